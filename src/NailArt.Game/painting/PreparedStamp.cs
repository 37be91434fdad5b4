using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// A stamp laid out for fast painting: its alpha and alpha-weighted channels as floats, the run of
/// non-transparent pixels of every row, and for stamps that fit the texture the alpha each glitter-mask
/// pixel receives in total. Offsets (dx, dy) address pixel <c>centre + dy · width + dx</c>, as the stamp is defined.
/// </summary>
internal sealed class PreparedStamp
{
    public PreparedStamp(Color32[] pixels, int width, int halfWidth, int halfHeight, int centre)
    {
        Pixels = pixels;
        Width = width;
        HalfWidth = halfWidth;
        HalfHeight = halfHeight;
        Centre = centre;
        var lowest = (long)centre - (long)halfHeight * width - halfWidth;
        var highest = (long)centre + (long)halfHeight * width + halfWidth;
        IsUsable = pixels.Length > 0 && halfWidth >= 0 && halfHeight >= 0 && lowest >= 0 && highest < pixels.Length;
        Alpha = new float[pixels.Length];
        AlphaRed = new float[pixels.Length];
        AlphaGreen = new float[pixels.Length];
        AlphaBlue = new float[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            Alpha[i] = c.a;
            AlphaRed[i] = c.a * c.r;
            AlphaGreen[i] = c.a * c.g;
            AlphaBlue[i] = c.a * c.b;
        }
        var rows = IsUsable ? 2 * halfHeight + 1 : 0;
        RowFirst = new int[rows];
        RowLast = new int[rows];
        MaskHalfWidth = halfWidth / 2;
        MaskHalfHeight = halfHeight / 2;
        MaskWidth = 2 * MaskHalfWidth + 1;
        MaskSums = IsUsable ? new int[MaskWidth * (2 * MaskHalfHeight + 1)] : [];
        for (var dy = -halfHeight; dy <= halfHeight && IsUsable; dy++)
        {
            var row = centre + dy * width;
            var first = int.MaxValue;
            var last = int.MinValue;
            for (var dx = -halfWidth; dx <= halfWidth; dx++)
            {
                int a = pixels[row + dx].a;
                if (a == 0)
                {
                    continue;
                }
                first = Math.Min(first, dx);
                last = dx;
                MaskSums[(dy / 2 + MaskHalfHeight) * MaskWidth + dx / 2 + MaskHalfWidth] += a;
            }
            RowFirst[dy + halfHeight] = first;
            RowLast[dy + halfHeight] = last;
        }
    }

    public Color32[] Pixels { get; }

    public int Width { get; }

    public int HalfWidth { get; }

    public int HalfHeight { get; }

    public int Centre { get; }

    /// <summary>False for a stamp whose offsets would reach outside its own pixels (an empty or oddly sized picture).</summary>
    public bool IsUsable { get; }

    public float[] Alpha { get; }

    public float[] AlphaRed { get; }

    public float[] AlphaGreen { get; }

    public float[] AlphaBlue { get; }

    /// <summary>Per row (dy + half height): the first and last dx of non-zero alpha; first &gt; last for a clear row.</summary>
    public int[] RowFirst { get; }

    public int[] RowLast { get; }

    /// <summary>Per mask offset (dx / 2, dy / 2): the sum of the alphas of the stamp pixels that fall on it.</summary>
    public int[] MaskSums { get; }

    public int MaskWidth { get; }

    public int MaskHalfWidth { get; }

    public int MaskHalfHeight { get; }
}
