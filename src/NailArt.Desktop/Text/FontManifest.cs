using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Text;

/// <summary>Reads "Fonts/Fonts": which system font pattern each of the game's resource fonts stands for.</summary>
public static class FontManifest
{
    public const string Resource = "Fonts/Fonts";

    /// <summary>The pairs of the manifest; a missing or damaged manifest is one log line and no pairs.</summary>
    public static IReadOnlyList<(string Name, string Pattern)> Read()
    {
        var text = Resources.LoadText(Resource);
        if (text is null)
        {
            Log.Write($"Font warning: no font manifest \"{Resource}\"; every text uses the default face");
            return [];
        }
        try
        {
            return XDocument.Parse(text).Root?.Elements("font")
                .Select(e => ((string?)e.Attribute("name") ?? "", (string?)e.Attribute("pattern") ?? ""))
                .Where(p => p.Item1.Length > 0 && p.Item2.Length > 0)
                .ToList() ?? [];
        }
        catch (XmlException ex)
        {
            Log.Write($"Font warning: the font manifest is damaged ({ex.Message}); every text uses the default face");
            return [];
        }
    }

    /// <summary>The fallback pattern of each script the manifest names ("fallback" elements), e.g. ("Arabic", ":lang=ar").</summary>
    public static IReadOnlyList<(string Script, string Pattern)> ReadFallbacks()
    {
        var text = Resources.LoadText(Resource);
        if (text is null)
        {
            return [];
        }
        try
        {
            return XDocument.Parse(text).Root?.Elements("fallback")
                .Select(e => ((string?)e.Attribute("script") ?? "", (string?)e.Attribute("pattern") ?? ""))
                .Where(p => p.Item1.Length > 0 && p.Item2.Length > 0)
                .ToList() ?? [];
        }
        catch (XmlException)
        {
            return [];
        }
    }

    public static void Apply(FontFaceFinder faces)
    {
        foreach (var (name, pattern) in Read())
        {
            faces.SetPattern(name, pattern);
        }
        foreach (var (script, pattern) in ReadFallbacks())
        {
            faces.SetScriptPattern(script, pattern);
        }
    }
}
