using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content.hand;

namespace NailArt.Game.hand;

/// <summary>
/// The hand's animator states: a trigger named like one of the hand's key poses ("Poza1" … "Poza4", "Spread") on the
/// animator of this object eases the skin, the nails, the finger colliders and the ring anchors to that pose.
/// </summary>
public class HandPoseBlender : Behaviour
{
    /// <summary>Seconds of one change of pose.</summary>
    public float duration = 0.35f;

    public HandModel? model;

    /// <summary>The skin meshes the blend writes, made by <see cref="HandModel.CreateSkinMeshes"/>.</summary>
    public Mesh[]? skinMeshes;

    /// <summary>The five nails, thumb first.</summary>
    public Transform?[] nails = new Transform?[5];

    /// <summary>The five finger colliders, thumb first.</summary>
    public BoxCollider?[] fingerColliders = new BoxCollider?[5];

    /// <summary>Where rings sit on fingers 2 to 5 (index 0 the index finger); any may be absent.</summary>
    public Transform?[] ringAnchors = new Transform?[4];

    /// <summary>The hand object, in whose space the frames are given; ring anchors hung elsewhere are placed through it.</summary>
    public Transform? handSpace;

    private HandKeyPose? from;
    private HandKeyPose? to;
    private float elapsed;

    /// <summary>The pose shown, or being eased to.</summary>
    public string PoseName => (to ?? model?.DefaultPose)?.Name ?? "";

    /// <summary>True while a change of pose runs.</summary>
    public bool IsBlending => from is not null;

    protected override void Update()
    {
        if (model is null || skinMeshes is null)
        {
            return;
        }
        if (GetComponent<Animator>() is { } animator)
        {
            var poses = model.Poses;
            for (var i = 0; i < poses.Count; i++)
            {
                var pose = poses[i];
                if (animator.IsTriggerSet(pose.Name))
                {
                    animator.ResetTrigger(pose.Name);
                    Begin(pose);
                }
            }
        }
        if (from is null || to is null)
        {
            return;
        }
        elapsed += Time.deltaTime;
        var t = duration > 0f ? System.Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        var eased = t * t * (3f - 2f * t);
        Place(model.ApplyBlend(skinMeshes, from, to, eased));
        if (t >= 1f)
        {
            from = null;
        }
    }

    private void Begin(HandKeyPose pose)
    {
        var shown = to ?? model!.DefaultPose;
        if (from is not null && pose == from)
        {
            // Turning back half way: run the same change backwards from where it is.
            (from, to) = (to, from);
            elapsed = System.Math.Max(0f, duration - elapsed);
            return;
        }
        if (from is null && pose == shown)
        {
            return;
        }
        from = shown;
        to = pose;
        elapsed = 0f;
    }

    /// <summary>Puts <paramref name="target"/> on a frame of the hand's space, under whatever parent it has.</summary>
    public static void PlaceOnHand(Transform target, Transform? hand, HandFrame frame)
    {
        if (hand is null || target.parent == hand)
        {
            target.localPosition = frame.Position;
            target.localRotation = frame.Rotation;
            return;
        }
        target.position = hand.TransformPoint(frame.Position);
        target.rotation = Quaternion.Normalize(hand.rotation * frame.Rotation);
    }

    private void Place(HandFrames frames)
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            if (nails[finger - 1] is { } nail)
            {
                var frame = frames.NailFrame(finger);
                nail.localPosition = frame.Position;
                nail.localRotation = frame.Rotation;
            }
            if (fingerColliders[finger - 1] is { } collider)
            {
                var box = frames.FingerCollider(finger);
                collider.transform.localPosition = box.Center;
                collider.transform.localRotation = box.Rotation;
                collider.size = box.Size;
            }
            if (finger >= 2 && ringAnchors[finger - 2] is { } anchor)
            {
                PlaceOnHand(anchor, handSpace, frames.RingAnchor(finger));
            }
        }
    }
}
