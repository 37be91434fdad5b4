using NailArt.Desktop.Text;
using NailArt.Engine.UI;
using Xunit;

namespace NailArt.Desktop.Tests.Text;

/// <summary>Layout with a made-up font: every Latin character 10 px wide, CJK 20 px; ascent 8, descent 2, lines 12 apart.</summary>
public sealed class TextLayoutTests
{
    private const float Ascent = 8, Descent = 2, LineHeight = 12;

    private static float Advance(int c) => TextLayout.IsCjk(c) ? 20f : 10f;

    private static TextLayout Lay(string text, float width, bool wrap = true, TextAnchor alignment = TextAnchor.UpperLeft, float height = 100) =>
        TextLayout.Build(text, width, height, alignment, wrap, Advance, Ascent, Descent, LineHeight);

    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // At spaces, the spaces dropped at the break; a line that fits exactly stays whole.
        { "hello world foo", 110, ["hello world", "foo"] },
        { "hello world foo", 100, ["hello", "world foo"] },
        { "a  b", 10, ["a", "b"] },
        // A word longer than the line is broken between characters.
        { "abcdefghij", 35, ["abc", "def", "ghi", "j"] },
        { "ab abcdefgh", 50, ["ab", "abcde", "fgh"] },
        // CJK breaks between any two characters ...
        { "新的设计画廊", 45, ["新的", "设计", "画廊"] },
        { "Tap 新的设计", 80, ["Tap 新的", "设计"] },
        { "Tap 新的设计", 75, ["Tap 新", "的设计"] },
        // ... but never before closing punctuation nor after opening punctuation.
        { "你好，世界", 45, ["你", "好，", "世界"] },
        { "看「画廊」吧", 45, ["看", "「画", "廊」", "吧"] },
        // Hyphenated words may break after the hyphen.
        { "well-known", 60, ["well-", "known"] },
        // Paragraphs, empty lines kept; leading spaces of a paragraph kept.
        { "a\n\nb", 100, ["a", "", "b"] },
        { "  indented", 200, ["  indented"] },
        // A line narrower than any character still makes progress, one character a line.
        { "abc", 5, ["a", "b", "c"] },
        { "", 100, [] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wraps_into_lines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lay(text, width).Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog", 73)]
    [InlineData("新的设计，画廊和设置。Superlongwordwithoutspaces 提示：把贴纸拖到指甲上", 61)]
    [InlineData("a-b-c-d-e-f-g-h-i-j-k-l-m-n-o-p", 33)]
    public void With_wrapping_no_line_is_wider_than_the_rectangle(string text, float width)
    {
        var layout = Lay(text, width);

        Assert.False(layout.OverflowsHorizontally(width));
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.X, 0f, width);
            Assert.True(line.X + line.Width <= width + 0.01f, $"'{line.Text}' is {line.Width} wide");
        }
        // Nothing is lost: every non-space character is on some line, in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(l => l.Text.Replace(" ", ""))));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole_and_overflows_around_its_anchor()
    {
        var layout = Lay("hello world", 30, wrap: false, alignment: TextAnchor.MiddleCenter);

        var line = Assert.Single(layout.Lines);
        Assert.Equal(110f, line.Width);
        Assert.Equal(-40f, line.X);
        Assert.True(layout.OverflowsHorizontally(30));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 8f)]
    [InlineData(TextAnchor.UpperCenter, 35f, 8f)]
    [InlineData(TextAnchor.MiddleRight, 70f, 42f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 42f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 76f)]
    public void Aligns_the_block_of_lines_in_the_rectangle(TextAnchor alignment, float x, float firstBaseline)
    {
        // Two lines, "abc" and "de" (30 and 20 wide), in 100 × 90: the block is 8 + 2 + 12 = 22 high.
        var layout = Lay("abc\nde", 100, alignment: alignment, height: 90);

        Assert.Equal(["abc", "de"], layout.Lines.Select(l => l.Text));
        Assert.Equal(x, layout.Lines[0].X);
        Assert.Equal(firstBaseline, layout.Lines[0].Baseline);
        Assert.Equal(firstBaseline + LineHeight, layout.Lines[1].Baseline);
        Assert.Equal(22f, layout.Height);
        // The second, shorter line is aligned on its own.
        var shorter = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter => x + 5f,
            TextAnchor.MiddleRight => x + 10f,
            _ => x,
        };
        Assert.Equal(shorter, layout.Lines[1].X);
    }

    [Fact]
    public void Glyph_positions_follow_the_advances_and_count_a_surrogate_pair_once()
    {
        var layout = Lay("a新😀b", 200);

        Assert.Equal(['a', '新', 0x1F600, 'b'], layout.Glyphs.Select(g => g.Codepoint));
        Assert.Equal([0f, 10f, 30f, 40f], layout.Glyphs.Select(g => g.X));
        // Each glyph knows where it was in the text, which a caret and styled stretches go by.
        Assert.Equal([0, 1, 2, 4], layout.Glyphs.Select(g => g.Index));
        Assert.All(layout.Glyphs, g => Assert.Equal(Ascent, g.Baseline));
        Assert.Equal(50f, layout.Width);
    }

    [Fact]
    public void Advances_by_position_let_a_bold_stretch_wrap_sooner()
    {
        // "aa bb cc" fits 85 px in regular; with "bb" bold at 15 px a character it no longer does.
        static float Styled(int index, int c) => index is 3 or 4 ? 15f : 10f;
        var layout = TextLayout.Build("aa bb cc", 85, 100, TextAnchor.UpperLeft, true, Styled, Ascent, Descent, LineHeight, keepTrailingSpaces: false);

        Assert.Single(Lay("aa bb cc", 85).Lines);
        Assert.Equal(["aa bb", "cc"], layout.Lines.Select(l => l.Text));
        Assert.Equal(60f, layout.Lines[0].Width);
    }

    [Theory]
    [InlineData(false, "ab", 20)]
    [InlineData(true, "ab  ", 40)]
    public void Text_being_typed_keeps_its_trailing_spaces(bool keep, string line, float width)
    {
        var layout = TextLayout.Build("ab  ", 200, 100, TextAnchor.MiddleCenter, false, (_, c) => Advance(c), Ascent, Descent, LineHeight, keep);

        Assert.Equal(line, Assert.Single(layout.Lines).Text);
        Assert.Equal(width, layout.Width);
        Assert.Equal((200 - width) / 2, layout.Lines[0].X);
        Assert.Equal((Ascent, Descent), (layout.Ascent, layout.Descent));
    }
}
