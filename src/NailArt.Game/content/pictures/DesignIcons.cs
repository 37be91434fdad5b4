/*
 * Makes the sprites for the design tools and the item pictures. Each property hands a name and a
 * drawing delegate to Icons.Get, which runs the delegate on the first request and returns the
 * cached sprite after that. The names share one cache with the rest of the icons, so two pictures
 * must not use the same name. Inside a delegate the order of calls matters: white or grey shapes
 * go down first, then Clear paints rub holes into them. The outline helpers return paths that the
 * calling delegate disposes.
 */
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The colouring screen's icons, drawn by code at 128×128 (y down while drawing). Icons are white on transparent
/// so that an image's colour tints them; the item pictures (gem, ring, sticker) are drawn in greys so that a tint
/// keeps their shading.
/// </summary>
public static class DesignIcons
{
    /// <summary>Where the bin's three slots stand across it.</summary>
    private static readonly float[] BinSlots = [50f, 64f, 78f];

    /// <summary>
    /// Cap, neck and body overlap by 2 units (the cap ends at 48 and the neck starts at 46; the
    /// neck ends at 56 and the body starts at 54), so no seam shows between them.
    /// </summary>
    public static Sprite PolishBottle => Icons.Get("PolishBottle", c =>
    {
        using var paint = Icons.WhiteFill();
        c.DrawRoundRect(new SKRect(50, 8, 78, 48), 6, 6, paint);
        c.DrawRect(new SKRect(56, 46, 72, 56), paint);
        c.DrawRoundRect(new SKRect(30, 54, 98, 120), 20, 20, paint);
        // The highlight is a hole in the body, so it has to come after the body is filled.
        using var clear = Clear();
        c.DrawRoundRect(new SKRect(40, 66, 50, 104), 5, 5, clear);
    });

    public static Sprite Pattern => Icons.Get("Pattern", c =>
    {
        using var nail = Nail(34, 10, 94, 118);
        c.Save();
        // The clip holds for the fill and the stripes until Restore, so nothing drawn in between
        // can pass the nail's edge.
        c.ClipPath(nail, SKClipOperation.Intersect, antialias: true);
        using var paint = Icons.WhiteFill();
        c.DrawPath(nail, paint);
        using var clear = Clear();
        // Stripes are 11 wide and 26 apart, which leaves 15 of white between them. They lean 70 to
        // the right on the way up, so the count starts below zero: with i = -1 a stripe stands at
        // x = -6 at the bottom, left of the nail, yet crosses it higher up and reaches x = 64 at
        // the top.
        for (var i = -2; i < 6; i++)
        {
            using var stripe = new SKPathBuilder();
            var x = 20 + i * 26;
            stripe.MoveTo(x, 128);
            stripe.LineTo(x + 11, 128);
            stripe.LineTo(x + 81, 0);
            stripe.LineTo(x + 70, 0);
            stripe.Close();
            using var path = stripe.Detach();
            c.DrawPath(path, clear);
        }
        c.Restore();
    });

    public static Sprite Rhinestone => Icons.Get("Rhinestone", c =>
    {
        // With half = 54 the outline's scale is 1, so its corners fall on whole numbers: (28, 24),
        // (100, 24), (118, 50), (64, 122) and (10, 50). The facet lines below are written for
        // these corners and must change with them.
        using var gem = GemOutline(64, 68, 54);
        using var paint = Icons.WhiteFill();
        c.DrawPath(gem, paint);
        // A stroke in Clear mode cuts lines out of the white gem, so the facets show as gaps and
        // stay visible under any tint.
        using var facets = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        c.DrawLine(10, 50, 118, 50, facets);
        c.DrawLine(40, 50, 64, 122, facets);
        c.DrawLine(88, 50, 64, 122, facets);
        c.DrawLine(40, 50, 52, 24, facets);
        c.DrawLine(88, 50, 76, 24, facets);
    });

    public static Sprite Sticker => Icons.Get("Sticker", c =>
    {
        using var paint = Icons.WhiteFill();
        using var builder = new SKPathBuilder();
        builder.MoveTo(28, 14);
        builder.LineTo(100, 14);
        builder.QuadTo(114, 14, 114, 28);
        builder.LineTo(114, 80);
        // The lower right corner is cut off along the diagonal from (114, 80) to (80, 114); the
        // fold below uses the same two points.
        builder.LineTo(80, 114);
        builder.LineTo(28, 114);
        builder.QuadTo(14, 114, 14, 100);
        builder.LineTo(14, 28);
        builder.QuadTo(14, 14, 28, 14);
        builder.Close();
        using var body = builder.Detach();
        c.DrawPath(body, paint);
        using var clear = Clear();
        // Rubs out the triangle between the cut diagonal and a rounded corner at (80, 80), so the
        // peeled corner reads as a gap in the body.
        using var fold = new SKPathBuilder();
        fold.MoveTo(114, 80);
        fold.LineTo(86, 80);
        fold.QuadTo(80, 80, 80, 86);
        fold.LineTo(80, 114);
        fold.Close();
        using var foldPath = fold.Detach();
        c.DrawPath(foldPath, clear);
        using var heart = Heart(56, 62, 26);
        c.DrawPath(heart, clear);
    });

    public static Sprite Ring => Icons.Get("Ring", c =>
    {
        using var band = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 13 };
        c.DrawOval(new SKRect(24, 44, 104, 118), band);
        // The gem's point comes down to y = 30 + 26 = 56, past the top of the band, whose line
        // covers 37.5 to 50.5. The two whites therefore join into one shape.
        using var gem = GemOutline(64, 30, 26);
        using var paint = Icons.WhiteFill();
        c.DrawPath(gem, paint);
    });

    public static Sprite Undo => Icons.Get("Undo", DrawUndoArrow);

    /// <summary>The undo arrow: a hook back to the left with its head at the top (redo draws it mirrored).</summary>
    internal static void DrawUndoArrow(SKCanvas c)
    {
        using var paint = Icons.WhiteLine(13);
        using var arc = new SKPathBuilder();
        // The shaft starts at x = 40, not at the head's tip at x = 28. Its round end reaches back
        // 6.5 to 33.5, which lies within the thick corner of the head, so the two merge without a
        // gap.
        arc.MoveTo(40, 52);
        arc.LineTo(80, 52);
        arc.CubicTo(104, 52, 110, 72, 110, 80);
        arc.CubicTo(110, 96, 98, 106, 80, 106);
        arc.LineTo(54, 106);
        using var path = arc.Detach();
        c.DrawPath(path, paint);
        using var head = new SKPathBuilder();
        head.MoveTo(56, 28);
        head.LineTo(28, 52);
        head.LineTo(56, 76);
        using var headPath = head.Detach();
        c.DrawPath(headPath, paint);
    }

    /// <summary>The eraser of one nail.</summary>
    public static Sprite Eraser => Icons.Get("Eraser", c =>
    {
        using var paint = Icons.WhiteFill();
        c.Save();
        // The turn applies to the body and to the cut in it, until Restore.
        c.RotateDegrees(-40, 64, 64);
        c.DrawRoundRect(new SKRect(18, 40, 110, 88), 12, 12, paint);
        using var clear = Clear();
        // The cut runs from 36 to 92 while the body spans 40 to 88, so it goes right through and
        // splits the eraser into two pieces.
        c.DrawRect(new SKRect(52, 36, 58, 92), clear);
        c.Restore();
        // Drawn after Restore so that the floor line stays level while the eraser is tilted.
        using var floor = Icons.WhiteLine(8);
        c.DrawLine(62, 114, 112, 114, floor);
    });

    /// <summary>The bin that clears the whole hand.</summary>
    public static Sprite Bin => Icons.Get("Bin", c =>
    {
        using var paint = Icons.WhiteFill();
        // The lid ends at y = 38 and the body starts at 44; the 6 units between them keep the lid
        // apart from the bin. The handle overlaps the lid by 4, so those two join.
        c.DrawRoundRect(new SKRect(20, 26, 108, 38), 5, 5, paint);
        c.DrawRoundRect(new SKRect(50, 14, 78, 30), 5, 5, paint);
        using var body = new SKPathBuilder();
        body.MoveTo(28, 44);
        body.LineTo(100, 44);
        body.LineTo(92, 112);
        body.QuadTo(91, 118, 84, 118);
        body.LineTo(44, 118);
        body.QuadTo(37, 118, 36, 112);
        body.Close();
        using var bodyPath = body.Detach();
        c.DrawPath(bodyPath, paint);
        using var clear = Clear();
        // Each slot is 6 wide around its centre, so 50 gives 47 to 53. The slots are cut after the
        // body because Clear only removes what is already there.
        foreach (var x in BinSlots)
        {
            c.DrawRoundRect(new SKRect(x - 3, 56, x + 3, 106), 3, 3, clear);
        }
    });

    public static Sprite Zoom => Icons.Get("Zoom", c =>
    {
        using var line = Icons.WhiteLine(12);
        c.DrawCircle(54, 54, 34, line);
        using var handle = Icons.WhiteLine(18);
        // The lens line's outer edge is 34 + 6 = 40 from its centre, which on the diagonal is
        // about (82.3, 82.3). Starting the handle at 82 makes it touch the lens without showing
        // inside it.
        c.DrawLine(82, 82, 110, 110, handle);
        using var plus = Icons.WhiteLine(9);
        c.DrawLine(38, 54, 70, 54, plus);
        c.DrawLine(54, 38, 54, 70, plus);
    });

    /// <summary>
    /// Uses the measures of Zoom without the upright bar, so the two icons line up when one takes
    /// the other's place. Change lens or handle in both.
    /// </summary>
    public static Sprite ZoomOut => Icons.Get("ZoomOut", c =>
    {
        using var line = Icons.WhiteLine(12);
        c.DrawCircle(54, 54, 34, line);
        using var handle = Icons.WhiteLine(18);
        c.DrawLine(82, 82, 110, 110, handle);
        using var minus = Icons.WhiteLine(9);
        c.DrawLine(38, 54, 70, 54, minus);
    });

    /// <summary>Swap arrows: change the item of a slot.</summary>
    public static Sprite Change => Icons.Get("Change", c =>
    {
        using var line = Icons.WhiteLine(11);
        // The lower arrow is the upper one turned half way round the point (64, 65): (26, 44)
        // becomes (102, 86) and the tip (98, 44) becomes (30, 86). Move both together to keep the
        // pair balanced.
        c.DrawLine(26, 44, 96, 44, line);
        c.DrawLine(80, 26, 98, 44, line);
        c.DrawLine(98, 44, 80, 62, line);
        c.DrawLine(32, 86, 102, 86, line);
        c.DrawLine(48, 68, 30, 86, line);
        c.DrawLine(30, 86, 48, 104, line);
    });

    /// <summary>A round brush whose tip is <paramref name="tip"/> pixels wide.</summary>
    public static Sprite RoundBrush(string name, float tip) => Icons.Get(name, c =>
    {
        // This runs only on the first request for a name. A later call with the same name and
        // another tip gets the first picture back, so each width needs a name of its own.
        using var paint = Icons.WhiteFill();
        c.Save();
        c.RotateDegrees(35, 64, 64);
        // The handle starts above the picture at y = -8, but the turn of 35 degrees brings that
        // end to about (105, 5), inside it.
        c.DrawRoundRect(new SKRect(58, -8, 70, 56), 6, 6, paint);
        // The collar is 3 units wider than the bristles on each side: a tip of 20 gives 51 to 77
        // around bristles from 54 to 74.
        c.DrawRoundRect(new SKRect(64 - tip / 2 - 3, 52, 64 + tip / 2 + 3, 70), 4, 4, paint);
        using var bristles = new SKPathBuilder();
        bristles.MoveTo(64 - tip / 2, 72);
        bristles.LineTo(64 + tip / 2, 72);
        // The bristles grow longer as well as wider with the tip. A tip of 10 ends at y = 88 + 16
        // = 104, a tip of 20 at 88 + 32 = 120.
        bristles.QuadTo(64 + tip / 2, 72 + tip * 1.4f + 10, 64, 88 + tip * 1.6f);
        bristles.QuadTo(64 - tip / 2, 72 + tip * 1.4f + 10, 64 - tip / 2, 72);
        bristles.Close();
        using var path = bristles.Detach();
        c.DrawPath(path, paint);
        c.Restore();
    });

    /// <summary>The flat wide brush.</summary>
    public static Sprite FlatBrush => Icons.Get("FlatBrush", c =>
    {
        using var paint = Icons.WhiteFill();
        c.Save();
        c.RotateDegrees(35, 64, 64);
        c.DrawRoundRect(new SKRect(58, -6, 70, 50), 6, 6, paint);
        c.DrawRoundRect(new SKRect(40, 48, 88, 66), 4, 4, paint);
        c.DrawRoundRect(new SKRect(38, 68, 90, 112), 8, 8, paint);
        using var clear = Clear();
        // The bristles' lower corners start to round at y = 112 - 8 = 104. Erasing from there down
        // removes the rounding and leaves a straight edge, while the upper corners stay round.
        c.DrawRect(new SKRect(38, 104, 90, 114), clear);
        c.Restore();
    });

    /// <summary>The dotting tool: a stick with a ball at its end.</summary>
    public static Sprite DottingTool => Icons.Get("DottingTool", c =>
    {
        using var paint = Icons.WhiteFill();
        c.Save();
        c.RotateDegrees(35, 64, 64);
        c.DrawRoundRect(new SKRect(58, 0, 70, 84), 6, 6, paint);
        c.DrawRect(new SKRect(62, 80, 66, 104), paint);
        c.Restore();
        // The canvas is upright again here, so the ball's place is worked out by hand: the point
        // 48 below the centre, turned by 35 degrees, is about (36.5, 103.3). The angle must equal
        // the one given to RotateDegrees, or the ball leaves the end of the stick.
        var angle = 35 * MathF.PI / 180f;
        c.DrawCircle(64 - MathF.Sin(angle) * 48, 64 + MathF.Cos(angle) * 48, 12, paint);
    });

    public static Sprite Spray => Icons.Get("Spray", c =>
    {
        using var paint = Icons.WhiteFill();
        c.DrawRoundRect(new SKRect(52, 40, 100, 120), 14, 14, paint);
        c.DrawRoundRect(new SKRect(62, 24, 90, 42), 4, 4, paint);
        c.DrawRoundRect(new SKRect(66, 12, 86, 26), 4, 4, paint);
        // Droplets as centre and radius. The furthest right ends at 42 + 4.5 = 46.5, clear of the
        // can, which starts at 52.
        foreach (var (x, y, r) in new[] { (40f, 20f, 5f), (26f, 30f, 4f), (42f, 40f, 4.5f), (16f, 16f, 3.5f), (22f, 46f, 3f), (12f, 34f, 3f) })
        {
            c.DrawCircle(x, y, r, paint);
        }
    });

    /// <summary>A faceted gem in greys, for tinting with a stone's colour.</summary>
    public static Sprite GemPicture => Icons.Get("GemPicture", c =>
    {
        // Slightly larger than the facets, which are laid out for a half width of 54, so a thin
        // rim of this grey is left around them.
        using var outline = GemOutline(64, 68, 56);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(225, 225, 225), Style = SKPaintStyle.Fill };
        c.DrawPath(outline, fill);
        // The first three facets share the point (64, 122) and form the lower part; the next three
        // form the crown above y = 50. Neighbours use the same corners, so moving one corner means
        // changing it in each facet that has it.
        Facet(c, 200, (10, 50), (40, 50), (64, 122));
        Facet(c, 160, (118, 50), (88, 50), (64, 122));
        Facet(c, 255, (40, 50), (88, 50), (64, 122));
        Facet(c, 250, (40, 50), (52, 24), (76, 24), (88, 50));
        Facet(c, 185, (10, 50), (28, 24), (52, 24), (40, 50));
        Facet(c, 215, (118, 50), (100, 24), (76, 24), (88, 50));
        using var shine = Icons.WhiteFill();
        c.DrawCircle(54, 38, 6, shine);
    });

    /// <summary>A ring with a stone, in light greys, for tinting gold or silver.</summary>
    public static Sprite RingPicture => Icons.Get("RingPicture", c =>
    {
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(170, 170, 170), Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
        c.DrawOval(new SKRect(22, 44, 106, 120), shade);
        using var light = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        // Angles run clockwise from the right, so 200 to 300 degrees covers the upper left of the
        // band and a little past its top. The thinner white line leaves the darker grey showing on
        // both sides.
        c.DrawArc(new SKRect(24, 46, 104, 118), 200, 100, false, light);
        using var setting = new SKPaint { IsAntialias = true, Color = new SKColor(200, 200, 200), Style = SKPaintStyle.Fill };
        // Setting and gem are drawn after the band, because they cover its top, where the stone
        // sits.
        c.DrawRoundRect(new SKRect(46, 34, 82, 50), 6, 6, setting);
        using var gem = GemOutline(64, 26, 26);
        using var gemPaint = Icons.WhiteFill();
        c.DrawPath(gem, gemPaint);
    });

    /// <summary>
    /// Fills one polygon in a flat grey. It needs at least one corner, since corners[0] is read at
    /// once, and it closes the shape itself, so callers don't repeat the first corner.
    /// </summary>
    private static void Facet(SKCanvas c, byte grey, params (float X, float Y)[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(corners[0].X, corners[0].Y);
        foreach (var (x, y) in corners.Skip(1))
        {
            builder.LineTo(x, y);
        }
        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(grey, grey, grey), Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }

    /// <summary>A brilliant seen from the side: a crown over a pointed pavilion, <paramref name="half"/> wide each side.</summary>
    private static SKPath GemOutline(float cx, float cy, float half)
    {
        // The corner offsets are written for a half width of 54 and scaled from there; half = 26
        // gives s of about 0.48. The point (cx, cy) is not the middle of the height: the top lies
        // 44 * s above it and the tip 54 * s below. The caller disposes the path.
        var s = half / 54f;
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx - 36 * s, cy - 44 * s);
        builder.LineTo(cx + 36 * s, cy - 44 * s);
        builder.LineTo(cx + 54 * s, cy - 18 * s);
        builder.LineTo(cx, cy + 54 * s);
        builder.LineTo(cx - 54 * s, cy - 18 * s);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// The sides rise straight to 55% of the width below the top, then one curve joins them. Its
    /// control points lie above the top so that the curve itself nearly reaches it: with top = 10
    /// and a width of 60 the peak is at y = 13.75. The lower edge bends up by 5 in the middle. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath Nail(float left, float top, float right, float bottom)
    {
        var width = right - left;
        using var builder = new SKPathBuilder();
        builder.MoveTo(left, bottom);
        builder.LineTo(left, top + width * 0.55f);
        builder.CubicTo(left, top - width * 0.1f, right, top - width * 0.1f, right, top + width * 0.55f);
        builder.LineTo(right, bottom);
        builder.QuadTo((left + right) / 2f, bottom - 10, left, bottom);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// Goes from the lower tip at cy + r up the left lobe to the notch at cy - 0.45 * r, then down
    /// the right lobe with mirrored numbers. The caller disposes the path.
    /// </summary>
    private static SKPath Heart(float cx, float cy, float r)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx, cy + r);
        builder.CubicTo(cx - r * 1.6f, cy - r * 0.2f, cx - r * 0.7f, cy - r * 1.3f, cx, cy - r * 0.45f);
        builder.CubicTo(cx + r * 0.7f, cy - r * 1.3f, cx + r * 1.6f, cy - r * 0.2f, cx, cy + r);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// Clear blending makes the covered pixels transparent whatever the paint's colour, so this
    /// acts as an eraser. Use it after the shape it cuts; anything drawn later can fill the hole
    /// again. The caller disposes the paint.
    /// </summary>
    private static SKPaint Clear() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Fill };
}
