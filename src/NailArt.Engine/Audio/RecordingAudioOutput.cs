namespace NailArt.Engine.Audio;

/// <summary>
/// An audio output that plays nothing and keeps every call it gets, in order: for runs without a sound device
/// that check what the game played, at what volume, and what it stopped.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<(object Owner, float Volume)> volumes = [];

    /// <summary>Every start, with the final volume it was started at.</summary>
    public List<(AudioClip Clip, object Owner, bool Loop, float Volume)> Plays { get; } = [];

    /// <summary>The owners whose sound was stopped, in order.</summary>
    public List<object> Stops { get; } = [];

    /// <summary>The starts and stops as lines: "play NAME", "play NAME looping", "stop NAME".</summary>
    public List<string> Calls { get; } = [];

    public int Updates { get; private set; }

    public int PlaysOf(AudioClip clip) => Plays.Count(p => p.Clip == clip);

    public int PlaysBy(object owner) => Plays.Count(p => p.Owner == owner);

    /// <summary>The volumes the owner was started or set at, in order.</summary>
    public List<float> VolumesOf(object owner) => volumes.Where(v => v.Owner == owner).Select(v => v.Volume).ToList();

    /// <summary>The volume the owner was last started or set at; null when it never was.</summary>
    public float? VolumeOf(object owner)
    {
        var last = volumes.FindLastIndex(v => v.Owner == owner);
        return last < 0 ? null : volumes[last].Volume;
    }

    public void Play(AudioClip clip, float volume, bool loop, object owner)
    {
        Plays.Add((clip, owner, loop, volume));
        Calls.Add($"play {clip.name}{(loop ? " looping" : "")}");
        volumes.Add((owner, volume));
    }

    public void Stop(object owner)
    {
        Stops.Add(owner);
        Calls.Add($"stop {(owner is AudioSource source ? source.clip?.name : owner.ToString())}");
    }

    public void SetVolume(object owner, float volume) => volumes.Add((owner, volume));

    public void Update() => Updates++;
}
