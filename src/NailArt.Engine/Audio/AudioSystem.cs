using NailArt.Engine.Platform;

namespace NailArt.Engine.Audio;

/// <summary>
/// Once per frame, after Update and LateUpdate: advances mixer transitions, passes volume changes on to the sounds
/// that are playing, forgets sounds that have ended, and lets the output feed its streams.
/// </summary>
internal static class AudioSystem
{
    /// <summary>Smaller volume changes than this are not passed to the output.</summary>
    private const float VolumeStep = 1e-4f;

    private static readonly List<AudioMixer> Transitions = [];
    private static readonly Dictionary<AudioSource, PlayingSound> Playing = [];

    /// <summary>The sounds playing, copied each frame so that the loop may change <see cref="Playing"/>; kept between frames.</summary>
    private static readonly List<KeyValuePair<AudioSource, PlayingSound>> PlayingNow = [];

    public static void AddTransition(AudioMixer mixer)
    {
        if (!Transitions.Contains(mixer))
        {
            Transitions.Add(mixer);
        }
    }

    public static void Started(AudioSource source, AudioClip clip, float volume) =>
        Playing[source] = new PlayingSound(source.loop ? float.PositiveInfinity : Time.realtimeSinceStartup + clip.length, volume);

    public static void Stopped(AudioSource source) => Playing.Remove(source);

    public static bool IsPlaying(AudioSource source) =>
        Playing.TryGetValue(source, out var sound) && Time.realtimeSinceStartup < sound.EndsAt;

    public static void Tick(float deltaTime)
    {
        for (var i = Transitions.Count - 1; i >= 0; i--)
        {
            if (!Transitions[i].Advance(deltaTime))
            {
                Transitions.RemoveAt(i);
            }
        }
        if (Playing.Count > 0)
        {
            UpdateVolumes();
        }
        AudioSource.Output?.Update();
    }

    private static void UpdateVolumes()
    {
        var now = Time.realtimeSinceStartup;
        PlayingNow.Clear();
        PlayingNow.AddRange(Playing);
        foreach (var (source, sound) in PlayingNow)
        {
            if (source.IsDestroyed || now >= sound.EndsAt)
            {
                Playing.Remove(source);
                continue;
            }
            var volume = source.effectiveVolume;
            if (volume != sound.Volume && (System.Math.Abs(volume - sound.Volume) >= VolumeStep || volume is 0f or 1f))
            {
                Playing[source] = sound with { Volume = volume };
                AudioSource.Output?.SetVolume(source, volume);
            }
        }
        PlayingNow.Clear();
    }

    public static void Reset()
    {
        Transitions.Clear();
        Playing.Clear();
        AudioListener.Reset();
        AudioSource.Output = null;
    }

    private readonly record struct PlayingSound(float EndsAt, float Volume);
}
