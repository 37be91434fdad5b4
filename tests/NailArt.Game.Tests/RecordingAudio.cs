using NailArt.Engine.Audio;

namespace NailArt.Game.Tests;

/// <summary>An audio output that records what was played, at what volume, and what was stopped.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly Dictionary<object, float> volumes = new(ReferenceEqualityComparer.Instance);

    public List<(AudioClip Clip, object Owner, bool Loop, float Volume)> Plays { get; } = [];

    public List<object> Stops { get; } = [];

    public int PlaysOf(AudioClip clip) => Plays.Count(p => p.Clip == clip);

    public int PlaysBy(object owner) => Plays.Count(p => p.Owner == owner);

    /// <summary>The volume the owner's sound was last started or set at; null when it never played.</summary>
    public float? VolumeOf(object owner) => volumes.TryGetValue(owner, out var v) ? v : null;

    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        Plays.Add((clip, owner, loop, volume));
        volumes[owner] = volume;
    }

    public void Stop(object owner) => Stops.Add(owner);

    public void SetVolume(object owner, float volume) => volumes[owner] = volume;

    public void Update()
    {
    }
}
