using BenchmarkDotNet.Attributes;
using NailArt.Game.core;
using NailArt.Game.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// What keeping the open design in the recovery slot costs a painting frame: frames of a stroke held across the index
/// nail, with the slot's writer on and off. The writer looks at the design four times a second and takes a state at
/// most every three seconds (copying the changed textures on the frame); the encoding and writing run on a worker, so
/// the headless host does not wait for them at the end of a frame here, as the window does not. A batch of 180 frames
/// is three seconds of painting: one state taken and written, twelve looks.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class RecoverySlotBenchmarks
{
    private const int FramesPerBatch = 180;

    private ColouringSession session = null!;

    [Params(false, true)]
    public bool SlotWriter { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        session = new ColouringSession();
        ColouringSession.UseBrush("large", "glitter");
        var writer = Parser.getSakaObject(0)!.GetComponent<RecoveryWriter>()!;
        writer.enabled = SlotWriter;
        session.Host.FinishesBackgroundWork = false;
        session.Host.Step(3);
        session.Press();
    }

    /// <summary>Three seconds of a held stroke, frame by frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerBatch)]
    public void PaintingFrames()
    {
        for (var i = 0; i < FramesPerBatch; i++)
        {
            session.Move();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Host.FinishesBackgroundWork = true;
        session.Dispose();
    }
}
