using NailArt.Engine.Platform;
using NailArt.Game.content.pictures;
using Raylib_cs;

namespace NailArt.Desktop.Windowing;

/// <summary>
/// Looks after the open window as a desktop program's: puts it back where the player left it (when the memory is in
/// use), keeps the memory up to date as the player moves, resizes or maximises it, and switches full screen (F11) on
/// and off, giving back the window's earlier place and size.
/// </summary>
public sealed class WindowKeeper
{
    /// <summary>Frames a changed placement must stay the same before it is written: a drag writes once, when it ends.</summary>
    private const int SettleFrames = 30;

    private readonly string? dataFolder;
    private WindowPlacement current;
    /// <summary>What the memory holds; null when it holds nothing usable yet, so that the exit writes it.</summary>
    private WindowPlacement? written;
    private int unchangedFrames;

    /// <param name="dataFolder">The folder of the memory; null when this run neither reads nor writes it.</param>
    /// <param name="opened">The placement the window was opened with.</param>
    private WindowKeeper(string? dataFolder, WindowPlacement opened, bool remembered)
    {
        this.dataFolder = dataFolder;
        current = opened;
        written = remembered ? opened : null;
    }

    /// <summary>Whether the window is in full screen now (borderless, over the whole of its monitor).</summary>
    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The size to open the window with: <paramref name="given"/> (the command line's) wins; else the remembered one
    /// when it is a size a window may have; else the default. The place is checked once the monitors are known
    /// (<see cref="Open"/>).
    /// </summary>
    public static (int Width, int Height) OpeningSize((int Width, int Height)? given, WindowPlacement? remembered) =>
        given ?? (remembered is { } r && WindowMemory.SizeProblem(r.Width, r.Height) is null
            ? (r.Width, r.Height)
            : (WindowMemory.DefaultWidth, WindowMemory.DefaultHeight));

    /// <summary>
    /// Takes charge of the window just opened. With a memory (<paramref name="dataFolder"/> given), the remembered
    /// placement is checked against the monitors and applied, or the default window is centred with a log line.
    /// </summary>
    public static WindowKeeper Open(string? dataFolder, WindowPlacement? remembered)
    {
        Raylib.SetWindowMinSize(WindowMemory.MinimumWidth, WindowMemory.MinimumHeight);
        if (dataFolder is null || remembered is not { } wanted)
        {
            return new WindowKeeper(dataFolder, Observe() ?? WindowMemory.Default(null), remembered: false);
        }
        var placement = WindowMemory.Resolve(wanted, Monitors(), out var fallback);
        if (fallback is not null)
        {
            Log.Write($"Window: the remembered window is not used ({fallback}); the default window opens, centred");
        }
        if (Raylib.GetScreenWidth() != placement.Width || Raylib.GetScreenHeight() != placement.Height)
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }
        Raylib.SetWindowPosition(placement.X, placement.Y);
        if (placement.Maximized)
        {
            Raylib.MaximizeWindow();
        }
        return new WindowKeeper(dataFolder, placement, remembered: fallback is null);
    }

    /// <summary>
    /// Draws the game's pictures for the largest monitor (by area), the largest the window can grow in full screen, so
    /// that they stay sharp there; call before the first scene.
    /// </summary>
    public static void ChoosePictureDensity()
    {
        var largest = Monitors().OrderByDescending(m => (long)m.Width * m.Height).FirstOrDefault();
        PictureDensity.ChooseFor(largest.Width, largest.Height);
        if (PictureDensity.factor > 1)
        {
            Log.Write($"Window: pictures drawn at {PictureDensity.factor}x for the {largest.Width}x{largest.Height} screen");
        }
    }

    /// <summary>The monitors of the desktop, the primary first.</summary>
    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>
    /// The window's placement as it stands, or null while it says nothing worth remembering (minimised, or full screen:
    /// the place before it is kept).
    /// </summary>
    private static WindowPlacement? Observe()
    {
        if (Raylib.IsWindowMinimized() || FullScreen)
        {
            return null;
        }
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowMaximized());
    }

    /// <summary>Called once a frame: follows the window, and writes the memory once a change has settled.</summary>
    public void Update()
    {
        if (Observe() is { } seen)
        {
            // A maximised window keeps the place and size it goes back to.
            var next = seen.Maximized ? current with { Maximized = true } : seen;
            if (next != current)
            {
                current = next;
                unchangedFrames = 0;
            }
        }
        if (current != written && ++unchangedFrames >= SettleFrames)
        {
            Save();
        }
    }

    /// <summary>Writes the memory now if the window changed since it was last written (at exit, and once a change has settled).</summary>
    public void Save()
    {
        if (dataFolder is null || current == written)
        {
            return;
        }
        // A folder that cannot be written is said once in the log, not tried again every frame.
        WindowMemory.Write(dataFolder, current);
        written = current;
    }

    /// <summary>Full screen on the window's monitor, or back to the window as it was.</summary>
    public static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        var monitor = Raylib.GetCurrentMonitor();
        Log.Write(FullScreen ? $"Window: full screen on the {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} monitor" : "Window: back to the window");
    }
}
