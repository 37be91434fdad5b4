using BenchmarkDotNet.Attributes;

namespace NailArt.Benchmarks;

/// <summary>
/// Whole headless frames of the design scene's colouring screen (input, every component's Update and LateUpdate,
/// tasks, animators, the widgets' layout and draw list, end-of-frame tasks): a frame where nothing happens, and
/// one where the player paints. The renderer is left out; the allocated column is the point.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private ColouringSession session = null!;

    [GlobalSetup]
    public void Setup() => session = new ColouringSession();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => session.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
