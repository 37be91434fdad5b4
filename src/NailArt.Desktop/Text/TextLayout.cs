using System.Text;
using NailArt.Engine.UI;

namespace NailArt.Desktop.Text;

/// <summary>
/// Places text in a rectangle: paragraphs at '\n', greedy word wrapping (between words, and between any two
/// CJK characters except before closing and after opening punctuation), a word longer than the line broken
/// between characters, and alignment by <see cref="TextAnchor"/>. Coordinates are in pixels from the
/// rectangle's top-left corner, y down. It knows nothing of fonts: the caller gives the advance of each
/// codepoint and the line metrics.
/// </summary>
public sealed class TextLayout
{
    private const float Tolerance = 0.01f;

    private TextLayout(List<TextLine> lines, List<PlacedGlyph> glyphs, float width, float height, float ascent, float descent)
    {
        Lines = lines;
        Glyphs = glyphs;
        Width = width;
        Height = height;
        Ascent = ascent;
        Descent = descent;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Every character of every line in order, spaces included, with its pen position.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    /// <summary>The width of the widest line.</summary>
    public float Width { get; }

    /// <summary>From the first line's ascent to the last line's descent.</summary>
    public float Height { get; }

    /// <summary>How far the lines reach above and below their baselines, in pixels.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>True when a line is wider than the rectangle (a single character wider than it, or no wrapping).</summary>
    public bool OverflowsHorizontally(float width) => Width > width + Tolerance;

    /// <summary>
    /// Lays out <paramref name="text"/> in a rectangle of <paramref name="width"/> × <paramref name="height"/>.
    /// <paramref name="advance"/> gives a codepoint's advance in pixels; <paramref name="ascent"/> and
    /// <paramref name="descent"/> (positive, below the baseline) and <paramref name="lineHeight"/> are in pixels.
    /// </summary>
    public static TextLayout Build(string text, float width, float height, TextAnchor alignment, bool wrap,
        Func<int, float> advance, float ascent, float descent, float lineHeight) =>
        Build(text, width, height, alignment, wrap, (_, c) => advance(c), ascent, descent, lineHeight, keepTrailingSpaces: false);

    /// <summary>
    /// As the other overload, with the advance of a character given by its index in the text and its codepoint (a
    /// bold stretch advances further), and, without wrapping, spaces at the ends of lines kept when
    /// <paramref name="keepTrailingSpaces"/> (text being typed, whose caret goes after them).
    /// </summary>
    public static TextLayout Build(string text, float width, float height, TextAnchor alignment, bool wrap,
        Func<int, int, float> advance, float ascent, float descent, float lineHeight, bool keepTrailingSpaces)
    {
        var (codepoints, indices) = Decode(text);
        var advances = new float[codepoints.Count];
        for (var i = 0; i < advances.Length; i++)
        {
            advances[i] = codepoints[i] == '\n' ? 0f : System.Math.Max(0f, advance(indices[i], codepoints[i]));
        }
        return Arrange(new ShapedText(codepoints, indices, advances), width, height, alignment, wrap, ascent, descent, lineHeight, keepTrailingSpaces);
    }

    /// <summary>The characters of a text as <see cref="Build(string, float, float, TextAnchor, bool, Func{int, float}, float, float, float)"/> reads them: '\r' dropped, tabs as spaces, with their indices.</summary>
    internal static (List<int> Codepoints, List<int> Indices) Characters(string text) => Decode(text);

    /// <summary>
    /// Wraps and places text already measured (and, for right-to-left words, shaped): lines are broken in the
    /// text's order, then each line of a text with right-to-left words is put in display order.
    /// </summary>
    internal static TextLayout Arrange(ShapedText shaped, float width, float height, TextAnchor alignment, bool wrap,
        float ascent, float descent, float lineHeight, bool keepTrailingSpaces)
    {
        var codepoints = shaped.Codepoints;
        var indices = shaped.Indices;
        var advances = shaped.Advances;

        var ranges = new List<(int Start, int End)>();
        var paragraphStart = 0;
        for (var i = 0; i <= codepoints.Count; i++)
        {
            if (i == codepoints.Count || codepoints[i] == '\n')
            {
                if (wrap)
                {
                    WrapParagraph(codepoints, advances, paragraphStart, i, System.Math.Max(0f, width), ranges);
                }
                else
                {
                    ranges.Add((paragraphStart, keepTrailingSpaces ? i : TrimEnd(codepoints, paragraphStart, i)));
                }
                paragraphStart = i + 1;
            }
        }
        if (codepoints.Count == 0)
        {
            ranges.Clear();
        }

        var blockHeight = ranges.Count == 0 ? 0f : ascent + descent + (ranges.Count - 1) * lineHeight;
        var top = Vertical(alignment) switch
        {
            0 => 0f,
            1 => (height - blockHeight) / 2f,
            _ => height - blockHeight,
        };
        var lines = new List<TextLine>(ranges.Count);
        var glyphs = new List<PlacedGlyph>(codepoints.Count);
        var widest = 0f;
        var builder = new StringBuilder();
        for (var l = 0; l < ranges.Count; l++)
        {
            var (start, end) = ranges[l];
            var lineWidth = 0f;
            for (var i = start; i < end; i++)
            {
                lineWidth += advances[i];
            }
            var x = Horizontal(alignment) switch
            {
                0 => 0f,
                1 => (width - lineWidth) / 2f,
                _ => width - lineWidth,
            };
            var baseline = top + ascent + l * lineHeight;
            var first = glyphs.Count;
            var pen = x;
            builder.Clear();
            for (var i = start; i < end; i++)
            {
                if (shaped.Glyphs is null || shaped.Glyphs[i] < 0 || i == start || indices[i] != indices[i - 1])
                {
                    builder.Append(shaped.Glyphs is null || shaped.Glyphs[i] < 0 ? char.ConvertFromUtf32(codepoints[i]) : shaped.ClusterText(indices[i]));
                }
            }
            foreach (var i in shaped.DisplayOrder(start, end))
            {
                var (dx, dy) = shaped.Offset(i);
                glyphs.Add(new PlacedGlyph(codepoints[i], pen + dx, baseline - dy, indices[i], shaped.Glyphs?[i] ?? -1));
                pen += advances[i];
            }
            lines.Add(new TextLine(builder.ToString(), x, baseline, lineWidth, first, end - start));
            widest = System.Math.Max(widest, lineWidth);
        }
        return new TextLayout(lines, glyphs, widest, blockHeight, ascent, descent);
    }

    private static void WrapParagraph(List<int> cps, float[] adv, int start, int end, float max, List<(int, int)> lines)
    {
        if (start >= end)
        {
            lines.Add((start, start));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var width = 0f;
            var breakAt = -1;
            var i = lineStart;
            var broke = false;
            for (; i < end; i++)
            {
                var c = cps[i];
                if (IsSpace(c))
                {
                    if (i > lineStart && !IsSpace(cps[i - 1]))
                    {
                        breakAt = i;
                    }
                    width += adv[i];
                    continue;
                }
                if (i > lineStart && !IsSpace(cps[i - 1]) && CanBreakBetween(cps[i - 1], c))
                {
                    breakAt = i;
                }
                if (i > lineStart && width + adv[i] > max + Tolerance)
                {
                    var lineEnd = breakAt > lineStart ? breakAt : i;
                    var trimmed = TrimEnd(cps, lineStart, lineEnd);
                    if (trimmed > lineStart)
                    {
                        lines.Add((lineStart, trimmed));
                    }
                    lineStart = lineEnd;
                    while (lineStart < end && IsSpace(cps[lineStart]))
                    {
                        lineStart++;
                    }
                    broke = true;
                    break;
                }
                width += adv[i];
            }
            if (!broke)
            {
                lines.Add((lineStart, TrimEnd(cps, lineStart, end)));
                return;
            }
        }
    }

    private static int TrimEnd(List<int> cps, int start, int end)
    {
        while (end > start && IsSpace(cps[end - 1]))
        {
            end--;
        }
        return end;
    }

    private static (List<int> Codepoints, List<int> Indices) Decode(string text)
    {
        var codepoints = new List<int>(text.Length);
        var indices = new List<int>(text.Length);
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c != '\r')
            {
                codepoints.Add(c == '\t' ? ' ' : c);
                indices.Add(index);
            }
            index += rune.Utf16SequenceLength;
        }
        return (codepoints, indices);
    }

    private static bool IsSpace(int c) => c is ' ' or 0x3000;

    /// <summary>Whether a line may end between two non-space characters.</summary>
    internal static bool CanBreakBetween(int previous, int next)
    {
        if (NoBreakBefore.Contains(next) || NoBreakAfter.Contains(previous))
        {
            return false;
        }
        if (IsCjk(previous) || IsCjk(next))
        {
            return true;
        }
        return previous == '-' && char.IsLetter((char)System.Math.Min(next, 0xFFFF));
    }

    /// <summary>Ideographs, kana, hangul and full-width forms: scripts written without spaces between words.</summary>
    internal static bool IsCjk(int c) =>
        c is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x2FFF
            or >= 0x3000 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xA000 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;

    private static readonly HashSet<int> NoBreakBefore = Set(
        "!%),.:;?]}¢°·’”›℃∶、。〃〆〉》」』】〕〗〙〛〞﹚﹜！％），．：；？］｝～…‥ーぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ");

    private static readonly HashSet<int> NoBreakAfter = Set("([{£¥‘“‹〈《「『【〔〖〘〚〝﹙﹛＄（［｛￡￥");

    private static HashSet<int> Set(string chars) => [.. chars.EnumerateRunes().Select(r => r.Value)];

    private static int Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };

    private static int Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };
}
