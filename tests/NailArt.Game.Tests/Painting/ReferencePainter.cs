/*
 * Gives the expected result for brush stamps and patterns, computed slowly and directly on plain
 * pixel arrays. Disc builds a round stamp whose alpha follows Curve, Stamp blends such a stamp
 * into paint and mask, and Pattern does the same for an atlas cell. Stamp and Pattern change the
 * arrays passed to them, so callers hand over copies. The mask has half the paint's width, and
 * rounding is always towards zero; changing either the order or the grouping of the arithmetic
 * changes the bytes.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.Tests.Painting;

/// <summary>
/// The painting rules written out as plainly as they are stated, pixel by pixel in the stated loop order, with
/// integer division: the yardstick the game's fast painting must match to the byte.
/// </summary>
internal static class ReferencePainter
{
    public static float Curve(float t, (float time, float value)[] keys)
    {
        // Keys must be in rising order of time and not empty; outside their range the end values
        // hold.
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }
        if (t >= keys[^1].time)
        {
            return keys[^1].value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].time)
            {
                var (tA, vA) = keys[i - 1];
                var (tB, vB) = keys[i];
                var s = (t - tA) / (tB - tA);
                // Eases between two keys with a smoothstep. For the brush at t = 0.25, s is 0.5
                // and the weight 0.5, giving 1 - 0.2 × 0.5 = 0.9.
                return vA + (vB - vA) * (3f * s * s - 2f * s * s * s);
            }
        }
        // With ordered keys only NaN gets here, as from the 0 / 0 of a disc of radius 0, whose
        // single pixel thus gets alpha 0.
        return keys[^1].value;
    }

    public static readonly (float, float)[] BrushKeys = [(0f, 1f), (0.5f, 0.8f), (1f, 0f)];
    public static readonly (float, float)[] SprayKeys = [(0f, 1f), (0.36f, 0.28f), (1f, 0f)];

    /// <summary>The (2p + 1)² disc of radius p in <paramref name="colour"/>, its alpha from the falloff.</summary>
    public static Color32[] Disc(int p, bool spray, Color32 colour, byte intensity = 255)
    {
        var side = 2 * p + 1;
        var centre = p + p * side;
        var pixels = new Color32[side * side];
        for (var dx = -p; dx <= p; dx++)
        {
            for (var dy = -p; dy <= p; dy++)
            {
                // The distance is a fraction of the radius; corners of the square exceed 1 and so
                // get alpha 0.
                var t = MathF.Sqrt(dx * dx + dy * dy) / p;
                var f = Curve(t, spray ? SprayKeys : BrushKeys);
                // The cast cuts the fraction off: 255 × 0.9 = 229.5 becomes 229.
                pixels[centre + dy * side + dx] = colour with { a = (byte)(intensity * f) };
            }
        }
        return pixels;
    }

    public static void Stamp(Color32[] paint, int w, int h, Color32[] mask, bool glitter,
        Color32[] stamp, int stampWidth, int halfWidth, int halfHeight, int centre, int x, int y)
    {
        // Clips the stamp to the picture, so that it neither runs off the array nor wraps into the
        // next row. At x = 3 with a half width of 20 it reaches only 3 pixels left.
        var left = Math.Min(x, halfWidth);
        var down = Math.Min(y, halfHeight);
        var right = Math.Min(w - 1 - x, halfWidth);
        var up = Math.Min(h - 1 - y, halfHeight);
        for (var dx = -left; dx <= right; dx++)
        {
            for (var dy = -down; dy <= up; dy++)
            {
                var index = x + y * w + dy * w + dx;
                var f = paint[index];
                var c = stamp[centre + dy * stampWidth + dx];
                // Skipping pixels where both alphas are 0 also avoids dividing by zero.
                if (f.a != 0 || c.a != 0)
                {
                    // Colours are averaged by alpha. Paint 200 at alpha 255 under a stamp of 30 at
                    // alpha 85 gives (51000 + 2550) / 340 = 157, with the alpha capped at 255.
                    var s = f.a + c.a;
                    paint[index] = new Color32(
                        (byte)((f.a * f.r + c.a * c.r) / s),
                        (byte)((f.a * f.g + c.a * c.g) / s),
                        (byte)((f.a * f.b + c.a * c.b) / s),
                        (byte)Math.Min(s, 255));
                }
                // Position and offset are halved separately, and division cuts towards zero, so
                // offsets -1, 0 and 1 share one mask column. For x = 5 and dx = 1 this gives 2,
                // where halving the sum would give 3.
                var m = (w * (y / 2)) / 2 + x / 2 + (w * (dy / 2)) / 2 + dx / 2;
                var old = mask[m];
                mask[m] = glitter
                    ? new Color32(0, 0, 0, (byte)Math.Min(old.a + c.a, 255))
                    : new Color32(255, 255, 255, (byte)Math.Max(old.a - c.a, 0));
            }
        }
    }

    public static Color32 ToBytes(float r, float g, float b, float a) =>
        new((byte)(Math.Clamp(r, 0f, 1f) * 255f), (byte)(Math.Clamp(g, 0f, 1f) * 255f), (byte)(Math.Clamp(b, 0f, 1f) * 255f), (byte)(Math.Clamp(a, 0f, 1f) * 255f));

    /// <summary>Cell (cx, cy) of a 1024-wide atlas over a 512 × 512 paint and its 256-wide mask.</summary>
    public static void Pattern(Color32[] paint, Color32[] mask, bool glitter, Color32[] atlas, int cx, int cy, Color tint)
    {
        for (var i = 0; i < 512; i++)
        {
            for (var a = 0; a < 512; a++)
            {
                var p = atlas[(256 * cy + a / 2) * 1024 + 256 * cx + i / 2];
                // The tint scales the colour only; its own alpha is not used.
                var c = ToBytes(p.r / 255f * tint.r, p.g / 255f * tint.g, p.b / 255f * tint.b, p.a / 255f);
                var f = paint[i + a * 512];
                // Blending three times pulls the paint towards the pattern: at full alpha on both
                // sides, 0 under 200 becomes 100, 150, then 175. Alpha takes the larger value
                // instead of the sum.
                for (var k = 0; k < 3; k++)
                {
                    if (f.a != 0 || c.a != 0)
                    {
                        var s = f.a + c.a;
                        f = new Color32(
                            (byte)((f.a * f.r + c.a * c.r) / s),
                            (byte)((f.a * f.g + c.a * c.g) / s),
                            (byte)((f.a * f.b + c.a * c.b) / s),
                            Math.Max(f.a, c.a));
                    }
                }
                paint[i + a * 512] = f;
                // Four paint pixels share one mask pixel and one atlas pixel, so a pattern alpha
                // of 50 changes the mask by up to 200.
                var m = mask[i / 2 + a / 2 * 256];
                mask[i / 2 + a / 2 * 256] = glitter
                    ? new Color32(0, 0, 0, (byte)Math.Min(m.a + c.a, 255))
                    : new Color32(255, 255, 255, (byte)Math.Max(m.a - c.a, 0));
            }
        }
    }

    /// <summary>Pixels with every channel drawn from a seeded source, alpha zero in about a third of them.</summary>
    public static Color32[] Noise(int count, int seed)
    {
        // The same seed gives the same pixels on each run, as long as the order of the draws below
        // is kept.
        var random = new Random(seed);
        var pixels = new Color32[count];
        for (var i = 0; i < count; i++)
        {
            var a = random.Next(3) == 0 ? 0 : random.Next(256);
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)a);
        }
        return pixels;
    }
}
