/*
 * Each test plays a first run that saves designs, damages or deletes files between runs, starts
 * again and checks what the game rebuilt. Start brings the game to the main menu and Restart ends
 * a run, so the files are tampered with after Restart and before the next Start.
 * FirstRunWithDesignsTwoAndFive and AssertRebuiltWithDesignsTwoAndFive are the two halves of the
 * rebuild tests. Most tests finish with another save, since its number shows whether the numbers
 * in use were recovered as well.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Storage;

/// <summary>A damaged or lost index or settings file never loses a design or gives a number twice.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveRecoveryTests : GameFixture
{
    /// <summary>
    /// These become the write times of the design files, the source from which a rebuilt index
    /// takes its dates.
    /// </summary>
    private static readonly DateTime Saved2 = new(2024, 3, 5, 14, 7, 9);
    private static readonly DateTime Saved5 = new(2025, 11, 30, 8, 0, 59);

    private string IndexFile => DataPath("Save/XML/SavedItems.xml");

    private void Start()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
    }

    /// <summary>A first run that saved designs 2 and 5 (3 and 4 were deleted with their files), then quit.</summary>
    private void FirstRunWithDesignsTwoAndFive()
    {
        Start();
        Assert.Equal(2, SaveDesign());
        // Moving the stored next number from 3 to 5 leaves the gap that deleted designs would
        // leave. A rebuild that counted files instead of reading their numbers would fail on it.
        Settings.SetInt("SaveIndex", 5);
        Assert.Equal(5, SaveDesign());
        // The times are set after both saves, which would otherwise overwrite them. The extra 400
        // milliseconds must vanish in the rebuild, as index dates hold whole seconds.
        File.SetLastWriteTime(DataPath("Save/XML/SakaSave2.xml"), Saved2.AddMilliseconds(400));
        File.SetLastWriteTime(DataPath("Save/XML/SakaSave5.xml"), Saved5);
        Restart();
    }

    private void AssertRebuiltWithDesignsTwoAndFive()
    {
        Assert.Equal([("0", "Rose Garden"), ("1", "Midnight Sparkle"), ("2", "save_2"), ("5", "save_5")],
            IndexFileEntries().Select(e => (e.Index, e.Name)));
        var list = Parser.listSaveItem!;
        // Positions and numbers part here: list[2] is design 2, but list[3] is design 5.
        Assert.Equal([0, 1, 2, 5], list.Select(s => s.indexName));
        Assert.Equal(Saved2, list[2].date);
        Assert.Equal(Saved5, list[3].date);
        Assert.Equal(SaveItem.NoDate, list[0].date);
        // A loaded shop category and a live menu show that the start carried on to its end after
        // the rebuild.
        Assert.NotNull(Parser.GetCategoryShop("LAKOVI"));
        Assert.Same(MenuManager.Instance, SC.menuManager);
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// In order: an empty file, XML cut off midway, an entry without a number, a number that is not
    /// one, and a date with no such month or hour. The last three are well-formed XML, so a bad
    /// value alone counts as damage.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<saves><saveItem indexName=\"2\" userName=\"save_2\"")]
    [InlineData("<saves><saveItem userName=\"save_2\" date=\"-\" /></saves>")]
    [InlineData("<saves><saveItem indexName=\"two\" userName=\"save_2\" date=\"-\" /></saves>")]
    [InlineData("<saves><saveItem indexName=\"2\" userName=\"save_2\" date=\"31/31/2024 99:00:00\" /></saves>")]
    public void A_damaged_index_is_kept_aside_and_rebuilt_from_the_design_files(string damaged)
    {
        FirstRunWithDesignsTwoAndFive();
        File.WriteAllText(IndexFile, damaged);

        Start();

        var kept = Assert.Single(Directory.GetFiles(DataPath("Save/XML")), f => Path.GetFileName(f).Contains(".damaged-"));
        Assert.StartsWith("SavedItems.xml.damaged-", Path.GetFileName(kept));
        Assert.Equal(damaged, File.ReadAllText(kept));
        AssertRebuiltWithDesignsTwoAndFive();
        // The count covers designs found on disk, 2 and 5; the two start designs are listed again
        // but not counted.
        Assert.Contains(Log.Lines, l => l.Contains("index is damaged") && l.Contains("rebuilt with 2 design(s)") && l.Contains(Path.GetFileName(kept)));
        Assert.Equal(6, SaveDesign());
    }

    [Fact]
    public void A_missing_index_is_rebuilt_from_the_design_files()
    {
        FirstRunWithDesignsTwoAndFive();
        File.Delete(IndexFile);

        Start();

        AssertRebuiltWithDesignsTwoAndFive();
        // With no old index there is nothing to keep aside.
        Assert.DoesNotContain(Directory.GetFiles(DataPath("Save/XML")), f => f.Contains(".damaged-"));
        Assert.Contains(Log.Lines, l => l.Contains("index is missing") && l.Contains("rebuilt"));

        // The rebuilt index must have reached the disk, so a further start reads it as it stands.
        Restart();
        Start();
        Assert.Equal([0, 1, 2, 5], Parser.listSaveItem!.Select(s => s.indexName));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("rebuilt"));
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_designs_stay()
    {
        Start();
        Assert.Equal(2, SaveDesign());
        // A price of 0 stored in the settings makes their loss visible: the shop must show 150
        // again afterwards.
        Settings.SetInt("LAKOVI-coral-reef", 0);
        Restart();
        File.WriteAllText(DataPath("settings.xml"), "<settings><int key=\"SaveIndex\" value=\"three\" /></settings>");

        Start();

        var kept = Assert.Single(Directory.GetFiles(DataFolder), f => Path.GetFileName(f).StartsWith("settings.xml.damaged-", StringComparison.Ordinal));
        Assert.Contains("three", File.ReadAllText(kept));
        Assert.Contains(Log.Lines, l => l.StartsWith("Settings file is damaged", StringComparison.Ordinal));
        Assert.Equal(150, Parser.GetCategoryShop("LAKOVI")!.Cast<LakItem>().Single(l => l.idLak == "LAKOVI-coral-reef").price);
        Assert.Equal(["0", "1", "2"], IndexFileEntries().Select(e => e.Index));
        Assert.Equal([0, 1, 2], Parser.listSaveItem!.Select(s => s.indexName));
        // The stored next number is lost with the settings, so 3 has to follow from design 2,
        // which is still there.
        Assert.Equal(3, SaveDesign());
    }

    /// <summary>
    /// The next number is one above the highest found in any kind of file name, be it design,
    /// thumbnail or texture: a leftover 11 gives 12. With no leftover, design 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData("Save/XML/SakaSave7.xml", 8)]
    [InlineData("thumbScreenShoot9.png", 10)]
    [InlineData("Save/Textures/TexCrtanje3_11.png", 12)]
    [InlineData("Save/Textures/TexMaskaSljokice5_13.png", 14)]
    public void Lost_settings_do_not_make_a_start_look_like_the_first(string? leftover, int next)
    {
        Start();
        Assert.Equal(2, SaveDesign());
        Restart();
        File.Delete(DataPath("settings.xml"));
        if (leftover is not null)
        {
            // The content is no real design or picture; the number is taken from the name.
            File.WriteAllText(DataPath(leftover), "x");
        }

        Start();

        Assert.Equal(["0", "1", "2"], IndexFileEntries().Select(e => e.Index));
        Assert.Equal([0, 1, 2], Parser.listSaveItem!.Select(s => s.indexName));
        Assert.Contains(Log.Lines, l => l.Contains("no first-start mark"));
        Assert.Equal(1, Settings.GetInt("isFirstStart"));
        Assert.Equal(next, SaveDesign());
        Assert.Equal(next, IndexFileEntries().Select(e => int.Parse(e.Index, System.Globalization.CultureInfo.InvariantCulture)).Last());
    }

    [Fact]
    public void A_stored_next_number_ahead_of_the_files_is_kept_when_the_first_start_mark_is_lost()
    {
        Start();
        Assert.Equal(2, SaveDesign());
        // The files alone would give 3, so a start that recomputed the number without regard to
        // the stored one would lower it from 9.
        Settings.SetInt("SaveIndex", 9);
        Settings.DeleteKey("isFirstStart");
        Restart();

        Start();

        Assert.Equal(9, Settings.GetInt("SaveIndex"));
        Assert.Equal(9, SaveDesign());
    }

    [Fact]
    public void Lost_settings_and_a_lost_index_keep_every_design_file()
    {
        FirstRunWithDesignsTwoAndFive();
        File.Delete(DataPath("settings.xml"));
        File.Delete(IndexFile);

        Start();

        AssertRebuiltWithDesignsTwoAndFive();
        // Only the files are left to tell the highest number, 5, so the next save gets 6.
        Assert.Equal(6, SaveDesign());
    }
}
