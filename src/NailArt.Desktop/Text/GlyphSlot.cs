using Raylib_cs;

namespace NailArt.Desktop.Text;

/// <summary>Where a rasterised glyph lies in the shared atlas (page -1 for a blank one) and its offset from the pen on the baseline, in texels.</summary>
internal readonly record struct GlyphSlot(int Page, Rectangle Source, float OffsetX, float OffsetY);
