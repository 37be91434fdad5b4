namespace NailArt.Desktop.Text;

/// <summary>
/// One character of laid-out text: its pen position from the rectangle's top-left corner, y down, and where it
/// was in the text (the index of its first UTF-16 unit).
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline, int Index = 0);
