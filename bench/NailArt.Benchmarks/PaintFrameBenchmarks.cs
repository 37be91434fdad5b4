using BenchmarkDotNet.Attributes;
using NailArt.Game.painting;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>
/// One painting frame of a fast drag with the large brush: the ray cast onto the nail, the stamps between the
/// last texel and the new one (40 pixels on, five stamps), and the upload of the paint texture and the mask.
/// </summary>
[MemoryDiagnoser]
public class PaintFrameBenchmarks
{
    private Farbanje engine = null!;
    private bool back;

    [GlobalSetup]
    public void Setup()
    {
        engine = PaintingSetup.Engine("large");
        engine.PaintFrame(pressed: true, held: true, released: false, PaintingSetup.At(200, 256));
    }

    [Benchmark]
    public void DragFrame()
    {
        back = !back;
        engine.PaintFrame(pressed: false, held: true, released: false, PaintingSetup.At(back ? 240 : 200, 256));
    }

    [GlobalCleanup]
    public void Cleanup() => GameState.ResetAll();
}
