/*
 * Splits label markup into plain text and the styled runs that cover it. Parse scans once from
 * left to right, asking TryTag at each '<' whether a tag starts there; a recognised tag is dropped
 * and updates the bold depth or the colour stack, and everything else is copied through. When the
 * effective style changes, Emit closes the run so far. TryTag hands colour values to Unquote and
 * TryColour. No state is kept between calls; the caller owns the run list, which Parse clears
 * first.
 */
using System.Globalization;
using System.Text;
using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>
/// The markup of labels: <c>&lt;b&gt;…&lt;/b&gt;</c> for bold and <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also
/// <c>#RRGGBBAA</c>, a quoted value or a colour name such as <c>red</c>) for colour, nested in any order. A closing
/// tag ends the innermost open one of its kind; open tags run to the end. <c>&lt;i&gt;</c> and <c>&lt;size=…&gt;</c>
/// are taken out and draw their text plainly. Anything else in angle brackets (a malformed colour, "a &lt; b") is text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Counts the characters between the brackets; a longer body is left as text.
    /// </summary>
    private const int MaxTagLength = 40;

    private enum Tag
    {
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
        Ignored,
    }

    /// <summary>
    /// Values are 0xRRGGBB without alpha, and keys match in any letter case.
    /// </summary>
    private static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF,
        ["black"] = 0x000000,
        ["blue"] = 0x0000FF,
        ["brown"] = 0xA52A2A,
        ["cyan"] = 0x00FFFF,
        ["darkblue"] = 0x0000A0,
        ["fuchsia"] = 0xFF00FF,
        ["green"] = 0x008000,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["lightblue"] = 0xADD8E6,
        ["lime"] = 0x00FF00,
        ["magenta"] = 0xFF00FF,
        ["maroon"] = 0x800000,
        ["navy"] = 0x000080,
        ["olive"] = 0x808000,
        ["orange"] = 0xFFA500,
        ["pink"] = 0xFFC0CB,
        ["purple"] = 0x800080,
        ["red"] = 0xFF0000,
        ["silver"] = 0xC0C0C0,
        ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF,
        ["yellow"] = 0xFFFF00,
    };

    /// <summary>Whether the text may hold markup at all (a quick test before <see cref="Parse"/>).</summary>
    public static bool MayHaveMarkup(string text) => text.Contains('<', StringComparison.Ordinal);

    /// <summary>
    /// The text without its tags; <paramref name="runs"/> is filled with the styled stretches of it, in order, covering
    /// all of it, neighbours differing in style.
    /// </summary>
    public static string Parse(string markup, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(markup);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        var plain = new StringBuilder(markup.Length);
        var boldDepth = 0;
        // Open colours, innermost last, so closing one brings back the colour around it.
        var colours = new List<Color>();
        var runStart = 0;
        var bold = false;
        Color? colour = null;
        for (var i = 0; i < markup.Length; i++)
        {
            if (markup[i] == '<' && TryTag(markup, i, out var end, out var tag, out var tagColour))
            {
                switch (tag)
                {
                    case Tag.BoldOpen:
                        boldDepth++;
                        break;
                    case Tag.BoldClose:
                        boldDepth = System.Math.Max(0, boldDepth - 1);
                        break;
                    case Tag.ColorOpen:
                        colours.Add(tagColour);
                        break;
                    // With no colour open, a closing tag changes nothing but is still removed from
                    // the text.
                    case Tag.ColorClose when colours.Count > 0:
                        colours.RemoveAt(colours.Count - 1);
                        break;
                }
                Color? nextColour = colours.Count > 0 ? colours[^1] : null;
                // Compares effective styles, not tags: a second nested bold tag starts no run. For
                // "a<b>b</b>" the runs are (0, 1) plain and (1, 1) bold, with starts counted in
                // the plain text.
                if (boldDepth > 0 != bold || nextColour != colour)
                {
                    Emit(runs, runStart, plain.Length, bold, colour);
                    runStart = plain.Length;
                    bold = boldDepth > 0;
                    colour = nextColour;
                }
                // Jumps to the '>', and the loop's own increment then steps past it.
                i = end;
                continue;
            }
            plain.Append(markup[i]);
        }
        Emit(runs, runStart, plain.Length, bold, colour);
        return plain.ToString();
    }

    /// <summary>The text without its tags.</summary>
    public static string StripTags(string markup) => MayHaveMarkup(markup) ? Parse(markup, []) : markup;

    private static void Emit(List<TextRun> runs, int start, int end, bool bold, Color? colour)
    {
        // Tags with no text between them leave an empty stretch, which must not become a run.
        if (end <= start)
        {
            return;
        }
        // Dropping an empty stretch can bring two equal styles together. In "a<b></b>c" the second
        // plain stretch extends the first to length 2, which keeps neighbouring runs different.
        if (runs.Count > 0 && runs[^1] is var last && last.Bold == bold && last.Color == colour)
        {
            runs[^1] = last with { Length = end - last.Start };
            return;
        }
        runs.Add(new TextRun(start, end - start, bold, colour));
    }

    private static bool TryTag(string s, int open, out int close, out Tag tag, out Color colour)
    {
        tag = Tag.Ignored;
        colour = default;
        close = s.IndexOf('>', open + 1);
        if (close < 0 || close - open - 1 > MaxTagLength)
        {
            return false;
        }
        var body = s.AsSpan(open + 1, close - open - 1);
        // A '<' inside means this one is plain text: in "a < b <b>" the first is rejected, and the
        // scan reaches the real tag at its own '<'.
        if (body.Contains('<'))
        {
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldOpen;
            return true;
        }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldClose;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.ColorClose;
            return true;
        }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase) || body.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Needs at least one character after "size=", but the value itself is not checked.
            return body.Length > 5;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColour(Unquote(body[6..]), out colour))
        {
            tag = Tag.ColorOpen;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a value with unmatched quotes stays whole, so the colour
    /// lookup fails and the tag shows as text.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryColour(ReadOnlySpan<char> value, out Color colour)
    {
        colour = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // The length test comes first because the parser alone would accept other digit
            // counts, such as "#FFF".
            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                return false;
            }
            // Eight digits put red in the highest byte and alpha in the lowest, so "#FF000080"
            // gives red 255 and alpha 128.
            colour = hex.Length == 6
                ? Color.FromHex(bits)
                : Color.FromBytes((int)(bits >> 24), (int)((bits >> 16) & 0xFF), (int)((bits >> 8) & 0xFF), (int)(bits & 0xFF));
            return true;
        }
        // Looks up by span without allocating a string; this depends on the dictionary's comparer
        // supporting span keys, as the ordinal one does.
        if (Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out var rgb))
        {
            colour = Color.FromHex(rgb);
            return true;
        }
        return false;
    }
}
