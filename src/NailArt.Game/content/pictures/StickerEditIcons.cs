using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The white icons of the sticker edit buttons: turn, scale and copy (remove uses the bin).</summary>
public static class StickerEditIcons
{
    /// <summary>A round arrow: turning.</summary>
    public static Sprite Rotate => Icons.Get("StickerRotate", c =>
    {
        using var line = Icons.WhiteLine(12);
        c.DrawArc(new SKRect(28, 28, 100, 100), -60f, 280f, false, line);
        using var head = Icons.WhiteFill();
        using var builder = new SKPathBuilder();
        builder.MoveTo(86, 10);
        builder.LineTo(108, 42);
        builder.LineTo(70, 46);
        builder.Close();
        using var tip = builder.Detach();
        c.DrawPath(tip, head);
    });

    /// <summary>Two arrows apart along a diagonal: growing and shrinking.</summary>
    public static Sprite Scale => Icons.Get("StickerScale", c =>
    {
        using var line = Icons.WhiteLine(11);
        c.DrawLine(34, 94, 94, 34, line);
        c.DrawLine(94, 34, 94, 62, line);
        c.DrawLine(94, 34, 66, 34, line);
        c.DrawLine(34, 94, 34, 66, line);
        c.DrawLine(34, 94, 62, 94, line);
    });

    /// <summary>Two overlapping rounded squares: a copy.</summary>
    public static Sprite Copy => Icons.Get("StickerCopy", c =>
    {
        using var line = Icons.WhiteLine(10);
        c.DrawRoundRect(new SKRect(24, 42, 80, 104), 12, 12, line);
        using var fill = Icons.WhiteFill();
        c.DrawRoundRect(new SKRect(48, 20, 106, 80), 12, 12, fill);
    });
}
