using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Game.core;

namespace NailArt.Game.storage;

/// <summary>
/// Rebuilds a lost or damaged saved-designs index from the design files on disk, so that no design
/// the player made disappears from the gallery.
/// </summary>
public static class SaveIndexRecovery
{
    public const string StartSaveResource = "XML/StartSave";

    /// <summary>Keeps the damaged index aside (if there is one), rebuilds the list, writes the index and logs it.</summary>
    public static void Recover(string reason)
    {
        var path = DesignFiles.IndexPath;
        var kept = File.Exists(path) ? AtomicFile.MoveAside(path) : null;
        Parser.ReadXMLsavedDesign(Resources.LoadRequiredText(StartSaveResource));
        var entries = Parser.listSaveItem!;
        var known = entries.Select(e => e.indexName).ToHashSet();
        var restored = 0;
        foreach (var (number, file) in DesignFiles.DesignFilesOnDisk())
        {
            if (!known.Add(number))
            {
                continue;
            }
            entries.Add(new SaveItem
            {
                indexName = number,
                userName = "save_" + number.ToString(CultureInfo.InvariantCulture),
                date = TruncateToSeconds(File.GetLastWriteTime(file)),
            });
            restored++;
        }
        Parser.SaveXMLsavedDesign();
        var keptNote = kept is null ? "" : $"; the old file is kept as {Path.GetFileName(kept)}";
        Log.Write($"Saved-designs index {reason}: rebuilt with {restored} design(s) from Save/XML{keptNote}");
    }

    private static DateTime TruncateToSeconds(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, t.Kind);
}
