/*
 * Draws the general icons and holds the cache and drawing helpers that the flags and design icons
 * also use. A property calls Get with a name and a delegate; Get either returns the stored sprite
 * or makes a surface, scales it to design units, runs the delegate, turns the result into a
 * texture and stores it. Delegates mostly go through Fill and Stroke, which build a path and paint
 * it white, and cut holes with Clear blending after the white is down. Nothing removes entries, so
 * a sprite stays in use once it is made.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The game's icons, drawn by code in white on transparent so that an image's colour tints them.
/// Each is drawn once, on first use, at 128×128 (twice that on large screens, <see cref="PictureDensity"/>).
/// </summary>
public static class Icons
{
    private const int Size = 128;
    /// <summary>
    /// Keyed by name alone. Size, density and delegate are not part of the key, so two different
    /// pictures under one name would both show whichever was asked for first.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = [];

    public static Sprite Back => Get("Back", c => Stroke(c, 14, p => { p.MoveTo(78, 28); p.LineTo(42, 64); p.LineTo(78, 100); }));

    /// <summary>
    /// The mirror image of Back around x = 64: 78 becomes 50 and 42 becomes 86.
    /// </summary>
    public static Sprite Next => Get("Next", c => Stroke(c, 14, p => { p.MoveTo(50, 28); p.LineTo(86, 64); p.LineTo(50, 100); }));

    public static Sprite Home => Get("Home", c =>
    {
        Stroke(c, 11, p => { p.MoveTo(22, 62); p.LineTo(64, 24); p.LineTo(106, 62); });
        Stroke(c, 11, p => { p.MoveTo(34, 54); p.LineTo(34, 104); p.LineTo(94, 104); p.LineTo(94, 54); });
        Fill(c, p => p.AddRoundRect(new SKRoundRect(new SKRect(54, 74, 74, 104), 4)));
    });

    public static Sprite Gear => Get("Gear", c =>
    {
        using var paint = WhiteFill();
        // Eight teeth, 45 degrees apart. Restore undoes each turn, so i * 45 is always measured
        // from upright. A tooth reaches down to y = 34 and the disc's top is at 28, so they
        // overlap and join.
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, 64, 64);
            c.DrawRoundRect(new SKRect(54, 10, 74, 34), 5, 5, paint);
            c.Restore();
        }
        c.DrawCircle(64, 64, 36, paint);
        // The hole is cut last; if it came before the disc, the disc would fill it again.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 64, 15, hole);
    });

    public static Sprite Gallery => Get("Gallery", c =>
    {
        using var paint = WhiteFill();
        // Squares of 40 with a gap of 8, covering 20 to 108 both ways, so the grid is centred on
        // 64.
        foreach (var (x, y) in new[] { (20, 20), (68, 20), (20, 68), (68, 68) })
        {
            c.DrawRoundRect(new SKRect(x, y, x + 40, y + 40), 10, 10, paint);
        }
    });

    public static Sprite Sparkle => Get("Sparkle", c =>
    {
        Fill(c, p => Star(p, 56, 66, 40));
        Fill(c, p => Star(p, 98, 30, 16));
        Fill(c, p => Star(p, 100, 98, 11));
    });

    public static Sprite Brush => Get("Brush", c =>
    {
        using var paint = WhiteFill();
        c.Save();
        // The brush is laid out upright and tilted as a whole. The handle runs 4 units into the
        // collar, while the bristles start 2 below it, which leaves a thin gap.
        c.RotateDegrees(40, 64, 64);
        c.DrawRoundRect(new SKRect(56, 8, 72, 70), 7, 7, paint);
        c.DrawRoundRect(new SKRect(50, 66, 78, 80), 4, 4, paint);
        using var tip = new SKPathBuilder();
        tip.MoveTo(50, 82);
        tip.LineTo(78, 82);
        tip.QuadTo(80, 108, 64, 122);
        tip.QuadTo(48, 108, 50, 82);
        using var tipPath = tip.Detach();
        c.DrawPath(tipPath, paint);
        c.Restore();
    });

    public static Sprite Exit => Get("Exit", c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
        // The arc starts at -60 degrees and sweeps 300 clockwise, so it leaves out the 60 degrees
        // around the top, where the upright line passes through.
        c.DrawArc(new SKRect(24, 28, 104, 108), -60, 300, false, paint);
        c.DrawLine(64, 18, 64, 62, paint);
    });

    public static Sprite MusicOn => Get("MusicOn", DrawNote);

    public static Sprite MusicOff => Get("MusicOff", c =>
    {
        // The note comes first, because Slash erases a lane through whatever is already drawn.
        DrawNote(c);
        Slash(c);
    });

    public static Sprite SoundOn => Get("SoundOn", c =>
    {
        DrawSpeaker(c);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        // Both waves span 50 degrees above and below the right-hand direction, so they open away
        // from the speaker.
        c.DrawArc(new SKRect(58, 40, 98, 88), -50, 100, false, paint);
        c.DrawArc(new SKRect(54, 22, 116, 106), -50, 100, false, paint);
    });

    public static Sprite SoundOff => Get("SoundOff", c =>
    {
        DrawSpeaker(c);
        Stroke(c, 10, p => { p.MoveTo(78, 48); p.LineTo(108, 80); });
        Stroke(c, 10, p => { p.MoveTo(108, 48); p.LineTo(78, 80); });
    });

    public static Sprite Globe => Get("Globe", c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 9 };
        c.DrawCircle(64, 64, 44, paint);
        c.DrawOval(new SKRect(44, 20, 84, 108), paint);
        c.DrawLine(22, 64, 106, 64, paint);
        // At this height the circle's line begins about 33 from the centre, so ends 34 away land
        // within it and don't stick out.
        c.DrawLine(30, 42, 98, 42, paint);
        c.DrawLine(30, 86, 98, 86, paint);
    });

    public static Sprite Camera => Get("Camera", c =>
    {
        using var paint = WhiteFill();
        c.DrawRoundRect(new SKRect(14, 38, 114, 104), 16, 16, paint);
        c.DrawRoundRect(new SKRect(42, 24, 86, 44), 8, 8, paint);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        // The order makes the lens: a hole of radius 22 is cut into the body, then a white disc of
        // 13 is put back, which leaves a clear ring 9 wide.
        c.DrawCircle(64, 71, 22, hole);
        c.DrawCircle(64, 71, 13, paint);
    });

    public static Sprite Check => Get("Check", c => Stroke(c, 14, p => { p.MoveTo(28, 66); p.LineTo(54, 92); p.LineTo(102, 36); }));

    public static Sprite Close => Get("Close", c =>
    {
        Stroke(c, 14, p => { p.MoveTo(34, 34); p.LineTo(94, 94); });
        Stroke(c, 14, p => { p.MoveTo(94, 34); p.LineTo(34, 94); });
    });

    /// <summary>A waste bin: the delete control of a saved design.</summary>
    public static Sprite Trash => Get("Trash", c =>
    {
        Stroke(c, 10, p =>
        {
            p.MoveTo(24, 34);
            p.LineTo(104, 34);
        });
        Stroke(c, 10, p => p.AddRoundRect(new SKRoundRect(new SKRect(50, 18, 78, 30), 5)));
        Stroke(c, 10, p =>
        {
            p.MoveTo(34, 46);
            p.LineTo(40, 104);
            p.LineTo(88, 104);
            p.LineTo(94, 46);
        });
        // One path with two separate lines: the second MoveTo lifts the pen, so the bars are not
        // connected.
        Stroke(c, 10, p =>
        {
            p.MoveTo(56, 58);
            p.LineTo(57, 90);
            p.MoveTo(72, 58);
            p.LineTo(71, 90);
        });
    });

    /// <summary>
    /// The second pair of curves mirrors the first around x = 64, so a change on one side needs its
    /// counterpart (20 goes with 108, 22 with 106). The outline ends where it began and needs no
    /// Close.
    /// </summary>
    public static Sprite Heart => Get("Heart", c => Fill(c, p =>
    {
        p.MoveTo(64, 108);
        p.CubicTo(20, 78, 10, 52, 22, 34);
        p.CubicTo(34, 16, 58, 20, 64, 40);
        p.CubicTo(70, 20, 94, 16, 106, 34);
        p.CubicTo(118, 52, 108, 78, 64, 108);
    }));

    /// <summary>A soft white disc, for round swatches and badges.</summary>
    public static Sprite Disc => Get("Disc", c =>
    {
        using var paint = WhiteFill();
        c.DrawCircle(64, 64, 60, paint);
    });

    /// <summary>
    /// Shared by MusicOn and MusicOff, so both show the same note. The stems overlap the heads'
    /// right sides, and the slanted beam covers the stems' tops.
    /// </summary>
    private static void DrawNote(SKCanvas c)
    {
        using var paint = WhiteFill();
        c.DrawOval(new SKRect(24, 80, 58, 106), paint);
        c.DrawOval(new SKRect(72, 70, 106, 96), paint);
        c.DrawRect(new SKRect(48, 26, 58, 92), paint);
        c.DrawRect(new SKRect(96, 16, 106, 82), paint);
        using var beam = new SKPathBuilder();
        beam.MoveTo(48, 26);
        beam.LineTo(106, 14);
        beam.LineTo(106, 30);
        beam.LineTo(48, 42);
        beam.Close();
        using var beamPath = beam.Detach();
        c.DrawPath(beamPath, paint);
    }

    /// <summary>
    /// Stays left of x = 64, which leaves the right half free for the waves of SoundOn or the cross
    /// of SoundOff.
    /// </summary>
    private static void DrawSpeaker(SKCanvas c) => Fill(c, p =>
    {
        p.MoveTo(16, 50);
        p.LineTo(38, 50);
        p.LineTo(64, 26);
        p.LineTo(64, 102);
        p.LineTo(38, 78);
        p.LineTo(16, 78);
        p.Close();
    });

    private static void Slash(SKCanvas c)
    {
        // Erases a lane 26 wide before drawing the white line of 11, leaving 7.5 clear on each
        // side. Without it the white line would vanish where it crosses the white icon.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        c.DrawLine(20, 20, 108, 108, clear);
        Stroke(c, 11, p => { p.MoveTo(20, 20); p.LineTo(108, 108); });
    }

    /// <summary>
    /// A four-tipped star. The control points lie just 0.12 * r from the centre on each axis (4.8
    /// for r = 40), which pulls the sides deeply inwards. It only adds to the path; the caller
    /// fills it.
    /// </summary>
    private static void Star(SKPathBuilder p, float x, float y, float r)
    {
        p.MoveTo(x, y - r);
        p.QuadTo(x + r * 0.12f, y - r * 0.12f, x + r, y);
        p.QuadTo(x + r * 0.12f, y + r * 0.12f, x, y + r);
        p.QuadTo(x - r * 0.12f, y + r * 0.12f, x - r, y);
        p.QuadTo(x - r * 0.12f, y - r * 0.12f, x, y - r);
        p.Close();
    }

    /// <summary>The icons' white fill.</summary>
    internal static SKPaint WhiteFill() => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };

    /// <summary>The icons' white line with round ends and joins.</summary>
    internal static SKPaint WhiteLine(float width) => new()
    {
        IsAntialias = true,
        Color = SKColors.White,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills the shape <paramref name="shape"/> builds in white.</summary>
    internal static void Fill(SKCanvas c, Action<SKPathBuilder> shape)
    {
        // The builder belongs to this method and is disposed on return, so the delegate should add
        // its lines and not keep it.
        using var builder = new SKPathBuilder();
        shape(builder);
        using var path = builder.Detach();
        using var paint = WhiteFill();
        c.DrawPath(path, paint);
    }

    /// <summary>Draws the lines <paramref name="shape"/> builds in the icons' round white line.</summary>
    internal static void Stroke(SKCanvas c, float width, Action<SKPathBuilder> shape)
    {
        // The path stays open unless the delegate closes it, so a chevron keeps two free, rounded
        // ends. The width is in design units, and half of it falls on each side of the path.
        using var builder = new SKPathBuilder();
        shape(builder);
        using var path = builder.Detach();
        using var paint = WhiteLine(width);
        c.DrawPath(path, paint);
    }

    /// <summary>A closed line through <paramref name="points"/> points round (cx, cy), alternating between two radii, the first straight up.</summary>
    internal static void StarPoints(SKPathBuilder p, int points, float cx, float cy, float outer, float inner)
    {
        // The count covers outer and inner corners together, so a star with five tips needs 10, in
        // steps of 36 degrees. It should be even: with an odd count the last and first corners are
        // both outer ones and the alternation breaks where the line closes.
        for (var i = 0; i < points; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -MathF.PI / 2f + i * 2f * MathF.PI / points;
            var point = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
            {
                p.MoveTo(point);
            }
            else
            {
                p.LineTo(point);
            }
        }
        p.Close();
    }

    /// <summary>
    /// Draws a picture of the given design size once and keeps it: <paramref name="draw"/> works in design units, and
    /// the texture has <see cref="PictureDensity.factor"/> texels for each of them, unless <paramref name="exact"/> asks
    /// for one (a picture whose texels are measured, such as the photo's mark).
    /// </summary>
    public static Sprite Get(string name, Action<SKCanvas> draw, int width = Size, int height = Size, bool exact = false)
    {
        // On a hit the other arguments are ignored: the sprite keeps the size, density and drawing
        // of its first request.
        if (Cache.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        // Read when the picture is first drawn, so a later change of the factor leaves stored
        // sprites as they are.
        var density = exact ? 1 : PictureDensity.factor;
        // The surface is sized in texels: 128×128 at a factor of 2 gives 256×256.
        var info = new SKImageInfo(width * density, height * density, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        // Must come before the delegate runs. It lets the same coordinates fill the surface at any
        // density; without it a picture at factor 2 would take up one quarter of the area.
        surface.Canvas.Scale(density);
        draw(surface.Canvas);
        // The texture is made while the surface still exists, as the surface is disposed when Get
        // returns.
        sprite = new Sprite(SkiaTextures.ToTexture(surface, "Icon" + name), name);
        // Stored only after drawing has succeeded. If the delegate throws, nothing is kept under
        // the name and the next request draws again.
        Cache[name] = sprite;
        return sprite;
    }
}
