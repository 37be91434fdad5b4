using NailArt.Engine.Animation;

namespace NailArt.Game.ui;

/// <summary>The animator data of the panels: a short fade and settle, and the two layers of the transition panel.</summary>
public static class PanelAnimations
{
    public const float PanelSeconds = 0.25f;
    public const string IsOpen = "IsOpen";

    /// <summary>A panel that starts closed and inactive, opens with a fade and a slight settle, and deactivates once closed.</summary>
    public static AnimatorController Panel()
    {
        var open = new AnimationClip("Open", PanelSeconds)
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(PanelSeconds, 1f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 0.96f, Easing.BackOut), new Keyframe(PanelSeconds, 1f));
        var closed = new AnimationClip("Closed", PanelSeconds)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(PanelSeconds, 0f))
            .Track("", AnimatedProperty.Scale, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(PanelSeconds, 0.98f))
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step), new Keyframe(PanelSeconds, 0f));
        return OpenClosed(open, closed);
    }

    /// <summary>Two states on the boolean "IsOpen": "Closed" (where it starts, at its end) and "Open".</summary>
    public static AnimatorController OpenClosed(AnimationClip open, AnimationClip closed)
    {
        var layer = new AnimatorLayer("Base") { DefaultState = "Closed", StartAtEnd = true };
        layer.AddState("Closed", closed).To("Open", new AnimatorCondition(IsOpen, AnimatorConditionMode.If));
        layer.AddState("Open", open).To("Closed", new AnimatorCondition(IsOpen, AnimatorConditionMode.IfNot));
        var controller = new AnimatorController().Bool(IsOpen);
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// The transition panel. Layer 0 is the start-up loading screen (with its "Loading" sibling), layer 1 a
    /// quick fade. Each layer starts covering the screen and uncovers it; opening covers it again and then
    /// calls FinishedTransitionMenu; the quick fade's uncovering (and any closing) calls ShowRewardPanel just before it goes.
    /// </summary>
    public static AnimatorController Transition()
    {
        var controller = new AnimatorController().Bool(IsOpen);
        controller.Layers.Add(TransitionLayer("StartUp", 1f, introHold: 1.6f, fade: 0.45f, withLoading: true));
        controller.Layers.Add(TransitionLayer("Fade", 0f, introHold: 0.15f, fade: 0.3f, withLoading: false));
        return controller;
    }

    /// <summary>How long the loading title takes to fade, out before the cover lifts or in once the cover is whole.</summary>
    public const float LoadingTitleFade = 0.35f;

    private static AnimatorLayer TransitionLayer(string name, float weight, float introHold, float fade, bool withLoading)
    {
        // The loading screen and the menu behind the cover each carry the game's title. With the loading screen, the
        // cover waits for its title to have gone before it lifts, and the title comes back only once the cover is
        // whole, so that the player never sees the two titles over each other.
        var introEnd = introHold + fade;
        var openEnd = withLoading ? fade + LoadingTitleFade : fade + 0.1f;
        var coverHold = withLoading ? fade * 0.4f : 0f;
        var intro = new AnimationClip("Intro", introEnd)
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f), new Keyframe(introHold, 1f, Easing.EaseIn), new Keyframe(introEnd, 0f))
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step), new Keyframe(introHold, 0f))
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step), new Keyframe(introEnd, 0f));
        var open = new AnimationClip("Open", openEnd)
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 1f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 0f, Easing.EaseOut), new Keyframe(fade, 1f))
            .Event(openEnd, "FinishedTransitionMenu");
        var close = new AnimationClip("Close", fade)
            .Track("", AnimatedProperty.GroupInteractable, new Keyframe(0f, 0f, Easing.Step))
            .Track("", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f), new Keyframe(coverHold, 1f, Easing.EaseIn), new Keyframe(fade, 0f))
            .Track("", AnimatedProperty.Active, new Keyframe(0f, 1f, Easing.Step), new Keyframe(fade, 0f))
            .Event(fade * 0.9f, "ShowRewardPanel");
        if (!withLoading)
        {
            // The quick fade uncovers a scene just loaded from another one.
            intro.Event(introEnd * 0.95f, "ShowRewardPanel");
        }
        if (withLoading)
        {
            var titleGone = introHold - 0.05f;
            intro.Track("../Loading", AnimatedProperty.GroupAlpha,
                new Keyframe(0f, 1f), new Keyframe(titleGone - LoadingTitleFade, 1f, Easing.EaseIn), new Keyframe(titleGone, 0f));
            open.Track("../Loading", AnimatedProperty.GroupAlpha,
                new Keyframe(0f, 0f), new Keyframe(fade, 0f, Easing.EaseOut), new Keyframe(openEnd, 1f));
            close.Track("../Loading", AnimatedProperty.GroupAlpha, new Keyframe(0f, 1f, Easing.EaseIn), new Keyframe(coverHold, 0f));
        }
        var layer = new AnimatorLayer(name) { defaultWeight = weight, DefaultState = "Intro" };
        var isOpen = new AnimatorCondition(IsOpen, AnimatorConditionMode.If);
        var isClosed = new AnimatorCondition(IsOpen, AnimatorConditionMode.IfNot);
        layer.AddState("Intro", intro).To("Open", isOpen);
        layer.AddState("Open", open).To("Close", isClosed);
        layer.AddState("Close", close).To("Open", isOpen);
        return layer;
    }
}
