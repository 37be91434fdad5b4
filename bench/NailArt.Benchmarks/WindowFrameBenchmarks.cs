using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// Whole frames of the colouring screen in a window, as the game runs them: the engine's frame, then the widgets and
/// the 3D picture drawn and shown. "idle": the player is away and nothing moves; "widgets": only a widget changes (a
/// colour swatch's look toggles each frame), the 3D picture stays. Each against the window drawing every frame in
/// full, as before (the baseline). Goal: an idle frame under 1 ms of the main thread.
/// Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private ColouringSession session = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;
    private Engine.UI.Image? toggled;
    private int frame;

    /// <summary>The window's width; its height is 9/16 of it (1280 × 720, 1920 × 1080).</summary>
    [Params(1280, 1920)]
    public int Width { get; set; } = 1280;

    [Params("idle", "widgets")]
    public string Change { get; set; } = "idle";

    [Params(false, true)]
    public bool SkipUnchanged { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        session = new ColouringSession();
        int[] size = [Width, Width * 9 / 16];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size[0], size[1], "window frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        Screen.width = size[0];
        Screen.height = size[1];
        renderer = new RaylibRenderer();
        scene3d = new SceneRenderer3D(renderer) { KeepUnchangedPicture = SkipUnchanged, Supersampling = 1.25f };
        scene3d.ShowIn(renderer);
        renderer.SkipUnchangedFrames = SkipUnchanged;
        Runtime.Renderer = renderer;
        // Long enough for the player to count as away: the bottle's sway and the twinkle rest.
        session.Host.Step((int)((RawInput.IdleAfterSeconds + 4f) * 60f));
        toggled = GameObject.Find("NextBtn")?.GetComponent<Engine.UI.Image>()
            ?? FirstVisibleImage() ?? throw new InvalidOperationException("no widget to change");
    }

    private static Engine.UI.Image? FirstVisibleImage()
    {
        var items = Engine.UI.UIDrawList.Collect();
        return items.Select(i => i.Graphic).OfType<Engine.UI.Image>().FirstOrDefault(i => i.sprite is null && i.color.a > 0.5f);
    }

    [Benchmark]
    public bool Frame()
    {
        if (Change == "widgets")
        {
            frame++;
            toggled!.outlineWidth = (frame & 1) == 0 ? 2f : 3f;
        }
        session.Host.Step();
        return renderer.FrameDrawn;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Width} {Change} skip={SkipUnchanged}: drawn {renderer.FrameDrawn}, 3D {scene3d.LastFrame}");
        Runtime.Renderer = null;
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        session.Dispose();
    }
}
