/*
 * Checks when the brush ring shows over a nail and how large it is, first on a PaintingRig with a
 * flat nail, then in the running colouring scene. The scene tests start with ColouringOn, which
 * drives the game to a finger's close-up and hands the input over to the test's own pointer. They
 * then find nail points by casting rays (NailPixels, Middle), move the pointer with HoverAt, and
 * read the BrushCursor after the frames have run. Positions are screen pixels with y growing
 * upwards.
 */
using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>The brush's ring over the nail: its size on screen against the brush's, and where it must not show.</summary>
[Collection(GameCollection.Name)]
public sealed class BrushCursorTests : GameFixture
{
    private static readonly int[] OtherFingers = [1, 3, 4, 5];

    /// <summary>
    /// The rig shows one texel per screen pixel, so a brush of 40 texels must give a ring of 40
    /// pixels. Coordinates 0 and 511 are the nail's outermost texels, where a neighbouring sample
    /// can fall off the mesh, yet the radius must still come out. Forty texels beside the nail
    /// there is no radius at all.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 40f)]
    [InlineData(511f, 200f, 40f)]
    [InlineData(0f, 511f, 7f)]
    [InlineData(256f, 0f, 100f)]
    public void On_a_nail_seen_one_texel_per_pixel_the_ring_has_the_brush_radius_in_pixels_even_at_its_edge(float x, float y, float texels)
    {
        var rig = new PaintingRig();

        Assert.True(BrushCursor.ScreenRadius(rig.Camera, PaintingRig.At(x, y), texels, 512, out var radius));
        Assert.Equal(texels, radius, 0.05f);
        Assert.False(BrushCursor.ScreenRadius(rig.Camera, PaintingRig.Beside, texels, 512, out _));
    }

    /// <summary>The colouring screen in the polish category, the camera arrived on finger <paramref name="finger"/>'s close-up.</summary>
    private BrushCursor ColouringOn(int finger)
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        SceneManager.LoadScene("FARBANJE scena");
        Host.Step(3);
        // The scene opens under a transition menu, so the clicks wait until that menu is gone and
        // the button exists; the edit-mode assertion below confirms that both clicks worked.
        Host.StepUntil(() => GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null);
        Host.Step(60);
        Click("NextBtn");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(40);
        Assert.True(GlobalVariables.isInEditMode);
        SC.menuManager!.currentCategory = "LAKOVI";
        Framing.Target = finger;
        // The ring hides while the camera moves, so a test that began before arrival would see no
        // ring for the wrong reason.
        Assert.True(Host.StepUntil(() => !Framing.IsMoving, 900), "the camera did not arrive");
        // Handed over last, because the clicks above are played as input scripts; from here
        // HoverAt decides where the pointer is.
        Runtime.InputSource = pointer;
        return GameObject.FindObjectOfType<BrushCursor>()!;
    }

    private readonly ManualInput pointer = new();

    private static AnimationSaka Framing => Camera.main!.GetComponent<AnimationSaka>()!;

    /// <summary>The screen points whose rays meet finger <paramref name="finger"/>'s nail on the given layers, every 4 pixels.</summary>
    private static List<Vector2> NailPixels(int finger, int layers)
    {
        var nail = Parser.getSakaObject(finger)!;
        var hits = new List<Vector2>();
        for (var x = 0; x < Screen.width; x += 4)
        {
            for (var y = 0; y < Screen.height; y += 4)
            {
                // The ray takes the first hit on the given layers, so a nail pixel covered by
                // another collider on those layers is not counted. Passing a different layer mask
                // therefore tells whether a nail is paintable or disabled.
                if (Physics.Raycast(Camera.main!.ScreenPointToRay(new Vector3(x, y, 0f)), out var hit, 500f, layers)
                    && hit.collider?.gameObject == nail)
                {
                    hits.Add(new Vector2(x, y));
                }
            }
        }
        return hits;
    }

    /// <summary>The point of a nail nearest the middle of its pixels on screen.</summary>
    private static Vector2 Middle(List<Vector2> pixels)
    {
        Assert.NotEmpty(pixels);
        // The average can fall between samples, or outside a curved shape, so the nearest sampled
        // pixel is returned: that one is known to hit the nail.
        var centre = pixels.Aggregate(Vector2.Zero, (a, b) => a + b) / pixels.Count;
        return pixels.MinBy(p => Vector2.Distance(p, centre));
    }

    /// <summary>Paint-texture pixels per screen pixel at a point, measured by the test's own rays 12 pixels apart.</summary>
    private static float TexelsPerPixel(Vector2 at)
    {
        Vector2 Uv(Vector2 p)
        {
            // All three sample points must hit something paintable, so the point passed in needs
            // at least 12 pixels of nail to its right and above it.
            Assert.True(Physics.Raycast(Camera.main!.ScreenPointToRay(new Vector3(p, 0f)), out var hit, 500f, Farbanje.PaintableLayerMask));
            return hit.textureCoord;
        }
        var centre = Uv(at);
        var across = (Uv(at + new Vector2(12f, 0f)) - centre) / 12f * 512f;
        var up = (Uv(at + new Vector2(0f, 12f)) - centre) / 12f * 512f;
        // The determinant is the texel area covered by one screen pixel, and its root is the
        // length scale, whichever way the nail is turned. With across (2, 0) and up (0, 2) it is
        // 4, giving 2 texels per pixel, so a 40-texel brush should look 20 pixels wide in radius.
        return MathF.Sqrt(MathF.Abs(across.X * up.Y - across.Y * up.X));
    }

    private void HoverAt(Vector2 at, int frames = 2)
    {
        // The ring follows the pointer only as frames run, so a changed brush, category or widget
        // also needs another call here before it is checked.
        pointer.Position = at;
        Host.Step(frames);
    }

    [Fact]
    public void Over_the_selected_nail_the_ring_has_the_current_brush_size_on_screen()
    {
        var cursor = ColouringOn(2);
        var at = Middle(NailPixels(2, Farbanje.PaintableLayerMask));
        var scale = TexelsPerPixel(at);
        var brushes = SC.farbanjeManager!;
        var presets = new (Action choose, float texels)[]
        {
            (brushes.GetLargeBrush, 40f), (brushes.GetMediumBrush, 21f), (brushes.GetSmallBrush, 7f),
            (brushes.GetSprejCetkicu, 100f), (brushes.GetPointBrushFull, 63f), (brushes.GetPointBrushHalf, 31f),
        };
        var radii = new List<float>();
        foreach (var (choose, texels) in presets)
        {
            choose();
            HoverAt(at);
            Assert.True(cursor.IsShown, $"no ring for the brush of {texels}");
            Assert.Equal(texels, cursor.brushRadius);
            // Allows 15 percent either way, plus half a pixel above, because the nail is curved
            // and seen in perspective. At 2 texels per pixel the 40-texel brush may measure 17 to
            // 23.5 pixels; MinRadius replaces either limit's scaled part where that part is
            // smaller.
            Assert.InRange(cursor.screenRadius, Math.Max(BrushCursor.MinRadius, 0.85f * texels / scale), Math.Max(BrushCursor.MinRadius, 1.15f * texels / scale) + 0.5f);
            radii.Add(cursor.screenRadius);
        }
        // Strict order also proves that the small brushes are not all held at the minimum radius,
        // which the range check alone would accept.
        Assert.True(radii[0] > radii[1] && radii[1] > radii[2], $"large {radii[0]}, medium {radii[1]}, small {radii[2]}");
        Assert.True(radii[3] > radii[0]);
        Assert.False(Cursor.visible);

        // The ring's picture is its own size: the whole ring and its outline fit the picture.
        var sprite = cursor.ring!.sprite!;
        // The radius is rounded up before the margin is added and the sum doubled, so a radius of
        // 19.2 gives a width of 2 × (20 + Margin).
        Assert.Equal(2 * ((int)MathF.Ceiling(cursor.screenRadius) + BrushCursor.Margin), sprite.texture.width);
        // Pixel 0 is a corner, which a round ring leaves clear.
        Assert.Equal(0, sprite.texture.RawPixels[0].a);
        Assert.Contains(sprite.texture.RawPixels, p => p.a > 200 && p.r == 255 && p.g == 255);

        // Leaving the scene with the ring shown gives the pointer back.
        SceneManager.LoadScene("Meni scena");
        Host.Step(3);
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void The_ring_hides_off_the_nail_on_a_neighbouring_nail_over_a_widget_outside_the_polish_category_and_in_flight()
    {
        var cursor = ColouringOn(2);
        var nail = NailPixels(2, Farbanje.PaintableLayerMask);
        var at = Middle(nail);
        HoverAt(at);
        Assert.True(cursor.IsShown);

        // Beside the nail, on the neighbouring nail (only the selected one takes paint), and back on it.
        var beside = at;
        // Steps down the screen until no sampled nail pixel is within 30 pixels; the samples are
        // finite, so the walk ends.
        while (nail.Any(p => Vector2.Distance(p, beside) < 30f))
        {
            beside -= new Vector2(0f, 10f);
        }
        HoverAt(beside);
        // Rules out a widget as the cause, so the ring is hidden here because the pointer is off
        // the nail.
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        Assert.False(cursor.IsShown);
        Assert.True(Cursor.visible);
        var neighbour = NailPixels(3, 1 << GameLayers.DisabledNail);
        HoverAt(Middle(neighbour));
        Assert.False(cursor.IsShown);
        HoverAt(at);
        Assert.True(cursor.IsShown);

        // A card under the pointer.
        var canvas = GameObject.Find("MainCanvas")!;
        // The card is placed in canvas units while the pointer is in screen pixels, hence the
        // division: at scale 2, pixel (600, 300) is canvas point (300, 150).
        var scale = canvas.GetComponent<Canvas>()!.scaleFactor;
        var card = Widgets.Place(canvas.transform, "TestCard", Vector2.Zero, at / scale, new Vector2(40f, 40f));
        Widgets.Picture(card, null, Palette.Card);
        HoverAt(at);
        Assert.False(cursor.IsShown);
        card.SetActive(false);
        HoverAt(at);
        Assert.True(cursor.IsShown);

        // Another category, then the polish again.
        SC.menuManager!.currentCategory = "STICKERS";
        HoverAt(at);
        Assert.False(cursor.IsShown);
        SC.menuManager.currentCategory = "LAKOVI";
        HoverAt(at);
        Assert.True(cursor.IsShown);

        // The camera flying to the next finger.
        Framing.Target = 3;
        // A single frame, so that the flight has begun but not ended when the ring is checked.
        HoverAt(at, 1);
        Assert.True(Framing.IsMoving);
        Assert.False(cursor.IsShown);
    }

    [Fact]
    public void In_a_close_up_only_the_selected_nail_takes_paint_and_its_own_material_shows_it()
    {
        ColouringOn(2);
        var neighbour = Middle(NailPixels(3, 1 << GameLayers.DisabledNail));
        var selected = Middle(NailPixels(2, Farbanje.PaintableLayerMask));
        // In the close-up the neighbour answers only on the disabled layer, which is what keeps
        // paint rays off it.
        Assert.Empty(NailPixels(3, Farbanje.PaintableLayerMask));

        Click(selected);
        // Copied, so that the comparison after the second click is against the paint as it was
        // now.
        var painted = SakaBase.Nail(2)!.GetTexCrtanje()!.RawPixels.ToArray();
        Assert.Contains(painted, p => p.a > 0);
        Assert.Same(Parser.getSakaObject(2), SC.farbanje!.rendererTrenutnogNokta!.gameObject);
        Assert.Same(SC.farbanje.teksturaFarbe, SC.farbanje.rendererTrenutnogNokta.sharedMaterial!.GetTexture(ShaderProperties.Paint));

        // The press on the neighbour paints nothing anywhere (its release then picks that finger).
        Click(neighbour);
        Assert.Equal(painted, SakaBase.Nail(2)!.GetTexCrtanje()!.RawPixels);
        Assert.All(OtherFingers, finger =>
            Assert.DoesNotContain(SakaBase.Nail(finger)!.GetTexCrtanje()!.RawPixels, p => p.a > 0));
    }

    /// <summary>
    /// Scripts count y from the top, the ray points from the bottom: on a 720-pixel screen y 100 is
    /// clicked at 620. The two extra frames let the game handle the click.
    /// </summary>
    private void Click(Vector2 at) =>
        Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse($"click {at.X} {Screen.height - at.Y}\nframes 2"))));
}
