/*
 * Checks how sources, mixer snapshots and the listener volume combine into the volume sent to the
 * audio output. The constructor boots one object with two sources, a looping "music" and a short
 * "tap", both routed through one mixer, and sets a recording output. Tests then play, fade or
 * switch things off, step the host and compare the recorded calls and volumes. The output records
 * a volume for each play and each later change, so the length of the list also shows when nothing
 * was sent. Time counts in frames of 1/60 s.
 */
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioMixingTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so output, mixer and sources start
    /// fresh every time.
    /// </summary>
    private readonly RecordingAudioOutput output = new();
    private readonly AudioMixer mixer = new("Main");
    private readonly AudioMixerSnapshot normal;
    private readonly AudioMixerSnapshot silent;
    private readonly AudioSource music;
    private readonly AudioSource tap;

    /// <summary>A tenth of a second of sound: six frames at 60 per second.</summary>
    private static readonly AudioClip Tap = new("tap", new short[4410], 44100);

    /// <summary>
    /// One second long, so it outlasts the fades it is used with; it also plays on because the
    /// music source loops.
    /// </summary>
    private static readonly AudioClip Loop = new("music", new short[44100], 44100);

    public AudioMixingTests()
    {
        // The first snapshot added becomes the mixer's target, so every test starts at volume 1.
        normal = mixer.AddSnapshot("Normal", 1f);
        silent = mixer.AddSnapshot("Silent", 0f);
        AudioSource? m = null, t = null;
        Boot(() =>
        {
            var go = new GameObject("Sounds");
            m = go.AddComponent<AudioSource>();
            t = go.AddComponent<AudioSource>();
        });
        music = m!;
        music.clip = Loop;
        music.loop = true;
        music.mixer = mixer;
        tap = t!;
        tap.clip = Tap;
        tap.mixer = mixer;
        AudioSource.Output = output;
    }

    [Fact]
    public void A_transition_moves_the_mixer_evenly_over_game_time_and_a_playing_loop_follows_each_frame()
    {
        Assert.Same(normal, mixer.target);
        music.Play();
        mixer.TransitionTo(silent, 0.1f);
        Assert.Equal(1f, mixer.volume);
        Assert.True(mixer.isTransitioning);

        Host.Step(6);

        // A fade of 0.1 s takes six steps, each lowering the volume by 1/6. The first value, 1,
        // comes from Play itself, which makes seven in all.
        Assert.Equal([1f, 5 / 6f, 4 / 6f, 3 / 6f, 2 / 6f, 1 / 6f, 0f], output.VolumesOf(music), new Within(1e-4f));
        Assert.Equal(0f, mixer.volume);
        Assert.False(mixer.isTransitioning);
        Host.Step(3);
        // Once the fade is over the volume no longer changes, and three more frames send nothing.
        Assert.Equal(7, output.VolumesOf(music).Count);
    }

    [Fact]
    public void A_new_transition_starts_from_where_the_mixer_is_and_no_time_gets_there_at_once()
    {
        mixer.TransitionTo(silent, 0.1f);
        Host.Step(3);
        Assert.Equal(0.5f, mixer.volume, 1e-4f);

        // Going through the snapshot fades its own mixer. From 0.5 up to 1 in 0.2 s, or 12 steps,
        // six steps reach 0.5 + 0.5 × 0.5 = 0.75.
        normal.TransitionTo(0.2f);
        Host.Step(6);
        Assert.Equal(0.75f, mixer.volume, 1e-4f);
        Host.Step(6);
        Assert.Equal(1f, mixer.volume);

        mixer.TransitionTo(silent, 0f);
        Assert.Equal(0f, mixer.volume);
        Assert.False(mixer.isTransitioning);

        // Game time drives the fade: a paused game holds it.
        mixer.TransitionTo(normal, 0.1f);
        Time.timeScale = 0f;
        Host.Step(10);
        Assert.Equal(0f, mixer.volume);
        Time.timeScale = 1f;
        Host.Step(6);
        Assert.Equal(1f, mixer.volume);
    }

    [Fact]
    public void Snapshots_are_named_once_per_mixer_and_a_mixer_takes_only_its_own()
    {
        var other = new AudioMixer("Other");
        var foreign = other.AddSnapshot("Silent", 0f);

        Assert.Same(silent, mixer.FindSnapshot("Silent"));
        // Names are compared with case, so "silent" is not "Silent".
        Assert.Null(mixer.FindSnapshot("silent"));
        Assert.Throws<ArgumentException>(() => mixer.AddSnapshot("Silent", 0.5f));
        Assert.Throws<ArgumentException>(() => mixer.TransitionTo(foreign, 0.1f));
        // The refused transition leaves the target as it was.
        Assert.Same(normal, mixer.target);
        // A mixer without snapshots lets sounds through at full volume.
        Assert.Equal(1f, new AudioMixer("Empty").volume);
    }

    /// <summary>
    /// The three factors are multiplied, for example 0.5 × 0.5 × 0.5 = 0.125. A negative or NaN
    /// source volume counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.125f)]
    [InlineData(0.8f, 1f, 0f, 0f)]
    [InlineData(2f, 1f, 1.5f, 1f)] // source and listener volumes beyond 1 count as 1
    [InlineData(-1f, 1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 1f, 0f)]
    public void A_sound_plays_at_source_times_mixer_times_listener_volume(float source, float mix, float listener, float expected)
    {
        var half = mixer.AddSnapshot("Level", mix);
        // A zero duration sets the mix at once, so Play below already uses it without a step.
        mixer.TransitionTo(half, 0f);
        AudioListener.volume = listener;
        tap.volume = source;

        tap.Play();

        Assert.Equal(expected, Assert.Single(output.VolumesOf(tap)), 1e-5f);
        Assert.InRange(AudioListener.volume, 0f, 1f);
    }

    [Fact]
    public void A_loop_follows_the_listener_and_its_own_volume_while_it_plays_and_not_after_it_stops()
    {
        music.Play();
        AudioListener.volume = 0f;
        Host.Step();
        music.volume = 0.5f;
        AudioListener.volume = 1f;
        Host.Step();
        Host.Step();
        music.Stop();
        AudioListener.volume = 0.3f;
        Host.Step();

        // Play sends 1, the first step 0 and the second 0.5. The third step changes nothing and
        // sends nothing, and after Stop the listener's 0.3 is not passed on.
        Assert.Equal([1f, 0f, 0.5f], output.VolumesOf(music));
        Assert.Equal(["play music looping", "stop music"], output.Calls);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void A_short_sound_plays_for_its_length_restarts_when_played_again_and_is_then_left_alone()
    {
        tap.Play();
        Host.Step(3);
        tap.Play();
        // Eight frames after the first play but five after the second: still playing, because the
        // second Play restarted the six-frame length.
        Host.Step(5);
        Assert.True(tap.isPlaying);
        Host.Step(2);
        Assert.False(tap.isPlaying);
        AudioListener.volume = 0.2f;
        Host.Step();

        // A sound that runs out by itself sends no stop, and the later listener change does not
        // reach it.
        Assert.Equal(["play tap", "play tap"], output.Calls);
        Assert.Equal([1f, 1f], output.VolumesOf(tap));
    }

    [Fact]
    public void An_inactive_source_counts_the_request_but_plays_nothing_and_disabling_one_stops_it()
    {
        tap.enabled = false;
        tap.Play();
        // The second request is made by an enabled source without a clip: it is counted too, and
        // again nothing reaches the output.
        tap.clip = null;
        tap.enabled = true;
        tap.Play();
        Assert.Equal(2, tap.PlayCount);
        Assert.Empty(output.VolumesOf(tap));

        music.Play();
        music.gameObject.SetActive(false);
        Assert.False(music.isPlaying);
        // Both sources share the deactivated object, so only the calls that name the music are
        // compared.
        Assert.Equal(["play music looping", "stop music"], output.Calls.Where(c => c.Contains("music", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_output_is_fed_once_a_frame()
    {
        Host.Step(4);
        Assert.Equal(4, output.Updates);
    }

    [Fact]
    public void Resetting_the_engine_forgets_the_output_the_listener_volume_and_every_playing_sound()
    {
        music.Play();
        mixer.TransitionTo(silent, 1f);
        AudioListener.volume = 0.25f;

        EngineState.ResetAll();

        Assert.Null(AudioSource.Output);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(music.isPlaying);
        var later = new RecordingAudioOutput();
        AudioSource.Output = later;
        // The reset ended the booted game, so a new one is booted before frames can be stepped;
        // the old source must not feed the new output.
        Boot(() => _ = new GameObject("Empty"));
        Host.Step(10);
        Assert.Equal(10, later.Updates);
        Assert.Empty(later.VolumesOf(music));
        // The one-second fade was dropped by the reset. Had it gone on, ten steps would have
        // brought the volume down to about 0.83.
        Assert.Equal(1f, mixer.volume);
    }

    private sealed class Within(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => System.Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but would hash differently, so all share one
        /// hash code to keep the comparer's contract.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
