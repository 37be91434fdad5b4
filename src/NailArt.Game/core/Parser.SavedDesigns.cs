using System.Globalization;
using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Game.storage;

namespace NailArt.Game.core;

public static partial class Parser
{
    /// <summary>Dates are written and read in one fixed layout, whatever the machine's culture.</summary>
    public const string DateLayout = "MM/dd/yyyy HH:mm:ss";

    public const string SaveIndexKey = "SaveIndex";

    /// <summary>Replaces <see cref="listSaveItem"/> with the entries of an index text.</summary>
    public static void ReadXMLsavedDesign(string result)
    {
        var list = new List<SaveItem>();
        listSaveItem = list;
        var doc = XDocument.Parse(result.TrimStart('\uFEFF'));
        foreach (var element in doc.Root?.Elements("saveItem") ?? [])
        {
            var item = new SaveItem();
            var indexText = (string?)element.Attribute("indexName") ?? throw new FormatException("saveItem without indexName");
            item.indexName = int.Parse(indexText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            item.userName = (string?)element.Attribute("userName") ?? throw new FormatException("saveItem without userName");
            var dateText = (string?)element.Attribute("date") ?? throw new FormatException("saveItem without date");
            if (dateText != "-")
            {
                item.date = ParseDate(dateText);
            }
            list.Add(item);
        }
    }

    private static DateTime ParseDate(string text)
    {
        if (DateTime.TryParseExact(text, DateLayout, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            return exact;
        }
        return DateTime.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>The text of a date in the index: "-" for a date in the year 2000 (no date).</summary>
    public static string FormatDate(DateTime date) =>
        date.Year == 2000 ? "-" : date.ToString(DateLayout, CultureInfo.InvariantCulture);

    /// <summary>Writes <see cref="listSaveItem"/> to the index file, replacing it.</summary>
    public static void SaveXMLsavedDesign()
    {
        var root = new XElement("saves");
        foreach (var item in listSaveItem ?? [])
        {
            root.Add(new XElement("saveItem",
                new XAttribute("indexName", item.indexName.ToString(CultureInfo.InvariantCulture)),
                new XAttribute("userName", item.userName),
                new XAttribute("date", FormatDate(item.date))));
        }
        var path = DesignFiles.IndexPath;
        Log.Write("Save : " + path);
        XmlFiles.Save(new XDocument(new XDeclaration("1.0", "utf-8", null), root), path);
    }

    /// <summary>
    /// Allocates the number of the design about to be saved and stores the next one at once. The number is
    /// above every design on disk and in the index even when the setting was lost or holds nonsense, and never one
    /// of the start designs. When no such number is left (the range is used up), nothing is allocated: the save
    /// must stop rather than write over a design.
    /// </summary>
    /// <exception cref="DesignNumberException">No number can be given safely.</exception>
    public static void SetSaveIndex()
    {
        var stored = Settings.GetInt(SaveIndexKey, 0);
        var next = System.Math.Max(stored, FirstFreeNumber());
        // The number after the one given must be storable too, or the same number would be given again.
        if (next >= LastNumber)
        {
            var message = $"No design number is left to give (SaveIndex {stored}, highest in use {next - 1})";
            Log.Write(message);
            throw new DesignNumberException(message);
        }
        if (next != stored)
        {
            Log.Write($"SaveIndex {stored} is taken on disk; using {next}");
        }
        saveIndex = next;
        Settings.SetInt(SaveIndexKey, saveIndex + 1);
        Settings.Save();
    }

    /// <summary>The top of the number range, never given: the number after it could not be stored.</summary>
    public const int LastNumber = int.MaxValue;

    /// <summary>
    /// The lowest number above the start designs, every design file and every index entry; <see cref="LastNumber"/>
    /// when a number in use is already at the top of the range.
    /// </summary>
    public static int FirstFreeNumber()
    {
        long highest = System.Math.Max(1, DesignFiles.HighestNumberOnDisk());
        foreach (var item in listSaveItem ?? [])
        {
            highest = System.Math.Max(highest, item.indexName);
        }
        return (int)System.Math.Min(highest + 1, LastNumber);
    }

    /// <summary>
    /// Appends the entry of the design just saved and rewrites the index. When the index cannot be written, the
    /// entry is taken out of the list again, so list and file still agree, and the error is passed on.
    /// </summary>
    public static void AddSaveItemXML()
    {
        listSaveItem ??= [];
        var item = new SaveItem
        {
            indexName = saveIndex,
            userName = "save_" + saveIndex.ToString(CultureInfo.InvariantCulture),
#pragma warning disable RS0030 // The saved design's date is the wall clock's by nature.
            date = DateTime.Now,
#pragma warning restore RS0030
        };
        listSaveItem.Add(item);
        try
        {
            SaveXMLsavedDesign();
        }
        catch
        {
            listSaveItem.Remove(item);
            throw;
        }
    }

    /// <summary>Removes that very entry (not an equal one) and rewrites the index.</summary>
    public static void DeleteSaveItemXML(SaveItem tempSave)
    {
        var list = listSaveItem;
        var index = list?.FindIndex(item => ReferenceEquals(item, tempSave)) ?? -1;
        if (index < 0)
        {
            Log.Write("Ovaj save item ne postoji u listSave");
            return;
        }
        list!.RemoveAt(index);
        SaveXMLsavedDesign();
    }
}
