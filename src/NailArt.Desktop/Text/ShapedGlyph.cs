namespace NailArt.Desktop.Text;

/// <summary>One glyph HarfBuzz chose: its number in the face, the text index of its cluster, and its advance and offset (right, up) for a one-pixel em.</summary>
internal readonly record struct ShapedGlyph(int Glyph, int Cluster, float AdvancePerEm, float OffsetXPerEm, float OffsetYPerEm);
