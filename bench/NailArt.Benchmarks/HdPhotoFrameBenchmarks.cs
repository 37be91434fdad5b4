using System.Globalization;
using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using Raylib_cs;
using Camera = NailArt.Engine.Rendering.Camera;
using RenderTexture = NailArt.Engine.Rendering.RenderTexture;
using Texture2D = NailArt.Engine.Rendering.Texture2D;
using TextureFormat = NailArt.Engine.Rendering.TextureFormat;

namespace NailArt.Benchmarks;

/// <summary>
/// The high-resolution photo of the whole hand in a window of 1280 × 720 or 1920 × 1080: the one frame on the main
/// thread that draws it (a camera of its own into a new target twice the window's size each way, drawn at
/// <see cref="Supersampling"/> times that and filtered down, then read back into the photo's texture), and the PNG
/// encode that runs on a worker thread. The frame's graphics memory is colour and depth of the large picture, about
/// 8 bytes a pixel: 118 MB at 1280 × 720 and 265 MB at 1920 × 1080 with 2x. Goal: the frame under 1 s (the saving cue
/// shows meanwhile), the encode off the frame. Left out of a run on a machine without a display.
/// </summary>
[MemoryDiagnoser]
public class HdPhotoFrameBenchmarks
{
    private DesignSceneBench scene = null!;
    private RaylibRenderer renderer = null!;
    private SceneRenderer3D scene3d = null!;
    private Texture2D photo = null!;
    private PhotoView view;

    [Params(1, 2)]
    public int Supersampling { get; set; }

    [Params("1280x720", "1920x1080")]
    public string Window { get; set; } = "1280x720";

    [GlobalSetup]
    public void Setup()
    {
        scene = new DesignSceneBench();
        var framing = Camera.main!.GetComponent<AnimationSaka>()!;
        if (framing.Target != 0)
        {
            framing.Target = 0;
        }
        scene.Host.Step(400);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var size = Window.Split('x');
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        Raylib.InitWindow(width, height, "HD photo benchmark");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("no window could be opened");
        }
        renderer = new RaylibRenderer();
        scene3d = new SceneRenderer3D(renderer) { Supersampling = 1.25f };
        view = PhotoView.Of(Camera.main!, width, height);
        for (var i = 0; i < 3; i++)
        {
            Draw();
        }
        photo = DrawHdFrame();
    }

    /// <summary>The main thread's frame: the HD camera draws, the picture is read back, camera and target are put away.</summary>
    [Benchmark]
    public Texture2D DrawHdFrame()
    {
        var (width, height) = (view.Width * MenuManager.HdPhotoScale, view.Height * MenuManager.HdPhotoScale);
        var target = new RenderTexture(width, height) { name = "HdPhoto", supersampling = Supersampling };
        var go = new GameObject(MenuManager.HdPhotoCameraName);
        view.ApplyTo(go.AddComponent<Camera>(), target);
        Draw();
        var texture = new Texture2D(width, height, TextureFormat.RGB24);
        if (!scene3d.ReadPixels(target, 0, 0, width, height, texture.RawPixels))
        {
            throw new InvalidOperationException("the HD picture was not drawn");
        }
        EngineObject.DestroyImmediate(go);
        target.Release();
        return texture;
    }

    /// <summary>The worker's part: the 24-bit PNG of the HD photo.</summary>
    [Benchmark]
    public byte[] Encode() => photo.EncodeToPNG();

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene3d.Draw();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene3d.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        scene.Dispose();
    }
}
