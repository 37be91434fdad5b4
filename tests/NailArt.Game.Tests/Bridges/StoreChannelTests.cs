/*
 * Covers the Constant bridge to the store channel: its queries, its fire-and-forget calls,
 * rewarded videos and the health notice whose display depends on the channel. In test mode the
 * bridge answers by itself; otherwise it calls the host in HostBridge.Activity and caches the
 * answers in its own fields. Tests that need exact call lists use a bridge outside any scene from
 * LiveBridge, while the others boot the game. Rewards come back as messages posted to the
 * RewardNode object.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Bridges;

[Collection(GameCollection.Name)]
public sealed class StoreChannelTests : GameFixture
{
    /// <summary>
    /// Used to pick out channel calls in test mode, because the same host can also receive calls
    /// from elsewhere in the running game.
    /// </summary>
    private static readonly string[] ChannelMethods =
        ["getChannel", "getReward", "getAge", "openVideo", "changeState", "wuchu", "showTip", "exit", "moreGame", "clickYS"];

    /// <summary>A bridge of its own, outside any scene, talking to the host.</summary>
    private static Constant LiveBridge()
    {
        var bridge = new GameObject("Constant").AddComponent<Constant>();
        bridge.isTest = false;
        return bridge;
    }

    /// <summary>
    /// The host's answers differ from the fixed ones on purpose, so any leak would show: oppo
    /// against none, true against false, 12 against 18. The mode must be set before the boot that
    /// builds the bridge.
    /// </summary>
    [Fact]
    public void In_test_mode_the_channel_answers_fixed_values_grants_videos_at_once_and_never_calls_the_host()
    {
        var host = new RecordingHost { Channel = "oppo", OffersRewards = true, Age = 12 };
        HostBridge.Activity = host;
        SceneScaffold.BridgeTestMode = true;
        StartToMainMenu();
        var bridge = Constant.instance!;
        Assert.True(bridge.isTest);

        var granted = 0;
        bridge.openVideo(() => granted++);
        Assert.Equal(1, granted);
        Assert.False(bridge.getReward());
        Assert.Equal("none", bridge.getChannel());
        Assert.Equal(18, bridge.getAge());
        Log.Clear();
        bridge.changeState(6);
        bridge.wuchu();
        bridge.showTip("tip");
        bridge.moreGame();
        bridge.clickYS();

        // The fixed answers are returned without being written to the cache, which still holds its
        // starting values.
        Assert.Equal(("xiaomi", true, 8), (bridge.sChannel, bridge.bReward, bridge.nAge));
        Assert.Equal(["changeState6", "moreGame"], Log.Lines);
        Assert.DoesNotContain(host.Methods, ChannelMethods.Contains);
        Assert.Equal("zh", Settings.GetString("lang"));
    }

    /// <summary>
    /// Both requests reach the host, but the second callback replaces the first. It is kept after
    /// running, so a further reward message runs it again, and the message text plays no part.
    /// </summary>
    [Fact]
    public void Only_the_latest_video_request_is_rewarded_and_every_further_reward_runs_it_again()
    {
        var host = new RecordingHost();
        HostBridge.Activity = host;
        StartToMainMenu();
        var bridge = Constant.instance!;
        Assert.False(bridge.isTest);
        var first = 0;
        var second = 0;

        bridge.openVideo(() => first++);
        bridge.openVideo(() => second++);
        Assert.Equal((0, 0), (first, second));
        Assert.Equal(2, host.Methods.Count(m => m == "openVideo"));

        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "any text");
        Host.Step();
        Assert.Equal((0, 1), (first, second));

        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        Host.Step();
        Assert.Equal((0, 2), (first, second));
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// The log line is written from the cache before the host is asked, so it lags one call behind
    /// the returned value: the first getAge logs 8 but returns 16, and the second logs 16.
    /// </summary>
    [Theory]
    [InlineData("getChannel", "getChannel：xiaomi", "getChannel：oppo")]
    [InlineData("getReward", "getReward：True", "getReward：False")]
    [InlineData("getAge", "getAge：8", "getAge：16")]
    public void Each_query_logs_the_answer_it_had_before_asking_the_host_again(string query, string firstLine, string secondLine)
    {
        var host = new RecordingHost { Channel = "oppo", OffersRewards = false, Age = 16 };
        HostBridge.Activity = host;
        var bridge = LiveBridge();
        object? Ask() => query switch
        {
            "getChannel" => bridge.getChannel(),
            "getReward" => bridge.getReward(),
            _ => bridge.getAge(),
        };

        Log.Clear();
        var answer = Ask();
        Ask();

        Assert.Equal([firstLine, secondLine], Log.Lines);
        Assert.Equal([query, query], host.Methods);
        Assert.Equal(query switch { "getChannel" => "oppo", "getReward" => false, _ => (object)16 }, answer);
    }

    /// <summary>
    /// No host is installed here, so the queries fall back on the cached fields: the channel set by
    /// the test, and the starting values true and 8.
    /// </summary>
    [Fact]
    public void Without_a_host_the_queries_answer_from_the_cache()
    {
        var bridge = LiveBridge();
        bridge.sChannel = "vivo";

        Assert.Equal("vivo", bridge.getChannel());
        Assert.True(bridge.getReward());
        Assert.Equal(8, bridge.getAge());
        bridge.changeState(3);
        bridge.wuchu();
        Assert.Contains("changeState3", Log.Lines);
    }

    [Fact]
    public void Fire_and_forget_calls_pass_their_arguments_and_a_screen_state_as_a_boxed_integer()
    {
        var host = new RecordingHost();
        HostBridge.Activity = host;
        var bridge = LiveBridge();

        bridge.changeState(7);
        bridge.wuchu();
        bridge.showTip("提示");
        bridge.moreGame();
        bridge.clickYS();
        bridge.exit();

        Assert.Equal(["changeState", "wuchu", "showTip", "moreGame", "clickYS", "exit"], host.Methods);
        // The state must arrive as an int, not as text. The indexes 0 and 2 rely on the call order
        // above.
        var state = Assert.Single(host.Calls[0].Arguments);
        Assert.IsType<int>(state);
        Assert.Equal(7, state);
        Assert.Equal(["提示"], host.Calls[2].Arguments);
        Assert.All(host.Calls.Where(c => c.Method is not ("changeState" or "showTip")), c => Assert.Empty(c.Arguments));
        Assert.Contains("showTip：提示", Log.Lines);
        Assert.False(Application.quitRequested);

        // Outside test mode exit only calls the host, as just checked; in test mode it requests
        // that the application quit.
        bridge.isTest = true;
        bridge.exit();
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// overseas, none and hwedu skip the notice and go on after one frame, and only overseas sets
    /// the language to en. The other channels show the notice for three seconds.
    /// </summary>
    [Theory]
    [InlineData("overseas", "en", true)]
    [InlineData("none", "zh", true)]
    [InlineData("hwedu", "zh", true)]
    [InlineData("oppo", "zh", false)]
    [InlineData("xiaomi", "zh", false)]
    public void The_health_notice_shows_for_three_seconds_where_the_channel_has_one(string channel, string lang, bool straightToMenu)
    {
        HostBridge.Activity = new RecordingHost { Channel = channel };
        Runtime.Boot(GameScenes.FirstScene);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == Health.SceneName, 3));
        Assert.Equal(!straightToMenu, GameObject.FindIncludingInactive("HealthNotice")!.activeInHierarchy);

        if (straightToMenu)
        {
            Host.Step();
            Assert.Equal(MenuManager.MainMenuSceneName, SceneManager.activeScene!.name);
        }
        else
        {
            // 2.9 seconds are 174 frames, still inside the notice. Up to 12 more reach frame 186,
            // just past the 180 that make three seconds.
            Host.Step((int)(2.9f * 60));
            Assert.Equal(Health.SceneName, SceneManager.activeScene!.name);
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 12));
        }

        RestartAfterCrash();
        Assert.Equal(lang, Settings.GetString("lang"));
    }
}
