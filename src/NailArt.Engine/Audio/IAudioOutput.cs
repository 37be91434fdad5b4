namespace NailArt.Engine.Audio;

/// <summary>Plays sounds on the machine's device; the window build sets one, headless runs have none.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume, bool loop, object owner);

    void Stop(object owner);
}
