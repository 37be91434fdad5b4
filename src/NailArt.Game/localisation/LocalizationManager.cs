using NailArt.Engine.Platform;
using NailArt.Game.bridges;

namespace NailArt.Game.localisation;

/// <summary>
/// The Chinese/English switch of the channel screens: the chosen one of the two and the texts of both, read from
/// the text resource "My/lang" (a line per entry: key=Chinese=English). One instance, made on first use, lives for
/// the rest of the run.
/// </summary>
public sealed class LocalizationManager
{
    public const string chinese = "zh";
    public const string english = "en";
    public const string ResourcePath = "My/lang";
    public const string LangSetting = "lang";

    private static LocalizationManager? _instance;

    /// <summary>The chosen code.</summary>
    public string language = chinese;

    /// <summary>Key to Chinese text.</summary>
    public Dictionary<string, string> dic1 = new(StringComparer.Ordinal);

    /// <summary>Key to English text.</summary>
    public Dictionary<string, string> dic2 = new(StringComparer.Ordinal);

    private LocalizationManager()
    {
        Read(Resources.LoadText(ResourcePath));
        if (!Settings.HasKey(LangSetting))
        {
            var channel = Constant.instance?.getChannel();
            Settings.SetString(LangSetting, channel == "overseas" ? english : chinese);
            Settings.Save();
        }
        setLang(Settings.GetString(LangSetting));
    }

    /// <summary>The instance, made on first use.</summary>
    public static LocalizationManager GetInstance() => _instance ??= new LocalizationManager();

    /// <summary>Forgets the instance, so the next use reads the resource and the setting again (a new run).</summary>
    public static void Reset() => _instance = null;

    /// <summary>Chooses <paramref name="lan"/> and stores it in the setting "lang".</summary>
    public void setLang(string lan)
    {
        language = lan ?? "";
        Settings.SetString(LangSetting, language);
        Settings.Save();
    }

    /// <summary>The text of <paramref name="key"/>: Chinese when the chosen code is "zh", English for any other; null when the key is missing.</summary>
    public string? GetValue(string key)
    {
        var table = language == chinese ? dic1 : dic2;
        return key is not null && table.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>An entry is one line, so a backslash followed by "n" in its text stands for a line break.</summary>
    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    private void Read(string? text)
    {
        if (text is null)
        {
            Log.Write(ResourcePath + " is missing: the two-language labels stay empty");
            return;
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                // A file's closing line feed leaves an empty last line: it is no entry.
                continue;
            }
            var fields = line.Split('=');
            if (fields.Length != 3 || fields[0].Length == 0)
            {
                Log.Write($"{ResourcePath} line {i + 1} skipped: it needs key=Chinese=English");
                continue;
            }
            if (dic1.ContainsKey(fields[0]))
            {
                Log.Write($"{ResourcePath} line {i + 1} skipped: the key {fields[0]} is already there");
                continue;
            }
            dic1.Add(fields[0], Unescape(fields[1]));
            dic2.Add(fields[0], Unescape(fields[2]));
        }
    }
}
