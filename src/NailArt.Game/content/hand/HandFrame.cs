using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// A position and a rotation in the hand's space (world units, y up). For a nail, <see cref="Up"/> points out
/// of the nail and <see cref="Forward"/> along the finger toward its tip; for a ring, <see cref="Forward"/> runs
/// along the finger through the ring and <see cref="Up"/> points to the back of the hand.
/// </summary>
public readonly record struct HandFrame(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>This frame expressed in the frame <paramref name="parent"/>, for placing a child object.</summary>
    public HandFrame RelativeTo(HandFrame parent)
    {
        var inverse = Quaternion.Conjugate(parent.Rotation);
        return new HandFrame(Vector3.Transform(Position - parent.Position, inverse), Quaternion.Normalize(inverse * Rotation));
    }

    public static HandFrame Lerp(HandFrame a, HandFrame b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)));
}
