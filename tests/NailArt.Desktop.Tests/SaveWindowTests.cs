/*
 * Plays one scripted session of the real game, leaving the design scene through Home and OK, and
 * then inspects what that run left in its data folder. The exit code is checked first, so a script
 * that stalled is reported with the game's output instead of as a missing file.
 */
using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>Saving a design in the window: the files, and a thumbnail that shows the hand.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class SaveWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void Saving_from_the_design_scene_writes_the_design_and_a_thumbnail_of_the_hand_before_the_menu_returns()
    {
        var script = game.Script(GameScripts.ColouringScreen(40) + """
            click HomeBtn
            wait PopUp active
            frames 20
            click OkBtn
            wait MainMenu active
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "XML", "SakaSave2.xml")), game.Output);
        // Two textures are expected for each of the five fingers; their suffix 2 is the number
        // that also ends SakaSave2.xml and stands in the index as indexName.
        for (var finger = 1; finger <= 5; finger++)
        {
            Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "Textures", $"TexCrtanje{finger}_2.png")));
            Assert.True(File.Exists(Path.Combine(game.DataFolder, "Save", "Textures", $"TexMaskaSljokice{finger}_2.png")));
        }
        Assert.Contains("indexName=\"2\"", File.ReadAllText(Path.Combine(game.DataFolder, "Save", "XML", "SavedItems.xml")));
        using var thumbnail = SKBitmap.Decode(Path.Combine(game.DataFolder, "thumbScreenShoot2.png"));
        Assert.Equal((320, 180), (thumbnail.Width, thumbnail.Height));
        // The hand stands upright in the middle: skin at the palm, the pink backdrop at the side.
        var palm = thumbnail.GetPixel(150, 140);
        var backdrop = thumbnail.GetPixel(30, 90);
        // Comparing blue with green separates warm skin from pink without relying on exact shades.
        Assert.True(palm.Blue < palm.Green, $"expected skin at the palm, got {palm}");
        Assert.True(backdrop.Blue > backdrop.Green, $"expected the backdrop at the side, got {backdrop}");
    }
}
