namespace NailArt.Engine.Platform;

/// <summary>
/// Shipped resources by path without extension ("Data/Items" is resources/Data/Items.xml), and assets the application
/// generates in code (textures, materials) registered under a resource path and made on first load.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Made = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Registers a generated asset under <paramref name="path"/>; it is made at its first load and kept.</summary>
    public static void Register(string path, Func<object> make)
    {
        lock (Gate)
        {
            Makers[path] = make;
            Made.Remove(path);
        }
    }

    /// <summary>The generated asset registered under <paramref name="path"/>, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        Func<object>? make;
        lock (Gate)
        {
            if (Made.TryGetValue(path, out var made))
            {
                return made as T;
            }
            if (!Makers.TryGetValue(path, out make))
            {
                return null;
            }
        }
        var asset = make();
        lock (Gate)
        {
            Made[path] = asset;
        }
        return asset as T;
    }

    /// <summary>Forgets the assets made so far (registrations stay), so the next load makes fresh ones.</summary>
    public static void UnloadGenerated()
    {
        lock (Gate)
        {
            Made.Clear();
        }
    }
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
