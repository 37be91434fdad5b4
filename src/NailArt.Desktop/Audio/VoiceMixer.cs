using NailArt.Engine.Audio;

namespace NailArt.Desktop.Audio;

/// <summary>
/// Mixes the voices the game plays into the device's periods, one voice per owner: playing again restarts the
/// owner's voice, two owners of one clip play side by side, a loop wraps around without a gap, and a clip of
/// another rate is resampled linearly. A one-shot whose clip is still being made waits a moment and is dropped if
/// it is not ready by then (a late click is worse than none); a loop waits as long as it takes. A volume change
/// glides over one period instead of jumping, so muting never clicks. Calls may come from any thread.
/// </summary>
internal sealed class VoiceMixer(int sampleRate)
{
    /// <summary>How long a one-shot waits for its clip to be made before it is dropped.</summary>
    public const double LoadingWaitSeconds = 0.1;

    private readonly Lock voicesLock = new();
    private readonly Dictionary<object, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> ended = [];
    private float[] sum = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>True when nothing plays or waits to play.</summary>
    public bool IsIdle
    {
        get
        {
            lock (voicesLock)
            {
                return voices.Count == 0;
            }
        }
    }

    public int VoiceCount
    {
        get
        {
            lock (voicesLock)
            {
                return voices.Count;
            }
        }
    }

    /// <summary>Starts the clip from its beginning for the owner, replacing what the owner played.</summary>
    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        if (clip.sampleRate <= 0 || (clip.TryGetSamples(out var samples) && samples.Length == 0))
        {
            return;
        }
        var voice = new Voice(clip, Clamp(volume), loop, (double)clip.sampleRate / SampleRate, loop ? long.MaxValue : (long)(LoadingWaitSeconds * SampleRate));
        lock (voicesLock)
        {
            voices[owner] = voice;
        }
    }

    public void Stop(object owner)
    {
        lock (voicesLock)
        {
            voices.Remove(owner);
        }
    }

    public void SetVolume(object owner, float volume)
    {
        lock (voicesLock)
        {
            if (voices.TryGetValue(owner, out var voice))
            {
                voice.Volume = Clamp(volume);
            }
        }
    }

    public void Clear()
    {
        lock (voicesLock)
        {
            voices.Clear();
        }
    }

    /// <summary>Fills the period with every voice's next samples (silence where none plays) and lets ended voices go.</summary>
    public void Mix(Span<short> period)
    {
        if (sum.Length < period.Length)
        {
            sum = new float[period.Length];
        }
        var mix = sum.AsSpan(0, period.Length);
        mix.Clear();
        lock (voicesLock)
        {
            foreach (var (owner, voice) in voices)
            {
                if (!voice.MixInto(mix))
                {
                    ended.Add(owner);
                }
            }
            foreach (var owner in ended)
            {
                voices.Remove(owner);
            }
            ended.Clear();
        }
        for (var i = 0; i < period.Length; i++)
        {
            period[i] = (short)System.Math.Clamp(MathF.Round(mix[i]), short.MinValue, short.MaxValue);
        }
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : System.Math.Clamp(volume, 0f, 1f);

    private sealed class Voice(AudioClip clip, float volume, bool loop, double step, long waitFrames)
    {
        private double position;
        private long waitLeft = waitFrames;
        private float heardVolume = volume;

        /// <summary>The volume asked for; the voice reaches it by the end of the next period.</summary>
        public float Volume { get; set; } = volume;

        /// <summary>Adds the voice's next samples; false when it has ended (or will never play).</summary>
        public bool MixInto(Span<float> mix)
        {
            if (!clip.TryGetSamples(out var samples))
            {
                waitLeft -= mix.Length;
                return clip.loadState == AudioDataLoadState.Loading && waitLeft > 0;
            }
            var length = samples.Length;
            if (length == 0)
            {
                return false;
            }
            var from = heardVolume;
            var glide = (Volume - from) / mix.Length;
            heardVolume = Volume;
            for (var i = 0; i < mix.Length; i++)
            {
                var gain = glide == 0f ? from : from + (glide * (i + 1));
                var k = (int)position;
                var frac = (float)(position - k);
                float a = samples[k];
                float b = k + 1 < length ? samples[k + 1] : loop ? samples[0] : 0f;
                mix[i] += (a + ((b - a) * frac)) * gain;
                position += step;
                if (position >= length)
                {
                    if (!loop)
                    {
                        return false;
                    }
                    position -= length;
                }
            }
            return true;
        }
    }
}
