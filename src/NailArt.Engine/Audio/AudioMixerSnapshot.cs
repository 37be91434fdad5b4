namespace NailArt.Engine.Audio;

/// <summary>A named state of a mixer: the master volume the mixer moves to when the snapshot is chosen.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer audioMixer, string name, float volume)
    {
        this.audioMixer = audioMixer;
        this.name = name;
        this.volume = volume;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The master volume of this snapshot, from 0 to 1.</summary>
    public float volume { get; }

    /// <summary>Moves the owning mixer to this snapshot over the given seconds of game time.</summary>
    public void TransitionTo(float seconds) => audioMixer.TransitionTo(this, seconds);

    public override string ToString() => $"{audioMixer.name}/{name} ({volume:0.###})";
}
