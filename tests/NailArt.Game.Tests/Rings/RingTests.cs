/*
 * Runs the design scene and checks how a jewel record becomes a ring on the hand: what is drawn,
 * what counts as worn, what is saved and reopened, and how rings follow the pose and animate. Each
 * test starts the scene first, because the ring positions and the holder meshes are looked up by
 * object name in it. Positions count from 0 and fingers from 1 with the thumb left out, so finger
 * f wears position f - 2. Records go in through Jewel.SetJewel or a nail's SetNokat, and are read
 * back through GetJewel or GetNokatItem.
 */
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.scenes;
using NailArt.Game.Tests.HandScene;
using Xunit;

namespace NailArt.Game.Tests.Rings;

[Collection(GameCollection.Name)]
public sealed class RingTests : HandSceneFixture
{
    private static readonly Color Ruby = new(0.8f, 0.1f, 0.2f, 1f);

    /// <summary>
    /// Makes a new record on each call, so an Assert.Same on one proves that the very instance was
    /// kept, not just equal names.
    /// </summary>
    private static JewelItem Solitaire() => new()
    {
        mesh = "Ring_Solitaire",
        materialDragulj0 = "Metal_Gold",
        materialDragulj1 = "Gem_Ruby",
        materialDragulj2 = "Gem_Amethyst",
        listCirkon = [new CirkonItem { mesh = "Cirkon_Heart", baseColor = Ruby }],
    };

    /// <summary>
    /// Leaves listCirkon unset, which makes this the case of a ring without stones.
    /// </summary>
    private static JewelItem Band() => new()
    {
        mesh = "Ring_Band",
        materialDragulj0 = "Metal_Silver",
        materialDragulj1 = "Gem_Pearl",
        materialDragulj2 = "Gem_Crystal",
    };

    /// <summary>
    /// Takes the position, not the finger: finger 4 is Ring(2). Inactive objects are searched too,
    /// and a missing one fails the test with a null reference.
    /// </summary>
    private static Jewel Ring(int position) => GameObject.FindIncludingInactive("RingInstanca_" + position)!.GetComponent<Jewel>()!;

    /// <summary>
    /// Returns the renderer even while it is disabled, so the tests can read its enabled flag as
    /// the sign of whether the part is shown.
    /// </summary>
    private static MeshRenderer Part(Jewel ring, string name) => ring.transform.Find(name)!.gameObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// The expected mesh comes from the scene's holder object and is compared by reference, so a
    /// ring showing some look-alike mesh would fail.
    /// </summary>
    private static Mesh HolderMesh(string holder, string name) =>
        GameObject.FindIncludingInactive(holder)!.transform.Find(name)!.gameObject.GetComponent<MeshFilter>()!.mesh!;

    /// <summary>
    /// Goes by GetJewel and not by dataItem, since dataItem still holds the record after the ring
    /// has been removed.
    /// </summary>
    private static bool Worn(int position) => Ring(position).GetJewel() is not null;

    [Fact]
    public void Each_finger_but_the_thumb_has_its_ring_position_three_levels_above_its_nail_hidden_at_start()
    {
        StartDesignScene();

        // The thumb is finger 1 and has no position, so callers of RingPosition must expect null.
        Assert.Null(Nail(1).RingPosition());
        for (var finger = 2; finger <= 5; finger++)
        {
            var ring = Nail(finger).RingPosition()!;
            Assert.Equal("RingInstanca_" + (finger - 2), ring.gameObject.name);
            Assert.Same(Nail(finger).transform.parent!.parent!.parent, ring.transform.parent);
            Assert.Equal(GameLayers.Rings, ring.gameObject.layer);
            Assert.NotNull(ring.GetComponent<BoxCollider>());
            Assert.Null(ring.GetJewel());
            // The two flags are joined with "or" under Assert.False, so both the band and the
            // stone have to be off.
            Assert.False(Part(ring, Jewel.RingWithStoneName).enabled || Part(ring, Jewel.RhinestoneName).enabled);
        }
    }

    [Fact]
    public void A_ring_shows_its_mesh_its_three_materials_in_order_and_its_first_stone_in_the_stone_colour()
    {
        StartDesignScene();
        var ring = Ring(1);

        ring.SetJewel(Solitaire());

        var band = Part(ring, Jewel.RingWithStoneName);
        Assert.True(band.enabled);
        Assert.Same(HolderMesh(Jewel.RingsMeshName, "Ring_Solitaire"), band.gameObject.GetComponent<MeshFilter>()!.mesh);
        // Slot order matters: materialDragulj0 is the metal in slot 0, and materialDragulj1 and 2
        // fill slots 1 and 2, which the next check expects to use the gem shader.
        Assert.Equal(["Metal_Gold", "Gem_Ruby", "Gem_Amethyst"], band.sharedMaterials.Select(m => m!.name));
        Assert.Equal([GameShaders.Metal, GameShaders.Gem, GameShaders.Gem], band.sharedMaterials.Select(m => m!.shader));
        var stone = Part(ring, Jewel.RhinestoneName);
        Assert.True(stone.enabled);
        Assert.Same(HolderMesh(Jewel.RhinestonesMeshName, "Cirkon_Heart"), stone.gameObject.GetComponent<MeshFilter>()!.mesh);
        Assert.Equal(Ruby, stone.sharedMaterial!.GetColor(ShaderProperties.BaseColor));
        // Only this ring's stone takes the colour.
        Assert.NotEqual(Ruby, Part(Ring(2), Jewel.RhinestoneName).sharedMaterial!.GetColor(ShaderProperties.BaseColor));
    }

    [Fact]
    public void A_ring_without_stones_shows_no_stone_also_when_it_replaces_a_ring_with_one()
    {
        StartDesignScene();
        var ring = Ring(1);
        // The ring with a stone goes on first so that the stone's renderer is already enabled; on
        // an untouched ring the last check would pass without anything having been switched off.
        ring.SetJewel(Solitaire());
        var band = Band();

        ring.SetJewel(band);

        Assert.Same(band, ring.GetJewel());
        Assert.Same(HolderMesh(Jewel.RingsMeshName, "Ring_Band"), Part(ring, Jewel.RingWithStoneName).gameObject.GetComponent<MeshFilter>()!.mesh);
        Assert.Equal("Metal_Silver", Part(ring, Jewel.RingWithStoneName).sharedMaterials[0]!.name);
        Assert.False(Part(ring, Jewel.RhinestoneName).enabled);
    }

    [Fact]
    public void A_removed_ring_is_not_worn_nor_saved_though_its_record_stays()
    {
        StartDesignScene();
        var solitaire = Solitaire();
        // The record goes in through the nail this time: finger 4 hands it to position 4 - 2 = 2,
        // and the nail's item gives the same instance back.
        Nail(4).SetNokat(new NokatItem(4) { jewel = solitaire }, isCopy: false);
        Assert.Same(solitaire, Ring(2).GetJewel());
        Assert.Same(solitaire, Nail(4).GetNokatItem(copy: false).jewel);

        Ring(2).RemoveJewel();

        Assert.Null(Ring(2).GetJewel());
        // Removal leaves dataItem in place, so code asking whether a ring is worn has to use
        // GetJewel.
        Assert.Same(solitaire, Ring(2).dataItem);
        Assert.False(Part(Ring(2), Jewel.RingWithStoneName).enabled || Part(Ring(2), Jewel.RhinestoneName).enabled);
        // The nail's item takes its jewel from what is worn, so the record left in dataItem must
        // not reach a save.
        Assert.Null(Nail(4).GetNokatItem(copy: false).jewel);
        Assert.Contains("nokatItem.jewel je nularica", Log.Lines);
    }

    [Fact]
    public void The_reset_takes_off_the_current_finger_s_ring_the_thumb_s_touches_none_and_the_whole_hand_s_takes_all_four()
    {
        StartDesignScene();
        var menu = SC.menuManager!;
        for (var position = 0; position < 4; position++)
        {
            Ring(position).SetJewel(Solitaire());
        }
        // The thumb has no position to pass the record to. SetNokat must accept it all the same,
        // leave the other four rings alone and report no jewel afterwards.
        Nail(1).SetNokat(new NokatItem(1) { jewel = Band() }, isCopy: false);
        // The thumb's ring went nowhere.
        Assert.All(Enumerable.Range(0, 4), p => Assert.Equal("Ring_Solitaire", Ring(p).GetJewel()!.mesh));
        Assert.Null(Nail(1).GetNokatItem(copy: false).jewel);

        // Reset takes no finger; it works on the nail held in the static currentNail, so that has
        // to be set before each call.
        StikerManager.currentNail = Nail(1).transform;
        menu.Reset();
        Assert.All(Enumerable.Range(0, 4), p => Assert.True(Worn(p)));

        StikerManager.currentNail = Nail(4).transform;
        menu.Reset();
        // Finger 4 is position 4 - 2 = 2, hence the single false in the third place.
        Assert.Equal([true, true, false, true], Enumerable.Range(0, 4).Select(Worn));

        menu.ResetAll();
        Assert.DoesNotContain(true, Enumerable.Range(0, 4).Select(Worn));
        Assert.All(Enumerable.Range(0, 4), p => Assert.NotNull(Ring(p).dataItem));
    }

    [Fact]
    public void A_ring_the_game_has_no_model_or_material_for_is_worn_with_stand_ins_and_saved_under_its_own_names()
    {
        StartDesignScene();
        // Only the mesh and the first material are names that the log is expected to report;
        // Gem_Ruby is a known one, used by the other tests as well.
        var odd = new JewelItem { mesh = "Ring_Unknown", materialDragulj0 = "Metal_Mithril", materialDragulj1 = "Gem_Ruby", materialDragulj2 = "" };

        Nail(5).SetNokat(new NokatItem(5) { jewel = odd }, isCopy: false);

        var band = Part(Ring(3), Jewel.RingWithStoneName);
        Assert.True(band.enabled);
        Assert.NotNull(band.gameObject.GetComponent<MeshFilter>()!.mesh);
        Assert.Equal(GameShaders.Metal, band.sharedMaterials[0]!.shader);
        // Each of the three slots must hold a material, whether or not its name was found.
        Assert.Equal(3, band.sharedMaterials.Count(m => m is not null));
        Assert.Contains(Log.Lines, l => l.Contains("Ring_Unknown", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("Material/Metal_Mithril", StringComparison.Ordinal));
        Assert.Same(odd, Nail(5).GetNokatItem(copy: false).jewel);
    }

    [Fact]
    public void A_saved_design_with_a_ring_opens_with_that_ring_on_its_finger()
    {
        var hand = StartDesignScene();
        Nail(3).SetNokat(new NokatItem(3) { jewel = Solitaire() }, isCopy: false);
        hand.StartSaveDesign();
        // Steps the game between starting the save and restarting, so that the save can run before
        // the scene is torn down.
        Host.Step(4);
        Restart();

        StartDesignScene(new SaveItem { indexName = 2 });

        var ring = Ring(1).GetJewel()!;
        // Compared field by field, because the reopened design holds a newly read record and not
        // the instance that was put on.
        Assert.Equal(("Ring_Solitaire", "Metal_Gold", "Gem_Ruby", "Gem_Amethyst"), (ring.mesh, ring.materialDragulj0, ring.materialDragulj1, ring.materialDragulj2));
        Assert.Same(HolderMesh(Jewel.RingsMeshName, "Ring_Solitaire"), Part(Ring(1), Jewel.RingWithStoneName).gameObject.GetComponent<MeshFilter>()!.mesh);
        var stone = Part(Ring(1), Jewel.RhinestoneName);
        Assert.True(stone.enabled);
        Assert.Same(HolderMesh(Jewel.RhinestonesMeshName, "Cirkon_Heart"), stone.gameObject.GetComponent<MeshFilter>()!.mesh);
        var colour = stone.sharedMaterial!.GetColor(ShaderProperties.BaseColor);
        // The colour is allowed to differ by up to 0.01 after the trip through the save, so exact
        // equality would be too strict here.
        Assert.True(MathF.Abs(colour.r - Ruby.r) < 0.01f && MathF.Abs(colour.g - Ruby.g) < 0.01f, colour.ToString());
        // Finger 3 is position 1; the other three must stay bare, which shows that the ring came
        // back on its own finger only.
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(Worn));
    }

    [Fact]
    public void Rings_sit_round_their_fingers_and_follow_the_hand_into_another_pose()
    {
        StartDesignScene();
        var handSpace = GameObject.Find("femaleHand")!.transform;
        void AssertOnAnchors(string pose)
        {
            // Expected places come from the model's own frames for the pose. They are in the
            // hand's space, so they are taken to world space through femaleHand before being
            // compared with the ring.
            var frames = HandStage.Model.Pose(pose).Frames;
            for (var finger = 2; finger <= 5; finger++)
            {
                var anchor = frames.RingAnchor(finger);
                var ring = Ring(finger - 2).transform;
                Assert.True(Vector3.Distance(handSpace.TransformPoint(anchor.Position), ring.position) < 1e-3f, $"{pose} finger {finger}");
                var axis = handSpace.TransformDirection(anchor.Forward);
                // For unit vectors a dot product above 0.999 means the axes are less than about
                // 2.6 degrees apart.
                Assert.True(Vector3.Dot(axis, ring.forward) > 0.999f, $"{pose} finger {finger} axis");
                // The ring's inside clears the finger: its scale is the finger's radius there and a little room.
                var radius = HandStage.Model.RingRadius(finger) * handSpace.lossyScale.X;
                // The ring must be 1 to 10 percent wider than the finger: narrower would cut into
                // it, wider would look loose.
                Assert.InRange(ring.lossyScale.X, radius * 1.01f, radius * 1.1f);
            }
        }
        AssertOnAnchors("Poza1");
        var before = Ring(3).transform.position;

        GameObject.Find("3DHand")!.GetComponent<Animator>()!.SetTrigger("Spread");
        // Gives the animator time to finish moving into the new pose before the anchors are
        // compared.
        Host.Step(30);

        AssertOnAnchors("Spread");
        // Guards the check above: if the hand had not moved, matching anchors would prove little.
        Assert.True(Vector3.Distance(before, Ring(3).transform.position) > 0.05f);
    }

    [Fact]
    public void A_ring_put_on_pops_its_stone_into_the_crown_then_idles_and_a_ring_taken_off_stops()
    {
        StartDesignScene();
        var ring = Ring(1);
        var animation = ring.GetComponent<Animation>()!;
        var stone = ring.transform.Find(Jewel.RhinestoneName)!;
        Assert.False(animation.isPlaying);

        ring.SetJewel(Solitaire());
        Host.Step();
        Assert.True(animation.IsPlaying(Jewel.AppearState));
        Assert.True(stone.localScale.X < 0.6f * RingMeshes.StoneSize, "the stone starts small: " + stone.localScale.X);

        var scales = new List<float>();
        // The condition doubles as a sampler: it notes the scale at each check before asking
        // whether the idle clip plays, so the overshoot between frames is caught. The limit of 60
        // steps makes a clip that never hands over fail instead of hang.
        Assert.True(Host.StepUntil(() =>
        {
            scales.Add(stone.localScale.X);
            return animation.IsPlaying(Jewel.IdleState);
        }, 60));
        // It grows past its size and settles back into the crown.
        Assert.True(scales.Max() > 1.1f * RingMeshes.StoneSize);
        Assert.Equal(RingMeshes.StoneSize, stone.localScale.X, 0.02f);

        // At rest it rocks about its table, a few degrees either way.
        var turns = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            // Turns an angle of 0 to 360 into -180 to 180, so that Min and Max see both sides of
            // the swing: 359 becomes 899 % 360 - 180 = -1, and 3 becomes 543 % 360 - 180 = 3.
            turns.Add(((stone.localEulerAngles.Y + 540f) % 360f) - 180f);
        }
        Assert.True(animation.IsPlaying(Jewel.IdleState));
        // Each extreme must reach at least 70 percent of the swing and pass it by no more than
        // half a degree, so a stone that stands still fails as surely as one that turns too far.
        Assert.InRange(turns.Min(), -RingAnimations.IdleSwing - 0.5f, -RingAnimations.IdleSwing * 0.7f);
        Assert.InRange(turns.Max(), RingAnimations.IdleSwing * 0.7f, RingAnimations.IdleSwing + 0.5f);

        ring.RemoveJewel();
        Assert.False(animation.isPlaying);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void The_appearing_clip_running_backwards_hands_over_to_the_idle_clip(float speed, bool idle)
    {
        StartDesignScene();
        var go = new GameObject("RingInterface_7");
        var animation = go.AddComponent<Animation>();
        // Keeps the component from starting a clip by itself, so that what plays is decided by the
        // Play call and by StartEvent.
        animation.playAutomatically = false;
        animation.AddClip(new AnimationClip(Jewel.AppearState, 1f));
        animation.AddClip(new AnimationClip(Jewel.IdleState, 1f));
        var jewel = go.AddComponent<Jewel>();
        animation[Jewel.AppearState]!.speed = speed;
        animation.Play(Jewel.AppearState);

        // Called directly instead of waiting for the clip to raise it. The outcome depends on the
        // playing clip's speed: at -1 the idle clip takes over, at 1 it must not.
        jewel.StartEvent();

        Assert.Equal(idle, animation.IsPlaying(Jewel.IdleState));
    }
}
