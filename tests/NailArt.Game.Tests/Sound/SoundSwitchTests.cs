/*
 * Tests the sound on/off switch and the button clicks, mostly in a small scene built by
 * StartSoundScene. The manager reads the stored switch, fades GameMixer, shows one of two switch
 * buttons and adds a click listener to the buttons of the main canvas. Scene objects are kept in
 * fields that the scene's builder fills, so they are valid only after StartSoundScene and are
 * replaced when it runs again after a restart. The last test checks the same wiring in the real
 * main menu.
 */
using System.Numerics;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.sound;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class SoundSwitchTests : GameFixture
{
    private const string SceneName = "Sound test";

    private readonly RecordingAudioOutput audio = new();
    private SoundManager manager = null!;
    private Button soundOff = null!;
    private Button soundOn = null!;
    private Button hidden = null!;
    private Button underHiddenPanel = null!;
    private Button outside = null!;

    /// <summary>
    /// A scene with the game's sound objects: the sound manager with its sources, a main canvas with the switch's
    /// two buttons ("SoundOffBtn" shown while sound is on, "SoundOnBtn" while it is off), a hidden button, a button
    /// on a hidden panel, and a button outside the canvas.
    /// </summary>
    private void StartSoundScene()
    {
        // Takes the health notice's hook off the boot, so that the game stays in the test scene.
        Runtime.AfterFirstSceneLoad -= Health.AfterFirstSceneLoaded;
        // The builder runs when the scene loads, not here, so the fields it sets are filled during
        // Boot.
        SceneManager.Register(new SceneDefinition(SceneName, 7, () =>
        {
            SceneScaffold.AddCommonObjects();
            manager = SceneAudio.AddSoundManager(new GameObject("ScriptsHolder"));
            var canvas = Widgets.Canvas(SoundManager.MainCanvasName).transform;
            var middle = new Vector2(0.5f, 0.5f);
            var size = new Vector2(240f, 80f);
            soundOff = Widgets.Button(canvas, "SoundOffBtn", "_off", "Sound off", middle, new Vector2(-200f, 0f), size, false, () => { });
            soundOn = Widgets.Button(canvas, "SoundOnBtn", "_on", "Sound on", middle, new Vector2(200f, 0f), size, false, () => { });
            // The lists are named after the state in which their buttons show: unmuteButtons are
            // visible while sound is on, so the button that turns sound off belongs there.
            manager.unmuteButtons.Add(soundOff.gameObject);
            manager.muteButtons.Add(soundOn.gameObject);
            hidden = Widgets.Button(canvas, "HiddenBtn", "_h", "Hidden", middle, new Vector2(0f, 200f), size, false, () => { });
            hidden.gameObject.SetActive(false);
            var panel = Widgets.Fill(canvas, "HiddenPanel");
            panel.SetActive(false);
            // The button itself is active but sits two levels below an inactive panel, so a search
            // that looks only at active objects or direct children would miss it.
            underHiddenPanel = Widgets.Button(Widgets.Fill(panel.transform, "Inner").transform, "DeepBtn", "_d", "Deep", middle, Vector2.Zero, size, false, () => { });
            outside = Widgets.Button(Widgets.Canvas("OtherCanvas").transform, "OutsideBtn", "_o", "Outside", middle, Vector2.Zero, size, false, () => { });
        }));
        // Set before booting, so that the music's start reaches the recorder as well.
        AudioSource.Output = audio;
        Runtime.Boot(SceneName);
        Host.Step();
    }

    private static int Clicks(RecordingAudioOutput audio, SoundManager manager) => audio.PlaysBy(manager.click!);

    /// <summary>
    /// A missing key means sound on and is then stored as "False". Letter case does not matter when
    /// reading, and the value is written back in its standard spelling: "true" becomes "True".
    /// </summary>
    [Theory]
    [InlineData(null, false, "False")]
    [InlineData("False", false, "False")]
    [InlineData("True", true, "True")]
    [InlineData("true", true, "True")]
    [InlineData("FALSE", false, "False")]
    public void The_switch_comes_back_as_stored_and_sound_is_on_at_the_first_start(string? stored, bool muted, string storedAfter)
    {
        if (stored is not null)
        {
            Settings.SetString(SoundManager.MuteKey, stored);
        }
        StartSoundScene();
        // Leaves time for the fade, which takes six steps, before the volumes are compared.
        Host.Step(6);

        Assert.Equal(muted, manager.mute);
        Assert.Equal(storedAfter, Settings.GetString(SoundManager.MuteKey));
        Assert.Equal((!muted, muted), (soundOff.gameObject.activeSelf, soundOn.gameObject.activeSelf));
        Assert.Equal(muted ? 0f : 1f, GameMixer.Main.volume);
        Assert.Equal(muted ? 0f : MusicPlayer.MusicVolume, audio.VolumeOf(MusicPlayer.Live!.source!));
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void Turning_sound_off_fades_out_within_a_tenth_of_a_second_swaps_the_buttons_and_lasts_after_a_restart()
    {
        StartSoundScene();
        Assert.False(manager.mute);
        var gone = new GameObject("GoneBtn");
        EngineObject.DestroyImmediate(gone);
        // A destroyed object among the buttons must not stop the swap or the fade.
        manager.muteButtons.Add(gone);

        soundOff.Press();
        Host.Step(5);
        // After five steps the fade is still on its way; the sixth brings it to exactly 0.
        Assert.InRange(GameMixer.Main.volume, 0.01f, 0.99f);
        Host.Step();
        Assert.Equal(0f, GameMixer.Main.volume);
        Assert.Equal(0f, audio.VolumeOf(MusicPlayer.Live!.source!));
        Assert.True(manager.mute);
        Assert.Equal((false, true), (soundOff.gameObject.activeSelf, soundOn.gameObject.activeSelf));

        RestartAfterCrash();
        // The choice has to be on disk already when the game dies, so it must be stored at the
        // press and not on a regular exit.
        Assert.Equal("True", Settings.GetString(SoundManager.MuteKey));
        StartSoundScene();
        Host.Step(6);
        Assert.True(manager.mute);
        Assert.Equal(0f, GameMixer.Main.volume);

        // The recorder is the same one as before the restart, so clicks are counted from here and
        // not from zero.
        var clicksBefore = Clicks(audio, manager);
        Click("SoundOnBtn");
        Host.Step(6);
        Assert.False(manager.mute);
        Assert.Equal(1f, GameMixer.Main.volume);
        Assert.Equal((true, false), (soundOff.gameObject.activeSelf, soundOn.gameObject.activeSelf));
        Assert.True(Clicks(audio, manager) > clicksBefore, "the switch button did not click");
        RestartAfterCrash();
        Assert.Equal("False", Settings.GetString(SoundManager.MuteKey));
    }

    [Fact]
    public void A_stored_switch_that_is_neither_true_nor_false_is_reported_left_as_it_is_and_sound_stays_on()
    {
        Settings.SetString(SoundManager.MuteKey, "yes");
        StartSoundScene();

        Host.Step(10);

        Assert.Contains(Log.Lines, l => l.Contains("\"yes\"", StringComparison.Ordinal) && l.Contains("sound stays on", StringComparison.Ordinal));
        Assert.Empty(Runtime.Exceptions);
        Assert.False(manager.mute);
        Assert.Equal(1f, GameMixer.Main.volume);
        // Unlike "true" or "FALSE", a value that cannot be read is not rewritten, so sound being
        // on here is a fallback and not a stored choice.
        Assert.Equal("yes", Settings.GetString(SoundManager.MuteKey));
    }

    [Fact]
    public void Every_button_of_the_main_canvas_clicks_hidden_ones_too_and_none_elsewhere()
    {
        StartSoundScene();
        Button[] canvasButtons = [soundOff, soundOn, hidden, underHiddenPanel];

        // Both are shown only now, after the hooking, so their clicks prove that they were hooked
        // while hidden. The panel is the button's grandparent.
        hidden.gameObject.SetActive(true);
        underHiddenPanel.transform.parent!.parent!.gameObject.SetActive(true);
        var pressed = 0;
        // Skips the two switch buttons, because pressing them would change the mute state in the
        // middle of the count.
        foreach (var button in canvasButtons.Skip(2).Append(outside))
        {
            var before = Clicks(audio, manager);
            button.Press();
            // Adds at most one per button, so the total is the number of buttons that clicked, not
            // the number of plays.
            pressed += Clicks(audio, manager) > before ? 1 : 0;
        }

        // The two hidden canvas buttons; the one on the other canvas adds nothing.
        Assert.Equal(2, pressed);
        // Hooked when its scene has loaded and again when the manager starts, yet each button clicks once.
        Assert.All(canvasButtons.Skip(2), b => Assert.Equal(2, b.onClick.ListenerCount));
        // Only the empty handler given at creation; the canvas buttons above have that one and the
        // click, which makes 2.
        Assert.Equal(1, outside.onClick.ListenerCount);
        Assert.All(audio.Plays.Where(p => p.Owner == manager.click), p => Assert.Same(SoundBank.Click, p.Clip));
    }

    [Fact]
    public void Hooking_a_tree_gives_its_root_and_every_button_below_one_click_inactive_ones_included()
    {
        StartSoundScene();
        var root = new GameObject("Root", isUI: true);
        var rootButton = root.AddComponent<Button>();
        var off = new GameObject("Off", isUI: true);
        off.transform.SetParent(root.transform);
        off.SetActive(false);
        var deep = new GameObject("Deep", isUI: true);
        deep.transform.SetParent(off.transform);
        var deepButton = deep.AddComponent<Button>();
        // An object without a Button, which the walk through the tree has to pass over.
        var plain = new GameObject("Plain", isUI: true);
        plain.transform.SetParent(root.transform);

        manager.SetSoundClickOnAllButtons(root);

        // These buttons were created without a handler of their own, so the single listener is the
        // click.
        Assert.Equal((1, 1), (rootButton.onClick.ListenerCount, deepButton.onClick.ListenerCount));
        var before = Clicks(audio, manager);
        rootButton.Press();
        Assert.Equal(before + 1, Clicks(audio, manager));
    }

    [Fact]
    public void In_the_game_the_main_menu_buttons_click_and_the_named_sounds_play_their_own_clips()
    {
        AudioSource.Output = audio;
        StartToMainMenu();
        WaitForMainMenuInput();
        var sounds = SoundManager.Instance!;
        Assert.False(sounds.mute);

        Click("SettingsBtn");
        // Hooked twice (at start and when the scene loaded), the one click source restarts: heard once.
        Assert.Contains(audio.Plays, p => p.Clip == SoundBank.Click);
        Assert.All(audio.Plays.Where(p => p.Clip == SoundBank.Click), p => Assert.Same(sounds.click, p.Owner));
        // Drops what the menu and the click have recorded, so the list compared below holds only
        // the five calls that follow.
        audio.Plays.Clear();

        sounds.PlayShutter();
        sounds.PlayBuy();
        sounds.PlayAddMoney();
        sounds.PlayPopout();
        sounds.PlayThumbnail();
        // Order matters here, and the last entry shows that PlayThumbnail shares the click clip.
        // Looped plays are left out, so the music cannot disturb the list.
        Assert.Equal(
            [SoundBank.Shutter, SoundBank.Buy, SoundBank.AddMoney, SoundBank.Popout, SoundBank.Click],
            audio.Plays.Where(p => !p.Loop).Select(p => p.Clip));
        // All five sources go through the main mixer, which is what lets the switch silence them
        // together.
        Assert.All(new[] { sounds.click, sounds.shutter, sounds.buy, sounds.addMoney, sounds.popout }, s => Assert.Same(GameMixer.Main, s!.mixer));
    }
}
