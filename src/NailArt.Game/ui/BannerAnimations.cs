/*
 * Builds two animator controllers in code, a new one on each call, both with a single layer whose
 * states follow one boolean. The banner starts in Hidden, slides in while Open is true and out
 * when it turns false; the end of the slide out raises the event that AlertBanner passes on to
 * MenuManager. The drop-down swaps between Closed and Open on the parameter name it takes from
 * PanelAnimations. Tracks use the empty path, the animator's own object.
 */
using NailArt.Engine.Animation;

namespace NailArt.Game.ui;

/// <summary>The alert banner slides down from the top edge and back up, then lets the next alert show.</summary>
public static class BannerAnimations
{
    public const string Open = "Open";
    public const float ShownY = -64f;
    public const float HiddenY = 90f;
    public const float SlideSeconds = 0.35f;

    public static AnimatorController Banner()
    {
        // The fade ends at 0.6 × 0.35 = 0.21 s, so the banner is opaque before it comes to rest.
        var show = new AnimationClip("Show", SlideSeconds)
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, HiddenY, Easing.BackOut), new Keyframe(SlideSeconds, ShownY))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(SlideSeconds * 0.6f, 1f));
        // The event name must match the method AlertBanner.StartAlert. It sits on the clip's last
        // moment, so the next alert waits until the banner is out.
        var hide = new AnimationClip("Hide", SlideSeconds)
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, ShownY, Easing.EaseIn), new Keyframe(SlideSeconds, HiddenY))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(SlideSeconds, 0f))
            .Event(SlideSeconds, "StartAlert");
        var layer = new AnimatorLayer("Base") { DefaultState = "Hidden" };
        // Holds the values Show starts from, and raises no event, unlike Hide.
        var hidden = new AnimationClip("Hidden", 0f)
            .Track("", AnimatedProperty.PositionY, new Keyframe(0f, HiddenY))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f));
        layer.AddState("Hidden", hidden).To("Show", new AnimatorCondition(Open, AnimatorConditionMode.If));
        layer.AddState("Show", show).To("Hide", new AnimatorCondition(Open, AnimatorConditionMode.IfNot));
        // Hide leads straight back to Show; Hidden is only the starting state.
        layer.AddState("Hide", hide).To("Show", new AnimatorCondition(Open, AnimatorConditionMode.If));
        var controller = new AnimatorController().Bool(Open);
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// A drop-down that fades and unfolds on the boolean "IsOpen". It stays active while closed (only
    /// invisible and letting the pointer through), since its animator alone opens it again.
    /// </summary>
    public static AnimatorController DropDown()
    {
        const float t = 0.18f;
        var open = new AnimationClip("Open", t)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(t, 1f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 0.92f, Easing.BackOut), new Keyframe(t, 1f));
        // Input is cut at time 0, so a fading menu no longer takes clicks.
        var closed = new AnimationClip("Closed", t)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(t, 0f));
        // Starting at the end of Closed gives alpha 0 at once, instead of a visible fade from 1.
        var layer = new AnimatorLayer("Base") { DefaultState = "Closed", StartAtEnd = true };
        layer.AddState("Closed", closed).To("Open", new AnimatorCondition(PanelAnimations.IsOpen, AnimatorConditionMode.If));
        layer.AddState("Open", open).To("Closed", new AnimatorCondition(PanelAnimations.IsOpen, AnimatorConditionMode.IfNot));
        var controller = new AnimatorController().Bool(PanelAnimations.IsOpen);
        controller.Layers.Add(layer);
        return controller;
    }
}
