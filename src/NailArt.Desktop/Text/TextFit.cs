namespace NailArt.Desktop.Text;

/// <summary>
/// Shrink-to-fit for labels: a text too wide for its rectangle (on one line), or too tall for it (wrapped), is laid out
/// again a little smaller, down to <see cref="SmallestScale"/> of its size but never below
/// <see cref="MinimumPixelSize"/>; what still does not fit is reported.
/// </summary>
public static class TextFit
{
    /// <summary>How far a label's text may shrink to fit: a long translation stays readable beside its neighbours.</summary>
    public const float SmallestScale = 0.72f;

    /// <summary>
    /// The smallest text, in pixels, that is still easy to read in the game's rounded face: shrinking to fit stops here
    /// (a label laid out smaller than this in the first place is left at its size; the layout gives it more room).
    /// </summary>
    public const float MinimumPixelSize = 12f;

    private const float Step = 0.94f;
    private const float Tolerance = 0.5f;

    /// <summary>Whether a layout stays inside a rectangle of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static bool Fits(TextLayout layout, float width, float height, bool wrap) =>
        layout.Width <= width + Tolerance && (!wrap || layout.Lines.Count <= 1 || layout.Height <= height + Tolerance);

    /// <summary>
    /// The layout at <paramref name="pixelSize"/>, or at the largest smaller size (in steps) that fits; with the size it
    /// was made at and whether it fits.
    /// </summary>
    public static (TextLayout Layout, float PixelSize, bool Fits) Fit(Func<float, TextLayout> layout, float pixelSize, float width, float height, bool wrap)
    {
        var size = pixelSize;
        var result = layout(size);
        while (!Fits(result, width, height, wrap))
        {
            var next = size * Step;
            if (next < pixelSize * SmallestScale || next < MinimumPixelSize)
            {
                return (result, size, false);
            }
            size = next;
            result = layout(size);
        }
        return (result, size, true);
    }
}
