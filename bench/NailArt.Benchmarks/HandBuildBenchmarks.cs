using BenchmarkDotNet.Attributes;
using NailArt.Engine.Rendering;
using NailArt.Game.content.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// The procedural hand: building it with its five key poses and all nails (done once, off the main thread), and
/// one frame of a transition between two key poses (done every frame while the hand moves).
/// </summary>
[MemoryDiagnoser]
public class HandBuildBenchmarks
{
    private HandModel model = null!;
    private Mesh[] meshes = [];
    private float t;

    [GlobalSetup]
    public void Setup()
    {
        model = HandModelBuilder.Build();
        meshes = model.CreateSkinMeshes(model.DefaultPose);
    }

    [Benchmark]
    public HandModel BuildHand() => HandModelBuilder.Build();

    [Benchmark]
    public HandFrames BlendFrame()
    {
        t = (t + 0.05f) % 1f;
        return model.ApplyBlend(meshes, model.DefaultPose, model.Pose("Spread"), t);
    }
}
