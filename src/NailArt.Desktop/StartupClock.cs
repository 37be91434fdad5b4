using System.Diagnostics;
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Desktop;

/// <summary>
/// Tells in the log how long the start took, in milliseconds since the process started: at the run's first frame on
/// screen (the loading screen), at the main menu's first frame and at the design scene's first frame with the hand drawn.
/// </summary>
public sealed class StartupClock
{
    /// <summary>The log line at the run's first frame, followed by the milliseconds.</summary>
    public const string FirstLine = "Start-up: first frame after ";

    /// <summary>The log line at the main menu's first frame, followed by the milliseconds.</summary>
    public const string MenuLine = "Start-up: first menu frame after ";

    /// <summary>The log line at the design scene's first 3D frame, followed by the milliseconds.</summary>
    public const string DesignLine = "Start-up: first design 3D frame after ";

    private readonly DateTime processStart;
    private bool firstSeen;
    private bool menuSeen;
    private bool designSeen;

    public StartupClock()
    {
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime.ToUniversalTime();
    }

    /// <summary>Milliseconds since the process started.</summary>
    public long Elapsed => (long)(DateTime.UtcNow - processStart).TotalMilliseconds;

    /// <summary>How much the JIT has done so far: what ahead-of-time code saves shows here.</summary>
    private static string Compiled() => string.Create(CultureInfo.InvariantCulture,
        $" ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)");

    /// <summary>The renderer that draws the frames, telling this clock each time a frame is on screen.</summary>
    public IRenderer Watch(IRenderer renderer, Func<int> triangles) => new Watched(this, renderer, triangles);

    /// <summary>After a frame is on screen: the scene it showed and the triangles its 3D pass drew.</summary>
    public void FrameShown(string? scene, int triangles)
    {
        if (!firstSeen)
        {
            firstSeen = true;
            Log.Write(FirstLine + Elapsed.ToString(CultureInfo.InvariantCulture) + " ms" + Compiled());
        }
        if (!menuSeen && scene == MenuManager.MainMenuSceneName)
        {
            menuSeen = true;
            Log.Write(MenuLine + Elapsed.ToString(CultureInfo.InvariantCulture) + " ms" + Compiled());
        }
        if (!designSeen && scene == MenuManager.DesignSceneName && triangles > 0)
        {
            designSeen = true;
            Log.Write(DesignLine + Elapsed.ToString(CultureInfo.InvariantCulture) + " ms" + Compiled());
        }
    }

    private sealed class Watched(StartupClock clock, IRenderer renderer, Func<int> triangles) : IRenderer
    {
        public void Render() => renderer.Render();

        public void Present()
        {
            renderer.Present();
            // The scene drawn: a scene change comes after the frame is shown.
            clock.FrameShown(SceneManager.activeScene?.name, triangles());
        }
    }
}
