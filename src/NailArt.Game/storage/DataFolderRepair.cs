using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Engine.Platform;
using NailArt.Game.core;

namespace NailArt.Game.storage;

/// <summary>
/// Puts the data folder and the saved-designs index back in agreement at a scene's start, after the index has been
/// read: a design whose files are all there but which the index lacks (a save interrupted before its entry) is
/// listed again; the pieces of a design that never got all its files (a save interrupted earlier) and the temporary
/// files of interrupted writes are removed. A listed design is never touched; the start designs 0 and 1 live in the
/// built-in assets and are left alone.
/// </summary>
public static partial class DataFolderRepair
{
    /// <summary>Where a rebuild of a damaged index puts the pieces of designs it cannot list.</summary>
    public const string IncompleteFolder = "Save/Incomplete";

    public static void Run()
    {
        if (!Directory.Exists(Application.persistentDataPath))
        {
            return;
        }
        RemoveTemporaryFiles();
        var list = Parser.listSaveItem ??= [];
        var listed = list.Select(e => e.indexName).ToHashSet();
        var added = new List<int>();
        foreach (var (number, files) in PiecesOnDisk())
        {
            if (number is 0 or 1)
            {
                continue;
            }
            if (listed.Contains(number))
            {
                if (!IsWhole(number))
                {
                    Log.Write($"Design {number} is listed but misses some of its files; it is kept as it is");
                }
                continue;
            }
            if (IsWhole(number))
            {
                added.Add(number);
                continue;
            }
            foreach (var file in files)
            {
                if (TryDelete(file))
                {
                    Log.Write($"Removed a piece of design {number}, whose save did not finish: {Relative(file)}");
                }
            }
        }
        if (added.Count > 0)
        {
            AddToIndex(list, added);
        }
    }

    /// <summary>The design file and the ten nail textures of design <paramref name="number"/> are in the data folder.</summary>
    public static bool IsWhole(int number) => DesignFiles.GalleryFiles(number).Skip(1).All(HasContent);

    /// <summary>
    /// Every design number any file of the data folder carries (design file, nail texture, thumbnail, or a
    /// temporary file of one of them), with those files, lowest number first.
    /// </summary>
    public static SortedDictionary<int, List<string>> PiecesOnDisk()
    {
        var pieces = new SortedDictionary<int, List<string>>();
        Collect(pieces, DesignFiles.DataPath(DesignFiles.XmlFolder), DesignPiece());
        Collect(pieces, DesignFiles.DataPath(DesignFiles.TexturesFolder), TexturePiece());
        Collect(pieces, Application.persistentDataPath, ThumbnailPiece());
        return pieces;
    }

    /// <summary>Moves the files of design <paramref name="number"/> into <see cref="IncompleteFolder"/>, logging each.</summary>
    public static void KeepAside(int number, IEnumerable<string> files)
    {
        var folder = DesignFiles.DataPath(IncompleteFolder);
        foreach (var file in files)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var target = Path.Combine(folder, Path.GetFileName(file));
                for (var n = 2; File.Exists(target); n++)
                {
                    target = Path.Combine(folder, $"{Path.GetFileName(file)}.{n}");
                }
                File.Move(file, target);
                Log.Write($"Design {number} is not whole and cannot be listed: {Relative(file)} kept as {Relative(target)}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Could not keep {Relative(file)} aside: {ex.Message}");
            }
        }
    }

    /// <summary>An index entry for design <paramref name="number"/>, dated when its design file was written.</summary>
    public static SaveItem EntryFor(int number)
    {
        var t = File.GetLastWriteTime(DesignFiles.DesignFilePath(number));
        return new SaveItem
        {
            indexName = number,
            userName = "save_" + number.ToString(CultureInfo.InvariantCulture),
            date = new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, t.Kind),
        };
    }

    private static void AddToIndex(List<SaveItem> list, List<int> added)
    {
        var path = DesignFiles.IndexPath;
        var keptNote = "";
        try
        {
            if (File.Exists(path))
            {
                keptNote = "; the old file is kept as " + Path.GetFileName(AtomicFile.MoveAside(path));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            keptNote = "; the old file could not be kept aside: " + ex.Message;
        }
        list.AddRange(added.Select(EntryFor));
        var numbers = string.Join(", ", added.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        Log.Write($"Saved-designs index lists fewer designs than the data folder holds: added {numbers}{keptNote}");
        try
        {
            Parser.SaveXMLsavedDesign();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("The repaired index could not be written: " + ex.Message);
        }
    }

    private static void RemoveTemporaryFiles()
    {
        foreach (var folder in new[] { Application.persistentDataPath, DesignFiles.DataPath(DesignFiles.XmlFolder), DesignFiles.DataPath(DesignFiles.TexturesFolder) })
        {
            foreach (var file in Files(folder, "*" + AtomicFile.TemporaryPath("")))
            {
                if (TryDelete(file))
                {
                    Log.Write("Removed the temporary file of an interrupted write: " + Relative(file));
                }
            }
        }
    }

    private static void Collect(SortedDictionary<int, List<string>> pieces, string folder, Regex pattern)
    {
        foreach (var file in Files(folder, "*"))
        {
            var m = pattern.Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                if (!pieces.TryGetValue(number, out var files))
                {
                    pieces[number] = files = [];
                }
                files.Add(file);
            }
        }
    }

    private static string[] Files(string folder, string pattern)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not look into {folder}: {ex.Message}");
            return [];
        }
    }

    private static bool HasContent(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.Length > 0;
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Could not remove {Relative(file)}: {ex.Message}");
            return false;
        }
    }

    private static string Relative(string file) => Path.GetRelativePath(Application.persistentDataPath, file);

    // The names the game writes, a temporary file of one included (a number without leading zeros).
    [GeneratedRegex(@"^SakaSave(0|[1-9]\d{0,9})\.xml(?:\.tmp)?$")]
    private static partial Regex DesignPiece();

    [GeneratedRegex(@"^(?:TexCrtanje|TexMaskaSljokice)[1-5]_(0|[1-9]\d{0,9})\.png(?:\.tmp)?$")]
    private static partial Regex TexturePiece();

    [GeneratedRegex(@"^thumbScreenShoot(0|[1-9]\d{0,9})\.png(?:\.tmp)?$")]
    private static partial Regex ThumbnailPiece();
}
