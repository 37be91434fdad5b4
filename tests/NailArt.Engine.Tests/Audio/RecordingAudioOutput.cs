using NailArt.Engine.Audio;

namespace NailArt.Engine.Tests.Audio;

/// <summary>An audio output that keeps every call it gets, in order.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    /// <summary>The volumes the owner was last played or set at, in order.</summary>
    public List<float> VolumesOf(object owner) => Volumes.Where(v => v.Owner == owner).Select(v => v.Volume).ToList();

    private List<(object Owner, float Volume)> Volumes { get; } = [];

    public int Updates { get; private set; }

    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        Calls.Add($"play {clip.name}{(loop ? " looping" : "")}");
        Volumes.Add((owner, volume));
    }

    public void Stop(object owner) => Calls.Add($"stop {((AudioSource)owner).clip?.name}");

    public void SetVolume(object owner, float volume) => Volumes.Add((owner, volume));

    public void Update() => Updates++;
}
