using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The polish bottle in the real executable: shown in the first polish's colour beside the brush bar, gone in another category.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class BottleWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void The_colouring_screen_shows_the_first_polish_in_its_bottle_beside_the_brush_bar_and_the_stickers_put_it_away()
    {
        var script = game.Script(GameScripts.ColouringScreen(160) + """
            screenshot polish.png
            click Category_STICKERS
            frames 60
            screenshot stickers.png
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        using var polish = SKBitmap.Decode(game.File("polish.png"));
        using var stickers = SKBitmap.Decode(game.File("stickers.png"));
        // The catalogue's first polish is a pink glitter: its bottle stands low on the right, left of the button column.
        var (r, g, b) = Mean(polish, 1064, 615);
        Assert.True(r > g + 50 && b > g + 10, $"expected the pink polish in its bottle, got ({r}, {g}, {b})");
        var (sr, sg, sb) = Mean(stickers, 1064, 615);
        Assert.True(System.Math.Abs(sr - sg) < 40, $"expected the backdrop where the bottle was, got ({sr}, {sg}, {sb})");
    }

    /// <summary>The mean colour of a 9 × 9 patch about a point given from the top-left.</summary>
    private static (int R, int G, int B) Mean(SKBitmap bitmap, int x, int y)
    {
        int r = 0, g = 0, b = 0;
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -4; dx <= 4; dx++)
            {
                var c = bitmap.GetPixel(x + dx, y + dy);
                (r, g, b) = (r + c.Red, g + c.Green, b + c.Blue);
            }
        }
        return (r / 81, g / 81, b / 81);
    }
}
