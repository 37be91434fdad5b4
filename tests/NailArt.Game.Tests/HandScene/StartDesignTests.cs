/*
 * Guards the shipped start designs against drifting from the code that draws them. One test
 * regenerates the text, paint, glitter masks and thumbnail of each design and compares them with
 * the files on disk; the other checks properties of the painted textures themselves. A change to
 * the generator therefore has to come with regenerated files.
 */
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

/// <summary>The shipped start designs are exactly what the game's own generator draws.</summary>
public sealed class StartDesignTests
{
    private static string Shipped(string relative) => Path.Combine(GameFixture.ShippedResources, relative);

    private static Texture2D Decode(string path)
    {
        // The 1 × 1 size is only a start: LoadImage resizes the texture to the picture, which the
        // size check in SamePicture relies on.
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)), path);
        return texture;
    }

    private static void SamePicture(Texture2D drawn, string path)
    {
        var shipped = Decode(path);
        // Sizes go first, so a wrong size is reported as such and not as a pixel difference.
        Assert.Equal((drawn.width, drawn.height), (shipped.width, shipped.height));
        Assert.True(drawn.RawPixels.AsSpan().SequenceEqual(shipped.RawPixels), path + " differs from what the generator draws");
    }

    [Theory]
    [InlineData(0, "New4", 0)]
    [InlineData(1, "New6", 1)]
    public void Regenerating_a_start_design_gives_the_shipped_files(int design, string shape, int skin)
    {
        var text = File.ReadAllText(Shipped($"XML/SakaSave{design}.xml"));
        // The comparison is exact, so even a change of whitespace or line endings fails.
        Assert.Equal(StartDesigns.DesignText(design), text);
        var saka = Parser.ReadXMLsakaDesign(text)!;
        Assert.Equal((shape, skin, 5), (saka.noktiShape, saka.bojaKozeIndex, saka.listNokti.Count));

        for (var finger = 1; finger <= 5; finger++)
        {
            SamePicture(StartDesigns.Paint(design, finger), Shipped($"StreamingAssets/Save/Textures/TexCrtanje{finger}_{design}.png"));
            SamePicture(StartDesigns.Mask(design, finger), Shipped($"StreamingAssets/Save/Textures/TexMaskaSljokice{finger}_{design}.png"));
        }
        SamePicture(StartDesigns.Thumbnail(design), Shipped($"StreamingAssets/Save/Screenshoot/thumbScreenShoot{design}.png"));
    }

    [Fact]
    public void The_two_designs_are_painted_opaque_and_differ_in_their_glitter()
    {
        var rose = StartDesigns.Paint(0, 3);
        var midnight = StartDesigns.Paint(1, 3);
        Assert.All(new[] { rose, midnight }, t => Assert.Equal((512, 512), (t.width, t.height)));
        Assert.All(rose.RawPixels.Concat(midnight.RawPixels), p => Assert.Equal(255, p.a));
        // The cuticle end: pink against navy.
        Assert.True(rose.GetPixel(256, 5).r > 200 && midnight.GetPixel(256, 5).b < 120);
        var roseGlitter = StartDesigns.Mask(0, 3).RawPixels.Count(p => p.a > 128);
        var midnightGlitter = StartDesigns.Mask(1, 3).RawPixels.Count(p => p.a > 128);
        // The second condition is needed because with no rose glitter at all, any midnight glitter
        // would pass the first.
        Assert.True(midnightGlitter > 4 * roseGlitter && roseGlitter > 0, $"{roseGlitter} against {midnightGlitter}");
    }
}
