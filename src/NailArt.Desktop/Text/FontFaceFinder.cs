using System.Globalization;
using System.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;

namespace NailArt.Desktop.Text;

/// <summary>
/// Finds the faces text is drawn with, through fontconfig: a friendly sans face for Latin text (regular and
/// bold), then, for the characters it lacks, a face per script (Arabic ':lang=ar', Greek ':lang=el', Cyrillic
/// ':lang=ru', Korean ':lang=ko', Japanese ':lang=ja', Chinese ':lang=zh-cn', or the font manifest's own), raylib's
/// default font last.
/// A resource font name ("Fonts/hline") can name a pattern of its own. A face inside a .ttc collection is
/// extracted into a standalone font first (raylib cannot open collections). A missing font is one warning in
/// the log and a fallback (in the end raylib's default font), never a crash. No window is needed.
/// </summary>
public sealed class FontFaceFinder
{
    /// <summary>
    /// Sans families tried in order for Latin text when a font name has no pattern of its own: rounded, friendly
    /// faces first. Quicksand's regular weight is thin beside Chinese faces, so its medium family is preferred for
    /// regular text (its bold stays Quicksand Bold).
    /// </summary>
    public static IReadOnlyList<string> PreferredSansFamilies { get; } =
        ["Nunito", "Quicksand Medium", "Quicksand", "Lato", "Open Sans", "Noto Sans", "Cantarell", "Liberation Sans", "DejaVu Sans"];

    /// <summary>The pattern that finds a Chinese face (':lang=zh' alone finds a Latin one).</summary>
    public const string ChinesePattern = ":lang=zh-cn";

    private const int SampleIdeograph = 0x7684; // 的

    private readonly Func<string, FontMatch?> match;
    private readonly Func<HashSet<string>> families;
    private readonly Dictionary<string, string> patterns = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> scriptPatterns = new(DefaultScriptPatterns, StringComparer.Ordinal);
    private readonly Dictionary<(string, bool), FontChain> chains = [];
    private readonly Dictionary<(string, int), FontFace?> facesByFile = [];
    private readonly Dictionary<string, FontFace?> facesByPattern = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<string> warnings = [];
    private string? defaultFamily;
    private FontFace? raylibDefault;
    private int brokenFaces;
    private bool fontconfigFailed;

    public FontFaceFinder()
        : this(FontConfig.Match, FontConfig.Families)
    {
    }

    internal FontFaceFinder(Func<string, FontMatch?> match, Func<HashSet<string>> families)
    {
        this.match = match;
        this.families = families;
    }

    /// <summary>Changes whenever advances may have changed (a face broke or joined): layouts cached with it stay right.</summary>
    public int Generation { get; private set; }

    /// <summary>The warnings written so far, each once.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The faces found, for diagnostics ("DejaVu Sans Bold (DejaVuSans-Bold.ttf:0)").</summary>
    public IEnumerable<string> FaceDescriptions =>
        facesByFile.Values.OfType<FontFace>().Where(f => !f.Broken).Select(f => f.Description);

    /// <summary>Gives a resource font name ("Fonts/hline") a fontconfig pattern ("Quicksand:bold", "Lato").</summary>
    public void SetPattern(string fontName, string pattern)
    {
        patterns[fontName] = pattern;
        foreach (var key in chains.Keys.Where(k => k.Item1 == fontName).ToList())
        {
            chains.Remove(key);
        }
        Generation++;
    }

    internal FontChain Chain(string font, bool bold)
    {
        var key = (font ?? "", bold);
        if (chains.TryGetValue(key, out var chain))
        {
            return chain;
        }
        chain = new FontChain(bold);
        var pattern = patterns.TryGetValue(key.Item1, out var p) ? p : DefaultFamily();
        var wanted = bold ? WithBold(pattern) : pattern;
        var latin = FaceFor(wanted, RequestedFamily(wanted), key.Item1);
        if (latin is not null)
        {
            chain.Add(latin);
        }
        chain.Add(RaylibDefault());
        if (chain.Count == 1 && !fontconfigFailed)
        {
            Warn($"Font warning: no font found for Latin text{Describe(key.Item1)}; using raylib's default font");
        }
        chains[key] = chain;
        return chain;
    }

    /// <summary>The bold chain that bold stretches of a regular text draw with, or null when none is needed.</summary>
    internal FontChain? StrongChain(string font, bool bold, IReadOnlyList<TextRun>? runs)
    {
        if (bold || runs is null)
        {
            return null;
        }
        foreach (var run in runs)
        {
            if (run.Bold)
            {
                return Chain(font, true);
            }
        }
        return null;
    }

    /// <summary>
    /// The fontconfig pattern that finds a face for each script the Latin face may lack, by script name; a
    /// character of no listed script is looked up by itself (":charset=…").
    /// </summary>
    public static IReadOnlyDictionary<string, string> DefaultScriptPatterns { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Arabic"] = ":lang=ar",
        ["Hebrew"] = ":lang=he",
        ["Greek"] = ":lang=el",
        ["Cyrillic"] = ":lang=ru",
        ["Hangul"] = ":lang=ko",
        ["Kana"] = ":lang=ja",
        ["Han"] = ChinesePattern,
    };

    /// <summary>Gives a script its own fallback pattern (from the font manifest).</summary>
    public void SetScriptPattern(string script, string pattern)
    {
        scriptPatterns[script] = pattern;
        chains.Clear();
        Generation++;
    }

    /// <summary>The script a character belongs to, for choosing its fallback face, or null for one of no listed script.</summary>
    internal static string? ScriptOf(int c) => c switch
    {
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => "Arabic",
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => "Hebrew",
        >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF => "Greek",
        >= 0x0400 and <= 0x052F or >= 0x1C80 and <= 0x1C8F => "Cyrillic",
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => "Hangul",
        >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF => "Kana",
        >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF => "Han",
        _ => null,
    };

    /// <summary>
    /// Adds the faces for scripts the chain lacks when the text has such characters (each script once per chain). Ideographs
    /// come last, so that in a Japanese text the Japanese face, found for the kana, draws the kanji too.
    /// </summary>
    internal void Cover(FontChain chain, string text)
    {
        List<(string Pattern, string Script, int Sample)>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c < 128 || chain.Covers(c) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control)
            {
                continue;
            }
            var script = ScriptOf(c);
            var pattern = script is not null && scriptPatterns.TryGetValue(script, out var p) ? p : $":charset={c:x}";
            if (!chain.TriedPatterns.Contains(pattern) && (missing is null || !missing.Any(m => m.Pattern == pattern)))
            {
                (missing ??= []).Add((pattern, script ?? $"U+{c:X4}", c));
            }
        }
        if (missing is null)
        {
            return;
        }
        foreach (var (pattern, script, sample) in missing.OrderBy(m => m.Script == "Han" ? 1 : 0))
        {
            chain.TriedPatterns.Add(pattern);
            if (chain.Covers(sample))
            {
                continue;
            }
            Extend(chain, pattern, script, sample);
        }
    }

    private void Extend(FontChain chain, string pattern, string script, int sample)
    {
        var face = FaceFor(chain.Bold ? WithBold(pattern) : pattern, null, null);
        if (face is not null && face.Covers(script == "Han" ? SampleIdeograph : sample))
        {
            chain.Add(face);
            Generation++;
        }
        else if (!fontconfigFailed)
        {
            Warn(script == "Han"
                ? "Font warning: no Chinese font installed (fonts-wqy-microhei or fonts-noto-cjk); Chinese text shows as '?'"
                : $"Font warning: no font installed for {script} text ('{pattern}'); it shows as '?'");
        }
    }

    /// <summary>After glyphs were rasterised: a face raylib could not read hands its characters on to the next one.</summary>
    internal void NoticeBrokenFaces()
    {
        var broken = facesByFile.Values.OfType<FontFace>().Count(f => f.Broken);
        if (broken != brokenFaces)
        {
            brokenFaces = broken;
            foreach (var chain in chains.Values)
            {
                chain.Invalidate();
            }
            Generation++;
        }
    }

    /// <summary>Forgets every face and chain found.</summary>
    internal void Forget()
    {
        foreach (var face in facesByFile.Values)
        {
            face?.Dispose();
        }
        facesByFile.Clear();
        facesByPattern.Clear();
        chains.Clear();
    }

    private FontFace? FaceFor(string pattern, string? family, string? fontName)
    {
        if (facesByPattern.TryGetValue(pattern, out var known))
        {
            return known;
        }
        FontFace? face = null;
        var found = match(pattern);
        if (found is null)
        {
            // fontconfig matches something for any pattern while it has fonts at all: this is the one warning.
            fontconfigFailed = true;
            Warn("Font warning: fontconfig (fc-match) found no fonts; text is drawn with raylib's default font (ASCII only)");
        }
        else
        {
            if (family is not null && !found.HasFamily(family))
            {
                Warn($"Font warning: '{family}'{Describe(fontName)} is not installed; using {found.Family.Split(',')[0]}");
            }
            face = FaceFromFile(found);
        }
        facesByPattern[pattern] = face;
        return face;
    }

    private FontFace? FaceFromFile(FontMatch found)
    {
        var key = (found.File, found.Index);
        if (facesByFile.TryGetValue(key, out var known))
        {
            return known;
        }
        FontFace? face = null;
        var name = $"{found.Family.Split(',')[0]}{(found.IsBold ? " Bold" : "")} ({Path.GetFileName(found.File)}:{found.Index})";
        try
        {
            var bytes = File.ReadAllBytes(found.File);
            // fontconfig numbers a variable font's named instances in the high bits; raylib draws only the
            // default instance, so a bold instance is emboldened instead.
            var instance = found.Index >> 16;
            var standalone = TrueTypeCollection.ExtractFace(bytes, found.Index & 0xFFFF);
            face = FontFace.FromData(name, standalone, found.IsBold && instance == 0, Warn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Warn($"Font warning: cannot read {name}: {e.Message}");
        }
        facesByFile[key] = face;
        return face;
    }

    private string DefaultFamily()
    {
        if (defaultFamily is null)
        {
            var installed = families();
            defaultFamily = PreferredSansFamilies.FirstOrDefault(installed.Contains) ?? "sans-serif";
        }
        return defaultFamily;
    }

    private FontFace RaylibDefault() => raylibDefault ??= FontFace.RaylibDefault(Warn);

    /// <summary>The bold of a pattern: "Lato" gives "Lato:bold", a medium family its parent's bold ("Quicksand Medium", "Quicksand:bold").</summary>
    internal static string WithBold(string pattern)
    {
        if (pattern.Contains(":bold", StringComparison.OrdinalIgnoreCase))
        {
            return pattern;
        }
        var colon = pattern.IndexOf(':');
        var family = colon < 0 ? pattern : pattern[..colon];
        var rest = colon < 0 ? "" : pattern[colon..];
        if (family.EndsWith(" Medium", StringComparison.OrdinalIgnoreCase))
        {
            family = family[..^" Medium".Length];
        }
        return family + rest + ":bold";
    }

    /// <summary>The family a pattern names ("Lato" of "Lato:bold"), or null for a generic or properties-only pattern.</summary>
    private static string? RequestedFamily(string pattern)
    {
        var family = pattern.Split(':')[0].Split(',')[0].Trim();
        return family.Length == 0 || family.Equals("sans-serif", StringComparison.OrdinalIgnoreCase) || family.Equals("sans", StringComparison.OrdinalIgnoreCase)
            ? null
            : family;
    }

    private static string Describe(string? fontName) => string.IsNullOrEmpty(fontName) ? "" : $" (font '{fontName}')";

    private void Warn(string line)
    {
        if (warned.Add(line))
        {
            warnings.Add(line);
            Log.Write(line);
        }
    }
}
