using NailArt.Engine.Scenes;

namespace NailArt.Engine.Audio;

/// <summary>Plays a clip on request.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Where sounds go; null plays nothing (headless runs, tests).</summary>
    public static IAudioOutput? Output { get; set; }

    /// <summary>How many times this source was asked to play, for the game's own checks.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (clip is not null && isActiveAndEnabled)
        {
            Output?.Play(clip, volume, loop, this);
        }
    }

    public void Stop() => Output?.Stop(this);

    protected internal override void OnDisable() => Output?.Stop(this);
}
