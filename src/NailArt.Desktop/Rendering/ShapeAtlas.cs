using Raylib_cs;
using SkiaSharp;

namespace NailArt.Desktop.Rendering;

/// <summary>
/// Rounded rectangles, outline rings and soft shadows drawn once with SkiaSharp (anti-aliased, blurred) as
/// white pictures in the shared atlas, then drawn tinted from it. Small shapes get a picture of their exact
/// size, drawn as one quad; large ones a nine-patch whose corners map one texel to one pixel, without the
/// centre where nothing shows (a ring's hole, a shadow under an opaque shape).
/// </summary>
internal sealed class ShapeAtlas
{
    /// <summary>Texels of a nine-patch's centre strip that stretches.</summary>
    private const int Centre = 2;

    /// <summary>New exact-size pictures per frame; more (shapes animating their size) use nine-patches.</summary>
    private const int ExactBudget = 24;

    /// <summary>Shapes up to this size get exact pictures.</summary>
    private const int ExactSide = 256;

    /// <summary>Rings and covered shadows waste their middle in one quad; exact only up to this area.</summary>
    private const int ExactHollowArea = 12000;

    private readonly AtlasPages pages;
    private readonly Dictionary<ShapeKey, (int Page, Rectangle Rect)> entries = [];
    private int epoch;
    private int exactThisFrame;

    public ShapeAtlas(AtlasPages pages)
    {
        this.pages = pages;
        epoch = pages.Epoch;
    }

    public int EntryCount => entries.Count;

    public void BeginFrame() => exactThisFrame = 0;

    /// <summary>
    /// Draws a shape over <paramref name="rect"/> (raylib coordinates, whole pixels): the rounded rectangle, the
    /// ring of <paramref name="width"/> inside its edge, or its shadow blurred by <paramref name="sigma"/>.
    /// <paramref name="covered"/> says that an opaque shape will be drawn over a shadow's middle.
    /// </summary>
    public void Draw(ShapeKind kind, Rectangle rect, float radius, float width, float sigma, Color color, bool covered = false)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var plan = Plan(kind, rect.Width, rect.Height, radius, width, sigma, covered, exactThisFrame < ExactBudget);
        if (pages.Epoch != epoch)
        {
            entries.Clear();
            epoch = pages.Epoch;
        }
        if (!entries.TryGetValue(plan.Key, out var entry))
        {
            if (plan.Key.ExactWidth > 0 || plan.Key.ExactHeight > 0)
            {
                exactThisFrame++;
            }
            var pixels = Render(plan);
            if (!pages.TryAdd(plan.TextureWidth, plan.TextureHeight, pixels, out var page, out var placed))
            {
                Raylib.DrawRectangleRounded(rect, System.Math.Min(1f, 2f * radius / System.Math.Max(1f, System.Math.Min(rect.Width, rect.Height))), 24, color);
                return;
            }
            if (pages.Epoch != epoch)
            {
                entries.Clear();
                epoch = pages.Epoch;
            }
            entry = (page, placed);
            entries[plan.Key] = entry;
        }
        var source = entry.Rect;
        var s = plan.Spread;
        var dest = new Rectangle(rect.X - s, rect.Y - s, rect.Width + 2 * s, rect.Height + 2 * s);
        var (left, right) = Borders(plan.Key.ExactWidth > 0, source.Width, s + plan.Core);
        var (top, bottom) = Borders(plan.Key.ExactHeight > 0, source.Height, s + plan.Core);
        Span<(Rectangle Source, Rectangle Dest)> quads = stackalloc (Rectangle, Rectangle)[9];
        var n = NinePatch.Split(source, dest, left, right, top, bottom, quads);
        var skipCentre = plan.Hollow && n == 9;
        var texture = pages.Texture(entry.Page);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var size = (float)AtlasPages.PageSize;
        for (var i = 0; i < n; i++)
        {
            if (skipCentre && i == 4)
            {
                continue;
            }
            var (src, dst) = quads[i];
            var u0 = src.X / size;
            var v0 = src.Y / size;
            var u1 = (src.X + src.Width) / size;
            var v1 = (src.Y + src.Height) / size;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(dst.X, dst.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(dst.X + dst.Width, dst.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An exact axis maps whole (split in two halves); a stretching one has equal borders around the centre strip.</summary>
    private static (float, float) Borders(bool exact, float length, float border)
    {
        if (!exact)
        {
            return (border, border);
        }
        var half = MathF.Floor(length / 2f);
        return (half, length - half);
    }

    /// <summary>
    /// How a shape is cut: its picture's key, how far the picture reaches beyond the rectangle, the corner size
    /// inside it, the quantised radius, ring width and sigma, the picture's size, and whether its middle is
    /// left out when stretched.
    /// </summary>
    internal readonly record struct ShapePlan(ShapeKey Key, int Spread, int Core, float Radius, float Width, float Sigma,
        int TextureWidth, int TextureHeight, bool Hollow);

    internal static ShapePlan Plan(ShapeKind kind, float w, float h, float radius, float width, float sigma, bool covered, bool allowExact)
    {
        var shortest = System.Math.Min(w, h);
        var r2 = (int)MathF.Round(System.Math.Clamp(radius, 0f, MathF.Floor(shortest / 2f)) * 2f);
        var t2 = kind == ShapeKind.Ring ? (int)MathF.Round(System.Math.Clamp(width, 0.5f, System.Math.Max(0.5f, shortest / 2f)) * 2f) : 0;
        var q2 = kind == ShapeKind.Shadow ? (int)MathF.Round(System.Math.Max(0.5f, sigma) * 2f) : 0;
        var r = r2 / 2f;
        var t = t2 / 2f;
        var q = q2 / 2f;
        var spread = 1 + (kind == ShapeKind.Shadow ? (int)MathF.Ceiling(3f * q) : 0);
        var core = kind switch
        {
            ShapeKind.Ring => (int)MathF.Ceiling(System.Math.Max(r, t)) + 1,
            // The blur carries a corner's curve some way along the sides.
            ShapeKind.Shadow => (int)MathF.Ceiling(r + 1.5f * q),
            _ => (int)MathF.Ceiling(r),
        };
        var hollow = kind == ShapeKind.Ring || (kind == ShapeKind.Shadow && covered);
        var iw = (int)MathF.Round(w);
        var ih = (int)MathF.Round(h);
        var small = hollow
            ? (iw + 2 * spread) * (ih + 2 * spread) <= ExactHollowArea
            : iw <= ExactSide && ih <= ExactSide;
        var exactW = allowExact && (small || iw < 2 * core) ? iw : 0;
        var exactH = allowExact && (small || ih < 2 * core) ? ih : 0;
        var tw = exactW > 0 ? exactW + 2 * spread : 2 * (spread + core) + Centre;
        var th = exactH > 0 ? exactH + 2 * spread : 2 * (spread + core) + Centre;
        return new ShapePlan(new ShapeKey(kind, r2, t2, q2, exactW, exactH), spread, core, r, t, q, tw, th, hollow);
    }

    /// <summary>The picture as gray-alpha texels (white, the shape's coverage in alpha), top row first.</summary>
    internal static unsafe byte[] Render(ShapePlan plan)
    {
        var w = plan.TextureWidth;
        var h = plan.TextureHeight;
        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            var s = plan.Spread;
            var outer = new SKRoundRect(new SKRect(s, s, w - s, h - s), plan.Radius);
            switch (plan.Key.Kind)
            {
                case ShapeKind.Fill:
                    canvas.DrawRoundRect(outer, paint);
                    break;
                case ShapeKind.Ring:
                    canvas.DrawRoundRect(outer, paint);
                    var hole = new SKRect(s + plan.Width, s + plan.Width, w - s - plan.Width, h - s - plan.Width);
                    if (hole.Width > 0 && hole.Height > 0)
                    {
                        using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
                        canvas.DrawRoundRect(new SKRoundRect(hole, System.Math.Max(0f, plan.Radius - plan.Width)), cut);
                    }
                    break;
                case ShapeKind.Shadow:
                    using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, plan.Sigma))
                    {
                        paint.MaskFilter = blur;
                        canvas.DrawRoundRect(outer, paint);
                    }
                    break;
            }
        }
        var rowBytes = bitmap.RowBytes;
        var texels = new byte[w * h * 2];
        var pixels = (byte*)bitmap.GetPixels();
        for (var y = 0; y < h; y++)
        {
            var row = pixels + y * rowBytes;
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 2;
                texels[i] = 255;
                texels[i + 1] = row[x];
            }
        }
        return texels;
    }
}
