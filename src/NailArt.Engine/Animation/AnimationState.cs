namespace NailArt.Engine.Animation;

/// <summary>One clip of an <see cref="Animation"/> under its name: where it is and how fast it plays.</summary>
public sealed class AnimationState
{
    internal ClipPlayhead playhead = new();

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    public float length => clip.length;

    /// <summary>1 for normal speed, negative to play backwards (from the end when started).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The playing time in seconds; setting it jumps there without firing the events on the way.</summary>
    public float time
    {
        get => playhead.time;
        set => playhead.Reset(value, fromStart: false);
    }

    public float normalizedTime
    {
        get => clip.length > 0f ? playhead.time / clip.length : 1f;
        set => time = value * clip.length;
    }

    /// <summary>Whether the clip is playing.</summary>
    public bool enabled { get; internal set; }
}
