using NailArt.Engine.Audio;
using NailArt.Engine.Platform;

namespace NailArt.Game.content.sound;

/// <summary>
/// The game's sounds, synthesised by our own code and kept for the run: a soft button click, a camera shutter,
/// a purchase chime, a coin sparkle, a pop-out and a gentle music loop that wraps around without a seam. The same
/// samples come out on every run. They are made on a worker thread from the first ask on (or read back from the
/// cache folder), so building a scene never waits for them.
/// </summary>
public static class SoundBank
{
    /// <summary>Sample rate of the short sounds.</summary>
    public const int EffectRate = 44100;

    /// <summary>Sample rate of the music loop: soft pads need no more, and it keeps the loop at 1.4 MB.</summary>
    public const int MusicRate = 22050;

    public const string ClickName = "click";
    public const string ShutterName = "shutter";
    public const string BuyName = "buy";
    public const string AddMoneyName = "addMoney";
    public const string PopoutName = "popout";
    public const string MusicName = "music";

    /// <summary>Tempo of the music loop; at 90 beats a minute a beat is a whole number of samples (14,700).</summary>
    public const int MusicBeatsPerMinute = 90;

    /// <summary>The music loop's bars of four beats: six chords of two bars, 32 seconds.</summary>
    public const int MusicBars = 12;

    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new()
    {
        [ClickName] = SynthesizeClick,
        [ShutterName] = SynthesizeShutter,
        [BuyName] = SynthesizeChime,
        [AddMoneyName] = SynthesizeCoin,
        [PopoutName] = SynthesizePop,
        [MusicName] = SynthesizeMusic,
    };

    private static readonly Dictionary<string, int> Rates = new()
    {
        [ClickName] = EffectRate,
        [ShutterName] = EffectRate,
        [BuyName] = EffectRate,
        [AddMoneyName] = EffectRate,
        [PopoutName] = EffectRate,
        [MusicName] = MusicRate,
    };

    private static readonly Lock MadeLock = new();
    private static Dictionary<string, AudioClip>? made;

    /// <summary>The names of every sound of the bank, in the order the worker makes them: the short sounds first.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>
    /// The folder where made sounds are kept between runs, checked against the recipes when read back; null keeps
    /// nothing on disk. Set it before the first sound is asked for.
    /// </summary>
    public static string? CacheFolder { get; set; }

    public static AudioClip Click => Get(ClickName);

    public static AudioClip Shutter => Get(ShutterName);

    public static AudioClip Buy => Get(BuyName);

    public static AudioClip AddMoney => Get(AddMoneyName);

    public static AudioClip Popout => Get(PopoutName);

    public static AudioClip Music => Get(MusicName);

    /// <summary>
    /// The named sound, shared for the run. The first call hands every sound of the bank to a worker thread, which
    /// reads each from the cache or makes it, short sounds first; until a sound is ready its clip is loading.
    /// </summary>
    public static AudioClip Get(string name)
    {
        if (!Recipes.ContainsKey(name))
        {
            throw new ArgumentException($"No sound named \"{name}\"", nameof(name));
        }
        lock (MadeLock)
        {
            made ??= StartMaking();
            return made[name];
        }
    }

    /// <summary>Forgets the sounds of the bank, as at the start of a run; the next ask makes them again.</summary>
    public static void Reset()
    {
        lock (MadeLock)
        {
            made = null;
        }
    }

    /// <summary>Starts making every sound of the bank in the background, if that has not started yet.</summary>
    public static void Preload() => Get(ClickName);

    private static Dictionary<string, AudioClip> StartMaking()
    {
        var clips = new Dictionary<string, AudioClip>();
        var work = new List<(string Name, TaskCompletionSource<short[]> Done)>();
        foreach (var name in Recipes.Keys)
        {
            var done = new TaskCompletionSource<short[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            clips[name] = new AudioClip(name, Rates[name], done.Task);
            work.Add((name, done));
        }
        var folder = CacheFolder;
        var worker = new Thread(() => MakeAll(work, folder)) { IsBackground = true, Name = "Sound bank" };
        worker.Start();
        return clips;
    }

    private static void MakeAll(List<(string Name, TaskCompletionSource<short[]> Done)> work, string? folder)
    {
        foreach (var (name, done) in work)
        {
            try
            {
                done.SetResult(Load(name, folder));
            }
#pragma warning disable CA1031 // One sound that cannot be made must not keep the others from being made; it plays as silence.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Write($"Sound: the sound \"{name}\" could not be made ({ex.Message}); it stays silent");
                done.SetException(ex);
            }
        }
    }

    /// <summary>The named sound's samples: read from the cache folder when it holds them sound and current, else made (and kept there).</summary>
    internal static short[] Load(string name, string? folder) =>
        folder is null ? Synthesize(name).samples : SoundCache.LoadOrMake(folder, name, Rates[name], () => Synthesize(name).samples);

    /// <summary>Makes the named sound afresh, without keeping it.</summary>
    public static AudioClip Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new ArgumentException($"No sound named \"{name}\"", nameof(name));

    /// <summary>A soft wooden tap: a quick downward chirp with a little body and a breath of noise, 70 ms.</summary>
    private static AudioClip SynthesizeClick()
    {
        const int rate = EffectRate;
        var signal = new float[(int)(0.07 * rate)];
        var noise = NoiseBurst(signal.Length, 11u, rate, highPass: 800, lowPass: 3500);
        var phase = 0.0;
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            phase += (1150.0 + (700.0 * Synth.Decay(t, 0.005))) / rate;
            var tap = Synth.Sine(phase) * Synth.Rise(t, 0.0012) * Synth.Decay(t, 0.011);
            var body = 0.45 * Synth.Sine(420.0 * t) * Synth.Rise(t, 0.002) * Synth.Decay(t, 0.018);
            var breath = 0.25 * noise[i] * Synth.Rise(t, 0.0005) * Synth.Decay(t, 0.0015);
            signal[i] = (float)(tap + body + breath);
        }
        Synth.LowPass(signal, rate, 6000);
        return Finish(ClickName, signal, rate, fadeSeconds: 0.012, peakDb: -4);
    }

    /// <summary>A camera: the mirror's click, a short slide, the closing click with a low thunk, 220 ms.</summary>
    private static AudioClip SynthesizeShutter()
    {
        const int rate = EffectRate;
        var signal = new float[(int)(0.22 * rate)];
        var snap = NoiseBurst(signal.Length, 23u, rate, highPass: 1800, lowPass: 7000);
        var slide = NoiseBurst(signal.Length, 29u, rate, highPass: 400, lowPass: 2200);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            var open = 0.7 * Click(t, snap[i], 3100);
            var travel = 0.10 * slide[i] * Synth.Rise(t - 0.015, 0.03) * (1.0 - Synth.Rise(t - 0.045, 0.03));
            var close = Click(t - 0.09, snap[i], 2600);
            var thunk = t < 0.09 ? 0.0 : 0.5 * Synth.Sine(170.0 * (t - 0.09)) * Synth.Rise(t - 0.09, 0.002) * Synth.Decay(t - 0.09, 0.03);
            signal[i] = (float)(open + travel + close + thunk);
        }
        Synth.LowPass(signal, rate, 8000);
        return Finish(ShutterName, signal, rate, fadeSeconds: 0.03, peakDb: -3);

        static double Click(double t, double noise, double ring) =>
            t < 0 ? 0.0 : ((noise * Synth.Decay(t, 0.006)) + (0.35 * Synth.Sine(ring * t) * Synth.Decay(t, 0.012))) * Synth.Rise(t, 0.0004);
    }

    /// <summary>A purchase: four soft bells rising through a major chord (G5 C6 E6 G6), 1.2 s.</summary>
    private static AudioClip SynthesizeChime()
    {
        const int rate = EffectRate;
        var signal = new float[(int)(1.2 * rate)];
        int[] notes = [79, 84, 88, 91];
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            var bell = Bell(Synth.NoteHz(notes[n]), last ? 0.55 : 0.28, signal.Length, rate);
            Synth.Add(signal, (int)(0.075 * n * rate), bell, 0.8 + (0.066 * n), wrap: false);
        }
        return Finish(BuyName, signal, rate, fadeSeconds: 0.12, peakDb: -4);
    }

    /// <summary>A coin: two bright notes (B5 then E6) and a scatter of tiny high sparkles, 0.75 s.</summary>
    private static AudioClip SynthesizeCoin()
    {
        const int rate = EffectRate;
        var signal = new float[(int)(0.75 * rate)];
        var first = Synth.NoteHz(83);
        var second = Synth.NoteHz(88);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            var a = Bright(first, t) * Synth.Rise(t, 0.002) * (1.0 - Synth.Rise(t - 0.065, 0.012));
            var t2 = t - 0.07;
            var b = t2 < 0 ? 0.0 : Bright(second, t2) * Synth.Rise(t2, 0.002) * Synth.Decay(t2, 0.22);
            signal[i] = (float)(0.8 * (a + b));
        }
        var random = new Synth.Noise(0x5EED5u);
        for (var k = 0; k < 9; k++)
        {
            var start = 0.06 + (0.05 * k) + random.Range(0.0, 0.03);
            var hz = random.Range(3200, 6400);
            var tau = random.Range(0.02, 0.045);
            var ping = new float[(int)(6 * tau * rate)];
            for (var i = 0; i < ping.Length; i++)
            {
                var t = (double)i / rate;
                ping[i] = (float)(Synth.Sine(hz * t) * Synth.Rise(t, 0.001) * Synth.Decay(t, tau));
            }
            Synth.Add(signal, (int)(start * rate), ping, 0.16 * (1.0 - (k / 12.0)), wrap: false);
        }
        return Finish(AddMoneyName, signal, rate, fadeSeconds: 0.1, peakDb: -4);

        static double Bright(double hz, double t) => Synth.Sine(hz * t) + (0.12 * Synth.Sine(3 * hz * t));
    }

    /// <summary>A bubble popping out: a sine sweeping up from 260 to 1100 Hz and fading, 200 ms.</summary>
    private static AudioClip SynthesizePop()
    {
        const int rate = EffectRate;
        var signal = new float[(int)(0.2 * rate)];
        var phase = 0.0;
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (double)i / rate;
            phase += 260.0 * System.Math.Pow(1100.0 / 260.0, System.Math.Min(t, 0.08) / 0.08) / rate;
            var level = Synth.Rise(t, 0.003) * (t < 0.03 ? 1.0 : Synth.Decay(t - 0.03, 0.04));
            signal[i] = (float)(level * (Synth.Sine(phase) + (0.18 * Synth.Sine(2 * phase))));
        }
        Synth.LowPass(signal, rate, 5000);
        return Finish(PopoutName, signal, rate, fadeSeconds: 0.03, peakDb: -4);
    }

    /// <summary>
    /// The music: warm pads through Cmaj7, Am7, Fmaj7, Em7, Dm7 and Gsus, a soft bass and a sparse bell
    /// arpeggio with echoes, at 90 beats a minute. Every note is mixed into a ring the length of the loop, so
    /// the last chord's tails ring on into the first and the loop has no seam; the pads' slow swell turns a
    /// whole number of times per loop.
    /// </summary>
    private static AudioClip SynthesizeMusic()
    {
        const int rate = MusicRate;
        const int beat = rate * 60 / MusicBeatsPerMinute;
        const int bar = 4 * beat;
        var loop = new float[MusicBars * bar];
        var pads = new float[loop.Length];
        int[] bass = [48, 45, 41, 40, 38, 43];
        int[][] chords = [[60, 64, 67, 71], [60, 64, 67, 69], [57, 60, 64, 65], [59, 62, 64, 67], [57, 60, 62, 65], [55, 60, 62, 65]];
        int[][] patterns = [[0, -1, 2, 1, 3, -1, 2, -1], [1, -1, 3, 2, 0, -1, 1, -1]];
        var padTable = PadWave();
        var padEnvelope = PadEnvelope(2 * bar, rate);
        var plucks = new Dictionary<int, float[]>();
        var random = new Synth.Noise(0xC0FFEEu);
        for (var c = 0; c < chords.Length; c++)
        {
            var chordStart = c * 2 * bar;
            foreach (var note in chords[c])
            {
                foreach (var cents in (double[])[-5.0, 5.0])
                {
                    var pad = Pad(Synth.NoteHz(note) * Synth.Cents(cents), padEnvelope, padTable, rate);
                    Synth.Add(pads, chordStart, pad, 0.04, wrap: true);
                }
            }
            var low = Bass(Synth.NoteHz(bass[c]), rate);
            for (var b = 0; b < 2; b++)
            {
                var barStart = chordStart + (b * bar);
                Synth.Add(loop, barStart, low, 0.2, wrap: true);
                Synth.Add(loop, barStart + (2 * beat), low, 0.09, wrap: true);
                var pattern = patterns[b];
                for (var step = 0; step < pattern.Length; step++)
                {
                    if (pattern[step] < 0)
                    {
                        continue;
                    }
                    var midi = chords[c][pattern[step]] + 12;
                    if (!plucks.TryGetValue(midi, out var pluck))
                    {
                        pluck = Pluck(Synth.NoteHz(midi), rate);
                        plucks[midi] = pluck;
                    }
                    var at = barStart + (step * beat / 2);
                    var gain = 0.14 * random.Range(0.85, 1.0);
                    Synth.Add(loop, at, pluck, gain, wrap: true);
                    Synth.Add(loop, at + (3 * beat / 4), pluck, gain * 0.3, wrap: true);
                    Synth.Add(loop, at + (3 * beat / 2), pluck, gain * 0.1, wrap: true);
                }
            }
        }
        for (var i = 0; i < loop.Length; i++)
        {
            var swell = 1.0 + (0.12 * Synth.Sine(8.0 * i / loop.Length));
            loop[i] += (float)(pads[i] * swell);
        }
        Synth.NormaliseRms(loop, rmsDb: -18.5, ceilingDb: -3);
        return Synth.ToClip(MusicName, loop, rate);
    }

    /// <summary>One cycle of the pads' wave: a few soft harmonics, scaled to a peak of one.</summary>
    private static float[] PadWave()
    {
        const int size = 2048;
        var table = new float[size + 1];
        for (var i = 0; i <= size; i++)
        {
            var turns = (double)i / size;
            table[i] = (float)(Synth.Sine(turns) + (0.32 * Synth.Sine(2 * turns)) + (0.12 * Synth.Sine(3 * turns)) + (0.05 * Synth.Sine(4 * turns)));
        }
        var peak = Synth.Peak(table);
        for (var i = 0; i <= size; i++)
        {
            table[i] = (float)(table[i] / peak);
        }
        return table;
    }

    /// <summary>The level of every pad note: slow rise, held for its length, then a long soft release.</summary>
    private static float[] PadEnvelope(int length, int rate)
    {
        const double attack = 0.8;
        const double release = 1.8;
        var held = (double)length / rate;
        var envelope = new float[length + (int)(release * rate)];
        for (var i = 0; i < envelope.Length; i++)
        {
            var t = (double)i / rate;
            envelope[i] = (float)(Synth.Rise(t, attack) * (1.0 - Synth.Rise(t - held, release)));
        }
        return envelope;
    }

    private static float[] Pad(double hz, float[] envelope, float[] wave, int rate)
    {
        var size = wave.Length - 1;
        var note = new float[envelope.Length];
        var step = hz / rate;
        var phase = 0.0;
        for (var i = 0; i < note.Length; i++)
        {
            var x = phase * size;
            var k = (int)x;
            var sample = wave[k] + ((wave[k + 1] - wave[k]) * (x - k));
            note[i] = (float)(sample * envelope[i]);
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }
        }
        return note;
    }

    private static float[] Bass(double hz, int rate)
    {
        var note = new float[(int)(2.6 * rate)];
        var fall = Synth.DecayStep(0.9, rate);
        var decay = 1.0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = (double)i / rate;
            var level = Synth.Rise(t, 0.012) * decay * (1.0 - Synth.Rise(t - 2.3, 0.3));
            note[i] = (float)(level * (Synth.Sine(hz * t) + (0.2 * Synth.Sine(2 * hz * t))));
            decay *= fall;
        }
        return note;
    }

    private static float[] Pluck(double hz, int rate)
    {
        var note = new float[(int)(1.2 * rate)];
        var fall = Synth.DecayStep(0.45, rate);
        var overtoneFall = Synth.DecayStep(0.15, rate);
        var decay = 1.0;
        var overtone = 1.0;
        for (var i = 0; i < note.Length; i++)
        {
            var t = (double)i / rate;
            var level = Synth.Rise(t, 0.004) * decay * (1.0 - Synth.Rise(t - 1.0, 0.2));
            note[i] = (float)(level * (Synth.Sine(hz * t) + (overtone * ((0.15 * Synth.Sine(2 * hz * t)) + (0.05 * Synth.Sine(3 * hz * t))))));
            decay *= fall;
            overtone *= overtoneFall;
        }
        return note;
    }

    private static float[] Bell(double hz, double tau, int length, int rate)
    {
        var note = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / rate;
            var tone = Synth.Sine(hz * t)
                + (0.25 * Synth.Sine(2 * hz * t) * Synth.Decay(t, tau * 0.4))
                + (0.08 * Synth.Sine(3 * hz * t) * Synth.Decay(t, tau * 0.2));
            note[i] = (float)(tone * Synth.Rise(t, 0.002) * Synth.Decay(t, tau));
        }
        return note;
    }

    /// <summary>Seeded white noise, band-limited by a high-pass and a low-pass.</summary>
    private static float[] NoiseBurst(int length, uint seed, int rate, double highPass, double lowPass)
    {
        var random = new Synth.Noise(seed);
        var noise = new float[length];
        for (var i = 0; i < length; i++)
        {
            noise[i] = (float)random.NextSigned();
        }
        Synth.HighPass(noise, rate, highPass);
        Synth.LowPass(noise, rate, lowPass);
        return noise;
    }

    private static AudioClip Finish(string name, float[] signal, int rate, double fadeSeconds, double peakDb)
    {
        Synth.FadeOutEnd(signal, rate, fadeSeconds);
        Synth.NormalisePeak(signal, peakDb);
        return Synth.ToClip(name, signal, rate);
    }
}
