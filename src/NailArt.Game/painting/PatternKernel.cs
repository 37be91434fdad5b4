using System.Runtime.InteropServices;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// The pixel work of a whole-nail pattern: each paint pixel (i, a) takes the tinted atlas pixel
/// (cell x + i / 2, cell y + a / 2) blended in three times, and the 256-wide mask pixel (i / 2, a / 2) moves by
/// that pixel's alpha for each of the paint pixels above it.
/// </summary>
internal static class PatternKernel
{
    private const int Cell = 256;
    private const int Covered = 512;
    private const int MaskWidth = 256;

    public static void Apply(Color32[] paint, int width, int height, Color32[] mask, bool glitter,
        Texture2D atlas, int cellX, int cellY, Color tint)
    {
        var cell = TintedCell(atlas, cellX, cellY, tint);
        var columns = Math.Min(Math.Min(width, Covered), paint.Length / Math.Max(1, height));
        var rows = Math.Min(height, Covered);
        var pixels = MemoryMarshal.Cast<Color32, uint>(paint.AsSpan());
        var maskPixels = MemoryMarshal.Cast<Color32, uint>(mask.AsSpan());
        var maskFits = rows > 0 && columns > 0 && (rows - 1) / 2 * MaskWidth + (columns - 1) / 2 < mask.Length;
        var reciprocal = StampKernel.Reciprocal;
        for (var a = 0; a < rows; a++)
        {
            var row = pixels.Slice(a * width, columns);
            var cellRow = (a / 2) * Cell;
            for (var i = 0; i < row.Length; i++)
            {
                var c = cell[cellRow + i / 2];
                var ca = (int)(c >> 24);
                if (ca == 0)
                {
                    continue;
                }
                var f = row[i];
                var fa = (int)(f >> 24);
                if (fa == 0)
                {
                    row[i] = c;
                    continue;
                }
                int fr = (int)(f & 0xFF), fg = (int)((f >> 8) & 0xFF), fb = (int)((f >> 16) & 0xFF);
                int cr = (int)(c & 0xFF), cg = (int)((c >> 8) & 0xFF), cb = (int)((c >> 16) & 0xFF);
                for (var k = 0; k < 3; k++)
                {
                    var m = reciprocal[fa + ca];
                    fr = (int)(((ulong)(fa * fr + ca * cr) * m) >> 32);
                    fg = (int)(((ulong)(fa * fg + ca * cg) * m) >> 32);
                    fb = (int)(((ulong)(fa * fb + ca * cb) * m) >> 32);
                    fa = Math.Max(fa, ca);
                }
                row[i] = (uint)fr | ((uint)fg << 8) | ((uint)fb << 16) | ((uint)fa << 24);
            }
            if (!maskFits)
            {
                continue;
            }
            var maskRow = maskPixels.Slice((a / 2) * MaskWidth);
            for (var i = 0; i < row.Length; i++)
            {
                var ca = (int)(cell[cellRow + i / 2] >> 24);
                ref var m = ref maskRow[i / 2];
                var old = (int)(m >> 24);
                m = glitter ? (uint)Math.Min(old + ca, 255) << 24 : 0x00FFFFFFu | ((uint)Math.Max(old - ca, 0) << 24);
            }
        }
    }

    /// <summary>The 256 × 256 cell with its lower-left pixel at (x, y), each pixel's colour multiplied by the tint (alpha kept).</summary>
    private static uint[] TintedCell(Texture2D atlas, int x, int y, Color tint)
    {
        var cell = new uint[Cell * Cell];
        var source = atlas.RawPixels;
        for (var v = 0; v < Cell; v++)
        {
            for (var u = 0; u < Cell; u++)
            {
                var t = ColorBytes.Tint(source[(y + v) * atlas.width + x + u], tint);
                cell[u + v * Cell] = t.r | ((uint)t.g << 8) | ((uint)t.b << 16) | ((uint)t.a << 24);
            }
        }
        return cell;
    }
}
