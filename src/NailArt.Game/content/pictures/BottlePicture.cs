using System.Globalization;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;
using NailArt.Game.content.bottles;
using NailArt.Game.core;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// A polish bottle as a picture for the polish list: the very glass, polish and cap of the 3D bottle, seen from the
/// front (their outlines are read from the turned meshes), the polish shaded round with the bottle's highlights, the
/// glitter polishes sparkling and the cap in the bottle's black or rose gold. Each look is drawn once and kept, so
/// the list shows sixty bottles at the cost of sixty pictures.
/// </summary>
public static class BottlePicture
{
    public const int Width = 120;
    public const int Height = 150;

    /// <summary>The model drawn for a bottle key the game does not have.</summary>
    public const string DefaultModel = "OPI";

    /// <summary>How much narrower than its neighbours (of the widest half-width) a level of an outline may be and still be the outside.</summary>
    private const float DentFraction = 0.03f;

    private static readonly Dictionary<string, List<Vector2>> Outlines = new(StringComparer.Ordinal);

    /// <summary>The bottle model of a polish's meshBocica ("L" for both L'Oréal keys), or null for a key the game has no bottle for.</summary>
    public static string? ModelOf(string meshBocica) =>
        meshBocica.StartsWith("LorealPolish", StringComparison.Ordinal) ? "L"
        : PolishBottles.Names.Contains(meshBocica, StringComparer.Ordinal) ? meshBocica
        : null;

    /// <summary>The picture of polish <paramref name="item"/>: its bottle, cap, colour and, for a glitter polish, its sparkle.</summary>
    public static Sprite Of(LakItem item)
    {
        var c = item.mainColor;
        var key = string.Create(CultureInfo.InvariantCulture,
            $"Bottle|{item.meshBocica}|{item.meshPoklopac}|{item.type}|{c.r:0.###},{c.g:0.###},{c.b:0.###}");
        return Icons.Get(key, canvas =>
        {
            var model = ModelOf(item.meshBocica);
            if (model is null)
            {
                Log.Write($"BottlePicture: there is no bottle \"{item.meshBocica}\"; {DefaultModel} stands in");
                model = DefaultModel;
            }
            var cap = int.TryParse(item.meshPoklopac, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= PolishBottles.CapCount ? n : 1;
            Draw(canvas, model, cap, Shade.Of(item.mainColor), item.type == "glitter", item.idLak);
        }, Width, Height);
    }

    private static void Draw(SKCanvas c, string model, int capIndex, SKColor polish, bool glitter, string seed)
    {
        var glass = Outline("Glass" + model, () => PolishBottles.GlassMesh(model).vertices);
        var inside = Outline("Polish" + model, () => PolishBottles.PolishMesh(model).vertices);
        var cap = Outline("Cap" + capIndex, () => PolishBottles.CapMesh(capIndex).vertices);
        var bottom = glass[0].Y;
        var top = cap[^1].Y;
        var half = System.Math.Max(glass.Max(p => p.X), cap.Max(p => p.X));
        var scale = System.Math.Min(Height * 0.84f / (top - bottom), Width * 0.42f / half);
        var foot = Height * 0.92f;
        SKPoint At(Vector2 p) => new(Width * 0.5f + p.X * scale, foot - (p.Y - bottom) * scale);
        var body = glass.Max(p => p.X) * scale;

        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(94, 39, 80, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
        {
            c.DrawOval(new SKRect(Width * 0.5f - body * 1.05f, foot - 5f, Width * 0.5f + body * 1.05f, foot + 6f), shadow);
        }

        using var glassPath = Path(glass, At);
        using var polishPath = Path(inside, At);
        var left = Width * 0.5f - body;
        var right = Width * 0.5f + body;

        // The polish, lit from the upper left like the big bottle.
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
                [Shade.Scale(polish, 0.55f), Shade.Mix(polish, SKColors.White, 0.28f), polish, Shade.Scale(polish, 0.82f), Shade.Scale(polish, 0.48f)],
                [0f, 0.3f, 0.52f, 0.78f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(polishPath, paint);
        }
        if (glitter)
        {
            Sparkles(c, polishPath, polish, seed);
        }
        // The glass: a faint sheen over the polish, a bright rim and two highlights.
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
                [new SKColor(255, 255, 255, 70), new SKColor(235, 242, 255, 25), new SKColor(255, 255, 255, 55)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(glassPath, paint);
            paint.Shader = null;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 1.6f;
            paint.Color = new SKColor(255, 255, 255, 190);
            c.DrawPath(glassPath, paint);
            paint.StrokeWidth = 0.8f;
            paint.Color = new SKColor(94, 39, 80, 120);
            c.DrawPath(glassPath, paint);
        }
        var shoulder = At(new Vector2(0f, PolishBottles.NeckBase)).Y;
        var bodyHeight = foot - shoulder;
        Highlight(c, new SKRect(left + body * 0.22f, shoulder + bodyHeight * 0.22f, left + body * 0.40f, foot - bodyHeight * 0.16f), 170);
        Highlight(c, new SKRect(right - body * 0.30f, shoulder + bodyHeight * 0.30f, right - body * 0.20f, foot - bodyHeight * 0.28f), 90);

        // The cap.
        using var capPath = Path(cap, At);
        var capHalf = cap.Max(p => p.X) * scale;
        var capLeft = Width * 0.5f - capHalf;
        var capRight = Width * 0.5f + capHalf;
        using (var paint = new SKPaint { IsAntialias = true })
        {
            SKColor[] tones = glitter
                ? [new SKColor(170, 118, 104), new SKColor(255, 232, 220), new SKColor(236, 190, 170), new SKColor(150, 98, 86)]
                : [new SKColor(14, 12, 14), new SKColor(96, 90, 98), new SKColor(30, 27, 31), new SKColor(6, 5, 6)];
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(capLeft, 0), new SKPoint(capRight, 0), tones, [0f, 0.3f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(capPath, paint);
        }
        var capTop = At(cap[^1]).Y;
        var capBottom = At(cap[0]).Y;
        Highlight(c, new SKRect(capLeft + capHalf * 0.26f, capTop + (capBottom - capTop) * 0.12f, capLeft + capHalf * 0.42f, capBottom - (capBottom - capTop) * 0.12f),
            (byte)(glitter ? 200 : 120));
    }

    /// <summary>A soft vertical streak of light.</summary>
    private static void Highlight(SKCanvas c, SKRect rect, byte alpha)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, rect.Width * 0.5f, rect.Width * 0.5f, paint);
    }

    /// <summary>Flecks of light inside the polish, the same for the same polish every time.</summary>
    private static void Sparkles(SKCanvas c, SKPath inside, SKColor polish, string seed)
    {
        var bounds = inside.Bounds;
        var random = new Random(StableHash(seed));
        c.Save();
        c.ClipPath(inside, antialias: true);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 70; i++)
        {
            var x = bounds.Left + (float)random.NextDouble() * bounds.Width;
            var y = bounds.Top + (float)random.NextDouble() * bounds.Height;
            var r = 0.6f + (float)random.NextDouble() * 1.3f;
            paint.Color = random.Next(3) == 0 ? new SKColor(255, 255, 255, 230) : Shade.Mix(polish, SKColors.White, 0.55f).WithAlpha(210);
            c.DrawCircle(x, y, r, paint);
        }
        c.Restore();
    }

    private static int StableHash(string text)
    {
        var h = 17;
        foreach (var ch in text)
        {
            h = unchecked(h * 31 + ch);
        }
        return h;
    }

    /// <summary>A closed outline: up the right side and down the left.</summary>
    private static SKPath Path(List<Vector2> outline, Func<Vector2, SKPoint> at)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(at(new Vector2(0f, outline[0].Y)));
        foreach (var p in outline)
        {
            builder.LineTo(at(p));
        }
        for (var i = outline.Count - 1; i >= 0; i--)
        {
            builder.LineTo(at(outline[i] with { X = -outline[i].X }));
        }
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// The front outline of a turned mesh: its half-width at each height, from the foot up, read from its vertices
    /// (a turned mesh has a ring of vertices at every height of its profile).
    /// </summary>
    private static List<Vector2> Outline(string key, Func<Vector3[]> vertices)
    {
        if (Outlines.TryGetValue(key, out var known))
        {
            return known;
        }
        var widest = new SortedDictionary<int, float>();
        foreach (var v in vertices())
        {
            var level = (int)MathF.Round(v.Y * 2000f);
            var x = MathF.Abs(v.X);
            widest[level] = widest.TryGetValue(level, out var w) ? MathF.Max(w, x) : x;
        }
        var levels = widest.Select(e => new Vector2(e.Value, e.Key / 2000f)).ToList();
        // A glass has an inner wall too, whose rings lie between the outer ones, one or two at a time: a level narrower
        // by more than a sliver than the outside both below and above it (the wider of the two levels on each side) is
        // the inside showing through, and would draw the outline as a zigzag. A shoulder or a neck narrows on one side
        // only and stays.
        var dent = levels.Max(p => p.X) * DentFraction;
        float Outside(int from, int step) =>
            System.Math.Max(levels[System.Math.Clamp(from + step, 0, levels.Count - 1)].X, levels[System.Math.Clamp(from + 2 * step, 0, levels.Count - 1)].X);
        var outline = levels.Where((p, i) => i == 0 || i == levels.Count - 1 || p.X >= System.Math.Min(Outside(i, -1), Outside(i, 1)) - dent).ToList();
        Outlines[key] = outline;
        return outline;
    }
}
