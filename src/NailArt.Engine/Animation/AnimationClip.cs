/*
 * Holds what an animation player runs: a clip is built by chaining Track and Event, which append
 * to its lists and return the same clip.
 */
namespace NailArt.Engine.Animation;

/// <summary>Tracks and events over a length of seconds.</summary>
public sealed class AnimationClip(string name, float length)
{
    public string name { get; } = name;

    /// <summary>
    /// Taken as given, never derived from the last key or event.
    /// </summary>
    public float length { get; } = length;

    public bool loop { get; init; }

    public List<AnimationTrack> Tracks { get; } = [];

    public List<AnimationEvent> Events { get; } = [];

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName, string? argument = null)
    {
        Events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }
}
