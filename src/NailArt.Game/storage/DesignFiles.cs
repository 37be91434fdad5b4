using System.Globalization;
using System.Text.RegularExpressions;
using NailArt.Engine.Platform;

namespace NailArt.Game.storage;

/// <summary>Where a design's files live in the data folder, and which design numbers are on disk.</summary>
public static partial class DesignFiles
{
    public const string SaveFolder = "Save";
    public const string XmlFolder = "Save/XML";
    public const string TexturesFolder = "Save/Textures";
    public const string IndexFile = "Save/XML/SavedItems.xml";

    public static string DataPath(string relative) => Path.Combine(Application.persistentDataPath, relative);

    public static string IndexPath => DataPath(IndexFile);

    public static string DesignFilePath(int number) => DataPath($"{XmlFolder}/SakaSave{number}.xml");

    /// <summary>The two kinds of nail texture file: the paint and the glitter mask.</summary>
    public const string PaintTexture = "TexCrtanje";
    public const string MaskTexture = "TexMaskaSljokice";

    /// <summary>A nail's texture file of one kind for a design, relative to the data or the built-in asset folder.</summary>
    public static string TextureFile(string kind, int finger, string number) => $"{TexturesFolder}/{kind}{finger}_{number}.png";

    /// <summary>The thumbnail of design <paramref name="number"/>, appended to the data folder's path (not under "Save").</summary>
    public static string ThumbnailPath(int number) =>
        Application.persistentDataPath + "/thumbScreenShoot" + number.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>A start design's thumbnail, relative to the built-in asset folder.</summary>
    public static string StartThumbnailFile(int number) =>
        "Save/Screenshoot/thumbScreenShoot" + number.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Where the gallery fetches design <paramref name="number"/>'s thumbnail: the two start designs' inside the
    /// application's package (the built-in asset folder here), every other in the data folder.
    /// </summary>
    public static string ThumbnailUrl(int number) => number is 0 or 1
        ? "jar:file://" + Application.dataPath + "!/assets/" + StartThumbnailFile(number)
        : "file:///" + ThumbnailPath(number);

    /// <summary>
    /// Every file of design <paramref name="number"/> in the data folder, in the order the gallery deletes them: the
    /// thumbnail, the design file, then for each finger its paint and its glitter mask.
    /// </summary>
    public static List<string> GalleryFiles(int number)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        var files = new List<string> { ThumbnailPath(number), DesignFilePath(number) };
        for (var finger = 1; finger <= 5; finger++)
        {
            files.Add(DataPath(TextureFile(PaintTexture, finger, text)));
            files.Add(DataPath(TextureFile(MaskTexture, finger, text)));
        }
        return files;
    }

    public static void CreateFolders()
    {
        Directory.CreateDirectory(DataPath(SaveFolder));
        Directory.CreateDirectory(DataPath(XmlFolder));
        Directory.CreateDirectory(DataPath(TexturesFolder));
    }

    /// <summary>
    /// Removes design <paramref name="number"/>'s design file and its nail textures from the data folder, with the
    /// temporary files a failed write may have left beside them; a file that cannot be removed is logged. The
    /// thumbnail and the index entry are left alone.
    /// </summary>
    public static void RemoveDesign(int number)
    {
        var files = new List<string> { DesignFilePath(number) };
        for (var finger = 1; finger <= 6; finger++)
        {
            var text = number.ToString(CultureInfo.InvariantCulture);
            files.Add(DataPath(TextureFile(PaintTexture, finger, text)));
            files.Add(DataPath(TextureFile(MaskTexture, finger, text)));
        }
        // With each file, the temporary file a failed write may have left beside it.
        foreach (var file in files.Concat(files.Select(AtomicFile.TemporaryPath)))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Write("Could not remove " + file + ": " + ex.Message);
            }
        }
    }

    /// <summary>The design files "SakaSave" N ".xml" present, with their numbers, lowest first.</summary>
    public static List<(int Number, string Path)> DesignFilesOnDisk()
    {
        var folder = DataPath(XmlFolder);
        var result = new List<(int, string)>();
        if (!Directory.Exists(folder))
        {
            return result;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "SakaSave*.xml"))
        {
            var m = DesignFilePattern().Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out var n))
            {
                result.Add((n, file));
            }
        }
        result.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return result;
    }

    /// <summary>The highest design number any file of the data folder carries (design, textures, thumbnail), or -1.</summary>
    public static int HighestNumberOnDisk()
    {
        var highest = -1;
        foreach (var (n, _) in DesignFilesOnDisk())
        {
            highest = System.Math.Max(highest, n);
        }
        highest = System.Math.Max(highest, Highest(DataPath(TexturesFolder), TexturePattern()));
        highest = System.Math.Max(highest, Highest(Application.persistentDataPath, ThumbnailPattern()));
        return highest;
    }

    private static int Highest(string folder, Regex pattern)
    {
        var highest = -1;
        if (!Directory.Exists(folder))
        {
            return highest;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
        {
            var m = pattern.Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out var n))
            {
                highest = System.Math.Max(highest, n);
            }
        }
        return highest;
    }

    // A number as the game writes it: decimal without leading zeros, at most as long as the largest int (parsing
    // rejects what is beyond it). A file named otherwise is no design's file.
    [GeneratedRegex(@"^SakaSave(0|[1-9]\d{0,9})\.xml$")]
    private static partial Regex DesignFilePattern();

    [GeneratedRegex(@"^(?:TexCrtanje|TexMaskaSljokice)\d_(0|[1-9]\d{0,9})\.png$")]
    private static partial Regex TexturePattern();

    [GeneratedRegex(@"^thumbScreenShoot(0|[1-9]\d{0,9})\.png$")]
    private static partial Regex ThumbnailPattern();
}
