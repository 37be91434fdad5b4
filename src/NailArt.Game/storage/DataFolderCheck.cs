using NailArt.Engine.Platform;

namespace NailArt.Game.storage;

/// <summary>
/// Checks at every scene start that the data folder can take the player's designs: each folder a save writes into
/// is made if missing and gets a small file written and deleted again, and the files a save replaces must not be
/// folders. The result is kept for the saving sequence and for the notice the main menu shows.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The file written and deleted in each folder to see that it takes new files.</summary>
    public const string ProbeFile = ".write-probe";

    /// <summary>The folders a save writes into, relative to the data folder, outermost first.</summary>
    public static readonly string[] Folders = ["", DesignFiles.SaveFolder, DesignFiles.XmlFolder, DesignFiles.TexturesFolder];

    /// <summary>The files every save replaces, relative to the data folder.</summary>
    public static readonly string[] Files = [Settings.FileName, DesignFiles.IndexFile];

    /// <summary>What keeps designs from being saved, as the last check found it, or null.</summary>
    public static DataFolderProblem? Problem { get; private set; }

    /// <summary>True unless the last check found a problem.</summary>
    public static bool CanSave => Problem is null;

    /// <summary>Set once the player has been told of a problem in this run, so that the notice comes once.</summary>
    public static bool PlayerTold { get; set; }

    /// <summary>Makes the save folders where they are missing, checks that they can be written, and keeps the result.</summary>
    public static DataFolderProblem? Probe()
    {
        var previous = Problem;
        Problem = FindProblem();
        if (Problem is not null && Problem != previous)
        {
            Log.Write($"Designs cannot be saved in {Application.persistentDataPath}: {Problem}");
        }
        else if (Problem is null && previous is not null)
        {
            Log.Write($"The data folder {Application.persistentDataPath} can be written again");
        }
        return Problem;
    }

    private static DataFolderProblem? FindProblem()
    {
        foreach (var folder in Folders)
        {
            if (CheckFolder(folder) is { } problem)
            {
                return problem;
            }
        }
        foreach (var file in Files)
        {
            foreach (var path in new[] { file, AtomicFile.TemporaryPath(file) })
            {
                if (Directory.Exists(DesignFiles.DataPath(path)))
                {
                    return new DataFolderProblem(DataFolderProblemKind.Blocked, path, "a folder stands where a file belongs");
                }
            }
        }
        return null;
    }

    private static DataFolderProblem? CheckFolder(string relative)
    {
        var folder = relative.Length == 0 ? Application.persistentDataPath : DesignFiles.DataPath(relative);
        if (File.Exists(folder))
        {
            return new DataFolderProblem(DataFolderProblemKind.Blocked, relative, "a file stands where a folder belongs");
        }
        var probe = Path.Combine(folder, ProbeFile);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Forget(probe);
            return new DataFolderProblem(Classify(ex), relative, ex.Message);
        }
    }

    /// <summary>Removes what a failed probe may have left; a folder that cannot be written keeps nothing anyway.</summary>
    private static void Forget(string probe)
    {
        foreach (var path in new[] { probe, AtomicFile.TemporaryPath(probe) })
        {
            try
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Could not remove {path}: {ex.Message}");
            }
        }
    }

    private static DataFolderProblemKind Classify(Exception ex) => ex switch
    {
        IOException io when StorageErrors.IsDiskFull(io) => DataFolderProblemKind.Full,
        IOException io when StorageErrors.IsReadOnlyFileSystem(io) => DataFolderProblemKind.ReadOnly,
        UnauthorizedAccessException => DataFolderProblemKind.ReadOnly,
        _ => DataFolderProblemKind.Unwritable,
    };

    internal static void Reset()
    {
        Problem = null;
        PlayerTold = false;
    }
}
