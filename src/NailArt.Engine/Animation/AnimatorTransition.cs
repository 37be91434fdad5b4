namespace NailArt.Engine.Animation;

/// <summary>
/// Moves a layer to another state when every condition holds and, with an exit time, once the
/// current clip has reached that fraction of its length.
/// </summary>
public sealed class AnimatorTransition(string destination, params AnimatorCondition[] conditions)
{
    public string Destination { get; } = destination;

    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;

    /// <summary>Fraction of the clip after which the transition may happen; null for at once.</summary>
    public float? ExitTime { get; init; }
}
