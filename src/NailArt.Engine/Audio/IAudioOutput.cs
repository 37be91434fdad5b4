namespace NailArt.Engine.Audio;

/// <summary>
/// Plays sounds on the machine's device; the window build sets one, headless runs have none.
/// Volumes are the final gain of a sound (source × mixer × listener), from 0 to 1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip for the owner, replacing what the owner was playing.</summary>
    void Play(AudioClip clip, float volume, bool loop, object owner);

    /// <summary>Stops what the owner plays, if anything; the owner may be gone for good, so the output may let go of what it keeps for it.</summary>
    void Stop(object owner);

    /// <summary>Changes the volume of what the owner plays now.</summary>
    void SetVolume(object owner, float volume);

    /// <summary>Called once per frame, after the components' Update, to keep streamed sounds fed.</summary>
    void Update();
}
