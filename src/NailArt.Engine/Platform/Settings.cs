/*
 * Keeps typed settings (int, float or string) in one in-memory dictionary, backed by an XML file.
 * The first read or change loads the file through EnsureLoaded, so callers need no start-up call.
 * Setters and deletions touch only memory; nothing reaches the disk until Save writes the whole
 * dictionary. Load also fixes the file path that later saves use, so a changed data folder counts
 * only after another Load or a Reset.
 */
using System.Globalization;
using System.Xml.Linq;

namespace NailArt.Engine.Platform;

/// <summary>
/// The persistent key-value settings of integers and strings, kept in one file of the data folder.
/// Every save writes a temporary file and renames it over the old one.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.xml";

    /// <summary>
    /// Holds only boxed int, float and string values, which Save relies on. Keys are
    /// case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool loaded;
    private static string? lastWriteFailure;

    /// <summary>Why the last save could not be written, or null when it was: the settings are then kept in memory only.</summary>
    public static string? WriteFailure { get; private set; }

    public static string FilePath => filePath ?? Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Reads the settings file of the current data folder; a damaged file is kept aside and defaults are used.</summary>
    public static void Load()
    {
        Values.Clear();
        filePath = Path.Combine(Application.persistentDataPath, FileName);
        // Set before the file is read, so a missing or damaged file still counts as loaded and is
        // not tried again at each access.
        loaded = true;
        if (!File.Exists(filePath))
        {
            return;
        }
        try
        {
            var doc = XDocument.Load(filePath);
            foreach (var entry in doc.Root?.Elements() ?? [])
            {
                var key = (string?)entry.Attribute("key") ?? throw new FormatException("entry without key");
                var text = (string?)entry.Attribute("value") ?? throw new FormatException($"entry {key} without value");
                // The element name chooses the stored type, and a repeated key keeps its last
                // value. An "int" of 3000000000 overflows, which makes the whole file count as
                // damaged.
                Values[key] = entry.Name.LocalName switch
                {
                    "int" => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
                    "float" => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
                    "string" => text,
                    _ => throw new FormatException($"unknown entry type {entry.Name.LocalName}"),
                };
            }
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or FormatException or OverflowException or IOException
            or UnauthorizedAccessException)
        {
            // Drops the entries read before the bad one, so a damaged file gives defaults
            // throughout rather than a partial mix.
            Values.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(filePath);
                Log.Write($"Settings file is damaged ({ex.Message}); kept as {Path.GetFileName(aside)}, starting from defaults");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Settings file is damaged ({ex.Message}) and cannot be kept aside ({moveEx.Message}); starting from defaults");
            }
        }
    }

    private static void EnsureLoaded()
    {
        if (!loaded)
        {
            Load();
        }
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        // The stored type must match and nothing is converted: after SetFloat("a", 1f),
        // GetInt("a", 5) returns 5 although HasKey("a") is true.
        return Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        Values[key] = value;
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        Values[key] = value;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        Values[key] = value;
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        Values.Remove(key);
    }

    public static void DeleteAll()
    {
        // Loading must come first; otherwise the next access would read the file and bring the
        // deleted values back.
        EnsureLoaded();
        Values.Clear();
    }

    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureLoaded();
            // A copy, so a caller may delete keys while looping over it.
            return Values.Keys.ToArray();
        }
    }

    /// <summary>
    /// Writes all settings to storage now. When they cannot be written (a read-only or full disk, something in the
    /// way of the file), they stay in memory for this run, the failure is logged once and false is returned.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        var root = new XElement("settings");
        // Sorted so that equal settings give the same text, whatever order they were set in.
        foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Numbers are written culture-independently to match the parsing in Load, and "R" lets
            // a float read back as the same value.
            var (kind, text) = value switch
            {
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => ("string", (string)value),
            };
            root.Add(new XElement(kind, new XAttribute("key", key), new XAttribute("value", text)));
        }
        var doc = new XDocument(new XDeclaration("1.0", "utf-8", null), root);
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        doc.Save(writer);
        try
        {
            // A StringWriter reports UTF-16, so the XML declaration names that and is corrected
            // here. Setting values cannot match the replaced text, because quotes inside
            // attributes are written escaped.
            AtomicFile.WriteAllText(FilePath, writer.ToString().Replace("encoding=\"utf-16\"", "encoding=\"utf-8\""));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailure = ex.Message;
            // Repeated saves failing with the same message log once; a different message, or a
            // failure after a successful save, is logged again.
            if (lastWriteFailure != ex.Message)
            {
                lastWriteFailure = ex.Message;
                Log.Write($"Settings cannot be written ({ex.Message}); they are kept for this run only");
            }
            return false;
        }
        if (WriteFailure is not null)
        {
            Log.Write("Settings can be written again");
        }
        WriteFailure = null;
        lastWriteFailure = null;
        return true;
    }

    /// <summary>
    /// Discards unsaved changes and leaves the file alone; the next access loads from the data
    /// folder current at that time.
    /// </summary>
    internal static void Reset()
    {
        Values.Clear();
        filePath = null;
        loaded = false;
        WriteFailure = null;
        lastWriteFailure = null;
    }
}
