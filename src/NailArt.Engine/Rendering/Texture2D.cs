using SkiaSharp;

namespace NailArt.Engine.Rendering;

/// <summary>
/// An 8-bit RGBA picture. Pixel (x, y) is at index x + y * width, y = 0 the bottom row.
/// PNG files are written top row first and read back the same way; alpha is never premultiplied. An
/// <see cref="TextureFormat.RGB24"/> texture keeps every pixel opaque and writes PNG files without alpha.
/// </summary>
public sealed class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32)
    {
    }

    public Texture2D(int width, int height, TextureFormat format)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        }
        this.width = width;
        this.height = height;
        this.format = format;
        pixels = new Color32[width * height];
        if (format == TextureFormat.RGB24)
        {
            Array.Fill(pixels, new Color32(0, 0, 0, 255));
        }
    }

    public TextureFormat format { get; }

    public int width { get; private set; }

    public int height { get; private set; }

    public string name { get; set; } = "";

    /// <summary>Counts uploads; the renderer re-sends the pixels when it changes.</summary>
    public int version { get; private set; }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The live pixel array, for code that paints in place and then calls <see cref="Apply"/>.</summary>
    public Color32[] RawPixels => pixels;

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}");
        }
        Array.Copy(colors, pixels, pixels.Length);
    }

    public Color32 GetPixel(int x, int y) => pixels[System.Math.Clamp(x, 0, width - 1) + System.Math.Clamp(y, 0, height - 1) * width];

    public void SetPixel(int x, int y, Color32 c)
    {
        if (x >= 0 && y >= 0 && x < width && y < height)
        {
            pixels[x + y * width] = c;
        }
    }

    /// <summary>True once <see cref="Destroy"/> was called: nothing may show or paint this texture any more.</summary>
    public bool isDestroyed { get; private set; }

    /// <summary>Gives the texture up: its owner drops it, and the renderer's copy goes once it is no longer drawn.</summary>
    public void Destroy() => isDestroyed = true;

    /// <summary>Marks the pixels as changed so that the renderer uploads them.</summary>
    public void Apply() => version++;

    /// <summary>Gives the texture a new size with all pixels transparent black; call <see cref="Apply"/> after filling it.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), "A texture needs a positive size");
        }
        width = newWidth;
        height = newHeight;
        pixels = new Color32[newWidth * newHeight];
    }

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> (pixels from the bottom-left) of what was drawn into
    /// <see cref="RenderTexture.active"/>, or of the screen when that is null, into this texture with its
    /// bottom-left corner at (<paramref name="destX"/>, <paramref name="destY"/>); what falls outside either is
    /// skipped. Without a renderer that can read back (headless runs), the pixels stay as they are.
    /// Call <see cref="Apply"/> afterwards, as after any change of pixels.
    /// </summary>
    public void ReadPixels(Math.Rect source, int destX, int destY)
    {
        var x = (int)MathF.Floor(source.x);
        var y = (int)MathF.Floor(source.y);
        var w = (int)MathF.Round(source.width);
        var h = (int)MathF.Round(source.height);
        if (w <= 0 || h <= 0 || RenderTexture.reader is not { } reader)
        {
            return;
        }
        if (destX == 0 && destY == 0 && w == width && h == height)
        {
            // The whole texture (a photo of the screen): straight in, without a second copy of the picture.
            if (reader.ReadPixels(RenderTexture.active, x, y, w, h, pixels) && format == TextureFormat.RGB24)
            {
                MakeOpaque(0, pixels.Length);
            }
            return;
        }
        var buffer = new Color32[w * h];
        if (!reader.ReadPixels(RenderTexture.active, x, y, w, h, buffer))
        {
            return;
        }
        for (var row = 0; row < h; row++)
        {
            var ty = destY + row;
            if (ty < 0 || ty >= height)
            {
                continue;
            }
            var x0 = System.Math.Max(0, -destX);
            var x1 = System.Math.Min(w, width - destX);
            if (x1 > x0)
            {
                Array.Copy(buffer, row * w + x0, pixels, ty * width + destX + x0, x1 - x0);
                if (format == TextureFormat.RGB24)
                {
                    MakeOpaque(ty * width + destX + x0, x1 - x0);
                }
            }
        }
    }

    private void MakeOpaque(int start, int count)
    {
        foreach (ref var p in pixels.AsSpan(start, count))
        {
            p.a = 255;
        }
    }

    private const int PngZLibLevel = 3;

    /// <summary>
    /// The picture as PNG bytes: with alpha (colour type 6), or for <see cref="TextureFormat.RGB24"/> as 24-bit RGB
    /// (colour type 2). It only reads the pixels, so a worker thread may encode a texture nothing changes meanwhile.
    /// </summary>
    public byte[] EncodeToPNG()
    {
        var opaque = format == TextureFormat.RGB24;
        var info = new SKImageInfo(width, height, opaque ? SKColorType.Rgb888x : SKColorType.Rgba8888,
            opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // The rows pass through a pooled array: a save encodes ten textures, and a fresh one each time was most of
        // what it allocated.
        var length = width * height * 4;
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[x + y * width];
                var i = row + x * 4;
                bytes[i] = p.r;
                bytes[i + 1] = p.g;
                bytes[i + 2] = p.b;
                bytes[i + 3] = opaque ? (byte)255 : p.a;
            }
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), length);
        System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        using var pixmap = bitmap.PeekPixels();
        // A light deflate: pictures drawn in code are mostly flat colour, which packs small at any level, and the
        // heavier levels cost most of the encoding time.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, PngZLibLevel))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; returns false for bytes that are not a picture.</summary>
    public bool LoadImage(byte[] data)
    {
        using var codec = SKCodec.Create(new MemoryStream(data));
        if (codec is null)
        {
            return false;
        }
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            return false;
        }
        var bytes = new byte[info.Width * info.Height * 4];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        width = info.Width;
        height = info.Height;
        pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var i = row + x * 4;
                pixels[x + y * width] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        Apply();
        return true;
    }
}
