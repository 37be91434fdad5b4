namespace NailArt.Desktop.Rendering;

/// <summary>One character of laid-out text: its pen position from the rectangle's top-left corner, y down.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Baseline);
