using System.Globalization;
using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Rendering;
using NailArt.Game.hand;
using Raylib_cs;

namespace NailArt.Benchmarks;

/// <summary>
/// The design scene's 3D drawing in a window of 1280 × 720 or 1920 × 1080: the whole hand with its nails and the
/// background sphere, or the close view of the middle nail, drawn by the desktop's scene renderer at a fixed
/// supersampling factor, and the buffer swap (llvmpipe draws when the frame is flushed). The baseline shades the
/// backdrop every frame, as the game does; the peer copies it from the frame before. Every frame draws the 3D
/// picture (the game would show an unchanged one again without drawing it). Goals: a frame within 10 ms at 1280 × 720 and 16.7 ms at
/// 1920 × 1080 at the factor the game settles on. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class DesignScene3DFrameBenchmarks
{
    private DesignSceneBench scene = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;

    [Params(1f, 1.25f, 2f)]
    public float Supersampling { get; set; }

    [Params("1280x720", "1920x1080")]
    public string Window { get; set; } = "1280x720";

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
        var size = Window.Split('x');
        Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture),
            "3D frame benchmark");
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
            Draw();
        }
    }

    /// <summary>The frame as the game draws it.</summary>
    [Benchmark(Baseline = true)]
    public int DrawFrame()
    {
        scene3d.ReuseBackdrop = false;
        return Draw();
    }

    /// <summary>The same with the backdrop copied from the frame before rather than shaded again.</summary>
    [Benchmark]
    public int DrawFrameCopyingBackdrop()
    {
        scene3d.ReuseBackdrop = true;
        return Draw();
    }

    private int Draw()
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
        Console.WriteLine($"// {View} in {Window} at {Supersampling}x: {scene3d.LastFrame}");
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        scene.Dispose();
    }
}
