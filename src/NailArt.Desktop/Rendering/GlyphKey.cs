namespace NailArt.Desktop.Rendering;

/// <summary>A glyph of a face rasterised at one pixel size.</summary>
internal readonly record struct GlyphKey(FontFace Face, int Size, int Codepoint);
