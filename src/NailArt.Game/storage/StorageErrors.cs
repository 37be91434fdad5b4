namespace NailArt.Game.storage;

/// <summary>What the system's error number of a failed write says about the disk, in one place for every caller.</summary>
public static class StorageErrors
{
    // Unix-like systems report errno in HResult: ENOSPC and EDQUOT for a full disk or quota, EROFS for a read-only one.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int ReadOnlyFileSystem = 30;

    // Windows: ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL in the low word.
    private const int WindowsDiskFull = 0x70;
    private const int WindowsHandleDiskFull = 0x27;

    /// <summary>The disk (or the player's quota on it) has no room left.</summary>
    public static bool IsDiskFull(IOException io) => OperatingSystem.IsWindows()
        ? (io.HResult & 0xFFFF) is WindowsDiskFull or WindowsHandleDiskFull
        : io.HResult is NoSpace or QuotaExceeded;

    /// <summary>The data folder lies on a file system mounted read-only.</summary>
    public static bool IsReadOnlyFileSystem(IOException io) => !OperatingSystem.IsWindows() && io.HResult == ReadOnlyFileSystem;
}
