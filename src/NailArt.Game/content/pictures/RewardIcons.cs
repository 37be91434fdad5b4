using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The white glyphs of the reward panel, the channel buttons and the privacy panel, drawn by code.</summary>
public static class RewardIcons
{
    /// <summary>A wrapped present with its bow.</summary>
    public static Sprite Gift => Icons.Get("Gift", c =>
    {
        using var paint = Icons.WhiteFill();
        c.DrawRoundRect(new SKRect(20, 50, 108, 66), 4, 4, paint);
        c.DrawRoundRect(new SKRect(26, 70, 102, 112), 6, 6, paint);
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
        c.DrawRect(new SKRect(58, 50, 70, 112), clear);
        Icons.Stroke(c, 9, p =>
        {
            p.MoveTo(64, 46);
            p.CubicTo(44, 18, 26, 34, 42, 44);
            p.MoveTo(64, 46);
            p.CubicTo(84, 18, 102, 34, 86, 44);
        });
    });

    /// <summary>A shield with a tick: the privacy policy.</summary>
    public static Sprite Shield => Icons.Get("Shield", c =>
    {
        Icons.Stroke(c, 10, p =>
        {
            p.MoveTo(64, 14);
            p.LineTo(106, 30);
            p.CubicTo(106, 72, 90, 98, 64, 114);
            p.CubicTo(38, 98, 22, 72, 22, 30);
            p.Close();
        });
        Icons.Stroke(c, 10, p => { p.MoveTo(46, 64); p.LineTo(60, 78); p.LineTo(84, 52); });
    });

    /// <summary>A speech bubble: customer service.</summary>
    public static Sprite Chat => Icons.Get("Chat", c =>
    {
        Icons.Fill(c, p =>
        {
            p.AddRoundRect(new SKRoundRect(new SKRect(14, 20, 114, 88), 22));
            p.MoveTo(34, 84);
            p.LineTo(30, 112);
            p.LineTo(60, 86);
            p.Close();
        });
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
        for (var i = 0; i < 3; i++)
        {
            c.DrawCircle(40 + 24 * i, 54, 7, clear);
        }
    });

    /// <summary>Four rounded tiles: more games.</summary>
    public static Sprite Apps => Icons.Get("Apps", c =>
    {
        using var paint = Icons.WhiteFill();
        foreach (var (x, y) in new[] { (18f, 18f), (70f, 18f), (18f, 70f), (70f, 70f) })
        {
            c.DrawRoundRect(new SKRect(x, y, x + 40, y + 40), 11, 11, paint);
        }
    });

    /// <summary>A play triangle, for the buttons that start a video.</summary>
    public static Sprite Play => Icons.Get("Play", c => Icons.Fill(c, p =>
    {
        p.MoveTo(40, 24);
        p.LineTo(104, 64);
        p.LineTo(40, 104);
        p.Close();
    }));

    /// <summary>An envelope: write to the game's support.</summary>
    public static Sprite Mail => Icons.Get("Mail", c =>
    {
        Icons.Stroke(c, 9, p =>
        {
            p.AddRoundRect(new SKRoundRect(new SKRect(16, 30, 112, 98), 10));
            p.MoveTo(20, 36);
            p.LineTo(64, 70);
            p.LineTo(108, 36);
        });
    });

    /// <summary>Two chain links: open the web page.</summary>
    public static Sprite Link => Icons.Get("Link", c =>
    {
        using var paint = Icons.WhiteLine(10);
        c.Save();
        c.RotateDegrees(-45, 64, 64);
        c.DrawRoundRect(new SKRect(14, 48, 72, 80), 16, 16, paint);
        c.DrawRoundRect(new SKRect(56, 48, 114, 80), 16, 16, paint);
        c.Restore();
    });
}
