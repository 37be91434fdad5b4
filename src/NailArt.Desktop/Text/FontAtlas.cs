using Raylib_cs;

namespace NailArt.Desktop.Text;

/// <summary>A raylib font with its own texture (raylib's default font, the last resort), with a codepoint index.</summary>
internal sealed unsafe class FontAtlas
{
    private readonly Dictionary<int, int> index;

    public FontAtlas(Font font, float ascentTexels)
    {
        Font = font;
        AscentTexels = ascentTexels;
        index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were drawn at.</summary>
    public int Size => System.Math.Max(1, Font.BaseSize);

    /// <summary>Where the baseline lies below the top of a glyph's line box, in texels.</summary>
    public float AscentTexels { get; }

    /// <summary>A glyph's rectangle in the texture (padding included) and its offset from the line box's top-left, in texels.</summary>
    public bool TryGetGlyph(int codepoint, out Rectangle source, out float offsetX, out float offsetY)
    {
        if (!index.TryGetValue(codepoint, out var i))
        {
            source = default;
            offsetX = offsetY = 0;
            return false;
        }
        var pad = Font.GlyphPadding;
        var rec = Font.Recs[i];
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        offsetX = Font.Glyphs[i].OffsetX - pad;
        offsetY = Font.Glyphs[i].OffsetY - pad;
        return true;
    }

    /// <summary>The advance of a glyph in texels as raylib measures it.</summary>
    public float RaylibAdvance(int codepoint)
    {
        if (!index.TryGetValue(codepoint, out var i))
        {
            return Size / 2f;
        }
        var advance = Font.Glyphs[i].AdvanceX;
        return advance != 0 ? advance : Font.Recs[i].Width;
    }
}
