using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The share panel's icons, white on clear like the others: save to the pictures, share, rate.</summary>
public static class PhotoIcons
{
    /// <summary>An arrow down into a tray.</summary>
    public static Sprite Save => Icons.Get("SavePhoto", c =>
    {
        using var line = Icons.WhiteLine(13);
        c.DrawLine(64, 20, 64, 78, line);
        using var arrow = new SKPathBuilder();
        arrow.MoveTo(40, 56);
        arrow.LineTo(64, 80);
        arrow.LineTo(88, 56);
        using var head = arrow.Detach();
        c.DrawPath(head, line);
        using var tray = new SKPathBuilder();
        tray.MoveTo(22, 82);
        tray.LineTo(22, 106);
        tray.LineTo(106, 106);
        tray.LineTo(106, 82);
        using var trayPath = tray.Detach();
        c.DrawPath(trayPath, line);
    });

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
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 50f : 22f;
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var point = new SKPoint(64 + radius * MathF.Cos(angle), 68 + radius * MathF.Sin(angle));
            if (i == 0)
            {
                builder.MoveTo(point);
            }
            else
            {
                builder.LineTo(point);
            }
        }
        builder.Close();
        using var path = builder.Detach();
        using var fill = Icons.WhiteFill();
        fill.PathEffect = SKPathEffect.CreateCorner(6);
        c.DrawPath(path, fill);
    });
}
