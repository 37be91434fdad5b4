namespace NailArt.Engine.Platform;

/// <summary>Shipped resources by path without extension ("XML/Shop" is resources/XML/Shop.xml).</summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json", ""];

    /// <summary>The text of a text resource, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = FindFile(path, TextExtensions);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>The text of a resource the game needs; a missing one raises <see cref="MissingResourceException"/>.</summary>
    public static string LoadRequiredText(string path) => LoadText(path) ?? throw new MissingResourceException(path);

    /// <summary>The file that holds a resource with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }
        foreach (var extension in extensions)
        {
            var candidate = Path.Combine(Application.resourcesFolder, path + extension);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
