/*
 * Keeps an axis-aligned box as centre and half-size, and derives size, min and max from those two
 * fields on each read. Writes to either corner, and growth by a point or another box, go through
 * SetMinMax, which rebuilds both fields. Containment, overlap and equality read the fields without
 * changing them, while Transformed returns a new box.
 */
using System.Numerics;

namespace NailArt.Engine.Math;

/// <summary>An axis-aligned box given by its centre and extents (half its size).</summary>
public struct Bounds(Vector3 center, Vector3 size) : IEquatable<Bounds>
{
    public Vector3 center = center;
    public Vector3 extents = size * 0.5f;

    /// <summary>
    /// Setting the size keeps the centre, so the box grows or shrinks evenly on both sides.
    /// </summary>
    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    /// <summary>
    /// Setting one corner leaves the opposite one in place, so both centre and extents change.
    /// </summary>
    public Vector3 min
    {
        readonly get => center - extents;
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    /// <summary>
    /// The corners are not sorted: a newMin above newMax on an axis gives a negative extent there,
    /// and Contains then finds no point. Corners 1 and 5 give extent 2 and centre 3.
    /// </summary>
    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        extents = (newMax - newMin) * 0.5f;
        // Uses the extents just computed, so this must come second.
        center = newMin + extents;
    }

    /// <summary>Grows the box so that it holds <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public readonly bool Contains(Vector3 point) =>
        point.X >= center.X - extents.X && point.X <= center.X + extents.X
        && point.Y >= center.Y - extents.Y && point.Y <= center.Y + extents.Y
        && point.Z >= center.Z - extents.Z && point.Z <= center.Z + extents.Z;

    /// <summary>
    /// Boxes that only touch count as intersecting, as Contains counts points on a face.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X
        && min.Y <= other.max.Y && max.Y >= other.min.Y
        && min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>The axis-aligned box around this box after the (row-vector) transform <paramref name="matrix"/>.</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var c = Vector3.Transform(center, matrix);
        // Absolute values add up each local axis's reach, whatever its sign. A quarter turn about
        // z swaps extents (2, 1) to (1, 2).
        var e = new Vector3(
            MathF.Abs(matrix.M11) * extents.X + MathF.Abs(matrix.M21) * extents.Y + MathF.Abs(matrix.M31) * extents.Z,
            MathF.Abs(matrix.M12) * extents.X + MathF.Abs(matrix.M22) * extents.Y + MathF.Abs(matrix.M32) * extents.Z,
            MathF.Abs(matrix.M13) * extents.X + MathF.Abs(matrix.M23) * extents.Y + MathF.Abs(matrix.M33) * extents.Z);
        return new Bounds(c, e * 2f);
    }

    /// <summary>The box around a set of points; an empty box at the origin for none.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }
        // Starting from the first point, not a default box, keeps the origin out of the result.
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var b = default(Bounds);
        b.SetMinMax(lo, hi);
        return b;
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
