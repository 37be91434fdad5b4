/*
 * Checks how the window's place and size survive between runs, without opening a window.
 * WindowMemory.Write and Read are tested on a real file in a temporary folder, Resolve and Default
 * on made-up monitors, and WindowKeeper.OpeningSize on the size chosen from the command line or
 * the memory. Log and AtomicFile.WriteFault are static, so the constructor clears the first and
 * Dispose resets the second. The last test checks which command lines use the memory at all.
 */
using NailArt.Desktop.Windowing;
using NailArt.Engine.Platform;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The window's memory between runs: what is kept, and what falls back to the default window.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// The two areas touch: this one covers x from 0 to 1919, the next one x from 1920 to 4479.
    /// </summary>
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorArea RightOfIt = new(1920, 0, 2560, 1440);
    private static readonly MonitorArea[] TwoMonitors = [Laptop, RightOfIt];

    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-window-" + Guid.NewGuid().ToString("N"));

    public WindowMemoryTests()
    {
        Directory.CreateDirectory(folder);
        // Several tests count or search the log's lines, so lines left by an earlier test would
        // upset them.
        Log.Clear();
    }

    public void Dispose()
    {
        // A fault left in this static hook would make the writes of later tests fail too.
        AtomicFile.WriteFault = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_written_placement_reads_back_the_same_across_runs()
    {
        // The negative x and the set flag check that sign and maximized state survive the text
        // form.
        var placement = new WindowPlacement(-300, 45, 1500, 900, true);

        WindowMemory.Write(folder, placement);

        Assert.Equal(placement, WindowMemory.Read(folder));
        Assert.Equal("x -300\ny 45\nwidth 1500\nheight 900\nmaximized 1\n", File.ReadAllText(WindowMemory.PathIn(folder)));
        // A temporary file left behind would mean that the write was not finished cleanly.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Without_a_memory_nothing_is_said_and_the_default_opens()
    {
        Assert.Null(WindowMemory.Read(folder));
        // A missing file is the normal first start, so it must not be logged as damage.
        Assert.Empty(Log.Lines);
        Assert.Equal((1280, 720), WindowKeeper.OpeningSize(null, null));
    }

    /// <summary>
    /// The rows cover an empty file, a missing last line, a value that is no number, an unknown
    /// key, a flag other than 0 or 1, a number beyond the int range (99999999999 against
    /// 2147483647) and another format altogether.
    /// </summary>
    [Theory]
    [InlineData("", "no \"x\" line")]
    [InlineData("x 10\ny 10\nwidth 1000\nheight 600\n", "no \"maximized\" line")]
    [InlineData("x 10\ny 10\nwidth wide\nheight 600\nmaximized 0\n", "unreadable line \"width wide\"")]
    [InlineData("x 10\ny 10\nwidth 1000\nheight 600\nmaximized 0\ncolour pink\n", "unreadable line \"colour pink\"")]
    [InlineData("x 10\ny 10\nwidth 1000\nheight 600\nmaximized 2\n", "\"maximized\" is 2, not 0 or 1")]
    [InlineData("x 10\ny 10\nwidth 99999999999\nheight 600\nmaximized 0\n", "unreadable line")]
    [InlineData("<window x=\"10\"/>", "unreadable line")]
    public void A_damaged_memory_is_logged_and_the_default_window_opens_leaving_the_file_as_it_was(string text, string problem)
    {
        File.WriteAllText(WindowMemory.PathIn(folder), text);

        var remembered = WindowMemory.Read(folder);

        Assert.Null(remembered);
        // Exactly one line is logged, however many things are wrong with the file.
        var line = Assert.Single(Log.Lines);
        Assert.StartsWith("Window: the remembered window in Window.txt is damaged (", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.EndsWith("; the default window opens", line, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(WindowMemory.PathIn(folder)));
        Assert.Equal((1280, 720), WindowKeeper.OpeningSize(null, remembered));
    }

    [Fact]
    public void Undecodable_bytes_are_a_damaged_memory()
    {
        // The byte 0xFF never occurs in valid UTF-8, so decoding fails before any line is looked
        // at, and the message says "cannot be read" instead of "is damaged".
        File.WriteAllBytes(WindowMemory.PathIn(folder), [0x78, 0x20, 0xFF, 0xFE, 0x0A]);

        Assert.Null(WindowMemory.Read(folder));
        Assert.Contains(Log.Lines, l => l.StartsWith("Window: the remembered window in Window.txt cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // The hook makes the write fail with this exception. Write must catch it and log its
        // message, since losing the window's place is no reason to stop the game.
        AtomicFile.WriteFault = _ => new IOException("No space left on device");

        WindowMemory.Write(folder, new WindowPlacement(0, 0, 1280, 720, false));

        Assert.False(File.Exists(WindowMemory.PathIn(folder)));
        Assert.Contains("Window: the window's place cannot be remembered in Window.txt: No space left on device", Log.Lines);
    }

    /// <summary>
    /// These stay as they are: one fills the first monitor exactly, one keeps 280 of its 1280
    /// columns visible, and the last has the smallest allowed size, 640x360.
    /// </summary>
    public static TheoryData<WindowPlacement> Kept => new()
    {
        new WindowPlacement(100, 80, 1280, 720, false),
        new WindowPlacement(0, 0, 1920, 1080, false),
        new WindowPlacement(2200, 300, 1600, 900, true),
        // Partly off the left edge, its top edge still there to take hold of.
        new WindowPlacement(-1000, 200, 1280, 720, false),
        new WindowPlacement(3000, 1000, 640, 360, false),
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_placement_on_a_monitor_opens_where_it_was(WindowPlacement placement)
    {
        Assert.Equal(placement, WindowMemory.Resolve(placement, TwoMonitors, out var fallback));
        Assert.Null(fallback);
        // OpeningSize sees no monitors, so it judges the size alone.
        Assert.Equal((placement.Width, placement.Height), WindowKeeper.OpeningSize(null, placement));
    }

    /// <summary>
    /// At x -1250 only 30 columns remain visible, which is too few. At y -200 most of the window
    /// shows, but its top edge is out of reach, and at y 1060 only 20 rows are left above the
    /// monitor's bottom. The last row has an allowed size that does not fit its monitor.
    /// </summary>
    [Theory]
    [InlineData(5000, 100, 1280, 720, "off every monitor")]
    [InlineData(-1250, 100, 1280, 720, "off every monitor")]
    [InlineData(100, -200, 1280, 720, "off every monitor")]
    [InlineData(100, 1060, 1280, 720, "off every monitor")]
    [InlineData(100, 2000, 1280, 720, "off every monitor")]
    [InlineData(0, 0, 0, 0, "the size 0x0 is outside 640x360 to 7680x4320")]
    [InlineData(0, 0, 200, 150, "the size 200x150 is outside")]
    [InlineData(0, 0, -1280, 720, "the size -1280x720 is outside")]
    [InlineData(0, 0, 100000, 720, "the size 100000x720 is outside")]
    [InlineData(0, 0, 2560, 1440, "larger than its monitor (1920x1080)")]
    public void A_placement_off_every_monitor_or_of_an_absurd_size_falls_back_to_the_default_centred(int x, int y, int width, int height, string why)
    {
        var placement = WindowMemory.Resolve(new WindowPlacement(x, y, width, height, true), TwoMonitors, out var fallback);

        // Centred on the first monitor: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180. The
        // maximized flag passed in is dropped together with the rest.
        Assert.Equal(new WindowPlacement(320, 180, 1280, 720, false), placement);
        Assert.NotNull(fallback);
        Assert.Contains(why, fallback, StringComparison.Ordinal);
    }

    [Fact]
    public void An_absurd_remembered_size_never_opens_the_window()
    {
        // One size lies above the upper limit and one below the lower; both are rejected without a
        // monitor to compare with.
        Assert.Equal((1280, 720), WindowKeeper.OpeningSize(null, new WindowPlacement(0, 0, 50000, 30000, false)));
        Assert.Equal((1280, 720), WindowKeeper.OpeningSize(null, new WindowPlacement(0, 0, 10, 10, false)));
    }

    [Fact]
    public void The_default_centres_on_the_first_monitor_or_sits_at_its_corner_when_smaller()
    {
        // The monitor's own corner is added to the centring: 1920 + (2560 - 1280) / 2 = 2560
        // across and (1440 - 720) / 2 = 360 down.
        Assert.Equal(new WindowPlacement(1920 + 640, 360, 1280, 720, false), WindowMemory.Default(RightOfIt));
        // Centring here would give x -128 and y -60, putting the top edge off the screen, so the
        // monitor's corner is used.
        Assert.Equal(new WindowPlacement(0, 0, 1280, 720, false), WindowMemory.Default(new MonitorArea(0, 0, 1024, 600)));
    }

    [Fact]
    public void Without_monitors_to_check_a_sound_size_is_kept()
    {
        var placement = new WindowPlacement(50, 50, 1000, 600, false);
        // With an empty monitor list the position cannot be judged, and that alone is no reason to
        // fall back.
        Assert.Equal(placement, WindowMemory.Resolve(placement, [], out var fallback));
        Assert.Null(fallback);
    }

    [Fact]
    public void The_size_on_the_command_line_wins_over_the_memory()
    {
        var remembered = new WindowPlacement(100, 100, 1600, 900, false);

        Assert.Equal((960, 540), WindowKeeper.OpeningSize((960, 540), remembered));
    }

    /// <summary>
    /// A script switches the memory off unless --remember-window asks for it, an explicit --size
    /// switches it off even then, and --frames with --screenshot leaves it on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false, "--size", "960x540")]
    [InlineData(false, "--script", "in.txt")]
    [InlineData(true, "--script", "in.txt", "--remember-window")]
    [InlineData(false, "--size", "960x540", "--remember-window")]
    [InlineData(true, "--frames", "30", "--screenshot", "s.png")]
    public void Only_a_players_start_or_a_script_that_asks_uses_the_memory(bool used, params string[] args) =>
        Assert.Equal(used, DesktopOptions.Parse(args).UsesWindowMemory);
}
