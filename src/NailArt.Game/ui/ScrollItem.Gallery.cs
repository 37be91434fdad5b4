using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.storage;

namespace NailArt.Game.ui;

/// <summary>A gallery entry: one saved design with its number, date and thumbnail; a tap opens it, its delete control removes it.</summary>
public partial class ScrollItem
{
    /// <summary>The entry's label of the design's number and date.</summary>
    public const string DateName = "Date";

    /// <summary>The label of a gallery entry: "5. 03/07/2017"; a design without a date (1 January 2000) shows 01/01/2000.</summary>
    public static string SaveLabel(SaveItem item) =>
        item.indexName.ToString(CultureInfo.InvariantCulture) + ". " + item.date.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);

    /// <summary>Makes this entry show <paramref name="item"/>: its label now, its thumbnail once it scrolls into view.</summary>
    public void SetSaveItem(SaveItem item)
    {
        Show(null);
        currentSaveItem = item;
        if (transform.Find(DateName)?.gameObject.GetComponent<Text>() is { } label)
        {
            label.text = SaveLabel(item);
        }
        // The entry's picture loader fetches it once the entry comes into view.
        GetComponent<LazyLoadManager>()?.SetPathForImage(DesignFiles.ThumbnailUrl(item.indexName));
    }

    /// <summary>Opens this entry's design in the design scene.</summary>
    public void LoadSavedDesign()
    {
        if (currentSaveItem is null)
        {
            return;
        }
        SoundManager.Instance?.ClickAudio();
        Parser.saveItemPressed = currentSaveItem;
        SC.menuManager?.LoadDesignScene();
    }

    /// <summary>
    /// Deletes this entry's design: its thumbnail, design file and nail textures (each logged as deleted or as
    /// missing), its index entry, and then rebuilds the gallery.
    /// </summary>
    public void DeleteSavedDesign()
    {
        if (currentSaveItem is not { } save)
        {
            return;
        }
        SoundManager.Instance?.ClickAudio();
        foreach (var path in DesignFiles.GalleryFiles(save.indexName))
        {
            if (!File.Exists(path))
            {
                Log.Write("Nepostoji file at : " + path);
                continue;
            }
            try
            {
                File.Delete(path);
                Log.Write("Delete file at : " + path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Write("Could not delete file at : " + path + ": " + ex.Message);
            }
            // A temporary file an interrupted write left beside it goes with it.
            DeleteQuietly(AtomicFile.TemporaryPath(path));
        }
        Parser.DeleteSaveItemXML(save);
        SC.scrollManger?.RefreshLoadScroll();
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("Could not delete file at : " + path + ": " + ex.Message);
        }
    }
}
