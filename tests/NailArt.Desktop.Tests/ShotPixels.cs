using SkiaSharp;

namespace NailArt.Desktop.Tests;

/// <summary>Reading colours off window screenshots over small patches, so that one twinkling flake or an edge pixel does not decide a check.</summary>
internal static class ShotPixels
{
    /// <summary>The mean colour of the square of pixels <paramref name="radius"/> either side of a point, clamped to the picture.</summary>
    public static SKColor Patch(SKBitmap shot, (int x, int y) at, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = shot.GetPixel(Math.Clamp(at.x + dx, 0, shot.Width - 1), Math.Clamp(at.y + dy, 0, shot.Height - 1));
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
