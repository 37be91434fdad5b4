using NailArt.Desktop.Host;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The desktop host's answers and its overlay, stepped headlessly.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class DesktopHostTests : IDisposable
{
    private readonly HeadlessHost frames;
    private readonly DesktopHostActivity host = new("overseas", rewards: true, age: 12);
    private readonly List<string> received = [];

    public DesktopHostTests()
    {
        EngineState.ResetAll();
        SceneManager.Register(new SceneDefinition("Test", 0, () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("RewardNode").AddComponent<Receiver>().received = received;
            new GameObject("KorbinetCMS").AddComponent<Receiver>().received = received;
        }));
        Runtime.Boot("Test");
        frames = new HeadlessHost();
    }

    public void Dispose() => EngineState.ResetAll();

    [Fact]
    public void Channel_facts_come_from_the_command_line()
    {
        Assert.Equal("overseas", host.Call("getChannel"));
        Assert.Equal(true, host.Call("getReward"));
        Assert.Equal(12, host.Call("getAge"));
        Assert.Equal(false, new DesktopHostActivity("oppo", rewards: false, age: 16).Call("getReward"));
    }

    [Theory]
    [InlineData("openVideo", "", "RewardSuccess")]
    [InlineData("startAction", "Reward", "RewardFinished")]
    public void A_video_watched_to_the_end_sends_the_reward_once(string method, string argument, string message)
    {
        host.Call(method, argument);
        Assert.True(HostOverlay.Ensure().IsVideoShowing);
        frames.Step((int)(HostOverlay.VideoSeconds * 60) - 10);
        Assert.Empty(received);

        frames.Step(20);

        Assert.Equal([message], received);
        Assert.False(HostOverlay.Ensure().IsVideoShowing);
    }

    [Fact]
    public void A_skipped_video_sends_nothing()
    {
        host.Call("openVideo");
        frames.Step(30);
        Assert.Equal(0, frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostVideoSkip\nframes 240"))));
        Assert.Empty(received);
    }

    [Fact]
    public void Leaving_is_asked_first_and_staying_keeps_the_game_running()
    {
        host.Call("startAction", "Exit");
        Assert.True(HostOverlay.Ensure().IsExitQuestionShowing);
        frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostExitNo\nframes 2")));
        Assert.False(Application.quitRequested);

        host.Call("exit");
        frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostExitYes\nframes 2")));
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Server_time_is_answered_in_the_day_first_layout()
    {
        host.Call("getCurrentTimeFromServer");
        frames.Step();
        var text = Assert.Single(Receiver.Texts);
        Assert.True(DateTime.TryParseExact(text, "dd.MM.yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var time), text);
        Assert.True(Math.Abs((DateTime.Now - time).TotalMinutes) < 5);
    }

    /// <summary>Records the names of the host messages it receives.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Host messages reach instance methods only.")]
    public sealed class Receiver : Behaviour
    {
        public static readonly List<string> Texts = [];
        public List<string> received = [];

        protected override void Awake() => Texts.Clear();

        public void RewardSuccess() => received.Add(nameof(RewardSuccess));

        public void RewardFinished(string text) => received.Add(nameof(RewardFinished));

        public void CurrentTime(string text) => Texts.Add(text);

        public void onCMSReady(string text)
        {
        }

        public void NativeAdsResults(string text)
        {
        }
    }
}
