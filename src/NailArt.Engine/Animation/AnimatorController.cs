/*
 * Collects what Animator reads when the controller is assigned; Bool and Trigger return the same
 * instance for chaining, and declaring a name again replaces its type.
 */
namespace NailArt.Engine.Animation;

/// <summary>The data of an animator: its parameters and layers.</summary>
public sealed class AnimatorController
{
    public Dictionary<string, AnimatorParameterType> Parameters { get; } = [];

    public List<AnimatorLayer> Layers { get; } = [];

    public AnimatorController Bool(string parameter)
    {
        Parameters[parameter] = AnimatorParameterType.Bool;
        return this;
    }

    public AnimatorController Trigger(string parameter)
    {
        Parameters[parameter] = AnimatorParameterType.Trigger;
        return this;
    }
}
