using System.Numerics;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>A stone as a ring picture shows it: its colours, its cut and whether it is a pearl.</summary>
internal readonly record struct PictureGem(SKColor Colour, SKColor Second, Vector2[] Outline, bool Pearl = false, float Table = 0.52f);

/// <summary>
/// A ring standing upright, seen from a little above, its crown at the top, drawn y down on a square canvas of
/// <see cref="Size"/> pixels: the band in its metal's gradient with a highlight, the stones of its style in their
/// gem colours, and the ring's own stone raised in the crown when it has one.
/// </summary>
internal static class RingPicture
{
    public const int Size = 160;

    private static readonly Vector2 Centre = new(80f, 104f);
    private const float OuterX = 48f;
    private const float OuterY = 45f;
    private const float LowerBy = 16f;

    public static void Draw(SKCanvas c, string style, SKColor metal, PictureGem main, PictureGem accent, PictureGem? crown)
    {
        var tones = new MetalTones(metal);
        // A ring with nothing raised over its crown sits a little higher, so that it stands in the middle of its button.
        var raised = crown is not null || style is "Ring_Solitaire" or "Ring_Halo";
        c.Save();
        if (!raised)
        {
            c.Translate(0f, -LowerBy);
        }
        Shadow(c);
        switch (style)
        {
            case "Ring_Twist":
                Twist(c, tones);
                BandStones(c, tones, 9f, main, [-0.55f, 0.55f], 9f);
                BandStones(c, tones, 9f, accent, [-0.95f, 0.95f], 7.5f);
                if (crown is { } twistStone)
                {
                    Raised(c, tones, twistStone, 42f, 31f);
                }
                break;
            case "Ring_Solitaire":
                Band(c, tones, 8f);
                BandStones(c, tones, 8f, main, [-0.6f, 0.6f], 8f);
                BandStones(c, tones, 8f, accent, [-0.9f, 0.9f], 6f);
                Raised(c, tones, crown ?? main, 36f, 42f);
                break;
            case "Ring_Halo":
                Band(c, tones, 9f);
                BandStones(c, tones, 9f, main, [-0.7f, 0.7f], 8.5f);
                Halo(c, tones, crown ?? main, accent);
                break;
            case "Ring_Eternity":
                Band(c, tones, 13f);
                const int count = 16;
                for (var i = 0; i < count; i++)
                {
                    // Stones all round, taking turns between the two gems; the crown keeps its own stone.
                    if (i == 0 && crown is not null)
                    {
                        continue;
                    }
                    BandStones(c, tones, 13f, i % 2 == 0 ? main : accent, [MathF.Tau * i / count], 10.5f);
                }
                if (crown is { } eternityStone)
                {
                    Raised(c, tones, eternityStone, 44f, 28f);
                }
                break;
            default:
                // The plain band: a row of three stones across the crown and a smaller one either side.
                Band(c, tones, 17f);
                BandStones(c, tones, 17f, main, [-0.3f, 0f, 0.3f], 11f);
                BandStones(c, tones, 17f, accent, [-0.58f, 0.58f], 8f);
                if (crown is { } bandStone)
                {
                    Raised(c, tones, bandStone, 44f, 28f);
                }
                break;
        }
        c.Restore();
    }

    /// <summary>The metal's shades: its dark side, its body, its lit side and the glint of the highlight.</summary>
    private readonly struct MetalTones(SKColor metal)
    {
        public SKColor Dark { get; } = Shade.Scale(metal, 0.5f);
        public SKColor Mid { get; } = Shade.Scale(metal, 0.86f);
        public SKColor Light { get; } = Shade.Mix(metal, SKColors.White, 0.45f);
        public SKColor Glint { get; } = Shade.Mix(metal, SKColors.White, 0.85f);
    }

    private static void Shadow(SKCanvas c)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(90, 40, 70, 46), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) };
        c.DrawOval(new SKRect(Centre.X - 40f, Centre.Y + OuterY - 4f, Centre.X + 40f, Centre.Y + OuterY + 8f), shadow);
    }

    private static SKRect Oval(float inset, float dy = 0f) =>
        new(Centre.X - OuterX + inset, Centre.Y - OuterY + inset + dy, Centre.X + OuterX - inset, Centre.Y + OuterY - inset + dy);

    /// <summary>A band of <paramref name="width"/> pixels: its inside seen through the hole, then its outside in a metal gradient.</summary>
    private static void Band(SKCanvas c, MetalTones tones, float width)
    {
        var inner = Oval(width);
        using (var hole = new SKPathBuilder())
        {
            hole.AddOval(inner);
            using var holePath = hole.Detach();
            using var wall = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            wall.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom), [tones.Dark, tones.Mid], SKShaderTileMode.Clamp);
            // Through the hole the inside of the lower band shows as a crescent.
            c.Save();
            c.ClipPath(holePath, antialias: true);
            c.DrawPath(holePath, wall);
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawOval(Oval(width, -width * 0.55f), clear);
            c.Restore();
        }

        using var ring = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        ring.AddOval(Oval(0f));
        ring.AddOval(inner);
        using var ringPath = ring.Detach();
        using var body = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        body.Shader = SKShader.CreateLinearGradient(
            new SKPoint(Centre.X - OuterX, Centre.Y - OuterY), new SKPoint(Centre.X + OuterX, Centre.Y + OuterY),
            [tones.Light, tones.Mid, tones.Glint, tones.Mid, tones.Dark], [0f, 0.3f, 0.46f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(ringPath, body);

        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = tones.Dark.WithAlpha(150) };
        c.DrawOval(Oval(0.6f), line);
        c.DrawOval(Oval(width - 0.6f), line);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = MathF.Max(2f, width * 0.22f), Color = SKColors.White.WithAlpha(170) };
        c.DrawArc(Oval(width * 0.32f), 196f, 52f, false, shine);
        shine.StrokeWidth *= 0.6f;
        shine.Color = SKColors.White.WithAlpha(90);
        c.DrawArc(Oval(width * 0.5f), 20f, 40f, false, shine);
    }

    /// <summary>Two strands wound round each other: short pieces drawn from the one underneath to the one on top.</summary>
    private static void Twist(SKCanvas c, MetalTones tones)
    {
        const int steps = 160;
        const int turns = 7;
        const float wire = 8.5f;
        var pieces = new List<(float Depth, Vector2 From, Vector2 To)>();
        for (var strand = -1; strand <= 1; strand += 2)
        {
            for (var i = 0; i < steps; i++)
            {
                var a0 = MathF.Tau * i / steps;
                var a1 = MathF.Tau * (i + 1) / steps;
                var mid = (a0 + a1) * 0.5f;
                pieces.Add((strand * MathF.Sin(turns * mid), Strand(strand, a0), Strand(strand, a1)));
            }
        }
        using var piece = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = wire };
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.4f };
        foreach (var (depth, from, to) in pieces.OrderBy(p => p.Depth))
        {
            // Lit from the upper left; the strand on top a little brighter than the one it crosses.
            var facing = Vector2.Dot(Vector2.Normalize((from + to) * 0.5f - Centre), Vector2.Normalize(new Vector2(-1f, -1f)));
            var k = Math.Clamp(0.45f + 0.3f * facing + 0.25f * depth, 0f, 1f);
            piece.Color = k < 0.5f ? Shade.Mix(tones.Dark, tones.Mid, k * 2f) : Shade.Mix(tones.Mid, tones.Light, (k - 0.5f) * 2f);
            c.DrawLine(from.X, from.Y, to.X, to.Y, piece);
            shine.Color = tones.Glint.WithAlpha((byte)(60 + 120 * Math.Clamp(depth, 0f, 1f)));
            c.DrawLine(from.X - 1.4f, from.Y - 1.6f, to.X - 1.4f, to.Y - 1.6f, shine);
        }

        static Vector2 Strand(int strand, float angle)
        {
            var offset = strand * 4.2f * MathF.Cos(turns * angle);
            return Centre + new Vector2(MathF.Sin(angle) * (OuterX - 9f + offset), -MathF.Cos(angle) * (OuterY - 9f + offset));
        }
    }

    /// <summary>Stones of <paramref name="size"/> pixels set in the band at angles from the crown, each in a small bezel.</summary>
    private static void BandStones(SKCanvas c, MetalTones tones, float width, PictureGem gem, float[] angles, float size)
    {
        foreach (var angle in angles)
        {
            var at = Centre + new Vector2(MathF.Sin(angle) * (OuterX - width * 0.5f), -MathF.Cos(angle) * (OuterY - width * 0.5f));
            Bezel(c, tones, at, size * 0.64f);
            Stone(c, gem, at, size);
        }
    }

    private static void Bezel(SKCanvas c, MetalTones tones, Vector2 at, float radius)
    {
        using var bezel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        bezel.Shader = SKShader.CreateLinearGradient(new SKPoint(at.X - radius, at.Y - radius), new SKPoint(at.X + radius, at.Y + radius),
            [tones.Glint, tones.Mid, tones.Dark], SKShaderTileMode.Clamp);
        c.DrawCircle(at.X, at.Y, radius, bezel);
    }

    private static void Stone(SKCanvas c, PictureGem gem, Vector2 at, float size)
    {
        if (gem.Pearl)
        {
            Pearl(c, gem.Colour, at, size);
            return;
        }
        StonePicture.Draw(c, gem.Outline, at, size, gem.Colour, gem.Second, gem.Table, sparkle: size >= 14f);
    }

    /// <summary>The crown's stone raised on a little basket over the band, held by four claws.</summary>
    private static void Raised(SKCanvas c, MetalTones tones, PictureGem gem, float y, float size)
    {
        var top = Centre.Y - OuterY;
        using (var basket = new SKPathBuilder())
        {
            basket.MoveTo(Centre.X - size * 0.36f, y);
            basket.LineTo(Centre.X + size * 0.36f, y);
            basket.LineTo(Centre.X + 7f, top + 4f);
            basket.LineTo(Centre.X - 7f, top + 4f);
            basket.Close();
            using var path = basket.Detach();
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(Centre.X - size * 0.36f, 0), new SKPoint(Centre.X + size * 0.36f, 0),
                [tones.Light, tones.Glint, tones.Mid, tones.Dark], [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, paint);
        }
        var at = new Vector2(Centre.X, y);
        Bezel(c, tones, at, size * 0.56f);
        Stone(c, gem, at, size);
        using var claw = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var rad = angle * MathF.PI / 180f;
            var p = at + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size * 0.45f;
            claw.Shader = SKShader.CreateRadialGradient(new SKPoint(p.X - 1f, p.Y - 1f), size * 0.09f, [tones.Glint, tones.Mid], SKShaderTileMode.Clamp);
            c.DrawCircle(p.X, p.Y, size * 0.075f, claw);
        }
    }

    /// <summary>A centre stone in a ring of small stones on a rim of metal.</summary>
    private static void Halo(SKCanvas c, MetalTones tones, PictureGem centre, PictureGem small)
    {
        const float y = 40f;
        const float rim = 25f;
        var top = Centre.Y - OuterY;
        using (var basket = new SKPathBuilder())
        {
            basket.MoveTo(Centre.X - 12f, y + rim - 6f);
            basket.LineTo(Centre.X + 12f, y + rim - 6f);
            basket.LineTo(Centre.X + 6f, top + 4f);
            basket.LineTo(Centre.X - 6f, top + 4f);
            basket.Close();
            using var path = basket.Detach();
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = tones.Mid };
            c.DrawPath(path, paint);
        }
        var at = new Vector2(Centre.X, y);
        Bezel(c, tones, at, rim);
        const int count = 12;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / count;
            Stone(c, small, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (rim - 5f), 8.5f);
        }
        Stone(c, centre, at, 27f);
    }

    /// <summary>A pearl: a soft sphere with a sheen instead of facets.</summary>
    public static void Pearl(SKCanvas c, SKColor colour, Vector2 at, float size)
    {
        var r = size * 0.5f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - r * 0.35f, at.Y - r * 0.4f), r * 1.5f,
            [Shade.Mix(colour, SKColors.White, 0.7f), colour, Shade.Mix(Shade.Scale(colour, 0.72f), new SKColor(200, 170, 200), 0.25f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(at.X, at.Y, r, paint);
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(210);
        c.DrawCircle(at.X - r * 0.32f, at.Y - r * 0.36f, r * 0.2f, paint);
    }
}
