using NailArt.Engine.Platform;

namespace NailArt.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: a lock file in the folder, held open
/// without sharing for the whole run. The system drops the lock when the process ends in any way, a kill included,
/// so a copy that died never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "NailArt.lock";

    /// <summary>The errno of a lock held by another process (EWOULDBLOCK on Linux, on macOS), and Windows' sharing violation.</summary>
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>True when this run holds the folder's lock; false when the folder could not take a lock file at all.</summary>
    public bool Held => stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null means that another copy of the game holds it. A folder that
    /// cannot even hold the lock file (read-only, full) is used without one: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only folder may still hold the lock file of an earlier run: lock it for reading.
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Write($"The data folder cannot be locked ({ex.Message}); running without its lock");
                return new DataFolderLock(null);
            }
        }
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        ex is not FileNotFoundException and not DirectoryNotFoundException && HeldElsewhere.Contains(ex.HResult);

    public void Dispose() => stream?.Dispose();
}
