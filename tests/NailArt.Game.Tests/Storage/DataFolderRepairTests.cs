using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Storage;

/// <summary>
/// At start the index and the data folder are put back in agreement: whole designs the index lacks are listed again,
/// the pieces of saves that never finished and temporary files are removed, and nothing listed is touched.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DataFolderRepairTests : GameFixture
{
    private void Start()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
    }

    private string[] Pieces(int number) => TextureFiles(number).Append(DataPath($"Save/XML/SakaSave{number}.xml"))
        .Append(DataPath($"thumbScreenShoot{number}.png")).Where(File.Exists).ToArray();

    /// <summary>Designs 2 to 6 saved whole, then the index rewritten as if the saves of 4 and 6 had not reached it.</summary>
    private void DesignsTwoToSixWithFourAndSixUnlisted()
    {
        Start();
        for (var n = 2; n <= 6; n++)
        {
            Assert.Equal(n, SaveDesign());
        }
        Parser.listSaveItem!.RemoveAll(e => e.indexName is 4 or 6);
        Parser.SaveXMLsavedDesign();
        Restart();
    }

    [Fact]
    public void Whole_unlisted_designs_are_listed_again_and_the_pieces_of_unfinished_saves_are_removed()
    {
        DesignsTwoToSixWithFourAndSixUnlisted();
        var oldIndex = File.ReadAllText(DataPath("Save/XML/SavedItems.xml"));
        // Design 3 is listed but has lost a texture: it stays as it is.
        File.Delete(DataPath("Save/Textures/TexMaskaSljokice5_3.png"));
        // Saves that stopped midway: 7 with its design file and three textures, 8 with textures only, 9 a thumbnail only.
        File.WriteAllText(DataPath("Save/XML/SakaSave7.xml"), "<saka />");
        foreach (var texture in TextureFiles(7).Take(3).Concat(TextureFiles(8).Skip(4)))
        {
            File.WriteAllText(texture, "png");
        }
        File.WriteAllText(DataPath("thumbScreenShoot9.png"), "png");
        // A whole design whose texture is empty is not whole.
        SaveFiles(10, emptyTexture: true);
        var temporary = new[] { "Save/XML/SakaSave11.xml.tmp", "Save/Textures/TexCrtanje1_11.png.tmp", "Save/XML/SavedItems.xml.tmp", "thumbScreenShoot11.png.tmp" };
        // Files the game does not write, and the start designs' numbers, are not its business.
        var foreign = new[] { "Save/XML/notes.txt", "Save/Textures/TexCrtanje7_4.png", "Save/Textures/TexCrtanje1_0.png", "Save/XML/SakaSave1.xml", "Save/XML/SakaSave012.xml" };
        foreach (var file in temporary.Concat(foreign))
        {
            File.WriteAllText(DataPath(file), "x");
        }
        var design3 = Pieces(3);

        Start();

        Assert.Equal([0, 1, 2, 3, 5, 4, 6], Parser.listSaveItem!.Select(e => e.indexName));
        Assert.Equal(["0", "1", "2", "3", "5", "4", "6"], IndexFileEntries().Select(e => e.Index));
        Assert.Equal(["save_4", "save_6"], IndexFileEntries().Skip(5).Select(e => e.Name));
        var kept = Assert.Single(Directory.GetFiles(DataPath("Save/XML"), "SavedItems.xml.damaged-*"));
        Assert.Equal(oldIndex, File.ReadAllText(kept));
        Assert.Contains(Log.Lines, l => l.StartsWith("Saved-designs index lists fewer designs than the data folder holds: added 4, 6", StringComparison.Ordinal)
            && l.Contains(Path.GetFileName(kept), StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.StartsWith("Design 3 is listed but misses some of its files", StringComparison.Ordinal));
        Assert.Equal(design3, Pieces(3));
        foreach (var number in new[] { 7, 8, 9, 10 })
        {
            Assert.Empty(Pieces(number));
            Assert.Contains(Log.Lines, l => l.StartsWith($"Removed a piece of design {number}", StringComparison.Ordinal));
        }
        Assert.All(temporary, f => Assert.False(File.Exists(DataPath(f)), f));
        Assert.Equal(4, Log.Lines.Count(l => l.StartsWith("Removed the temporary file of an interrupted write", StringComparison.Ordinal)));
        Assert.All(foreign, f => Assert.True(File.Exists(DataPath(f)), f));
        Assert.Empty(Runtime.Exceptions);

        // Once repaired, a start finds nothing to do; the next design takes a number of its own.
        Restart();
        Log.Clear();
        Start();
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("Removed", StringComparison.Ordinal) || l.StartsWith("Saved-designs index", StringComparison.Ordinal));
        Assert.Equal(7, SaveDesign());
    }

    [Fact]
    public void A_damaged_index_is_rebuilt_from_whole_designs_only_and_the_pieces_of_others_are_kept_aside()
    {
        DesignsTwoToSixWithFourAndSixUnlisted();
        File.WriteAllText(DataPath("Save/XML/SavedItems.xml"), "<saves><saveItem");
        File.Delete(DataPath("Save/Textures/TexCrtanje2_5.png"));
        var pieces5 = Pieces(5).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);

        Start();

        Assert.Equal([0, 1, 2, 3, 4, 6], Parser.listSaveItem!.Select(e => e.indexName));
        Assert.Empty(Pieces(5));
        Assert.Equal(pieces5, Directory.GetFiles(DataPath("Save/Incomplete")).ToDictionary(f => Path.GetFileName(f), File.ReadAllText));
        Assert.Contains(Log.Lines, l => l.Contains("rebuilt with 4 design(s)", StringComparison.Ordinal));
        Assert.Equal(10, Log.Lines.Count(l => l.StartsWith("Design 5 is not whole and cannot be listed", StringComparison.Ordinal)));
    }

    private void SaveFiles(int number, bool emptyTexture)
    {
        File.WriteAllText(DataPath($"Save/XML/SakaSave{number}.xml"), "<saka />");
        foreach (var texture in TextureFiles(number))
        {
            File.WriteAllText(texture, emptyTexture && texture.Contains("TexCrtanje3", StringComparison.Ordinal) ? "" : "png");
        }
    }
}
