namespace NailArt.Desktop.Text;

/// <summary>A glyph of a face rasterised at one pixel size.</summary>
internal readonly record struct GlyphKey(FontFace Face, int Size, int Codepoint);
