using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The share panel's icons, white on clear like the others: save to the pictures, save in high resolution, share, rate.</summary>
public static class PhotoIcons
{
    /// <summary>An arrow down into a tray.</summary>
    public static Sprite Save => Icons.Get("SavePhoto", c => Icons.Stroke(c, 13, p =>
    {
        p.MoveTo(64, 20);
        p.LineTo(64, 78);
        p.MoveTo(40, 56);
        p.LineTo(64, 80);
        p.LineTo(88, 56);
        p.MoveTo(22, 82);
        p.LineTo(22, 106);
        p.LineTo(106, 106);
        p.LineTo(106, 82);
    }));

    /// <summary>Three joined dots.</summary>
    public static Sprite Share => Icons.Get("SharePhoto", c =>
    {
        using var line = Icons.WhiteLine(10);
        c.DrawLine(38, 64, 90, 34, line);
        c.DrawLine(38, 64, 90, 94, line);
        using var fill = Icons.WhiteFill();
        c.DrawCircle(36, 64, 17, fill);
        c.DrawCircle(92, 32, 17, fill);
        c.DrawCircle(92, 96, 17, fill);
    });

    /// <summary>A rounded five-pointed star.</summary>
    public static Sprite Star => Icons.Get("RateStar", c =>
    {
        using var builder = new SKPathBuilder();
        Icons.StarPoints(builder, 10, 64, 68, 50, 22);
        using var path = builder.Detach();
        using var fill = Icons.WhiteFill();
        fill.PathEffect = SKPathEffect.CreateCorner(6);
        c.DrawPath(path, fill);
    });

    /// <summary>A picture frame whose corners open outward: the same picture, larger.</summary>
    public static Sprite SaveHd => Icons.Get("SaveHdPhoto", c => Icons.Stroke(c, 11, p =>
    {
        // The four corners, each an angle pointing out of the picture.
        p.MoveTo(20, 46);
        p.LineTo(20, 20);
        p.LineTo(46, 20);
        p.MoveTo(82, 20);
        p.LineTo(108, 20);
        p.LineTo(108, 46);
        p.MoveTo(108, 82);
        p.LineTo(108, 108);
        p.LineTo(82, 108);
        p.MoveTo(46, 108);
        p.LineTo(20, 108);
        p.LineTo(20, 82);
        // A small sparkle in the middle: the finer picture.
        p.MoveTo(64, 44);
        p.LineTo(64, 84);
        p.MoveTo(44, 64);
        p.LineTo(84, 64);
    }));
}
