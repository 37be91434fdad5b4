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
        foreach (var (number, files) in DataFolderRepair.PiecesOnDisk())
        {
            if (number is 0 or 1 || known.Contains(number))
            {
                continue;
            }
            // Only a design with all its files is listed; the pieces of any other are kept aside, not lost.
            if (!DataFolderRepair.IsWhole(number))
            {
                DataFolderRepair.KeepAside(number, files);
                continue;
            }
            known.Add(number);
            entries.Add(DataFolderRepair.EntryFor(number));
            restored++;
        }
        Parser.SaveXMLsavedDesign();
        var keptNote = kept is null ? "" : $"; the old file is kept as {Path.GetFileName(kept)}";
        Log.Write($"Saved-designs index {reason}: rebuilt with {restored} design(s) from the data folder{keptNote}");
    }
}
