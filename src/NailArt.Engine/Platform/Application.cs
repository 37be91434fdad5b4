namespace NailArt.Engine.Platform;

/// <summary>Process-wide facts of the running application: its folders, frame rate and quit request.</summary>
public static class Application
{
    private static string? persistentPath;
    private static string? resourcesPath;

    /// <summary>The folder of the player's data (saved files, settings).</summary>
    public static string persistentDataPath
    {
        get => persistentPath ??= DefaultDataFolder();
        set => persistentPath = value;
    }

    /// <summary>The folder the application runs from.</summary>
    public static string dataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>The folder of the shipped resources (data files, texts, pictures).</summary>
    public static string resourcesFolder
    {
        get => resourcesPath ??= DefaultResourcesFolder();
        set => resourcesPath = value;
    }

    /// <summary>The application's built-in asset folder, inside the resources folder.</summary>
    public static string streamingAssetsPath => Path.Combine(resourcesFolder, "StreamingAssets");

    public static int targetFrameRate { get; set; } = -1;

    public static bool isPlaying { get; set; } = true;

    /// <summary>True when the game runs on a phone; the desktop build is not one.</summary>
    public static bool isMobilePlatform { get; set; }

    public static bool quitRequested { get; private set; }

    public static int exitCode { get; private set; }

    public static event Action? Quitting;

    public static void Quit(int code = 0)
    {
        if (quitRequested)
        {
            return;
        }
        quitRequested = true;
        exitCode = code;
        Quitting?.Invoke();
    }

    /// <summary>Opens an address in the system browser or mail client; the window build sets it.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        Log.Write($"OpenURL {url}");
        UrlOpener?.Invoke(url);
    }

    /// <summary>$NAILART_RESOURCES (for trying other content), else "resources" next to the executable.</summary>
    public static string DefaultResourcesFolder()
    {
        var explicitFolder = Environment.GetEnvironmentVariable("NAILART_RESOURCES");
        return !string.IsNullOrWhiteSpace(explicitFolder) ? explicitFolder : Path.Combine(AppContext.BaseDirectory, "resources");
    }

    /// <summary>$NAILART_DATA, else $XDG_DATA_HOME/NailArt, else ~/.local/share/NailArt.</summary>
    public static string DefaultDataFolder()
    {
        var explicitFolder = Environment.GetEnvironmentVariable("NAILART_DATA");
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return explicitFolder;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "NailArt");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "NailArt");
    }

    internal static void Reset()
    {
        persistentPath = null;
        resourcesPath = null;
        targetFrameRate = -1;
        quitRequested = false;
        exitCode = 0;
        Quitting = null;
        UrlOpener = null;
        isMobilePlatform = false;
    }
}
