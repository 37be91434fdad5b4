using System.Globalization;
using System.Security.Cryptography;
using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tasks;
using NailArt.Game.core;
using NailArt.Game.painting;

namespace NailArt.Game.storage;

/// <summary>
/// The recovery slot: the design that is open, kept in the data folder while the player works, so that a crash or a
/// kill loses nothing. It lives apart from the saved designs ("Recovery", beside "Save"), never takes a design number
/// and is never listed. Each state goes into a folder of its own generation (the design file and the ten nail
/// textures), and the manifest, written last and atomically, names the generation that is whole and the hash of each
/// of its files: after a crash at any moment the slot is the old state, the new one, or absent.
/// </summary>
public static class RecoverySlot
{
    public const string Folder = "Recovery";
    public const string ManifestFile = "Slot.xml";
    public const string DesignFileName = "SakaSave.xml";

    /// <summary>Where a damaged slot is set aside (replacing one set aside before), for a look by hand.</summary>
    public const string DamagedFolder = "Recovery.damaged";

    /// <summary>The ten texture files of a state, finger by finger the paint then the glitter mask.</summary>
    public static readonly string[] TextureFiles = [.. Enumerable.Range(1, 5).SelectMany(f => new[]
    {
        DesignFiles.PaintTexture + f.ToString(CultureInfo.InvariantCulture) + ".png",
        DesignFiles.MaskTexture + f.ToString(CultureInfo.InvariantCulture) + ".png",
    })];

    private static readonly Lock Gate = new();
    private static Task last = Task.CompletedTask;

    public static string FolderPath => DesignFiles.DataPath(Folder);

    public static string ManifestPath => Path.Combine(FolderPath, ManifestFile);

    /// <summary>A slot is in the data folder (whole or not: <see cref="Read"/> tells).</summary>
    public static bool Exists => File.Exists(ManifestPath);

    /// <summary>
    /// Runs <paramref name="work"/> on a worker after every slot operation queued before it, so that a removal asked
    /// for after a write always ends with no slot. Failures are the work's own to catch.
    /// </summary>
    public static Task Enqueue(Action work)
    {
        lock (Gate)
        {
            var previous = last;
            last = BackgroundWork.Run(() =>
            {
                try
                {
                    previous.Wait();
                }
                catch (AggregateException)
                {
                    // Told where it happened; this one runs anyway.
                }
                work();
            });
            return last;
        }
    }

    /// <summary>Waits for the slot operations queued so far; false when they are still running after <paramref name="timeout"/>.</summary>
    public static bool WaitForQueued(TimeSpan timeout)
    {
        Task pending;
        lock (Gate)
        {
            pending = last;
        }
        try
        {
            return pending.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>
    /// Writes a state: the design file's bytes and the ten encoded textures (<see cref="TextureFiles"/>' order) into
    /// a new generation, then the manifest that switches to it, then removes the older generations. Throws what the
    /// disk refused; the slot then stays as it was.
    /// </summary>
    public static void Write(byte[] design, byte[][] textures, int openedFrom)
    {
        if (textures.Length != TextureFiles.Length)
        {
            throw new ArgumentException($"A recovery state has {TextureFiles.Length} textures, not {textures.Length}", nameof(textures));
        }
        var generation = CurrentGeneration() + 1;
        var folder = GenerationPath(generation);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        var manifest = new XElement("recovery",
            new XAttribute("generation", generation.ToString(CultureInfo.InvariantCulture)),
            new XAttribute("openedFrom", openedFrom.ToString(CultureInfo.InvariantCulture)));
        WriteFile(folder, DesignFileName, design, manifest);
        for (var i = 0; i < textures.Length; i++)
        {
            WriteFile(folder, TextureFiles[i], textures[i], manifest);
        }
        AtomicFile.WriteAllBytes(ManifestPath, XmlFiles.Encode(new XDocument(new XDeclaration("1.0", "utf-8", null), manifest)));
        RemoveGenerationsBut(generation);
    }

    private static void WriteFile(string folder, string name, byte[] bytes, XElement manifest)
    {
        AtomicFile.WriteAllBytes(Path.Combine(folder, name), bytes);
        manifest.Add(new XElement("file", new XAttribute("name", name), new XAttribute("sha256", Convert.ToHexString(SHA256.HashData(bytes)))));
    }

    /// <summary>
    /// Removes the slot: the manifest first (from then on there is no slot), then its folder. A file that cannot be
    /// removed is logged; false when the manifest stays.
    /// </summary>
    public static bool Remove(string why)
    {
        if (!Directory.Exists(FolderPath))
        {
            return true;
        }
        try
        {
            var had = File.Exists(ManifestPath);
            File.Delete(ManifestPath);
            Directory.Delete(FolderPath, recursive: true);
            if (had)
            {
                Log.Write("Recovery slot removed: " + why);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Recovery slot could not be removed ({why}): {ex.Message}");
            return !File.Exists(ManifestPath);
        }
    }

    /// <summary>
    /// The design in the slot, read whole and checked: every file named by the manifest there with its hash, the design
    /// file readable with five nails, the textures pictures of the nails' sizes. Null when there is no slot; a damaged
    /// one is logged with what is wrong, set aside as <see cref="DamagedFolder"/> and null is returned. A slot folder
    /// without a manifest (the first write was cut short) is removed. Nothing outside the slot is touched.
    /// </summary>
    public static RecoveredDesign? Read()
    {
        if (!Directory.Exists(FolderPath))
        {
            return null;
        }
        if (!File.Exists(ManifestPath))
        {
            Remove("its first state was never finished");
            Log.Write("Recovery slot had no finished state; removed");
            return null;
        }
        try
        {
            return ReadWhole();
        }
        catch (Exception ex) when (ex is XmlException or FormatException or OverflowException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Write("Recovery slot is damaged and cannot be restored: " + ex.Message);
            SetAside();
            return null;
        }
    }

    private static RecoveredDesign ReadWhole()
    {
        var root = XDocument.Parse(File.ReadAllText(ManifestPath)).Root ?? throw new FormatException("the manifest is empty");
        var generation = int.Parse(Required(root, "generation"), NumberStyles.None, CultureInfo.InvariantCulture);
        var openedFrom = int.Parse(Required(root, "openedFrom"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var hashes = root.Elements("file").ToDictionary(e => Required(e, "name"), e => Required(e, "sha256"), StringComparer.Ordinal);
        var folder = GenerationPath(generation);
        var designText = System.Text.Encoding.UTF8.GetString(Checked(folder, DesignFileName, hashes));
        var saka = Parser.ReadXMLsakaDesign(designText) ?? throw new InvalidDataException("its design file is not readable");
        if (saka.listNokti.Count != 5)
        {
            throw new InvalidDataException($"its design file holds {saka.listNokti.Count} nails, not 5");
        }
        var textures = new Texture2D[TextureFiles.Length];
        for (var i = 0; i < textures.Length; i++)
        {
            var paint = i % 2 == 0;
            var size = paint ? Farbanje.PaintSize : Farbanje.MaskSize;
            var texture = new Texture2D(size, size) { name = Path.GetFileNameWithoutExtension(TextureFiles[i]) };
            if (!texture.LoadImage(Checked(folder, TextureFiles[i], hashes)) || texture.width != size || texture.height != size)
            {
                throw new InvalidDataException($"{TextureFiles[i]} is not a {size} × {size} picture");
            }
            textures[i] = texture;
        }
        // A write cut short after this state leaves its unfinished generation (and temporary files) beside it.
        RemoveGenerationsBut(generation);
        Log.Write($"Recovery slot found: a design opened from {(openedFrom < 0 ? "a new design" : "design " + openedFrom.ToString(CultureInfo.InvariantCulture))}");
        return new RecoveredDesign(saka, textures, openedFrom);
    }

    /// <summary>The bytes of a file of the state, which must be the ones the manifest names.</summary>
    private static byte[] Checked(string folder, string name, Dictionary<string, string> hashes)
    {
        if (!hashes.TryGetValue(name, out var expected))
        {
            throw new InvalidDataException($"the manifest does not name {name}");
        }
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{name} is missing");
        }
        var bytes = File.ReadAllBytes(path);
        if (!string.Equals(Convert.ToHexString(SHA256.HashData(bytes)), expected, StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"{name} is not the file that was written");
        }
        return bytes;
    }

    private static string Required(XElement e, string name) =>
        e.Attribute(name)?.Value ?? throw new FormatException($"<{e.Name}> has no \"{name}\"");

    /// <summary>Moves the damaged slot aside, replacing an earlier one; removes it when even that fails.</summary>
    private static void SetAside()
    {
        var aside = DesignFiles.DataPath(DamagedFolder);
        try
        {
            if (Directory.Exists(aside))
            {
                Directory.Delete(aside, recursive: true);
            }
            foreach (var temporary in Directory.GetFiles(FolderPath, "*" + AtomicFile.TemporaryPath(""), SearchOption.AllDirectories))
            {
                File.Delete(temporary);
            }
            Directory.Move(FolderPath, aside);
            Log.Write("Recovery slot set aside as " + DamagedFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Recovery slot could not be set aside ({ex.Message}); removing it");
            Remove("it is damaged");
        }
    }

    private static string GenerationPath(int generation) => Path.Combine(FolderPath, generation.ToString(CultureInfo.InvariantCulture));

    /// <summary>The generation the manifest names, else the highest folder there (a write that never switched), else 0.</summary>
    private static int CurrentGeneration()
    {
        var highest = 0;
        if (!Directory.Exists(FolderPath))
        {
            return highest;
        }
        foreach (var folder in Directory.EnumerateDirectories(FolderPath))
        {
            if (int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                highest = System.Math.Max(highest, n);
            }
        }
        return highest;
    }

    private static void RemoveGenerationsBut(int generation)
    {
        foreach (var folder in Directory.EnumerateDirectories(FolderPath))
        {
            if (Path.GetFileName(folder) != generation.ToString(CultureInfo.InvariantCulture))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Write($"Could not remove an old recovery state {Path.GetFileName(folder)}: {ex.Message}");
                }
            }
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            last = Task.CompletedTask;
        }
    }
}
