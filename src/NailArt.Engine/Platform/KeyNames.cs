namespace NailArt.Engine.Platform;

/// <summary>Key names of scripts and key bindings: "Escape", "Ctrl+Z", "A", "F5".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Ctrl"] = KeyCode.LeftControl,
        ["Control"] = KeyCode.LeftControl,
        ["Shift"] = KeyCode.LeftShift,
        ["Alt"] = KeyCode.LeftAlt,
        ["Esc"] = KeyCode.Escape,
        ["Return"] = KeyCode.Enter,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key))
        {
            return true;
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }
        // Only a key's own name: Enum.TryParse would also take numbers ("12") and lists ("A,B").
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            key = KeyCode.None;
            return false;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    public static bool TryParseChord(string chord, out KeyCode[] keys)
    {
        // Every part must name a key: "Ctrl+" is a mistake, not Ctrl alone.
        var parts = chord.Split('+', StringSplitOptions.TrimEntries);
        keys = new KeyCode[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParse(parts[i], out keys[i]))
            {
                return false;
            }
        }
        return parts.Length > 0;
    }
}
