using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Engine.Rendering;
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>
/// A colour of the player's own in the window, in two runs on one data folder, from the scripts under tests/scripts:
/// a refused code, then a typed one painted on the index nail and saved; after the restart the colour leads the
/// picker's recent colours. Checked on the saved paint, the screenshots and the layout of the picker.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class ColourPickerWindowTests : IDisposable
{
    private static readonly SKColor Green = new(0x2F, 0x9E, 0x6B);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void A_typed_colour_paints_the_nail_and_is_among_the_recent_colours_after_a_restart()
    {
        var first = game.Run(null, "--script", ScriptFile("colour.script"));

        Assert.True(first == 0, game.Output);
        // The saved paint of the index nail is the colour typed, exactly.
        var texture = new Texture2D(2, 2);
        Assert.True(texture.LoadImage(File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", "Textures", "TexCrtanje2_2.png"))));
        var paint = texture.RawPixels.Where(p => p.a >= 250).ToList();
        Assert.True(paint.Count > 2000, $"only {paint.Count} opaque paint pixels were saved");
        var exact = paint.Count(p => p.r == Green.Red && p.g == Green.Green && p.b == Green.Blue);
        Assert.True(exact > paint.Count * 3 / 4, $"{exact} of {paint.Count} paint pixels are the colour typed");
        // On screen the strokes show green, shaded by the light.
        using var painted = Shot("colour-painted.png");
        var strokes = Drags(game.Output);
        Assert.Equal(2, strokes.Count);
        var along = strokes.SelectMany(d => Along(d, 0.25f, 0.75f, 7)).ToList();
        var green = along.Count(p => IsGreen(ShotPixels.Patch(painted, p)));
        Assert.True(green >= along.Count * 2 / 3, $"{green} of {along.Count} points along the strokes show the colour");

        var second = game.Run(null, "--script", ScriptFile("colour-after-restart.script"));

        Assert.True(second == 0, game.Output);
        using var recent = Shot("colour-recent.png");
        var (x, y, w, h) = Widget(File.ReadAllLines(game.File("colour-recent.txt")), "ColourPicker/RecentColour_0");
        var swatch = ShotPixels.Patch(recent, ((int)(x + w / 2), (int)(y + h / 2)), radius: 3);
        Assert.True(Distance(swatch, Green) <= 9, $"the first recent colour shows {swatch}, not the colour typed");
        var (x1, y1, w1, h1) = Widget(File.ReadAllLines(game.File("colour-recent.txt")), "ColourPicker/RecentColour_1");
        Assert.True(Distance(ShotPixels.Patch(recent, ((int)(x1 + w1 / 2), (int)(y1 + h1 / 2)), radius: 3), Green) > 60,
            "only one colour was chosen: the second place of the row is empty");
    }

    /// <summary>A script of tests/scripts, found from the test's folder up to the repository.</summary>
    private static string ScriptFile(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "tests", "scripts", name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException("tests/scripts/" + name);
    }

    /// <summary>Where a widget of the layout report is on screen, from the window's top-left.</summary>
    private static (float x, float y, float w, float h) Widget(string[] layout, string path)
    {
        var line = layout.Select(l => l.Split('\t')).FirstOrDefault(f => f.Length > 3 && f[0] == "widget" && f[1].EndsWith(path, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no widget {path} in the layout");
        var r = line[3].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (r[0], r[1], r[2], r[3]);
    }

    /// <summary>A green of the typed colour's hue, darker or paler with the light on the nail.</summary>
    private static bool IsGreen(SKColor c) => c.Green > c.Red + 30 && c.Green > c.Blue + 10;

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    private SKBitmap Shot(string name) => SKBitmap.Decode(game.File(name)) ?? throw new FileNotFoundException(name);

    private static IEnumerable<(int x, int y)> Along((float x1, float y1, float x2, float y2) d, float from, float to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = from + (to - from) * i / (count - 1);
            yield return ((int)MathF.Round(d.x1 + (d.x2 - d.x1) * t), (int)MathF.Round(d.y1 + (d.y2 - d.y1) * t));
        }
    }

    private static List<(float x1, float y1, float x2, float y2)> Drags(string output) =>
        DragLine().Matches(output).Select(m => (F(m, 1), F(m, 2), F(m, 3), F(m, 4))).ToList();

    private static float F(Match m, int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"script line \d+: drag ([\d.]+) ([\d.]+) to ([\d.]+) ([\d.]+)")]
    private static partial Regex DragLine();
}
