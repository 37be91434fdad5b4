using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// The session of tests/scripts/redo.script in the window: three strokes on the index nail, three undos (keys and
/// button), two redos (Ctrl+Y and Ctrl+Shift+Z), a fill, the nail's reset and Ctrl+Z taking it back. Checked on the
/// screenshots along and between the strokes.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class RedoWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void Undo_redo_fill_and_a_reset_taken_back_show_on_the_nail_as_they_should()
    {
        var script = game.Script(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "redo.script")));

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        var drags = DragLine().Matches(game.Output).Select(m => (F(m, 1), F(m, 2), F(m, 3), F(m, 4))).ToList();
        Assert.Equal(3, drags.Count);
        using var three = Shot("redo-1-three-strokes.png");
        using var undone = Shot("redo-2-undone.png");
        using var redone = Shot("redo-3-redone.png");
        using var filled = Shot("redo-4-filled.png");
        using var reset = Shot("redo-5-reset.png");
        using var back = Shot("redo-6-reset-undone.png");

        // Each stroke shows after painting, none after three undos, the first two again after two redos.
        for (var i = 0; i < 3; i++)
        {
            var along = Along(drags[i]).ToList();
            Assert.True(Polish(three, along) >= along.Count * 2 / 3, $"stroke {i + 1} should show after painting");
            Assert.True(Polish(undone, along) <= along.Count / 10, $"stroke {i + 1} should be gone after three undos");
            var redoneCount = Polish(redone, along);
            Assert.True(i < 2 ? redoneCount >= along.Count * 2 / 3 : redoneCount <= along.Count / 10,
                $"stroke {i + 1}: {redoneCount} of {along.Count} points show polish after two redos");
        }

        // The fill covers the nail between and beside the strokes too; the reset clears it and Ctrl+Z brings it back.
        var between = Between(drags).ToList();
        Assert.True(Polish(redone, between) <= between.Count / 10, "between the strokes the nail was bare before the fill");
        Assert.True(Polish(filled, between) >= between.Count * 4 / 5, $"the fill left {Polish(filled, between)} of {between.Count} points bare");
        Assert.True(Polish(reset, between.Concat(drags.SelectMany(Along)).ToList()) == 0, "the reset should leave the nail bare");
        Assert.True(Polish(back, between) >= between.Count * 4 / 5, "Ctrl+Z after the reset should bring the fill back");
    }

    private SKBitmap Shot(string name) => SKBitmap.Decode(game.File(name)) ?? throw new FileNotFoundException(name);

    /// <summary>How many of the points show the catalogue's pink polish (or its shine), read as small patches.</summary>
    private static int Polish(SKBitmap shot, List<(int x, int y)> points) => points.Count(p =>
    {
        var c = ShotPixels.Patch(shot, p);
        return c.Red > c.Green + 25 && c.Blue > c.Green + 12;
    });

    private static IEnumerable<(int x, int y)> Along((float x1, float y1, float x2, float y2) d)
    {
        for (var i = 0; i < 9; i++)
        {
            var t = 0.3f + 0.4f * i / 8;
            yield return ((int)MathF.Round(d.x1 + (d.x2 - d.x1) * t), (int)MathF.Round(d.y1 + (d.y2 - d.y1) * t));
        }
    }

    /// <summary>Points halfway between successive strokes, across the middle of the nail.</summary>
    private static IEnumerable<(int x, int y)> Between(List<(float x1, float y1, float x2, float y2)> drags)
    {
        for (var k = 0; k + 1 < drags.Count; k++)
        {
            var (a, b) = (drags[k], drags[k + 1]);
            var mid = ((a.x1 + b.x1) / 2f, (a.y1 + b.y1) / 2f, (a.x2 + b.x2) / 2f, (a.y2 + b.y2) / 2f);
            foreach (var p in Along(mid))
            {
                yield return p;
            }
        }
    }

    private static float F(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
