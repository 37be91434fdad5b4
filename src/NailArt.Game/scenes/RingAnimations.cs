using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Game.content.rings;
using NailArt.Game.decorations;

namespace NailArt.Game.scenes;

/// <summary>
/// The two clips of a ring on the hand: its stone pops into the crown, turning as it grows ("Gem se pojavljuje"),
/// then rocks gently about its table so that its facets keep catching the light ("Idle Gems"). Only the stone
/// moves; the band stays round the finger.
/// </summary>
public static class RingAnimations
{
    /// <summary>Seconds the stone takes to appear.</summary>
    public const float AppearSeconds = 0.5f;

    /// <summary>Seconds of one rock of the resting stone, there and back.</summary>
    public const float IdleSeconds = 3.2f;

    /// <summary>How far (degrees) the resting stone rocks either way about its table.</summary>
    public const float IdleSwing = 9f;

    public static void AddTo(GameObject ring)
    {
        var size = RingMeshes.StoneSize;
        var animation = ring.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(new AnimationClip(Jewel.AppearState, AppearSeconds)
            .Track(Jewel.RhinestoneName, AnimatedProperty.Scale,
                new Keyframe(0f, size * 0.3f), new Keyframe(0.24f, size * 1.2f), new Keyframe(0.38f, size * 0.95f), new Keyframe(AppearSeconds, size))
            .Track(Jewel.RhinestoneName, AnimatedProperty.RotationY, new Keyframe(0f, -120f), new Keyframe(AppearSeconds, 0f))
            .Event(0f, nameof(Jewel.StartEvent))
            .Event(AppearSeconds, nameof(Jewel.Appeared)));
        animation.AddClip(new AnimationClip(Jewel.IdleState, IdleSeconds) { loop = true }
            .Track(Jewel.RhinestoneName, AnimatedProperty.RotationY,
                new Keyframe(0f, 0f), new Keyframe(IdleSeconds * 0.25f, IdleSwing), new Keyframe(IdleSeconds * 0.75f, -IdleSwing), new Keyframe(IdleSeconds, 0f))
            .Track(Jewel.RhinestoneName, AnimatedProperty.Scale,
                new Keyframe(0f, size), new Keyframe(IdleSeconds * 0.5f, size * 1.03f), new Keyframe(IdleSeconds, size)));
    }
}
