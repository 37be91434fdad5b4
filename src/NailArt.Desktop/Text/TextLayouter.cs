using System.Numerics;
using NailArt.Engine.UI;

namespace NailArt.Desktop.Text;

/// <summary>
/// Measures and places text with the faces a <see cref="FontFaceFinder"/> finds: each character advances as the
/// face that draws it does, and the first working face of the chain sets the lines. Needs no window.
/// </summary>
public sealed class TextLayouter(FontFaceFinder faces)
{
    /// <summary>
    /// Lays out text at <paramref name="pixelSize"/> (the em in pixels) in a rectangle of the given size. Stretches of
    /// <paramref name="runs"/> (over the same text) that are bold advance as the bold face does. Without wrapping,
    /// <paramref name="keepTrailingSpaces"/> keeps the spaces at the ends of lines.
    /// </summary>
    public TextLayout Layout(string text, float width, float height, float pixelSize, TextAnchor alignment, bool wrap,
        string font = "", bool bold = false, IReadOnlyList<TextRun>? runs = null, bool keepTrailingSpaces = false)
    {
        var chain = faces.Chain(font, bold);
        faces.Cover(chain, text);
        var strong = faces.StrongChain(font, bold, runs);
        if (strong is not null)
        {
            faces.Cover(strong, text);
        }
        var primary = chain.Primary;
        var cursor = new RunCursor(runs);
        float Advance(int index, int c) => (strong is not null && cursor.BoldAt(index) ? strong : chain).AdvancePerEm(c) * pixelSize;
        if (TextShaper.HasRightToLeft(text))
        {
            return TextLayout.Arrange(TextShaper.Shape(text, chain, pixelSize, Advance), width, height, alignment, wrap,
                primary.AscentPerEm * pixelSize, primary.DescentPerEm * pixelSize, primary.LineHeightPerEm * pixelSize, keepTrailingSpaces);
        }
        return TextLayout.Build(text, width, height, alignment, wrap, Advance,
            primary.AscentPerEm * pixelSize, primary.DescentPerEm * pixelSize, primary.LineHeightPerEm * pixelSize, keepTrailingSpaces);
    }

    /// <summary>The size of a text on one line per paragraph.</summary>
    public Vector2 MeasureText(string text, float pixelSize, string font = "", bool bold = false)
    {
        var layout = Layout(text, 0, 0, pixelSize, TextAnchor.UpperLeft, false, font, bold);
        return new Vector2(layout.Width, layout.Height);
    }
}
