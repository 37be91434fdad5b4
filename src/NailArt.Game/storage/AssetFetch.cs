using NailArt.Engine.Platform;

namespace NailArt.Game.storage;

/// <summary>
/// Reads a file named by a URL in the background: "file://" paths and "jar:file://…!/assets/…" paths of the
/// application package, which on the desktop are the built-in asset folder. Observe it from the main thread.
/// </summary>
public sealed class AssetFetch : IDisposable
{
    private const string JarAssets = "!/assets/";
    private readonly Task<byte[]> reading;

    private AssetFetch(string url)
    {
        this.url = url;
        var path = LocalPath(url);
        reading = path is null
            ? Task.FromException<byte[]>(new IOException("Cannot resolve URL " + url))
            : Task.Run(() => File.ReadAllBytesAsync(path));
    }

    public string url { get; }

    public static AssetFetch Get(string url) => new(url);

    public bool isDone => reading.IsCompleted;

    /// <summary>Null while running and after success; the reason of a failed fetch otherwise.</summary>
    public string? error => reading.IsFaulted ? reading.Exception!.GetBaseException().Message : reading.IsCanceled ? "cancelled" : null;

    /// <summary>The fetched bytes; empty until done or after an error.</summary>
    public byte[] bytes => reading.IsCompletedSuccessfully ? reading.Result : [];

    /// <summary>The file a URL names: "file://" is a local path, a package's "!/assets/" the built-in asset folder.</summary>
    public static string? LocalPath(string url)
    {
        var jar = url.IndexOf(JarAssets, StringComparison.Ordinal);
        if (url.StartsWith("jar:", StringComparison.Ordinal) && jar >= 0)
        {
            var relative = url[(jar + JarAssets.Length)..];
            return relative.Contains("..", StringComparison.Ordinal) ? null : Path.Combine(Application.streamingAssetsPath, relative);
        }
        const string file = "file://";
        return url.StartsWith(file, StringComparison.Ordinal) ? url[file.Length..] : null;
    }

    public void Dispose()
    {
        if (reading.IsCompleted)
        {
            reading.Dispose();
        }
    }
}
