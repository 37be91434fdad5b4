using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.localisation;
using Xunit;

namespace NailArt.Game.Tests.Localisation;

[Collection(GameCollection.Name)]
public sealed class TextBoxTests : GameFixture
{
    private static readonly string Br = TextBox.LineBreak;

    /// <summary>A language manager choosing <paramref name="code"/> (after its own start, which picks Chinese).</summary>
    private void Choose(string code)
    {
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        Host.Step();
        manager.chosenLanguage = code;
    }

    private (TextBox Box, Text Label) NewBox(string shown = "old text")
    {
        var go = new GameObject("Line", isUI: true);
        var label = go.AddComponent<Text>();
        label.text = shown;
        var box = go.AddComponent<TextBox>();
        Host.Step();
        return (box, label);
    }

    /// <summary>Every text the label shows, in order, while frames pass.</summary>
    private List<string> Watch(Text label, int frames)
    {
        var seen = new List<string> { label.text };
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (seen[^1] != label.text)
            {
                seen.Add(label.text);
            }
        }
        return seen;
    }

    public static TheoryData<string, string, string> Lines => new()
    {
        // 25 characters stay one line; the 26th breaks before the word that does not fit (the space stays before the break).
        { "eng", "The quick brown fox jumps", "The quick brown fox jumps" },
        { "eng", "The quick brown fox jumped", "The quick brown fox |jumped" },
        // A first word of 25 or more characters does not fit the empty first line either.
        { "eng", "Abcdefghijklmnopqrstuvwxy fits", "|Abcdefghijklmnopqrstuvwxy |fits" },
        { "eng", "Abcdefghijklmnopqrstuvwx fits", "Abcdefghijklmnopqrstuvwx |fits" },
        // "ar" is not one of the right-to-left codes: 25 characters and its punctuation stays.
        { "ar", "!!The quick brown fox ran.", "!!The quick brown fox |ran." },
        // Right to left: lines of 30, and leading "!" or "." (three at most) go to the end as full stops.
        { "_ar", "The quick brown fox jumped over", "The quick brown fox jumped |over" },
        { "_ar", "!!Hello", "Hello.." },
        { "_ir", ".!.!Hi", "!Hi..." },
        { "_ir", "", "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_break_at_spaces_within_the_languages_limit(string language, string line, string expected)
    {
        Choose(language);

        Assert.Equal(expected.Replace("|", Br, StringComparison.Ordinal), TextBox.FormatLine(line));
    }

    [Fact]
    public void A_line_is_typed_a_character_every_three_hundredths_of_a_second_after_the_label_empties()
    {
        var (box, label) = NewBox();

        box.SetText("Hello");
        var seen = Watch(label, 20);

        Assert.Equal(["", "H", "He", "Hel", "Hell", "Hello"], seen);
    }

    [Fact]
    public void Five_characters_take_five_steps_of_typing()
    {
        var (box, label) = NewBox();
        box.SetText("Hello");
        // 0.03 s a character: after 0.1 s three are shown at most, after 0.2 s all five.
        Host.Step(6);
        Assert.InRange(label.text.Length, 1, 3);
        Host.Step(6);
        Assert.Equal("Hello", label.text);
    }

    [Fact]
    public void Right_to_left_lines_are_typed_from_their_end_one_line_after_the_other()
    {
        Choose("_ar");
        var (box, label) = NewBox();

        box.SetText("!!ab" + Br + "cd");
        var seen = Watch(label, 40);

        Assert.Equal(["", "b", "ab", "ab" + Br + ".", "ab" + Br + "..", "ab" + Br + "d..", "ab" + Br + "cd.."], seen);
    }

    [Fact]
    public void Setting_a_text_while_typing_starts_over_with_the_new_text()
    {
        var (box, label) = NewBox();
        box.SetText("Good morning");
        Host.Step(8);
        Assert.StartsWith("Goo", label.text, StringComparison.Ordinal);

        box.SetText("Bye");
        var seen = Watch(label, 30);

        Assert.Equal(["", "B", "By", "Bye"], seen);
    }

    [Fact]
    public void The_end_of_the_line_shows_it_whole_at_once_and_next_empties_the_label()
    {
        var (box, label) = NewBox();
        box.ShowLine("The quick brown fox jumped");
        box.SetText("Typing away");
        Host.Step(3);

        box.EndOfLine();
        Assert.Equal("The quick brown fox " + Br + "jumped", label.text);
        Host.Step(30);
        Assert.Equal("The quick brown fox " + Br + "jumped", label.text);

        box.Next();
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_box_that_is_switched_off_does_not_type()
    {
        var (box, label) = NewBox();
        box.gameObject.SetActive(false);

        box.SetText("Hello");
        box.gameObject.SetActive(true);
        Host.Step(20);

        Assert.Equal("old text", label.text);
    }
}
