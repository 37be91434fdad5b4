/*
 * Checks which skin swatches, nail shapes and poses show a padlock, with reward videos on and with
 * them off. Each test calls Start and then Walk, which opens the panels in turn and has Locked
 * read each list. Locked keeps only choices with an active lock child, so a choice that has no
 * lock object counts as unlocked.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Appearance;

[Collection(GameCollection.Name)]
public sealed class LockBadgeTests : AppearanceFixture
{
    /// <summary>The choices under <paramref name="parent"/> whose padlock shows.</summary>
    private static string[] Locked(string parent) =>
        GameObject.FindIncludingInactive(parent)!.transform.Children
            .Where(c => c.Find(AppearanceMenus.LockName) is { gameObject.activeSelf: true })
            .Select(c => c.gameObject.name).ToArray();

    /// <summary>Goes through the skin and nail panels to the colouring screen with the pose list open, noting the locks on the way.</summary>
    private (string[] Skin, string[] Shapes, string[] Poses) Walk()
    {
        Host.Step(5);
        var skin = Locked("Swatches");
        Menus.ShowMenu(GameObject.FindIncludingInactive("NailMenu")!.GetComponent<NailArt.Game.ui.Menu>());
        Host.Step(20);
        var shapes = Locked("Shapes");
        Menus.ShowColoringPanel();
        Menus.ShowPosesBtns();
        Host.Step(20);
        return (skin, shapes, Locked(AppearanceMenus.PoseListName));
    }

    [Fact]
    public void With_videos_offered_a_fresh_player_sees_locks_on_all_but_the_free_choices_and_a_reward_takes_one_off()
    {
        Start(rewards: true);

        var (skin, shapes, poses) = Walk();

        Assert.Equal(["SkinColor_1", "SkinColor_2", "SkinColor_3"], skin);
        // The swatch missing from the locked list is the one already stored as owned.
        Assert.Equal(1, Settings.GetInt("SkinColor0"));
        // The first shape is free, so the expected names start from the second.
        Assert.Equal(NailArt.Game.content.hand.NailShapes.Names.Skip(1).Select(n => "NailShape_" + n), shapes);
        Assert.Equal(["Pose_2", "Pose_3", "Pose_4"], poses);

        // Picking a locked pose and finishing its video must free that pose alone; the list is
        // read again one frame later.
        Menus.SetPose(ButtonNamed("Pose_4"));
        FinishVideo();
        Host.Step();

        Assert.Equal(["Pose_2", "Pose_3"], Locked(AppearanceMenus.PoseListName));
    }

    [Fact]
    public void Without_videos_no_choice_shows_a_lock()
    {
        Start(rewards: false);

        var (skin, shapes, poses) = Walk();

        Assert.Equal(([], [], []), (skin, shapes, poses));
    }
}
