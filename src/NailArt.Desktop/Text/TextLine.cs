namespace NailArt.Desktop.Text;

/// <summary>
/// One line of laid-out text: its characters (without the spaces it was broken at), where it starts from the
/// rectangle's left edge, its baseline from the top edge and its width; the glyphs are
/// <see cref="TextLayout.Glyphs"/>[FirstGlyph .. FirstGlyph + GlyphCount].
/// </summary>
public readonly record struct TextLine(string Text, float X, float Baseline, float Width, int FirstGlyph, int GlyphCount);
