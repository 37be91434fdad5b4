using BenchmarkDotNet.Attributes;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Benchmarks;

/// <summary>
/// The photo of a 1920 × 1080 window: what the capture does on the main thread (the screen read back into the
/// 24-bit photo texture, here from a frame held in memory) and the PNG encode that runs on a worker thread.
/// Goal: the main-thread part under 8 ms, so the photo frame keeps its pace; the encode stays off the frame.
/// </summary>
[MemoryDiagnoser]
public class PhotoBenchmarks
{
    private const int Width = 1920;
    private const int Height = 1080;

    private Texture2D photo = null!;

    /// <summary>A drawn frame: soft gradients, as the backdrop and the hand give.</summary>
    private sealed class DrawnFrame : IFrameReader
    {
        private readonly Color32[] pixels = new Color32[Width * Height];

        public DrawnFrame()
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    pixels[x + y * Width] = new Color32((byte)(200 + x % 56), (byte)(150 + y % 90), (byte)(190 + (x + y) % 60), 255);
                }
            }
        }

        public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Color32[] destination)
        {
            for (var row = 0; row < height; row++)
            {
                Array.Copy(pixels, (y + row) * Width + x, destination, row * width, width);
            }
            return true;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        RenderTexture.reader = new DrawnFrame();
        RenderTexture.active = null;
        photo = Capture();
    }

    [GlobalCleanup]
    public void Cleanup() => RenderTexture.reader = null;

    /// <summary>The main thread's part: a new photo texture filled from the screen.</summary>
    [Benchmark]
    public Texture2D Capture()
    {
        var texture = new Texture2D(Width, Height, TextureFormat.RGB24);
        texture.ReadPixels(new Rect(0, 0, Width, Height), 0, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>The worker's part: the 24-bit PNG of the photo.</summary>
    [Benchmark]
    public byte[] Encode() => photo.EncodeToPNG();
}
