/*
 * Decides which parameters Animator.Rebuild enters as false bools; triggers start unset.
 */
namespace NailArt.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Trigger,
}
