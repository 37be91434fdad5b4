using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// Sixteen bones in the hand's own space (cm): 0 the palm, then three per finger (thumb first). A bone's axes:
/// x across the finger (toward the little finger at rest), y along it, z toward the palm.
/// </summary>
internal sealed class HandSkeleton
{
    public const int BoneCount = 16;

    public readonly Quaternion[] Local = new Quaternion[BoneCount];

    public readonly Vector3[] Origin = new Vector3[BoneCount];

    public readonly Quaternion[] Rotation = new Quaternion[BoneCount];

    public static int Bone(int finger, int segment) => 1 + (finger - 1) * 3 + segment;

    public static int Parent(int bone) => bone == 0 ? -1 : (bone - 1) % 3 == 0 ? 0 : bone - 1;

    private static Vector3 Offset(int bone)
    {
        if (bone == 0)
        {
            return HandAnatomy.Pivot;
        }
        var finger = 1 + (bone - 1) / 3;
        var segment = (bone - 1) % 3;
        return segment == 0 ? HandAnatomy.Base[finger] - HandAnatomy.Pivot : new Vector3(0f, HandAnatomy.Length[finger][segment - 1], 0f);
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    private static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, Rad(degrees));

    public static HandSkeleton FromPose(HandPose pose)
    {
        var s = new HandSkeleton();
        s.Local[0] = Axis(Vector3.UnitZ, pose.Roll) * Axis(Vector3.UnitX, -pose.Pitch) * Axis(Vector3.UnitY, pose.Yaw);
        for (var finger = 1; finger <= 5; finger++)
        {
            var f = pose.Finger(finger);
            var spread = finger == 1 ? f.Spread : -f.Spread;
            s.Local[Bone(finger, 0)] = Axis(Vector3.UnitZ, spread) * Axis(Vector3.UnitX, f.Bend1) * Axis(Vector3.UnitY, f.Twist);
            s.Local[Bone(finger, 1)] = Axis(Vector3.UnitX, f.Bend2);
            s.Local[Bone(finger, 2)] = Axis(Vector3.UnitX, f.Bend3);
        }
        s.Solve();
        return s;
    }

    /// <summary>A skeleton between two, turning every joint part of the way, so that the bones stay joined.</summary>
    public static HandSkeleton Lerp(HandSkeleton a, HandSkeleton b, float t)
    {
        var s = new HandSkeleton();
        for (var i = 0; i < BoneCount; i++)
        {
            s.Local[i] = Quaternion.Normalize(Quaternion.Slerp(a.Local[i], b.Local[i], t));
        }
        s.Solve();
        return s;
    }

    private void Solve()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            var parent = Parent(i);
            if (parent < 0)
            {
                Rotation[i] = Local[i];
                Origin[i] = Offset(i);
                continue;
            }
            Rotation[i] = Quaternion.Normalize(Rotation[parent] * Local[i]);
            Origin[i] = Origin[parent] + Vector3.Transform(Offset(i), Rotation[parent]);
        }
    }

    /// <summary>A point given in bone space, in the hand's space.</summary>
    public Vector3 ToHand(int bone, Vector3 local) => Origin[bone] + Vector3.Transform(local, Rotation[bone]);

    public Vector3 ToBone(int bone, Vector3 point) => Vector3.Transform(point - Origin[bone], Quaternion.Conjugate(Rotation[bone]));

    /// <summary>The palm bone's space is the hand's rest space: a rest point carried by the palm.</summary>
    public Vector3 PalmToHand(Vector3 rest) => ToHand(0, rest - HandAnatomy.Pivot);

    public Vector3 Tip(int finger) => ToHand(Bone(finger, 2), new Vector3(0f, HandAnatomy.Length[finger][2], 0f));
}
