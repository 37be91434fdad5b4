using System.Globalization;
using System.Text;
using NailArt.Engine.Platform;

namespace NailArt.Desktop.Windowing;

/// <summary>
/// The window's memory between runs: a small text file in the data folder with the window's place, size and
/// maximised state, and the rules that decide whether a remembered placement may be used again. A damaged file, a
/// window that would open off every monitor or a size no window should have gives the default window, centred, and a
/// log line saying why.
/// </summary>
public static class WindowMemory
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "Window.txt";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window the game lets the player make (it lays its screens out down to this).</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    /// <summary>The largest window worth remembering; anything beyond is a damaged file, not a monitor.</summary>
    public const int MaximumWidth = 7680;
    public const int MaximumHeight = 4320;

    /// <summary>How much of the window's top edge must lie on a monitor for the player to see it and take hold of it.</summary>
    public const int GrabWidth = 120;
    public const int GrabHeight = 40;

    private const string XKey = "x";
    private const string YKey = "y";
    private const string WidthKey = "width";
    private const string HeightKey = "height";
    private const string MaximizedKey = "maximized";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The file's text for <paramref name="placement"/>: one "key value" line each, numbers culture-free.</summary>
    public static string Format(WindowPlacement placement) => string.Create(CultureInfo.InvariantCulture,
        $"{XKey} {placement.X}\n{YKey} {placement.Y}\n{WidthKey} {placement.Width}\n{HeightKey} {placement.Height}\n{MaximizedKey} {(placement.Maximized ? 1 : 0)}\n");

    /// <summary>Reads a memory's text; null with the reason when it is damaged (a line missing, unknown or not a number).</summary>
    public static WindowPlacement? Parse(string text, out string? problem)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || parts[0] is not (XKey or YKey or WidthKey or HeightKey or MaximizedKey)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                problem = $"unreadable line \"{InputScript.Escape(line)}\"";
                return null;
            }
            values[parts[0]] = value;
        }
        foreach (var key in new[] { XKey, YKey, WidthKey, HeightKey, MaximizedKey })
        {
            if (!values.ContainsKey(key))
            {
                problem = $"no \"{key}\" line";
                return null;
            }
        }
        if (values[MaximizedKey] is not (0 or 1))
        {
            problem = $"\"{MaximizedKey}\" is {values[MaximizedKey]}, not 0 or 1";
            return null;
        }
        problem = null;
        return new WindowPlacement(values[XKey], values[YKey], values[WidthKey], values[HeightKey], values[MaximizedKey] == 1);
    }

    /// <summary>The default window, centred on <paramref name="monitor"/> (its top-left where it is smaller than the window).</summary>
    public static WindowPlacement Default(MonitorArea? monitor)
    {
        if (monitor is not { } m)
        {
            return new WindowPlacement(0, 0, DefaultWidth, DefaultHeight, false);
        }
        return new WindowPlacement(m.X + System.Math.Max(0, (m.Width - DefaultWidth) / 2), m.Y + System.Math.Max(0, (m.Height - DefaultHeight) / 2),
            DefaultWidth, DefaultHeight, false);
    }

    /// <summary>Why a window of this size is not one to open, or null when it is.</summary>
    public static string? SizeProblem(int width, int height) =>
        width < MinimumWidth || height < MinimumHeight || width > MaximumWidth || height > MaximumHeight
            ? string.Create(CultureInfo.InvariantCulture, $"the size {width}x{height} is outside {MinimumWidth}x{MinimumHeight} to {MaximumWidth}x{MaximumHeight}")
            : null;

    /// <summary>
    /// The placement to open the window with: <paramref name="remembered"/> where its size is sound, it fits the monitor
    /// its top edge lies on and enough of that edge is on the monitor to take hold of; else the default, centred on the
    /// first monitor, and in <paramref name="fallback"/> why. Without monitors to check against, a sound size is kept.
    /// </summary>
    public static WindowPlacement Resolve(WindowPlacement remembered, IReadOnlyList<MonitorArea> monitors, out string? fallback)
    {
        MonitorArea? primary = monitors.Count > 0 ? monitors[0] : null;
        if (SizeProblem(remembered.Width, remembered.Height) is { } sizeProblem)
        {
            fallback = sizeProblem;
            return Default(primary);
        }
        if (monitors.Count == 0)
        {
            fallback = null;
            return remembered;
        }
        var home = monitors.Cast<MonitorArea?>().FirstOrDefault(m => Grabbable(remembered, m!.Value));
        if (home is not { } monitor)
        {
            fallback = string.Create(CultureInfo.InvariantCulture,
                $"the place {remembered.X},{remembered.Y} ({remembered.Width}x{remembered.Height}) is off every monitor");
            return Default(primary);
        }
        if (remembered.Width > monitor.Width || remembered.Height > monitor.Height)
        {
            fallback = string.Create(CultureInfo.InvariantCulture,
                $"the size {remembered.Width}x{remembered.Height} is larger than its monitor ({monitor.Width}x{monitor.Height})");
            return Default(primary);
        }
        fallback = null;
        return remembered;
    }

    /// <summary>Whether the window's top edge lies on the monitor far enough to be seen and dragged.</summary>
    private static bool Grabbable(WindowPlacement w, MonitorArea m)
    {
        var across = System.Math.Min(w.X + w.Width, m.X + m.Width) - System.Math.Max(w.X, m.X);
        return across >= System.Math.Min(GrabWidth, w.Width) && w.Y >= m.Y && w.Y <= m.Y + m.Height - GrabHeight;
    }

    /// <summary>
    /// The remembered placement in <paramref name="dataFolder"/>, or null: none yet (nothing said), or damaged (the reason
    /// in the log, and the default window follows).
    /// </summary>
    public static WindowPlacement? Read(string dataFolder)
    {
        var path = PathIn(dataFolder);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Write($"Window: the remembered window in {FileName} cannot be read ({ex.Message}); the default window opens");
            return null;
        }
        if (Parse(text, out var problem) is not { } placement)
        {
            Log.Write($"Window: the remembered window in {FileName} is damaged ({problem}); the default window opens");
            return null;
        }
        return placement;
    }

    /// <summary>Writes the memory atomically; a folder that cannot be written is logged, and the game goes on.</summary>
    public static void Write(string dataFolder, WindowPlacement placement)
    {
        try
        {
            AtomicFile.WriteAllText(PathIn(dataFolder), Format(placement));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Window: the window's place cannot be remembered in {FileName}: {ex.Message}");
        }
    }
}
