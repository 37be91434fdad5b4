using NailArt.Engine.Audio;

namespace NailArt.Game.content.sound;

/// <summary>
/// The small synthesiser behind the game's sounds: a sine table, envelopes, a seeded noise source and a mix
/// buffer that can wrap around its end, so that a loop's tails ring on into its start. Everything is plain
/// arithmetic on fixed inputs: the same call gives the same samples on every run.
/// </summary>
internal static class Synth
{
    private const int TableSize = 4096;
    private static readonly double[] SineTable = BuildSineTable();

    private static double[] BuildSineTable()
    {
        var table = new double[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = System.Math.Sin(2.0 * System.Math.PI * i / TableSize);
        }
        return table;
    }

    /// <summary>Sine of a phase counted in turns (1 = a full cycle), from the table with linear interpolation.</summary>
    public static double Sine(double turns)
    {
        var x = (turns - System.Math.Floor(turns)) * TableSize;
        var i = (int)x;
        var frac = x - i;
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * frac);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double midi) => 440.0 * System.Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Cents(double cents) => System.Math.Pow(2.0, cents / 1200.0);

    /// <summary>A smooth rise from 0 to 1 over the given seconds (half a cosine), without a corner at either end.</summary>
    public static double Rise(double t, double seconds) =>
        t <= 0 ? 0 : t >= seconds ? 1 : 0.5 - (0.5 * Sine(0.25 + (0.5 * t / seconds)));

    /// <summary>An exponential fall with the given time constant.</summary>
    public static double Decay(double t, double tau) => t <= 0 ? 1 : System.Math.Exp(-t / tau);

    /// <summary>The factor one sample of an exponential fall multiplies by, for falls computed step by step.</summary>
    public static double DecayStep(double tau, int sampleRate) => System.Math.Exp(-1.0 / (tau * sampleRate));

    /// <summary>Adds a sound into the mix at a start sample; with wrap the part past the end continues at the start.</summary>
    public static void Add(float[] mix, int start, float[] sound, double gain, bool wrap)
    {
        var g = (float)gain;
        var at = ((start % mix.Length) + mix.Length) % mix.Length;
        if (!wrap)
        {
            if (start < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(start), "A sound that does not wrap starts inside the mix");
            }
            at = start;
        }
        var i = 0;
        while (i < sound.Length && at < mix.Length)
        {
            var n = System.Math.Min(sound.Length - i, mix.Length - at);
            for (var k = 0; k < n; k++)
            {
                mix[at + k] += sound[i + k] * g;
            }
            i += n;
            at = 0;
            if (!wrap)
            {
                break;
            }
        }
    }

    /// <summary>A one-pole low-pass filter in place (cut-off in hertz).</summary>
    public static void LowPass(float[] signal, int sampleRate, double cutoff)
    {
        var a = 1.0 - System.Math.Exp(-2.0 * System.Math.PI * cutoff / sampleRate);
        var y = 0.0;
        for (var i = 0; i < signal.Length; i++)
        {
            y += a * (signal[i] - y);
            signal[i] = (float)y;
        }
    }

    /// <summary>A one-pole high-pass filter in place (cut-off in hertz).</summary>
    public static void HighPass(float[] signal, int sampleRate, double cutoff)
    {
        var a = 1.0 - System.Math.Exp(-2.0 * System.Math.PI * cutoff / sampleRate);
        var low = 0.0;
        for (var i = 0; i < signal.Length; i++)
        {
            low += a * (signal[i] - low);
            signal[i] = (float)(signal[i] - low);
        }
    }

    /// <summary>Fades the last seconds out to exact silence, so a one-shot sound never ends on a step.</summary>
    public static void FadeOutEnd(float[] signal, int sampleRate, double seconds)
    {
        var n = System.Math.Min(signal.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = signal.Length - n + i;
            signal[k] *= (float)(1.0 - Rise(i + 1, n));
        }
    }

    public static double Peak(float[] signal)
    {
        var peak = 0.0;
        foreach (var s in signal)
        {
            peak = System.Math.Max(peak, System.Math.Abs(s));
        }
        return peak;
    }

    public static double Rms(float[] signal)
    {
        var sum = 0.0;
        foreach (var s in signal)
        {
            sum += (double)s * s;
        }
        return signal.Length == 0 ? 0 : System.Math.Sqrt(sum / signal.Length);
    }

    public static double FromDb(double db) => System.Math.Pow(10.0, db / 20.0);

    /// <summary>Scales the signal so its highest sample sits at the given level in dB below full scale.</summary>
    public static void NormalisePeak(float[] signal, double peakDb) => Scale(signal, FromDb(peakDb) / Peak(signal));

    /// <summary>Scales the signal to an average level, but never so far that its peak passes the ceiling.</summary>
    public static void NormaliseRms(float[] signal, double rmsDb, double ceilingDb) =>
        Scale(signal, System.Math.Min(FromDb(rmsDb) / Rms(signal), FromDb(ceilingDb) / Peak(signal)));

    private static void Scale(float[] signal, double gain)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = (float)(signal[i] * gain);
        }
    }

    /// <summary>The finished clip: 16-bit samples, rounded and clamped.</summary>
    public static AudioClip ToClip(string name, float[] signal, int sampleRate)
    {
        var samples = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
        {
            samples[i] = (short)System.Math.Clamp(System.Math.Round(signal[i] * 32767.0), -32767, 32767);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A seeded noise source (xorshift), the same sequence for the same seed on every machine.</summary>
    internal sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>The next value, evenly spread over [0, 1).</summary>
        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / 4294967296.0;
        }

        /// <summary>The next value, evenly spread over [-1, 1).</summary>
        public double NextSigned() => (Next() * 2.0) - 1.0;

        public double Range(double low, double high) => low + ((high - low) * Next());
    }
}
