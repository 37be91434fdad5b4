using System.Text;

namespace NailArt.Engine.Platform;

/// <summary>Writes files so that a crash mid-write never leaves a damaged file: temporary file, flush, rename.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Stands in for a failing disk in tests (a full disk, a read-only folder): when set, every write first asks it
    /// and throws the exception it returns for the path, before anything is written.
    /// </summary>
    public static Func<string, Exception?>? WriteFault { get; set; }

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (WriteFault?.Invoke(path) is { } fault)
        {
            throw fault;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = TemporaryPath(path);
        // A write that was cut short may have left its temporary file, perhaps read-only: it is ours to replace.
        File.Delete(temporary);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through, which a failed write may leave behind.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Moves a damaged file aside under a name that keeps it, and returns that name.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        var n = 1;
        while (File.Exists(target))
        {
            target = $"{path}.damaged-{stamp}-{n++}";
        }
        File.Move(path, target);
        return target;
    }
}
