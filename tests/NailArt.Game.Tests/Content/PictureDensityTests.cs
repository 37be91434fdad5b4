using NailArt.Engine.Math;
using NailArt.Game.content.bottles;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class PictureDensityTests : GameFixture
{
    [Theory]
    [InlineData(960, 540, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1080, 1920, 1)]
    [InlineData(2560, 1440, 2)]
    [InlineData(3840, 2160, 2)]
    [InlineData(2160, 3840, 2)]
    [InlineData(0, 0, 1)]
    public void Pictures_get_twice_the_texels_only_where_the_widgets_grow_past_half_again_their_size(int width, int height, int density) =>
        Assert.Equal(density, PictureDensity.For(width, height));

    [Fact]
    public void A_picture_drawn_for_a_large_screen_has_twice_the_texels_of_the_same_look()
    {
        var normal = Icons.Get("DensityProbe1", c => c.DrawCircle(64, 64, 40, new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White }));
        PictureDensity.ChooseFor(3840, 2160);
        try
        {
            var sharp = Icons.Get("DensityProbe2", c => c.DrawCircle(64, 64, 40, new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White }));
            var mark = WatermarkPicture.Sprite;

            Assert.Equal((128, 128), (normal.texture.width, normal.texture.height));
            Assert.Equal((256, 256), (sharp.texture.width, sharp.texture.height));
            // The same drawing, only finer: the circle covers the same share of the picture.
            double Covered(Engine.UI.Sprite s) => s.texture.GetPixels32().Count(p => p.a > 128) / (double)(s.texture.width * s.texture.height);
            Assert.InRange(Covered(sharp) - Covered(normal), -0.005, 0.005);
            // The photo's mark is measured in texels where it is placed: it keeps its own size.
            Assert.Equal((WatermarkPicture.Width, WatermarkPicture.Height), (mark.texture.width, mark.texture.height));
        }
        finally
        {
            PictureDensity.ChooseFor(1280, 720);
        }
    }

    /// <summary>
    /// The glass of every bottle in the polish list has a smooth outline: its right edge, row by row, bends gently
    /// (the inner wall of the glass mesh once showed through as a zigzag of spikes).
    /// </summary>
    [Fact]
    public void A_bottle_pictures_glass_has_a_smooth_outline()
    {
        foreach (var model in PolishBottles.Names)
        {
            var lak = new LakItem { idLak = "Probe" + model, meshBocica = model, meshPoklopac = "1", type = "regular", mainColor = new Color(0.9f, 0.3f, 0.5f, 1f) };
            var texture = BottlePicture.Of(lak).texture;
            var pixels = texture.GetPixels32();
            var edges = new List<int>();
            for (var y = 0; y < texture.height; y++)
            {
                var right = -1;
                for (var x = texture.width - 1; x >= 0 && right < 0; x--)
                {
                    if (pixels[x + y * texture.width].a > 100)
                    {
                        right = x;
                    }
                }
                edges.Add(right);
            }
            var jumps = Enumerable.Range(1, edges.Count - 2)
                .Where(i => edges[i - 1] >= 0 && edges[i] >= 0 && edges[i + 1] >= 0)
                .Count(i => edges[i] - edges[i - 1] >= 2 && edges[i] - edges[i + 1] >= 2);
            Assert.True(jumps == 0, $"{model}: {jumps} spikes on the glass's edge");
        }
    }
}
