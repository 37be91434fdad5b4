/*
 * Turns the argument list into one settings object and holds the help text. Parse starts from the
 * defaults set on the properties, walks the list once from left to right, and lets each recognised
 * option overwrite its property. Numbers are checked on the way, while folders, files, scene and
 * channel names are stored as typed. The first bad argument raises an exception, so the caller
 * gets a complete object or none. The setters are private, so the result stays fixed once Parse
 * returns.
 */
using System.Globalization;

namespace NailArt.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a case there and a line here,
    /// and the defaults quoted must match the property initialisers.
    /// </summary>
    public const string Usage = """
        Usage: NailArt [options]
          --data DIR          folder for designs, thumbnails and settings
          --size WxH          window size in pixels (default: the size the window had when
                              the game last closed, else 1280x720; not remembered)
          --frames N          quit after N frames
          --screenshot FILE   write the last frame as PNG, then quit
          --scene NAME        go straight to that scene after start-up
          --channel NAME      the store channel the host reports (default overseas)
          --no-rewards        the host offers no rewarded videos
          --age N             the age rating the host reports (default 12)
          --script FILE       play an input script against the window, then quit
          --remember-window   with --script: open the window where it was left, and remember it
          --copy-language-keys DIR
                              bring every Language_*.xml in DIR in line with the keys
                              of Language_usa.xml, then quit (no window)
          --help              show this text
        """;

    public string? DataFolder { get; private set; }
    /// <summary>
    /// Width and Height change only together, after both have passed the range check.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Whether --size gave the window's size: it then wins over the window's memory.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Whether a scripted run opens the window where it was left and remembers it, as a player's start does.</summary>
    public bool RememberWindow { get; private set; }

    /// <summary>
    /// Whether this run reads and writes the window's memory: a player's start does; a run with --size does not (the
    /// size given is not remembered), nor does a script unless --remember-window asks, so that scripted runs repeat.
    /// </summary>
    public bool UsesWindowMemory => !SizeGiven && (Script is null || RememberWindow);
    /// <summary>
    /// Null when the option was not given; otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public string Channel { get; private set; } = "overseas";
    public bool Rewards { get; private set; } = true;
    public int Age { get; private set; } = 12;
    public string? Script { get; private set; }
    public bool Help { get; private set; }
    public string? CopyLanguageKeys { get; private set; }

    /// <summary>Reads the arguments; a bad one raises <see cref="ArgumentException"/> with a message for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // A repeated option overwrites the earlier one: "--age 7 --age 16" leaves 16.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Advances the loop's own index, so the value is not read as an option next; call it
            // once per option. With "--frames 5" at index 0 it returns "5" and leaves i at 1, and
            // the loop goes on at 2.
            string Value()
            {
                // A forgotten value must not swallow the next option: "--data --no-rewards" fails
                // here. A single dash passes, so "--age -5" is refused only by the number check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{name} needs a value");
                }
                return args[++i];
            }
            switch (name)
            {
                case "--data":
                    o.DataFolder = Value();
                    break;
                case "--size":
                    var size = Value();
                    // Lower-casing first lets "1280X720" through as well.
                    var parts = size.ToLowerInvariant().Split('x');
                    // The length test comes first because it guards both indexes: "800" gives one
                    // part and "800x600x2" three. The limits themselves are accepted.
                    if (parts.Length != 2 || !PositiveInt(parts[0], out var w) || !PositiveInt(parts[1], out var h) || w < 320 || h < 240 || w > 7680 || h > 4320)
                    {
                        throw new ArgumentException($"--size expects WxH between 320x240 and 7680x4320, not \"{size}\"");
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                case "--frames":
                    var frames = Value();
                    o.Frames = PositiveInt(frames, out var n) ? n : throw new ArgumentException($"--frames expects a positive number, not \"{frames}\"");
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    break;
                case "--scene":
                    o.Scene = Value();
                    break;
                case "--channel":
                    o.Channel = Value();
                    break;
                case "--no-rewards":
                    o.Rewards = false;
                    break;
                case "--age":
                    var age = Value();
                    // Zero is accepted here, unlike in PositiveInt.
                    o.Age = int.TryParse(age, NumberStyles.None, CultureInfo.InvariantCulture, out var a) ? a : throw new ArgumentException($"--age expects a number, not \"{age}\"");
                    break;
                case "--script":
                    o.Script = Value();
                    break;
                case "--remember-window":
                    o.RememberWindow = true;
                    break;
                case "--copy-language-keys":
                    o.CopyLanguageKeys = Value();
                    break;
                // Parsing goes on after this, so a bad argument later in the list still raises.
                case "--help" or "-h":
                    o.Help = true;
                    break;
                // Names match whole and case-sensitively, so "--size=800x600" and stray words end
                // here.
                default:
                    throw new ArgumentException($"unknown option \"{name}\"");
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, without sign, spaces or separators. A number too large
    /// for an int, such as 3000000000, gives false instead of wrapping.
    /// </summary>
    private static bool PositiveInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
