using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Engine.Rendering;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// A whole painting session in the window, as a player plays it: from the main menu to the colouring screen, a
/// stroke with each brush on the index nail, one more stroke taken back with undo, a pattern on the middle nail,
/// then home with saving. Checked on the screenshots and on the saved nail textures.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class PaintingSessionWindowTests : IDisposable
{
    /// <summary>The catalogue's first polish, a pink glitter, which the colouring screen starts with.</summary>
    private static readonly (int r, int g, int b) Polish = (245, 143, 185);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void Each_brush_paints_where_the_pointer_went_glitter_sparkles_undo_takes_back_and_the_saved_textures_hold_it()
    {
        var script = game.Script(GameScripts.ColouringScreen(200) + """
            screenshot bare.png
            frames 20
            screenshot bare-later.png
            # the large brush is chosen when the screen opens
            drag 2IndexEdgeNAIL_OBJ 0.2 0.2 0.8 0.2 24
            click Brush_2
            drag 2IndexEdgeNAIL_OBJ 0.2 0.35 0.8 0.35 24
            click Brush_3
            drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 24
            click Brush_4
            drag 2IndexEdgeNAIL_OBJ 0.2 0.65 0.8 0.65 24
            click Brush_1
            drag 2IndexEdgeNAIL_OBJ 0.2 0.8 0.8 0.8 24
            frames 10
            screenshot painted.png
            frames 20
            screenshot painted-later.png
            click Brush_5
            drag 2IndexEdgeNAIL_OBJ 0.5 0.1 0.5 0.9 24
            frames 5
            screenshot extra.png
            click UndoBtn
            frames 5
            screenshot undone.png
            click ZoomBtn
            frames 200
            click MiddleFinger1_R
            frames 200
            click Category_PATERNS
            frames 20
            click TopPattern_0
            frames 20
            click PlaceBtn
            frames 30
            screenshot pattern.png
            click HomeBtn
            wait PopUp active
            frames 20
            click OkBtn
            wait MainMenu active
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        var drags = Drags(game.Output);
        Assert.Equal(6, drags.Count);
        using var bare = Shot("bare.png");
        using var bareLater = Shot("bare-later.png");
        using var painted = Shot("painted.png");
        using var paintedLater = Shot("painted-later.png");
        using var extra = Shot("extra.png");
        using var undone = Shot("undone.png");

        // Every brush left polish along its stroke: the bare nail turned the polish's pink there.
        string[] brushes = ["large", "medium", "dotting tool", "spray", "small"];
        for (var i = 0; i < 5; i++)
        {
            var along = Along(drags[i], 0.25f, 0.75f, 9).ToList();
            var pink = along.Count(p => IsPolishOrItsShine(ShotPixels.Patch(painted, p)) && !IsPolishOrItsShine(ShotPixels.Patch(bare, p)));
            Assert.True(pink >= along.Count * 2 / 3, $"{brushes[i]}: {pink} of {along.Count} points along the stroke show the polish");
        }

        // The glitter sparkles: the painted nail changes from frame to frame, the bare nail did not.
        var area = Box(drags.Take(5));
        Assert.True(Changed(bare, bareLater, area) <= area.count / 200, "the bare nail should hold still");
        var twinkling = Changed(painted, paintedLater, area);
        Assert.True(twinkling >= 15, $"only {twinkling} pixels of the glitter changed between frames");

        // Undo took the last stroke back: along it the nail looks as before that stroke, not as with it. Colours are
        // read as the mean of a small patch, so that a twinkling flake of glitter does not count as paint.
        var back = Along(drags[5], 0.15f, 0.85f, 15).ToList();
        var withStroke = back.Count(p => Distance(ShotPixels.Patch(extra, p), ShotPixels.Patch(paintedLater, p)) > 40);
        var afterUndo = back.Count(p => Distance(ShotPixels.Patch(undone, p), ShotPixels.Patch(paintedLater, p)) > 40);
        Assert.True(withStroke >= back.Count / 3, $"the extra stroke should show ({withStroke} of {back.Count})");
        Assert.True(afterUndo <= back.Count / 10, $"after undo {afterUndo} of {back.Count} points still differ");

        // Saved: the index nail's paint in the polish's own colour with glitter in its mask, the pattern in the
        // polish's tint on the middle nail only, and nothing on the other three.
        var index = Texture("TexCrtanje2_2.png");
        var paint = index.RawPixels.Where(p => p.a >= 250).ToList();
        Assert.True(paint.Count > 2000, $"only {paint.Count} opaque paint pixels were saved on the index nail");
        // The circular brushes and the spray lay the polish's own colour; the dotting tool's picture shades it and
        // gives each dot a white highlight.
        var exact = paint.Count(p => Math.Abs(p.r - Polish.r) <= 2 && Math.Abs(p.g - Polish.g) <= 2 && Math.Abs(p.b - Polish.b) <= 2);
        Assert.True(exact > paint.Count * 3 / 4, $"{exact} of {paint.Count} paint pixels are the polish's colour");
        Assert.True(Texture("TexMaskaSljokice2_2.png").RawPixels.Count(p => p.a > 0) > 500, "the glitter polish raised no glitter mask");
        var middle = Texture("TexCrtanje3_2.png");
        var pattern = middle.RawPixels.Where(p => p.a >= 128).ToList();
        Assert.True(pattern.Count > 10000, $"only {pattern.Count} pattern pixels were saved on the middle nail");
        Assert.True(pattern.Count(p => p.r > p.g + 40 && p.b > p.g + 10) > pattern.Count / 2, "the pattern is not in the polish's pink");
        Assert.NotEqual(index.RawPixels, middle.RawPixels);
        foreach (var finger in new[] { 1, 4, 5 })
        {
            Assert.DoesNotContain(Texture($"TexCrtanje{finger}_2.png").RawPixels, p => p.a > 0);
        }
        using var shown = Shot("pattern.png");
        // The camera centres the nail it closes in on.
        var centre = 0;
        for (var y = 260; y < 460; y += 2)
        {
            for (var x = 540; x < 740; x += 2)
            {
                centre += IsPolish(shown.GetPixel(x, y)) ? 1 : 0;
            }
        }
        Assert.True(centre > 100, $"the pattern should show on the middle nail in the middle of the screen ({centre})");
    }

    private SKBitmap Shot(string name) => SKBitmap.Decode(game.File(name)) ?? throw new FileNotFoundException(name);

    private Texture2D Texture(string name)
    {
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", "Textures", name))), name);
        return texture;
    }

    private static bool IsPolish(SKColor c) => c.Red > c.Green + 45 && c.Blue > c.Green + 15;

    /// <summary>The pink polish, or the lacquer's light band over it: paler, but still bluer than green, unlike the bare nail.</summary>
    private static bool IsPolishOrItsShine(SKColor c) => IsPolish(c) || (c.Red > c.Green + 25 && c.Blue > c.Green + 12);

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    private static IEnumerable<(int x, int y)> Along((float x1, float y1, float x2, float y2) d, float from, float to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = from + (to - from) * i / (count - 1);
            yield return ((int)MathF.Round(d.x1 + (d.x2 - d.x1) * t), (int)MathF.Round(d.y1 + (d.y2 - d.y1) * t));
        }
    }

    private static (int x0, int y0, int x1, int y1, int count) Box(IEnumerable<(float x1, float y1, float x2, float y2)> drags)
    {
        var list = drags.ToList();
        var x0 = (int)list.Min(d => Math.Min(d.x1, d.x2));
        var x1 = (int)list.Max(d => Math.Max(d.x1, d.x2));
        var y0 = (int)list.Min(d => Math.Min(d.y1, d.y2));
        var y1 = (int)list.Max(d => Math.Max(d.y1, d.y2));
        return (x0, y0, x1, y1, (x1 - x0 + 1) * (y1 - y0 + 1));
    }

    private static int Changed(SKBitmap a, SKBitmap b, (int x0, int y0, int x1, int y1, int count) box)
    {
        var changed = 0;
        for (var y = box.y0; y <= box.y1; y++)
        {
            for (var x = box.x0; x <= box.x1; x++)
            {
                if (Distance(a.GetPixel(x, y), b.GetPixel(x, y)) > 24)
                {
                    changed++;
                }
            }
        }
        return changed;
    }

    /// <summary>The drags the script made, from the window's top-left, as the game logged them.</summary>
    private static List<(float x1, float y1, float x2, float y2)> Drags(string output) =>
        DragLine().Matches(output).Select(m => (F(m, 1), F(m, 2), F(m, 3), F(m, 4))).ToList();

    private static float F(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
