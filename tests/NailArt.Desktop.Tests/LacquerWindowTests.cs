using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Painted polish as the window draws it, close on the index nail: a glossy lacquer, with a soft band of reflected
/// light down the nail and a crisp bright streak in it, over the polish's own colour; not flat matte paint.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class LacquerWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Covers the index nail with the polish of list entry <paramref name="item"/>, row by row, then a screenshot.</summary>
    private static string Paint(int item, string shot)
    {
        var rows = string.Join("\n", Enumerable.Range(0, 10)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"drag 2IndexEdgeNAIL_OBJ -0.15 {0.05 + i * 0.1:0.00} 1.15 {0.05 + i * 0.1:0.00} 16")));
        return $"""
            click ResetBtn
            frames 20
            click PolishListBtn
            wait ScrollMenu active
            click ITEM_{item}
            wait ScrollMenu inactive
            frames 40
            {rows}
            frames 20
            screenshot {shot}

            """;
    }

    /// <summary>Luma (0–255) of the pixels in the middle of the nail, from the rows the script painted.</summary>
    private List<double> NailMiddle(string shot, (float x1, float y1, float x2, float y2) first, (float x1, float y1, float x2, float y2) last)
    {
        // The drags run from 0.15 of the nail's width before it to 0.15 after; the rows from 0.05 to 0.95 of its height.
        var width = (first.x2 - first.x1) / 1.3f;
        var left = first.x1 + 0.15f * width;
        var height = (last.y1 - first.y1) / 0.9f;
        var top = first.y1 - 0.05f * height;
        using var bitmap = SKBitmap.Decode(game.File(shot));
        var luma = new List<double>();
        for (var y = (int)(top + 0.3f * height); y < (int)(top + 0.7f * height); y++)
        {
            for (var x = (int)(left + 0.3f * width); x < (int)(left + 0.7f * width); x++)
            {
                var c = bitmap.GetPixel(x, y);
                luma.Add(0.2126 * c.Red + 0.7152 * c.Green + 0.0722 * c.Blue);
            }
        }
        luma.Sort();
        return luma;
    }

    [WindowFact]
    public void Painted_polish_shows_a_lacquer_highlight_band_over_its_colour()
    {
        var script = game.Script(GameScripts.ColouringScreen(200) + """
            wheel 3
            frames 90

            """ + Paint(1, "red.png") + Paint(4, "peach.png"));

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        var drags = DragLine().Matches(game.Output).Select(m => (F(m, 1), F(m, 2), F(m, 3), F(m, 4))).ToList();
        Assert.Equal(20, drags.Count);
        using (var red = SKBitmap.Decode(game.File("red.png")))
        {
            var middle = ShotPixels.Patch(red, ((int)((drags[4].Item1 + drags[4].Item3) / 2), (int)drags[4].Item2));
            Assert.True(middle.Red > middle.Green + 80, $"the nail's middle is not red: {middle}");
        }
        // Cherry red: a broad band markedly lighter than the body, and a streak far lighter still.
        var redLuma = NailMiddle("red.png", drags[0], drags[9]);
        var body = redLuma[redLuma.Count / 2];
        var band = redLuma.Count(l => l >= body + 45) / (double)redLuma.Count;
        var streak = redLuma[(int)(redLuma.Count * 0.995)];
        Assert.True(band >= 0.12, $"red: only {band:P0} of the nail is markedly lighter than its body (luma {body:0})");
        Assert.True(streak >= body + 110, $"red: the brightest streak reaches luma {streak:0} over a body of {body:0}");
        // A pale peach is near white already: its highlight still stands out from it.
        var peachLuma = NailMiddle("peach.png", drags[10], drags[19]);
        var peachBody = peachLuma[peachLuma.Count / 2];
        var peachStreak = peachLuma[(int)(peachLuma.Count * 0.995)];
        Assert.True(peachStreak >= peachBody + 25, $"peach: the brightest streak reaches luma {peachStreak:0} over a body of {peachBody:0}");
        Assert.DoesNotContain("did not compile", game.Output);
    }

    private static float F(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
