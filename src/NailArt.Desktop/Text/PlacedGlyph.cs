namespace NailArt.Desktop.Text;

/// <summary>
/// One character of laid-out text: its pen position from the rectangle's top-left corner, y down, and where it
/// was in the text (the index of its first UTF-16 unit). A glyph of a shaped (right-to-left) word has its glyph
/// number in its face in <see cref="Glyph"/>, and the first character of its cluster as <see cref="Codepoint"/>; any
/// other has -1 and is drawn by its codepoint.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline, int Index = 0, int Glyph = -1);
