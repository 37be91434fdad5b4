/*
 * Drives the design scene's polish bottle through the managers, the host's input scripts and
 * stepped frames. The tests check its models and materials, its place on screen as panels, modes
 * and window sizes change, and its wobble and sway. Positions are read through the bottle's own
 * camera, while angles come from the bottle's transform. Everything is looked up in the running
 * scene, so StartDesignScene has to come first, and frames must be stepped before a movement can
 * be measured.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.bottles;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.scenes;
using NailArt.Game.Tests.HandScene;
using Xunit;

namespace NailArt.Game.Tests.Bottle;

/// <summary>The polish bottle of the design scene: its hidden models, the polish put on it, and where it shows on screen.</summary>
[Collection(GameCollection.Name)]
public sealed class BottleStageTests : HandSceneFixture
{
    private static MenuManager Manager => SC.menuManager!;

    private static GameObject Bocica => Manager.bocica!;

    private static Camera BottleCamera => GameObject.Find(BottleStage.CameraName)!.GetComponent<Camera>()!;

    /// <summary>
    /// Runs a script of input lines to its end and fails the test if the host returns anything but
    /// 0.
    /// </summary>
    private void Play(string script) => Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse(script))));

    private static GameObject Part(string name) => Bocica.transform.Find(name)!.gameObject;

    /// <summary>Where the bottle stands on screen (its foot's middle), in pixels from the bottom-left.</summary>
    private static Vector2 OnScreen
    {
        get
        {
            // The parent's position is projected, and through the bottle's own camera, so the
            // hand's camera has no direct part in the result.
            var p = BottleCamera.WorldToScreenPoint(Bocica.transform.parent!.position);
            return new Vector2(p.X, p.Y);
        }
    }

    [Fact]
    public void The_scene_has_every_bottle_and_cap_model_hidden_and_a_bottle_that_only_its_own_camera_sees_and_no_ray_can_hit()
    {
        StartDesignScene();

        // The holder of the models is inactive, yet the parser must still hand out a mesh for
        // every key.
        Assert.False(GameObject.FindIncludingInactive(Parser.BottleHolderName)!.activeSelf);
        foreach (var key in Parser.BottleKeys)
        {
            Assert.NotNull(Parser.GetMeshLak(key));
            Assert.NotNull(Parser.GetMeshStaklo(key));
        }
        // Both Loreal keys must give the very same mesh objects, whereas OPI and Zoya must have
        // separate glass.
        Assert.Same(Parser.GetMeshLak("LorealPolish_1"), Parser.GetMeshLak("LorealPolish_2"));
        Assert.Same(Parser.GetMeshStaklo("LorealPolish_1"), Parser.GetMeshStaklo("LorealPolish_2"));
        Assert.NotSame(Parser.GetMeshStaklo("OPI"), Parser.GetMeshStaklo("Zoya"));
        var caps = Enumerable.Range(1, 11).Select(Parser.getMeshPoklopca).ToList();
        Assert.All(caps, Assert.NotNull);
        Assert.Equal(11, caps.Distinct().Count());
        Assert.False(GameObject.FindIncludingInactive("poklopac_1")!.activeInHierarchy);
        // Clearing the log first makes the count below cover just these two calls. Caps run from 1
        // to 11, so 0 and 12 are the nearest numbers outside; each returns null and logs one line.
        Log.Clear();
        Assert.Null(Parser.getMeshPoklopca(0));
        Assert.Null(Parser.getMeshPoklopca(12));
        Assert.Equal(2, Log.Lines.Count(l => l == "return ZERO"));
        Assert.Null(Parser.GetMeshLak("Bocica1"));

        // The menu and the painting manager must hold the same bottle, or a polish could be put on
        // one while the other is shown.
        Assert.Same(Bocica, GameObject.FindObjectOfType<FarbanjeManager>()!.bocica);
        foreach (var part in new[] { "OPILak", "OPIStaklo", "poklopac" })
        {
            Assert.NotNull(Part(part).GetComponent<MeshRenderer>());
            Assert.Equal(GameLayers.PolishBottle, Part(part).layer);
        }
        // The mask holds one bit per layer, so equality with this single bit means the camera
        // draws the bottle's layer and nothing else. The main and thumb cameras must leave that
        // layer out, or the bottle would turn up in their pictures too.
        Assert.Equal(1 << GameLayers.PolishBottle, BottleCamera.cullingMask);
        Assert.False(Camera.main!.Sees(GameLayers.PolishBottle));
        Assert.False(GameObject.FindIncludingInactive(SakaBase.ThumbCameraName)!.GetComponent<Camera>()!.Sees(GameLayers.PolishBottle));
        // Nothing of the bottle takes rays: painting, finger picking and turning the hand never meet it.
        Assert.Empty(BottleCamera.gameObject.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    /// <summary>
    /// Each row gives a polish type, the cap material expected for it and the glitter value its
    /// shader should receive.
    /// </summary>
    [Theory]
    [InlineData("glitter", PolishMaterials.GlitterCap, 1f)]
    [InlineData("regular", PolishMaterials.RegularCap, 0f)]
    public void A_first_polish_puts_its_bottle_its_cap_material_by_type_and_its_colour_on_the_bottle_and_leaves_the_shared_material_as_it_was(
        string type, string capMaterial, float glitter)
    {
        StartDesignScene();
        var item = Parser.GetCategoryShop("LAKOVI")!.Cast<LakItem>().First(i => i.type == type);
        var farbanje = GameObject.FindObjectOfType<FarbanjeManager>()!;
        var polish = Resources.Load<Material>("Material/Lak_" + type)!;

        // What the scene start does with the first catalogue polish.
        farbanje.ChangeMeshBocica(item, polish, null,
            Resources.Load<Material>(type == "regular" ? "Material/lorealpoklopac_regular_11" : "Material/lorealpoklopac_glitter"));
        farbanje.ChangeColor(ColorBytes.ToColor32(item.mainColor), item.type);

        Assert.Same(Parser.GetMeshLak(item.meshBocica), Part("OPILak").GetComponent<MeshFilter>()!.mesh);
        Assert.Same(Parser.GetMeshStaklo(item.meshBocica), Part("OPIStaklo").GetComponent<MeshFilter>()!.mesh);
        // The catalogue keeps the cap number as text, so it is parsed independently of the
        // machine's culture before the lookup.
        Assert.Same(Parser.getMeshPoklopca(int.Parse(item.meshPoklopac, System.Globalization.CultureInfo.InvariantCulture)), Part("poklopac").GetComponent<MeshFilter>()!.mesh);
        Assert.Same(Resources.Load<Material>(capMaterial), Part("poklopac").GetComponent<Renderer>()!.sharedMaterial);
        Assert.Same(Resources.Load<Material>(PolishMaterials.Glass), Part("OPIStaklo").GetComponent<Renderer>()!.sharedMaterial);
        // The glass draws after the polish inside it; the polish and the cap with the opaque surfaces.
        Assert.Equal(Material.TransparentQueue, Part("OPIStaklo").GetComponent<Renderer>()!.sharedMaterial!.renderQueue);
        Assert.Equal(Material.GeometryQueue, Part("poklopac").GetComponent<Renderer>()!.sharedMaterial!.renderQueue);
        var shown = Part("OPILak").GetComponent<Renderer>()!.sharedMaterial!;
        // The expected colour takes the same route through bytes as the colour applied above, so
        // rounding cannot make the two differ.
        Assert.Equal(ColorBytes.ToColor(ColorBytes.ToColor32(item.mainColor)), shown.GetColor(ShaderProperties.BaseColor));
        Assert.Equal((GameShaders.Polish, glitter, Material.GeometryQueue), (shown.shader, shown.GetFloat(ShaderProperties.Glitter), shown.renderQueue));
        // The bottle coloured its own copy: the material every bottle and preview starts from keeps its colour.
        Assert.NotSame(polish, shown);
        Assert.Equal(PolishMaterials.DefaultPolish, polish.GetColor(ShaderProperties.BaseColor));
    }

    [Fact]
    public void The_bottle_comes_in_with_the_colouring_screen_stays_in_the_bottom_right_corner_while_the_camera_flies_and_leaves_on_IsOpen_false()
    {
        StartDesignScene();
        var width = Screen.width;
        var height = Screen.height;
        Host.Step(5);
        // More than 50 pixels past the right edge counts as hidden.
        Assert.True(OnScreen.X > width + 50, $"hidden at the start, at {OnScreen}");

        Manager.ShowColoringPanel();
        // Ninety frames let the slide-in finish, so the position kept in shown is the resting
        // place that later checks compare with.
        Host.Step(90);
        Assert.True(Manager.BottleAnimator!.GetBool("IsOpen"));
        var shown = OnScreen;
        Assert.InRange(shown.X, width * 0.75f, width);
        // Y counts up from the bottom, so this range is the lowest fifth of the window.
        Assert.InRange(shown.Y, 0f, height * 0.2f);
        var area = GameObject.Find(BottleStage.HitAreaName)!.rectTransform.GetScreenRect();
        Assert.True(area.x > width * 0.7f && area.xMax <= width && area.y >= 0f && area.yMax < height * 0.75f, $"button at {area}");

        // Between the whole hand and a nail: the hand's camera moves and its view narrows or widens, the bottle stays put.
        var cameraFrom = Camera.main!.transform.position;
        Manager.Zoom();
        Host.Step(150);
        // Shows that the hand's camera really travelled; without that, the bottle staying within
        // half a pixel would prove nothing.
        Assert.True(Vector3.Distance(cameraFrom, Camera.main.transform.position) > 1f);
        Assert.True(Vector2.Distance(shown, OnScreen) < 0.5f, $"moved from {shown} to {OnScreen}");

        // Another category closes it, and showing it there does nothing.
        ModeManager.mode = "STICKERS";
        Manager.BottleAnimator!.SetBool("IsOpen", false);
        Host.Step(40);
        Assert.True(OnScreen.X > width + 50, $"still shown at {OnScreen}");
        Manager.ShowPolishBottle();
        Host.Step(40);
        Assert.True(OnScreen.X > width + 50);
        ModeManager.mode = "LAKOVI";
        Manager.ShowPolishBottle();
        Host.Step(60);
        Assert.True(Vector2.Distance(shown, OnScreen) < 0.5f);

        // Leaving the colouring screen takes the bottle away with it.
        Manager.ShowMenu(Manager.shareImageMenu);
        Host.Step(40);
        Assert.False(Manager.BottleAnimator.GetBool("IsOpen"));
        Assert.True(OnScreen.X > width + 50);
    }

    /// <summary>
    /// In every shape of window the bottle stands clear of the brush bar and the polish list button: in a tall one the
    /// bar takes the bottom edge's width, so the bottle stands above it, at the right.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(3840, 2160)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void The_bottle_stands_clear_of_the_brush_bar_in_wide_and_tall_windows(int width, int height)
    {
        StartDesignScene();
        // The size changes after the scene has started, so the layout has to follow the new window
        // and not the one it was built in.
        Screen.width = width;
        Screen.height = height;
        Manager.ShowColoringPanel();
        Host.Step(90);

        var bottle = GameObject.Find(BottleStage.HitAreaName)!.rectTransform.GetScreenRect();
        var listButton = GameObject.Find("PolishListBtn")!;
        // The bar's rectangle is that of the "Card" beside the list button, under the same parent.
        var bar = listButton.transform.parent!.Find("Card")!.gameObject.rectTransform.GetScreenRect();
        var button = listButton.rectTransform.GetScreenRect();
        Assert.False(bottle.Overlaps(bar), $"the bottle at {bottle} stands on the brush bar at {bar}");
        Assert.False(bottle.Overlaps(button), $"the bottle at {bottle} stands on the polish list button at {button}");
        // For a 720 by 1280 window the bottle's area must start right of 432 and end below 896.
        Assert.True(bottle.x > width * 0.6f && bottle.xMax <= width && bottle.y >= 0f && bottle.yMax < height * 0.7f, $"the bottle at {bottle}");
    }

    [Fact]
    public void Clicking_the_bottle_wobbles_it()
    {
        StartDesignScene();
        Manager.ShowColoringPanel();
        // The click waits for the opening fade to go, so that it is made on the uncovered scene.
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null), "the scene's opening fade did not end");
        Host.Step(30);
        var before = Bocica.transform.localEulerAngles.Z;

        Click(BottleStage.HitAreaName);
        // The wobble swings to and fro, so a single reading might fall near zero; twenty frames in
        // a row are kept and one large angle among them is enough.
        var turns = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            turns.Add(Bocica.transform.localEulerAngles.Z);
        }

        Assert.Equal(0f, before, 3);
        // Angles here may run up to 360, so 357 is first turned into -3, whose size of 3 passes
        // the limit of 2.
        Assert.Contains(turns, z => MathF.Abs(z > 180f ? z - 360f : z) > 2f);
        // The wobble must die out fully and leave no lasting tilt.
        Host.Step(90);
        Assert.Equal(0f, Bocica.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_bottle_sways_while_the_player_is_there_comes_to_rest_while_away_and_sways_again_on_a_move()
    {
        StartDesignScene();
        Manager.ShowColoringPanel();
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null), "the scene's opening fade did not end");
        // The wheel turn counts as a sign of the player, so the sway is measured from an active
        // state.
        Play("wheel 1\nframes 2\n");
        // Each call also moves the scene on by one frame, so sixty calls follow the bottle through
        // sixty frames.
        float Yaw()
        {
            Host.Step();
            return Bocica.transform.localEulerAngles.Y;
        }
        // Counting different angles tells motion from rest: a swaying bottle gives a new one
        // nearly every frame, a still one gives a single value. Count runs the sequence at once,
        // so the frames pass here and not later.
        var swaying = Enumerable.Range(0, 60).Select(_ => Yaw()).Distinct().Count();

        // Seconds become frames at 60 a second, with three seconds beyond the idle limit for the
        // sway to settle.
        Host.Step((int)((RawInput.IdleAfterSeconds + 3f) * 60f));
        var resting = Enumerable.Range(0, 60).Select(_ => Yaw()).Distinct().Count();

        Play("wheel -1\nframes 60\n");
        var back = Enumerable.Range(0, 60).Select(_ => Yaw()).Distinct().Count();

        // More than 50 of 60 leaves room for a few angles that repeat, as when the bottle turns
        // back.
        Assert.True(swaying > 50, $"{swaying} angles while the player is there");
        Assert.Equal(1, resting);
        Assert.True(back > 50, $"{back} angles after a move");
    }
}
