using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using NailArt.Game.painting;
using NailArt.Game.scenes;
using SkiaSharp;

namespace NailArt.Benchmarks;

/// <summary>
/// A stroke of 1,000 stamps from one fixed list of texels into a 512 × 512 nail texture: ours (paint and
/// glitter mask) against the same dabs drawn by SkiaSharp, a radial-gradient circle of the brush's radius per dab,
/// source-over, into an SKBitmap over the same pixel buffer. The ratio column is ours over SkiaSharp's.
/// </summary>
[MemoryDiagnoser]
public class StrokeBenchmarks
{
    private Farbanje engine = null!;
    private GCHandle pin;
    private SKBitmap bitmap = null!;
    private SKCanvas canvas = null!;
    private SKPaint paint = null!;
    private float radius;

    [Params("large", "medium", "small", "spray", "dotting")]
    public string Brush { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        engine = PaintingSetup.Engine(Brush);
        radius = engine.polusirinaCetkice;
        pin = GCHandle.Alloc(engine.arrayFarbe!, GCHandleType.Pinned);
        bitmap = new SKBitmap();
        bitmap.InstallPixels(new SKImageInfo(512, 512, SKColorType.Rgba8888, SKAlphaType.Premul), pin.AddrOfPinnedObject(), 512 * 4);
        canvas = new SKCanvas(bitmap);
        var c = PaintingSetup.Polish;
        paint = new SKPaint
        {
            IsAntialias = true,
            BlendMode = SKBlendMode.SrcOver,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), radius,
                [new SKColor(c.r, c.g, c.b, 255), new SKColor(c.r, c.g, c.b, 204), new SKColor(c.r, c.g, c.b, 0)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
    }

    [Benchmark(Baseline = true)]
    public void SkiaSharp()
    {
        foreach (var p in PaintingSetup.Stroke)
        {
            canvas.SetMatrix(SKMatrix.CreateTranslation(p.x + 0.5f, p.y + 0.5f));
            canvas.DrawCircle(0, 0, radius, paint);
        }
        canvas.Flush();
    }

    [Benchmark]
    public void Ours() => engine.NamestiListuBojaZaTexturu(PaintingSetup.Stroke, PaintingSetup.Stroke.Length, false);

    [GlobalCleanup]
    public void Cleanup()
    {
        paint.Dispose();
        canvas.Dispose();
        bitmap.Dispose();
        pin.Free();
        GameState.ResetAll();
    }
}
