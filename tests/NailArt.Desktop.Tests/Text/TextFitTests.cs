using NailArt.Desktop.Text;
using NailArt.Engine.UI;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>Shrinking a label's text to its rectangle, with a made-up font: every character half an em wide.</summary>
public sealed class TextFitTests
{
    private static Func<float, TextLayout> Lay(string text, float width, float height, bool wrap) =>
        size => TextLayout.Build(text, width, height, TextAnchor.MiddleCenter, wrap, _ => size / 2f, size * 0.8f, size * 0.2f, size * 1.2f);

    [Theory]
    // Fits as it is.
    [InlineData("Settings", 200f, 50f, false, 40f, true)]
    // One line too wide (13 half-em characters in 235 px fit up to 36.2 px): a step or two smaller.
    [InlineData("Einstellungen", 235f, 50f, false, 36.2f, true)]
    // Two wrapped lines too tall for 80 px (they fit up to 36.4 px): smaller until they fit.
    [InlineData("Tippe auf den Nagel", 200f, 80f, true, 36.4f, true)]
    // Far too long: it stops at the last step above the smallest size and says so.
    [InlineData("Bahasa Indonesia Bahasa Melayu", 100f, 50f, false, 29.4f, false)]
    public void A_text_shrinks_in_steps_until_it_fits_and_no_further_than_the_smallest_size(string text, float width, float height,
        bool wrap, float largestExpected, bool fits)
    {
        var (layout, size, fitted) = TextFit.Fit(Lay(text, width, height, wrap), 40f, width, height, wrap);

        Assert.Equal(fits, fitted);
        Assert.InRange(size, 40f * TextFit.SmallestScale, largestExpected);
        Assert.Equal(fits, TextFit.Fits(layout, width, height, wrap));
        if (fits && size < 40f)
        {
            // The step before did not fit: it is the largest size that does.
            Assert.False(TextFit.Fits(Lay(text, width, height, wrap)(size / 0.94f), width, height, wrap));
        }
    }

    [Theory]
    // 16 px could shrink to 11.5 px by its share, but stops at the readable 12 px and says it does not fit.
    [InlineData(16f, 12f)]
    // Already below the readable size (a window far smaller than the game's): left as it is, never enlarged.
    [InlineData(10f, 10f)]
    public void A_small_text_never_shrinks_below_the_readable_size(float pixelSize, float smallest)
    {
        var (_, size, fitted) = TextFit.Fit(Lay("Bahasa Indonesia Bahasa Melayu", 60f, 20f, false), pixelSize, 60f, 20f, false);

        Assert.False(fitted);
        Assert.InRange(size, smallest, pixelSize);
        Assert.True(size >= TextFit.MinimumPixelSize || size == pixelSize, $"shrunk to {size} px");
    }
}
