using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// The skin as one signed-distance field (cm) of smoothly blended parts, posed by a skeleton: the palm of four
/// flattened palm bones, pads and the wrist; each finger a chain of tapered oval capsules with soft knuckles and
/// a fingertip whose nail bed stays full under the nail; the thumb with its ball. Fingers join the palm through a
/// swelling blend (the webs), the thumb through a wider one.
/// </summary>
internal sealed class SkinField
{
    public const float WebBlend = 0.9f;
    public const float ThumbWebBlend = 1.5f;
    private const float JointBlend = 0.06f;
    private const float KnuckleBlend = 0.22f;
    private const float ForearmEnd = -6.8f;

    private static readonly Metacarpal[] Metacarpals = BuildMetacarpals();

    private readonly Matrix4x4[] toBone = new Matrix4x4[HandSkeleton.BoneCount];

    public SkinField(HandSkeleton skeleton)
    {
        Skeleton = skeleton;
        for (var b = 0; b < HandSkeleton.BoneCount; b++)
        {
            var m = Matrix4x4.CreateFromQuaternion(skeleton.Rotation[b]);
            m.Translation = skeleton.Origin[b];
            Matrix4x4.Invert(m, out toBone[b]);
        }
    }

    public HandSkeleton Skeleton { get; }

    private Vector3 Local(int bone, Vector3 p) => Vector3.Transform(p, toBone[bone]);

    /// <summary>The whole skin.</summary>
    public float Evaluate(Vector3 p)
    {
        var rest = Local(0, p) + HandAnatomy.Pivot;
        var palm = Palm(rest);
        // Side by side near the palm, fingers melt into each other a little (a soft saddle at the web, not a
        // crease); further out they only touch.
        var neighbour = 0.45f * (1f - Sdf.Smoothstep(0.2f, 1.3f, palm));
        var fingers = Finger(2, p);
        for (var f = 3; f <= 5; f++)
        {
            var finger = Finger(f, p);
            fingers = neighbour > 1e-4f ? Sdf.SmoothMin(fingers, finger, neighbour) : MathF.Min(fingers, finger);
        }
        var thumb = Thumb(p);
        // The nearest finger swells into the palm: the webs, wider where the thumb is the nearer.
        var k = WebBlend + (ThumbWebBlend - WebBlend) * Sdf.Smoothstep(-0.6f, 0.6f, fingers - thumb);
        // Near the palm the thumb and the index finger meet in the web too: a saddle there, not a crease.
        var webbed = 0.6f * (1f - Sdf.Smoothstep(0.3f, 1.6f, palm));
        var limbs = webbed > 1e-4f ? Sdf.SmoothMin(fingers, thumb, webbed) : MathF.Min(fingers, thumb);
        var d = Sdf.SmoothMin(palm, limbs, k);
        return MathF.Max(d, ForearmEnd - rest.Y);
    }

    /// <summary>One finger and the palm it grows from, without the other fingers: what a finger's rings are cast onto.</summary>
    public float EvaluateFinger(int finger, Vector3 p)
    {
        var palm = Palm(Local(0, p) + HandAnatomy.Pivot);
        var own = finger == 1 ? Thumb(p) : Finger(finger, p);
        return MathF.Min(palm, own) - Sdf.Bulge(palm, own, finger == 1 ? ThumbWebBlend : WebBlend);
    }

    /// <summary>The finger alone (for the thumb, with its ball), as a distance.</summary>
    public float FingerOnly(int finger, Vector3 p) => finger == 1 ? Thumb(p) : Finger(finger, p);

    public float PalmOnly(Vector3 p) => Palm(Local(0, p) + HandAnatomy.Pivot);

    public Vector3 Gradient(Vector3 p) => Gradient(Evaluate, p);

    public static Vector3 Gradient(Func<Vector3, float> f, Vector3 p)
    {
        const float e = 0.01f;
        var gx = f(p + new Vector3(e, 0, 0)) - f(p - new Vector3(e, 0, 0));
        var gy = f(p + new Vector3(0, e, 0)) - f(p - new Vector3(0, e, 0));
        var gz = f(p + new Vector3(0, 0, e)) - f(p - new Vector3(0, 0, e));
        return new Vector3(gx, gy, gz) / (2f * e);
    }

    public Vector3 Normal(Vector3 p)
    {
        var g = Gradient(p);
        var length = g.Length();
        return length > 1e-8f ? g / length : Vector3.UnitZ;
    }

    /// <summary>The distance to the part carried by one bone, for sharing the palm's mesh among the bones.</summary>
    public float BoneDistance(int bone, Vector3 p)
    {
        if (bone == 0)
        {
            return PalmOnly(p);
        }
        var finger = 1 + (bone - 1) / 3;
        var segment = (bone - 1) % 3;
        var q = Local(bone, p);
        var w = HandAnatomy.HalfWidth[finger];
        var len = HandAnatomy.Length[finger];
        if (segment == 2)
        {
            return Tip(finger, q);
        }
        var d = Sdf.OvalCapsule(q, len[segment], w[segment], w[segment + 1], HandAnatomy.Dorsal, HandAnatomy.Palmar, w[segment], w[segment + 1]);
        if (finger == 1 && segment == 0)
        {
            d = Sdf.SmoothMin(d, Sdf.Ellipsoid(q - ThumbBall, ThumbBallRadii), 0.9f);
        }
        return d;
    }

    /// <summary>Which part a point belongs to: 0 the palm, else the finger whose own distance is smallest.</summary>
    public int Owner(Vector3 p)
    {
        var best = PalmOnly(p);
        var owner = 0;
        for (var f = 1; f <= 5; f++)
        {
            var d = FingerOnly(f, p);
            if (d < best)
            {
                best = d;
                owner = f;
            }
        }
        return owner;
    }

    private static readonly Vector3 ThumbBall = new(0.45f, 1.55f, 0.55f);
    private static readonly Vector3 ThumbBallRadii = new(1.25f, 2.05f, 0.95f);

    private static float Palm(Vector3 q)
    {
        // The wrist and forearm, then the carpal mass at the heel of the hand.
        var wrist = Sdf.OvalCapsule(new Vector3(q.X - 0.05f, 2.4f - q.Y, q.Z - 0.3f), 16f, 2.45f, 2.9f, 0.56f, 0.64f, 1.6f, 2.2f);
        var carpal = Sdf.Ellipsoid(q - new Vector3(-0.15f, 2.75f, 0.3f), new Vector3(2.75f, 1.7f, 1.35f));
        var d = Sdf.SmoothMin(wrist, carpal, 1.4f);
        for (var i = 0; i < Metacarpals.Length; i++)
        {
            d = Sdf.SmoothMin(d, Metacarpals[i].Distance(q), 1.2f);
        }
        var heel = Sdf.Ellipsoid(q - new Vector3(2.0f, 3.9f, 0.72f), new Vector3(1.2f, 2.3f, 0.85f));
        d = Sdf.SmoothMin(d, heel, 0.9f);
        var pad = Sdf.Ellipsoid(q - new Vector3(-0.1f, 7.95f, 0.72f), new Vector3(3.25f, 0.95f, 0.55f));
        d = Sdf.SmoothMin(d, pad, 0.6f);
        for (var f = 2; f <= 5; f++)
        {
            var k = HandAnatomy.Base[f];
            var s = HandAnatomy.HalfWidth[f][0] / 0.88f;
            var knuckle = Sdf.Ellipsoid(q - (k + new Vector3(0f, -0.35f, -0.22f * s)), new Vector3(0.58f, 0.62f, 0.36f) * s);
            d = Sdf.SmoothMin(d, knuckle, 0.3f);
        }
        return d;
    }

    private float Finger(int finger, Vector3 p)
    {
        var w = HandAnatomy.HalfWidth[finger];
        var len = HandAnatomy.Length[finger];
        var b0 = HandSkeleton.Bone(finger, 0);
        var q0 = Local(b0, p);
        // Far from the whole finger, the distance to a capsule around it is a safe and cheap stand-in.
        var reach = len[0] + len[1] + len[2];
        var along = Math.Clamp(q0.Y, 0f, reach);
        var coarse = new Vector3(q0.X, q0.Y - along, q0.Z).Length() - w[0] - 3.2f;
        if (coarse > 2f)
        {
            return coarse;
        }
        var q1 = Local(b0 + 1, p);
        var q2 = Local(b0 + 2, p);
        var s0 = Sdf.OvalCapsule(q0, len[0], w[0], w[1], HandAnatomy.Dorsal, HandAnatomy.Palmar, 0.7f * w[0], w[1]);
        var s1 = Sdf.OvalCapsule(q1, len[1], w[1], w[2], HandAnatomy.Dorsal, HandAnatomy.Palmar, w[1], w[2]);
        var d = Sdf.SmoothMin(s0, s1, JointBlend);
        d = Sdf.SmoothMin(d, Tip(finger, q2), JointBlend);
        d = Sdf.SmoothMin(d, Knuckle(q1, w[1]), KnuckleBlend);
        d = Sdf.SmoothMin(d, Knuckle(q2, w[2]), KnuckleBlend);
        return d;
    }

    private static float Knuckle(Vector3 q, float w) =>
        Sdf.Ellipsoid(q - new Vector3(0f, 0.02f, -0.48f * w), new Vector3(0.62f * w, 0.46f * w, 0.3f * w));

    /// <summary>The last segment: a rounded pad, and over it the flat bed that carries the nail to its free edge.</summary>
    internal static float Tip(int finger, Vector3 q)
    {
        var w = HandAnatomy.HalfWidth[finger];
        var len = HandAnatomy.Length[finger][2];
        var pulpRadius = HandAnatomy.PulpRadius(finger);
        var pulp = Sdf.OvalCapsule(q, len - pulpRadius, w[2], w[3], HandAnatomy.Dorsal, HandAnatomy.Palmar, w[2], pulpRadius);
        var cuticle = HandAnatomy.Cuticle(finger);
        var bedEnd = HandAnatomy.BedEnd(finger);
        const float bedCap = 0.24f;
        var start = cuticle - 0.25f;
        var bedLength = bedEnd - bedCap + 0.04f - start;
        var wb = w[2] + (w[3] - w[2]) * Math.Clamp(q.Y / len, 0f, 1f);
        var depth = 0.42f * wb;
        var lift = HandAnatomy.Dorsal * wb - depth;
        var bq = new Vector3(q.X, q.Y - start, q.Z + lift);
        var bed = Sdf.OvalCapsule(bq, bedLength, 0.86f * wb, 0.86f * wb, depth / (0.86f * wb), 1f, 0.3f, bedCap);
        return Sdf.SmoothMin(pulp, bed, 0.14f);
    }

    private float Thumb(Vector3 p)
    {
        var w = HandAnatomy.HalfWidth[1];
        var len = HandAnatomy.Length[1];
        var q0 = Local(HandSkeleton.Bone(1, 0), p);
        var q1 = Local(HandSkeleton.Bone(1, 1), p);
        var q2 = Local(HandSkeleton.Bone(1, 2), p);
        var meta = Sdf.OvalCapsule(q0, len[0], w[0], w[1], 0.78f, 0.95f, w[0], w[1]);
        var ball = Sdf.Ellipsoid(q0 - ThumbBall, ThumbBallRadii);
        var d = Sdf.SmoothMin(meta, ball, 0.9f);
        var prox = Sdf.OvalCapsule(q1, len[1], w[1], w[2], HandAnatomy.Dorsal, HandAnatomy.Palmar, w[1], w[2]);
        d = Sdf.SmoothMin(d, prox, 0.25f);
        d = Sdf.SmoothMin(d, Tip(1, q2), JointBlend);
        d = Sdf.SmoothMin(d, Knuckle(q2, w[2]), KnuckleBlend);
        return d;
    }

    private readonly record struct Metacarpal(Vector3 Start, Vector3 Axis, Vector3 Across, Vector3 Down, float Length, float Width0, float Width1)
    {
        public float Distance(Vector3 q)
        {
            var d = q - Start;
            var local = new Vector3(Vector3.Dot(d, Across), Vector3.Dot(d, Axis), Vector3.Dot(d, Down));
            return Sdf.OvalCapsule(local, Length, Width0, Width1, 0.72f, 0.86f, Width0, Width1);
        }
    }

    private static Metacarpal[] BuildMetacarpals()
    {
        Vector3[] starts = [new(-1.6f, 2.3f, 0.25f), new(-0.5f, 2.25f, 0.15f), new(0.55f, 2.2f, 0.2f), new(1.6f, 2.1f, 0.35f)];
        float[] w0 = [0.78f, 0.8f, 0.74f, 0.7f];
        var list = new Metacarpal[4];
        for (var i = 0; i < 4; i++)
        {
            var end = HandAnatomy.Base[i + 2] - new Vector3(0f, 0.25f, 0f);
            var axis = Vector3.Normalize(end - starts[i]);
            var across = Vector3.Normalize(Vector3.UnitX - axis * axis.X);
            var down = Vector3.Cross(across, axis);
            list[i] = new Metacarpal(starts[i], axis, across, down, (end - starts[i]).Length(), w0[i], HandAnatomy.HalfWidth[i + 2][0] * 1.02f);
        }
        return list;
    }
}
