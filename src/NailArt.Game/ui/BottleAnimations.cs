using NailArt.Engine.Animation;

namespace NailArt.Game.ui;

/// <summary>The polish bottle's animator: on "IsOpen" it swings in from the right edge of the screen and settles; closed, it slides back out.</summary>
public static class BottleAnimations
{
    public const float InSeconds = 0.6f;
    public const float OutSeconds = 0.35f;

    /// <summary>How far to the side the bottle waits out of view (its camera looks along +z, so −x is screen right).</summary>
    public const float HiddenX = -3.6f;

    public static AnimatorController Slide()
    {
        var open = new AnimationClip("Open", InSeconds)
            .Track("", AnimatedProperty.PositionX, new Keyframe(0f, HiddenX, Easing.BackOut), new Keyframe(InSeconds, 0f))
            .Track("", AnimatedProperty.RotationY, new Keyframe(0f, 70f, Easing.EaseOut), new Keyframe(InSeconds, 0f));
        var closed = new AnimationClip("Closed", OutSeconds)
            .Track("", AnimatedProperty.PositionX, new Keyframe(0f, 0f, Easing.EaseIn), new Keyframe(OutSeconds, HiddenX))
            .Track("", AnimatedProperty.RotationY, new Keyframe(0f, 0f, Easing.EaseIn), new Keyframe(OutSeconds, -40f));
        return PanelAnimations.OpenClosed(open, closed);
    }
}
