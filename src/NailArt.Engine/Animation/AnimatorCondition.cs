/*
 * Pairs a parameter name with the test Animator.Holds applies to it.
 */
namespace NailArt.Engine.Animation;

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode);
