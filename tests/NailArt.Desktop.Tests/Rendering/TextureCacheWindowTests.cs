/*
 * Sends two engine textures of different sizes through one TextureCache for three frames,
 * repainting them before each Get, then compares the GPU's copies with the pixels in memory. Fill
 * makes the pattern and ReadBack fetches a GPU texture by way of a PNG in a temporary folder. The
 * constructor creates that folder and Dispose removes it.
 */
using NailArt.Desktop.Rendering;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using Raylib_cs;
using Xunit;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering;

/// <summary>Engine textures uploaded to a real window's GPU and read back.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class TextureCacheWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-texturecache-" + Guid.NewGuid().ToString("N"));

    public TextureCacheWindowTests()
    {
        EngineState.ResetAll();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The pattern varies along both axes, so flipped or skewed rows show, and with the seed, so an
    /// upload left from an earlier frame shows. Alpha runs from 1 to 255 and never reaches 0.
    /// </summary>
    private static void Fill(Texture2D texture, int seed)
    {
        var pixels = texture.RawPixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var x = i % texture.width;
            var y = i / texture.width;
            pixels[i] = new Color32((byte)(x + seed), (byte)(y * 3 + seed), (byte)(x ^ y), (byte)(1 + (x + y + seed) % 255));
        }
        texture.Apply();
    }

    private Color32[] ReadBack(Raylib_cs.Texture2D gpu, string name)
    {
        var path = Path.Combine(folder, name + ".png");
#pragma warning disable RS0030 // The test reads back what the cache uploaded, straight from the GPU.
        var image = Raylib.LoadImageFromTexture(gpu);
#pragma warning restore RS0030
        // The image is native memory, so it is released even when the export fails.
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        var read = new Texture2D(1, 1);
        Assert.True(read.LoadImage(File.ReadAllBytes(path)));
        return read.RawPixels;
    }

    [WindowFact]
    public void A_paint_texture_and_its_smaller_mask_changed_every_frame_both_reach_the_gpu_upright_and_whole()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 180, "texture upload test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
        try
        {
            // Declared inside the try so that the cache is disposed before CloseWindow takes the
            // graphics context away.
            using var cache = new TextureCache();
            var paint = new Texture2D(512, 512);
            var mask = new Texture2D(256, 256);
            for (var frame = 0; frame < 3; frame++)
            {
                Fill(paint, 10 * frame);
                Fill(mask, 10 * frame + 5);
                cache.Get(paint);
                cache.Get(mask);
            }

            // These must match the last frame's fill, seeds 20 and 25.
            Assert.Equal(paint.RawPixels, ReadBack(cache.Get(paint), "paint"));
            Assert.Equal(mask.RawPixels, ReadBack(cache.Get(mask), "mask"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
