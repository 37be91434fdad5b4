/*
 * Covers the index of saved designs in normal use: numbering, deletion, dates and the exact form
 * of the file. The tests act through Parser, whose static listSaveItem is the list in memory, and
 * compare it with the entries and bytes of SavedItems.xml, because the two must change together.
 * StartFresh has to come first in each test, as it runs the game to the main menu, where the list
 * is loaded. The index then holds start designs 0 and 1, so the first saved design stands at
 * position 2.
 */
using System.Globalization;
using System.Text;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Storage;

[Collection(GameCollection.Name)]
public sealed class SavedDesignsIndexTests : GameFixture
{
    private string IndexFile => DataPath("Save/XML/SavedItems.xml");

    private void StartFresh()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
    }

    [Fact]
    public void Designs_are_numbered_from_two_in_saving_order_and_a_deleted_number_is_not_given_again()
    {
        StartFresh();

        Assert.Equal(2, SaveDesign());
        Assert.Equal(3, SaveDesign());
        // The first two entries are the start designs and are skipped.
        Assert.Equal([("2", "save_2"), ("3", "save_3")], IndexFileEntries().Skip(2).Select(e => (e.Index, e.Name)));

        Parser.DeleteSaveItemXML(Parser.listSaveItem!.Single(s => s.indexName == 3));
        // The design file goes too, so neither it nor the index still names 3; the next save must
        // get 4 all the same.
        File.Delete(DataPath("Save/XML/SakaSave3.xml"));
        Assert.Equal(["0", "1", "2"], IndexFileEntries().Select(e => e.Index));
        Assert.Equal(4, SaveDesign());
        Assert.Equal(5, SaveDesign());

        // Deleting from the middle must leave the later entry 5 in place, with its number and name
        // unchanged.
        Parser.DeleteSaveItemXML(Parser.listSaveItem!.Single(s => s.indexName == 4));
        Assert.Equal(["0", "1", "2", "5"], IndexFileEntries().Select(e => e.Index));
        Assert.Equal([0, 1, 2, 5], Parser.listSaveItem!.Select(s => s.indexName));
        Assert.Equal(["Rose Garden", "Midnight Sparkle", "save_2", "save_5"], IndexFileEntries().Select(e => e.Name));
    }

    [Fact]
    public void A_number_is_used_up_as_soon_as_it_is_allocated()
    {
        StartFresh();
        // A number is taken but no design is saved, as when the game dies between the two steps.
        Parser.SetSaveIndex();
        Assert.Equal(2, Parser.saveIndex);

        RestartAfterCrash();
        // The next number was stored during allocation, so it survives the crash. Number 2 stays
        // unused, with no entry in the index, and the next design becomes 3.
        Assert.Equal(3, Settings.GetInt("SaveIndex"));
        Assert.Equal(["0", "1"], IndexFileEntries().Select(e => e.Index));
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        Assert.Equal(3, SaveDesign());
    }

    [Fact]
    public void Only_the_very_record_of_the_list_is_deleted()
    {
        StartFresh();
        SaveDesign();
        var listed = Parser.listSaveItem![2];
        // All three values equal those of the listed record, yet deletion must refuse it: records
        // are matched by identity, not by content.
        var lookalike = new SaveItem { indexName = listed.indexName, userName = listed.userName, date = listed.date };
        var before = File.ReadAllBytes(IndexFile);

        Parser.DeleteSaveItemXML(lookalike);
        Assert.Contains("Ovaj save item ne postoji u listSave", Log.Lines);
        Assert.Equal(3, Parser.listSaveItem!.Count);
        Assert.Equal(before, File.ReadAllBytes(IndexFile));

        // Moving to the design scene replaces the records in the list, so the one held since
        // before the move is now refused just like the lookalike.
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        // The first refusal logged the same message, so the log is emptied to make sure the next
        // check sees a new one.
        Log.Clear();
        Parser.DeleteSaveItemXML(listed);
        Assert.Contains("Ovaj save item ne postoji u listSave", Log.Lines);
        Assert.Equal(before, File.ReadAllBytes(IndexFile));

        // The record fetched from the current list is accepted, though it describes the same
        // design as the refused one.
        Parser.DeleteSaveItemXML(Parser.listSaveItem![2]);
        Assert.Equal(["0", "1"], IndexFileEntries().Select(e => e.Index));
    }

    /// <summary>
    /// Writing and reading each run under either culture, so an index written on one system must
    /// read the same on another with a different date order.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Dates_round_trip_to_the_second_and_a_date_in_2000_stands_for_none(bool writtenDayFirst, bool readDayFirst)
    {
        StartFresh();
        // The 750 milliseconds are dropped, not rounded up: the second read back is 58, not 59.
        var saved = new DateTime(2024, 2, 29, 23, 59, 58, 750);
        Parser.listSaveItem =
        [
            new SaveItem { indexName = 2, userName = "save_2", date = saved },
            new SaveItem { indexName = 3, userName = "save_3", date = new DateTime(2000, 7, 15, 13, 45, 10) },
            new SaveItem { indexName = 4, userName = "save_4" },
            new SaveItem { indexName = 5, userName = "save_5", date = new DateTime(2001, 1, 2, 3, 4, 5) },
        ];

        static CultureInfo Culture(bool dayFirst) => dayFirst ? CultureScope.CommaDecimalsDayFirst() : CultureInfo.InvariantCulture;
        using (new CultureScope(Culture(writtenDayFirst)))
        {
            Parser.SaveXMLsavedDesign();
        }
        // Entries 3 and 4 are written alike as a dash: one is dated July 2000, the other was given
        // no date. The year 2000 alone marks a missing date, so the July day cannot be recovered
        // and both read back as 1 January 2000.
        Assert.Equal(["-", "-"], IndexFileEntries().Skip(1).Take(2).Select(e => e.Date));
        using (new CultureScope(Culture(readDayFirst)))
        {
            Parser.ReadXMLsavedDesign(File.ReadAllText(IndexFile));
        }

        var read = Parser.listSaveItem!;
        // Reading replaces the list instead of adding to it, or the four entries would appear
        // twice.
        Assert.Equal([2, 3, 4, 5], read.Select(s => s.indexName));
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 58), read[0].date);
        Assert.Equal(new DateTime(2000, 1, 1, 0, 0, 0), read[1].date);
        Assert.Equal(new DateTime(2000, 1, 1, 0, 0, 0), read[2].date);
        Assert.Equal(new DateTime(2001, 1, 2, 3, 4, 5), read[3].date);
    }

    [Fact]
    public void The_index_is_indented_utf8_with_a_declaration_and_no_byte_order_mark()
    {
        StartFresh();
        SaveDesign();

        var bytes = File.ReadAllBytes(IndexFile);
        // A byte order mark would put the byte EF in front of the opening bracket.
        Assert.Equal((byte)'<', bytes[0]);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
        // The two spaces check the indentation, and the text stops at the date because that
        // depends on the clock.
        Assert.Contains("\n  <saveItem indexName=\"2\" userName=\"save_2\" date=\"", text);
        Assert.Contains("<saves>", text);
    }

    [Theory]
    [InlineData(true, "saves")]
    [InlineData(false, "designs")]
    public void An_index_with_a_byte_order_mark_or_another_root_is_read_as_it_is(bool byteOrderMark, string root)
    {
        StartFresh();
        // The index is swapped between two runs, so the second start meets it as a file already on
        // disk.
        Restart();
        var text = $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<{root}>\n  <saveItem indexName=\"0\" userName=\"Rose Garden\" date=\"-\" />\n"
            + $"  <saveItem indexName=\"7\" userName=\"save_7\" date=\"03/04/2023 05:06:07\" />\n</{root}>\n";
        File.WriteAllText(IndexFile, text, new UTF8Encoding(byteOrderMark));

        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();

        Assert.Equal([0, 7], Parser.listSaveItem!.Select(s => s.indexName));
        // The month comes first in the file: 03/04/2023 is 4 March, not 3 April.
        Assert.Equal(new DateTime(2023, 3, 4, 5, 6, 7), Parser.listSaveItem![1].date);
        Assert.Empty(Directory.GetFiles(DataPath("Save/XML"), "*.damaged-*"));
        // The file must keep its text, mark aside: a readable index is neither set aside nor
        // rewritten, even with another root name, without start design 1 and with an entry 7 that
        // was never saved here.
        Assert.Equal(text, File.ReadAllText(IndexFile).TrimStart('\uFEFF'));
    }
}
