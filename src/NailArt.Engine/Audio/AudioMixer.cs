namespace NailArt.Engine.Audio;

/// <summary>
/// Mixes the sounds routed through it at one master volume, which moves between named snapshots.
/// A transition runs over game time and advances once per frame; the mixer starts in its first snapshot.
/// </summary>
public sealed class AudioMixer(string name)
{
    private readonly List<AudioMixerSnapshot> snapshotList = [];
    private float startVolume = 1f;
    private float elapsed;
    private float duration;

    public string name { get; } = name;

    public IReadOnlyList<AudioMixerSnapshot> snapshots => snapshotList;

    /// <summary>The master volume the mixer plays at now, from 0 to 1.</summary>
    public float volume { get; private set; } = 1f;

    /// <summary>The snapshot the mixer is at or moving to; null before any snapshot exists.</summary>
    public AudioMixerSnapshot? target { get; private set; }

    /// <summary>True while a transition has not yet reached its snapshot.</summary>
    public bool isTransitioning => target is not null && elapsed < duration;

    /// <summary>Adds a snapshot with a master volume (clamped to 0..1); the first one is where the mixer starts.</summary>
    public AudioMixerSnapshot AddSnapshot(string snapshotName, float snapshotVolume)
    {
        if (FindSnapshot(snapshotName) is not null)
        {
            throw new ArgumentException($"The mixer \"{name}\" already has a snapshot \"{snapshotName}\"", nameof(snapshotName));
        }
        var snapshot = new AudioMixerSnapshot(this, snapshotName, float.IsNaN(snapshotVolume) ? 0f : System.Math.Clamp(snapshotVolume, 0f, 1f));
        snapshotList.Add(snapshot);
        if (target is null)
        {
            target = snapshot;
            volume = snapshot.volume;
        }
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName) => snapshotList.Find(s => s.name == snapshotName);

    /// <summary>
    /// Moves the master volume from where it is now to the snapshot's, evenly over the given seconds of game time;
    /// no time (or less) gets there at once. A new transition replaces one under way.
    /// </summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.audioMixer != this)
        {
            throw new ArgumentException($"The snapshot {snapshot} belongs to another mixer than \"{name}\"", nameof(snapshot));
        }
        target = snapshot;
        startVolume = volume;
        elapsed = 0f;
        duration = float.IsNaN(seconds) ? 0f : System.Math.Max(0f, seconds);
        if (duration == 0f)
        {
            volume = snapshot.volume;
            return;
        }
        AudioSystem.AddTransition(this);
    }

    /// <summary>Advances the transition; false once it has arrived.</summary>
    internal bool Advance(float deltaTime)
    {
        if (target is null || elapsed >= duration)
        {
            return false;
        }
        elapsed += System.Math.Max(0f, deltaTime);
        var t = System.Math.Min(1f, elapsed / duration);
        volume = t >= 1f ? target.volume : startVolume + ((target.volume - startVolume) * t);
        return t < 1f;
    }

    public override string ToString() => $"{name} at {volume:0.###}";
}
