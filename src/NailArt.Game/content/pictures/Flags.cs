using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Small flags for the language list, by language code, drawn by code.</summary>
public static class Flags
{
    public static Sprite For(string code) => Icons.Get("Flag" + code, c => Draw(c, code), 96, 64);

    private static void Draw(SKCanvas c, string code)
    {
        using var clip = new SKRoundRect(new SKRect(0, 0, 96, 64), 10);
        c.ClipRoundRect(clip, antialias: true);
        switch (code)
        {
            case "zh":
                c.Clear(new SKColor(222, 41, 16));
                Star(c, 18, 17, 10, new SKColor(255, 222, 0));
                Star(c, 34, 7, 3.5f, new SKColor(255, 222, 0));
                Star(c, 40, 14, 3.5f, new SKColor(255, 222, 0));
                Star(c, 40, 23, 3.5f, new SKColor(255, 222, 0));
                Star(c, 34, 30, 3.5f, new SKColor(255, 222, 0));
                break;
            case "usa":
                c.Clear(SKColors.White);
                using (var red = new SKPaint { Color = new SKColor(178, 34, 52) })
                {
                    for (var i = 0; i < 7; i++)
                    {
                        c.DrawRect(0, i * 64f / 6.5f, 96, 64f / 13f, red);
                    }
                }
                using (var blue = new SKPaint { Color = new SKColor(60, 59, 110) })
                {
                    c.DrawRect(0, 0, 40, 34, blue);
                }
                using (var dot = new SKPaint { IsAntialias = true, Color = SKColors.White })
                {
                    for (var y = 0; y < 4; y++)
                    {
                        for (var x = 0; x < 5; x++)
                        {
                            c.DrawCircle(5 + x * 7.5f + (y % 2) * 3.5f, 5 + y * 8, 1.6f, dot);
                        }
                    }
                }
                break;
            default:
                c.Clear(new SKColor(1, 33, 105));
                using (var white = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 13 })
                using (var red = new SKPaint { IsAntialias = true, Color = new SKColor(200, 16, 46), StrokeWidth = 5 })
                {
                    c.DrawLine(0, 0, 96, 64, white);
                    c.DrawLine(96, 0, 0, 64, white);
                    c.DrawLine(0, 0, 96, 64, red);
                    c.DrawLine(96, 0, 0, 64, red);
                    white.StrokeWidth = 20;
                    red.StrokeWidth = 11;
                    c.DrawLine(48, 0, 48, 64, white);
                    c.DrawLine(0, 32, 96, 32, white);
                    c.DrawLine(48, 0, 48, 64, red);
                    c.DrawLine(0, 32, 96, 32, red);
                }
                break;
        }
    }

    private static void Star(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.4f;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            if (i == 0)
            {
                builder.MoveTo(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
            }
            else
            {
                builder.LineTo(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
            }
        }
        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }
}
