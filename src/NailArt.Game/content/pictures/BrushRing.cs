using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The brush cursor's ring, drawn by code at the size it is shown: a white line between two soft plum edges,
/// so that it reads on pale and on dark polish alike, and a small dot in the middle where the dab lands.
/// </summary>
public static class BrushRing
{
    /// <summary>The width of the white line and of each dark edge beside it, in pixels.</summary>
    public const float LineWidth = 1.6f;
    public const float EdgeWidth = 1.1f;

    private static readonly SKColor Edge = new(0x5E, 0x27, 0x50, 190);

    /// <summary>A square picture of side 2 · <paramref name="halfSize"/> with the ring of <paramref name="radius"/> around its middle.</summary>
    public static Sprite Draw(int halfSize, float radius)
    {
        var side = System.Math.Max(2, 2 * halfSize);
        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var centre = side / 2f;
            using var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Edge, StrokeWidth = LineWidth + 2f * EdgeWidth };
            using var light = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.White, StrokeWidth = LineWidth };
            canvas.DrawCircle(centre, centre, radius, dark);
            canvas.DrawCircle(centre, centre, radius, light);
            if (radius >= 6f)
            {
                using var dot = new SKPaint { IsAntialias = true, Color = Edge };
                canvas.DrawCircle(centre, centre, 1.9f, dot);
                dot.Color = SKColors.White;
                canvas.DrawCircle(centre, centre, 1.1f, dot);
            }
        }
        return new Sprite(SkiaTextures.ToTexture(bitmap, "BrushRing", SkiaTextures.Unpremultiply), "BrushRing");
    }
}
