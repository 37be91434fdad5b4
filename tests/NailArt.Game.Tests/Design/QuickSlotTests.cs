/*
 * Checks the quick slots of the colouring screen in a running game: which catalogue items they
 * hold, how they are tinted, and what a click on a slot and then on Place does. Each test starts
 * the screen through the fixture and drives it by clicks on object names, stepping frames in
 * between so that the game can react. Results are read from the state shared by the menus, the
 * parser and the painter, so the order of clicks and steps matters.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class QuickSlotTests : ColoringFixture
{
    /// <summary>
    /// The entries come back as plain objects, so a test casts each one to the item class of the
    /// category it asked for.
    /// </summary>
    private static List<object> Catalogue(string category) => Parser.GetCategoryShop(category)!;

    [Fact]
    public void The_slots_hold_catalogue_items_0_1_and_3_and_the_patterns_0_and_1_in_the_polish_colour()
    {
        StartColouring();

        var stones = Catalogue("CIRKONI");
        var stickers = Catalogue("STICKERS");
        GameObject?[] stoneSlots = [Menus.rhinestoneBtn1, Menus.rhinestoneBtn2, Menus.rhinestoneBtn3];
        GameObject?[] stickerSlots = [Menus.stickerBtn1, Menus.stickerBtn2, Menus.stickerBtn3];
        GameObject?[] ringSlots = [Menus.ring1, Menus.ring2, Menus.ring3];
        var rings = Catalogue("JEWELS");
        // Indexed by slot, not by item: the third slot (2) holds catalogue item 3, and item 2 is
        // skipped.
        int[] items = [0, 1, 3];
        for (var slot = 0; slot < 3; slot++)
        {
            Assert.Same(stones[items[slot]], stoneSlots[slot]!.GetComponent<Cirkon>()!.dataItem);
            Assert.Same(stickers[items[slot]], stickerSlots[slot]!.GetComponent<Stiker>()!.dataItem);
            Assert.Same(rings[items[slot]], ringSlots[slot]!.GetComponent<Jewel>()!.dataItem);
        }
        Assert.DoesNotContain(stoneSlots, s => s!.GetComponent<Cirkon>()!.dataItem == stones[2]);
        Assert.Same(ItemPictures.Rhinestone((CirkonItem)stones[3]), Menus.rhinestoneBtn3!.transform.Find("Gem")!.gameObject.GetComponent<Image>()!.sprite);

        // Going through bytes and back rounds each channel to a 255th, which lets the tints below
        // be compared exactly.
        var polish = ColorBytes.ToColor(ColorBytes.ToColor32(((LakItem)Catalogue("LAKOVI")[0]).mainColor));
        var top = GameObject.FindIncludingInactive("TopPattern_0")!.GetComponent<Patern>()!;
        var bottom = GameObject.FindIncludingInactive("BottomPattern_1")!.GetComponent<Patern>()!;
        Assert.Same(Catalogue("PATERNS")[0], top.dataItem);
        Assert.Same(Catalogue("PATERNS")[1], bottom.dataItem);
        Assert.Equal(polish, top.image!.color);
        Assert.Equal(polish, bottom.image!.color);
        var first = (PaternItem)Catalogue("PATERNS")[0];
        // Sprites run four to a row, starting with the row whose texOffsetY is 3: offsets (1, 3)
        // give index 1, and (0, 0) give index 12.
        Assert.Same(PatternAtlas.Sprites[first.texOffsetX + (3 - first.texOffsetY) * 4], top.image.sprite);
        Assert.Equal(polish, GameObject.FindIncludingInactive("Brush_3")!.transform.Find("Color")!.gameObject.GetComponent<Image>()!.color);
        Assert.Equal(16, Menus.listOfPatterns.Count);
    }

    [Fact]
    public void Choosing_a_slot_records_its_number_and_opens_only_its_bubble()
    {
        StartColouring();
        Click("Category_CIRKONI");
        Host.Step(30);

        Click("Rhinestone_2");
        Host.Step(30);
        Assert.Equal(2, Parser.lastCirkonPresed);
        Assert.True(Find("Rhinestone_2").transform.Find("Bubble")!.gameObject.activeSelf);

        // Clicked while the bubble of slot 2 is still open, so this also covers one bubble
        // replacing another.
        Click("Rhinestone_0");
        Host.Step(30);
        Assert.Equal(0, Parser.lastCirkonPresed);
        Assert.False(Find("Rhinestone_2").transform.Find("Bubble")!.gameObject.activeSelf);
        Assert.Same(Find("Rhinestone_0"), Menus.currentChangePlaceBtn);
        // One place and one change button on screen, so a click by name finds the open bubble's.
        Assert.NotNull(GameObject.Find("PlaceBtn"));
    }

    [Theory]
    [InlineData("TopPattern_0", 0)]
    [InlineData("BottomPattern_1", 1)]
    public void Place_paints_the_chosen_pattern_slot_in_its_tint_and_closes_the_bubble(string slot, int item)
    {
        StartColouring();
        Arrive();
        Click("Category_PATERNS");
        Host.Step(30);
        Click(slot);
        Host.Step(30);

        Click("PlaceBtn");
        Host.Step(30);
        // Copied because the painter is cleared and painted again below; a mere reference could
        // end up compared with itself.
        var placed = (Color32[])Painter.arrayFarbe!.Clone();

        Assert.False(Find(slot).transform.Find("Bubble")!.gameObject.activeSelf);
        Assert.True(Log.Contains("ModeManager.mode = PATERNS"));
        var data = (PaternItem)Catalogue("PATERNS")[item];
        var tint = ColorBytes.ToColor(ColorBytes.ToColor32(((LakItem)Catalogue("LAKOVI")[0]).mainColor));
        // The expected picture is made by painting the same pattern and tint directly on a cleared
        // nail.
        Painter.Clear();
        Painter.SetPatern(PatternAtlas.Atlas, data.texOffsetX, data.texOffsetY, tint);
        Assert.Equal(Painter.arrayFarbe, placed);
        // Without this, two empty nails would also match.
        Assert.Contains(placed, p => p.a > 0);
        // selectedNail counts from zero while fingers are numbered from one, so finger 2 is
        // selectedNail 1.
        Assert.Equal(2, Painter.selectedNail + 1);
    }

    [Fact]
    public void Place_from_the_whole_hand_first_sends_the_camera_to_the_last_finger()
    {
        StartColouring();
        Arrive();
        Click("Category_PATERNS");
        Host.Step(30);
        Click("ZoomBtn");
        Arrive();
        Assert.True(Parser.isZoomOut);
        Click("TopPattern_0");
        Host.Step(30);

        Click("PlaceBtn");

        Assert.False(Menus.zoomed);
        Assert.Equal(2, Framing.Target);
        Assert.Same(Parser.getSakaObject(2)!.transform, StikerManager.currentNail);
    }
}
