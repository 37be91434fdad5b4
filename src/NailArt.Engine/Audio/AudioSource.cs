using NailArt.Engine.Scenes;

namespace NailArt.Engine.Audio;

/// <summary>
/// Plays a clip on request at volume × its mixer's volume × the listener's volume; a sound that is playing
/// follows changes of any of the three. A looping source plays until it is stopped or disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>The mixer this source plays through; null plays at full mixer volume.</summary>
    public AudioMixer? mixer;

    /// <summary>Where sounds go; null plays nothing (headless runs, tests).</summary>
    public static IAudioOutput? Output { get; set; }

    /// <summary>How many times this source was asked to play, for the game's own checks.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Whether the source's sound is still under way: a loop until stopped, a clip for its length in real time.</summary>
    public bool isPlaying => AudioSystem.IsPlaying(this);

    /// <summary>The gain the sound plays at now: source, mixer and listener volumes together, from 0 to 1.</summary>
    public float effectiveVolume
    {
        get
        {
            var own = float.IsNaN(volume) ? 0f : System.Math.Clamp(volume, 0f, 1f);
            return own * (mixer?.volume ?? 1f) * AudioListener.volume;
        }
    }

    /// <summary>Plays the clip from its start; a sound of this source that is still playing starts over.</summary>
    public void Play()
    {
        PlayCount++;
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }
        var gain = effectiveVolume;
        AudioSystem.Started(this, clip, gain);
        Output?.Play(clip, gain, loop, this);
    }

    public void Stop()
    {
        AudioSystem.Stopped(this);
        Output?.Stop(this);
    }

    protected internal override void OnDisable() => Stop();
}
