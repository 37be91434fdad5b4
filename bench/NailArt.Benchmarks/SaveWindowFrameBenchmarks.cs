using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Scenes;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// <see cref="SaveFrameBenchmarks"/> with its frames drawn in a 1280 × 720 window by the desktop's renderers as the
/// game runs them, so that the OK frame also draws the thumbnail camera's picture and reads it back. Left out of a run on a machine
/// without a display.
/// </summary>
public class SaveWindowFrameBenchmarks : SaveFrameBenchmarks
{
    private RaylibRenderer? renderer;
    private SceneRenderer3D? scene3d;

    protected override void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Save frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        scene3d = new SceneRenderer3D(renderer) { Supersampling = 1.25f };
        scene3d.ShowIn(renderer);
        Runtime.Renderer = renderer;
        // The first frames upload the meshes, textures and shaders.
        Scene.Host.Step(5);
    }

    protected override void CloseWindow()
    {
        Runtime.Renderer = null;
        scene3d?.Dispose();
        renderer?.Dispose();
        Raylib.CloseWindow();
    }
}
