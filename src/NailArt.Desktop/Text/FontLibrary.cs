using System.Numerics;
using NailArt.Desktop.Rendering;
using NailArt.Engine.UI;
using Raylib_cs;

namespace NailArt.Desktop.Text;

/// <summary>
/// The fonts of the window: the faces (<see cref="Faces"/>), laying text out with them (<see cref="Layouter"/>)
/// and drawing it. Glyphs are rasterised only as the texts need them, at the pixel size they are drawn at, into
/// the atlas the interface's shapes use too: <see cref="Prepare"/> notes what a layout misses and
/// <see cref="Refresh"/>, once a frame, rasterises it, a face and size at a time.
/// Layout works without a window; drawing needs the window open, on its thread.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<GlyphKey, GlyphSlot> glyphs = [];
    private readonly HashSet<GlyphKey> pending = [];
    private AtlasPages? pages;
    private int pagesEpoch;

    public FontLibrary()
        : this(new FontFaceFinder())
    {
    }

    internal FontLibrary(Func<string, FontMatch?> match, Func<HashSet<string>> families)
        : this(new FontFaceFinder(match, families))
    {
    }

    private FontLibrary(FontFaceFinder faces)
    {
        Faces = faces;
        Layouter = new TextLayouter(faces);
    }

    /// <summary>Finds the faces for each font name and script; its generation tells when cached layouts are stale.</summary>
    public FontFaceFinder Faces { get; }

    /// <summary>Measures and places text with <see cref="Faces"/>.</summary>
    public TextLayouter Layouter { get; }

    /// <summary>How many glyphs are rasterised in the atlas.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>The atlas shared with the shapes, created on first use (the window must be open).</summary>
    internal AtlasPages Pages => pages ??= new AtlasPages();

    /// <summary>Notes the glyphs of a layout that are not rasterised yet, for the next <see cref="Refresh"/>.</summary>
    public void Prepare(TextLayout layout, float pixelSize, string font = "", bool bold = false, IReadOnlyList<TextRun>? runs = null)
    {
        CheckEpoch();
        var chain = Faces.Chain(font, bold);
        var strong = Faces.StrongChain(font, bold, runs);
        var cursor = new RunCursor(runs);
        var placed = layout.Glyphs;
        for (var g = 0; g < placed.Count; g++)
        {
            var glyph = placed[g];
            var used = strong is not null && glyph.Glyph < 0 && cursor.BoldAt(glyph.Index) ? strong : chain;
            if (Key(used, glyph, pixelSize) is { } key && !glyphs.ContainsKey(key))
            {
                pending.Add(key);
            }
        }
    }

    /// <summary>Rasterises the glyphs noted by <see cref="Prepare"/>, each face and size in one go.</summary>
    public void Refresh()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var atlas = Pages;
        foreach (var group in pending.GroupBy(k => (k.Face, k.Size)).ToList())
        {
            var codepoints = group.Select(k => k.Codepoint).Order().ToArray();
            var rasterised = group.Key.Face.Rasterize(group.Key.Size, codepoints);
            if (rasterised is null)
            {
                continue;
            }
            for (var i = 0; i < rasterised.Count; i++)
            {
                var g = rasterised[i];
                var key = new GlyphKey(group.Key.Face, group.Key.Size, codepoints[i]);
                if (g.Coverage is null || g.Codepoint != codepoints[i])
                {
                    glyphs[key] = new GlyphSlot(-1, default, 0, 0);
                    continue;
                }
                var texels = new byte[g.Width * g.Height * 2];
                for (var p = 0; p < g.Coverage.Length; p++)
                {
                    texels[2 * p] = 255;
                    texels[2 * p + 1] = g.Coverage[p];
                }
                if (!atlas.TryAdd(g.Width, g.Height, texels, out var page, out var rect))
                {
                    glyphs[key] = new GlyphSlot(-1, default, 0, 0);
                    continue;
                }
                CheckEpoch();
                glyphs[key] = new GlyphSlot(page, rect, g.OffsetX, g.OffsetY);
            }
        }
        pending.Clear();
        Faces.NoticeBrokenFaces();
    }

    /// <summary>Draws text in a rectangle in raylib's coordinates (top-left origin).</summary>
    public void DrawText(string text, Rectangle rect, float pixelSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft,
        bool wrap = false, string font = "", bool bold = false)
    {
        var layout = Layouter.Layout(text, rect.Width, rect.Height, pixelSize, alignment, wrap, font, bold);
        DrawLayout(layout, new Vector2(rect.X, rect.Y), pixelSize, color, font, bold);
    }

    /// <summary>
    /// Draws a layout made by <see cref="TextLayouter.Layout"/> with its rectangle's top-left corner at <paramref name="origin"/>
    /// (raylib's coordinates). Glyphs not rasterised yet are rasterised first. Stretches of <paramref name="runs"/>
    /// draw bold and in their own colour (its alpha times that of <paramref name="color"/>) where they say so.
    /// </summary>
    public void DrawLayout(TextLayout layout, Vector2 origin, float pixelSize, Color color, string font = "", bool bold = false,
        IReadOnlyList<TextRun>? runs = null)
    {
        if (layout.Glyphs.Count == 0 || (color.A == 0 && runs is null))
        {
            return;
        }
        var chain = Faces.Chain(font, bold);
        var strong = Faces.StrongChain(font, bold, runs);
        if (!Ready(chain, strong, runs, layout, pixelSize))
        {
            Prepare(layout, pixelSize, font, bold, runs);
            Refresh();
        }
        var emboldenBy = System.Math.Max(0.75f, pixelSize * 0.04f);
        var cursor = new RunCursor(runs);
        var placed = layout.Glyphs;
        for (var g = 0; g < placed.Count; g++)
        {
            var glyph = placed[g];
            if (IsBlank(glyph.Codepoint))
            {
                continue;
            }
            var glyphColor = color;
            var used = chain;
            if (cursor.At(glyph.Index) is { } run)
            {
                // A shaped glyph's number belongs to the face that shaped it: it keeps the text's own chain.
                if (run.Bold && strong is not null && glyph.Glyph < 0)
                {
                    used = strong;
                }
                if (run.Color is { } own)
                {
                    glyphColor = own.ToRaylib(color.A / 255f);
                }
            }
            if (glyphColor.A == 0)
            {
                continue;
            }
            var (face, codepoint, embolden) = used.Resolve(glyph.Codepoint);
            if (glyph.Glyph >= 0)
            {
                codepoint = -1 - glyph.Glyph;
            }
            var size = pixelSize * face.SizePerEm;
            Texture2D texture;
            Rectangle source;
            float offsetX, offsetY, scale;
            if (face.IsRaylibDefault)
            {
                var atlas = face.DefaultAtlas();
                if (!atlas.TryGetGlyph(codepoint, out source, out offsetX, out offsetY))
                {
                    continue;
                }
                texture = atlas.Font.Texture;
                offsetY -= atlas.AscentTexels;
                scale = size / atlas.Size;
            }
            else
            {
                var glyphSize = FontFace.GlyphSize(size);
                if (!glyphs.TryGetValue(new GlyphKey(face, glyphSize, codepoint), out var slot) || slot.Page < 0)
                {
                    continue;
                }
                texture = Pages.Texture(slot.Page);
                source = slot.Source;
                offsetX = slot.OffsetX;
                offsetY = slot.OffsetY;
                scale = size / glyphSize;
            }
            var exact = MathF.Abs(scale - 1f) < 0.03f;
            if (exact)
            {
                scale = 1f;
            }
            var baseline = MathF.Round(origin.Y + glyph.Baseline);
            var x = origin.X + glyph.X + offsetX * scale;
            var y = baseline + offsetY * scale;
            if (exact)
            {
                // One texel to one pixel: crisp.
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            var dest = new Rectangle(x, y, source.Width * scale, source.Height * scale);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, glyphColor);
            if (embolden)
            {
                dest.X += emboldenBy;
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, glyphColor);
            }
        }
    }

    private bool Ready(FontChain chain, FontChain? strong, IReadOnlyList<TextRun>? runs, TextLayout layout, float pixelSize)
    {
        CheckEpoch();
        var cursor = new RunCursor(runs);
        var placed = layout.Glyphs;
        for (var g = 0; g < placed.Count; g++)
        {
            var glyph = placed[g];
            var used = strong is not null && glyph.Glyph < 0 && cursor.BoldAt(glyph.Index) ? strong : chain;
            if (Key(used, glyph, pixelSize) is { } key && !glyphs.ContainsKey(key))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The atlas key of a placed glyph: a shaped one by its glyph number (as -1 - number), any other by codepoint.</summary>
    private static GlyphKey? Key(FontChain chain, PlacedGlyph glyph, float pixelSize)
    {
        if (IsBlank(glyph.Codepoint))
        {
            return null;
        }
        var (face, cp, _) = chain.Resolve(glyph.Codepoint);
        if (glyph.Glyph >= 0)
        {
            cp = -1 - glyph.Glyph;
        }
        return face.IsRaylibDefault ? null : new GlyphKey(face, FontFace.GlyphSize(pixelSize * face.SizePerEm), cp);
    }

    private static bool IsBlank(int codepoint) => codepoint is ' ' or 0x3000 or 0xA0 or '\n';

    /// <summary>Forgets the glyphs' places when the atlas started over.</summary>
    private void CheckEpoch()
    {
        if (pages is not null && pages.Epoch != pagesEpoch)
        {
            glyphs.Clear();
            pagesEpoch = pages.Epoch;
        }
    }

    public void Dispose()
    {
        pages?.Dispose();
        pages = null;
        glyphs.Clear();
        pending.Clear();
        Faces.Forget();
    }
}
