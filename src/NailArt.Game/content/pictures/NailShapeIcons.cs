/*
 * Draws a nail shape as a pink gradient fill, a pale highlight and a darker rim on a 128 by 192
 * canvas. For gives Icons.Get a key holding the shape's name and a callback to Draw, which turns
 * the outline from NailShapes into one path and uses it as fill, clip and rim in turn.
 */
using NailArt.Engine.UI;
using NailArt.Game.content.hand;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Glossy pictures of the nail shapes for the shape picker.</summary>
public static class NailShapeIcons
{
    public static Sprite For(string shape) => Icons.Get("NailShape" + shape, c => Draw(c, shape), 128, 192);

    private static void Draw(SKCanvas canvas, string shape)
    {
        var outline = NailShapes.Outline(shape, 40);
        var length = 1f + NailShapes.FreeEdge(shape);
        // The longest shape fills the picture's height; the others keep their relative lengths.
        var scale = 168f / (1f + 1.35f);
        var width = scale;
        using var builder = new SKPathBuilder();
        for (var i = 0; i < outline.Count; i++)
        {
            // Outline Y grows upward and canvas y downward, so Y is subtracted from the base line
            // at 184; X is centred on 64.
            var p = outline[i];
            var x = 64f + p.X * width;
            var y = 184f - p.Y * scale;
            if (i == 0)
            {
                builder.MoveTo(x, y);
            }
            else
            {
                builder.LineTo(x, y);
            }
        }
        builder.Close();
        using var path = builder.Detach();
        // A free edge of 1.35 gives 184 − 168 = 16, one of 0.5 about 77.
        var top = 184f - length * scale;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(30, top), new SKPoint(100, 184),
                [new SKColor(255, 176, 204), new SKColor(233, 78, 134), new SKColor(194, 48, 107)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120) })
        {
            canvas.Save();
            // The clip keeps the highlight inside the outline where the nail narrows.
            canvas.ClipPath(path, antialias: true);
            canvas.DrawOval(new SKRect(64 - width * 0.32f, top + 10, 64 - width * 0.12f, 150), shine);
            canvas.Restore();
        }
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(150, 30, 80, 110), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        canvas.DrawPath(path, edge);
    }
}
