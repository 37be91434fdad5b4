using BenchmarkDotNet.Attributes;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Benchmarks;

/// <summary>
/// The per-frame cost of the design scene's widgets before anything is drawn: bringing the layout up to date and
/// collecting what to draw in order, in a frame where nothing changed and in one after a change that lays
/// everything out again.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private DesignSceneBench scene = null!;
    private RectTransform canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        canvas = GameObject.FindObjectOfType<Canvas>()?.gameObject.rectTransform
            ?? throw new InvalidOperationException("the design scene has no canvas");
    }

    [Benchmark(Baseline = true)]
    public int QuietFrame()
    {
        Canvas.ForceUpdateCanvases();
        return UIDrawList.Collect().Count;
    }

    [Benchmark]
    public int FrameAfterALayoutChange()
    {
        LayoutRebuilder.MarkLayoutForRebuild(canvas);
        return UIDrawList.Collect().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
