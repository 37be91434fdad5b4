using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// The last colours chosen in the colour picker, most recent first, at most <see cref="Limit"/> and each once,
/// kept across runs in the setting <see cref="SettingKey"/> as six-digit codes separated by commas ("2F9E6B,E94E86").
/// A damaged setting is logged and read as no colours; the next colour chosen writes it afresh.
/// </summary>
public static class RecentColours
{
    public const string SettingKey = "RecentColours";
    public const int Limit = 8;

    /// <summary>The kept colours, most recent first.</summary>
    public static IReadOnlyList<Color32> Load()
    {
        if (!Settings.HasKey(SettingKey))
        {
            return [];
        }
        const string NotText = "\0";
        var stored = Settings.GetString(SettingKey, NotText);
        if (stored != NotText && TryParse(stored, out var colours))
        {
            return colours;
        }
        var shown = stored == NotText ? "not a text" : "\"" + (stored.Length > 60 ? stored[..60] + "…" : stored) + "\"";
        Log.Write($"Recent colours setting {SettingKey} is damaged ({shown}); starting with none");
        return [];
    }

    /// <summary>Puts <paramref name="colour"/> first, drops its older place and the ninth colour, and stores the list at once.</summary>
    public static IReadOnlyList<Color32> Add(Color32 colour)
    {
        var list = With(Load(), colour);
        Settings.SetString(SettingKey, Format(list));
        Settings.Save();
        return list;
    }

    /// <summary><paramref name="colour"/> (opaque) in front of <paramref name="colours"/>, each colour once, at most <see cref="Limit"/>.</summary>
    public static IReadOnlyList<Color32> With(IEnumerable<Color32> colours, Color32 colour)
    {
        var first = colour with { a = 255 };
        return new[] { first }.Concat(colours.Where(c => c != first)).Distinct().Take(Limit).ToList();
    }

    /// <summary>The setting's text of <paramref name="colours"/>.</summary>
    public static string Format(IEnumerable<Color32> colours) => string.Join(",", colours.Select(HexColour.Digits));

    /// <summary>
    /// Reads the setting's text: empty is no colours; anything but one to <see cref="Limit"/> six-digit codes
    /// separated by commas is damaged.
    /// </summary>
    public static bool TryParse(string text, out IReadOnlyList<Color32> colours)
    {
        colours = [];
        if (text.Length == 0)
        {
            return true;
        }
        var parts = text.Split(',');
        if (parts.Length > Limit)
        {
            return false;
        }
        var list = new List<Color32>(parts.Length);
        foreach (var part in parts)
        {
            if (part.Length != 6 || !HexColour.TryParse(part, out var colour))
            {
                return false;
            }
            if (!list.Contains(colour))
            {
                list.Add(colour);
            }
        }
        colours = list;
        return true;
    }
}
