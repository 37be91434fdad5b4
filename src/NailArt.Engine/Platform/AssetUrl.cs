namespace NailArt.Engine.Platform;

/// <summary>
/// Where a picture's URL points on this machine: a "file://" URL is a local path ("file:///home/…", also with a
/// fourth slash when a rooted path was appended to "file:///"); a package URL "jar:file://…!/assets/…" names a
/// file of the built-in asset folder (<see cref="Application.streamingAssetsPath"/>), which it may not leave.
/// </summary>
public static class AssetUrl
{
    private const string FileScheme = "file://";
    private const string JarScheme = "jar:";
    private const string PackageAssets = "!/assets/";

    /// <summary>The file the URL names, or null for a URL of another kind or a package path that leaves the asset folder.</summary>
    public static string? LocalPath(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (url.StartsWith(JarScheme, StringComparison.Ordinal))
        {
            var assets = url.IndexOf(PackageAssets, StringComparison.Ordinal);
            return assets < 0 ? null : AssetPath(url[(assets + PackageAssets.Length)..]);
        }
        if (!url.StartsWith(FileScheme, StringComparison.Ordinal))
        {
            return null;
        }
        var path = url[FileScheme.Length..];
        if (path.Length == 0)
        {
            return null;
        }
        // "file:///C:/x" on Windows: the drive follows the third slash.
        if (path.Length >= 3 && path[0] == '/' && char.IsAsciiLetter(path[1]) && path[2] == ':')
        {
            return path[1..];
        }
        // "file:///" followed by a rooted path has one slash too many; a path is never meant to start with two.
        while (path.StartsWith("//", StringComparison.Ordinal))
        {
            path = path[1..];
        }
        return path;
    }

    /// <summary>A path inside the built-in asset folder, or null when it is empty, rooted or climbs out with "..".</summary>
    private static string? AssetPath(string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.StartsWith('\\'))
        {
            return null;
        }
        foreach (var segment in relative.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return null;
            }
        }
        return Path.Combine(Application.streamingAssetsPath, relative);
    }
}
