using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Rendering;
using NailArt.Game.hand;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// The design scene's 3D drawing in a 1280 × 720 window: the whole hand with its nails and the background
/// sphere, or the close view of the middle nail, drawn by the desktop's scene renderer at a fixed supersampling
/// factor, and the buffer swap (llvmpipe draws when the frame is flushed). Goal: 60 frames per second, that is
/// under 16.7 ms a frame, with the whole hand. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class DesignScene3DFrameBenchmarks
{
    private DesignSceneBench scene = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;

    [Params(1f, 1.5f, 2f)]
    public float Supersampling { get; set; }

    [Params("whole hand", "middle nail")]
    public string View { get; set; } = "whole hand";

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        if (View == "middle nail")
        {
            Camera.main!.GetComponent<AnimationSaka>()!.Target = 3;
        }
        else
        {
            // The scene may open close on a finger; the overview is the whole hand.
            var framing = Camera.main!.GetComponent<AnimationSaka>()!;
            if (framing.Target != 0)
            {
                framing.Target = 0;
            }
        }
        // The flight's end, and the light's swing played with the change of framing.
        scene.Host.Step(400);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "3D frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        scene3d = new SceneRenderer3D(renderer) { Supersampling = Supersampling };
        // The first frames upload the meshes, textures and shaders; the measured ones draw what is on the card.
        for (var i = 0; i < 5; i++)
        {
            DrawFrame();
        }
    }

    [Benchmark]
    public int DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene3d.Draw();
        Raylib.EndDrawing();
        return scene3d.LastFrame.Triangles;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {View} at {Supersampling}x: {scene3d.LastFrame}");
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        scene.Dispose();
    }
}
