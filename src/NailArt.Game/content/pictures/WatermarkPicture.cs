/*
 * Draws a photo watermark with Skia: a translucent pill with a shadow and outline, a small nail
 * near its left end and the name in the space that remains. Sprite hands Draw to Icons.Get along
 * with the canvas size, and Draw paints from back to front, so each layer covers the one before.
 * Nearly all positions derive from the pill's rectangle, which itself comes from Width and Height.
 * DrawNail works only from the centre and size it is given, and Typeface picks the font that the
 * text is then measured and fitted with.
 */
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>The photo's watermark: the game's name in a soft pearl pill with a small polished nail beside it.</summary>
public static class WatermarkPicture
{
    public const string GameName = "Nail Art Studio";
    public const int Width = 640;
    public const int Height = 150;

    /// <summary>The rose of the mark's nail and outline.</summary>
    public static readonly SKColor Rose = new(233, 78, 134);

    /// <summary>The plum of its lettering.</summary>
    public static readonly SKColor Plum = new(94, 39, 80);

    public static Sprite Sprite => Icons.Get("Watermark", Draw, Width, Height, exact: true);

    private static void Draw(SKCanvas c)
    {
        // With the present size the pill runs from 8 to 632 across and 14 to 140 down, so it is
        // 126 high. The margin left round it holds the outline's outer half and the blurred
        // shadow, which reaches lower than the pill.
        var pill = new SKRect(8, 14, Width - 8, Height - 10);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(60, 20, 50, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
        {
            c.DrawRoundRect(new SKRect(pill.Left + 2, pill.Top + 5, pill.Right - 2, pill.Bottom + 3), pill.Height / 2, pill.Height / 2, shadow);
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, pill.Top), new SKPoint(0, pill.Bottom),
                [new SKColor(255, 255, 255, 225), new SKColor(255, 240, 246, 205)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(pill, pill.Height / 2, pill.Height / 2, fill);
        }
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Rose.WithAlpha(150) })
        {
            c.DrawRoundRect(pill, pill.Height / 2, pill.Height / 2, outline);
        }
        DrawNail(c, pill.Left + pill.Height * 0.62f, pill.MidY, pill.Height * 0.62f);
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 62) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var ink = new SKPaint { IsAntialias = true, Color = Plum };
        // Both ends scale with the pill's height: text starts at 8 + 141.12 = 149.12 and must stop
        // by 632 - 52.92 = 579.08, leaving about 430 of room. A taller pill therefore enlarges the
        // nail but narrows the text.
        var left = pill.Left + pill.Height * 1.12f;
        var room = pill.Right - pill.Height * 0.42f - left;
        var width = font.MeasureText(GameName);
        // Text only ever shrinks. A name measuring 500 would take the size from 62 to about 53.3
        // and then count as exactly filling the room, which makes the centring offset below zero.
        if (width > room)
        {
            font.Size *= room / width;
            width = room;
        }
        // Measured after any shrinking, so the bounds match the final size. They are relative to
        // the baseline with up negative, so subtracting their middle drops the baseline until a
        // capital's centre sits on the pill's.
        font.MeasureText("N", out var bounds);
        c.DrawText(GameName, left + (room - width) / 2f, pill.MidY - bounds.MidY, SKTextAlign.Left, font, ink);
    }

    /// <summary>A rounded nail with a glossy highlight and a tiny sparkle.</summary>
    private static void DrawNail(SKCanvas c, float x, float y, float size)
    {
        var w = size * 0.62f;
        var h = size;
        var nail = new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2);
        using var builder = new SKPathBuilder();
        builder.MoveTo(nail.Left, nail.Bottom);
        builder.LineTo(nail.Left, nail.Top + w / 2);
        // Half a turn clockwise from the left side over the top to the right. Its box is w square,
        // so the arc begins exactly where the line before it ended, at Top + w / 2.
        builder.ArcTo(new SKRect(nail.Left, nail.Top, nail.Right, nail.Top + w), 180, 180, false);
        builder.LineTo(nail.Right, nail.Bottom);
        builder.Close();
        using var path = builder.Detach();
        using (var polish = new SKPaint { IsAntialias = true })
        {
            polish.Shader = SKShader.CreateLinearGradient(new SKPoint(nail.Left, nail.Top), new SKPoint(nail.Right, nail.Bottom),
                [new SKColor(246, 120, 164), Rose, new SKColor(194, 48, 107)], SKShaderTileMode.Clamp);
            c.DrawPath(path, polish);
        }
        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.14f, StrokeCap = SKStrokeCap.Round })
        {
            c.DrawLine(nail.Left + w * 0.28f, nail.Top + w * 0.45f, nail.Left + w * 0.28f, nail.Top + h * 0.62f, gloss);
        }
        using var sparkle = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var sx = nail.Right - w * 0.05f;
        var sy = nail.Top + h * 0.12f;
        var r = w * 0.3f;
        using var star = new SKPathBuilder();
        // Four curves whose control points lie only 0.15 r from the centre, which pulls the sides
        // inward and leaves thin points. The star sits on the nail's upper right edge and extends
        // beyond it.
        star.MoveTo(sx, sy - r);
        star.QuadTo(sx + r * 0.15f, sy - r * 0.15f, sx + r, sy);
        star.QuadTo(sx + r * 0.15f, sy + r * 0.15f, sx, sy + r);
        star.QuadTo(sx - r * 0.15f, sy + r * 0.15f, sx - r, sy);
        star.QuadTo(sx - r * 0.15f, sy - r * 0.15f, sx, sy - r);
        star.Close();
        using var starPath = star.Detach();
        c.DrawPath(starPath, sparkle);
    }

    /// <summary>The game's display face when the system has it, else a plain bold sans.</summary>
    private static SKTypeface Typeface()
    {
        var face = SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold);
        // A font lookup can answer with a substitute family when the requested one is absent, so a
        // non-null result is not enough and the name is checked too. A rejected face is disposed
        // here; the returned one is disposed by Draw.
        if (face is not null && face.FamilyName.StartsWith("Quicksand", StringComparison.OrdinalIgnoreCase))
        {
            return face;
        }
        face?.Dispose();
        return SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
    }
}
