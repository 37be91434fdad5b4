/*
 * Renders two frames through the real renderer and returns the second as a texture, for tests that
 * compare pixels. Take owns the window from opening to closing and hands control to the caller
 * twice: setUp before the first frame and betweenFrames after it. The picture travels through the
 * file at the given path, which stays on disk afterwards.
 */
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using Raylib_cs;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests;

/// <summary>
/// Draws the current scene in a real window of this process: one frame, then the caller's changes, then a second
/// frame whose screenshot is read back (bottom row first, as the engine counts).
/// </summary>
internal static class WindowShot
{
    public static Texture2D Take(int width, int height, string path, bool with3D, Action<SceneRenderer3D?>? betweenFrames = null,
        Color? clearColor = null, Action<SceneRenderer3D>? setUp = null)
    {
        // Set before the window opens, so that raylib's start-up messages are already held back.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "window test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            // Declared inside the try, so the scene and then the renderer are disposed while the
            // window and its graphics context still exist.
            using var renderer = new RaylibRenderer();
            if (clearColor is { } clear)
            {
                renderer.ClearColor = clear;
            }
            using var scene = with3D ? new SceneRenderer3D(renderer) : null;
            if (scene is not null)
            {
                // Runs only with a 3D scene, whereas betweenFrames is called either way and gets
                // null without one.
                setUp?.Invoke(scene);
                renderer.DrawScene = scene.Draw;
            }
            renderer.Render();
            renderer.Present();
            betweenFrames?.Invoke(scene);
            // Requested only now, so the first frame is not saved. The second frame must take the
            // request and clear it, which the assertions below check.
            renderer.PendingScreenshot = path;
            renderer.Render();
            renderer.Present();
            Assert.Null(renderer.PendingScreenshot);
            Assert.Equal(path, renderer.LastScreenshot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        // The 1x1 size is only a start; loading the image replaces it, as the size check below
        // confirms.
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((width, height), (shot.width, shot.height));
        return shot;
    }
}
