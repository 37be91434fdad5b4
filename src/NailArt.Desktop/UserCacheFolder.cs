namespace NailArt.Desktop;

/// <summary>
/// Where the game keeps what it can make again (its sounds, the built hand): $XDG_CACHE_HOME/NailArt, else
/// ~/.cache/NailArt. A folder the player or the system may empty at any time.
/// </summary>
public static class UserCacheFolder
{
    public static string Path
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var cache = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return System.IO.Path.Combine(cache, "NailArt");
        }
    }
}
