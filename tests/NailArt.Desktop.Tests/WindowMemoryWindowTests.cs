using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Desktop.Tests.Layout;
using NailArt.Desktop.Windowing;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The window as a desktop program's, over two real starts on one data folder (the sessions of tests/scripts): the
/// player makes the window 1000x600, goes full screen with F11 and back, quits, and the next start opens at 1000x600.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class WindowMemoryWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static string Session(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name + ".script");

    [GeneratedRegex(@"Window: full screen on the (\d+)x(\d+) monitor")]
    private static partial Regex FullScreenLine();

    /// <summary>The picture's size, and whether the new-design button shows its rose fill where the layout puts it.</summary>
    private (int Width, int Height, LayoutCheck.Box Button, bool Rose) Shot(string name)
    {
        using var shot = SKBitmap.Decode(game.File(name + ".png"));
        var (_, _, widgets) = LayoutCheck.Read(game.File(name + ".layout"));
        var button = widgets.First(w => w.Path.EndsWith("/NewGameBtn", StringComparison.Ordinal) && w.Kind == "button").Rect;
        // Right of the label, inside the pill: the button's own colour.
        var fill = ShotPixels.Patch(shot, ((int)(button.X + button.W * 0.9f), (int)(button.Y + button.H * 0.5f)));
        return (shot.Width, shot.Height, button, fill.Red > 200 && fill.Red - fill.Green > 90);
    }

    [WindowFact]
    public void The_window_keeps_its_size_across_starts_and_F11_goes_full_screen_and_back()
    {
        var first = game.Run(null, "--remember-window", "--script", Session("window-memory"));
        Assert.True(first == 0, game.Output);
        var memory = File.ReadAllText(WindowMemory.PathIn(game.DataFolder));
        var full = FullScreenLine().Match(game.Output);
        Assert.True(full.Success, game.Output);
        Assert.Contains("Window: back to the window", game.Output, StringComparison.Ordinal);

        var second = game.Run(null, "--remember-window", "--script", Session("window-memory-again"));
        Assert.True(second == 0, game.Output);

        var resized = Shot("window-resized");
        var fullScreen = Shot("window-fullscreen");
        var restored = Shot("window-restored");
        var remembered = Shot("window-remembered");
        var monitor = (int.Parse(full.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(full.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal((1000, 600), (resized.Width, resized.Height));
        Assert.Equal(monitor, (fullScreen.Width, fullScreen.Height));
        Assert.Equal((1000, 600), (restored.Width, restored.Height));
        Assert.Equal((1000, 600), (remembered.Width, remembered.Height));
        Assert.All(new[] { resized, fullScreen, restored, remembered }, s => Assert.True(s.Rose, $"no rose button at {s.Button}"));
        // The widgets grew with the full screen and came back with the window.
        Assert.True(fullScreen.Button.W > resized.Button.W * 1.3f, $"{fullScreen.Button} against {resized.Button}");
        Assert.Equal(resized.Button, restored.Button);
        Assert.Equal(resized.Button, remembered.Button);
        Assert.Matches(@"\Ax -?\d+\ny -?\d+\nwidth 1000\nheight 600\nmaximized 0\n\z", memory);
        Assert.Equal(memory, File.ReadAllText(WindowMemory.PathIn(game.DataFolder)));
    }
}
