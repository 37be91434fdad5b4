using NailArt.Game.bridges;
using NailArt.Game.content.sound;
using Xunit;

namespace NailArt.Game.Tests.Sound;

public sealed class SoundBankTests
{
    /// <summary>-1 dBFS: the loudest sample any sound may reach.</summary>
    private const double Ceiling = 0.891;

    public static TheoryData<string> Names => [.. SoundBank.Names];

    private static double Peak(short[] samples) => samples.Max(s => System.Math.Abs((int)s)) / 32768.0;

    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }
        return System.Math.Sqrt(sum / samples.Length) / 32768.0;
    }

    private static double Db(double level) => 20 * System.Math.Log10(level);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_the_same_each_time_it_is_made_peaks_below_full_scale_and_is_heard(string name)
    {
        var clip = SoundBank.Synthesize(name);

        Assert.Equal(clip.samples, SoundBank.Synthesize(name).samples);
        Assert.Equal(clip.samples, SoundBank.Get(name).samples);
        Assert.Equal(clip.sampleRate, SoundBank.Get(name).sampleRate);
        Assert.InRange(Peak(clip.samples), 0.35, Ceiling);
        Assert.InRange(Db(Rms(clip.samples)), -30, -10);
        Assert.InRange(System.Math.Abs(clip.samples.Average(s => (double)s)) / 32768.0, 0, 0.002);
    }

    [Theory]
    [InlineData(SoundBank.ClickName, 0.03, 0.15)]
    [InlineData(SoundBank.ShutterName, 0.1, 0.4)]
    [InlineData(SoundBank.BuyName, 0.5, 1.5)]
    [InlineData(SoundBank.AddMoneyName, 0.3, 1.0)]
    [InlineData(SoundBank.PopoutName, 0.1, 0.4)]
    public void A_short_sound_is_short_and_starts_and_ends_in_silence(string name, double shortest, double longest)
    {
        var clip = SoundBank.Get(name);

        Assert.Equal(SoundBank.EffectRate, clip.sampleRate);
        Assert.InRange(clip.length, shortest, longest);
        // No step at either end, which would be heard as a tick.
        Assert.InRange(System.Math.Abs((int)clip.samples[0]), 0, 16);
        Assert.InRange(System.Math.Abs((int)clip.samples[^1]), 0, 16);
    }

    [Fact]
    public void The_music_loops_without_a_seam_and_sits_below_the_short_sounds()
    {
        var music = SoundBank.Music;
        var s = music.samples;
        var rate = music.sampleRate;

        Assert.Equal(SoundBank.MusicRate, rate);
        Assert.InRange(music.length, 20f, 40f);
        // The sample after the last is the first: that step is no bigger than a typical one inside the loop.
        var steps = new int[s.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = System.Math.Abs(s[i + 1] - s[i]);
        }
        Array.Sort(steps);
        Assert.InRange(System.Math.Abs(s[0] - s[^1]), 0, steps[steps.Length / 2] * 3);
        // Every note rises from silence, so what sounds at the very first sample are the tails of the loop's end,
        // ringing on across the loop point.
        Assert.InRange(System.Math.Abs((int)s[0]), 100, short.MaxValue);
        // Evenly soft: no half second much louder than the loop as a whole.
        var whole = Db(Rms(s));
        Assert.InRange(whole, -22, -16);
        for (var at = 0; at + (rate / 2) <= s.Length; at += rate / 2)
        {
            Assert.InRange(Db(Rms(s.AsSpan(at, rate / 2))), whole - 9, whole + 5);
        }
        Assert.True(Peak(s) * MusicPlayer.MusicVolume < Peak(SoundBank.Click.samples), "the music at its playing volume peaks above the click");
    }

    [Fact]
    public void A_name_the_bank_does_not_have_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Synthesize("boom"));
        Assert.Throws<ArgumentException>(() => SoundBank.Get("Click"));
    }
}
