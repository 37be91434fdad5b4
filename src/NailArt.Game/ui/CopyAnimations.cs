/*
 * Builds an animator controller with two layers, each switched by its own bool between an off
 * state and an on state. FingerButton makes the four clips and declares the bools, then Layer
 * wires each pair of clips with a transition either way. The open layer's tracks use an empty path
 * and the paste layer's use TargetName, so the layers never drive the same property of the same
 * object.
 */
using NailArt.Engine.Animation;

namespace NailArt.Game.ui;

/// <summary>
/// The animator of a finger copy button: on "Open" it pops in and takes taps, closed it shrinks away; on "Paste" its
/// ring ("Target") shows and breathes, offering the button as the nail that gets the design.
/// </summary>
public static class CopyAnimations
{
    public const string Open = "Open";
    public const string Paste = "Paste";
    public const string TargetName = "Target";
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.18f;
    public const float BreathSeconds = 1.1f;

    public static AnimatorController FingerButton()
    {
        // The fade ends at 60% of the clip (0.18 s of 0.3 s) while the scale is still settling;
        // taps count from the first key.
        var shown = new AnimationClip("Shown", OpenSeconds)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(OpenSeconds * 0.6f, 1f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 0.3f, Easing.BackOut), new Keyframe(OpenSeconds, 1f));
        // Interactable drops at time 0, so a shrinking button takes no taps.
        var hidden = new AnimationClip("Hidden", CloseSeconds)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(CloseSeconds, 0f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(CloseSeconds, 0.3f));
        // First and last keys match (scale 0.92, alpha 1), so the loop has no jump; at 0.55 s the
        // ring is largest and faintest.
        var offered = new AnimationClip("Offered", BreathSeconds) { loop = true }
            .Track(TargetName, AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
            .Track(TargetName, AnimatedProperty.Scale,
                new Keyframe(0f, 0.92f, Easing.EaseInOut), new Keyframe(BreathSeconds / 2f, 1.08f, Easing.EaseInOut), new Keyframe(BreathSeconds, 0.92f))
            .Track(TargetName, AnimatedProperty.ColorAlpha,
                new Keyframe(0f, 1f, Easing.EaseInOut), new Keyframe(BreathSeconds / 2f, 0.45f, Easing.EaseInOut), new Keyframe(BreathSeconds, 1f));
        var plain = new AnimationClip("Plain", 0.01f)
            .Track(TargetName, AnimatedProperty.Active, new Keyframe(0f, 0f, Easing.Step));

        var controller = new AnimatorController().Bool(Open).Bool(Paste);
        controller.Layers.Add(Layer("OpenLayer", Open, hidden, shown));
        controller.Layers.Add(Layer("PasteLayer", Paste, plain, offered));
        return controller;
    }

    private static AnimatorLayer Layer(string name, string parameter, AnimationClip off, AnimationClip on)
    {
        // Starting at the end of the off clip keeps a new button from playing its shrink.
        var layer = new AnimatorLayer(name) { DefaultState = off.name, StartAtEnd = true };
        // States are named after their clips, so the two names must differ.
        layer.AddState(off.name, off).To(on.name, new AnimatorCondition(parameter, AnimatorConditionMode.If));
        layer.AddState(on.name, on).To(off.name, new AnimatorCondition(parameter, AnimatorConditionMode.IfNot));
        return layer;
    }
}
