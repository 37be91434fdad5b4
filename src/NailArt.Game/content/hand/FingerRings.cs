using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// A finger's own mesh, from a little before where the palm's mesh ends to the tip: rings of vertices around the
/// finger's centreline, each vertex cast from the centreline onto the finger's field, closed by a rounded cap cast
/// from a point inside the fingertip. The layout depends only on the finger, so every pose has the same topology.
/// </summary>
internal sealed class FingerRings
{
    public const int Sides = 24;
    private const int CapRings = 7;
    private const float Spacing = 0.2f;
    private const float JointZone = 0.35f;

    private readonly float[] ringAt;
    private readonly float[] segmentStart;
    private readonly int firstSegment;

    public FingerRings(int finger)
    {
        Finger = finger;
        firstSegment = finger == 1 ? 1 : 0;
        var lengths = HandAnatomy.Length[finger];
        segmentStart = new float[3];
        var u = 0f;
        for (var s = firstSegment; s < 3; s++)
        {
            segmentStart[s] = u;
            u += lengths[s];
        }
        var start = HandAnatomy.RingStart[finger] - HandAnatomy.RingOverlap;
        var end = u - HandAnatomy.PulpRadius(finger);
        var count = (int)MathF.Ceiling((end - start) / Spacing);
        ringAt = new float[count + 1];
        for (var i = 0; i <= count; i++)
        {
            ringAt[i] = start + (end - start) * i / count;
        }
        RingCount = ringAt.Length + CapRings - 1;
        VertexCount = RingCount * Sides + 1;
        Triangles = BuildTriangles();
    }

    public int Finger { get; }

    /// <summary>Rings along the finger, the cap's rings included; the last vertex is the tip.</summary>
    public int RingCount { get; }

    public int VertexCount { get; }

    public int[] Triangles { get; }

    private int[] BuildTriangles()
    {
        var list = new List<int>();
        for (var r = 0; r + 1 < RingCount; r++)
        {
            for (var j = 0; j < Sides; j++)
            {
                var a = r * Sides + j;
                var b = (r + 1) * Sides + j;
                var c = (r + 1) * Sides + (j + 1) % Sides;
                var d = r * Sides + (j + 1) % Sides;
                list.AddRange([a, b, c, a, c, d]);
            }
        }
        var tip = VertexCount - 1;
        var last = (RingCount - 1) * Sides;
        for (var j = 0; j < Sides; j++)
        {
            list.AddRange([last + j, tip, last + (j + 1) % Sides]);
        }
        return list.ToArray();
    }

    /// <summary>Which segment a vertex's ring lies on, and how far along that segment (cm).</summary>
    public (int Segment, float Along) Place(int vertex)
    {
        var ring = Math.Min(vertex / Sides, RingCount - 1);
        if (vertex == VertexCount - 1 || ring >= ringAt.Length)
        {
            return (2, HandAnatomy.Length[Finger][2]);
        }
        var u = ringAt[ring];
        var s = Segment(u);
        return (s, u - segmentStart[s]);
    }

    private int Segment(float u)
    {
        var s = firstSegment;
        while (s < 2 && u >= segmentStart[s + 1])
        {
            s++;
        }
        return s;
    }

    /// <summary>How a ring at u is shared between its segment and the next (weights for blending poses).</summary>
    public (int Bone0, int Bone1, float Blend) Influence(int vertex)
    {
        var ring = vertex / Sides;
        var distal = HandSkeleton.Bone(Finger, 2);
        if (vertex == VertexCount - 1 || ring >= ringAt.Length)
        {
            return (distal, distal, 0f);
        }
        var u = ringAt[ring];
        var s = Segment(u);
        var bone = HandSkeleton.Bone(Finger, s);
        if (s < 2 && u > segmentStart[s + 1] - JointZone)
        {
            return (bone, bone + 1, Sdf.Smoothstep(segmentStart[s + 1] - JointZone, segmentStart[s + 1] + JointZone, u));
        }
        if (s > firstSegment && u < segmentStart[s] + JointZone)
        {
            return (bone - 1, bone, Sdf.Smoothstep(segmentStart[s] - JointZone, segmentStart[s] + JointZone, u));
        }
        return (bone, bone, 0f);
    }

    /// <summary>Casts every vertex onto the finger's field in a pose (cm, the hand's space).</summary>
    public Vector3[] Cast(SkinField field)
    {
        var skeleton = field.Skeleton;
        var positions = new Vector3[VertexCount];
        float Own(Vector3 p) => field.EvaluateFinger(Finger, p);
        // Cast onto the whole skin, as the palm's mesh is, unless the ray runs on into a finger lying against this one.
        Vector3 Hit(Vector3 centre, Vector3 direction)
        {
            var own = CastRay(Own, centre, direction);
            var skin = CastRay(field.Evaluate, centre, direction);
            return (skin - centre).LengthSquared() <= (own - centre).LengthSquared() * 2.5f ? skin : own;
        }
        for (var r = 0; r < ringAt.Length; r++)
        {
            var u = ringAt[r];
            var s = Segment(u);
            var bone = HandSkeleton.Bone(Finger, s);
            var centre = skeleton.ToHand(bone, new Vector3(0f, u - segmentStart[s], 0f));
            var (b0, b1, blend) = Influence(r * Sides);
            var rotation = Quaternion.Normalize(Quaternion.Slerp(skeleton.Rotation[b0], skeleton.Rotation[b1], blend));
            for (var j = 0; j < Sides; j++)
            {
                var a = 2f * MathF.PI * j / Sides;
                var direction = Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), rotation);
                positions[r * Sides + j] = Hit(centre, direction);
            }
        }
        var tipBone = HandSkeleton.Bone(Finger, 2);
        var capCentre = skeleton.ToHand(tipBone, new Vector3(0f, HandAnatomy.Length[Finger][2] - HandAnatomy.PulpRadius(Finger), 0f));
        var tipRotation = skeleton.Rotation[tipBone];
        for (var c = 1; c < CapRings; c++)
        {
            var phi = MathF.PI / 2f * c / CapRings;
            var r = ringAt.Length - 1 + c;
            for (var j = 0; j < Sides; j++)
            {
                var a = 2f * MathF.PI * j / Sides;
                var local = new Vector3(MathF.Cos(phi) * MathF.Cos(a), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(a));
                positions[r * Sides + j] = Hit(capCentre, Vector3.Transform(local, tipRotation));
            }
        }
        positions[VertexCount - 1] = Hit(capCentre, Vector3.Transform(Vector3.UnitY, tipRotation));
        return positions;
    }

    /// <summary>From a point inside, the first place along the ray where the field turns positive.</summary>
    public static Vector3 CastRay(Func<Vector3, float> field, Vector3 origin, Vector3 direction)
    {
        var t = 0f;
        var value = field(origin);
        var previous = 0f;
        while (value < 0f && t < 4f)
        {
            previous = t;
            t += MathF.Max(-value * 0.7f, 0.01f);
            value = field(origin + direction * t);
        }
        var lo = previous;
        var hi = t;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (field(origin + direction * mid) < 0f)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return origin + direction * ((lo + hi) * 0.5f);
    }
}
