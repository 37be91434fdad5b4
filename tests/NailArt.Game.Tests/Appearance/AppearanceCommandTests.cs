/*
 * Checks what happens when the player picks a pose, skin colour or nail shape. Each test calls
 * Start first, whose flag decides whether locked choices cost a rewarded video; the test then
 * calls the Menus commands directly and reads the result from Menus, SakaBase.sakaItem, the saved
 * settings, the log or the video count. A pose shows up first as a pending animator trigger, which
 * a stepped frame hands to the pose blender, so triggers are read before stepping.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.Appearance;

[Collection(GameCollection.Name)]
public sealed class AppearanceCommandTests : AppearanceFixture
{
    /// <summary>Taps one lockable choice: a pose button, a skin colour or a nail shape.</summary>
    private static void Tap(string kind, string choice)
    {
        switch (kind)
        {
            case "pose": Menus.SetPose(ButtonNamed(choice)); break;
            case "skin": Menus.SetSkinColor(int.Parse(choice, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: Menus.SetNailShape(choice); break;
        }
    }

    /// <summary>Whether the choice is what the hand shows (for a pose: what was last applied and fired).</summary>
    private static bool Applied(string kind, string choice) => kind switch
    {
        "pose" => Menus.lastPoza == choice,
        "skin" => SakaBase.sakaItem.bojaKozeIndex == int.Parse(choice, System.Globalization.CultureInfo.InvariantCulture),
        _ => SakaBase.sakaItem.noktiShape == choice,
    };

    [Theory]
    [InlineData("pose", "Pose_3", "Pose_3")]
    [InlineData("skin", "2", "SkinColor2")]
    [InlineData("shape", "New4", "Nail_New4")]
    public void A_locked_choice_offers_a_video_whose_reward_unlocks_it_and_the_next_tap_applies_it(string kind, string choice, string key)
    {
        Start(rewards: true);

        Tap(kind, choice);
        Assert.Equal(1, Videos);
        Assert.False(Applied(kind, choice));
        Assert.Empty(PendingPoseTriggers());
        Assert.Equal(0, Settings.GetInt(key));

        FinishVideo();
        Assert.Equal(1, Settings.GetInt(key));
        Assert.False(Applied(kind, choice), "the reward unlocks only; the player taps again");
        // The unlock must already be in the settings file, not only in memory, so that it outlives
        // the process.
        Assert.Contains($"key=\"{key}\" value=\"1\"", File.ReadAllText(Settings.FilePath));

        Tap(kind, choice);
        // The count stays at 1: the second tap found the stored unlock and asked for no further
        // video.
        Assert.Equal(1, Videos);
        Assert.True(Applied(kind, choice));
    }

    [Fact]
    public void An_unlocked_pose_fires_its_trigger_and_the_hand_eases_into_it()
    {
        var hand = Start(rewards: true);
        // This is the value a reward would store; without it the tap would ask for a video, as
        // rewards are on.
        Settings.SetInt("Pose_3", 1);
        var nail = SakaBase.Nail(3)!.transform;
        var before = nail.localPosition;

        Menus.SetPose(ButtonNamed("Pose_3"));
        Assert.Equal(["Poza3"], PendingPoseTriggers());
        // Six frames land inside the blend and sixty more finish it, which the blender's state
        // confirms below.
        Host.Step(6);
        var during = nail.localPosition;
        Host.Step(60);

        var blender = HandAnimator.GetComponent<HandPoseBlender>()!;
        Assert.Equal(("Poza3", false), (blender.PoseName, blender.IsBlending));
        var after = nail.localPosition;
        Assert.NotEqual(before, after);
        // Part way there, not jumped: the nail is away from both ends.
        Assert.True((during - before).Length() > 0.05f * (after - before).Length());
        Assert.True((after - during).Length() > 0.05f * (after - before).Length());
        Assert.Same(hand, GameObject.FindObjectOfType<SakaBase>());
    }

    [Fact]
    public void The_pose_already_applied_logs_Ista_Poza_and_fires_nothing_and_an_unknown_button_fires_nothing()
    {
        Start(rewards: false);
        Menus.SetPose(ButtonNamed("Pose_2"));
        Assert.Equal(["Poza2"], PendingPoseTriggers());
        // The frame lets the blender take Poza2, and the log is then emptied, so the checks below
        // see just the second tap.
        Host.Step();
        Log.Clear();

        Menus.SetPose(ButtonNamed("Pose_2"));
        Assert.Contains("Ista Poza", Log.Lines);
        Assert.Empty(PendingPoseTriggers());

        Menus.SetPose(ButtonNamed("Pose_9"));
        Assert.Empty(PendingPoseTriggers());
        // The name is stored even though no trigger matches it, so lastPoza alone does not show
        // that a pose was fired.
        Assert.Equal("Pose_9", Menus.lastPoza);
    }

    [Fact]
    public void Pose_1_skin_colour_0_and_shape_New1_never_ask_for_a_video()
    {
        var hand = Start(rewards: true);
        // Set on the hand directly, past the menu's lock, so that going back to New1 and colour 0
        // is a real change and not a repeat.
        hand.SetShape("New2");
        hand.SetBojaKoze(3);

        Menus.SetPose(ButtonNamed("Pose_1"));
        Menus.SetSkinColor(0);
        Menus.SetNailShape("New1");

        Assert.Equal(0, Videos);
        Assert.Equal(("Pose_1", 0, "New1"), (Menus.lastPoza, SakaBase.sakaItem.bojaKozeIndex, SakaBase.sakaItem.noktiShape));
        Assert.Equal(["Poza1"], PendingPoseTriggers());
    }

    [Fact]
    public void Without_rewarded_videos_every_pose_skin_colour_and_shape_applies_at_once()
    {
        Start(rewards: false);

        foreach (var (button, trigger) in MenuManager.Poses)
        {
            Menus.SetPose(ButtonNamed(button));
            Assert.Equal([trigger], PendingPoseTriggers());
            // Each trigger has to be taken before the next tap, or two would be pending and the
            // comparison with a single one would fail.
            Host.Step();
        }
        for (var skin = 0; skin <= 3; skin++)
        {
            Menus.SetSkinColor(skin);
            Assert.Equal(skin, SakaBase.sakaItem.bojaKozeIndex);
        }
        foreach (var shape in new[] { "New2", "New7", "New11" })
        {
            Menus.SetNailShape(shape);
            Assert.Equal(shape, SakaBase.sakaItem.noktiShape);
        }
        Assert.Equal(0, Videos);
    }

    [Theory]
    [InlineData("StikerHolder", true)]
    [InlineData("CirkonHolder", true)]
    [InlineData("StikerHolder", false)]
    public void A_shape_change_with_decorations_asks_first_and_ok_takes_them_off_while_cancel_keeps_everything(string holder, bool ok)
    {
        Start(rewards: false);
        var decoration = new GameObject("Stiker");
        // A single child in either holder of one nail is enough to make the menu ask.
        decoration.transform.SetParent(SakaBase.Nail(2)!.transform.Find(holder), worldPositionStays: false);

        Menus.SetNailShape("New5");
        var pop = SC.popUpManager!;
        Assert.True(pop.popUpMenu!.IsOpen);
        Assert.Equal(0, pop.idOfMessage);
        // Until the player answers, the hand keeps New1, the shape it starts with.
        Assert.Equal("New1", SakaBase.sakaItem.noktiShape);
        Host.Step(20);

        if (ok)
        {
            pop.ClickedOk();
        }
        else
        {
            pop.ClosePopUp();
        }
        // Gives the removal a frame to take effect before the decoration is checked.
        Host.Step();

        Assert.Equal(ok ? "New5" : "New1", SakaBase.sakaItem.noktiShape);
        Assert.Equal(!ok, EngineObject.IsAlive(decoration));
    }

    [Fact]
    public void A_shape_change_on_painted_nails_with_a_ring_is_immediate_and_keeps_paint_and_ring()
    {
        Start(rewards: false);
        PaintNail(2, Colour(2), glitter: 180);
        var paint = Nail(2).GetTexCrtanje()!.GetPixels32();
        var ring = new GameObject("RingInstanca_0");
        // The ring hangs beside the nail, under the nail's parent and not in a holder, so it does
        // not count as a decoration and no question comes up.
        ring.transform.SetParent(SakaBase.Nail(2)!.transform.parent, worldPositionStays: false);

        Menus.SetNailShape("New9");
        Host.Step();

        Assert.False(SC.popUpManager!.popUpMenu!.IsOpen);
        Assert.Equal("New9", SakaBase.sakaItem.noktiShape);
        // The nail's mesh is swapped for the model's New9 version of nail 2, while the paint
        // texture must come through pixel for pixel.
        Assert.Same(NailArt.Game.scenes.HandStage.Model.NailMesh(2, "New9"), Nail(2).GetComponent<MeshFilter>()!.mesh);
        Assert.Equal(paint, Nail(2).GetTexCrtanje()!.GetPixels32());
        Assert.True(EngineObject.IsAlive(ring));
    }

    [Fact]
    public void Asking_for_the_shape_the_hand_has_keeps_the_decorations_even_after_ok()
    {
        Start(rewards: false);
        var decoration = new GameObject("Cirkon");
        decoration.transform.SetParent(SakaBase.Nail(4)!.transform.Find("CirkonHolder"), worldPositionStays: false);

        Menus.SetNailShape("New1");
        // The hand already has New1, so pressing OK must not clear the holders: no shape change
        // follows that would call for it.
        SC.popUpManager!.ClickedOk();
        Host.Step();

        Assert.True(EngineObject.IsAlive(decoration));
        Assert.Contains("Isti oblik nokta", Log.Lines);
    }
}
