/*
 * Drives the KorbinetCMS bridge in both directions: game calls must reach a RecordingHost with the
 * right method name and arguments, and messages posted by the host must change the bridge's state,
 * the settings and the item lists. Tests begin with StartWithBridge, which installs the host,
 * boots to the main menu and clears what start-up recorded. Message then plays the host's part by
 * posting to the bridge's object and stepping one frame. Bridge, settings and log are reached
 * through static members, so the class relies on its fixture and collection to keep tests apart.
 */
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Bridges;

[Collection(GameCollection.Name)]
public sealed class MakersBridgeTests : GameFixture
{
    private RecordingHost host = new();

    /// <summary>
    /// Installs the host before booting, so that it is there from the first frame, and clears both
    /// recorders afterwards; calls or lines left from start-up would upset the tests that compare
    /// whole lists.
    /// </summary>
    private KorbinetCMS StartWithBridge(bool offersRewards = true)
    {
        host = new RecordingHost { OffersRewards = offersRewards };
        HostBridge.Activity = host;
        StartToMainMenu();
        host.Calls.Clear();
        Log.Clear();
        return KorbinetCMS.Instance!;
    }

    /// <summary>
    /// The frame step lets the posted message be delivered, so assertions placed right after this
    /// call already see its effects.
    /// </summary>
    private void Message(string method, string text)
    {
        HostMessages.Post(KorbinetCMS.ObjectName, method, text);
        Host.Step();
    }

    /// <summary>An item button of a list with its hidden video badge.</summary>
    private static ScrollItem ItemButton(string kind, string id)
    {
        // BadgeShown finds the badge by the name Reward, so the two must match. It starts inactive
        // so that a visible badge can only come from SetForRewardAd.
        var go = new GameObject("ITEM_0", isUI: true);
        var badge = new GameObject("Reward", isUI: true);
        badge.transform.SetParent(go.transform);
        badge.SetActive(false);
        var item = go.AddComponent<ScrollItem>();
        switch (kind)
        {
            case "LAKOVI": item.currentLak = new LakItem { idLak = id }; break;
            case "PATERNS": item.currentPattern = new PaternItem { idPatern = id }; break;
            case "JEWELS": item.currentRing = new JewelItem { idJewel = id }; break;
            case "STICKERS": item.currentSticker = new StikerItem { idStiker = id }; break;
            default: item.currentCirkon = new CirkonItem { idCirkon = id }; break;
        }
        return item;
    }

    private static bool BadgeShown(ScrollItem item) => item.transform.Find("Reward")!.gameObject.activeSelf;

    /// <summary>
    /// Each row gives the operation, the exact host method name and the expected arguments as text.
    /// ShowBanner(id) is called with 2 but expects no arguments, as the id is not passed on.
    /// GetValueFromServer sends the option and field IDs set beforehand, 10 and 83.
    /// </summary>
    [Theory]
    [InlineData("StartCMSAction", "startAction", "Click")]
    [InlineData("ShowBanner(text)", "showBanner", "Banner")]
    [InlineData("ShowBanner(id)", "showBanner")]
    [InlineData("HideBanner", "hideBanner")]
    [InlineData("IsActionLoaded", "isActionLoaded", "Reward")]
    [InlineData("GetNativeID", "getNativeId")]
    [InlineData("GetCurrentTimeFromServer", "getCurrentTimeFromServer")]
    [InlineData("GetValueFromServer", "getValueFromServer", "10", "83")]
    [InlineData("IsVideoReady", "isVideoReady", "3")]
    [InlineData("IsInterstitialReady", "IsInterstitialReady", "4")]
    [InlineData("ShowKorbinetCMSInterstial", "ShowKorbinetCMSInterstitial", "5")]
    public void Every_host_call_passes_its_arguments_and_survives_a_failing_or_missing_host(string operation, string method, params string[] arguments)
    {
        var bridge = StartWithBridge();
        bridge.SetOptionID(10);
        bridge.SetFieldID(83);
        void Call()
        {
            switch (operation)
            {
                case "StartCMSAction": bridge.StartCMSAction("Click"); break;
                case "ShowBanner(text)": bridge.ShowBanner("Banner"); break;
                case "ShowBanner(id)": bridge.ShowBanner(2); break;
                case "HideBanner": bridge.HideBanner(); break;
                case "IsActionLoaded": bridge.IsActionLoaded("Reward"); break;
                case "GetNativeID": bridge.GetNativeID(); break;
                case "GetCurrentTimeFromServer": bridge.GetCurrentTimeFromServer(); break;
                case "GetValueFromServer": bridge.GetValueFromServer(); break;
                case "IsVideoReady": bridge.IsVideoReady(3); break;
                case "IsInterstitialReady": bridge.IsInterstitialReady(4); break;
                default: bridge.ShowKorbinetCMSInterstial(5); break;
            }
        }

        Call();
        var call = Assert.Single(host.Calls);
        Assert.Equal(method, call.Method);
        Assert.Equal(arguments, call.Arguments);
        Assert.DoesNotContain("Error Contacting Android!", Log.Lines);
        var status = bridge.statusText;

        // A failing host still records the call, so the count rises to 2, while the bridge logs
        // one error line and keeps the status of the successful call. With no host at all, further
        // down, the same line is logged a second time.
        host.Fails = true;
        Call();
        Assert.Equal(2, host.Calls.Count);
        Assert.Single(Log.Lines, "Error Contacting Android!");
        Assert.Equal(status, bridge.statusText);

        HostBridge.Activity = null;
        Call();
        Assert.Equal(2, Log.Lines.Count(l => l == "Error Contacting Android!"));
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// The amount is added after "Nagrade : " only when the text is not empty. The spelling is part
    /// of the compared value.
    /// </summary>
    [Theory]
    [InlineData("", "Reward finnished ")]
    [InlineData("25", "Reward finnished Nagrade : 25")]
    public void A_reward_with_no_item_waiting_only_records_its_status(string amount, string status)
    {
        var bridge = StartWithBridge();
        var keys = Settings.Keys.Order().ToList();

        Message("RewardFinished", amount);

        Assert.Equal(status, bridge.statusText);
        Assert.Equal(status, Log.Lines[^1]);
        Assert.Equal(keys, Settings.Keys.Order());
        Assert.Empty(host.Calls);
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// Follows one tap through two rewards. The bridge keeps the item after the first reward, so a
    /// second message unlocks and applies it again without a new tap.
    /// </summary>
    [Fact]
    public void Each_reward_after_one_tap_unlocks_applies_and_closes_the_list_again()
    {
        var bridge = StartWithBridge();
        var item = ItemButton("STICKERS", "STICKERS_09");
        item.SetForRewardAd();
        Assert.True(item.rewardAd);
        // The entry is applied as a tap would: the chosen sticker slot takes its sticker.
        var slot = new GameObject("StikerInterface_0", isUI: true).AddComponent<Stiker>();
        // Slot number 0 goes with the object name StikerInterface_0 above.
        Parser.lastCirkonPresed = 0;
        var closed = 0;
        var back = new GameObject("ScrollBack", isUI: true).AddComponent<Button>();
        back.onClick.AddListener(() => closed++);
        MenuManager.Instance!.scrollButtonBack = back;
        var click = new GameObject("Click").AddComponent<AudioSource>();
        SoundManager.Instance!.click = click;

        host.Calls.Clear();
        // The item is handed over before the action starts. Only the second step calls the host,
        // and the lock stays at 1 until the reward message arrives.
        bridge.ForRewardScrollItem(item);
        bridge.StartCMSAction("Reward");
        var tap = Assert.Single(host.Calls);
        Assert.Equal("startAction", tap.Method);
        Assert.Equal(["Reward"], tap.Arguments);
        Assert.Equal(1, Settings.GetInt("STICKERS_09"));

        Message("RewardFinished", "");
        Assert.Equal(0, Settings.GetInt("STICKERS_09"));
        Assert.Same(item.currentSticker, slot.dataItem);
        Assert.Equal((1, 1), (closed, click.PlayCount));

        // Locks the item and empties the slot again; otherwise the second reward would find its
        // results already in place and prove nothing.
        Settings.SetInt("STICKERS_09", 1);
        slot.dataItem = null;
        Message("RewardFinished", "1");
        Assert.Equal(0, Settings.GetInt("STICKERS_09"));
        Assert.Same(item.currentSticker, slot.dataItem);
        Assert.Equal((2, 2), (closed, click.PlayCount));
        Assert.Same(item, bridge.currentItem);

        // The test itself never saves, so reading 0 after the simulated crash shows that the
        // reward stored the unlock. The default of -1 would expose a missing key.
        RestartAfterCrash();
        Assert.Equal(0, Settings.GetInt("STICKERS_09", -1));
    }

    /// <summary>
    /// The bridge outlives the list and still gets the reward when its item is destroyed. The lock
    /// must then stay at 1, though the status is still recorded.
    /// </summary>
    [Fact]
    public void A_reward_arriving_after_the_list_has_gone_with_its_scene_applies_nothing()
    {
        var bridge = StartWithBridge();
        var item = ItemButton("LAKOVI", "LAKOVI_09");
        item.SetForRewardAd();
        bridge.ForRewardScrollItem(item);
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        Assert.True(item.IsDestroyed);

        Message("RewardFinished", "");

        Assert.Equal(1, Settings.GetInt("LAKOVI_09"));
        Assert.Equal("Reward finnished ", bridge.statusText);
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// A null setting means that no key exists: the item is stored as 1 and shows its badge. An
    /// existing 1 stays, and an existing 0, meaning unlocked, stays 0 without a badge. Whether the
    /// host offers rewards makes no difference.
    /// </summary>
    [Theory]
    [InlineData("LAKOVI", true, null, 1, true)]
    [InlineData("PATERNS", true, 1, 1, true)]
    [InlineData("JEWELS", true, 0, 0, false)]
    [InlineData("STICKERS", false, null, 1, true)]
    [InlineData("CIRKONI", false, 0, 0, false)]
    public void Marking_an_item_for_a_rewarded_action_locks_it_unless_it_was_unlocked(
        string kind, bool offersRewards, int? setting, int stored, bool badge)
    {
        StartWithBridge(offersRewards);
        if (setting is { } value)
        {
            Settings.SetInt("ITEM_ID", value);
            Settings.Save();
        }
        var item = ItemButton(kind, "ITEM_ID");

        item.SetForRewardAd();

        Assert.Equal(badge, BadgeShown(item));
        Assert.Equal(badge, item.rewardAd);
        RestartAfterCrash();
        Assert.Equal(stored, Settings.GetInt("ITEM_ID", -1));
    }

    /// <summary>
    /// Just the lower-case words count: "maybe" leaves the flag true and "TRUE" leaves it false.
    /// The log line follows the resulting flag, not the text, so an unknown answer repeats the line
    /// for the current state.
    /// </summary>
    [Fact]
    public void The_service_ready_answer_changes_the_flag_only_for_true_or_false()
    {
        var bridge = StartWithBridge();

        Message("onCMSReady", "true");
        Assert.True(KorbinetCMS.cmsReady);
        Message("onCMSReady", "maybe");
        Assert.True(KorbinetCMS.cmsReady);
        Assert.Equal(["CMS je inicijalizovan :)", "CMS je inicijalizovan :)"], Log.Lines);

        Message("onCMSReady", "false");
        Message("onCMSReady", "TRUE");
        Assert.False(KorbinetCMS.cmsReady);
        Assert.Equal("Doslo je do greske, CMS jos uvek nije inicijalizovan!", bridge.statusText);
        Assert.Equal(2, Log.Lines.Count(l => l == "Doslo je do greske, CMS jos uvek nije inicijalizovan!"));
    }

    /// <summary>
    /// The accepted form is day.month.year followed by hours, minutes and seconds. 12.25.2024 fails
    /// because 25 cannot be a month, and a date without a time fails too.
    /// </summary>
    [Theory]
    [InlineData("25.12.2024 18:30:05", true)]
    [InlineData("01.02.2025 00:00:00", true)]
    [InlineData("2024.12.25 18:30:05", false)]
    [InlineData("2024-12-25 18:30:05", false)]
    [InlineData("12.25.2024 18:30:05", false)]
    [InlineData("25.12.2024", false)]
    [InlineData("", false)]
    public void The_server_time_is_read_day_first_and_anything_else_is_ignored(string text, bool read)
    {
        var bridge = StartWithBridge();
        bridge.statusText = "before";

        Message("CurrentTime", text);

        var lines = Log.Lines.Where(l => l.StartsWith("Trenutno vreme na serveru je: ", StringComparison.Ordinal)).ToList();
        if (read)
        {
            Assert.Equal(["Trenutno vreme na serveru je: " + text], lines);
            Assert.Equal(lines[0], bridge.statusText);
        }
        else
        {
            Assert.Empty(lines);
            Assert.Equal("before", bridge.statusText);
        }
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// The text is split at #. With fewer than three parts not even the ones present are taken, and
    /// the fields read the word "null" as text; a fourth part is dropped.
    /// </summary>
    [Theory]
    [InlineData("", "null", "null", "null")]
    [InlineData("general#list", "null", "null", "null")]
    [InlineData("general#list#design", "general", "list", "design")]
    [InlineData("general#list#design#extra", "general", "list", "design")]
    public void Native_ad_placements_need_all_three_parts(string text, string general, string list, string design)
    {
        StartWithBridge();

        Message("NativeAdsResults", text);

        Assert.Equal((general, list, design),
            (KorbinetCMS.nativePlacementID, KorbinetCMS.nativePlacementIDScroll, KorbinetCMS.nativePlacementIDGame));
    }

    /// <summary>
    /// The wrappers reach two bridges that share one host, so a single ordered list covers both.
    /// Six wrapper calls leave five entries, and changeState carries 5 as an integer while the
    /// other arguments are text.
    /// </summary>
    [Fact]
    public void The_controller_wrappers_reach_the_bridge_and_the_channel()
    {
        StartWithBridge();
        var menu = MenuManager.Instance!;

        menu.StartCmsAction("Click");
        menu.StartNextCMSAction();
        menu.StartBackCMSAction();
        menu.ShowBanner();
        menu.HideBanner();
        menu.LoadVideo();

        var expected = new (string, object?)[]
        {
            ("startAction", "Click"), ("changeState", 5), ("showBanner", "Banner"), ("hideBanner", null), ("isActionLoaded", "Reward"),
        };
        Assert.Equal(expected, host.Calls.Select(c => (c.Method, c.Arguments.SingleOrDefault())));
    }

    /// <summary>
    /// A second is 60 frames, so the interval is 600. After 570 frames only the immediate check has
    /// run, after 630 there are two and after 1230 three.
    /// </summary>
    [Fact]
    public void The_video_check_repeats_every_ten_seconds_while_its_controller_lives()
    {
        StartWithBridge();
        int Checks() => host.Calls.Count(c => c.Method == "isActionLoaded" && c.Arguments.SequenceEqual(["Reward"]));

        MenuManager.Instance!.LoadVideoInoke();
        Assert.Equal(1, Checks());
        Host.Step(9 * 60 + 30);
        Assert.Equal(1, Checks());
        Host.Step(60);
        Assert.Equal(2, Checks());
        Host.Step(10 * 60);
        Assert.Equal(3, Checks());

        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        // Counted once the new scene is active, since a check may still fall due while it loads.
        // The 1800 frames that follow span three intervals.
        var checks = Checks();
        Host.Step(30 * 60);
        Assert.Equal(checks, Checks());
    }
}
