using BenchmarkDotNet.Attributes;
using NailArt.Engine.Rendering;
using NailArt.Game.hand;
using SkiaSharp;

namespace NailArt.Benchmarks;

/// <summary>
/// The save's thumbnail resize: a 1280 × 720 frame to 320 × 180, on all cores against the same code on one
/// thread and against SkiaSharp's linear resize of the same picture. Goal: faster than SkiaSharp, allocation-free.
/// </summary>
[MemoryDiagnoser]
public class ThumbnailResizeBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int NewWidth = Width / 4;
    private const int NewHeight = Height / 4;

    private Color32[] frame = [];
    private Color32[] thumbnail = [];
    private SKBitmap skiaFrame = null!;
    private SKBitmap skiaThumbnail = null!;
    private Texture2D texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        frame = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                frame[x + y * Width] = new Color32((byte)(x * 255 / Width), (byte)(y * 255 / Height), (byte)((x ^ y) & 255), 255);
            }
        }
        thumbnail = new Color32[NewWidth * NewHeight];
        skiaFrame = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = frame[x + (Height - 1 - y) * Width];
                skiaFrame.SetPixel(x, y, new SKColor(p.r, p.g, p.b, p.a));
            }
        }
        skiaThumbnail = new SKBitmap(new SKImageInfo(NewWidth, NewHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        texture = new Texture2D(Width, Height);
        // Workers and buffers exist from the first call on.
        MultiThreaded();
    }

    [Benchmark(Baseline = true)]
    public void MultiThreaded() =>
        TextureScale.Resize(frame, Width, Height, thumbnail, NewWidth, NewHeight, Environment.ProcessorCount);

    [Benchmark]
    public void SingleThreaded() => TextureScale.Resize(frame, Width, Height, thumbnail, NewWidth, NewHeight, threads: 1);

    [Benchmark]
    public bool SkiaSharpLinear() =>
        skiaFrame.ScalePixels(skiaThumbnail, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));

    /// <summary>The save's whole step on a texture, which takes new pixels of the thumbnail's size.</summary>
    [Benchmark]
    public void TextureInPlace()
    {
        texture.Reinitialize(Width, Height);
        Array.Copy(frame, texture.RawPixels, frame.Length);
        TextureScale.Bilinear(texture, NewWidth, NewHeight);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        skiaFrame.Dispose();
        skiaThumbnail.Dispose();
    }
}
