/*
 * Checks how a texture copies pixels from the active render target through a replaceable frame
 * reader. A fake reader colours each pixel by its own source coordinates, so a copied value tells
 * exactly where it was read from. The tests set the static reader and active target first, then
 * call ReadPixels and inspect the texture.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class ReadPixelsTests : EngineTest
{
    /// <summary>A drawn picture whose pixel (x, y) has red x and green y; records where it was asked to read.</summary>
    private sealed class GradientReader : IFrameReader
    {
        public RenderTexture? Source;

        public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
        {
            Source = source;
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    // Rows are packed by the requested width, not the texture's, with the lowest
                    // row first.
                    destination[column + row * width] = new Color32((byte)(x + column), (byte)(y + row), 0, 255);
                }
            }
            return true;
        }
    }

    [Fact]
    public void Reads_the_active_target_bottom_row_first_and_clips_to_the_texture()
    {
        var reader = new GradientReader();
        RenderTexture.reader = reader;
        var target = new RenderTexture(64, 64);
        RenderTexture.active = target;
        var texture = new Texture2D(8, 8);

        // The 6 by 6 block placed at (4, 5) overruns the 8 by 8 texture, so only 4 columns and 3
        // rows fit. The last one, (7, 7), comes from source (10 + 3, 20 + 2) = (13, 22).
        texture.ReadPixels(new Rect(10, 20, 6, 6), 4, 5);

        Assert.Same(target, reader.Source);
        Assert.Equal(new Color32(10, 20, 0, 255), texture.GetPixel(4, 5));
        Assert.Equal(new Color32(13, 22, 0, 255), texture.GetPixel(7, 7));
        // Nothing before the destination corner, nothing wrapped around.
        Assert.Equal(default, texture.RawPixels[3 + 5 * 8]);
        // Index 48 is where a fifth column of row 5 would land if the copy ran past the right
        // edge.
        Assert.Equal(default, texture.RawPixels[0 + 6 * 8]);
        Assert.Equal(default, texture.RawPixels[4 + 4 * 8]);
    }

    [Fact]
    public void Without_a_reader_the_pixels_stay_and_the_reset_forgets_the_target()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, new Color32(1, 2, 3, 4));
        RenderTexture.active = new RenderTexture(2, 2);

        // With no reader to ask, the call must return quietly and leave the pixel set above as it
        // was.
        texture.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);

        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(1, 1));
        EngineState.ResetAll();
        Assert.Null(RenderTexture.active);
    }
}
