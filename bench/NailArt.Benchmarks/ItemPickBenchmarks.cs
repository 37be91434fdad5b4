using System.Numerics;
using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;

namespace NailArt.Benchmarks;

/// <summary>
/// Picking the placed item under the pointer as the sticker gestures do (a ray from the camera onto the placed items'
/// layer), in the design scene close on the middle nail, with forty rhinestones and twenty stickers spread over the
/// five nails or with none; beside it the painting engine's hit test on the same nail. Pointers spread over the
/// middle nail's box on screen. Goal: under 0.1 ms a pick.
/// </summary>
[MemoryDiagnoser]
public class ItemPickBenchmarks
{
    private DesignSceneBench scene = null!;
    private Vector3[] pointers = [];
    private int next;

    [Params(0, 60)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        var framing = Camera.main!.GetComponent<AnimationSaka>()!;
        if (Items > 0)
        {
            DecoratedHand.Decorate(scene);
        }
        // Away and back, so that the close-up is the middle nail's whichever finger the scene opened on.
        DecoratedHand.GoTo(scene, framing, 0);
        DecoratedHand.GoTo(scene, framing, 3);
        var rect = WorldObjectLocator.ScreenRect(GameObject.Find("3MiddleEdgeNAIL_OBJ")!)
            ?? throw new InvalidOperationException("the middle nail is not on screen");
        var random = new Random(7);
        pointers = [.. Enumerable.Range(0, 64).Select(_ =>
            new Vector3(rect.x + (float)random.NextDouble() * rect.width, rect.y + (float)random.NextDouble() * rect.height, 0f))];
        var picked = pointers.Count(p => SC.stikerovanje!.PronadjiStiker(p) is not null);
        if ((Items > 0) != (picked > 0))
        {
            throw new InvalidOperationException($"{picked} of {pointers.Length} pointers pick an item with {Items} placed");
        }
        if (!pointers.Any(p => SC.farbanje!.PronadjiTackuSudara(p)))
        {
            throw new InvalidOperationException("no pointer meets the nail");
        }
        Console.WriteLine($"// {Items} items placed: {picked} of {pointers.Length} pointers pick one");
    }

    [Benchmark(Baseline = true, Description = "paint hit test on the selected nail")]
    public bool PaintHitTest() => SC.farbanje!.PronadjiTackuSudara(pointers[next++ & 63]);

    [Benchmark(Description = "pick the placed item under the pointer")]
    public GameObject? PickItem() => SC.stikerovanje!.PronadjiStiker(pointers[next++ & 63]);

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
