using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Desktop.Text;
using NailArt.Engine.Scenes;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// Whole desktop frames of a painting session in a 1280 × 720 window, as the game runs them: the engine's frame
/// with the renderer drawing the 3D scene and the widgets and presenting the frame, while the player holds the
/// brush on the index nail and moves it (the paint and glitter mask uploaded each frame), and a frame where
/// nothing changes. The allocated column is the point: in the steady state a frame allocates nothing. Left out
/// of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class PaintingWindowFrameBenchmarks
{
    private ColouringSession session = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;

    [Params("large", "dotting")]
    public string Brush { get; set; } = "large";

    [GlobalSetup]
    public void Setup()
    {
        session = new ColouringSession();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "painting frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        scene3d = new SceneRenderer3D(renderer) { Supersampling = 1.5f };
        renderer.DrawScene = scene3d.Draw;
        renderer.SceneChanged = scene3d.HasChanged;
        renderer.SkipUnchangedFrames = true;
        FontManifest.Apply(renderer.Fonts.Faces);
        Runtime.Renderer = renderer;
        ColouringSession.UseBrush(Brush, "glitter");
        // The first frames upload the meshes, textures and shaders and rasterise the glyphs; a stroke warms the rest.
        session.Host.Step(5);
        session.Stroke(10);
        session.Press();
    }

    /// <summary>A frame of the brush held and moved across the nail.</summary>
    [Benchmark(Baseline = true)]
    public void HeldFrame() => session.Move();

    /// <summary>A frame where nothing changes: the last frame is shown again.</summary>
    [Benchmark]
    public void StillFrame()
    {
        session.Pointer.Set(session.Pointer.Position, held: true);
        session.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Renderer = null;
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        session.Dispose();
    }
}
