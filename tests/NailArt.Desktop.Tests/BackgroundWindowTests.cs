using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The backgrounds behind the hand as the window draws them.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class BackgroundWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The mean colour of a wide patch of backdrop right of the hand, clear of the controls.</summary>
    private static (double R, double G, double B) Backdrop(string file)
    {
        using var bitmap = SKBitmap.Decode(file);
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = 150; y < 270; y += 2)
        {
            for (var x = 940; x < 1100; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
            }
        }
        return (r / n, g / n, b / n);
    }

    private static double Luma((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    [WindowFact]
    public void The_studio_fairy_lights_and_satin_each_show_behind_the_hand_in_their_own_light()
    {
        var script = game.Script(GameScripts.ColouringScreen(40) + """
            key Minus
            frames 200
            screenshot studio.png
            click BackgroundsBtn
            frames 20
            click Background_2
            frames 10
            click BackgroundsBtn
            frames 20
            screenshot lights.png
            click BackgroundsBtn
            frames 20
            click Background_4
            frames 10
            click BackgroundsBtn
            frames 20
            screenshot satin.png
            """);

        var code = game.Run(null, "--no-rewards", "--script", script);

        Assert.True(code == 0, game.Output);
        var studio = Backdrop(game.File("studio.png"));
        var lights = Backdrop(game.File("lights.png"));
        var satin = Backdrop(game.File("satin.png"));
        // The studio: pale, with blue above green (lilac pink); the picture shows as drawn under the neutral tint.
        Assert.True(Luma(studio) > 200 && studio.B > studio.G, $"studio {studio}");
        // Fairy lights: a dusky wine room, red above green, far darker than the studio but not black.
        Assert.True(Luma(lights) is > 40 and < 140 && lights.R > lights.G + 20, $"fairy lights {lights}");
        // Satin: light, and rose where the picture itself is nearly white: its tint (111, 85, 91) reaches the shader.
        Assert.True(Luma(satin) > 150 && satin.R > satin.G + 15, $"satin {satin}");
        Assert.DoesNotContain("did not compile", game.Output);
    }
}
