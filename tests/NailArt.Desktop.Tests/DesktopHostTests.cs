/*
 * Drives a `DesktopHostActivity` through its string-named `Call` entry and its `OpenUrl`, and
 * checks what follows in a headless engine: overlay dialogs, messages reaching scene objects, the
 * pause and quit flags, and copied files. The constructor resets the engine, boots a small scene
 * whose `Receiver` objects share one list, and only then do tests act. Overlay timers, click
 * scripts and queued messages advance when `frames` is stepped, so an assertion made before a step
 * sees the state before delivery. Engine state, the overlay and the receivers' `Texts` and `Paths`
 * are static, which is why setup and `Dispose` both reset the engine.
 */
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
    /// <summary>
    /// The channel test reads these three values back, so changing one here means changing its
    /// expectation there.
    /// </summary>
    private readonly DesktopHostActivity host = new("overseas", rewards: true, age: 12);
    private readonly List<string> received = [];

    public DesktopHostTests()
    {
        EngineState.ResetAll();
        // Messages find their target by object name, so these names must match the ones the host
        // sends to. Both receivers get the same list, and a test sees the rewards sent to either
        // in one place.
        SceneManager.Register(new SceneDefinition("Test", 0, () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("RewardNode").AddComponent<Receiver>().received = received;
            new GameObject("KorbinetCMS").AddComponent<Receiver>().received = received;
        }));
        Runtime.Boot("Test");
        frames = new HeadlessHost();
    }

    private readonly List<string> folders = [];

    public void Dispose()
    {
        EngineState.ResetAll();
        // Each entry is the unique parent made by `TempFolder`, so the recursive delete takes the
        // named folder inside it as well.
        foreach (var folder in folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Channel_facts_come_from_the_command_line()
    {
        Assert.Equal("overseas", host.Call("getChannel"));
        Assert.Equal(true, host.Call("getReward"));
        Assert.Equal(12, host.Call("getAge"));
        // A second activity built with the opposite flag shows that the answer follows the
        // constructor argument and is not fixed.
        Assert.Equal(false, new DesktopHostActivity("oppo", rewards: false, age: 16).Call("getReward"));
    }

    [Theory]
    [InlineData("openVideo", "", "RewardSuccess")]
    [InlineData("startAction", "Reward", "RewardFinished")]
    public void A_video_watched_to_the_end_sends_the_reward_once(string method, string argument, string message)
    {
        host.Call(method, argument);
        Assert.True(HostOverlay.Ensure().IsVideoShowing);
        // Time is counted at sixty frames a second. This stops ten frames short of the end, where
        // nothing may have been sent yet; the next twenty frames cross the end and leave some over
        // for delivery. Comparing with a one-item list then also rules out a second reward.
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
        // The zero shows that the script itself succeeded, so the skip button was found. The
        // frames after the click give a wrongly queued reward time to arrive.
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

        // The plain `exit` call must open the same question as `startAction` with `Exit`; this
        // time it is answered with yes.
        host.Call("exit");
        frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostExitYes\nframes 2")));
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Leave_is_a_close_request_that_the_game_may_answer_with_its_own_question()
    {
        var asked = 0;
        // Counts the call and returns true, since the count is already 1 when compared. True tells
        // the close request that the game has taken it over, so no quit may follow.
        CloseRequest.Handler = () => ++asked > 0;
        host.Call("exit");

        frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostExitYes\nframes 2")));

        Assert.Equal(1, asked);
        Assert.False(Application.quitRequested);
        Assert.False(HostOverlay.Ensure().IsExitQuestionShowing);
    }

    [Fact]
    public void The_hosts_dialogs_speak_the_language_chosen_when_they_open()
    {
        // Reads the title as shown by following the fixed path inside the dialog. The search
        // includes inactive objects, so it does not depend on the dialog being active.
        static string Title(string dialog) =>
            GameObject.FindIncludingInactive(dialog)!.transform.Find("Card/Title/Text")!.gameObject.GetComponent<NailArt.Engine.UI.Text>()!.text;
        host.Call("exit");
        Assert.Equal("Leave the game?", Title("HostExitDialog"));
        frames.RunScript(new ScriptPlayer(InputScript.Parse("click HostExitNo\nframes 2")));

        // The first dialog was closed before these entries are added, because the text is looked
        // up on opening. With no entry the English title appeared above.
        Game.localisation.LanguageManager.stringsForTranslation[HostOverlay.ExitTitleKey] = "Spiel verlassen?";
        Game.localisation.LanguageManager.stringsForTranslation[HostOverlay.VideoTitleKey] = "Video mit Belohnung";
        host.Call("exit");
        host.Call("openVideo");

        Assert.Equal("Spiel verlassen?", Title("HostExitDialog"));
        Assert.Equal("Video mit Belohnung", Title("HostVideo"));
        // The dictionary is static and outlives this test, so its German titles are taken out
        // again.
        Game.localisation.LanguageManager.stringsForTranslation.Clear();
    }

    /// <summary>Plays a script through the filter the window puts between the input and the game.</summary>
    private void PlayThroughHost(string script)
    {
        // The overlay is passed as a function, so the filter can ask for the current one at each
        // read instead of keeping the one from setup.
        Runtime.InputSource = new HostInputFilter(new ScriptPlayer(InputScript.Parse(script)), () => HostOverlay.Current);
        // Steps four frames for each script line, whatever the lines say: a two-line script gets 8
        // frames even if it asks for `frames 10`.
        frames.Step(script.Split('\n').Length * 4);
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("video")]
    public void Escape_closes_the_hosts_dialog_and_never_reaches_the_game_underneath(string dialog)
    {
        // Plays the game underneath: its count rises only if the key press gets through the
        // filter.
        var game = new GameObject("Game").AddComponent<KeyWatcher>();
        host.Call(dialog == "exit" ? "exit" : "openVideo");
        frames.Step(5);

        PlayThroughHost("key Escape\nframes 10");

        Assert.False(HostOverlay.Ensure().IsModalShowing);
        Assert.Equal(0, game.Escapes);
        Assert.False(Application.quitRequested);
        // Runs past the video's full length, so a video that was merely hidden and still counting
        // would send its reward here.
        frames.Step((int)(HostOverlay.VideoSeconds * 60) + 10);
        Assert.Empty(received);

        // With no dialog on show the key is the game's again.
        PlayThroughHost("key Escape\nframes 2");
        Assert.Equal(1, game.Escapes);
    }

    [Fact]
    public void A_close_request_takes_the_hosts_dialogs_away_for_the_games_answer()
    {
        host.Call("openVideo");
        frames.Step(5);

        // No handler is set in this test, so the request both closes the video and ends in a quit.
        CloseRequest.Raise();
        frames.Step(2);

        Assert.False(HostOverlay.Ensure().IsModalShowing);
        Assert.True(Application.quitRequested);
        frames.Step((int)(HostOverlay.VideoSeconds * 60) + 10);
        Assert.Empty(received);
    }

    [Fact]
    public void Server_time_is_answered_in_the_day_first_layout()
    {
        host.Call("getCurrentTimeFromServer");
        frames.Step();
        // `Assert.Single` fails unless exactly one answer came, and returns it for parsing.
        var text = Assert.Single(Receiver.Texts);
        Assert.True(DateTime.TryParseExact(text, "dd.MM.yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var time), text);
        // The answer is compared as local time; the five minutes allow for a slow run, not for
        // another time zone.
        Assert.True(Math.Abs((DateTime.Now - time).TotalMinutes) < 5);
    }

    /// <summary>
    /// Makes the named folder inside a parent with a random name, so that parallel or repeated runs
    /// cannot meet, and records the parent for `Dispose`.
    /// </summary>
    private string TempFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nailart-host-" + Guid.NewGuid().ToString("N"), name);
        Directory.CreateDirectory(folder);
        folders.Add(Path.GetDirectoryName(folder)!);
        return folder;
    }

    [Fact]
    public void Saved_pictures_get_dated_names_that_never_overwrite_and_the_copy_is_reported_back()
    {
        var pictures = TempFolder("Pictures");
        var source = Path.Combine(TempFolder("data"), "SaveForShare.png");
        host.PicturesTarget = () => pictures;
        // With the clock standing still, all three pictures want the same name, which forces the
        // `-2` and `-3` endings.
        host.Clock = () => new DateTime(2026, 12, 25, 3, 15, 0);

        for (byte photo = 1; photo <= 3; photo++)
        {
            // The same source file is rewritten before each call with 1,1 then 2,2 then 3,3, so
            // the contents checked below prove which call made which copy.
            File.WriteAllBytes(source, [photo, photo]);
            host.Call("SaveToSD", source, "Image saved");
        }
        // A missing source must add neither a file nor a reported path.
        host.Call("SaveToSD", Path.Combine(pictures, "missing.png"), "Image saved");
        frames.Step();

        string[] names = ["NailArt-20261225-031500.png", "NailArt-20261225-031500-2.png", "NailArt-20261225-031500-3.png"];
        // Both sides are sorted because the directory listing has no promised order, and in
        // ordinal order `-2.png` comes before `.png`. The reported paths further down are compared
        // unsorted, in the order of the calls.
        Assert.Equal(names.Order(StringComparer.Ordinal), Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal([(byte)(i + 1), (byte)(i + 1)], File.ReadAllBytes(Path.Combine(pictures, names[i])));
        }
        Assert.Equal(names.Select(n => Path.Combine(pictures, n)), Receiver.Paths);
        // The player is told, briefly, without the notice taking the pointer.
        Assert.Equal("Image saved", HostOverlay.Ensure().Notice);
        frames.Step((int)(HostOverlay.NoticeSeconds * 60) + 2);
        Assert.Null(HostOverlay.Ensure().Notice);
    }

    [Fact]
    public void A_share_hands_the_file_itself_as_one_argument_and_only_web_pages_open_as_addresses()
    {
        var opened = new List<string>();
        // Collects what would be opened, so no desktop program is started.
        host.OpenWithDesktop = opened.Add;
        // The spaces and the semicolon would split or end a shell command; the path must arrive
        // whole.
        var photo = Path.Combine(TempFolder("my photos; rm -rf"), "Nail Art 1.png");
        File.WriteAllBytes(photo, [1]);

        host.Call("ShareToDesktop", photo, "");
        // A null path and a file that does not exist must open nothing.
        host.Call("ShareToDesktop", null, "");
        host.Call("ShareToDesktop", photo + ".gone", "");
        foreach (var url in new[] { "https://example.org/nail-art", "http://127.0.0.1:1/", "market://details?id=x", "file:///etc/passwd", "javascript:alert(1)" })
        {
            host.OpenUrl(url);
        }

        Assert.Equal([photo, "https://example.org/nail-art", "http://127.0.0.1:1/"], opened);
    }

    [Theory]
    [InlineData("mailto:privacy@nailart.example", true)]
    [InlineData("mailto:first.last+nails@mail.example.org", true)]
    [InlineData("mailto:", false)]
    [InlineData("mailto:no-domain@localhost", false)]
    [InlineData("mailto:a@b.example?cc=other@b.example", false)]
    [InlineData("mailto:a@b.example,other@b.example", false)]
    [InlineData("mailto:a b@b.example", false)]
    [InlineData("mailto:a@b.example\n", false)]
    [InlineData("mailto:\"--help\"@b.example", false)]
    [InlineData("MAILTO:a@b.example", false)]
    [InlineData("--mailto:a@b.example", false)]
    public void Only_one_plain_mail_address_opens_besides_web_pages(string url, bool opens)
    {
        var opened = new List<string>();
        host.OpenWithDesktop = opened.Add;

        host.OpenUrl(url);

        // An accepted address must arrive unchanged. The refused ones include a domain without a
        // dot, a query, a second address, a space, a quoted name and a capitalised scheme; the
        // trailing newline matters because `$` in a .NET pattern also matches just before one.
        Assert.Equal(opens ? [url] : [], opened);
    }

    [Fact]
    public void The_channel_privacy_page_is_the_games_own_privacy_panel()
    {
        host.Call("clickYS");

        // The message waits in the queue until a frame is stepped, so the target can still be
        // created after the call and be found by its name.
        Assert.Equal(1, HostMessages.Pending);
        new GameObject(DesktopHostActivity.PrivacyPageObject).AddComponent<Receiver>().received = received;
        frames.Step();
        Assert.Equal(["EnablePanel"], received);
    }

    [Fact]
    public void The_game_is_paused_while_the_video_plays_and_resumed_when_it_ends_or_is_skipped()
    {
        host.Call("openVideo");
        Assert.True(ApplicationPause.IsPaused);
        HostOverlay.Ensure().Skip();
        Assert.False(ApplicationPause.IsPaused);

        host.Call("openVideo");
        frames.StepUntil(() => !HostOverlay.Ensure().IsVideoShowing, 400);
        Assert.False(ApplicationPause.IsPaused);
        // The reward needs one more frame for delivery after the video has gone. A single entry
        // shows that the skipped video added none.
        frames.Step();
        Assert.Equal(["RewardSuccess"], received);
    }

    [Fact]
    public void The_window_pauses_the_game_when_minimised_or_when_it_loses_the_focus_it_had()
    {
        var watcher = new WindowPauseWatcher();
        var states = new List<bool>();
        // Each pair is one window state in turn. Losing focus pauses at the third, regaining it
        // resumes at the fourth, minimising pauses at the fifth even though focus is still
        // reported, and the last resumes.
        foreach (var (focused, minimized) in new[] { (false, false), (true, false), (false, false), (true, false), (true, true), (false, true), (true, false) })
        {
            watcher.Update(focused, minimized);
            states.Add(ApplicationPause.IsPaused);
        }

        // Never focused yet (a display without a window manager) is not a pause by itself.
        Assert.Equal([false, false, true, false, true, true, false], states);
    }

    [Fact]
    public void The_pictures_folder_is_the_xdg_one_else_the_user_dirs_one_else_home_pictures()
    {
        // The variable belongs to the whole process, so its old value, possibly null, is put back
        // even when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var pictures = TempFolder("Bilder");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
            Assert.Equal(Path.Combine(pictures, "NailArt"), DesktopHostActivity.PicturesFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", saved);
        }
        var dirs = Path.Combine(TempFolder("config"), "user-dirs.dirs");
        File.WriteAllLines(dirs, ["# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", "XDG_PICTURES_DIR=\"$HOME/Fotos\""]);
        // `$HOME` is replaced by the home passed in, and the comment and the desktop entry are
        // passed over.
        Assert.Equal("/home/ana/Fotos", DesktopHostActivity.FromUserDirs(dirs, "/home/ana"));
        // An entry that names the home folder itself counts as no pictures folder, and so does a
        // missing file.
        File.WriteAllLines(dirs, ["XDG_PICTURES_DIR=\"$HOME/\""]);
        Assert.Null(DesktopHostActivity.FromUserDirs(dirs, "/home/ana"));
        Assert.Null(DesktopHostActivity.FromUserDirs(dirs + ".missing", "/home/ana"));
    }

    /// <summary>Records the names of the host messages it receives.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Host messages reach instance methods only.")]
    public sealed class Receiver : Behaviour
    {
        public static readonly List<string> Texts = [];
        public static readonly List<string> Paths = [];
        public List<string> received = [];

        protected override void Awake()
        {
            // Runs as each receiver is added, so texts and paths left by an earlier test are gone
            // before this one sends any.
            Texts.Clear();
            Paths.Clear();
        }

        public void SetPath(string text) => Paths.Add(text);

        public void RewardSuccess() => received.Add(nameof(RewardSuccess));

        public void EnablePanel() => received.Add(nameof(EnablePanel));

        public void RewardFinished(string text) => received.Add(nameof(RewardFinished));

        public void CurrentTime(string text) => Texts.Add(text);

        /// <summary>
        /// Takes the message without recording it, so it cannot disturb the exact comparisons of
        /// `received`.
        /// </summary>
        public void onCMSReady(string text)
        {
        }

        public void NativeAdsResults(string text)
        {
        }
    }

    private sealed class KeyWatcher : Behaviour
    {
        public int Escapes { get; private set; }

        protected override void Update()
        {
            // True only in the frame the key goes down, so a key held over several frames still
            // counts once.
            if (RawInput.GetKeyDown(KeyCode.Escape))
            {
                Escapes++;
            }
        }
    }
}
