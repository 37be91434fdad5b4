using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.hand;

/// <summary>
/// The skin's vertex colour: a warm tint where skin is thin or flushed (knuckles, fingertips, the palm side), times
/// the occlusion the field itself measures along the normal (creases, webs, between fingers). White is plain skin.
/// </summary>
internal static class SkinShading
{
    private static readonly Vector3 Flush = new(1f, 0.78f, 0.76f);
    private static readonly Vector3 Crease = new(0.5f, 0.78f, 0.8f);

    public static Color32 Color(SkinField field, Vector3 p, Vector3 n)
    {
        var occlusion = Occlusion(field, p, n);
        var red = Math.Clamp(Redness(field.Skeleton, p, n), 0f, 1f);
        // Deep creases stay warm: light that reaches them has passed through skin, so they darken toward red, not grey.
        var shade = 1f - occlusion;
        var tint = Vector3.Lerp(Vector3.One, Flush, red) * (Vector3.One - shade * Crease);
        return new Color32(ColorBytes.ToByteHalfUp(tint.X), ColorBytes.ToByteHalfUp(tint.Y), ColorBytes.ToByteHalfUp(tint.Z), 255);
    }

    public static float Occlusion(SkinField field, Vector3 p, Vector3 n)
    {
        const float step = 0.17f;
        // The blends make the field grow a little slower than distance: measure against its own slope here.
        var slope = Math.Clamp(field.Gradient(p).Length(), 0.5f, 1.2f);
        var occluded = 0f;
        var weight = 0.5f;
        for (var i = 1; i <= 5; i++)
        {
            var d = step * i;
            occluded += weight * MathF.Max(0f, d * slope - field.Evaluate(p + n * d)) / (d * slope);
            weight *= 0.5f;
        }
        return Math.Clamp(1f - 1.1f * occluded, 0.4f, 1f);
    }

    private static float Redness(HandSkeleton s, Vector3 p, Vector3 n)
    {
        var red = 0f;
        for (var f = 1; f <= 5; f++)
        {
            var w = HandAnatomy.HalfWidth[f];
            for (var segment = f == 1 ? 1 : 0; segment < 3; segment++)
            {
                // The knuckle at the start of this segment, on the back of the finger.
                var bone = HandSkeleton.Bone(f, segment);
                var joint = segment == 0 && f != 1
                    ? s.PalmToHand(HandAnatomy.Base[f] + new Vector3(0f, -0.1f, -0.85f * w[0]))
                    : s.ToHand(bone, new Vector3(0f, 0f, -0.8f * w[segment]));
                var radius = 0.65f * w[segment];
                var strength = segment == 0 && f != 1 ? 0.18f : 0.4f;
                red += strength * MathF.Exp(-Vector3.DistanceSquared(p, joint) / (radius * radius));
            }
            var q = s.ToBone(HandSkeleton.Bone(f, 2), p);
            var len = HandAnatomy.Length[f][2];
            var palmar = Sdf.Smoothstep(-0.3f, 0.6f, q.Z / w[3]);
            red += Sdf.Smoothstep(len - 1.1f, len - 0.1f, q.Y) * (0.35f + 0.4f * palmar);
        }
        // The palm side of the hand is a little pinker than its back.
        var rootNormal = Vector3.Transform(n, Quaternion.Conjugate(s.Rotation[0]));
        red += 0.25f * Sdf.Smoothstep(0.2f, 0.9f, rootNormal.Z);
        return red;
    }
}
