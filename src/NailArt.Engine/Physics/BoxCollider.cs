/*
 * Tests a local-space ray against the box by cutting it with the pair of planes on each axis. The
 * ray is inside the box between the latest entry and the earliest exit, and the axis of that
 * latest entry gives the face normal. Collider.Raycast supplies the local ray and turns the result
 * into world space.
 */
using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in its object's space, so turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds localBounds => new(center, size);

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit, out Vector3 normal)
    {
        normal = default;
        var half = size * 0.5f;
        var lo = center - half;
        var hi = center + half;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            // A ray parallel to these planes never crosses them, so it misses unless it starts
            // between them; this also avoids dividing by nearly zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[i] || o > hi[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (lo[i] - o) / d;
            var t2 = (hi[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // With z from -0.5 to 0.5, a ray from z = -5 along +z enters at 4.5 and leaves at 5.5.
            if (t1 > tNear)
            {
                tNear = t1;
                axis = i;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                return false;
            }
        }
        // A ray that starts inside the box (or on a box behind it) does not hit it.
        if (axis < 0 || tNear < 0f || tNear > maxDistance)
        {
            return false;
        }
        var n = Vector3.Zero;
        // The normal points against the ray's travel on the entry axis.
        n[axis] = direction[axis] > 0f ? -1f : 1f;
        normal = n;
        hit.distance = tNear;
        hit.triangleIndex = -1;
        hit.textureCoord = Vector2.Zero;
        hit.barycentricCoordinate = Vector3.Zero;
        return true;
    }
}
