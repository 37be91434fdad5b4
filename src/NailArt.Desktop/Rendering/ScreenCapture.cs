using NailArt.Engine.Platform;
using Raylib_cs;
using SkiaSharp;

namespace NailArt.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG (top row first, opaque), through SkiaSharp.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// Call between BeginDrawing and EndDrawing, after drawing: flushes raylib's batch, reads the screen and
    /// writes the PNG into its folder, which must exist (no folder is created). Returns false (with a log line and
    /// the reason in <paramref name="error"/>) when it cannot be written.
    /// </summary>
    public static bool SavePng(string path, out string? error)
    {
        error = ScreenshotFile.Problem(path);
        if (error is not null)
        {
            Log.Write($"Screenshot failed: {error}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
#pragma warning disable RS0030 // The screen is read here, after the batch was flushed.
        var image = Raylib.LoadImageFromScreen();
#pragma warning restore RS0030
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                error = $"the screen could not be read ({path})";
                Log.Write($"Screenshot failed: {error}");
                return false;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            var bytes = EncodePng((byte*)image.Data, image.Width, image.Height);
#pragma warning disable RS0030 // A screenshot is a new file of its own, not player data.
            File.WriteAllBytes(path, bytes);
#pragma warning restore RS0030
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: {e.Message}";
            Log.Write($"Screenshot failed: {error}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>PNG bytes of RGBA pixels given top row first; alpha is made opaque (the screen's alpha means nothing).</summary>
    internal static byte[] EncodePng(byte* rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var dst = (byte*)bitmap.GetPixels();
        var rowBytes = bitmap.RowBytes;
        for (var y = 0; y < height; y++)
        {
            var src = rgba + (long)y * width * 4;
            var row = dst + (long)y * rowBytes;
            Buffer.MemoryCopy(src, row, rowBytes, width * 4);
            for (var x = 3; x < width * 4; x += 4)
            {
                row[x] = 255;
            }
        }
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }
}
