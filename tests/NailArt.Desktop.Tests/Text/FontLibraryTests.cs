/*
 * Checks which faces a FontLibrary chooses for a text, what it warns about, and how patterns and
 * fontconfig answers are turned into strings and matches. Some tests use the installed fonts,
 * others pass in lookup functions that find nothing or lead to a broken file. The log is shared by
 * the whole process, so it is emptied before and after each test; otherwise the count of logged
 * warnings could include lines from another test.
 */
using NailArt.Desktop.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>Finding faces and laying out with them; no window is needed until glyphs are drawn.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class FontLibraryTests : IDisposable
{
    public FontLibraryTests() => Log.Clear();

    public void Dispose() => Log.Clear();

    [Fact]
    public void Chinese_characters_come_from_the_chinese_face_and_latin_ones_from_the_latin_face()
    {
        using var fonts = new FontLibrary();

        var layout = fonts.Layouter.Layout("Hi 新的设计", 1000, 100, 20f, TextAnchor.UpperLeft, false);

        foreach (var bold in new[] { false, true })
        {
            fonts.Layouter.Layout("新的设计", 1000, 100, 20f, TextAnchor.UpperLeft, false, bold: bold);
            var chain = fonts.Faces.Chain("", bold);
            var latin = chain.Resolve('H');
            var chinese = chain.Resolve('新');
            Assert.Equal('新', chinese.Codepoint);
            Assert.NotSame(latin.Face, chinese.Face);
            Assert.True(chinese.Face.Covers('的'));
            // Bold is the face's own where it has one, synthesised where it has not.
            Assert.Equal(bold && !latin.Face.IsBold, latin.Embolden);
            Assert.Equal(bold && !chinese.Face.IsBold, chinese.Embolden);
        }
        // U+4E00 begins the main block of Chinese ideographs, so the filter drops "Hi " and leaves
        // the four Chinese characters.
        var ideographs = layout.Glyphs.Where(g => g.Codepoint >= 0x4E00).ToList();
        Assert.Equal(4, ideographs.Count);
        Assert.InRange(ideographs[1].X - ideographs[0].X, 17f, 23f);   // full width: about one em
        Assert.InRange(layout.Glyphs[1].X - layout.Glyphs[0].X, 10f, 17f);
        Assert.Empty(fonts.Faces.Warnings);
    }

    [Fact]
    public void Without_fontconfig_one_warning_is_logged_and_text_still_lays_out()
    {
        // Both lookups come back empty, the match as null and the family list as an empty list,
        // which imitates a system without fontconfig.
        using var fonts = new FontLibrary(_ => null, () => []);

        var latin = fonts.Layouter.Layout("New design", 300, 50, 20f, TextAnchor.MiddleCenter, true);
        var chinese = fonts.Layouter.Layout("新的设计", 300, 50, 20f, TextAnchor.MiddleCenter, true, "Fonts/hline", bold: true);

        Assert.Equal("New design", Assert.Single(latin.Lines).Text);
        // No face covers the character here, so the chain resolves it to a question mark; the text
        // keeps its four glyphs instead of losing them.
        Assert.Equal('?', fonts.Faces.Chain("Fonts/hline", true).Resolve('新').Codepoint);
        Assert.Equal(4, chinese.Glyphs.Count);
        // Two fonts and two weights were asked for, yet the missing fontconfig is reported once,
        // not once per font.
        var warning = Assert.Single(fonts.Faces.Warnings);
        Assert.Contains("fontconfig", warning);
        Assert.Single(Log.Lines, l => l.StartsWith("Font warning", StringComparison.Ordinal));
    }

    [Fact]
    public void A_family_that_is_not_installed_is_named_in_a_warning_and_replaced()
    {
        using var fonts = new FontLibrary();
        fonts.Faces.SetPattern("Fonts/ArialPitanja", "NoSuchFamilyAnywhere:bold");

        fonts.Layouter.Layout("Gallery", 300, 50, 20f, TextAnchor.MiddleCenter, true, "Fonts/ArialPitanja");

        var warning = Assert.Single(fonts.Faces.Warnings);
        // The warning names the bare family: the ":bold" part of the pattern is left out.
        Assert.Contains("'NoSuchFamilyAnywhere' (font 'Fonts/ArialPitanja') is not installed; using ", warning);
        // The replacement must be a real installed face, not raylib's built-in font.
        Assert.False(fonts.Faces.Chain("Fonts/ArialPitanja", false).Primary.IsRaylibDefault);
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_is_a_warning_not_a_crash()
    {
        var broken = Path.Combine(Path.GetTempPath(), "nailart-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(broken, "this is not a font");
        try
        {
            // Whatever pattern is asked for, the answer is the unreadable file, so the chain has
            // nothing left but raylib's built-in font.
            using var fonts = new FontLibrary(_ => new FontMatch(broken, 0, "Broken Sans", 80), () => ["Broken Sans"]);

            var layout = fonts.Layouter.Layout("Settings", 300, 50, 20f, TextAnchor.UpperLeft, true);

            Assert.Equal("Settings", Assert.Single(layout.Lines).Text);
            Assert.Contains(fonts.Faces.Warnings, w => w.Contains("cannot read", StringComparison.Ordinal) && w.Contains("Broken Sans", StringComparison.Ordinal));
            Assert.True(fonts.Faces.Chain("", false).Primary.IsRaylibDefault);
        }
        finally
        {
            // The library is declared inside the try block, so it is disposed before its font file
            // is deleted.
            File.Delete(broken);
        }
    }

    [Theory]
    [InlineData("Lato", "Lato:bold")]
    [InlineData("Lato:italic", "Lato:italic:bold")]
    [InlineData("Quicksand Medium", "Quicksand:bold")]
    [InlineData("Quicksand:bold", "Quicksand:bold")]
    [InlineData(":lang=zh-cn", ":lang=zh-cn:bold")]
    public void Bold_text_asks_for_the_family_s_own_bold(string pattern, string bold)
    {
        // Bold is appended after any other property, a pattern that is already bold stays
        // unchanged, and "Quicksand Medium" loses its weight word so that it does not contradict
        // the bold one.
        Assert.Equal(bold, FontFaceFinder.WithBold(pattern));
    }

    [Theory]
    [InlineData("/f/wqy-microhei.ttc|1|200|True|WenQuanYi Micro Hei,文泉驛微米黑", 1, false, "WenQuanYi Micro Hei")]
    [InlineData("/f/DejaVuSans-Bold.ttf|0|200||DejaVu Sans", 0, true, "dejavu sans")]
    [InlineData("/f/Lato-Regular.ttf|0|80|False|Lato", 0, false, "Lato")]
    public void Fontconfig_answers_are_read_with_their_face_weight_and_synthetic_bold(string output, int index, bool bold, string family)
    {
        // The fields are file, face index, weight, synthetic-bold flag and family names. Weight
        // 200 counts as bold when the flag is empty, but not when it is True, because the face
        // itself is then not bold. The family comparison ignores case.
        var match = FontConfig.ParseMatch(output + "\n");

        Assert.NotNull(match);
        Assert.Equal(index, match.Index);
        Assert.Equal(bold, match.IsBold);
        Assert.True(match.HasFamily(family));
        Assert.False(match.HasFamily("Arial"));
    }
}
