using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// Where the parts that ride on the hand sit in one pose, in the hand's space (world units): the bones, each
/// nail's frame, the fingertips, the finger colliders for picking and the places where rings are worn.
/// </summary>
public sealed class HandFrames
{
    private static readonly Quaternion BoneToFrame = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f));

    private readonly HandSkeleton skeleton;

    internal HandFrames(HandSkeleton skeleton)
    {
        this.skeleton = skeleton;
    }

    internal HandSkeleton Skeleton => skeleton;

    private static void Check(int finger)
    {
        if (finger is < 1 or > 5)
        {
            throw new ArgumentOutOfRangeException(nameof(finger), finger, "Fingers are numbered 1 (thumb) to 5.");
        }
    }

    /// <summary>A frame carried by a bone, from a point in the bone's space (cm).</summary>
    private HandFrame OnBone(int bone, Vector3 local) => new(
        HandAnatomy.ToWorld(skeleton.ToHand(bone, local)),
        Quaternion.Normalize(HandAnatomy.TiltRotation * skeleton.Rotation[bone] * BoneToFrame));

    /// <summary>
    /// A bone at its joint: segment 0 is the first segment out from the knuckle (for the thumb, the bone inside the
    /// palm), 2 the last. Forward runs along the bone, Up to the back of the finger.
    /// </summary>
    public HandFrame Bone(int finger, int segment)
    {
        Check(finger);
        if (segment is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(segment), segment, "Segments are numbered 0 to 2.");
        }
        return OnBone(HandSkeleton.Bone(finger, segment), Vector3.Zero);
    }

    /// <summary>The nail's frame: its origin at the middle of the nail bed on the nail's surface, Up out of the nail, Forward toward the tip.</summary>
    public HandFrame NailFrame(int finger)
    {
        Check(finger);
        return OnBone(HandSkeleton.Bone(finger, 2), NailBuilder.Origin(finger));
    }

    /// <summary>The end of the fingertip.</summary>
    public Vector3 Fingertip(int finger)
    {
        Check(finger);
        return HandAnatomy.ToWorld(skeleton.Tip(finger));
    }

    /// <summary>
    /// A box around the finger from its knuckle (the thumb from the joint at its base, where it leaves the palm) to
    /// its tip: local y along the finger, x across it, z toward the palm.
    /// </summary>
    public HandBox FingerCollider(int finger)
    {
        Check(finger);
        var first = finger == 1 ? 1 : 0;
        var start = skeleton.Origin[HandSkeleton.Bone(finger, first)];
        var tip = skeleton.Tip(finger);
        var along = Vector3.Normalize(tip - start);
        var palmar = Vector3.Transform(Vector3.UnitZ, skeleton.Rotation[HandSkeleton.Bone(finger, 1)]);
        palmar = Vector3.Normalize(palmar - along * Vector3.Dot(palmar, along));
        var across = Vector3.Cross(along, palmar);
        var basis = new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            along.X, along.Y, along.Z, 0f,
            palmar.X, palmar.Y, palmar.Z, 0f,
            0f, 0f, 0f, 1f);
        var rotation = Quaternion.Normalize(HandAnatomy.TiltRotation * Quaternion.CreateFromRotationMatrix(basis));
        var w = HandAnatomy.HalfWidth[finger][first];
        var size = new Vector3(2.2f * w, (tip - start).Length() + 0.3f, 2.1f * w) * HandAnatomy.Scale;
        var centre = HandAnatomy.ToWorld((start + tip) * 0.5f + palmar * 0.1f * w);
        return new HandBox(centre, rotation, size);
    }

    /// <summary>Where a ring sits on the finger's first segment (index to little finger): Forward along the finger, Up to the back of the hand.</summary>
    public HandFrame RingAnchor(int finger)
    {
        if (finger is < 2 or > 5)
        {
            throw new ArgumentOutOfRangeException(nameof(finger), finger, "Rings are worn on fingers 2 to 5.");
        }
        return OnBone(HandSkeleton.Bone(finger, 0), new Vector3(0f, RingPlace(finger), 0f));
    }

    internal static float RingPlace(int finger) => HandAnatomy.Length[finger][0] * 0.52f;

    /// <summary>The frame's pose, carried by the interpolated joints between two key poses.</summary>
    public static HandFrames Lerp(HandFrames a, HandFrames b, float t) => new(HandSkeleton.Lerp(a.skeleton, b.skeleton, t));
}
