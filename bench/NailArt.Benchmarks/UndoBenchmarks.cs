using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Game.painting;

namespace NailArt.Benchmarks;

/// <summary>
/// The undo snapshot taken at the end of every stroke, once the history is full: the game's, which gives the
/// snapshot falling off the far end the new pixels, against making two fresh copies of the 512 × 512 paint and
/// glitter mask (as every stroke did before). The allocated column is the point.
/// </summary>
[MemoryDiagnoser]
public class UndoBenchmarks
{
    private Farbanje engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = PaintingSetup.Engine("large");
        Log.Sink = null;
        for (var i = 0; i <= engine.maxUndo; i++)
        {
            engine.PushToUndo();
        }
    }

    [Benchmark(Baseline = true)]
    public int FreshSnapshots()
    {
        var paint = Copy(engine.teksturaFarbe!);
        var mask = Copy(engine.teksturaFarbeMaskaSljokice!);
        return paint.width + mask.width;
    }

    private static Texture2D Copy(Texture2D source)
    {
        var copy = new Texture2D(source.width, source.height) { name = source.name };
        Array.Copy(source.RawPixels, copy.RawPixels, copy.RawPixels.Length);
        copy.Apply();
        return copy;
    }

    [Benchmark]
    public int PushToUndo()
    {
        engine.PushToUndo();
        return engine.listUndo.Count;
    }
}
