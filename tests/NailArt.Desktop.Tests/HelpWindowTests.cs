using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The help card and a button's tip as the window draws them, from the session in tests/scripts/help.script.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class HelpWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The session's script in the repository, which a player may also run by hand.</summary>
    private static string SessionScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "tests", "scripts", "help.script");
            if (File.Exists(script))
            {
                return script;
            }
        }
        throw new FileNotFoundException("tests/scripts/help.script is not above the test's folder");
    }

    private static bool IsCard(SKColor c) => c.Red > 245 && c.Green > 240 && c.Blue > 243;

    private static bool IsDivider(SKColor c) => c.Blue > c.Green + 15 && c.Red > 200 && !IsCard(c);

    /// <summary>How many pixels of the tip's dark plum there are in a box of the shot.</summary>
    private static int PlumPixels(SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red is > 70 and < 125 && c.Green < 70 && c.Blue is > 55 and < 115)
                {
                    n++;
                }
            }
        }
        return n;
    }

    [WindowFact]
    public void F1_shows_the_card_of_the_screen_escape_and_a_click_close_it_and_a_resting_pointer_gets_a_tip()
    {
        var code = game.Run(null, "--script", SessionScript());

        Assert.True(code == 0, game.Output);
        Assert.Contains("Help shown for MainMenu", game.Output);
        Assert.Contains("Help shown for ColoringMenu", game.Output);

        // The main menu's card: one column, white in the middle of the window, over the dimmed menu.
        using (var menu = SKBitmap.Decode(game.File("help-menu.png")))
        {
            Assert.True(IsCard(ShotPixels.Patch(menu, (1000, 300))), $"no card at 1000,300: {ShotPixels.Patch(menu, (1000, 300))}");
            Assert.False(IsCard(ShotPixels.Patch(menu, (1200, 360))), "the card reaches past its column");
        }

        // The colouring screen's card: wide, in two columns with the soft divider between them.
        using (var colouring = SKBitmap.Decode(game.File("help-colouring.png")))
        {
            Assert.True(IsCard(ShotPixels.Patch(colouring, (200, 400))), $"no card at 200,400: {ShotPixels.Patch(colouring, (200, 400))}");
            Assert.True(IsCard(ShotPixels.Patch(colouring, (1080, 400))), $"no card at 1080,400: {ShotPixels.Patch(colouring, (1080, 400))}");
            var divider = Enumerable.Range(636, 9).Select(x => colouring.GetPixel(x, 420)).Any(IsDivider);
            Assert.True(divider, "no divider between the columns");
        }

        // The camera button's tip: a dark bubble just below the button in the top-right corner, and inside the window.
        using var tip = SKBitmap.Decode(game.File("help-tooltip.png"));
        Assert.True(PlumPixels(tip, 1000, 90, 1280, 150) > 1500, $"no tip under the camera button ({PlumPixels(tip, 1000, 90, 1280, 150)} pixels)");
        Assert.True(PlumPixels(tip, 0, 300, 1280, 720) < 200, "a dark bubble elsewhere");
    }
}
