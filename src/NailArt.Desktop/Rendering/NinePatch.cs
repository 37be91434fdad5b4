using Raylib_cs;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// Nine-patch arithmetic: the corners of a source picture are copied one texel to one pixel, its edges and
/// centre stretched. When the destination is shorter than the two borders along an axis, the borders shrink
/// in proportion and the centre disappears.
/// </summary>
internal static class NinePatch
{
    /// <summary>Writes up to nine (source, destination) quads into <paramref name="quads"/> and returns how many.</summary>
    public static int Split(Rectangle source, Rectangle dest, float left, float right, float top, float bottom,
        Span<(Rectangle Source, Rectangle Dest)> quads)
    {
        Span<(float S, float SL, float D, float DL)> xs = stackalloc (float, float, float, float)[3];
        Span<(float S, float SL, float D, float DL)> ys = stackalloc (float, float, float, float)[3];
        Axis(source.X, source.Width, left, right, dest.X, dest.Width, xs);
        Axis(source.Y, source.Height, top, bottom, dest.Y, dest.Height, ys);
        var n = 0;
        foreach (var y in ys)
        {
            if (y.DL <= 0 || y.SL <= 0)
            {
                continue;
            }
            foreach (var x in xs)
            {
                if (x.DL <= 0 || x.SL <= 0)
                {
                    continue;
                }
                quads[n++] = (new Rectangle(x.S, y.S, x.SL, y.SL), new Rectangle(x.D, y.D, x.DL, y.DL));
            }
        }
        return n;
    }

    private static void Axis(float s, float sl, float b0, float b1, float d, float dl, Span<(float, float, float, float)> parts)
    {
        var centre = sl - b0 - b1;
        if (dl >= b0 + b1)
        {
            parts[0] = (s, b0, d, b0);
            parts[1] = (s + b0, centre, d + b0, dl - b0 - b1);
            parts[2] = (s + sl - b1, b1, d + dl - b1, b1);
            return;
        }
        var k = b0 + b1 <= 0 ? 0f : dl / (b0 + b1);
        parts[0] = (s, b0, d, b0 * k);
        parts[1] = (s + b0, centre, d + b0 * k, 0f);
        parts[2] = (s + sl - b1, b1, d + b0 * k, b1 * k);
    }
}
