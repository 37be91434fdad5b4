using System.Numerics;
using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// The painting engine's hit test in the design scene as built: the camera close on the middle nail, a ray through
/// the pointer onto the paintable nail layer, the texel under the hit. Pointers spread over the nail's box on screen.
/// </summary>
[MemoryDiagnoser]
public class SelectedNailRaycastBenchmarks
{
    private DesignSceneBench scene = null!;
    private Vector3[] pointers = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        Camera.main!.GetComponent<AnimationSaka>()!.Target = 3;
        scene.Host.Step(400);
        var rect = WorldObjectLocator.ScreenRect(GameObject.Find("3MiddleEdgeNAIL_OBJ")!)
            ?? throw new InvalidOperationException("the middle nail is not on screen");
        var random = new Random(7);
        pointers = [.. Enumerable.Range(0, 64).Select(_ =>
            new Vector3(rect.x + (float)random.NextDouble() * rect.width, rect.y + (float)random.NextDouble() * rect.height, 0f))];
        if (!pointers.Any(p => SC.farbanje!.PronadjiTackuSudara(p)))
        {
            throw new InvalidOperationException("no pointer meets the nail");
        }
    }

    [Benchmark(Description = "paint hit test on the selected nail")]
    public bool HitTest() => SC.farbanje!.PronadjiTackuSudara(pointers[next++ & 63]);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
