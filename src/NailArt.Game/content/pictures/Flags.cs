/*
 * Draws a 96×64 flag for a language code and returns it as a sprite kept in the icons' shared
 * cache. For passes the work to Draw, which clips the canvas to rounded corners, lets Field paint
 * the picture chosen by the code, then lifts the clip and adds an edge line. Field builds most
 * flags from small helpers for stripes, rectangles, discs and stars, painting from back to front,
 * so later shapes cover earlier ones. A code with no case of its own gets the default flag.
 */
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Small flags for the language list, by language code, drawn by code.</summary>
public static class Flags
{
    /// <summary>
    /// The cache key is "Flag" plus the code, so each code is drawn once. Two unknown codes get two
    /// sprites with the same default picture.
    /// </summary>
    public static Sprite For(string code) => Icons.Get("Flag" + code, c => Draw(c, code), 96, 64);

    private static void Draw(SKCanvas c, string code)
    {
        using var clip = new SKRoundRect(new SKRect(0, 0, 96, 64), 10);
        c.Save();
        // Clear on a clipped canvas paints within the clip only, so the flags that start with
        // Clear keep transparent corners too.
        c.ClipRoundRect(clip, antialias: true);
        Field(c, code);
        c.Restore();
        // A faint edge, so that white fields (Japan, Indonesia, Poland) stand out from a white button.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = new SKColor(94, 39, 80, 46) };
        // The line is 2 wide and centred on its path, so an inset of 1 puts it exactly between the
        // border and 2 units in. The radius drops from 10 to 9 to follow the clipped corner.
        using var inner = new SKRoundRect(new SKRect(1, 1, 95, 63), 9);
        c.DrawRoundRect(inner, edge);
    }

    private static void Field(SKCanvas c, string code)
    {
        // Codes are compared exactly, including case, and their lengths differ ("de" but "ita"). A
        // spelling that is not listed here falls to the default flag without an error.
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
                    // Red stripes lie over white, two thirteenths of the height apart and one
                    // thirteenth high. The last, i = 6, starts at about 59.1 and ends at 64, so
                    // red stands at both top and bottom.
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
                            // Odd rows move right by 3.5, about half of the 7.5 between dots,
                            // which staggers the rows.
                            c.DrawCircle(5 + x * 7.5f + (y % 2) * 3.5f, 5 + y * 8, 1.6f, dot);
                        }
                    }
                }
                break;
            case "ar":
                // The United Arab Emirates: a red band at the hoist, green, white and black stripes.
                Stripes(c, horizontal: true, new SKColor(0, 115, 47), SKColors.White, new SKColor(20, 20, 20));
                // Comes after the stripes because it covers their left ends.
                Fill(c, new SKRect(0, 0, 26, 64), new SKColor(255, 0, 0));
                break;
            case "el":
                // Nine stripes with the even ones blue, so the first and the last are blue. Each
                // is about 7.1 high, which the numbers below rely on: the square of 35.5 spans
                // five stripes, and the cross's arms, from 14.2 to 21.3, are one stripe wide.
                Stripes(c, horizontal: true, [.. Enumerable.Range(0, 9).Select(i => i % 2 == 0 ? new SKColor(13, 94, 175) : SKColors.White)]);
                Fill(c, new SKRect(0, 0, 35.5f, 35.5f), new SKColor(13, 94, 175));
                Fill(c, new SKRect(14.2f, 0, 21.3f, 35.5f), SKColors.White);
                Fill(c, new SKRect(0, 14.2f, 35.5f, 21.3f), SKColors.White);
                break;
            case "fr":
                Stripes(c, horizontal: false, new SKColor(0, 35, 149), SKColors.White, new SKColor(237, 41, 57));
                break;
            case "de":
                Stripes(c, horizontal: true, new SKColor(20, 20, 20), new SKColor(221, 0, 0), new SKColor(255, 206, 0));
                break;
            case "ita":
                Stripes(c, horizontal: false, new SKColor(0, 146, 70), SKColors.White, new SKColor(206, 43, 55));
                break;
            case "pt":
                Fill(c, new SKRect(0, 0, 96, 64), new SKColor(218, 41, 28));
                Fill(c, new SKRect(0, 0, 38, 64), new SKColor(4, 106, 56));
                // Centred on x = 38, the border between the green and the red field; move both
                // together.
                Ring(c, 38, 32, 12, 3.2f, new SKColor(255, 225, 0));
                Fill(c, new SKRect(33, 25, 43, 37), SKColors.White, 2f);
                Fill(c, new SKRect(35, 27, 41, 35), new SKColor(218, 41, 28), 1.5f);
                break;
            case "es":
                // Yellow is listed twice so that the equal stripes add up to a middle band twice
                // as high: 16, 32 and 16.
                Stripes(c, horizontal: true, new SKColor(170, 21, 27), new SKColor(241, 191, 0), new SKColor(241, 191, 0), new SKColor(170, 21, 27));
                Fill(c, new SKRect(22, 24, 32, 40), new SKColor(170, 21, 27), 3f);
                break;
            case "rs":
                Stripes(c, horizontal: true, new SKColor(198, 54, 60), new SKColor(12, 64, 118), SKColors.White);
                // The shield goes down before the two white bars that form the cross on it.
                Fill(c, new SKRect(24, 16, 40, 40), new SKColor(198, 54, 60), 5f);
                Fill(c, new SKRect(30.5f, 20, 33.5f, 36), SKColors.White);
                Fill(c, new SKRect(26, 25, 38, 28), SKColors.White);
                break;
            case "pl":
                Stripes(c, horizontal: true, SKColors.White, new SKColor(220, 20, 60));
                break;
            case "tr":
                Fill(c, new SKRect(0, 0, 96, 64), new SKColor(227, 10, 23));
                // The covering disc ends at 41 + 12.8 = 53.8, past the white disc's edge at 52, so
                // the crescent is open on the right. Its last colour must be the same red as the
                // field.
                Crescent(c, 36, 32, 16, 41, 32, 12.8f, SKColors.White, new SKColor(227, 10, 23));
                // A quarter turn back makes the star's first tip point left, towards the crescent,
                // instead of up.
                Star(c, 58, 32, 8, SKColors.White, rotation: -MathF.PI / 2f);
                break;
            case "ru":
                Stripes(c, horizontal: true, SKColors.White, new SKColor(0, 57, 166), new SKColor(213, 43, 30));
                break;
            case "id":
                Stripes(c, horizontal: true, new SKColor(206, 17, 38), SKColors.White);
                break;
            case "jp":
                c.Clear(SKColors.White);
                Disc(c, 48, 32, 19, new SKColor(188, 0, 45));
                break;
            case "ko":
                c.Clear(SKColors.White);
                Taegeuk(c, 48, 32, 15);
                Trigrams(c);
                break;
            case "ms":
                // Fourteen stripes of about 4.57 each; the blue corner's height of 36.6 covers
                // eight of them.
                Stripes(c, horizontal: true, [.. Enumerable.Range(0, 14).Select(i => i % 2 == 0 ? new SKColor(204, 0, 1) : SKColors.White)]);
                Fill(c, new SKRect(0, 0, 48, 36.6f), new SKColor(1, 0, 102));
                // The covering disc is painted in the corner's blue, so the corner has to be there
                // first and in the same colour.
                Crescent(c, 17, 18.3f, 12, 21, 18.3f, 10, new SKColor(255, 204, 0), new SKColor(1, 0, 102));
                Star(c, 34, 18.3f, 9, new SKColor(255, 204, 0), points: 14, inner: 0.45f);
                break;
            case "se":
                Fill(c, new SKRect(0, 0, 96, 64), new SKColor(0, 106, 167));
                // Both arms are 12 wide. The upright one is centred at x = 36, left of the middle,
                // and the shared colour hides where they cross.
                Fill(c, new SKRect(30, 0, 42, 64), new SKColor(254, 204, 0));
                Fill(c, new SKRect(0, 26, 96, 38), new SKColor(254, 204, 0));
                break;
            default:
                // Serves "en" or any other code without a case above, so For returns a picture for
                // unknown codes too.
                c.Clear(new SKColor(1, 33, 105));
                using (var white = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 13 })
                using (var red = new SKPaint { IsAntialias = true, Color = new SKColor(200, 16, 46), StrokeWidth = 5 })
                {
                    // White lines go under narrower red ones, which leaves a white border of (13 -
                    // 5) / 2 = 4 on each side of the red.
                    c.DrawLine(0, 0, 96, 64, white);
                    c.DrawLine(96, 0, 0, 64, white);
                    c.DrawLine(0, 0, 96, 64, red);
                    c.DrawLine(96, 0, 0, 64, red);
                    // The same two paints are widened for the upright cross, which must come after
                    // the diagonals to cover them at the centre. Its white border is (20 - 11) / 2
                    // = 4.5.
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

    /// <summary>Equal stripes, top to bottom or left to right.</summary>
    private static void Stripes(SKCanvas c, bool horizontal, params SKColor[] colors)
    {
        // The size across the stripes is divided by their number: three horizontal stripes are 64
        // / 3, about 21.3 high. With horizontal true the stripes lie flat and are listed from the
        // top; otherwise they stand and are listed from the left. Repeating a colour widens its
        // band.
        var step = (horizontal ? 64f : 96f) / colors.Length;
        for (var i = 0; i < colors.Length; i++)
        {
            // Each stripe reaches a little under the next, so no seam shows between them.
            var rect = horizontal ? new SKRect(0, i * step, 96, (i + 1) * step + 0.5f) : new SKRect(i * step, 0, (i + 1) * step + 0.5f, 64);
            Fill(c, rect, colors[i]);
        }
    }

    /// <summary>
    /// A radius of 0 or less gives square corners. Shapes are painted over what is there, so the
    /// order of calls decides what stays visible.
    /// </summary>
    private static void Fill(SKCanvas c, SKRect rect, SKColor color, float radius = 0f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        if (radius > 0f)
        {
            c.DrawRoundRect(rect, radius, radius, paint);
        }
        else
        {
            c.DrawRect(rect, paint);
        }
    }

    private static void Disc(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// The radius runs to the middle of the line: r = 12 with a width of 3.2 covers 10.4 to 13.6.
    /// </summary>
    private static void Ring(SKCanvas c, float x, float y, float r, float width, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>A crescent: a disc with a second, offset disc of the field's colour over it.</summary>
    private static void Crescent(SKCanvas c, float x, float y, float r, float cutX, float cutY, float cutR, SKColor color, SKColor field)
    {
        // Nothing is cut out: the second disc hides part of the first, so it must come second and
        // match the colour already behind the crescent.
        Disc(c, x, y, r, color);
        Disc(c, cutX, cutY, cutR, field);
    }

    /// <summary>Korea's red and blue circle of two interlocking halves.</summary>
    private static void Taegeuk(SKCanvas c, float x, float y, float r)
    {
        var red = new SKColor(205, 46, 58);
        var blue = new SKColor(0, 71, 160);
        // The layers build on each other: a full blue disc, a red upper half, then two discs of
        // half the radius on the dividing line. The red one on the left bulges down into the blue
        // and the blue one on the right bulges up into the red, which bends the straight border
        // into an S. Drawn earlier, they would be covered.
        Disc(c, x, y, r, blue);
        using (var paint = new SKPaint { IsAntialias = true, Color = red })
        {
            // From 180 degrees, clockwise through 180 more, is the upper half, as y grows
            // downwards.
            c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 180f, 180f, true, paint);
        }
        Disc(c, x - r / 2f, y, r / 2f, red);
        Disc(c, x + r / 2f, y, r / 2f, blue);
    }

    /// <summary>The four black trigrams at the corners of Korea's flag, each three bars (broken where the trigram says).</summary>
    private static void Trigrams(SKCanvas c)
    {
        (float X, float Y, float Angle, bool[] Broken)[] corners =
        [
            (20, 14, 33.7f, [false, false, false]),
            (76, 50, 33.7f, [true, true, true]),
            (76, 14, -33.7f, [true, false, true]),
            (20, 50, -33.7f, [false, true, false]),
        ];
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        foreach (var (x, y, angle, broken) in corners)
        {
            // Save and Restore around each corner keep its shift and turn from adding to the next
            // one's. The shift comes before the turn, so the bars rotate around their own middle
            // and not around the flag's origin.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(angle);
            for (var i = 0; i < 3; i++)
            {
                // Tops are at -6.5, -1.9 and 2.7. With bars 3 high this leaves gaps of 1.6 between
                // them.
                var top = -6.5f + i * 4.6f;
                if (broken[i])
                {
                    // A broken bar is two pieces of 7 with a gap of 2, together as long as the
                    // whole bar of 16.
                    c.DrawRect(-8, top, 7, 3, paint);
                    c.DrawRect(1, top, 7, 3, paint);
                }
                else
                {
                    c.DrawRect(-8, top, 16, 3, paint);
                }
            }
            c.Restore();
        }
    }

    /// <summary>
    /// Walks 2 * points corners, switching between the tips at r and the notches at r * inner, in
    /// steps of half a turn divided by points: 36 degrees for five tips. The first tip points
    /// straight up, and rotation, in radians, turns it from there, clockwise when positive. Here
    /// points counts the tips alone.
    /// </summary>
    private static void Star(SKCanvas c, float x, float y, float r, SKColor color, float rotation = 0f, int points = 5, float inner = 0.4f)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 2 * points; i++)
        {
            var radius = i % 2 == 0 ? r : r * inner;
            var a = -MathF.PI / 2f + rotation + i * MathF.PI / points;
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
