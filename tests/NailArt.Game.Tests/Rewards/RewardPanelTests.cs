using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.rewards;
using NailArt.Game.scenes;
using NailArt.Game.Tests.Menus;
using Xunit;

namespace NailArt.Game.Tests.Rewards;

[Collection(GameCollection.Name)]
public sealed class RewardPanelTests : MenuFixture
{
    /// <summary>
    /// The panel is inactive while closed, and an ordinary search may pass over it.
    /// </summary>
    private static GameObject PanelObject => GameObject.FindIncludingInactive(RewardPanelBuilder.PanelName)!;

    private static RewardPanel Reward => PanelObject.GetComponent<RewardPanel>()!;

    /// <summary>
    /// Both ends are included: 6 to 111 unlocks 106 polishes.
    /// </summary>
    private static void UnlockPolishes(int from, int to)
    {
        for (var n = from; n <= to; n++)
        {
            Settings.SetInt(OwnershipKeys.Polish(n), 1);
        }
    }

    /// <summary>
    /// Looks beyond number 111, the last polish of the packs, so that an unlock past the end would
    /// show up too.
    /// </summary>
    private static List<int> UnlockedPolishes() =>
        Enumerable.Range(0, 120).Where(n => Settings.GetInt(OwnershipKeys.Polish(n)) == 1).ToList();

    /// <summary>
    /// The device must be in place before the start, and its calls are cleared after it, so that a
    /// test sees only what it causes itself.
    /// </summary>
    private void StartWithRewards(bool rewards)
    {
        Device = new RecordingHost { OffersRewards = rewards };
        HostBridge.Activity = Device;
        StartToMainMenu();
        WaitForMainMenuInput();
        Device.Calls.Clear();
    }

    /// <summary>The host's message that the video asked for has earned its reward.</summary>
    private void VideoWatched()
    {
        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        // Frames are run after posting so that the message is delivered and the panel can act on
        // it.
        Host.Step(2);
    }

    /// <summary>
    /// With 6 to 111 unlocked nothing is left to win; with 6 to 110 the polish 111 is still locked
    /// and the panel shows. Without videos it stays away however many are locked. Where it stays
    /// away, state 1 is reported in its place.
    /// </summary>
    [Theory]
    [InlineData(true, 111, false, true)]
    [InlineData(true, 110, true, false)]
    [InlineData(false, 5, false, true)]
    public void The_panel_is_offered_only_with_videos_and_a_locked_polish_left(bool rewards, int unlockedUpTo, bool shown, bool mainMenuReported)
    {
        UnlockPolishes(6, unlockedUpTo);
        StartWithRewards(rewards);

        Menus.ShowRewardPanel(1);

        Assert.Equal(shown, PanelObject.activeSelf);
        Assert.Equal(mainMenuReported ? [1] : [], ReportedStates);
    }

    /// <summary>
    /// Index 2 reports state 3; 0 and 3 report nothing. None of them opens the panel.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3 })]
    [InlineData(0, new int[0])]
    [InlineData(3, new int[0])]
    public void Other_indexes_only_report_or_do_nothing(int index, int[] reported)
    {
        StartWithRewards(true);

        Menus.ShowRewardPanel(index);

        Assert.False(PanelObject.activeSelf);
        Assert.Equal(reported, ReportedStates);
    }

    [Fact]
    public void The_polish_pack_unlocks_only_the_polishes_still_locked_after_the_video()
    {
        // Leaves 109, 110 and 111 locked, fewer than the five polishes that the pack grants when
        // more are left.
        UnlockPolishes(0, 108);
        StartWithRewards(true);
        Menus.ShowRewardPanel(1);
        Host.Step(40);

        Play("click RewardBtn_0");
        Assert.Contains("openVideo", Device.Methods);
        Assert.True(PanelObject.activeSelf);
        // The click has only asked for the video, so 0 to 108 are still the only ones unlocked.
        Assert.Equal(Enumerable.Range(0, 109), UnlockedPolishes());

        VideoWatched();
        Assert.False(PanelObject.activeSelf);
        Assert.Equal([1], ReportedStates);
        RestartAfterCrash();
        // All of 0 to 111 and nothing from 112 on: the pack stops at the last polish and does not
        // fill up to five.
        Assert.Equal(Enumerable.Range(0, 112), UnlockedPolishes());
    }

    /// <summary>
    /// Packs 0 and 4 grant the same five polishes on a new start and differ only in the state
    /// reported on closing, 1 against 7.
    /// </summary>
    [Theory]
    [InlineData(0, "LAKOVI_6 LAKOVI_7 LAKOVI_8 LAKOVI_9 LAKOVI_10", 1)]
    [InlineData(1, "SkinColor1 SkinColor2 SkinColor3", 3)]
    [InlineData(2, "Nail_New2 Nail_New3 Nail_New4 Nail_New5 Nail_New6 Nail_New7 Nail_New8 Nail_New9 Nail_New10 Nail_New11", 4)]
    [InlineData(3, "Pose_2 Pose_3 Pose_4", 6)]
    [InlineData(4, "LAKOVI_6 LAKOVI_7 LAKOVI_8 LAKOVI_9 LAKOVI_10", 7)]
    public void Each_pack_grants_its_unlocks_for_good_and_closes_with_its_state(int index, string keys, int state)
    {
        StartWithRewards(true);
        var watched = new[] { "SkinColor", "Nail_New", "Pose_", "LAKOVI_" };
        // Items unlocked from the start are noted before the click, since they would otherwise be
        // counted as granted by the pack. ToHashSet fixes the list now; a lazy query would be run
        // after the unlocks.
        var before = Settings.Keys.Where(k => watched.Any(k.StartsWith) && Settings.GetInt(k) == 1).ToHashSet();
        Menus.ShowRewardPanel(1);
        Host.Step(40);

        Play($"click {RewardPanel.RewardButtonPrefix}{index}");
        VideoWatched();

        Assert.False(PanelObject.activeSelf);
        Assert.Equal([state], ReportedStates);
        RestartAfterCrash();
        var granted = Settings.Keys.Where(k => watched.Any(k.StartsWith) && Settings.GetInt(k) == 1).Except(before).Order().ToList();
        // Both sides are sorted as text, so LAKOVI_10 coming before LAKOVI_6 does no harm.
        Assert.Equal(keys.Split(' ').Order(), granted);
    }

    [Fact]
    public void No_pack_for_an_unknown_index_and_the_double_reward_grants_nothing()
    {
        StartWithRewards(true);
        Menus.ShowRewardPanel(1);
        Host.Step(40);
        var settingsBefore = Settings.Keys.ToDictionary(k => k, k => Settings.GetString(k, Settings.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        // The packs are numbered 0 to 4, so 5 is the first index without one, and no video may be
        // asked for.
        Reward.OnGetRewardBtnClick(5);
        Assert.DoesNotContain("openVideo", Device.Methods);
        Reward.OnDoubleRewardBtnClick(0);
        // Even a reward message that arrives after the double reward button finds no pack to pay
        // out, and the panel stays open.
        VideoWatched();

        Assert.True(PanelObject.activeSelf);
        Assert.Equal(settingsBefore.Keys.Order(), Settings.Keys.Order());
        Assert.Equal([], ReportedStates);
        Assert.Contains(Log.Lines, l => l.Contains("double reward 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_springs_up_on_real_time_even_while_the_game_is_paused(bool animated)
    {
        StartWithRewards(true);
        Reward.isShowAni = animated;
        var content = Reward.rewardContent!.transform;
        var close = Reward.closeBtn!;
        // Stops scaled time only now, after the start, so whatever still moves below runs on real
        // time.
        Time.timeScale = 0f;

        Menus.ShowRewardPanel(1);
        Assert.False(close.activeSelf);
        // The width before the first frame counts as well, so 40 frames give 41 widths and 40
        // possible changes between them.
        var widths = new List<float> { content.localScale.X };
        // Stays -1 if the close button never shows, which then fails the range check at the end.
        var closeShownAfter = -1;
        for (var frame = 1; frame <= 40; frame++)
        {
            Host.Step();
            widths.Add(content.localScale.X);
            if (closeShownAfter < 0 && close.activeSelf)
            {
                closeShownAfter = frame;
            }
        }

        if (animated)
        {
            Assert.Equal(0.1f, widths[0], 3);
            // From 0.1 to the peak of 1.225 in fifteen steps is 0.075 a step on average; from
            // there to 0.975 in five is 0.05.
            Assert.Equal(1.225f, widths.Max(), 3);
            Assert.Equal(0.975f, widths[^1], 3);
            // Fifteen steps up and five down, one a frame at most.
            Assert.Equal(20, widths.Zip(widths.Skip(1)).Count(p => p.First != p.Second));
            Assert.Equal(1f, close.transform.localScale.X, 3);
            Assert.Equal(content.localScale.Y, content.localScale.X, 3);
        }
        else
        {
            // Without the animation the content has its full size from the first moment, but the
            // close button still waits.
            Assert.All(widths, w => Assert.Equal(1f, w, 3));
            Assert.Equal(1f, close.transform.localScale.X, 3);
        }
        // The close button comes after a tenth of a second: six or seven frames at 60 a second.
        Assert.InRange(closeShownAfter, 6, 8);
    }

    [Fact]
    public void Coming_back_from_a_design_offers_the_panel_and_escape_closes_it()
    {
        StartDesignScene();
        // The pattern also accepts a scene that has no panel at all, where the search gives null.
        Assert.False(PanelObject is { activeInHierarchy: true });
        Menus.LoadMainMenuScene();
        // The scene's name changes while the transition may still cover it, so both are awaited.
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName && GameObject.Find("TransitionMenu") is null, 600));
        Host.Step(5);
        Assert.True(PanelObject.activeSelf);

        Device.Calls.Clear();
        Play("key Escape");
        Assert.False(PanelObject.activeSelf);
        Assert.Equal([1], ReportedStates);
        // Escape was used up by the panel; the menu below did not take a step of its own.
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
    }

    [Fact]
    public void Coming_back_with_everything_unlocked_only_reports_the_main_menu()
    {
        // Unlocks the range 6 to 111, so the return to the main menu finds no polish left to
        // offer.
        UnlockPolishes(6, 111);
        Settings.Save();
        StartDesignScene();
        // Cleared before leaving the design, so both reports counted below belong to the way back.
        Device.Calls.Clear();
        Menus.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName && GameObject.Find("TransitionMenu") is null, 600));
        Host.Step(5);

        // Once on leaving the design, once when the main menu shows again.
        Assert.False(PanelObject.activeSelf);
        Assert.Equal([1, 1], ReportedStates);
    }

    [Fact]
    public void A_fresh_start_does_not_offer_the_panel()
    {
        StartWithRewards(true);
        // A second of frames gives a late offer the time to appear.
        Host.Step(60);
        Assert.False(PanelObject.activeSelf);
    }
}
