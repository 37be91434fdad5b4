/*
 * Paints sixteen tintable patterns into one texture and cuts it into sprites, both on first use
 * and then kept in static fields. Reading Sprites reads Atlas, which runs Draw; Draw calls each
 * painter with the canvas moved and clipped to its cell and with a Noise of its own. A painter
 * therefore works in local coordinates from 0 to 256, y downward from the nail's tip, and cannot
 * disturb its neighbours. Inside a painter the order of the noise calls is part of the picture:
 * adding, removing or swapping one changes everything drawn after it.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The whole-nail patterns, drawn by code into one 1024 × 1024 atlas of 4 × 4 cells of 256 × 256, in white and
/// greys so that the polish colour tints them; where a pattern is transparent the paint below shows. A cell's
/// top is the nail's tip. Cells by (column from the left, row from the bottom), as the catalogue addresses them:
/// row 0 polka dots, stripes, leopard, marble; row 1 French tip, checkers, hearts, stars; row 2 zebra, florals,
/// waves, plaid; row 3 lace, galaxy, ombre, geometric. The sixteen sprites run row by row from the atlas's top row.
/// </summary>
public static class PatternAtlas
{
    /// <summary>
    /// Must stay Columns × Cell (4 × 256 = 1024), since Draw places cells by Cell while CutSprites
    /// divides by Columns.
    /// </summary>
    public const int Size = 1024;
    public const int Cell = 256;
    /// <summary>
    /// Serves as the number of rows too: the sprite count is Columns × Columns, and the row flips
    /// use Columns − 1.
    /// </summary>
    public const int Columns = 4;

    /// <summary>The names of the cells, row by row from the bottom row, each row from the left.</summary>
    public static readonly string[] Names =
    [
        "polka dots", "stripes", "leopard", "marble",
        "french tip", "checkers", "hearts", "stars",
        "zebra", "florals", "waves", "plaid",
        "lace", "galaxy", "ombre", "geometric",
    ];

    /// <summary>
    /// Runs parallel to Names: entry column + row · 4, rows counted from the bottom, must be the
    /// same pattern in both. The index also seeds the painter's noise, so moving an entry alters
    /// its random details as well as its cell.
    /// </summary>
    private static readonly Action<SKCanvas, Noise>[] Painters =
    [
        PolkaDots, Stripes, Leopard, Marble,
        FrenchTip, Checkers, Hearts, Stars,
        Zebra, Florals, Waves, Plaid,
        Lace, Galaxy, Ombre, Geometric,
    ];

    private static Texture2D? atlas;
    private static Sprite[]? sprites;

    public static Texture2D Atlas => atlas ??= Draw();

    /// <summary>One sprite per cell, row by row from the atlas's top row: sprite x + (3 − y) · 4 shows cell (x, y).</summary>
    public static IReadOnlyList<Sprite> Sprites => sprites ??= CutSprites(Atlas);

    /// <summary>
    /// Cuts the texture by fractions only, without copying pixels; the sprites all refer to the one
    /// atlas passed in.
    /// </summary>
    private static Sprite[] CutSprites(Texture2D texture)
    {
        var list = new Sprite[Columns * Columns];
        for (var i = 0; i < list.Length; i++)
        {
            var x = i % Columns;
            // Sprites count from the top row but Names and v from the bottom, so the row is
            // flipped. Sprite 0 gets x 0, y 3: Names[12], "lace", with v from 0.75 to 1. Sprite 15
            // gets x 3, y 0: Names[3], "marble".
            var y = Columns - 1 - i / Columns;
            list[i] = new Sprite(texture, "Pattern_" + Names[x + y * Columns])
            {
                u0 = x / (float)Columns,
                u1 = (x + 1) / (float)Columns,
                v0 = y / (float)Columns,
                v1 = (y + 1) / (float)Columns,
            };
        }
        return list;
    }

    /// <summary>
    /// Paints the cells in the order of Painters and turns the finished surface into a texture; the
    /// surface itself is disposed on return.
    /// </summary>
    private static Texture2D Draw()
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (var index = 0; index < Painters.Length; index++)
        {
            var column = index % Columns;
            var rowFromBottom = index / Columns;
            canvas.Save();
            // Canvas y runs downward, so the bottom row needs the largest offset: index 0 goes to
            // (0, 768), index 12 to (0, 0).
            canvas.Translate(column * Cell, (Columns - 1 - rowFromBottom) * Cell);
            // Many painters draw past their edges so that shapes are cut off there instead of
            // stopping short. The clip keeps that overhang out of the next cell, and it also
            // confines DrawColor, which fills the whole clip.
            canvas.ClipRect(new SKRect(0, 0, Cell, Cell));
            // The seed depends on the index alone (0 gives 17, 1 gives 7936), so changing how many
            // numbers one painter uses leaves the others' pictures alone.
            Painters[index](canvas, new Noise((uint)(index * 7919 + 17)));
            canvas.Restore();
        }
        return SkiaTextures.ToTexture(surface, "PatternAtlas");
    }

    /// <summary>
    /// Equal channels keep the pattern neutral, so the tint alone decides the hue; alpha below 255
    /// lets what lies beneath show through.
    /// </summary>
    private static SKColor Grey(byte level, byte alpha = 255) => new(level, level, level, alpha);

    private static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps matter for open paths such as the leopard's arcs and the marble veins, whose ends
    /// would otherwise be cut square. The caller disposes the paint.
    /// </summary>
    private static SKPaint Line(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Runs the callback at once, before returning, so noise drawn inside it falls in the sequence
    /// at the point of the call. The detached path outlives the builder and belongs to the caller,
    /// who disposes it.
    /// </summary>
    private static SKPath Path(Action<SKPathBuilder> shape)
    {
        using var builder = new SKPathBuilder();
        shape(builder);
        return builder.Detach();
    }

    private static void PolkaDots(SKCanvas c, Noise noise)
    {
        using var dot = Fill(SKColors.White);
        using var rim = Line(Grey(222), 1.5f);
        const float step = 48f;
        for (var row = -1; row < 7; row++)
        {
            for (var column = -1; column < 7; column++)
            {
                // Odd rows shift by half a step, and rows lie 0.866 of a step apart, which puts a
                // dot's six neighbours all 48 away. Row −1 gives −1 % 2 = −1, not 0, so it shifts
                // like the other odd rows.
                var x = column * step + (row % 2 == 0 ? 0f : step / 2f) + 16f;
                var y = row * step * 0.866f + 20f;
                c.DrawCircle(x, y, 13f, dot);
                c.DrawCircle(x, y, 13f, rim);
            }
        }
    }

    private static void Stripes(SKCanvas c, Noise noise)
    {
        c.Save();
        // After turning about the centre, the cell's corners lie up to 181 from it, so the stripes
        // run from −200 to about 460 both ways to leave no bare corner.
        c.RotateDegrees(-35f, Cell / 2f, Cell / 2f);
        using var wide = Fill(SKColors.White);
        using var thin = Fill(Grey(200));
        for (var x = -200f; x < 460f; x += 46f)
        {
            c.DrawRect(new SKRect(x, -200f, x + 18f, 460f), wide);
            c.DrawRect(new SKRect(x + 27f, -200f, x + 31f, 460f), thin);
        }
        c.Restore();
    }

    private static void Leopard(SKCanvas c, Noise noise)
    {
        c.DrawColor(Grey(236));
        using var centre = Fill(Grey(178));
        using var spot = Fill(Grey(58));
        var placed = new List<SKPoint>();
        // Random points closer than 48 to an earlier one are thrown away. The limit of 400
        // attempts ends the loop even if 22 spots do not fit, so 22 is a maximum and not a
        // promise.
        for (var attempt = 0; attempt < 400 && placed.Count < 22; attempt++)
        {
            var p = new SKPoint(noise.Next(-10f, Cell + 10f), noise.Next(-10f, Cell + 10f));
            if (placed.Any(q => SKPoint.Distance(p, q) < 48f))
            {
                continue;
            }
            placed.Add(p);
            var r = noise.Next(13f, 19f);
            var turn = noise.Next(0f, 360f);
            c.Save();
            c.Translate(p.X, p.Y);
            c.RotateDegrees(turn);
            c.DrawOval(new SKRect(-r * 0.8f, -r * 0.62f, r * 0.8f, r * 0.62f), centre);
            // The upper bound of 2.99 keeps the cast at 0, 1 or 2, giving 3 to 5 arcs; with 3 a
            // draw at the very top could give a sixth.
            var pieces = 3 + (int)noise.Next(0f, 2.99f);
            for (var i = 0; i < pieces; i++)
            {
                var angle = i * 360f / pieces + noise.Next(-20f, 20f);
                // An arc is shorter than its share of the ring, which breaks the ring up: with 4
                // pieces the share is 90 degrees and the arc covers 50 to 68.
                var sweep = 360f / pieces - noise.Next(22f, 40f);
                using var arc = Path(b => b.AddArc(new SKRect(-r, -r * 0.8f, r, r * 0.8f), angle, sweep));
                using var ink = Line(Grey(58), noise.Next(5f, 7.5f));
                c.DrawPath(arc, ink);
            }
            c.Restore();
        }
        // These small spots are drawn last and without a distance check, so they may land on the
        // larger ones.
        for (var i = 0; i < 26; i++)
        {
            c.DrawCircle(noise.Next(0f, Cell), noise.Next(0f, Cell), noise.Next(2.5f, 5f), spot);
        }
    }

    private static void Marble(SKCanvas c, Noise noise)
    {
        c.DrawColor(Grey(252));
        using (var cloud = Fill(Grey(214, 110)))
        {
            cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20f);
            for (var i = 0; i < 7; i++)
            {
                var x = noise.Next(-30f, 190f);
                var y = noise.Next(-10f, 230f);
                c.Save();
                c.RotateDegrees(-30f, x, y);
                c.DrawOval(new SKRect(x, y, x + 120f, y + 34f), cloud);
                c.Restore();
            }
        }
        for (var vein = 0; vein < 9; vein++)
        {
            // The first four veins are the strong ones: wider, darker and more blurred. The later
            // five are fine and lie over them.
            var major = vein < 4;
            var x = noise.Next(-60f, 60f);
            var y = noise.Next(0f, Cell + 40f);
            // The callback moves the captured x and y along, so each of the five curves starts
            // where the last ended. A vein climbs to the right by 40 to 80 across and 10 to 55 up
            // per curve.
            using var path = Path(b =>
            {
                b.MoveTo(x, y);
                for (var k = 0; k < 5; k++)
                {
                    var nx = x + noise.Next(40f, 80f);
                    var ny = y - noise.Next(10f, 55f);
                    b.CubicTo(x + noise.Next(10f, 30f), y + noise.Next(-30f, 30f), nx - noise.Next(10f, 30f), ny + noise.Next(-30f, 30f), nx, ny);
                    x = nx;
                    y = ny;
                }
            });
            // The same path is stroked twice, first wide and blurred as a halo, then thin and
            // sharp on top; the reverse order would veil the core.
            using var soft = Line(Grey(168, major ? (byte)140 : (byte)90), major ? noise.Next(8f, 13f) : noise.Next(4f, 7f));
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, major ? 5f : 3f);
            c.DrawPath(path, soft);
            using var core = Line(Grey(150, major ? (byte)190 : (byte)120), major ? 1.6f : 0.9f);
            c.DrawPath(path, core);
        }
    }

    /// <summary>
    /// Leaves everything below the tip transparent. The overhang of 4 keeps the shape's straight
    /// sides outside the cell, so no softened edge shows there.
    /// </summary>
    private static void FrenchTip(SKCanvas c, Noise noise)
    {
        using var tip = Path(b =>
        {
            b.MoveTo(-4f, -4f);
            b.LineTo(Cell + 4f, -4f);
            b.LineTo(Cell + 4f, 92f);
            // A quadratic curve reaches halfway to its control point, so the white ends at 92 on
            // the sides and at 132 in the middle. The accent below uses the same curve moved down
            // by 12, leaving a thin gap.
            b.QuadTo(Cell / 2f, 172f, -4f, 92f);
            b.Close();
        });
        using var white = Fill(SKColors.White);
        c.DrawPath(tip, white);
        using var edge = Path(b =>
        {
            b.MoveTo(-4f, 104f);
            b.QuadTo(Cell / 2f, 184f, Cell + 4f, 104f);
        });
        using var accent = Line(Grey(205), 3.5f);
        c.DrawPath(edge, accent);
    }

    private static void Checkers(SKCanvas c, Noise noise)
    {
        using var white = Fill(SKColors.White);
        using var grey = Fill(Grey(196));
        const float square = 32f;
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                if ((row + column) % 2 == 0)
                {
                    c.DrawRect(new SKRect(column * square, row * square, (column + 1) * square, (row + 1) * square), white);
                }
                else if ((row + column) % 4 == 1)
                {
                    c.DrawCircle(column * square + square / 2f, row * square + square / 2f, 4f, grey);
                }
            }
        }
    }

    /// <summary>
    /// The notch lies 0.3 of the size above (x, y) and the point 0.9 below it, so y is not the
    /// middle of the heart's height.
    /// </summary>
    private static SKPath Heart(float x, float y, float size) => Path(b =>
    {
        b.MoveTo(x, y + size * 0.9f);
        b.CubicTo(x - size * 1.25f, y + size * 0.05f, x - size * 0.7f, y - size * 0.95f, x, y - size * 0.3f);
        b.CubicTo(x + size * 0.7f, y - size * 0.95f, x + size * 1.25f, y + size * 0.05f, x, y + size * 0.9f);
        b.Close();
    });

    private static void Hearts(SKCanvas c, Noise noise)
    {
        using var white = Fill(SKColors.White);
        using var pale = Fill(Grey(214));
        using var dot = Fill(Grey(238));
        var placed = new List<SKPoint>();
        for (var attempt = 0; attempt < 500 && placed.Count < 14; attempt++)
        {
            var p = new SKPoint(noise.Next(14f, Cell - 14f), noise.Next(14f, Cell - 14f));
            if (placed.Any(q => SKPoint.Distance(p, q) < 56f))
            {
                continue;
            }
            placed.Add(p);
            c.Save();
            c.RotateDegrees(noise.Next(-24f, 24f), p.X, p.Y);
            using var heart = Heart(p.X, p.Y, noise.Next(14f, 22f));
            // The count already includes this heart, so the third, sixth, ninth and twelfth are
            // pale.
            c.DrawPath(heart, placed.Count % 3 == 0 ? pale : white);
            c.Restore();
        }
        for (var i = 0; i < 30; i++)
        {
            c.DrawCircle(noise.Next(0f, Cell), noise.Next(0f, Cell), 2.4f, dot);
        }
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius to make five
    /// points. The −90 aims the first point up when turn, in degrees, is 0.
    /// </summary>
    private static SKPath Star(float x, float y, float outer, float inner, float turn) => Path(b =>
    {
        for (var i = 0; i < 10; i++)
        {
            var angle = (turn - 90f + i * 36f) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            var px = x + r * MathF.Cos(angle);
            var py = y + r * MathF.Sin(angle);
            if (i == 0)
            {
                b.MoveTo(px, py);
            }
            else
            {
                b.LineTo(px, py);
            }
        }
        b.Close();
    });

    /// <summary>
    /// Each side curves towards the centre, its control point, which pinches the shape into four
    /// thin points: halfway along a side it is only 0.25 r from the centre on each axis.
    /// </summary>
    private static SKPath Sparkle(float x, float y, float r) => Path(b =>
    {
        b.MoveTo(x, y - r);
        b.QuadTo(x, y, x + r, y);
        b.QuadTo(x, y, x, y + r);
        b.QuadTo(x, y, x - r, y);
        b.QuadTo(x, y, x, y - r);
        b.Close();
    });

    private static void Stars(SKCanvas c, Noise noise)
    {
        using var white = Fill(SKColors.White);
        using var pale = Fill(Grey(222));
        var placed = new List<SKPoint>();
        for (var attempt = 0; attempt < 500 && placed.Count < 13; attempt++)
        {
            var p = new SKPoint(noise.Next(12f, Cell - 12f), noise.Next(12f, Cell - 12f));
            // With an outer radius of at most 21, two stars need 42 between centres, so a spacing
            // of 58 keeps them apart.
            if (placed.Any(q => SKPoint.Distance(p, q) < 58f))
            {
                continue;
            }
            placed.Add(p);
            var r = noise.Next(13f, 21f);
            using var star = Star(p.X, p.Y, r, r * 0.45f, noise.Next(-20f, 20f));
            c.DrawPath(star, white);
        }
        for (var i = 0; i < 22; i++)
        {
            using var sparkle = Sparkle(noise.Next(0f, Cell), noise.Next(0f, Cell), noise.Next(3.5f, 7f));
            c.DrawPath(sparkle, pale);
        }
    }

    private static void Zebra(SKCanvas c, Noise noise)
    {
        c.DrawColor(Grey(244));
        using var ink = Fill(Grey(58));
        for (var band = 0; band < 9; band++)
        {
            var y0 = band * 30f + noise.Next(-6f, 6f);
            var thickness = noise.Next(7f, 12f);
            var phase = noise.Next(0f, 6.28f);
            var start = noise.Next(-40f, 60f);
            var end = start + noise.Next(170f, 260f);
            // The outline goes along the upper edge from left to right and back along the lower
            // one. Both loops must use the same centre line for y, or the stripe would twist or
            // tear.
            using var stripe = Path(b =>
            {
                const int steps = 28;
                for (var i = 0; i <= steps; i++)
                {
                    var t = i / (float)steps;
                    var x = start + (end - start) * t;
                    // Zero at both ends and 1 in the middle, so the stripe runs to points. With
                    // the lower side at 0.6, a thickness of 10 gives 16 at the widest.
                    var taper = MathF.Sin(MathF.PI * t);
                    var y = y0 + 9f * MathF.Sin(x / 34f + phase) + 4f * t;
                    if (i == 0)
                    {
                        b.MoveTo(x, y - thickness * taper);
                    }
                    else
                    {
                        b.LineTo(x, y - thickness * taper);
                    }
                }
                for (var i = steps; i >= 0; i--)
                {
                    var t = i / (float)steps;
                    var x = start + (end - start) * t;
                    var taper = MathF.Sin(MathF.PI * t);
                    var y = y0 + 9f * MathF.Sin(x / 34f + phase) + 4f * t;
                    b.LineTo(x, y + thickness * 0.6f * taper);
                }
                b.Close();
            });
            c.DrawPath(stripe, ink);
        }
    }

    private static void Flower(SKCanvas c, float x, float y, float r, float turn)
    {
        using var petal = Fill(SKColors.White);
        using var shade = Line(Grey(214), 1.4f);
        for (var i = 0; i < 5; i++)
        {
            c.Save();
            // Each petal is drawn upright and turned about the flower's centre; Save and Restore
            // make every angle start from the unturned canvas instead of adding up.
            c.RotateDegrees(turn + i * 72f, x, y);
            var oval = new SKRect(x - r * 0.42f, y - r * 1.05f, x + r * 0.42f, y - r * 0.1f);
            c.DrawOval(oval, petal);
            c.DrawOval(oval, shade);
            c.Restore();
        }
        // Drawn after the petals, since its radius of 0.24 r hides their inner ends at 0.1 r.
        using var heart = Fill(Grey(150));
        c.DrawCircle(x, y, r * 0.24f, heart);
        using var pollen = Fill(Grey(235));
        c.DrawCircle(x - r * 0.06f, y - r * 0.07f, r * 0.08f, pollen);
    }

    private static void Florals(SKCanvas c, Noise noise)
    {
        using var leaf = Fill(Grey(190));
        var placed = new List<SKPoint>();
        for (var attempt = 0; attempt < 500 && placed.Count < 9; attempt++)
        {
            var p = new SKPoint(noise.Next(0f, Cell), noise.Next(0f, Cell));
            // A flower's petals reach 1.05 r, at most about 34, so 74 keeps blossoms from
            // overlapping; leaves reach 1.55 r and may touch a neighbour.
            if (placed.Any(q => SKPoint.Distance(p, q) < 74f))
            {
                continue;
            }
            placed.Add(p);
            var r = noise.Next(24f, 32f);
            var turn = noise.Next(0f, 72f);
            for (var i = 0; i < 2; i++)
            {
                c.Save();
                // The extra 36 degrees is half the angle between petals, so the first leaf shows
                // in a gap, give or take 15 degrees.
                c.RotateDegrees(turn + 36f + i * 150f + noise.Next(-15f, 15f), p.X, p.Y);
                using var shape = Path(b =>
                {
                    b.MoveTo(p.X, p.Y - r * 0.7f);
                    b.QuadTo(p.X + r * 0.35f, p.Y - r * 1.15f, p.X, p.Y - r * 1.55f);
                    b.QuadTo(p.X - r * 0.35f, p.Y - r * 1.15f, p.X, p.Y - r * 0.7f);
                    b.Close();
                });
                c.DrawPath(shape, leaf);
                c.Restore();
            }
            // Must follow the leaves: they begin at 0.7 r, and the petals cover those inner ends.
            Flower(c, p.X, p.Y, r, turn);
        }
        using var bud = Fill(Grey(232));
        for (var i = 0; i < 18; i++)
        {
            c.DrawCircle(noise.Next(0f, Cell), noise.Next(0f, Cell), noise.Next(2f, 3.5f), bud);
        }
    }

    private static void Waves(SKCanvas c, Noise noise)
    {
        c.DrawColor(SKColors.White);
        byte[] shades = [172, 212];
        for (var band = 0; band < 10; band++)
        {
            var y0 = band * 28f - 10f;
            var shade = shades[band % 2];
            // Each band is filled from its crest to the cell's bottom, and the next, 28 lower,
            // covers all but a strip of it, so the bands must be drawn from the top down. Band 0
            // never dips below y = −2, so no gap opens at the tip.
            using var wave = Path(b =>
            {
                b.MoveTo(-4f, Cell + 10f);
                for (var x = -4f; x <= Cell + 4f; x += 4f)
                {
                    b.LineTo(x, y0 + 8f * MathF.Sin(x / 26f + band * 0.9f));
                }
                b.LineTo(Cell + 4f, Cell + 10f);
                b.Close();
            });
            using var fill = Fill(Grey(shade));
            c.DrawPath(wave, fill);
            // Repeats the wave's formula 3 lower, so the light line lies just inside its band. The
            // two formulas must change together.
            using var crest = Path(b =>
            {
                for (var x = -4f; x <= Cell + 4f; x += 4f)
                {
                    var y = y0 + 8f * MathF.Sin(x / 26f + band * 0.9f) + 3f;
                    // True only for the first x, −4; the next is 0.
                    if (x < -3f)
                    {
                        b.MoveTo(x, y);
                    }
                    else
                    {
                        b.LineTo(x, y);
                    }
                }
            });
            using var foam = Line(Grey(248), 1.8f);
            c.DrawPath(crest, foam);
        }
    }

    private static void Plaid(SKCanvas c, Noise noise)
    {
        c.DrawColor(SKColors.White);
        // The stripes are translucent so that crossings darken like woven cloth: over white, one
        // band gives a grey of about 207 and two about 176.
        using var band = Fill(Grey(120, 90));
        using var narrow = Fill(Grey(90, 110));
        using var thread = Fill(Grey(250, 200));
        // Four repeats of 64 fill the cell exactly. The thread at 20 to 22 runs along the middle
        // of the band at 8 to 34.
        for (var i = 0; i < 4; i++)
        {
            var o = i * 64f;
            c.DrawRect(new SKRect(o + 8f, 0f, o + 34f, Cell), band);
            c.DrawRect(new SKRect(0f, o + 8f, Cell, o + 34f), band);
            c.DrawRect(new SKRect(o + 46f, 0f, o + 50f, Cell), narrow);
            c.DrawRect(new SKRect(0f, o + 46f, Cell, o + 50f), narrow);
            c.DrawRect(new SKRect(o + 20f, 0f, o + 22f, Cell), thread);
            c.DrawRect(new SKRect(0f, o + 20f, Cell, o + 22f), thread);
        }
    }

    private static void Lace(SKCanvas c, Noise noise)
    {
        using var net = Line(Grey(255, 120), 1f);
        // Starts one cell to the left because each line moves a full cell sideways on its way
        // down; starting at 0 would leave a corner without net.
        for (var d = -Cell; d < Cell * 2; d += 14)
        {
            c.DrawLine(d, 0f, d + Cell, Cell, net);
            c.DrawLine(d, Cell, d + Cell, 0f, net);
        }
        using var band = Fill(SKColors.White);
        using var thread = Line(SKColors.White, 2.2f);
        const float scallop = 32f;
        for (var row = 0; row < 2; row++)
        {
            var top = row * 58f;
            using var edge = Path(b =>
            {
                b.MoveTo(-2f, top);
                b.LineTo(Cell + 2f, top);
                b.LineTo(Cell + 2f, top + 34f);
                for (var x = Cell; x > 0; x -= (int)scallop)
                {
                    // Eight scallops run from right to left, continuing the path from its right
                    // side. Each hangs to top + 48, halfway to its control point, so the second
                    // row, 58 lower, stays clear of the first.
                    b.QuadTo(x - scallop / 2f, top + 62f, x - scallop, top + 34f);
                }
                b.Close();
            });
            using var outline = Line(SKColors.White, 2.4f);
            c.DrawPath(edge, outline);
            // Starts at half a scallop, so that each ring of radius 6.5 hangs in the middle of
            // one.
            for (var x = scallop / 2f; x < Cell; x += scallop)
            {
                c.DrawCircle(x, top + 40f, 6.5f, thread);
                c.DrawCircle(x, top + 40f, 2f, band);
                c.DrawCircle(x - scallop / 2f, top + 22f, 3f, band);
            }
        }
        for (var i = 0; i < 5; i++)
        {
            var x = 28f + i * 50f;
            var y = 150f + (i % 2) * 52f;
            for (var k = 0; k < 8; k++)
            {
                c.Save();
                c.RotateDegrees(k * 45f, x, y);
                c.DrawOval(new SKRect(x - 3.2f, y - 15f, x + 3.2f, y - 4f), thread);
                c.Restore();
            }
            c.DrawCircle(x, y, 2.6f, band);
        }
    }

    private static void Galaxy(SKCanvas c, Noise noise)
    {
        c.DrawColor(Grey(46));
        for (var i = 0; i < 11; i++)
        {
            var x = noise.Next(0f, Cell);
            var y = noise.Next(0f, Cell);
            var r = noise.Next(45f, 100f);
            using var cloud = new SKPaint { IsAntialias = true };
            // The outer colour has alpha 0 at the circle's radius, so the clouds fade out with no
            // visible rim and brighten where they overlap.
            cloud.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [Grey((byte)noise.Next(190f, 255f), (byte)noise.Next(130f, 190f)), Grey(160, 0)], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, cloud);
        }
        using var star = Fill(SKColors.White);
        for (var i = 0; i < 110; i++)
        {
            star.Color = Grey(255, (byte)noise.Next(120f, 255f));
            c.DrawCircle(noise.Next(0f, Cell), noise.Next(0f, Cell), noise.Next(0.5f, 1.5f), star);
        }
        // The paint is shared with the dots; without this the sparkles would take the last dot's
        // random alpha.
        star.Color = SKColors.White;
        for (var i = 0; i < 7; i++)
        {
            using var sparkle = Sparkle(noise.Next(10f, Cell - 10f), noise.Next(10f, Cell - 10f), noise.Next(5f, 9f));
            c.DrawPath(sparkle, star);
        }
    }

    private static void Ombre(SKCanvas c, Noise noise)
    {
        using var fade = new SKPaint { IsAntialias = true };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, Cell),
            [Grey(205, 255), Grey(240, 235), Grey(255, 120), Grey(255, 0)], [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0f, 0f, Cell, Cell), fade);
        using var glitter = Fill(SKColors.White);
        for (var i = 0; i < 70; i++)
        {
            var y = noise.Next(0f, 1f);
            // Squaring a number from 0 to 1 pulls it towards 0 and gathers the glitter at the tip:
            // 0.5 becomes 0.25, or y = 51, so about half the specks lie above that.
            y *= y;
            glitter.Color = Grey(255, (byte)noise.Next(140f, 255f));
            c.DrawCircle(noise.Next(0f, Cell), y * Cell * 0.8f, noise.Next(0.8f, 2f), glitter);
        }
    }

    private static void Geometric(SKCanvas c, Noise noise)
    {
        const float w = 64f;
        const float h = 55.4f;
        SKColor[] fills = [SKColors.White, Grey(206), Grey(164), SKColors.Transparent, Grey(232)];
        for (var row = -1; row < 6; row++)
        {
            for (var column = -1; column < 10; column++)
            {
                var x = column * w / 2f;
                var y = row * h;
                // Columns advance by half a width, so triangles pointing up and down alternate and
                // share their sides. The height of 55.4 is about 0.866 × 64, which makes them
                // equilateral.
                var up = (row + column) % 2 == 0;
                using var triangle = Path(b =>
                {
                    if (up)
                    {
                        b.MoveTo(x, y + h);
                        b.LineTo(x + w / 2f, y);
                        b.LineTo(x + w, y + h);
                    }
                    else
                    {
                        b.MoveTo(x, y);
                        b.LineTo(x + w, y);
                        b.LineTo(x + w / 2f, y + h);
                    }
                    b.Close();
                });
                // The bound of 4.99 keeps the cast within 0 to 4. A draw of 3.4 picks the
                // transparent entry, which skips the fill but still gets its white edge.
                var colour = fills[(int)noise.Next(0f, fills.Length - 0.01f)];
                if (colour.Alpha > 0)
                {
                    using var fill = Fill(colour);
                    c.DrawPath(triangle, fill);
                }
                using var edge = Line(SKColors.White, 2.5f);
                c.DrawPath(triangle, edge);
            }
        }
    }

    /// <summary>A small deterministic number source (xorshift), so that the atlas is the same on every run.</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Xorshift can never leave a state of 0, so a zero seed is replaced.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>
        /// Advances the state once per call and scales it to the range. The division can round to
        /// exactly 1, so high itself can be returned; callers that cast to an index or count must
        /// stay below the next whole number.
        /// </summary>
        public float Next(float low, float high)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return low + (high - low) * (state / (float)uint.MaxValue);
        }
    }
}
