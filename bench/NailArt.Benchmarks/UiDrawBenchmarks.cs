using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Text;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// The cost of a frame of the design scene's widgets drawn by the game's renderer in a 1280×720 window: layout,
/// collection, text layout and drawing, and the buffer swap. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBenchmarks
{
    private DesignSceneBench scene = null!;
    private RaylibRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "widget drawing benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        FontManifest.Apply(renderer.Fonts.Faces);
        // The first frames rasterise the glyphs and shapes; the measured ones draw from the atlas.
        for (var i = 0; i < 3; i++)
        {
            renderer.Render();
            renderer.Present();
        }
    }

    [Benchmark]
    public int DrawFrame()
    {
        renderer.Render();
        renderer.Present();
        return renderer.LastItemCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
        scene.Dispose();
    }
}
