/*
 * Checks the conversion between Skia bitmaps, whose first row is the top, and textures, whose
 * first row is the bottom. One small premultiplied picture goes through both reading routes,
 * Skia's own and a raw byte pass, which must agree. A round trip and a refused byte order cover
 * the rest.
 */
using NailArt.Engine.Rendering;
using SkiaSharp;

namespace NailArt.Engine.Tests.Rendering;

public sealed class SkiaTexturesTests
{
    /// <summary>A 2 × 2 premultiplied picture: its top row half-transparent red, its bottom row opaque blue and green.</summary>
    private static SKBitmap Picture()
    {
        var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Colours are stored multiplied by alpha: at alpha 128, a red of 128 stands for 255 and a
        // red of 64 for 128 once divided out (64 × 255 / 128 = 127.5, rounded up).
        byte[] bytes = [128, 0, 0, 128, 64, 0, 0, 128, 0, 0, 255, 255, 0, 255, 0, 255];
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        return bitmap;
    }

    [Fact]
    public void A_pictures_top_row_is_the_textures_last_row_in_straight_alpha_by_either_read()
    {
        using var bitmap = Picture();
        foreach (var texture in new[] { SkiaTextures.ToTexture(bitmap, "skia"), SkiaTextures.ToTexture(bitmap, "bytes", SkiaTextures.Unpremultiply) })
        {
            Assert.Equal(
                [new Color32(0, 0, 255, 255), new Color32(0, 255, 0, 255), new Color32(255, 0, 0, 128), new Color32(128, 0, 0, 128)],
                texture.GetPixels32());
        }
    }

    [Fact]
    public void A_texture_comes_back_from_its_bitmap_unchanged()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixels32([new(1, 2, 3, 255), new(40, 50, 60, 255), new(200, 100, 0, 255), new(9, 8, 7, 255), new(0, 0, 0, 255), new(255, 255, 255, 255)]);

        using var bitmap = SkiaTextures.ToBitmap(texture);

        // The fourth pixel set is the start of the texture's upper row, so it must land at the
        // bitmap's top left.
        Assert.Equal(new SKColor(9, 8, 7, 255), bitmap.GetPixel(0, 0));
        Assert.Equal(texture.GetPixels32(), SkiaTextures.ToTexture(bitmap, "back").GetPixels32());
    }

    [Fact]
    public void Only_rgba_bytes_are_read_as_bytes()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Bgra8888, SKAlphaType.Premul));
        // The byte route takes red from the first byte, so a BGRA bitmap must be refused rather
        // than read with red and blue swapped.
        Assert.Throws<ArgumentException>(() => SkiaTextures.ToTexture(bitmap, "bgra", SkiaTextures.Unpremultiply));
    }
}
