using BenchmarkDotNet.Attributes;

namespace NailArt.Benchmarks;

/// <summary>
/// A painting session on the design scene's colouring screen once its undo history is full, through whole
/// headless frames: a held frame of a stroke across the index nail with each brush and polish type, a whole
/// stroke of 20 moves (press to release, with its undo step), and an undo. The allocated column is the point:
/// in the steady state a frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PaintingSessionBenchmarks
{
    private ColouringSession session = null!;

    [Params("large", "medium", "small", "spray", "dotting")]
    public string Brush { get; set; } = "large";

    [Params("glitter", "regular")]
    public string Polish { get; set; } = "glitter";

    [GlobalSetup]
    public void Setup()
    {
        session = new ColouringSession();
        ColouringSession.UseBrush(Brush, Polish);
        session.Host.Step(3);
        session.Stroke(10);
        session.Press();
    }

    [Benchmark]
    public void DragFrame() => session.Move();

    [Benchmark]
    public void WholeStroke()
    {
        session.Release();
        session.Stroke(20);
        session.Press();
    }

    [Benchmark]
    public void Undo()
    {
        ColouringSession.Painter.UndoAction();
        session.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
