using System.Numerics;
using NailArt.Desktop.Rendering;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;
using Raylib_cs;

namespace NailArt.Desktop.Text;

/// <summary>
/// The fonts of the window. Faces come from the system through fontconfig: a friendly sans face for Latin
/// text (regular and bold), a Chinese face (':lang=zh-cn') for the characters the Latin face lacks. A face
/// inside a .ttc collection is extracted into a standalone font first (raylib cannot open collections).
/// Glyphs are rasterised only as the texts need them, at the pixel size they are drawn at, into the atlas
/// the interface's shapes use too: <see cref="Prepare"/> notes what a layout misses and <see cref="Refresh"/>,
/// once a frame, rasterises it, a face and size at a time. A missing font is one warning in the log and a
/// fallback (in the end raylib's default font), never a crash.
/// Layout works without a window; drawing needs the window open, on its thread.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>
    /// Sans families tried in order for Latin text when a font name has no pattern of its own: rounded, friendly
    /// faces first. Quicksand's regular weight is thin beside Chinese faces, so its medium family is preferred for
    /// regular text (its bold stays Quicksand Bold).
    /// </summary>
    public static IReadOnlyList<string> PreferredSansFamilies { get; } =
        ["Nunito", "Quicksand Medium", "Quicksand", "Lato", "Open Sans", "Noto Sans", "Cantarell", "Liberation Sans", "DejaVu Sans"];

    /// <summary>The pattern that finds a Chinese face (':lang=zh' alone finds a Latin one).</summary>
    public const string ChinesePattern = ":lang=zh-cn";

    private const int SampleIdeograph = 0x7684; // 的

    private readonly Func<string, FontMatch?> match;
    private readonly Func<HashSet<string>> families;
    private readonly Dictionary<string, string> patterns = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, bool), FontChain> chains = [];
    private readonly Dictionary<(string, int), FontFace?> facesByFile = [];
    private readonly Dictionary<string, FontFace?> facesByPattern = new(StringComparer.Ordinal);
    private readonly Dictionary<GlyphKey, GlyphSlot> glyphs = [];
    private readonly HashSet<GlyphKey> pending = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<string> warnings = [];
    private AtlasPages? pages;
    private int pagesEpoch;
    private string? defaultFamily;
    private FontFace? raylibDefault;
    private int brokenFaces;
    private bool fontconfigFailed;

    public FontLibrary()
        : this(FontConfig.Match, FontConfig.Families)
    {
    }

    internal FontLibrary(Func<string, FontMatch?> match, Func<HashSet<string>> families)
    {
        this.match = match;
        this.families = families;
    }

    /// <summary>Changes whenever advances may have changed (a face broke or joined): layouts cached with it stay right.</summary>
    public int Generation { get; private set; }

    /// <summary>The warnings written so far, each once.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The faces found, for diagnostics ("DejaVu Sans Bold (DejaVuSans-Bold.ttf:0)").</summary>
    public IEnumerable<string> FaceDescriptions =>
        facesByFile.Values.OfType<FontFace>().Where(f => !f.Broken).Select(f => f.Description);

    /// <summary>How many glyphs are rasterised in the atlas.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>The atlas shared with the shapes, created on first use (the window must be open).</summary>
    internal AtlasPages Pages => pages ??= new AtlasPages();

    /// <summary>Gives a resource font name ("Fonts/hline") a fontconfig pattern ("Quicksand:bold", "Lato").</summary>
    public void SetPattern(string fontName, string pattern)
    {
        patterns[fontName] = pattern;
        foreach (var key in chains.Keys.Where(k => k.Item1 == fontName).ToList())
        {
            chains.Remove(key);
        }
        Generation++;
    }

    /// <summary>
    /// Lays out text at <paramref name="pixelSize"/> (the em in pixels) in a rectangle of the given size. Stretches of
    /// <paramref name="runs"/> (over the same text) that are bold advance as the bold face does. Without wrapping,
    /// <paramref name="keepTrailingSpaces"/> keeps the spaces at the ends of lines.
    /// </summary>
    public TextLayout Layout(string text, float width, float height, float pixelSize, TextAnchor alignment, bool wrap,
        string font = "", bool bold = false, IReadOnlyList<TextRun>? runs = null, bool keepTrailingSpaces = false)
    {
        var chain = Chain(font, bold);
        Cover(chain, text);
        var strong = StrongChain(font, bold, runs);
        if (strong is not null)
        {
            Cover(strong, text);
        }
        var primary = chain.Primary;
        var cursor = new RunCursor(runs);
        return TextLayout.Build(text, width, height, alignment, wrap,
            (index, c) => (strong is not null && cursor.BoldAt(index) ? strong : chain).AdvancePerEm(c) * pixelSize,
            primary.AscentPerEm * pixelSize, primary.DescentPerEm * pixelSize, primary.LineHeightPerEm * pixelSize, keepTrailingSpaces);
    }

    /// <summary>The bold chain that bold stretches of a regular text draw with, or null when none is needed.</summary>
    private FontChain? StrongChain(string font, bool bold, IReadOnlyList<TextRun>? runs)
    {
        if (bold || runs is null)
        {
            return null;
        }
        foreach (var run in runs)
        {
            if (run.Bold)
            {
                return Chain(font, true);
            }
        }
        return null;
    }

    /// <summary>Walks runs alongside the characters of a text, which are visited in order.</summary>
    private struct RunCursor(IReadOnlyList<TextRun>? runs)
    {
        private int next;

        /// <summary>The run holding the character at <paramref name="index"/>, if any.</summary>
        public TextRun? At(int index)
        {
            if (runs is null || runs.Count == 0)
            {
                return null;
            }
            if (next >= runs.Count || runs[next].Start > index)
            {
                next = 0;
            }
            while (next < runs.Count && index >= runs[next].Start + runs[next].Length)
            {
                next++;
            }
            return next < runs.Count && index >= runs[next].Start ? runs[next] : null;
        }

        public bool BoldAt(int index) => At(index) is { Bold: true };
    }

    /// <summary>The size of a text on one line per paragraph.</summary>
    public Vector2 MeasureText(string text, float pixelSize, string font = "", bool bold = false)
    {
        var layout = Layout(text, 0, 0, pixelSize, TextAnchor.UpperLeft, false, font, bold);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>Notes the glyphs of a layout that are not rasterised yet, for the next <see cref="Refresh"/>.</summary>
    public void Prepare(TextLayout layout, float pixelSize, string font = "", bool bold = false, IReadOnlyList<TextRun>? runs = null)
    {
        CheckEpoch();
        var chain = Chain(font, bold);
        var strong = StrongChain(font, bold, runs);
        var cursor = new RunCursor(runs);
        foreach (var glyph in layout.Glyphs)
        {
            var used = strong is not null && cursor.BoldAt(glyph.Index) ? strong : chain;
            if (Key(used, glyph.Codepoint, pixelSize) is { } key && !glyphs.ContainsKey(key))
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
        var broken = AllFaces().Count(f => f.Broken);
        if (broken != brokenFaces)
        {
            // A face raylib could not read hands its characters on to the next one.
            brokenFaces = broken;
            foreach (var chain in chains.Values)
            {
                chain.Invalidate();
            }
            Generation++;
        }
    }

    /// <summary>Draws text in a rectangle in raylib's coordinates (top-left origin).</summary>
    public void DrawText(string text, Rectangle rect, float pixelSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft,
        bool wrap = false, string font = "", bool bold = false)
    {
        var layout = Layout(text, rect.Width, rect.Height, pixelSize, alignment, wrap, font, bold);
        DrawLayout(layout, new Vector2(rect.X, rect.Y), pixelSize, color, font, bold);
    }

    /// <summary>
    /// Draws a layout made by <see cref="Layout"/> with its rectangle's top-left corner at <paramref name="origin"/>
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
        var chain = Chain(font, bold);
        var strong = StrongChain(font, bold, runs);
        if (!Ready(chain, strong, runs, layout, pixelSize))
        {
            Prepare(layout, pixelSize, font, bold, runs);
            Refresh();
        }
        var emboldenBy = System.Math.Max(0.75f, pixelSize * 0.04f);
        var cursor = new RunCursor(runs);
        foreach (var glyph in layout.Glyphs)
        {
            if (IsBlank(glyph.Codepoint))
            {
                continue;
            }
            var glyphColor = color;
            var used = chain;
            if (cursor.At(glyph.Index) is { } run)
            {
                if (run.Bold && strong is not null)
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

    internal FontChain Chain(string font, bool bold)
    {
        var key = (font ?? "", bold);
        if (chains.TryGetValue(key, out var chain))
        {
            return chain;
        }
        chain = new FontChain(bold);
        var pattern = patterns.TryGetValue(key.Item1, out var p) ? p : DefaultFamily();
        var wanted = bold ? WithBold(pattern) : pattern;
        var latin = FaceFor(wanted, RequestedFamily(wanted), key.Item1);
        if (latin is not null)
        {
            chain.Add(latin);
        }
        chain.Add(RaylibDefault());
        if (chain.Count == 1 && !fontconfigFailed)
        {
            Warn($"Font warning: no font found for Latin text{Describe(key.Item1)}; using raylib's default font");
        }
        chains[key] = chain;
        return chain;
    }

    /// <summary>Adds the faces for scripts the Latin face lacks when the text has such characters (once per chain).</summary>
    private void Cover(FontChain chain, string text)
    {
        if (chain.Extended)
        {
            return;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 128 && !chain.Covers(rune.Value))
            {
                Extend(chain);
                return;
            }
        }
    }

    private void Extend(FontChain chain)
    {
        chain.Extended = true;
        var face = FaceFor(chain.Bold ? ChinesePattern + ":bold" : ChinesePattern, null, null);
        if (face is not null && face.Covers(SampleIdeograph))
        {
            chain.Add(face);
            Generation++;
        }
        else if (!fontconfigFailed)
        {
            Warn("Font warning: no Chinese font installed (fonts-wqy-microhei or fonts-noto-cjk); Chinese text shows as '?'");
        }
    }

    private bool Ready(FontChain chain, FontChain? strong, IReadOnlyList<TextRun>? runs, TextLayout layout, float pixelSize)
    {
        CheckEpoch();
        var cursor = new RunCursor(runs);
        foreach (var glyph in layout.Glyphs)
        {
            var used = strong is not null && cursor.BoldAt(glyph.Index) ? strong : chain;
            if (Key(used, glyph.Codepoint, pixelSize) is { } key && !glyphs.ContainsKey(key))
            {
                return false;
            }
        }
        return true;
    }

    private static GlyphKey? Key(FontChain chain, int codepoint, float pixelSize)
    {
        if (IsBlank(codepoint))
        {
            return null;
        }
        var (face, cp, _) = chain.Resolve(codepoint);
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

    private FontFace? FaceFor(string pattern, string? family, string? fontName)
    {
        if (facesByPattern.TryGetValue(pattern, out var known))
        {
            return known;
        }
        FontFace? face = null;
        var found = match(pattern);
        if (found is null)
        {
            // fontconfig matches something for any pattern while it has fonts at all: this is the one warning.
            fontconfigFailed = true;
            Warn("Font warning: fontconfig (fc-match) found no fonts; text is drawn with raylib's default font (ASCII only)");
        }
        else
        {
            if (family is not null && !found.HasFamily(family))
            {
                Warn($"Font warning: '{family}'{Describe(fontName)} is not installed; using {found.Family.Split(',')[0]}");
            }
            face = FaceFromFile(found);
        }
        facesByPattern[pattern] = face;
        return face;
    }

    private FontFace? FaceFromFile(FontMatch found)
    {
        var key = (found.File, found.Index);
        if (facesByFile.TryGetValue(key, out var known))
        {
            return known;
        }
        FontFace? face = null;
        var name = $"{found.Family.Split(',')[0]}{(found.IsBold ? " Bold" : "")} ({Path.GetFileName(found.File)}:{found.Index})";
        try
        {
            var bytes = File.ReadAllBytes(found.File);
            // fontconfig numbers a variable font's named instances in the high bits; raylib draws only the
            // default instance, so a bold instance is emboldened instead.
            var instance = found.Index >> 16;
            var standalone = TrueTypeCollection.ExtractFace(bytes, found.Index & 0xFFFF);
            face = FontFace.FromData(name, standalone, found.IsBold && instance == 0, Warn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Warn($"Font warning: cannot read {name}: {e.Message}");
        }
        facesByFile[key] = face;
        return face;
    }

    private string DefaultFamily()
    {
        if (defaultFamily is null)
        {
            var installed = families();
            defaultFamily = PreferredSansFamilies.FirstOrDefault(installed.Contains) ?? "sans-serif";
        }
        return defaultFamily;
    }

    private FontFace RaylibDefault() => raylibDefault ??= FontFace.RaylibDefault(Warn);

    private IEnumerable<FontFace> AllFaces() => facesByFile.Values.OfType<FontFace>();

    /// <summary>The bold of a pattern: "Lato" gives "Lato:bold", a medium family its parent's bold ("Quicksand Medium", "Quicksand:bold").</summary>
    internal static string WithBold(string pattern)
    {
        if (pattern.Contains(":bold", StringComparison.OrdinalIgnoreCase))
        {
            return pattern;
        }
        var colon = pattern.IndexOf(':');
        var family = colon < 0 ? pattern : pattern[..colon];
        var rest = colon < 0 ? "" : pattern[colon..];
        if (family.EndsWith(" Medium", StringComparison.OrdinalIgnoreCase))
        {
            family = family[..^" Medium".Length];
        }
        return family + rest + ":bold";
    }

    /// <summary>The family a pattern names ("Lato" of "Lato:bold"), or null for a generic or properties-only pattern.</summary>
    private static string? RequestedFamily(string pattern)
    {
        var family = pattern.Split(':')[0].Split(',')[0].Trim();
        return family.Length == 0 || family.Equals("sans-serif", StringComparison.OrdinalIgnoreCase) || family.Equals("sans", StringComparison.OrdinalIgnoreCase)
            ? null
            : family;
    }

    private static string Describe(string? fontName) => string.IsNullOrEmpty(fontName) ? "" : $" (font '{fontName}')";

    private void Warn(string line)
    {
        if (warned.Add(line))
        {
            warnings.Add(line);
            Log.Write(line);
        }
    }

    public void Dispose()
    {
        pages?.Dispose();
        pages = null;
        glyphs.Clear();
        pending.Clear();
        facesByFile.Clear();
        facesByPattern.Clear();
        chains.Clear();
    }
}
