/*
 * Reads a Latin and a Chinese system font with SfntFont and compares glyph numbers and advances
 * with SkiaSharp's for the same bytes. Data that is no font, or only the beginning of one, must be
 * refused with InvalidDataException.
 */
using NailArt.Desktop.Text;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>The character map and advances read by hand agree with SkiaSharp's reading of the same fonts.</summary>
public sealed class SfntFontTests
{
    public static TheoryData<string> Fonts => new() { "latin", "chinese" };

    /// <summary>
    /// Besides several scripts, the sample holds code points above U+FFFF, the highest one there
    /// is, and zero.
    /// </summary>
    private static readonly int[] Codepoints =
        ['A', 'g', ' ', '?', 'é', 'ß', 'Ω', 'Ж', '€', '—', '·', '新', '的', '画', '廊', '。', '，', 'あ', '한', 0xFF01, 0x1F600, 0x10FFFF, 0];

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Glyphs_and_advances_match_another_reader(string which)
    {
        var match = which == "latin" ? SystemFonts.Latin : SystemFonts.Chinese;
        // The matched file may be a collection, so the one face is taken out first and both
        // readers get the same data.
        var data = TrueTypeCollection.ExtractFace(File.ReadAllBytes(match.File), match.Index);
        var font = SfntFont.Parse(data);
        using var skData = SKData.CreateCopy(data);
        using var typeface = SKTypeface.FromData(skData);
        // At a size of UnitsPerEm one pixel equals one font unit, so widths compare directly;
        // hinting would round them.
        using var reference = new SKFont(typeface, font.UnitsPerEm) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

        var covered = 0;
        foreach (var c in Codepoints)
        {
            var glyph = font.GlyphIndex(c);
            Assert.True(reference.GetGlyph(c) == glyph, $"U+{c:X4}: {glyph} against {reference.GetGlyph(c)}");
            if (glyph != 0)
            {
                covered++;
                var width = reference.GetGlyphWidths([(ushort)glyph])[0];
                Assert.True(MathF.Abs(width - font.Advance(glyph)) < 1f, $"U+{c:X4}: advance {font.Advance(glyph)} against {width}");
            }
        }
        // Two readers that both found nothing would agree, so a minimum of real glyphs is
        // required.
        Assert.True(covered >= 5, "the font covers too little of the sample to compare");
        Assert.True(font.Ascender > 0 && font.Descender < 0);
    }

    [Fact]
    public void Something_that_is_not_a_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => SfntFont.Parse(new byte[100]));
        Assert.Throws<InvalidDataException>(() => SfntFont.Parse("<html>not a font</html>"u8.ToArray()));
        var latin = File.ReadAllBytes(SystemFonts.Latin.File);
        Assert.Throws<InvalidDataException>(() => SfntFont.Parse(latin.AsSpan(0, 300).ToArray()));
    }
}
