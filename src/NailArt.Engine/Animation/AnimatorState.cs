/*
 * Describes one state of a layer, with To chaining transitions onto it; Animator tries them in the
 * order added, so earlier ones win.
 */
namespace NailArt.Engine.Animation;

public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public float speed { get; init; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorState To(string destination, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition(destination, conditions));
        return this;
    }
}
