using SkiaSharp;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Pictures drawn with Skia as textures, and textures as Skia pictures. Skia's row 0 is the top of a picture, a
/// texture's the bottom, so every copy turns the rows over; Skia draws with premultiplied alpha, textures keep
/// straight alpha.
/// </summary>
public static class SkiaTextures
{
    /// <summary>What the surface shows now, as a texture (see <see cref="ToTexture(SKBitmap, string)"/>).</summary>
    public static Texture2D ToTexture(SKSurface surface, string name)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return ToTexture(bitmap, name);
    }

    /// <summary>A bitmap of any colour type, each pixel in straight alpha as Skia reads it back (<see cref="SKBitmap.GetPixel"/>).</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name)
    {
        var texture = new Texture2D(bitmap.Width, bitmap.Height) { name = name };
        var pixels = texture.RawPixels;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                pixels[x + (bitmap.Height - 1 - y) * bitmap.Width] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// An RGBA bitmap's bytes as they are stored (premultiplied when it was drawn so), each pixel made a texel by
    /// <paramref name="texel"/>: <see cref="Unpremultiply"/>, or a rule of the caller's own.
    /// </summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, Func<byte, byte, byte, byte, Color32> texel)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
        {
            throw new ArgumentException("The bitmap's bytes are not RGBA: " + bitmap.ColorType, nameof(bitmap));
        }
        var w = bitmap.Width;
        var h = bitmap.Height;
        var stride = bitmap.RowBytes;
        var texture = new Texture2D(w, h) { name = name };
        var pixels = texture.RawPixels;
        var bytes = bitmap.GetPixelSpan();
        for (var y = 0; y < h; y++)
        {
            var row = (h - 1 - y) * w;
            for (var x = 0; x < w; x++)
            {
                var i = y * stride + x * 4;
                pixels[row + x] = texel(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A premultiplied pixel in straight alpha: each colour channel divided by alpha, rounded to the nearest (exact,
    /// where Skia's own read-back is sometimes a step off); a transparent pixel is transparent black.
    /// </summary>
    public static Color32 Unpremultiply(byte r, byte g, byte b, byte a) =>
        a == 0 ? default : new Color32(Straight(r, a), Straight(g, a), Straight(b, a), a);

    /// <summary>The texture as a straight-alpha RGBA bitmap, top row first.</summary>
    public static SKBitmap ToBitmap(Texture2D texture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < texture.height; y++)
        {
            for (var x = 0; x < texture.width; x++)
            {
                var p = texture.RawPixels[x + (texture.height - 1 - y) * texture.width];
                bitmap.SetPixel(x, y, new SKColor(p.r, p.g, p.b, p.a));
            }
        }
        return bitmap;
    }

    private static byte Straight(byte premultiplied, byte alpha) => (byte)System.Math.Min(255, (premultiplied * 255 + alpha / 2) / alpha);
}
