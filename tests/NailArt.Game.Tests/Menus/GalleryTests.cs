/*
 * Drives the gallery panel with scripted clicks and keys, and compares its entries with the
 * parser's list of designs and with the files on disk. A fresh start brings two designs, 0 and 1,
 * whose thumbnails lie in the package; designs saved by a test are numbered from 2 and keep their
 * files in the data folder. Tests save before they open the gallery, because opening it builds the
 * entries. Play lets 20 frames pass after its script, while slower work such as loading thumbnails
 * is awaited with StepUntil.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.scenes;
using NailArt.Game.storage;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class GalleryTests : MenuFixture
{
    private static Transform Content => SC.scrollManger!.refToLoadScroll!;

    /// <summary>
    /// The template that entries are made from is a child of the same container, so it is left out
    /// by name as well as by its inactive state. The order is that of the children, which is the
    /// order in the grid.
    /// </summary>
    private static List<string> EntryNames() =>
        Content.Children.Where(c => c.gameObject.activeSelf && c.name != ScrollManager.TemplateName).Select(c => c.name).ToList();

    private static ScrollItem Entry(int number) =>
        GameObject.Find(ScrollManager.SaveEntryPrefix + number)?.GetComponent<ScrollItem>() ?? throw new InvalidOperationException($"no entry {number}");

    private static string ThumbnailUrl(int number) => Entry(number).gameObject.GetComponent<LazyLoadManager>()!.pathForImage;

    private static List<string> LabelsOf(params int[] numbers) =>
        numbers.Select(n => Entry(n).transform.Find(ScrollItem.DateName)!.gameObject.GetComponent<Text>()!.text).ToList();

    private static GalleryBrowser Browser => GameObject.FindIncludingInactive(GalleryPanel.ListName)!.GetComponent<GalleryBrowser>()!;

    /// <summary>A saved design with every one of its twelve files on disk.</summary>
    private int SaveWholeDesign()
    {
        var number = SaveDesign();
        foreach (var file in DesignFiles.GalleryFiles(number))
        {
            // Three bytes are enough for tests that ask whether a file exists or was deleted, but
            // they are no picture. A test that needs a thumbnail to load must write a real PNG
            // over this one.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, [1, 2, 3]);
        }
        return number;
    }

    private void OpenGallery()
    {
        Play("click GalleryBtn");
        Assert.True(Panel("LoadMenu").IsOpen);
    }

    [Fact]
    public void The_gallery_lists_every_design_oldest_first_with_its_number_date_and_thumbnail_address()
    {
        StartMainMenu();
        SaveWholeDesign();
        SaveWholeDesign();
        // The date is 7 March. The label must read 03/07/2017, month first, although the culture
        // in force while the gallery is built puts the day first.
        Parser.listSaveItem![3].date = new DateTime(2017, 3, 7, 18, 30, 0);
        // The culture needs to cover only the opening, since that is when the date labels are
        // written.
        using (new CultureScope(CultureScope.CommaDecimalsDayFirst()))
        {
            OpenGallery();
        }

        Assert.Equal(["SaveItem_0", "SaveItem_1", "SaveItem_2", "SaveItem_3"], EntryNames());
        Assert.Equal(["0. 01/01/2000", "1. 01/01/2000", "3. 03/07/2017"], LabelsOf(0, 1, 3));
        for (var n = 0; n < 4; n++)
        {
            Assert.Same(Parser.listSaveItem[n], Entry(n).currentSaveItem);
        }
        Assert.NotNull(Entry(3).transform.Find("DeleteBtn_3"));
        // The start designs' thumbnails come from the package, the player's from the data folder: both name real files.
        Assert.StartsWith("jar:file://", ThumbnailUrl(1));
        Assert.StartsWith("file:///", ThumbnailUrl(2));
        Assert.True(File.Exists(AssetUrl.LocalPath(ThumbnailUrl(1))));
        Assert.True(File.Exists(AssetUrl.LocalPath(ThumbnailUrl(2))));
        Assert.False(GameObject.FindIncludingInactive(GalleryPanel.EmptyHintName)!.activeSelf);

        // Shown again, the gallery is rebuilt rather than doubled.
        Play("key Escape");
        OpenGallery();
        Assert.Equal(4, EntryNames().Count);
    }

    [Fact]
    public void Thumbnails_arrive_from_both_places_and_a_damaged_one_leaves_its_entry_without_a_picture()
    {
        StartMainMenu();
        var good = SaveWholeDesign();
        // This design gets a real PNG, while the next one keeps the three bytes that cannot be
        // decoded. Both go through the same loading, so a failure must not hold up the good ones.
        File.WriteAllBytes(DesignFiles.ThumbnailPath(good), StartDesigns.Thumbnail(1).EncodeToPNG());
        var damaged = SaveWholeDesign();
        OpenGallery();

        Image Picture(int number) => Entry(number).transform.Find(GalleryPanel.ThumbName + "/" + GalleryPanel.ImageName)!.gameObject.GetComponent<Image>()!;
        // A colour alpha of 1 marks the end of the fade-in, so the wait covers loading and fading
        // together.
        Assert.True(Host.StepUntil(() => new[] { 0, 1, good }.All(n => Picture(n) is { enabled: true, sprite: not null, color.a: 1f }), 300),
            "the thumbnails did not arrive and fade in");
        Assert.Equal((StartDesigns.ThumbnailWidth, StartDesigns.ThumbnailHeight), (Picture(good).sprite!.texture.width, Picture(good).sprite!.texture.height));
        Assert.False(Picture(damaged).enabled);
        Assert.Contains(Log.Lines, l => l.StartsWith("--------------------------- ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_gallery_switches_off_what_is_far_from_view_and_keeps_only_the_pictures_around_it()
    {
        StartMainMenu();
        var thumbnail = StartDesigns.Thumbnail(1).EncodeToPNG();
        var last = 0;
        // With the two start designs this makes 62 entries, numbered 0 to 61, far more than fit in
        // view.
        for (var i = 0; i < 60; i++)
        {
            last = SaveDesign();
            File.WriteAllBytes(DesignFiles.ThumbnailPath(last), thumbnail);
        }
        OpenGallery();
        // An entry far from view stays active itself and has only its thumbnail child switched
        // off, which is why Entry can still find it.
        static bool Shown(int number) => Entry(number).transform.Find(GalleryPanel.ThumbName)!.gameObject.activeSelf;
        static LazyLoadManager Loader(int number) => GameObject.FindIncludingInactive(ScrollManager.SaveEntryPrefix + number)!.GetComponent<LazyLoadManager>()!;
        Assert.True(Host.StepUntil(() => Loader(0).texture is not null, 300), "the first thumbnails did not arrive");
        Assert.True(Shown(0));
        Assert.False(Shown(last));
        Assert.Null(Loader(last).texture);

        var scroll = GameObject.FindIncludingInactive(GalleryPanel.ListName)!.GetComponent<ScrollRect>()!;
        // A normalized position of 0 is the bottom of the list, so the last entry comes into view
        // and the first one leaves it.
        scroll.verticalNormalizedPosition = 0f;
        Assert.True(Host.StepUntil(() => Loader(last).texture is not null, 300), "the last thumbnails did not arrive");
        Assert.True(Shown(last));
        Assert.False(Shown(0));
        Assert.Null(Loader(0).texture);
        var held = Content.Children.Count(c => c.gameObject.GetComponent<LazyLoadManager>()?.texture is not null);
        // The bounds are loose on purpose of layout changes: some pictures around the view must be
        // held, but well under the 62 that exist.
        Assert.InRange(held, 4, 40);
    }

    [Fact]
    public void Deleting_a_design_removes_its_twelve_files_and_its_entry_and_its_number_is_never_given_again()
    {
        StartMainMenu();
        var kept = SaveWholeDesign();
        var deleted = SaveWholeDesign();
        OpenGallery();
        // Clearing the log first makes the lines compared below come from this deletion alone.
        Log.Clear();

        Play($"click DeleteBtn_{deleted}");

        Assert.All(DesignFiles.GalleryFiles(deleted), f => Assert.False(File.Exists(f), f));
        Assert.All(DesignFiles.GalleryFiles(kept), f => Assert.True(File.Exists(f), f));
        // The files are deleted in the order GalleryFiles lists them, with one log line for each.
        Assert.Equal(DesignFiles.GalleryFiles(deleted).Select(f => "Delete file at : " + f), Log.Lines.Where(l => l.StartsWith("Delete file", StringComparison.Ordinal)));
        Assert.Equal(["0", "1", kept.ToString(System.Globalization.CultureInfo.InvariantCulture)], IndexFileEntries().Select(e => e.Index));
        Assert.Equal(["SaveItem_0", "SaveItem_1", $"SaveItem_{kept}"], EntryNames());
        // The saved designs are 2 and 3, and 3 is deleted. The next save gets 4, though 3 was the
        // highest number and is now free.
        Assert.Equal(deleted + 1, SaveDesign());
    }

    [Fact]
    public void Deleting_a_start_design_finds_none_of_its_files_and_removes_it_for_good()
    {
        StartMainMenu();
        OpenGallery();
        Log.Clear();

        Play("click DeleteBtn_0");

        // Deletion looks in the data folder, where a start design has no files, so all twelve are
        // reported as not found. The thumbnail in the package stays, as the next check shows.
        Assert.Equal(12, Log.Lines.Count(l => l.StartsWith("Nepostoji file at : ", StringComparison.Ordinal)));
        Assert.True(File.Exists(Path.Combine(Application.streamingAssetsPath, DesignFiles.StartThumbnailFile(0))));
        Assert.Equal(["SaveItem_1"], EntryNames());
        Restart();
        StartMainMenu();
        // After a restart the list still lacks design 0, so the start designs are not added again
        // once the index exists.
        Assert.Equal([1], Parser.listSaveItem!.Select(s => s.indexName));
    }

    [Fact]
    public void An_empty_index_gives_an_empty_gallery_with_its_message_and_the_template_untouched()
    {
        StartMainMenu();
        // The loop runs over a copy, because each deletion takes an item out of the list being
        // walked.
        foreach (var save in Parser.listSaveItem!.ToList())
        {
            Parser.DeleteSaveItemXML(save);
        }
        OpenGallery();

        Assert.Empty(EntryNames());
        Assert.True(GameObject.FindIncludingInactive(GalleryPanel.EmptyHintName)!.activeSelf);
        var template = Content.Find(ScrollManager.TemplateName)!;
        Assert.False(template.gameObject.activeSelf);
        Assert.Null(template.gameObject.GetComponent<ScrollItem>()!.currentSaveItem);
    }

    [Fact]
    public void Tapping_an_entry_opens_that_design_in_the_design_scene()
    {
        StartMainMenu();
        OpenGallery();

        Play("click SaveItem_1");

        // The scene becomes active before the design is applied to the hand, so the wait also asks
        // for a nail shape.
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName && SakaBase.sakaItem.noktiShape is not null, 600));
        Assert.Equal(1, Parser.saveItemPressed!.indexName);
        Assert.Equal(("New6", 1), (SakaBase.sakaItem.noktiShape, SakaBase.sakaItem.bojaKozeIndex));
    }

    [Fact]
    public void The_arrow_keys_move_a_highlight_that_Enter_opens_and_Delete_deletes()
    {
        StartMainMenu();
        for (var i = 0; i < 6; i++)
        {
            SaveWholeDesign();
        }
        OpenGallery();
        var columns = SC.scrollManger!.refToLoadScroll!.gameObject.GetComponent<GridLayoutGroup>()!.constraintCount;
        Assert.True(columns is > 1 and < 8, $"{columns} columns");

        // Nothing is highlighted at first, so the first Right lands on entry 0 and the second on
        // entry 1. Down then adds one row: with 4 columns the highlight ends on entry 5.
        Play("key Right\nkey Right\nkey Down");
        Assert.Equal(1 + columns, Browser.highlighted);
        Assert.True(Entries()[1 + columns].transform.Find(GalleryBrowser.HighlightName)!.gameObject.activeSelf);
        Assert.Single(Entries(), e => e.transform.Find(GalleryBrowser.HighlightName)!.gameObject.activeSelf);

        var doomed = Entries()[1 + columns].currentSaveItem!.indexName;
        Play("key Delete");
        Assert.DoesNotContain(doomed, Parser.listSaveItem!.Select(s => s.indexName));
        Assert.False(File.Exists(DesignFiles.DesignFilePath(doomed)));

        // The highlight stays in place, on the design that moved up into it.
        var next = Entries()[1 + columns].currentSaveItem;
        Play("key Enter");
        Assert.Same(next, Parser.saveItemPressed);
        Assert.Equal(MenuManager.DesignSceneIndex, GlobalVariables.sceneToLoad);
    }

    private static List<ScrollItem> Entries() => Browser.Entries();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(900, 1200)]
    public void The_grid_takes_as_many_columns_as_the_window_is_wide(int width, int height)
    {
        StartMainMenu();
        OpenGallery();
        Screen.width = width;
        Screen.height = height;
        // The new window size reaches the grid only when frames run.
        Host.Step(3);

        var grid = Content.gameObject.GetComponent<GridLayoutGroup>()!;
        var inner = grid.rectTransform.rect.width - grid.padding.left - grid.padding.right;
        // There is one gap fewer than there are columns: 4 cells of 100 with gaps of 10 use 430.
        // In an inner width of 440 that fits, while a fifth column would need 540, so 4 is the
        // right count.
        var used = grid.constraintCount * grid.cellSize.X + (grid.constraintCount - 1) * grid.spacing.X;
        Assert.True(used <= inner + 0.01f, $"{grid.constraintCount} columns of {used} do not fit {inner}");
        Assert.True(used + grid.cellSize.X + grid.spacing.X > inner, $"one more column of {grid.cellSize.X} would fit {inner}");
    }
}
