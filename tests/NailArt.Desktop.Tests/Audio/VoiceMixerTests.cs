/*
 * Calls VoiceMixer directly on the test's own thread, so the tests need no waiting and can compare
 * exact samples. A test starts voices with Play, then pulls periods with Mix, and the mixer's
 * position moves on only by the frames asked for. The objects first and second are the source keys
 * by which a voice is restarted, stopped or changed in volume. xUnit creates a new instance of the
 * class for each test case, so no voice carries over.
 */
using NailArt.Desktop.Audio;
using NailArt.Engine.Audio;
using Xunit;

namespace NailArt.Desktop.Tests.Audio;

/// <summary>The mixer thread's mixing, period by period, without a device.</summary>
public sealed class VoiceMixerTests
{
    /// <summary>
    /// At 1000 frames a second a clip made by Clip advances one sample per frame, so expected
    /// values can be read straight from its samples.
    /// </summary>
    private const int Rate = 1000;
    private readonly VoiceMixer mixer = new(Rate);
    private readonly object first = new();
    private readonly object second = new();

    private static AudioClip Clip(params short[] samples) => new("test", samples, Rate);

    private short[] Mix(int frames)
    {
        var period = new short[frames];
        mixer.Mix(period);
        return period;
    }

    [Fact]
    public void A_loop_wraps_around_without_a_gap_across_periods()
    {
        mixer.Play(Clip(100, 200, 300, 400, 500), 1f, loop: true, first);

        short[] heard = [.. Mix(3), .. Mix(3), .. Mix(3), .. Mix(3)];

        Assert.Equal([100, 200, 300, 400, 500, 100, 200, 300, 400, 500, 100, 200], heard);
        Assert.False(mixer.IsIdle);
    }

    [Fact]
    public void A_clip_of_half_the_rate_is_interpolated_and_its_loop_joins_its_end_to_its_start()
    {
        mixer.Play(new AudioClip("half", [0, 1000], Rate / 2), 1f, loop: true, first);

        // Each frame advances half a sample: position 0.5 gives 500, and position 1.5 lies between
        // the last sample, 1000, and the first, 0, giving 500 again.
        Assert.Equal([0, 500, 1000, 500, 0, 500, 1000, 500], Mix(8));
    }

    [Fact]
    public void A_one_shot_plays_once_then_silence_and_its_voice_is_let_go()
    {
        mixer.Play(Clip(100, 200, 300), 1f, loop: false, first);

        Assert.Equal([100, 200, 300, 0, 0], Mix(5));
        Assert.True(mixer.IsIdle);
        Assert.Equal([0, 0], Mix(2));
    }

    [Fact]
    public void Two_sources_of_one_clip_play_side_by_side_and_each_restarts_or_stops_alone()
    {
        var clip = Clip(10, 20, 30, 40, 50, 60);
        mixer.Play(clip, 1f, loop: false, first);
        Assert.Equal([10, 20], Mix(2));

        mixer.Play(clip, 1f, loop: false, second);
        Assert.Equal([30 + 10, 40 + 20], Mix(2));

        // Playing again from the same source replaces its voice: first returns to 10 while second
        // goes on at 30.
        mixer.Play(clip, 1f, loop: false, first);
        Assert.Equal([10 + 30, 20 + 40], Mix(2));

        mixer.Stop(second);
        Assert.Equal([30, 40, 50, 60, 0], Mix(5));
        Assert.True(mixer.IsIdle);
    }

    [Theory]
    [InlineData(0.5f, 500)]
    [InlineData(2f, 1000)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Volumes_are_clamped_to_zero_and_one_when_started_and_when_changed(float volume, short heard)
    {
        mixer.Play(Clip(1000, 1000, 1000, 1000), volume, loop: true, first);
        // The starting volume applies from the first frame, without a glide.
        Assert.Equal(heard, Mix(1)[0]);

        mixer.SetVolume(first, 0.25f);
        // In a period of one frame a glide reaches its target at once, so 1000 × 0.25 is heard
        // immediately.
        Assert.Equal(250, Mix(1)[0]);
        mixer.SetVolume(first, volume);
        Assert.Equal(heard, Mix(1)[0]);
    }

    [Fact]
    public void A_volume_change_glides_over_one_period_and_then_holds()
    {
        mixer.Play(Clip(1000, 1000, 1000, 1000), 1f, loop: true, first);
        mixer.SetVolume(first, 0f);

        // The change is spread over the four frames, a quarter each, and the last frame reaches
        // the target.
        Assert.Equal([750, 500, 250, 0], Mix(4));
        Assert.Equal([0, 0], Mix(2));
    }

    [Fact]
    public void Loud_voices_together_are_clamped_instead_of_wrapping_around()
    {
        var loud = Clip(30000, -30000);
        mixer.Play(loud, 1f, loop: false, first);
        mixer.Play(loud, 1f, loop: false, second);

        // The sums are 60000 and -60000, outside the range of a short; a plain cast would wrap
        // them to the opposite sign.
        Assert.Equal([short.MaxValue, short.MinValue], Mix(2));
    }

    [Fact]
    public void A_one_shot_still_being_made_plays_from_its_start_when_ready_soon_and_is_dropped_when_late()
    {
        var soon = new TaskCompletionSource<short[]>();
        var late = new TaskCompletionSource<short[]>();
        mixer.Play(new AudioClip("soon", Rate, soon.Task), 1f, loop: false, first);
        mixer.Play(new AudioClip("late", Rate, late.Task), 1f, loop: false, second);
        Assert.Equal([0, 0], Mix(2));

        soon.SetResult([7, 8, 9]);
        // The two silent frames mixed while waiting are not skipped in the clip: it starts at 7.
        Assert.Equal([7, 8, 9, 0], Mix(4));

        // Mixing a whole waiting time on top of the six earlier frames takes the late clip past
        // its limit without sleeping.
        Mix((int)(VoiceMixer.LoadingWaitSeconds * Rate));
        late.SetResult([5, 5, 5]);
        Assert.Equal([0, 0, 0], Mix(3));
        Assert.True(mixer.IsIdle);
    }

    [Fact]
    public void A_loop_still_being_made_waits_for_as_long_as_it_takes_and_a_failed_clip_never_plays()
    {
        var music = new TaskCompletionSource<short[]>();
        var broken = new TaskCompletionSource<short[]>();
        mixer.Play(new AudioClip("music", Rate, music.Task), 1f, loop: true, first);
        mixer.Play(new AudioClip("broken", Rate, broken.Task), 1f, loop: true, second);
        // Ten times the limit that drops a one-shot, and the loop must still be waiting
        // afterwards.
        Mix(10 * (int)(VoiceMixer.LoadingWaitSeconds * Rate));
        broken.SetException(new InvalidOperationException("no recipe"));

        music.SetResult([1, 2]);
        Assert.Equal([1, 2, 1], Mix(3));
        // Only the music is left: the voice whose clip failed was let go, though it was a loop.
        Assert.Equal(1, mixer.VoiceCount);
    }
}
