using System.Text;

namespace NailArt.Desktop.Text;

/// <summary>
/// A text ready for wrapping and placing: one entry per character, or, inside a shaped right-to-left word, per glyph
/// (in the text's order), each with its advance in pixels. <see cref="DisplayOrder"/> puts a line's entries in the
/// order they are seen: right-to-left words and the stretches between them reversed by their embedding level, left-to-right
/// words (Latin, digits) kept as they are.
/// </summary>
internal sealed class ShapedText
{
    private readonly float[]? offsetX;
    private readonly float[]? offsetY;
    private readonly bool[]? rightToLeft;
    private readonly bool[]? paragraphRightToLeft;
    private readonly Dictionary<int, string>? clusters;

    /// <summary>Plain text: characters only, left to right.</summary>
    public ShapedText(List<int> codepoints, List<int> indices, float[] advances)
    {
        Codepoints = codepoints;
        Indices = indices;
        Advances = advances;
    }

    /// <summary>
    /// Text with shaped words: <paramref name="glyphs"/> holds a glyph number or -1 per entry, <paramref name="rightToLeft"/>
    /// which entries belong to right-to-left words, <paramref name="clusters"/> the characters of each shaped cluster by index.
    /// </summary>
    public ShapedText(List<int> codepoints, List<int> indices, float[] advances, int[] glyphs, float[] offsetX, float[] offsetY,
        bool[] rightToLeft, Dictionary<int, string> clusters)
        : this(codepoints, indices, advances)
    {
        Glyphs = glyphs;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.rightToLeft = rightToLeft;
        this.clusters = clusters;
        paragraphRightToLeft = new bool[codepoints.Count];
        var start = 0;
        for (var i = 0; i <= codepoints.Count; i++)
        {
            if (i == codepoints.Count || codepoints[i] == '\n')
            {
                var rtl = false;
                for (var j = start; j < i; j++)
                {
                    var d = Direction(j);
                    if (d != 0)
                    {
                        rtl = d < 0;
                        break;
                    }
                }
                for (var j = start; j < i; j++)
                {
                    paragraphRightToLeft[j] = rtl;
                }
                start = i + 1;
            }
        }
    }

    public List<int> Codepoints { get; }

    public List<int> Indices { get; }

    public float[] Advances { get; }

    /// <summary>The glyph number of each entry of a shaped word, -1 for a character drawn by its codepoint; null for plain text.</summary>
    public int[]? Glyphs { get; }

    /// <summary>How far an entry's glyph sits from its pen position, right and up, in pixels.</summary>
    public (float X, float Y) Offset(int i) => offsetX is null ? (0f, 0f) : (offsetX[i], offsetY![i]);

    /// <summary>The characters a shaped cluster stands for.</summary>
    public string ClusterText(int index) => clusters is not null && clusters.TryGetValue(index, out var s) ? s : "";

    /// <summary>The entries start .. end - 1 of one line in the order they are drawn from left to right.</summary>
    public IEnumerable<int> DisplayOrder(int start, int end)
    {
        if (rightToLeft is null || end <= start)
        {
            for (var i = start; i < end; i++)
            {
                yield return i;
            }
            yield break;
        }
        var count = end - start;
        var paragraph = paragraphRightToLeft![start] ? 1 : 0;
        var levels = new int[count];
        var directions = new int[count];
        for (var i = 0; i < count; i++)
        {
            directions[i] = Direction(start + i);
        }
        for (var i = 0; i < count; i++)
        {
            var d = directions[i];
            if (d == 0)
            {
                // A space or a mark between two words of the same direction goes with them; otherwise with the paragraph.
                var before = 0;
                for (var j = i - 1; j >= 0 && before == 0; j--)
                {
                    before = directions[j];
                }
                var after = 0;
                for (var j = i + 1; j < count && after == 0; j++)
                {
                    after = directions[j];
                }
                d = before != 0 && before == after ? before : 0;
            }
            levels[i] = d switch
            {
                < 0 => 1,
                > 0 => paragraph == 1 ? 2 : 0,
                _ => paragraph,
            };
        }
        var order = Enumerable.Range(start, count).ToArray();
        var highest = levels.Max();
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < count;)
            {
                if (levels[i] < level)
                {
                    i++;
                    continue;
                }
                var j = i;
                while (j < count && levels[j] >= level)
                {
                    j++;
                }
                Array.Reverse(order, i, j - i);
                Array.Reverse(levels, i, j - i);
                i = j;
            }
        }
        foreach (var i in order)
        {
            yield return i;
        }
    }

    /// <summary>-1 for a right-to-left entry, 1 for a left-to-right letter or digit, 0 for spaces and punctuation.</summary>
    private int Direction(int i)
    {
        if (rightToLeft![i] || TextShaper.IsRightToLeft(Codepoints[i]))
        {
            return -1;
        }
        return Rune.IsLetterOrDigit(new Rune(Codepoints[i])) ? 1 : 0;
    }
}
