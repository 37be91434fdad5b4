using System.Runtime.InteropServices;
using HarfBuzzSharp;
using Raylib_cs;
using SkiaSharp;

namespace NailArt.Desktop.Text;

/// <summary>
/// One font face: its metrics, read from the file so that layout needs no window, and the rasterising of
/// glyphs at a pixel size through raylib (stb_truetype). raylib's default font is a face too, the last resort.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int LargestGlyphSize = 160;

    private readonly byte[]? data;
    private readonly SfntFont? metrics;
    private readonly Action<string> warn;
    private FontAtlas? defaultAtlas;
    private Blob? shapingBlob;
    private HarfBuzzSharp.Face? shapingFace;
    private HarfBuzzSharp.Font? shapingFont;
    private bool shapingFailed;
    private SKTypeface? typeface;

    private FontFace(string description, byte[]? data, SfntFont? metrics, bool isBold, Action<string> warn)
    {
        Description = description;
        this.data = data;
        this.metrics = metrics;
        IsBold = isBold;
        this.warn = warn;
        if (metrics is not null)
        {
            var upem = (float)metrics.UnitsPerEm;
            var ascent = System.Math.Max(1, metrics.Ascender);
            var descent = System.Math.Max(0, -metrics.Descender);
            SizePerEm = (ascent + descent) / upem;
            AscentPerEm = ascent / upem;
            DescentPerEm = descent / upem;
            LineHeightPerEm = (ascent + descent + System.Math.Max(0, metrics.LineGap)) / upem;
        }
        else
        {
            SizePerEm = 1f;
            AscentPerEm = 0.8f;
            DescentPerEm = 0.2f;
            LineHeightPerEm = 1.25f;
        }
    }

    /// <summary>A face from a standalone font file's bytes; throws <see cref="InvalidDataException"/> when they are not a usable font.</summary>
    public static FontFace FromData(string description, byte[] data, bool isBold, Action<string> warn) =>
        new(description, data, SfntFont.Parse(data), isBold, warn);

    /// <summary>raylib's built-in font: ASCII only.</summary>
    public static FontFace RaylibDefault(Action<string> warn) => new("raylib's default font", null, null, false, warn);

    public string Description { get; }

    public bool IsBold { get; }

    public bool IsRaylibDefault => data is null;

    /// <summary>Set when raylib could not read the file: the face then covers nothing and the next one takes over.</summary>
    public bool Broken { get; private set; }

    /// <summary>raylib's font size (ascent to descent) for a one-pixel em.</summary>
    public float SizePerEm { get; }

    public float AscentPerEm { get; }

    public float DescentPerEm { get; }

    public float LineHeightPerEm { get; }

    public bool Covers(int codepoint)
    {
        if (Broken)
        {
            return false;
        }
        if (metrics is null)
        {
            return codepoint is >= 32 and < 127;
        }
        return metrics.Covers(codepoint);
    }

    /// <summary>The glyph a codepoint maps to on its own (0 when the face lacks it; -1 for raylib's default font).</summary>
    public int NominalGlyph(int codepoint) => metrics is null ? -1 : metrics.GlyphIndex(codepoint);

    /// <summary>The advance of a codepoint for a one-pixel em.</summary>
    public float AdvancePerEm(int codepoint)
    {
        if (metrics is not null)
        {
            return metrics.Advance(metrics.GlyphIndex(codepoint)) / (float)metrics.UnitsPerEm;
        }
        if (!Raylib.IsWindowReady())
        {
            // raylib keeps its default font only while a window is open (after a window closes, its glyph table
            // is freed): lay out with a fixed half-em advance until there is one.
            return 0.5f;
        }
        var atlas = DefaultAtlas();
        // raylib spaces its default font by one texel at the base size.
        return (atlas.RaylibAdvance(codepoint) + 1f) / atlas.Size;
    }

    /// <summary>
    /// The pixel size glyphs are rasterised at for drawing at raylib size <paramref name="size"/>: whole pixels
    /// up to 64 so that glyphs map one texel to one pixel, even sizes above, capped (larger text is scaled up).
    /// </summary>
    internal static int GlyphSize(float size)
    {
        var s = System.Math.Max(6, (int)MathF.Round(size));
        if (s > 64)
        {
            s = (s + 1) & ~1;
        }
        return System.Math.Min(s, LargestGlyphSize);
    }

    /// <summary>
    /// Rasterises glyphs at raylib size <paramref name="size"/>: for each codepoint, its coverage (width × height
    /// bytes, top row first; null for a blank glyph) and its offset from the pen position on the baseline.
    /// Null when raylib cannot read the font (the face is then broken, with a warning).
    /// </summary>
    public List<(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, byte[]? Coverage)>? Rasterize(int size, int[] codepoints)
    {
        if (data is null || Broken || codepoints.Length == 0)
        {
            return null;
        }
        if (codepoints.Any(c => c < 0))
        {
            // Glyphs chosen by shaping are asked for by number (as -1 - number): raylib rasterises by codepoint only.
            var byCodepoint = codepoints.Where(c => c >= 0).ToArray();
            var drawn = byCodepoint.Length == 0 ? [] : Rasterize(size, byCodepoint);
            if (drawn is null)
            {
                return null;
            }
            var byGlyph = RasterizeGlyphs(size, [.. codepoints.Where(c => c < 0)]);
            var all = drawn.Concat(byGlyph).ToDictionary(g => g.Codepoint);
            return [.. codepoints.Select(c => all[c])];
        }
        var ascent = System.Math.Max(1, metrics!.Ascender);
        var descent = System.Math.Max(0, -metrics.Descender);
        // raylib places glyphs below the line box's top by the ascent at this size, truncated.
        var ascentTexels = (int)(ascent * (size / (float)(ascent + descent)));
        var result = new List<(int, int, int, int, int, byte[]?)>(codepoints.Length);
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Broken = true;
                warn($"Font warning: raylib could not read {Description}; its characters fall back to another font");
                return null;
            }
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    var w = g.Image.Width;
                    var h = g.Image.Height;
                    byte[]? coverage = null;
                    if (g.Image.Data != null && w > 0 && h > 0 && g.Value != ' ' && g.Value != 0x3000)
                    {
                        coverage = new byte[w * h];
                        new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(coverage);
                    }
                    result.Add((g.Value, w, h, g.OffsetX, g.OffsetY - ascentTexels, coverage));
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return result;
    }

    /// <summary>
    /// Shapes one right-to-left word (codepoints with their text indices) with HarfBuzz: its glyphs in the text's order
    /// (HarfBuzz gives them in display order), or null when this face cannot shape.
    /// </summary>
    public List<ShapedGlyph>? ShapeRightToLeft(ReadOnlySpan<(int Codepoint, int Cluster)> word)
    {
        if (data is null || Broken || shapingFailed || metrics is null)
        {
            return null;
        }
        if (shapingFont is null)
        {
            try
            {
                // The blob, face and font live as long as this face: HarfBuzz reads the font's tables while shaping.
                // In memory of its own, which the garbage collector never moves; freed when HarfBuzz lets go of the blob.
                var copy = Marshal.AllocHGlobal(data.Length);
                Marshal.Copy(data, 0, copy, data.Length);
                shapingBlob = new Blob(copy, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(copy));
                shapingBlob.MakeImmutable();
                shapingFace = new HarfBuzzSharp.Face(shapingBlob, 0);
                shapingFont = new HarfBuzzSharp.Font(shapingFace);
                shapingFont.SetScale(metrics.UnitsPerEm, metrics.UnitsPerEm);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                shapingFailed = true;
                warn($"Font warning: text shaping is not available ({e.Message}); right-to-left words are drawn unjoined");
                return null;
            }
        }
        using var buffer = new HarfBuzzSharp.Buffer { ContentType = ContentType.Unicode };
        foreach (var (codepoint, cluster) in word)
        {
            buffer.Add(codepoint, cluster);
        }
        buffer.Direction = Direction.RightToLeft;
        buffer.GuessSegmentProperties();
        shapingFont.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var upem = (float)metrics.UnitsPerEm;
        var glyphs = new List<ShapedGlyph>(infos.Length);
        for (var i = infos.Length - 1; i >= 0; i--)
        {
            glyphs.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance / upem,
                positions[i].XOffset / upem, positions[i].YOffset / upem));
        }
        return glyphs;
    }

    /// <summary>Rasterises glyphs by number (asked for as -1 - number) with Skia, in the same form as <see cref="Rasterize"/>.</summary>
    private List<(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, byte[]? Coverage)> RasterizeGlyphs(int size, int[] wanted)
    {
        var result = new List<(int, int, int, int, int, byte[]?)>(wanted.Length);
        typeface ??= SKTypeface.FromData(SKData.CreateCopy(data!));
        using var font = new SKFont(typeface, size / SizePerEm) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        foreach (var code in wanted)
        {
            var glyph = -1 - code;
            using var path = glyph is >= 0 and <= ushort.MaxValue ? font.GetGlyphPath((ushort)glyph) : null;
            var bounds = path?.TightBounds ?? SKRect.Empty;
            if (path is null || bounds.IsEmpty)
            {
                result.Add((code, 0, 0, 0, 0, null));
                continue;
            }
            var left = (int)MathF.Floor(bounds.Left);
            var top = (int)MathF.Floor(bounds.Top);
            var w = (int)MathF.Ceiling(bounds.Right) - left;
            var h = (int)MathF.Ceiling(bounds.Bottom) - top;
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(-left, -top);
                canvas.DrawPath(path, paint);
            }
            var coverage = new byte[w * h];
            var pixels = bitmap.GetPixelSpan();
            for (var y = 0; y < h; y++)
            {
                pixels.Slice(y * bitmap.RowBytes, w).CopyTo(coverage.AsSpan(y * w, w));
            }
            result.Add((code, w, h, left, top, coverage));
        }
        return result;
    }

    /// <summary>Lets go of the shaping and Skia objects (they are made again when needed).</summary>
    public void Dispose()
    {
        shapingFont?.Dispose();
        shapingFace?.Dispose();
        shapingBlob?.Dispose();
        typeface?.Dispose();
        shapingFont = null;
        shapingFace = null;
        shapingBlob = null;
        typeface = null;
    }

    /// <summary>raylib's default font, drawn from its own texture.</summary>
    public FontAtlas DefaultAtlas()
    {
        if (defaultAtlas is null)
        {
            var font = Raylib.GetFontDefault();
            defaultAtlas = new FontAtlas(font, font.BaseSize * 0.8f);
        }
        return defaultAtlas;
    }
}
