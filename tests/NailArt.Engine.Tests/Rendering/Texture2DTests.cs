/*
 * Checks how a texture exchanges pixels with encoded pictures and with the screen. Pixel data runs
 * from the bottom row up while picture files run from the top down, so several tests pin the flip
 * in one direction or in both. Others cover exact channels under low alpha, the opaque RGB24
 * format and the refusal of damaged data. The screen is replaced through the static
 * RenderTexture.reader, and the shared test collection keeps these classes from running in
 * parallel over such state.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.Tests.Support;
using SkiaSharp;

namespace NailArt.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class Texture2DTests : EngineTest
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    [Fact]
    public void Png_round_trip_keeps_every_channel_also_under_low_alpha()
    {
        var source = new Texture2D(3, 2);
        // Low alphas are the hard cases: stored premultiplied, (12, 200, 99) at alpha 1 would
        // shrink to channels of 0 or 1, and the colour at alpha 0 would vanish. Exact equality
        // therefore needs straight alpha both ways.
        Color32[] pixels =
        [
            new(255, 0, 0, 255), new(12, 200, 99, 1), new(250, 128, 3, 3),
            new(1, 2, 3, 128), new(200, 100, 50, 0), new(255, 255, 255, 17),
        ];
        source.SetPixels32(pixels);

        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(source.EncodeToPNG()));

        Assert.Equal((3, 2), (loaded.width, loaded.height));
        Assert.Equal(pixels, loaded.GetPixels32());
    }

    /// <summary>Hands out pixels whose alpha means nothing, as a screen's does.</summary>
    private sealed class TranslucentScreen : IFrameReader
    {
        /// <summary>
        /// Ignores the source and the position and numbers the pixels through red, starting at 10,
        /// so a test can tell from a red value which pixel of the read landed where. Returning true
        /// reports that the read succeeded.
        /// </summary>
        public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
        {
            for (var i = 0; i < width * height; i++)
            {
                destination[i] = new Color32((byte)(10 + i), 20, 30, 7);
            }
            return true;
        }
    }

    [Fact]
    public void An_rgb24_texture_reads_the_screen_opaque_and_writes_a_24_bit_png_while_rgba_keeps_alpha()
    {
        // The reader is static, so it has to be in place before the first ReadPixels below.
        RenderTexture.reader = new TranslucentScreen();
        var photo = new Texture2D(3, 2, TextureFormat.RGB24);
        // The format is opaque from creation, before anything has been read into it.
        Assert.All(photo.RawPixels, p => Assert.Equal(255, p.a));

        photo.ReadPixels(new NailArt.Engine.Math.Rect(0, 0, 3, 2), 0, 0);

        // Pixel (1, 1) of a 3-wide read is index 1 × 3 + 1 = 4, so red is 10 + 4 = 14; the
        // reader's alpha of 7 has become 255.
        Assert.Equal(new Color32(14, 20, 30, 255), photo.GetPixel(1, 1));
        var png = photo.EncodeToPNG();
        // IHDR: colour type at byte 25 (2 = RGB, 6 = RGBA), bit depth 8 at byte 24.
        Assert.Equal((8, 2), (png[24], png[25]));
        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(png));
        Assert.Equal(photo.GetPixels32(), loaded.GetPixels32());

        // A part read into it stays opaque too.
        photo.ReadPixels(new NailArt.Engine.Math.Rect(0, 0, 2, 1), 1, 0);
        // The 2 × 1 block is placed at x = 1, so its second pixel, with red 10 + 1 = 11, ends up
        // at x = 2.
        Assert.Equal(new Color32(11, 20, 30, 255), photo.GetPixel(2, 0));

        // The default format is the counterpart: it keeps the 7 and writes a PNG with an alpha
        // channel.
        var withAlpha = new Texture2D(3, 2);
        withAlpha.ReadPixels(new NailArt.Engine.Math.Rect(0, 0, 3, 2), 0, 0);
        Assert.Equal(7, withAlpha.GetPixel(0, 0).a);
        Assert.Equal(6, withAlpha.EncodeToPNG()[25]);
    }

    [Fact]
    public void Png_is_written_top_row_first()
    {
        // Row 0 is the bottom, so the red pair must come out as the decoded picture's second row
        // and the blue and green pair as its first.
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Red);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, new Color32(0, 255, 0, 255));

        using var decoded = SKBitmap.Decode(texture.EncodeToPNG());

        Assert.Equal(new SKColor(0, 0, 255), decoded.GetPixel(0, 0));
        Assert.Equal(new SKColor(0, 255, 0), decoded.GetPixel(1, 0));
        Assert.Equal(new SKColor(255, 0, 0), decoded.GetPixel(0, 1));
    }

    [Fact]
    public void Picture_from_elsewhere_loads_with_its_top_row_at_the_top()
    {
        // Encoded by Skia rather than by EncodeToPNG, so a flip that is wrong in both directions
        // cannot cancel itself out.
        using var bitmap = new SKBitmap(new SKImageInfo(1, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(0, 0, 255));
        bitmap.SetPixel(0, 1, new SKColor(0, 255, 0));
        bitmap.SetPixel(0, 2, new SKColor(255, 0, 0));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        // Starts at another size on purpose: LoadImage has to replace 4 × 4 with the picture's own
        // 1 × 3.
        var texture = new Texture2D(4, 4);
        Assert.True(texture.LoadImage(data.ToArray()));

        Assert.Equal((1, 3), (texture.width, texture.height));
        Assert.Equal(Red, texture.GetPixel(0, 0));
        Assert.Equal(Blue, texture.GetPixel(0, 2));
    }

    [Fact]
    public void Jpeg_loads_too()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(16, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 40, 90));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);

        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(data.ToArray()));

        Assert.Equal((16, 8), (texture.width, texture.height));
        // JPEG is lossy, so a pixel from the middle may differ from (200, 40, 90) by up to 10 per
        // channel; alpha must be exactly 255 because the format carries none.
        var p = texture.GetPixel(8, 4);
        Assert.InRange(p.r, 190, 210);
        Assert.InRange(p.g, 30, 50);
        Assert.InRange(p.b, 80, 100);
        Assert.Equal(255, p.a);
    }

    /// <summary>
    /// The three inputs fail at different depths: no data, bytes with no picture signature, and a
    /// complete PNG signature followed by too little to decode.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    public void Bytes_that_are_not_a_picture_are_refused_and_leave_the_texture_as_it_was(byte[] data)
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(1, 0, Blue);
        // An unchanged version shows that a refused load does not pass for a change of the pixels.
        var version = texture.version;

        Assert.False(texture.LoadImage(data));

        Assert.Equal((2, 1), (texture.width, texture.height));
        Assert.Equal(Blue, texture.GetPixel(1, 0));
        Assert.Equal(version, texture.version);
    }
}
