using System.Globalization;

namespace NailArt.Engine.Platform;

/// <summary>
/// A plain-text input script, one command a line: frames N, key NAME, wheel N (notches, positive away from the
/// player), click NAME, click X Y,
/// type TEXT (the characters of TEXT typed in one frame, as the keyboard types them), drag X1 Y1 X2 Y2 N, drag NAME FX1 FY1 FX2 FY2 N (fractions of the object's rectangle on screen, from its
/// top-left), stroke NAME N, hover NAME (the pointer rests on the object's centre, no button held), close (as the window's close button), screenshot FILE, layout FILE,
/// window W H (the window's size in pixels), expect NAME active|inactive,
/// wait NAME active|inactive [MAXFRAMES] (frames pass until the object is in that state). "#" starts a comment. Numbers
/// must be finite; a line with control characters or text that could not be decoded is refused, shown escaped in the error.
/// </summary>
public static class InputScript
{
    public const int ParseErrorExitCode = 2;

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }
            if (!IsReadable(line))
            {
                throw new ScriptException(i + 1, $"unreadable text \"{Escape(lines[i])}\"", ParseErrorExitCode);
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            var command = new ScriptCommand(i + 1, words[0].ToLowerInvariant(), words[1..]);
            Validate(command);
            commands.Add(command);
        }
        return commands;
    }

    private static void Validate(ScriptCommand c)
    {
        var a = c.Arguments;
        switch (c.Name)
        {
            case "frames":
                Require(c, a.Count == 1 && IsCount(a[0]), "frames N");
                break;
            case "key":
                Require(c, a.Count == 1, "key NAME");
                if (!KeyNames.TryParseChord(a[0], out _))
                {
                    throw new ScriptException(c.Line, $"unknown key \"{Escape(a[0])}\"", ParseErrorExitCode);
                }
                break;
            case "type":
                Require(c, a.Count == 1, "type TEXT");
                break;
            case "wheel":
                Require(c, a.Count == 1 && IsNumber(a[0]) && Number(a[0]) != 0f, "wheel N");
                break;
            case "click":
                Require(c, a.Count == 1 || (a.Count == 2 && IsNumber(a[0]) && IsNumber(a[1])), "click NAME or click X Y");
                break;
            case "drag":
                Require(c, (a.Count == 5 && a.Take(4).All(IsNumber) && IsCount(a[4]))
                    || (a.Count == 6 && !IsNumber(a[0]) && a.Skip(1).Take(4).All(IsNumber) && IsCount(a[5])),
                    "drag X1 Y1 X2 Y2 N or drag NAME FX1 FY1 FX2 FY2 N");
                break;
            case "stroke":
                Require(c, a.Count == 2 && IsCount(a[1]), "stroke NAME N");
                break;
            case "hover":
                Require(c, a.Count == 1, "hover NAME");
                break;
            case "press":
                Require(c, a.Count == 1, "press NAME");
                break;
            case "release":
                Require(c, a.Count == 0, "release");
                break;
            case "close":
                Require(c, a.Count == 0, "close");
                break;
            case "screenshot":
                Require(c, a.Count == 1, "screenshot FILE");
                break;
            case "layout":
                Require(c, a.Count == 1, "layout FILE");
                break;
            case "window":
                Require(c, a.Count == 2 && IsCount(a[0]) && IsCount(a[1]), "window W H");
                break;
            case "expect":
                Require(c, a.Count == 2 && a[1] is "active" or "inactive", "expect NAME active|inactive");
                break;
            case "wait":
                Require(c, a.Count is 2 or 3 && a[1] is "active" or "inactive" && (a.Count == 2 || IsCount(a[2])),
                    "wait NAME active|inactive [MAXFRAMES]");
                break;
            default:
                throw new ScriptException(c.Line, $"unknown command \"{Escape(c.Name)}\"", ParseErrorExitCode);
        }
    }

    private static void Require(ScriptCommand c, bool ok, string form)
    {
        if (!ok)
        {
            var notFinite = c.Arguments.FirstOrDefault(a =>
                float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && !float.IsFinite(v));
            var why = notFinite is null ? "" : $"\"{Escape(notFinite)}\" is not a finite number; ";
            throw new ScriptException(c.Line, $"{why}expected \"{form}\"", ParseErrorExitCode);
        }
    }

    /// <summary>A number the script may use: "NaN", "Infinity" and values beyond the float range (1e999) are not.</summary>
    private static bool IsNumber(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

    /// <summary>Text without control characters (tabs aside), undecodable bytes (U+FFFD) or broken surrogate pairs.</summary>
    private static bool IsReadable(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            var ch = line[i];
            if ((char.IsControl(ch) && ch != '\t') || ch == '\uFFFD')
            {
                return false;
            }
            if (char.IsHighSurrogate(ch) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(ch))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The text with quotes, backslashes, control characters and undecodable characters written as escapes.</summary>
    public static string Escape(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            var pair = char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair)
            {
                sb.Append(ch).Append(text[++i]);
            }
            else if (ch is '"' or '\\')
            {
                sb.Append('\\').Append(ch);
            }
            else if (ch == '\t')
            {
                sb.Append("\\t");
            }
            else if (char.IsControl(ch) || char.IsSurrogate(ch) || ch == '\uFFFD')
            {
                sb.Append(ch < 0x100 ? $"\\x{(int)ch:X2}" : $"\\u{(int)ch:X4}");
            }
            else
            {
                sb.Append(ch);
            }
        }
        return sb.ToString();
    }

    private static float Number(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool IsCount(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1;
}
