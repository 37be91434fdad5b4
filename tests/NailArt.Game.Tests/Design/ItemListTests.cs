/*
 * Drives the item list of the design screen from opening to choosing, and checks what a tap does
 * to the chosen slot, the brush, the stored unlocks and the device. Tests call Start, which fixes
 * whether the device offers rewards, then usually Open, which takes the player's route to the
 * list, then Tap on a numbered entry. Results are read back from live scene objects, Settings and
 * the recorded Device.Calls, which is cleared just before the action whose notices matter.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class ItemListTests : ColoringFixture
{
    /// <summary>
    /// Index i here is the record behind ITEM_i, which lets tests compare a slot's dataItem with it
    /// by reference.
    /// </summary>
    private static List<object> Catalogue(string category) => Parser.GetCategoryShop(category)!;

    private static bool ListOpen => Menus.scrollMenu is { IsOpen: true };

    private static ScrollItem Entry(int i) => Find("ITEM_" + i).GetComponent<ScrollItem>()!;

    /// <summary>
    /// RefBtn only leads to the container and is found even while inactive; its active siblings are
    /// the entries. Were it active it would be counted too, so the counts below rely on it staying
    /// inactive.
    /// </summary>
    private static List<ScrollItem> Entries() =>
        GameObject.FindIncludingInactive("RefBtn")!.transform.parent!.Children
            .Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.GetComponent<ScrollItem>()!).ToList();

    private void Start(bool rewards)
    {
        // Set before the screen starts, so that whatever reads it during start-up already sees the
        // chosen mode.
        Device.OffersRewards = rewards;
        StartColouring();
        Arrive();
    }

    /// <summary>Opens the list of <paramref name="category"/> as the player does: the polish button, or a slot's Change.</summary>
    private void Open(string category, string? slot)
    {
        // Polish has no slot and its list has its own button. Elsewhere the category, the slot and
        // Change must be clicked in that order, with frames between them for the screen to react.
        if (slot is null)
        {
            Click("PolishListBtn");
        }
        else
        {
            Click("Category_" + category);
            Host.Step(40);
            Click(slot);
            Host.Step(30);
            Click("ChangeBtn");
        }
        Host.Step(30);
    }

    /// <summary>
    /// Presses the button component itself instead of clicking a screen position, so an entry
    /// scrolled out of the window can be tapped too. Callers step further frames themselves where
    /// they expect the list to close.
    /// </summary>
    private void Tap(int i)
    {
        Entry(i).GetComponent<Button>()!.Press();
        Host.Step();
    }

    /// <summary>
    /// A row gives the slot to open from (null for polish), whether a wuchu call is expected, the
    /// changeState argument (null for no such call) and the look an entry must show. Rings, for
    /// instance, open from RingInterface_2, make no wuchu call, report 13 and show Ring.
    /// </summary>
    [Theory]
    [InlineData(CatalogueCategory.Polishes, null, true, null, "Lak")]
    [InlineData(CatalogueCategory.Patterns, "TopPattern_0", false, 11, "Pattern")]
    [InlineData(CatalogueCategory.Rhinestones, "Rhinestone_1", false, 12, "Rhinestone")]
    [InlineData(CatalogueCategory.Stickers, "StikerInterface_1", true, null, "Sticker")]
    [InlineData(CatalogueCategory.Rings, "RingInterface_2", false, 13, "Ring")]
    public void Each_list_shows_its_whole_category_and_reports_as_its_row_says(string category, string? slot, bool wuchu, int? state, string look)
    {
        Start(rewards: true);
        Open(category, slot);
        Device.Calls.Clear();
        Menus.CloseItemList();
        Host.Step(30);
        if (slot is not null)
        {
            // Chooses the slot again after the list was closed; the Clear that follows drops the
            // notices this makes.
            Menus.OpenCloseChangePlaceBtns(GameObject.FindIncludingInactive(slot)!);
        }
        Device.Calls.Clear();

        // The fill itself, after the category's slot was chosen: its notices alone.
        Menus.OpenItemList();
        Host.Step(30);
        var calls = Device.Calls.ToList();

        Assert.True(ListOpen);
        Assert.Equal(category, ModeManager.mode);
        var entries = Entries();
        Assert.Equal(Catalogue(category).Count, entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            Assert.Equal("ITEM_" + i, entries[i].name);
            Assert.True(entries[i].transform.Find(look)!.gameObject.activeSelf);
            // The pattern after `is` covers all five names, so this counts an entry's active
            // looks. Exactly one may be on, and the line above says which.
            Assert.Equal(1, entries[i].transform.Children.Count(c => c.gameObject.activeSelf && c.name is "Lak" or "Ring" or "Rhinestone" or "Sticker" or "Pattern"));
        }
        Assert.Equal(wuchu, calls.Any(c => c.Method == "wuchu"));
        // The cast to int? makes a missing call come out as null instead of 0, and SingleOrDefault
        // throws if the fill reports more than one state.
        Assert.Equal(state, calls.Where(c => c.Method == "changeState").Select(c => (int?)c.Arguments[0]).SingleOrDefault());
        Assert.Contains(calls, c => c.Method == "hideBanner");
        if (slot is not null)
        {
            Assert.False(GameObject.FindIncludingInactive(slot)!.GetComponent<NailArt.Engine.Animation.Animator>()!.GetBool("IsOpen"));
        }
    }

    [Fact]
    public void Polish_entries_show_their_own_bottles_and_choosing_one_colours_the_bottle_and_the_paint()
    {
        Start(rewards: true);
        Open(CatalogueCategory.Polishes, null);
        var lak = (LakItem)Catalogue(CatalogueCategory.Polishes)[4];
        var picture = Entry(4).transform.Find("Lak/Picture")!.gameObject.GetComponent<Image>()!.sprite;
        Assert.Same(BottlePicture.Of(lak), picture);
        // The check above would also pass if BottlePicture.Of gave one shared sprite for all
        // polishes; the neighbouring entry rules that out.
        Assert.NotSame(Entry(3).transform.Find("Lak/Picture")!.gameObject.GetComponent<Image>()!.sprite, picture);

        Tap(4);
        Host.Step(30);

        Assert.False(ListOpen);
        Assert.Equal(ColorBytes.ToColor32(lak.mainColor), Painter.bojaAlfe);
        Assert.Equal(lak.type, Painter.lakType);
        var polish = Menus.bocica!.transform.Find(FarbanjeManager.PolishPart)!.gameObject;
        Assert.Same(Parser.GetMeshLak(lak.meshBocica), polish.GetComponent<MeshFilter>()!.mesh);
        // Goes through Color32 and back so that the expected colour carries the same rounding to
        // bytes as the paint colour.
        Assert.Equal(ColorBytes.ToColor(ColorBytes.ToColor32(lak.mainColor)), polish.GetComponent<Renderer>()!.material!.GetColor(ShaderProperties.BaseColor));
        Assert.True(BottleOpen);
    }

    [Fact]
    public void With_videos_a_locked_entry_asks_for_one_and_is_applied_on_the_next_tap()
    {
        Start(rewards: true);
        Open(CatalogueCategory.Polishes, null);
        var lak = (LakItem)Catalogue(CatalogueCategory.Polishes)[7];
        var lockImg = Entry(7).transform.Find(AppearanceMenus.LockName)!.gameObject;
        Assert.True(lockImg.activeSelf);
        Assert.False(Entry(5).transform.Find(AppearanceMenus.LockName)!.gameObject.activeSelf);
        Device.Calls.Clear();

        Tap(7);
        Assert.Contains("openVideo", Device.Methods);
        Assert.True(ListOpen);
        Assert.NotEqual(ColorBytes.ToColor32(lak.mainColor), Painter.bojaAlfe);

        // Posted by the test in place of the device's answer to openVideo. It must store the
        // unlock and hide the lock, yet leave the list open and the brush as it was until the
        // second tap.
        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        Host.Step(2);
        Assert.Equal(1, Settings.GetInt("LAKOVI_7"));
        Assert.False(lockImg.activeSelf);
        Assert.True(ListOpen);
        Assert.NotEqual(ColorBytes.ToColor32(lak.mainColor), Painter.bojaAlfe);

        Tap(7);
        Host.Step(30);
        Assert.False(ListOpen);
        Assert.Equal(ColorBytes.ToColor32(lak.mainColor), Painter.bojaAlfe);
    }

    [Fact]
    public void A_pattern_entry_is_unlocked_by_the_sticker_of_its_number()
    {
        Start(rewards: true);
        // Patterns have no key of their own: pattern 7 is looked up as STICKERS_7, so this unlock
        // lets the tap below go through without a video.
        OwnershipKeys.Unlock("STICKERS_7");
        Open(CatalogueCategory.Patterns, "BottomPattern_1");
        Device.Calls.Clear();

        Tap(7);
        Host.Step(30);

        Assert.DoesNotContain("openVideo", Device.Methods);
        Assert.False(ListOpen);
        Assert.Same(Catalogue(CatalogueCategory.Patterns)[7], GameObject.FindIncludingInactive("BottomPattern_1")!.GetComponent<Patern>()!.dataItem);
    }

    [Fact]
    public void Without_videos_every_third_entry_goes_through_the_makers_ad_and_is_applied_when_it_ends()
    {
        Start(rewards: false);
        var lakovi = Catalogue(CatalogueCategory.Polishes).Cast<LakItem>().ToList();
        // Already watched once: free for good, wherever it stands.
        Settings.SetInt(lakovi[5].idLak, 0);
        Open(CatalogueCategory.Polishes, null);

        var entries = Entries();
        for (var i = 0; i < entries.Count; i++)
        {
            // Counting from zero, places 2, 5, 8, 11 and so on lie behind the ad: (8 + 1) % 3 is
            // 0, so the entry tapped below is one of them. Place 5 would be as well, had its
            // setting not been stored as 0 beforehand.
            var behindAd = i >= 2 && (i + 1) % 3 == 0 && i != 5;
            Assert.Equal(behindAd, entries[i].rewardAd);
            Assert.Equal(behindAd, entries[i].transform.Find("Reward")!.gameObject.activeSelf);
            // Filling the list leaves a stored value for each polish, 1 behind the ad and 0 when
            // free. The default of -1 makes a missing key fail instead of passing as 0.
            Assert.Equal(behindAd ? 1 : 0, Settings.GetInt(lakovi[i].idLak, -1));
            Assert.False(entries[i].transform.Find(AppearanceMenus.LockName)!.gameObject.activeSelf);
        }
        Device.Calls.Clear();

        Tap(8);
        Assert.Contains(Device.Calls, c => c.Method == "startAction" && c.Arguments.SequenceEqual(["Reward"]));
        Assert.True(ListOpen);
        Assert.NotEqual(ColorBytes.ToColor32(lakovi[8].mainColor), Painter.bojaAlfe);

        HostMessages.Post(KorbinetCMS.ObjectName, "RewardFinished", "");
        Host.Step(30);
        Assert.False(ListOpen);
        Assert.Equal(ColorBytes.ToColor32(lakovi[8].mainColor), Painter.bojaAlfe);
        // The value was 1 before the ad and must now be 0; reading it after the restart shows that
        // it reached storage and was not only held in memory.
        RestartAfterCrash();
        Assert.Equal(0, Settings.GetInt(lakovi[8].idLak, -1));
    }

    [Fact]
    public void A_free_entry_without_videos_is_applied_at_once()
    {
        Start(rewards: false);
        Open(CatalogueCategory.Polishes, null);
        // Entry 3 is free because (3 + 1) % 3 is 1, so no startAction call may come before the
        // polish is applied.
        var lak = (LakItem)Catalogue(CatalogueCategory.Polishes)[3];
        Device.Calls.Clear();

        Tap(3);
        Host.Step(30);

        Assert.DoesNotContain(Device.Calls, c => c.Method == "startAction");
        Assert.False(ListOpen);
        Assert.Equal(ColorBytes.ToColor32(lak.mainColor), Painter.bojaAlfe);
    }

    [Theory]
    [InlineData(CatalogueCategory.Rings, "RingInterface_2")]
    [InlineData(CatalogueCategory.Stickers, "StikerInterface_1")]
    [InlineData(CatalogueCategory.Rhinestones, "Rhinestone_0")]
    public void A_ring_sticker_or_stone_from_the_list_fills_the_chosen_slot(string category, string slot)
    {
        Start(rewards: false);
        Open(category, slot);

        Tap(4);
        Host.Step(30);

        var record = Catalogue(category)[4];
        var shown = GameObject.FindIncludingInactive(slot)!;
        object? held = category switch
        {
            CatalogueCategory.Rings => shown.GetComponent<Jewel>()!.dataItem,
            CatalogueCategory.Stickers => shown.GetComponent<Stiker>()!.dataItem,
            _ => shown.GetComponent<Cirkon>()!.dataItem,
        };
        Assert.Same(record, held);
        Assert.False(ListOpen);
        // A ring goes on through Place, and so is a sticker placed; a stone goes straight onto the current nail.
        Assert.All(MenuManager.RingPositionNames, n => Assert.Null(GameObject.FindIncludingInactive(n)!.GetComponent<Jewel>()!.GetJewel()));
        Assert.All(NailArt.Game.hand.NokatBase.NailNames, n => Assert.Equal(0, GameObject.Find(n)!.transform.Find("StikerHolder")!.childCount));
        var stones = NailArt.Game.hand.NokatBase.NailNames.Select(n => GameObject.Find(n)!.transform.Find("CirkonHolder")!).ToArray();
        var onCurrent = StikerManager.currentNail!.Find("CirkonHolder")!;
        // The sum over the nails, with Assert.Single below, means one stone in all and that one on
        // the current nail; a ring or sticker must add none.
        Assert.Equal(category == CatalogueCategory.Rhinestones ? 1 : 0, stones.Sum(h => h.childCount));
        if (category == CatalogueCategory.Rhinestones)
        {
            var placed = Assert.Single(onCurrent.Children).GetComponent<Cirkon>()!.dataItem!;
            // The stone on the nail carries a separate record with the same mesh, whereas the slot
            // holds the catalogue's own object.
            Assert.NotSame(record, placed);
            Assert.Equal(((CirkonItem)record).mesh, placed.mesh);
        }
    }

    [Fact]
    public void A_second_fill_keeps_the_first_until_the_list_is_cleared()
    {
        Start(rewards: true);
        var lists = SC.scrollManger!;
        var count = Catalogue(CatalogueCategory.Polishes).Count;

        lists.RefreshPolishes();
        lists.RefreshPolishes();
        Host.Step();
        // RefreshPolishes adds to what is there, so a refill without ClearScrolls shows each
        // polish twice.
        Assert.Equal(2 * count, Entries().Count);

        lists.ClearScrolls();
        // Checked before a frame is stepped: the entries must be out of the active children as
        // soon as the call returns, while RefBtn must outlive the next step.
        Assert.Empty(Entries());
        Host.Step();
        Assert.NotNull(GameObject.FindIncludingInactive("RefBtn"));
    }

    [Fact]
    public void Page_down_and_up_move_the_list_by_its_window_within_its_ends()
    {
        Start(rewards: true);
        Open(CatalogueCategory.Polishes, null);
        var content = GameObject.FindIncludingInactive("RefBtn")!.transform.parent!.gameObject.rectTransform;
        var view = content.transform.parent!.gameObject.rectTransform.rect.height;
        // The furthest the content can move. With a window of 100 and content of 350 it is 250:
        // the first page down stops at 100, the later ones at 250, and the page up at 150, clear
        // of both ends.
        var travel = content.rect.height - view;
        Assert.True(travel > 2 * view, "the polish list is longer than three windows");

        Play("key PageDown\nframes 2");
        Assert.Equal(view, content.anchoredPosition.Y, 1f);
        // Six presses in all must be enough to reach the end, so the test holds only while the
        // travel is at most six windows.
        Play("key PageDown\nkey PageDown\nkey PageDown\nkey PageDown\nkey PageDown\nframes 2");
        Assert.Equal(travel, content.anchoredPosition.Y, 1f);
        Play("key PageUp\nframes 2");
        Assert.Equal(travel - view, content.anchoredPosition.Y, 1f);

        // Closed while scrolled away from the top, so the 0 after reopening shows a reset.
        Menus.CloseItemList();
        Host.Step(30);
        Open(CatalogueCategory.Polishes, null);
        Assert.Equal(0f, content.anchoredPosition.Y, 1f);
    }
}
