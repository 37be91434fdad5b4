using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The icons of redo and of the fill brush: white on transparent at 128×128 (y down while drawing), tinted by the image.</summary>
public static class UndoIcons
{
    /// <summary>The undo arrow turned the other way.</summary>
    public static Sprite Redo => Icons.Get("Redo", c =>
    {
        c.Save();
        c.Scale(-1f, 1f, 64f, 64f);
        DesignIcons.DrawUndoArrow(c);
        c.Restore();
    });

    /// <summary>A tipped pot of polish pouring a drop: the fill brush.</summary>
    public static Sprite Fill => Icons.Get("FillBrush", c =>
    {
        using var paint = Icons.WhiteFill();
        c.Save();
        c.RotateDegrees(-32, 58, 66);
        using var body = new SKPathBuilder();
        body.MoveTo(22, 46);
        body.LineTo(94, 46);
        body.LineTo(86, 104);
        body.QuadTo(85, 112, 76, 112);
        body.LineTo(40, 112);
        body.QuadTo(31, 112, 30, 104);
        body.Close();
        using var bodyPath = body.Detach();
        c.DrawPath(bodyPath, paint);
        c.DrawRoundRect(new SKRect(16, 36, 100, 50), 7, 7, paint);
        using var handle = Icons.WhiteLine(8);
        c.DrawArc(new SKRect(26, 6, 90, 62), 200, 140, false, handle);
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(44, 62, 42, 96, clear);
        c.Restore();
        using var drop = new SKPathBuilder();
        drop.MoveTo(108, 74);
        drop.CubicTo(116, 88, 122, 96, 122, 104);
        drop.CubicTo(122, 112, 116, 118, 108, 118);
        drop.CubicTo(100, 118, 94, 112, 94, 104);
        drop.CubicTo(94, 96, 100, 88, 108, 74);
        drop.Close();
        using var dropPath = drop.Detach();
        c.DrawPath(dropPath, paint);
    });
}
