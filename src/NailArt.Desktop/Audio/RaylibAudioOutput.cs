using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using Raylib_cs;

namespace NailArt.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on the machine's sound device through raylib. Each clip is loaded once as a sound;
/// each source plays it through its own alias, so two sources of one clip do not cut each other off; a stopped
/// source lets its alias go. A looping clip is streamed from its samples and wraps around without a gap.
/// Without a ready device nothing plays. The game plays through <see cref="DeviceAudioOutput"/>: raylib's audio
/// thread polls the device and keeps a core busy on a null device; this output stays as the benchmarks' peer.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Seconds of a looping clip written ahead per stream buffer half; the frame loop may stall this long.</summary>
    public const float StreamChunkSeconds = 0.75f;

    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<object, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private bool disposed;

    /// <summary>Opens the default sound device; says once in the log when there is none.</summary>
    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Write("Audio: no sound device is ready; the game plays without sound");
        }
    }

    /// <summary>Whether a sound device was opened; when false every call does nothing.</summary>
    public bool IsReady { get; }

    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        if (!IsReady || disposed || clip.samples.Length == 0 || clip.sampleRate <= 0)
        {
            return;
        }
        var voice = VoiceFor(clip, loop, owner);
        voice.Start(System.Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(object owner)
    {
        // The owner may be gone for good (its scene ended): let its voice go; playing again makes a new one.
        if (IsReady && !disposed && voices.Remove(owner, out var voice))
        {
            voice.Unload();
        }
    }

    public void SetVolume(object owner, float volume)
    {
        if (IsReady && !disposed && voices.TryGetValue(owner, out var voice))
        {
            voice.SetVolume(System.Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update()
    {
        if (!IsReady || disposed)
        {
            return;
        }
        foreach (var voice in voices.Values)
        {
            voice.Feed();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!IsReady)
        {
            return;
        }
        foreach (var voice in voices.Values)
        {
            voice.Unload();
        }
        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The owner's voice for the clip, made anew when the owner last played another clip or mode.</summary>
    private Voice VoiceFor(AudioClip clip, bool loop, object owner)
    {
        if (voices.TryGetValue(owner, out var voice))
        {
            if (voice.Clip == clip && voice.Loops == loop)
            {
                return voice;
            }
            voice.Unload();
        }
        voice = loop ? new StreamVoice(clip) : new SoundVoice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
        voices[owner] = voice;
        return voice;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            fixed (short* data = clip.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples.Length,
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // The sound takes its own copy of the samples, converted to the device's format.
                sound = Raylib.LoadSoundFromWave(wave);
            }
            sounds[clip] = sound;
        }
        return sound;
    }

    private abstract class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public abstract bool Loops { get; }

        public abstract void Start(float volume);

        public abstract void SetVolume(float volume);

        public virtual void Feed()
        {
        }

        public abstract void Unload();
    }

    /// <summary>A one-shot sound: an alias of the clip's sound, restarted when played again.</summary>
    private sealed class SoundVoice(AudioClip clip, Sound alias) : Voice(clip)
    {
        public override bool Loops => false;

        public override void Start(float volume)
        {
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }

        public override void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);

        public override void Unload()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    /// <summary>A looping clip streamed from its samples, each buffer half filled in full so the loop never gaps.</summary>
    private sealed class StreamVoice : Voice
    {
        private readonly AudioStream stream;
        private readonly short[] chunk;
        private int position;
        private bool playing;

        public StreamVoice(AudioClip clip) : base(clip)
        {
            chunk = new short[System.Math.Max(1024, (int)(clip.sampleRate * StreamChunkSeconds))];
            // The buffer size is taken when the stream is made; every write must fill one half exactly.
            Raylib.SetAudioStreamBufferSizeDefault(chunk.Length);
            stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        public override bool Loops => true;

        public override void Start(float volume)
        {
            Raylib.StopAudioStream(stream);
            position = 0;
            Raylib.SetAudioStreamVolume(stream, volume);
            playing = true;
            Feed();
            Raylib.PlayAudioStream(stream);
        }

        public override void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

        public override unsafe void Feed()
        {
            if (!playing)
            {
                return;
            }
            var samples = Clip.samples;
            for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
            {
                for (var i = 0; i < chunk.Length; i++)
                {
                    chunk[i] = samples[position];
                    position = position + 1 == samples.Length ? 0 : position + 1;
                }
                fixed (short* data = chunk)
                {
                    Raylib.UpdateAudioStream(stream, data, chunk.Length);
                }
            }
        }

        public override void Unload()
        {
            playing = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
