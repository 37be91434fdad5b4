/*
 * Checks the music switch and the background loop through an output that records plays, stops and
 * volumes. The stored setting is read by MusicManager each frame and sets the listener volume and
 * the button faces, while the sound switch silences the same loop through GameMixer. The loop
 * belongs to one MusicPlayer that must outlive scene changes, so the tests hold on to its instance
 * and compare it later.
 */
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content.sound;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class MusicTests : GameFixture
{
    private readonly RecordingAudioOutput audio = new();
    private GameObject musicOn = null!;
    private GameObject musicOff = null!;

    /// <summary>
    /// The output must be in place before the game boots, because the loop starts in the first
    /// scene and its start would otherwise go unrecorded.
    /// </summary>
    public MusicTests() => AudioSource.Output = audio;

    /// <summary>The main menu's music switch, given the two faces of a music button.</summary>
    private MusicManager StartWithFaces()
    {
        // The faces are attached once the menu is up, so a test has to step at least one frame
        // before they show the stored choice.
        StartToMainMenu();
        var manager = GameObject.Find(SceneAudio.MusicManagerName)!.GetComponent<MusicManager>()!;
        musicOn = new GameObject("MusicOnFace");
        musicOff = new GameObject("MusicOffFace");
        manager.music_on = musicOn;
        manager.music_off = musicOff;
        return manager;
    }

    /// <summary>
    /// An unset key counts as on and is written back as 1. Values other than 0 and 1 are kept as
    /// stored and change nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1f, true, false)]
    [InlineData(1, 1, 1f, true, false)]
    [InlineData(0, 0, 0f, false, true)]
    [InlineData(7, 7, 0.4f, true, true)] // neither on nor off: volume and faces stay as they were
    [InlineData(-1, -1, 0.4f, true, true)]
    public void The_stored_switch_sets_the_listener_volume_and_the_button_face_each_frame(
        int? stored, int storedAfter, float volume, bool onShown, bool offShown)
    {
        if (stored is { } value)
        {
            Settings.SetInt(MusicManager.MusicKey, value);
        }
        StartWithFaces();
        // A volume that is neither 0 nor 1, so a row expecting 0.4 proves that the manager left it
        // alone. New objects start active, so two shown faces mean the same.
        AudioListener.volume = 0.4f;
        Host.Step();

        Assert.Equal(storedAfter, Settings.GetInt(MusicManager.MusicKey));
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal((onShown, offShown), (musicOn.activeSelf, musicOff.activeSelf));
    }

    [Fact]
    public void Switching_music_off_and_on_stores_the_choice_and_the_playing_loop_follows()
    {
        var manager = StartWithFaces();
        var loop = MusicPlayer.Live!.source!;
        Host.Step();
        // The loop's own volume multiplied by a listener at 1; with the listener at 0 the same
        // loop is heard at 0 and need not be stopped.
        Assert.Equal(MusicPlayer.MusicVolume, audio.VolumeOf(loop));

        manager.setMusic(0);
        Host.Step();
        Assert.Equal(0f, audio.VolumeOf(loop));
        Assert.Equal((false, true), (musicOn.activeSelf, musicOff.activeSelf));

        manager.setMusic(1);
        Host.Step();
        Assert.Equal(MusicPlayer.MusicVolume, audio.VolumeOf(loop));
        Assert.Equal((true, false), (musicOn.activeSelf, musicOff.activeSelf));

        manager.setMusic(0);
        RestartAfterCrash();
        // The default of -99 keeps a missing key from passing as a stored 0, so the choice must
        // have survived the crash.
        Assert.Equal(0, Settings.GetInt(MusicManager.MusicKey, -99));
    }

    [Fact]
    public void With_sound_switched_off_the_music_starts_silent_already_on_the_health_notice()
    {
        Settings.SetString(SoundManager.MuteKey, "True");
        HostBridge.Activity = new RecordingHost { Channel = "oppo" };
        Runtime.Boot(GameScenes.FirstScene);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == Health.SceneName, 5));

        var start = Assert.Single(audio.Plays, p => p.Loop);
        // This is the volume recorded at the moment of starting, so a loop that began loud and was
        // muted a frame later would fail.
        Assert.Equal(0f, start.Volume);
        Assert.Equal(0f, GameMixer.Main.volume);
    }

    [Fact]
    public void The_loop_starts_once_in_the_first_scene_and_plays_on_through_scene_changes()
    {
        StartToMainMenu();
        var player = MusicPlayer.Live!;
        var loop = player.source!;
        Assert.Equal([(SoundBank.Music, (object)loop, true, MusicPlayer.MusicVolume)], audio.Plays.Where(p => p.Loop));

        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 10));
        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 200));
        Host.Step(5);

        Assert.Same(player, MusicPlayer.Live);
        Assert.True(loop.isPlaying);
        // Together with the missing stop below, this shows that the loop ran on and was not
        // restarted by the return to the menu.
        Assert.Single(audio.Plays, p => p.Loop);
        Assert.DoesNotContain(loop, audio.Stops);
        Assert.Single(Runtime.AllRootObjects(), o => o.name == MusicPlayer.ObjectName);
        Assert.Same(GameMixer.Main, loop.mixer);
        Assert.Empty(Runtime.Exceptions);
    }
}
