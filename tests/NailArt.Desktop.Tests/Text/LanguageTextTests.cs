/*
 * Lays out the shipped translations with the installed fonts and checks that their characters have
 * glyphs and that Arabic is joined, ordered, aligned and wrapped from right to left. The
 * constructor points the process-wide resources folder at the shipped files before it applies the
 * font manifest, and Dispose puts the old folder back. The tests find glyphs by Index, the
 * character's place in the text, because the order on screen differs from the reading order.
 */
using System.Xml.Linq;
using NailArt.Desktop.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>The shipped languages with the system's fonts, as the window draws them (no window needed).</summary>
[Collection(HeadlessCollection.Name)]
public sealed class LanguageTextTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "resources");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the test changed it.
    /// </summary>
    private readonly string previousResources = Application.resourcesFolder;
    private readonly FontLibrary fonts = new();

    public LanguageTextTests()
    {
        Log.Clear();
        Application.resourcesFolder = Shipped;
        FontManifest.Apply(fonts.Faces);
    }

    public void Dispose()
    {
        fonts.Dispose();
        Application.resourcesFolder = previousResources;
        Log.Clear();
    }

    /// <summary>
    /// A code listed twice would give two identical test cases, so repeats are dropped.
    /// </summary>
    public static TheoryData<string> Codes => [.. GlobalVariables.allLanguages.Distinct()];

    private static List<string> Texts(string code) =>
        [.. XDocument.Load(Path.Combine(Shipped, "XML", "Languages", $"Language_{code}.xml")).Root!.Elements().Select(e => e.Value)];

    private TextLayout Lay(string text, TextAnchor alignment = TextAnchor.UpperLeft, string font = "", float width = 4000f) =>
        fonts.Layouter.Layout(text, width, 100f, 32f, alignment, false, font);

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_a_language_has_a_glyph_in_the_fonts_its_labels_are_drawn_with(string code)
    {
        // A language with a font of its own is checked with that font alone; the others are
        // checked with both the title and the body font.
        string[] names = LanguageManager.FontFor(code) is { } own ? [own] : [Widgets.TitleFont, Widgets.BodyFont];
        var missing = new List<string>();
        foreach (var font in names)
        {
            // Bold has its own chain, which may lead to other faces with other gaps, so both
            // weights are tried.
            foreach (var bold in new[] { false, true })
            {
                foreach (var text in Texts(code))
                {
                    var layout = fonts.Layouter.Layout(text, 4000f, 100f, 32f, TextAnchor.UpperLeft, false, font, bold);
                    var chain = fonts.Faces.Chain(font, bold);
                    foreach (var glyph in layout.Glyphs.Where(g => g.Codepoint != ' '))
                    {
                        var (face, drawn, _) = chain.Resolve(glyph.Codepoint);
                        // A character counts as missing in three ways: the chain replaced it with
                        // another one, it fell through to raylib's built-in font, or the shaped
                        // glyph is number 0, which fonts reserve for "no such glyph".
                        if (drawn != glyph.Codepoint || face.IsRaylibDefault || glyph.Glyph == 0)
                        {
                            missing.Add($"U+{glyph.Codepoint:X4} '{char.ConvertFromUtf32(glyph.Codepoint)}' ({font}{(bold ? " bold" : "")}) in \"{text}\"");
                        }
                    }
                }
            }
        }
        // The same character is often missing from the same text only once, but a whole script may
        // be absent, so the message stops at twenty entries.
        Assert.True(missing.Count == 0, $"{code}: no glyph for\n" + string.Join("\n", missing.Distinct().Take(20)));
        Assert.Empty(fonts.Faces.Warnings);
    }

    [Fact]
    public void An_arabic_word_is_joined_and_runs_right_to_left()
    {
        const string Word = "تصميم";

        var layout = Lay(Word);

        var face = fonts.Faces.Chain("", false).Resolve(Word[0]).Face;
        Assert.All(layout.Glyphs, g => Assert.True(g.Glyph > 0));
        // Joined: the letters take their initial, medial and final forms, not the isolated ones.
        var isolated = Word.Select(c => face.NominalGlyph(c)).ToList();
        Assert.All(isolated, g => Assert.True(g > 0));
        // Single also demands that the letter produced exactly one glyph.
        var first = layout.Glyphs.Single(g => g.Index == 0);
        var last = layout.Glyphs.Single(g => g.Index == Word.Length - 1);
        Assert.NotEqual(isolated[0], first.Glyph);
        Assert.NotEqual(isolated[^1], last.Glyph);
        // The word has five letters, so at least four glyphs must differ from the isolated forms;
        // one is allowed to look the same.
        Assert.True(layout.Glyphs.Count(g => !isolated.Contains(g.Glyph)) >= Word.Length - 1);
        // Right to left: the first letter is drawn rightmost, the last leftmost.
        Assert.Equal(layout.Glyphs.Max(g => g.X), first.X);
        Assert.Equal(layout.Glyphs.Min(g => g.X), last.X);
        // Only the glyph positions are reversed; the line's text stays in reading order.
        Assert.Equal(Word, Assert.Single(layout.Lines).Text);
    }

    [Fact]
    public void Arabic_words_follow_each_other_right_to_left_and_latin_words_inside_keep_their_order()
    {
        var sentence = Lay("للمزيد: اسحبي أو Page Up / Page Down");

        // Gives the horizontal position of the glyph made from the character at this index, so a
        // larger value means further right.
        float XOf(int index) => sentence.Glyphs.Single(g => g.Index == index).X;
        var text = "للمزيد: اسحبي أو Page Up / Page Down";
        Assert.True(XOf(0) > XOf(text.IndexOf("اسحبي", StringComparison.Ordinal)));
        Assert.True(XOf(text.IndexOf("اسحبي", StringComparison.Ordinal)) > XOf(text.IndexOf("أو", StringComparison.Ordinal)));
        // The Latin words stand left of the Arabic ones and read left to right.
        Assert.True(XOf(text.IndexOf("Page", StringComparison.Ordinal)) < XOf(text.IndexOf("Up", StringComparison.Ordinal)));
        Assert.True(XOf(text.IndexOf("Up", StringComparison.Ordinal)) < XOf(text.IndexOf("Down", StringComparison.Ordinal)));
        Assert.True(XOf(text.IndexOf("Down", StringComparison.Ordinal)) < XOf(text.IndexOf("أو", StringComparison.Ordinal)));
        // The colon ends the first word, so it stands at its left.
        Assert.True(XOf(text.IndexOf(':', StringComparison.Ordinal)) < XOf(0));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleRight)]
    public void An_arabic_line_is_aligned_as_its_label_says(TextAnchor alignment)
    {
        var layout = Lay("حفظ في الصور", alignment, width: 600f);

        var line = Assert.Single(layout.Lines);
        var left = layout.Glyphs.Min(g => g.X);
        // The line is narrower than 600 px, and the space left over goes to the right, to both
        // sides equally, or to the left.
        var expected = alignment switch
        {
            TextAnchor.MiddleLeft => 0f,
            TextAnchor.MiddleCenter => (600f - line.Width) / 2f,
            _ => 600f - line.Width,
        };
        Assert.Equal(expected, line.X, 2);
        // A glyph may be placed slightly off the line's edge by shaping, so the leftmost one gets
        // a few pixels of tolerance.
        Assert.InRange(left, expected - 2f, expected + 4f);
    }

    [Fact]
    public void Wrapped_arabic_text_breaks_between_words_and_each_line_reads_right_to_left()
    {
        const string Text = "تغيير شكل الأظافر يزيل كل الملصقات والأحجار";

        var layout = fonts.Layouter.Layout(Text, 260f, 300f, 32f, TextAnchor.UpperRight, true);

        Assert.True(layout.Lines.Count >= 2);
        Assert.False(layout.OverflowsHorizontally(260f));
        // Spaces at a break are dropped, so the texts are compared without any; this shows that no
        // letter was lost or moved to the wrong line.
        Assert.Equal(Text.Replace(" ", ""), string.Concat(layout.Lines.Select(l => l.Text.Replace(" ", ""))));
        var firstLine = layout.Glyphs.Skip(layout.Lines[0].FirstGlyph).Take(layout.Lines[0].GlyphCount).ToList();
        // Index 0 is the first letter of the sentence, which must stand rightmost on the first
        // line.
        Assert.Equal(firstLine.Max(g => g.X), firstLine.Single(g => g.Index == 0).X);
    }
}
