using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Engine.Rendering;
using Raylib_cs;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Benchmarks;

/// <summary>
/// The desktop's upload of a nail's textures after a painting frame changed them, in a real 1280×720 window:
/// the rows turned top row first into the staging buffer and the texture update, for the 512 × 512 paint
/// texture alone and with its 256 × 256 glitter mask. Mesa's software driver copies the pixels when the update is
/// called, so the time includes them reaching the texture. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class PaintUploadBenchmarks
{
    private TextureCache cache = null!;
    private Texture2D paint = null!;
    private Texture2D mask = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "paint upload benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        cache = new TextureCache();
        paint = new Texture2D(512, 512);
        mask = new Texture2D(256, 256);
        Array.Fill(paint.RawPixels, PaintingSetup.Polish);
        Array.Fill(mask.RawPixels, new Color32(0, 0, 0, 128));
        cache.Get(paint);
        cache.Get(mask);
    }

    [Benchmark(Baseline = true)]
    public uint Paint()
    {
        paint.Apply();
        return cache.Get(paint).Id;
    }

    [Benchmark]
    public uint PaintAndMask()
    {
        paint.Apply();
        mask.Apply();
        return cache.Get(paint).Id + cache.Get(mask).Id;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        cache.Dispose();
        Raylib.CloseWindow();
    }
}
