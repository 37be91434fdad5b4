using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Rendering;
using NailArt.Game.hand;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// A frame of the design scene over the whole hand in a 1280 × 720 window with forty rhinestones and twenty stickers
/// spread over the five nails, against the same frame with none: the game's step (the stones idling, the stickers
/// kept on their nails), the desktop's 3D drawing at the game's largest and smallest supersampling, and the buffer
/// swap. Goal: 60 frames per second, that is under 16.7 ms a frame. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class DecoratedHandFrameBenchmarks
{
    private DesignSceneBench scene = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;

    [Params(false, true)]
    public bool Decorated { get; set; }

    [Params(1.25f, 2f)]
    public float Supersampling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        if (Decorated)
        {
            DecoratedHand.Decorate(scene);
        }
        var framing = Camera.main!.GetComponent<AnimationSaka>()!;
        // Away and back, so that the view is the same whole hand with items or without.
        DecoratedHand.GoTo(scene, framing, 1);
        DecoratedHand.GoTo(scene, framing, 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "decorated hand frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        // Every frame draws the 3D picture, as a frame where something in it moved does.
        scene3d = new SceneRenderer3D(renderer) { Supersampling = Supersampling, KeepUnchangedPicture = false };
        // The first frames upload the meshes, textures and shaders; the measured ones draw what is on the card.
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        scene.Host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene3d.Draw();
        Raylib.EndDrawing();
        return scene3d.LastFrame.Triangles;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {(Decorated ? "40 stones and 20 stickers" : "no decorations")} at {Supersampling}x: {scene3d.LastFrame}");
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        scene.Dispose();
    }
}
