using BenchmarkDotNet.Attributes;
using NailArt.Engine.Math;
using NailArt.Game.content.pictures;
using NailArt.Game.painting;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>A whole-nail pattern over a painted nail: the tinted cell blended in three times, the mask, the upload and the undo snapshot.</summary>
[MemoryDiagnoser]
public class PatternBenchmarks
{
    private Farbanje engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = PatternAtlas.Atlas;
        engine = PaintingSetup.Engine("large");
        engine.NamestiListuBojaZaTexturu(PaintingSetup.Stroke, PaintingSetup.Stroke.Length, false);
    }

    [Benchmark]
    public void WholeNail() => engine.SetPatern(PatternAtlas.Atlas, 2, 0, new Color(0.9f, 0.5f, 0.6f, 1f));

    [GlobalCleanup]
    public void Cleanup() => GameState.ResetAll();
}
