using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The icons of copying a nail design: white on transparent at 128×128 (y down while drawing), tinted by the image.</summary>
public static class CopyIcons
{
    /// <summary>Two nails, one behind the other: the copy button.</summary>
    public static Sprite CopyNails => Icons.Get("CopyNails", c =>
    {
        using var fill = Icons.WhiteFill();
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 10 };
        using (var back = NailPath(26, 14, 52, 78))
        {
            c.DrawPath(back, fill);
        }
        using var front = NailPath(50, 36, 52, 78);
        c.DrawPath(front, clear);
        c.DrawPath(front, fill);
        using var shine = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(64, 58, 64, 80, shine);
    });

    /// <summary>One nail with a shine: a finger's copy button.</summary>
    public static Sprite Nail => Icons.Get("CopyNail", c =>
    {
        using var fill = Icons.WhiteFill();
        using var path = NailPath(36, 16, 56, 92);
        c.DrawPath(path, fill);
        using var shine = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(52, 36, 52, 62, shine);
    });

    /// <summary>A nail with a small plus: the chosen nail whose design is carried over.</summary>
    public static Sprite Chosen => Icons.Get("CopyChosen", c =>
    {
        using var fill = Icons.WhiteFill();
        using var path = NailPath(30, 16, 52, 86);
        c.DrawPath(path, fill);
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
        c.DrawCircle(88, 92, 30, clear);
        c.DrawCircle(88, 92, 22, fill);
        using var plus = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(88, 81, 88, 103, plus);
        c.DrawLine(77, 92, 99, 92, plus);
    });

    /// <summary>An almond nail: round at the free edge (top), square-ish at the cuticle (bottom).</summary>
    private static SKPath NailPath(float x, float y, float width, float height)
    {
        using var p = new SKPathBuilder();
        var r = width / 2f;
        p.MoveTo(x, y + height - 8);
        p.LineTo(x, y + r);
        p.CubicTo(x, y - 2, x + width, y - 2, x + width, y + r);
        p.LineTo(x + width, y + height - 8);
        p.QuadTo(x + width, y + height, x + width - 10, y + height);
        p.LineTo(x + 10, y + height);
        p.QuadTo(x, y + height, x, y + height - 8);
        p.Close();
        return p.Detach();
    }
}
