using System.Numerics;
using NailArt.Game.content.rings;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// Cut stones seen from above, drawn y down: the girdle's outline, a table in the middle, crown facets between them in
/// light and shade from a light at the upper left, and a sparkle on the table.
/// </summary>
internal static class StonePicture
{
    public const string Round = "Cirkon_Round";

    /// <summary>The outline of a cut, about one unit across round the origin; null for a cut the game does not have.</summary>
    public static Vector2[]? Outline(string cut) => cut switch
    {
        Round => ClosedCurve.Sample(16, t => new Vector2(MathF.Sin(MathF.Tau * t), -MathF.Cos(MathF.Tau * t))),
        "Cirkon_Heart" => ClosedCurve.Sample(24, Heart),
        "Cirkon_Star" => ClosedCurve.Sample(10, Star),
        "Cirkon_Drop" => ClosedCurve.Sample(20, Drop),
        "Cirkon_Square" => Square(),
        "Cirkon_Marquise" => ClosedCurve.Sample(16, Marquise),
        _ => null,
    };

    /// <summary>The star's table is smaller so that its points stay faceted.</summary>
    public static float TableOf(string cut) => cut == "Cirkon_Star" ? 0.42f : 0.52f;

    /// <summary>
    /// Draws a stone with its outline <paramref name="outline"/> <paramref name="size"/> pixels across at
    /// <paramref name="centre"/>, in <paramref name="colour"/> with <paramref name="second"/> in its depths.
    /// </summary>
    public static void Draw(SKCanvas c, Vector2[] outline, Vector2 centre, float size, SKColor colour, SKColor second, float table = 0.52f, bool sparkle = true)
    {
        var n = outline.Length;
        var girdle = outline.Select(p => centre + p * size).ToArray();
        var top = outline.Select(p => centre + p * size * table).ToArray();
        var dark = Shade.Mix(Shade.Scale(colour, 0.42f), second, 0.15f);
        var light = Shade.Mix(colour, SKColors.White, 0.5f);
        var deep = Shade.Mix(colour, second, 0.5f);
        var lightDirection = Vector2.Normalize(new Vector2(-1f, -1.2f));

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };
        using (var body = Polygon(girdle))
        {
            c.DrawPath(body, fill);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var middle = (girdle[i] + girdle[j]) * 0.5f;
            // Two girdle facets either side of each edge's middle and a star facet against the table.
            Facet(c, fill, Lit(girdle[i], middle, top[i], 0.12f), girdle[i], middle, top[i]);
            Facet(c, fill, Lit(middle, girdle[j], top[j], -0.1f), middle, girdle[j], top[j]);
            Facet(c, fill, Lit(middle, top[j], top[i], 0f), middle, top[j], top[i]);
        }

        using (var tablePath = Polygon(top))
        {
            var r = size * table * 0.5f;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(centre.X - r, centre.Y - r), new SKPoint(centre.X + r, centre.Y + r),
                [Shade.Mix(light, SKColors.White, 0.25f), colour, deep], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(tablePath, fill);
            fill.Shader = null;
        }

        var edge = MathF.Max(0.6f, size / 90f);
        using var lines = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = edge, Color = SKColors.White.WithAlpha(70), StrokeJoin = SKStrokeJoin.Round };
        for (var i = 0; i < n; i++)
        {
            c.DrawLine(girdle[i].X, girdle[i].Y, top[i].X, top[i].Y, lines);
        }
        using (var tableEdge = Polygon(top))
        {
            c.DrawPath(tableEdge, lines);
        }
        using (var rim = Polygon(girdle))
        {
            lines.Color = Shade.Scale(dark, 0.8f).WithAlpha(200);
            lines.StrokeWidth = edge * 1.6f;
            c.DrawPath(rim, lines);
        }

        if (sparkle)
        {
            Sparkle(c, centre + new Vector2(-0.16f, -0.18f) * size, size * 0.2f);
        }

        Vector2 Centroid(params Vector2[] p) => p.Aggregate(Vector2.Zero, (a, b) => a + b) / p.Length;

        SKColor Lit(Vector2 a, Vector2 b, Vector2 d, float offset)
        {
            var toward = Centroid(a, b, d) - centre;
            var facing = toward.LengthSquared() < 1e-6f ? 0f : Vector2.Dot(Vector2.Normalize(toward), lightDirection);
            var k = Math.Clamp(0.5f + 0.45f * facing + offset, 0f, 1f);
            return k < 0.5f ? Shade.Mix(dark, colour, k * 2f) : Shade.Mix(colour, light, (k - 0.5f) * 2f);
        }
    }

    /// <summary>A four-pointed glint with a soft glow round it.</summary>
    public static void Sparkle(SKCanvas c, Vector2 at, float radius)
    {
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X, at.Y), radius * 0.9f,
            [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(at.X, at.Y, radius * 0.9f, glow);
        using var star = new SKPathBuilder();
        var w = radius * 0.14f;
        star.MoveTo(at.X, at.Y - radius);
        star.QuadTo(at.X + w, at.Y - w, at.X + radius, at.Y);
        star.QuadTo(at.X + w, at.Y + w, at.X, at.Y + radius);
        star.QuadTo(at.X - w, at.Y + w, at.X - radius, at.Y);
        star.QuadTo(at.X - w, at.Y - w, at.X, at.Y - radius);
        star.Close();
        using var path = star.Detach();
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
        c.DrawPath(path, white);
    }

    public static SKPath Polygon(IReadOnlyList<Vector2> points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Count; i++)
        {
            builder.LineTo(points[i].X, points[i].Y);
        }
        builder.Close();
        return builder.Detach();
    }

    private static void Facet(SKCanvas c, SKPaint paint, SKColor colour, params Vector2[] corners)
    {
        using var path = Polygon(corners);
        paint.Color = colour;
        c.DrawPath(path, paint);
    }

    private static Vector2 Heart(float t)
    {
        var a = MathF.Tau * t;
        var s = MathF.Sin(a);
        // y down: the lobes at the top, the point at the bottom.
        return new Vector2(16f * s * s * s, -(13f * MathF.Cos(a) - 5f * MathF.Cos(2f * a) - 2f * MathF.Cos(3f * a) - MathF.Cos(4f * a)));
    }

    private static Vector2 Drop(float t)
    {
        var a = MathF.Tau * t;
        // Round at the bottom, drawn to a point at the top.
        var up = MathF.Max(0f, MathF.Cos(a));
        var r = 1f - 0.45f * up * up * up;
        return new Vector2(MathF.Sin(a) * r * 0.8f, -MathF.Cos(a) * (0.8f + 0.5f * up));
    }

    private static Vector2 Marquise(float t)
    {
        var a = MathF.Tau * t;
        // An ellipse pinched to points at both ends.
        var x = MathF.Sin(a) * 0.42f * MathF.Pow(MathF.Abs(MathF.Sin(a)), 0.3f);
        return new Vector2(x, -MathF.Cos(a));
    }

    /// <summary>Five points, t stepping a tenth of a turn from point to notch.</summary>
    private static Vector2 Star(float t)
    {
        var a = -MathF.PI / 2f + MathF.Tau * t;
        var r = (int)MathF.Round(t * 10f) % 2 == 0 ? 1f : 0.44f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private static Vector2[] Square()
    {
        // Corners cut a little, as a princess cut's are.
        const float h = 0.5f;
        const float k = 0.07f;
        return
        [
            new(-h + k, -h), new(h - k, -h), new(h, -h + k), new(h, h - k),
            new(h - k, h), new(-h + k, h), new(-h, h - k), new(-h, -h + k),
        ];
    }
}
