using BenchmarkDotNet.Attributes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Benchmarks;

/// <summary>
/// Opening the polish list up to its first frame (sixty entries made, their bottle pictures already drawn once and
/// kept, laid out and collected for drawing), against a frame of the colouring screen without the list.
/// </summary>
[MemoryDiagnoser]
public class ItemListBenchmarks
{
    private DesignSceneBench scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        var menus = SC.menuManager ?? throw new InvalidOperationException("the design scene has no screen controller");
        menus.ShowColoringPanel();
        scene.Host.Step(90);
        // The first opening draws the bottle pictures; every later one finds them.
        menus.OpenPolishList();
        scene.Host.Step(2);
        menus.CloseItemList();
        scene.Host.Step(30);
    }

    [Benchmark(Baseline = true)]
    public int ColouringScreenFrame()
    {
        scene.Host.Step();
        return UIDrawList.Collect().Count;
    }

    [Benchmark]
    public int OpenPolishListToFirstFrame()
    {
        var menus = SC.menuManager!;
        menus.OpenPolishList();
        scene.Host.Step();
        var drawn = UIDrawList.Collect().Count;
        menus.CloseItemList();
        return drawn;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
