using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>Signed-distance helpers: negative inside, positive outside, in centimetres.</summary>
internal static class Sdf
{
    /// <summary>How much a smooth union of a and b swells beyond the plain union (polynomial, C1).</summary>
    public static float Bulge(float a, float b, float k)
    {
        var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return h * h * k * 0.25f;
    }

    public static float SmoothMin(float a, float b, float k) => MathF.Min(a, b) - Bulge(a, b, k);

    /// <summary>An ellipsoid at the origin with radii r: a smooth first-order distance, exact on the surface.</summary>
    public static float Ellipsoid(Vector3 q, Vector3 r)
    {
        var k1 = (q / (r * r)).Length();
        if (k1 < 1e-9f)
        {
            return -MathF.Min(r.X, MathF.Min(r.Y, r.Z));
        }
        var k0 = (q / r).Length();
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// A tapered capsule along +y from 0 to <paramref name="length"/> with an oval section: lateral radius
    /// lerped from <paramref name="w0"/> to <paramref name="w1"/>, toward the back of the hand (-z) the lateral
    /// radius times <paramref name="dorsal"/>, toward the palm (+z) times <paramref name="palmar"/>; rounded ends
    /// with the axial radii <paramref name="cap0"/> and <paramref name="cap1"/>.
    /// </summary>
    public static float OvalCapsule(Vector3 q, float length, float w0, float w1, float dorsal, float palmar, float cap0, float cap1)
    {
        var t = Math.Clamp(q.Y / length, 0f, 1f);
        var w = w0 + (w1 - w0) * t;
        float a;
        float cap;
        if (q.Y < 0f)
        {
            a = q.Y;
            cap = cap0;
        }
        else if (q.Y > length)
        {
            a = q.Y - length;
            cap = cap1;
        }
        else
        {
            a = 0f;
            cap = cap1;
        }
        var v = q.Z < 0f ? w * dorsal : w * palmar;
        return Ellipsoid(new Vector3(q.X, a, q.Z), new Vector3(w, cap, v));
    }

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
