using System.Text;

namespace NailArt.Desktop.Text;

/// <summary>
/// Prepares text with right-to-left words (Arabic, Hebrew) for layout: each such word is shaped by HarfBuzz with the
/// face the chain gives its first letter (joined letter forms, ligatures, marks), the rest measured character by
/// character as usual. Words never join across spaces, so shaping word by word keeps line breaking simple.
/// </summary>
internal static class TextShaper
{
    /// <summary>Hebrew, Arabic (with its supplements, extensions and presentation forms), Syriac and Thaana.</summary>
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF
            or >= 0xFB1D and <= 0xFDFF
            or >= 0xFE70 and <= 0xFEFF;

    public static bool HasRightToLeft(string text)
    {
        foreach (var ch in text)
        {
            if (IsRightToLeft(ch))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The entries of <paramref name="text"/>: right-to-left words as glyphs of <paramref name="chain"/>'s face for them,
    /// everything else as characters advancing by <paramref name="advance"/> (pixels, by text index and codepoint).
    /// </summary>
    public static ShapedText Shape(string text, FontChain chain, float pixelSize, Func<int, int, float> advance)
    {
        var (cps, idx) = TextLayout.Characters(text);
        var codepoints = new List<int>(cps.Count);
        var indices = new List<int>(cps.Count);
        var advances = new List<float>(cps.Count);
        var glyphs = new List<int>(cps.Count);
        var dx = new List<float>(cps.Count);
        var dy = new List<float>(cps.Count);
        var rtl = new List<bool>(cps.Count);
        var clusters = new Dictionary<int, string>();

        void Plain(int i)
        {
            codepoints.Add(cps[i]);
            indices.Add(idx[i]);
            advances.Add(cps[i] == '\n' ? 0f : System.Math.Max(0f, advance(idx[i], cps[i])));
            glyphs.Add(-1);
            dx.Add(0f);
            dy.Add(0f);
            rtl.Add(false);
        }

        for (var i = 0; i < cps.Count;)
        {
            if (IsBreak(cps[i]))
            {
                Plain(i++);
                continue;
            }
            var end = i;
            var hasRtl = false;
            while (end < cps.Count && !IsBreak(cps[end]))
            {
                hasRtl |= IsRightToLeft(cps[end]);
                end++;
            }
            var face = hasRtl ? chain.Resolve(cps.Skip(i).Take(end - i).First(IsRightToLeft)).Face : null;
            var word = new (int, int)[end - i];
            for (var k = i; k < end; k++)
            {
                word[k - i] = (cps[k], idx[k]);
            }
            var shaped = face?.ShapeRightToLeft(word);
            if (shaped is null)
            {
                for (var k = i; k < end; k++)
                {
                    Plain(k);
                }
                i = end;
                continue;
            }
            var wordEnd = end < cps.Count ? idx[end] : text.Length;
            var starts = shaped.Select(g => g.Cluster).Distinct().Order().ToList();
            for (var c = 0; c < starts.Count; c++)
            {
                var to = c + 1 < starts.Count ? starts[c + 1] : wordEnd;
                clusters[starts[c]] = text[starts[c]..to];
            }
            foreach (var g in shaped)
            {
                codepoints.Add(char.ConvertToUtf32(text, g.Cluster));
                indices.Add(g.Cluster);
                advances.Add(g.AdvancePerEm * pixelSize);
                glyphs.Add(g.Glyph);
                dx.Add(g.OffsetXPerEm * pixelSize);
                dy.Add(g.OffsetYPerEm * pixelSize);
                rtl.Add(true);
            }
            i = end;
        }
        return new ShapedText(codepoints, indices, [.. advances], [.. glyphs], [.. dx], [.. dy], [.. rtl], clusters);
    }

    /// <summary>Where words end: spaces and line breaks.</summary>
    private static bool IsBreak(int c) => c is ' ' or '\n' or 0x3000 || (c < 0x10000 && Rune.IsWhiteSpace(new Rune(c)));
}
