using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// The hand's proportions in centimetres, in the hand's own space: x across the hand (the thumb on -x),
/// y from the wrist toward the fingers, z toward the palm (the back of the hand faces -z).
/// Fingers are numbered 1 (thumb) to 5 (little finger); each has three segments.
/// </summary>
internal static class HandAnatomy
{
    /// <summary>World units per centimetre.</summary>
    public const float Scale = 0.43f;

    /// <summary>How far the hand leans its fingers toward the viewer (-z), in degrees.</summary>
    public const float Tilt = 22f;

    /// <summary>Where the wrist's centre (the hand's origin) lies in the world.</summary>
    public static readonly Vector3 WorldOffset = new(-0.05f, -5.35f, 0.35f);

    /// <summary>The point in the palm about which the whole hand turns in a pose.</summary>
    public static readonly Vector3 Pivot = new(-0.1f, 5.5f, 0.2f);

    /// <summary>Where each finger's chain starts: the knuckle (for the thumb, the joint at the base of its palm bone).</summary>
    public static readonly Vector3[] Base =
    [
        default,
        new(-2.05f, 2.35f, 0.85f),
        new(-2.85f, 9.0f, 0.12f),
        new(-0.95f, 9.35f, 0.0f),
        new(0.95f, 9.0f, 0.1f),
        new(2.7f, 8.1f, 0.3f),
    ];

    /// <summary>Segment lengths from the knuckle out (the thumb's first is the bone inside the palm).</summary>
    public static readonly float[][] Length =
    [
        [],
        [4.3f, 3.2f, 1.85f],
        [3.9f, 2.35f, 1.45f],
        [4.3f, 2.6f, 1.55f],
        [4.0f, 2.5f, 1.45f],
        [3.1f, 1.9f, 1.3f],
    ];

    /// <summary>Half-widths at the knuckle, the two joints and the tip.</summary>
    public static readonly float[][] HalfWidth =
    [
        [],
        [1.12f, 0.98f, 0.9f, 0.8f],
        [0.84f, 0.76f, 0.665f, 0.59f],
        [0.88f, 0.80f, 0.70f, 0.62f],
        [0.82f, 0.745f, 0.65f, 0.575f],
        [0.70f, 0.64f, 0.565f, 0.50f],
    ];

    /// <summary>The finger's section toward the back of the hand and toward the palm, as parts of its half-width.</summary>
    public const float Dorsal = 0.80f;

    public const float Palmar = 0.94f;

    /// <summary>How far past the knuckle the finger's own ring mesh takes over from the palm's mesh, in cm along its first segment.</summary>
    public static readonly float[] RingStart = [0f, 2.0f, 2.2f, 2.35f, 2.25f, 1.9f];

    /// <summary>How much the two meshes overlap at the hand-over.</summary>
    public const float RingOverlap = 0.7f;

    /// <summary>The nail bed on the last segment: the cuticle and the end of the bed, in cm from the last joint.</summary>
    public static float Cuticle(int finger) => finger == 1 ? 0.48f : Length[finger][2] * 0.24f;

    public static float BedEnd(int finger) => Length[finger][2] - (finger == 1 ? 0.2f : 0.16f);

    /// <summary>The nail's width (full, across the bed) as a part of the fingertip's width.</summary>
    public const float NailWidthRatio = 0.75f;

    /// <summary>The half-width of segment s of a finger at distance y along it.</summary>
    public static float WidthAt(int finger, int segment, float y)
    {
        var t = Math.Clamp(y / Length[finger][segment], 0f, 1f);
        return HalfWidth[finger][segment] + (HalfWidth[finger][segment + 1] - HalfWidth[finger][segment]) * t;
    }

    /// <summary>The fingertip pad: its axial radius at the tip.</summary>
    public static float PulpRadius(int finger) => HalfWidth[finger][3] * 0.95f;

    /// <summary>From the hand's own space (cm) to the world.</summary>
    public static Vector3 ToWorld(Vector3 p) => WorldOffset + Vector3.Transform(p * Scale, TiltRotation);

    public static Vector3 DirectionToWorld(Vector3 d) => Vector3.Transform(d, TiltRotation);

    public static Vector3 FromWorld(Vector3 w) => Vector3.Transform(w - WorldOffset, Quaternion.Conjugate(TiltRotation)) / Scale;

    public static readonly Quaternion TiltRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * MathF.PI / 180f);
}
