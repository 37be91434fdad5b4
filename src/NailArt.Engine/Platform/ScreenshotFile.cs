namespace NailArt.Engine.Platform;

/// <summary>
/// Where a screenshot may be written: a new or replaced file in a folder that already exists. Taking a screenshot
/// never creates folders, so a mistyped path is an error rather than a new tree of folders somewhere.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Why a screenshot cannot be written to <paramref name="path"/>, or null when it can be tried.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{InputScript.Escape(path)}\" is not a file path";
        }
        if (path.EndsWith('/') || Directory.Exists(full))
        {
            return $"\"{InputScript.Escape(path)}\" is a folder, not a file";
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"the folder of \"{InputScript.Escape(path)}\" does not exist (a screenshot does not create folders)";
        }
        return null;
    }
}
