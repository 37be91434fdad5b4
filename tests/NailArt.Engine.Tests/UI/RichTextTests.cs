/*
 * Checks the parser that turns label markup into plain text plus a list of styled runs. Each case
 * gives the markup, the text that should remain and the expected runs, which Describe writes as
 * short strings so that a whole list compares at once. The parser needs no running engine, so
 * nothing is booted here.
 */
using NailArt.Engine.Math;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = Color.FromHex(0xFF0000);
    private static readonly Color Rose = Color.FromBytes(0xE9, 0x1E, 0x63, 0x80);

    /// <summary>A run written as "start+length b #RRGGBBAA" (b when bold, "-" for the label's colour).</summary>
    private static string Describe(TextRun run)
    {
        // Channels are floats from 0 to 1; rounding after multiplying by 255 recovers the original
        // byte.
        var colour = run.Color is { } c
            ? $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}"
            : "-";
        return $"{run.Start}+{run.Length} {(run.Bold ? "b" : "r")} {colour}";
    }

    /// <summary>
    /// Run positions count characters of the plain text, not of the markup: in "a
    /// &lt;b&gt;bold&lt;/b&gt; word" the bold run starts at 2. Neighbouring text of equal style
    /// forms one run, even across removed tags. A rejected opening tag stays as text while its
    /// closing tag still vanishes as a stray, hence 15 characters for "&lt;color=#12345&gt;x".
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain text", "plain text", ["0+10 r -"] },
        { "a <b>bold</b> word", "a bold word", ["0+2 r -", "2+4 b -", "6+5 r -"] },
        { "<color=#FF0000>red</color>!", "red!", ["0+3 r #FF0000FF", "3+1 r -"] },
        { "<color=#E91E6380>half</color>", "half", ["0+4 r #E91E6380"] },
        { "<COLOR=\"#ff0000\">x</Color>", "x", ["0+1 r #FF0000FF"] },
        { "<color=red>x</color>", "x", ["0+1 r #FF0000FF"] },
        // Nested both ways, the inner colour wins until it closes.
        { "<b>a<color=red>b</color>c</b>", "abc", ["0+1 b -", "1+1 b #FF0000FF", "2+1 b -"] },
        { "<color=red>a<color=#00FF00>b</color>c</color>", "abc", ["0+1 r #FF0000FF", "1+1 r #00FF00FF", "2+1 r #FF0000FF"] },
        { "<b><b>a</b>b</b>c", "abc", ["0+2 b -", "2+1 r -"] },
        // Open tags run to the end; stray closing tags vanish.
        { "<b>open", "open", ["0+4 b -"] },
        { "</b>stray</color>", "stray", ["0+5 r -"] },
        // Tags without a visible effect are taken out too.
        { "<i>soft</i> <size=20>big</size>", "soft big", ["0+8 r -"] },
        // Not tags: shown as written.
        { "a < b > c", "a < b > c", ["0+9 r -"] },
        { "<color=#12345>x</color>", "<color=#12345>x", ["0+15 r -"] },
        { "<color=blurple>x", "<color=blurple>x", ["0+16 r -"] },
        { "<u>x</u>", "<u>x</u>", ["0+8 r -"] },
        { "<b", "<b", ["0+2 r -"] },
        { "<<b>>", "<>", ["0+1 r -", "1+1 b -"] },
        { "<b></b>", "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_styles_runs_of_the_text_and_its_tags_never_show(string markup, string plain, string[] runs)
    {
        var parsed = new List<TextRun>();

        // Parse returns the plain text and fills the list it is given; StripTags must agree with
        // it on the text.
        Assert.Equal(plain, RichText.Parse(markup, parsed));

        Assert.Equal(runs, parsed.Select(Describe));
        Assert.Equal(plain, RichText.StripTags(markup));
    }

    [Fact]
    public void Colours_keep_their_exact_values()
    {
        var runs = new List<TextRun>();
        RichText.Parse("<color=#FF0000>a</color><color=#E91E6380>b", runs);

        // Compares the colours themselves, because Describe rounds to bytes and would hide a small
        // difference.
        Assert.Equal([Red, Rose], runs.Select(r => r.Color!.Value));
    }
}
