using NailArt.Desktop.Audio;
using NailArt.Desktop.Host;
using NailArt.Desktop.Input;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Desktop.Text;
using NailArt.Desktop.Windowing;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.content.hand;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Raylib_cs;

namespace NailArt.Desktop;

/// <summary>Opens the game's window and runs it at 60 frames per second.</summary>
public static class Program
{
    /// <summary>The number of frames a screenshot run lasts when no count is given.</summary>
    public const int DefaultScreenshotFrames = 300;

    private const double TargetFramesPerSecond = 60;

    /// <summary>Frames left undrawn in a row before one is drawn anyway (a second's worth).</summary>
    private const int RedrawAfterUndrawnFrames = 60;

    /// <summary>The translators' tool: every language file of a folder gets the keys of the "usa" file.</summary>
    private static int CopyLanguageKeys(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"NailArt: --copy-language-keys: no folder \"{folder}\"");
            return ExitCodes.BadArguments;
        }
        foreach (var line in Game.localisation.LanguageManager.CopyXmlKeysFromUsaToOtherLang(folder))
        {
            Console.WriteLine(line);
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Makes the data folder the game uses, or says on the error output why it cannot be used at all (the path is a
    /// file or cannot be made) and returns null. A folder that exists but cannot be written is used: the game tells
    /// the player on its menu.
    /// </summary>
    private static string? OpenDataFolder(string? given)
    {
        try
        {
            var folder = Path.GetFullPath(given ?? Application.persistentDataPath);
            Application.persistentDataPath = folder;
            if (File.Exists(folder))
            {
                Console.Error.WriteLine($"NailArt: cannot use the data folder {folder}: it is a file, not a folder");
                return null;
            }
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"NailArt: cannot use the data folder {given ?? Application.persistentDataPath}: {ex.Message}");
            return null;
        }
    }

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"NailArt: {ex.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Ok;
        }
        if (options.CopyLanguageKeys is { } languages)
        {
            return CopyLanguageKeys(languages);
        }

        ScriptPlayer? script = null;
        if (options.Script is { } scriptFile)
        {
            try
            {
                script = new ScriptPlayer(InputScript.Parse(File.ReadAllText(scriptFile)));
            }
            catch (Exception ex) when (ex is ScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"NailArt: {scriptFile}: {ex.Message}");
                return ExitCodes.BadArguments;
            }
        }

        if (options.Screenshot is { } shot && ScreenshotFile.Problem(shot) is { } shotProblem)
        {
            Console.Error.WriteLine($"NailArt: --screenshot: {shotProblem}");
            return ExitCodes.BadArguments;
        }

        Log.Sink = Console.WriteLine;
        if (OpenDataFolder(options.DataFolder) is not { } dataFolder)
        {
            return ExitCodes.BadArguments;
        }
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"NailArt: another copy of the game is already running on the data folder {dataFolder}; "
                + "close it first, or give this one another folder with --data DIR");
            return ExitCodes.AlreadyRunning;
        }
        // fontconfig reads its configuration and font cache while the window opens and the first scene builds.
        FontConfig.WarmUp();
        Settings.Load();
        SoundStartup.Begin();
        GameScenes.Register();
        HandModelCache.Folder = UserCacheFolder.Path;
        GameScenes.Prewarm();
        StartupFlow flow;
        try
        {
            flow = new StartupFlow(options.Scene);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"NailArt: {ex.Message}");
            return ExitCodes.BadArguments;
        }
        GC.KeepAlive(flow);

        if (!DisplayProbe.CanOpenWindow(out var noDisplay))
        {
            Console.Error.WriteLine($"NailArt: no display to open the game's window on: {noDisplay} (on a machine without a screen, run it under xvfb-run -a)");
            return ExitCodes.NoWindow;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var remembered = options.UsesWindowMemory ? WindowMemory.Read(dataFolder) : null;
        var (width, height) = WindowKeeper.OpeningSize(options.SizeGiven ? (options.Width, options.Height) : null, remembered);
        Raylib.InitWindow(width, height, "Nail Art Studio");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("NailArt: the game's window could not be opened (try xvfb-run -a)");
            return ExitCodes.NoWindow;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame loop keeps its own time (FramePacer): it also runs the frames it does not draw.
        Raylib.SetTargetFPS(0);
        var window = WindowKeeper.Open(options.UsesWindowMemory ? dataFolder : null, remembered);
        WindowKeeper.ChoosePictureDensity();
        using var audio = new DeviceAudioOutput();
        AudioSource.Output = audio;
        try
        {
            return Run(options, script, window);
        }
        finally
        {
            window.Save();
            // A save's last files (the thumbnail) may still be on their way to the disk.
            if (!BackgroundWork.WaitAll(TimeSpan.FromSeconds(5)))
            {
                Log.Write("Exit: files still being written after 5 s were left unfinished");
            }
            Settings.Save();
            Raylib.CloseWindow();
        }
    }

    private static int Run(DesktopOptions options, ScriptPlayer? script, WindowKeeper window)
    {
        using var renderer = new RaylibRenderer();
        using var scene3d = new SceneRenderer3D(renderer) { AdaptiveSupersampling = true };
        scene3d.ShowIn(renderer);
        FontManifest.Apply(renderer.Fonts.Faces);
        Runtime.Renderer = new StartupClock().Watch(renderer, () => scene3d.LastFrame.Triangles);
        Runtime.InputSource = new HostInputFilter(script is null ? new RaylibInputSource() : script, () => HostOverlay.Current);
        var host = new DesktopHostActivity(options.Channel, options.Rewards, options.Age);
        HostBridge.Activity = host;
        Application.UrlOpener = host.OpenUrl;
        if (script is not null)
        {
            script.ScreenshotRequested = path => renderer.PendingScreenshot = path;
            script.LayoutRequested = path => renderer.PendingLayoutReport = path;
            script.WindowSizeRequested = (w, h) => Raylib.SetWindowSize(w, h);
        }
        var brokenResources = false;
        Runtime.ExceptionThrown += (_, ex) =>
        {
            if (ex is CatalogueException or MissingResourceException)
            {
                Console.Error.WriteLine($"NailArt: {ex.Message}. Reinstall the game to restore its resources.");
                brokenResources = true;
                Application.Quit(ExitCodes.BrokenResources);
            }
        };

        var frames = options.Frames ?? (options.Screenshot is not null && script is null ? DefaultScreenshotFrames : int.MaxValue);
        try
        {
            Runtime.Boot(GameScenes.FirstScene);
        }
        catch (Exception ex) when (ex is CatalogueException or MissingResourceException)
        {
            Console.Error.WriteLine($"NailArt: {ex.Message}. Reinstall the game to restore its resources.");
            return ExitCodes.BrokenResources;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"NailArt: cannot use the data folder {Application.persistentDataPath}: {ex.Message}");
            return ExitCodes.BadArguments;
        }
        var systemPointerShown = true;
        var pauseWatcher = new WindowPauseWatcher();
        var pacer = new FramePacer(TargetFramesPerSecond);
        var shown = (Focused: (bool)Raylib.IsWindowFocused(), Minimized: (bool)Raylib.IsWindowMinimized());
        for (var frame = 1; frame <= frames && !Application.quitRequested; frame++, pacer.WaitForNextFrame())
        {
            pacer.BeginFrame();
            scene3d.FrameSeconds = pacer.WorkSeconds;
            // An unchanged frame is not drawn: the window keeps the last one. It is drawn again when the window may
            // have lost it (resized, focus changed, shown again) and, to mend anything else, now and then.
            var nowShown = (Focused: (bool)Raylib.IsWindowFocused(), Minimized: (bool)Raylib.IsWindowMinimized());
            if (Raylib.IsWindowResized() || nowShown != shown || renderer.UndrawnFrames >= RedrawAfterUndrawnFrames)
            {
                renderer.RequestRedraw();
            }
            shown = nowShown;
            // The close button goes to the game, which asks the save question over unsaved work before it quits. The
            // window raises its flag for the one frame after each click, so a player who stayed can close again.
            if (Raylib.WindowShouldClose())
            {
                CloseRequest.Raise();
            }
            pauseWatcher.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            var delta = pacer.FrameSeconds;
            Runtime.Frame(System.Math.Min(delta, 0.1f), delta);
            if (RawInput.GetKeyDown(KeyCode.F11))
            {
                WindowKeeper.ToggleFullScreen();
            }
            window.Update();
            if (Cursor.visible != systemPointerShown)
            {
                // Over the nail the game draws the brush's own ring in place of the pointer.
                systemPointerShown = Cursor.visible;
                if (systemPointerShown)
                {
                    Raylib.ShowCursor();
                }
                else
                {
                    Raylib.HideCursor();
                }
            }
            if (renderer.TakeScreenshotError() is { } shotError)
            {
                if (script is null)
                {
                    Console.Error.WriteLine($"NailArt: screenshot cannot be written: {shotError}");
                    return ExitCodes.ScreenshotFailed;
                }
                script.ScreenshotFailed(shotError);
            }
            if (script?.Failure is { } failure)
            {
                Console.Error.WriteLine($"NailArt: {failure.Message}");
                return failure.ExitCode;
            }
            if (script is not null && script.Finished)
            {
                break;
            }
        }
        if (options.Screenshot is not null && !Raylib.WindowShouldClose())
        {
            // One more frame, drawn into the picture: the state the run ended in.
            renderer.PendingScreenshot = options.Screenshot;
            Runtime.Frame(1f / 60f, 1f / 60f);
            if (renderer.TakeScreenshotError() is { } shotError)
            {
                Console.Error.WriteLine($"NailArt: screenshot cannot be written: {shotError}");
                return ExitCodes.ScreenshotFailed;
            }
        }
        return brokenResources ? ExitCodes.BrokenResources : Application.exitCode;
    }
}
