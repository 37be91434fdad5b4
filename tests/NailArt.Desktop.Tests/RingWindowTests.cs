using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>A ring put on and taken off in the real window, checked on screenshots.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class RingWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Gold metal: strongly warm, far from the pale skin and the pink backdrop.</summary>
    private static bool IsGold(SKColor c) => c.Red > 150 && c.Green > 90 && c.Blue < 110 && c.Red - c.Blue > 90;

    /// <summary>How many gold pixels lie on the ring finger's first segment in the whole-hand view.</summary>
    private static int GoldOnRingFinger(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        var count = 0;
        for (var y = 340; y < 420; y++)
        {
            for (var x = 470; x < 590; x++)
            {
                if (IsGold(bitmap.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    [WindowFact]
    public void A_ring_put_on_with_its_finger_indicator_shows_in_gold_round_the_finger_and_the_remove_button_takes_it_off()
    {
        var script = game.Script(GameScripts.ColouringScreen(160) + """
            click Category_JEWELS
            frames 200
            click RingInterface_0
            frames 30
            click PlaceBtn
            wait RingIndicators active
            screenshot bare.png
            click RingIndicator_2
            wait RingIndicators inactive
            expect RemoveJewelBtn active
            frames 60
            screenshot worn.png
            click RemoveJewelBtn
            wait RemoveJewelBtn inactive
            frames 30
            screenshot removed.png
            """);

        var code = game.Run(null, "--script", script);

        Assert.True(code == 0, game.Output);
        var bare = GoldOnRingFinger(game.File("bare.png"));
        var worn = GoldOnRingFinger(game.File("worn.png"));
        var removed = GoldOnRingFinger(game.File("removed.png"));
        // Warm shading between the fingers gives a few pixels without any ring.
        Assert.True(worn > 300 && worn > 8 * Math.Max(bare, removed), $"gold pixels: {bare} bare, {worn} worn, {removed} removed");
    }
}
