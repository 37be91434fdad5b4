/*
 * Checks what switching category on the colouring screen changes: the brush bar, the bottle, the
 * sticker gestures, the view, the chosen mark and the calls sent to the device. A click on a new
 * category sets Menus.currentCategory and ModeManager.mode together and plays a panel change
 * through an animator, so the tests step frames before they look for panel items. Several tests
 * first put the state wrong on purpose, so that a right value afterwards must come from the code
 * under test. The last two cover undo by keyboard, whose steps are held in Painter.listUndo.
 */
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class CategoryTests : ColoringFixture
{
    [Fact]
    public void Entering_the_colouring_screen_opens_polish_on_finger_two_with_the_large_brush()
    {
        StartColouring();
        Arrive();

        Assert.Equal("LAKOVI", Menus.currentCategory);
        Assert.Equal("LAKOVI", ModeManager.mode);
        Assert.True(BrushBarOpen);
        Assert.True(BottleOpen);
        Assert.False(Menus.zoomed);
        Assert.Equal(2, Framing.Target);
        Assert.True(Clicked("Brush_5"));
        // Radius 40 belongs to Brush_5, so the marked button and the painter's own size agree.
        Assert.Equal(40, Painter.poludimenzija);
        Assert.True(GlobalVariables.isInEditMode);
        // The polish panel shows and the others do not, once the switch has played.
        Host.Step(30);
        Assert.NotNull(GameObject.Find("Brush_1"));
        Assert.Null(GameObject.Find("TopPattern_0"));
        Assert.True(Find("Category_LAKOVI").transform.Find("Selected")!.gameObject.activeSelf);
    }

    [Theory]
    // category, brush bar and bottle still open, sticker gestures on, whole hand after
    [InlineData("CIRKONI", false, true, false)]
    [InlineData("STICKERS", false, true, false)]
    [InlineData("JEWELS", false, false, true)]
    [InlineData("PATERNS", true, false, false)]
    public void Each_category_sets_the_brush_bar_the_bottle_the_gestures_and_the_view(string category, bool toolsOpen, bool gestures, bool wholeHand)
    {
        StartColouring();
        Arrive();
        // Shown by hand first, so that finding it hidden later is the work of the category change.
        Menus.undoBtn!.SetActive(true);
        Device.Calls.Clear();

        Click("Category_" + category);
        Host.Step(30);

        Assert.Equal(toolsOpen, BrushBarOpen);
        Assert.Equal(toolsOpen, BottleOpen);
        Assert.Equal(gestures, Stikerovanje.isInStikerovanjeMode);
        Assert.Equal(wholeHand, Menus.zoomed);
        Assert.Equal(category, Menus.currentCategory);
        Assert.Equal(category, ModeManager.mode);
        Assert.False(Menus.undoBtn.activeSelf);
        Assert.Contains("startAction", Device.Methods);
        // The first item of a panel stands for the whole panel, and PATERNS takes the default arm.
        Assert.NotNull(GameObject.Find(category switch
        {
            "CIRKONI" => "Rhinestone_0",
            "STICKERS" => "StikerInterface_0",
            "JEWELS" => "RingInterface_0",
            _ => "TopPattern_0",
        }));
        // The brush buttons are gone even for PATERNS, where the brush bar still counts as open,
        // so this is a separate check from BrushBarOpen.
        Assert.Null(GameObject.Find("Brush_1"));
    }

    [Fact]
    public void A_category_trigger_fired_again_is_used_up_and_does_not_pull_a_later_choice_back()
    {
        StartColouring();
        Host.Step(30);
        // The item list's back action fires the current category's trigger while it shows.
        Menus.OpenLastCategory();
        Host.Step(5);
        // An animator trigger stays set until a transition uses it. One left over here could fire
        // after the next choice and bring polish back.
        Assert.False(Menus.categoryAnimator!.IsTriggerSet("LAKOVI"));

        Click("Category_PATERNS");
        Host.Step(30);
        Assert.NotNull(GameObject.Find("TopPattern_0"));
        Assert.Null(GameObject.Find("Brush_1"));

        // HIDE closes the panel and also takes the mark off the category button.
        Menus.categoryAnimator.SetTrigger("HIDE");
        Host.Step(30);
        Assert.Null(GameObject.Find("TopPattern_0"));
        Assert.False(Find("Category_PATERNS").transform.Find("Selected")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_current_category_again_only_notifies_the_channel()
    {
        StartColouring();
        Click("Category_CIRKONI");
        Host.Step(30);
        // Both values are the opposite of what CIRKONI sets, so applying the category again would
        // show by closing the bar and turning the gestures on.
        Menus.brushesAnimator!.SetBool("IsOpen", true);
        Stikerovanje.isInStikerovanjeMode = false;
        Device.Calls.Clear();

        Click("Category_CIRKONI");

        Assert.Equal(["wuchu"], Device.Methods);
        Assert.True(BrushBarOpen);
        Assert.False(Stikerovanje.isInStikerovanjeMode);
    }

    [Fact]
    public void Showing_the_colouring_screen_again_reapplies_polish_and_restores_the_brush()
    {
        StartColouring();
        Arrive();
        Click("Brush_2");
        // Something closed the bar while the category stayed polish.
        Menus.brushesAnimator!.SetBool("IsOpen", false);
        // The radius, mode and gestures are spoiled so that ShowColoringPanel has to put them
        // back. The 21 expected below belongs to Brush_2, so the last brush chosen is restored and
        // not the opening Brush_5.
        Painter.poludimenzija = 3;
        ModeManager.mode = "STICKERS";
        Stikerovanje.isInStikerovanjeMode = true;

        Menus.ShowColoringPanel();

        Assert.True(BrushBarOpen);
        Assert.Equal(21, Painter.poludimenzija);
        Assert.Equal("LAKOVI", ModeManager.mode);
        Assert.False(Stikerovanje.isInStikerovanjeMode);
        Assert.Same(Parser.GetCategoryShop("LAKOVI"), ModeManager.listCurrentModeItems);
    }

    [Fact]
    public void Ctrl_Z_undoes_a_painting_step_and_Z_alone_does_not()
    {
        StartColouring();
        Arrive();
        // Each push stores the picture as it stands, first unchanged and then with one pixel
        // altered. Undo drops the later step and returns to the earlier one, so the count falls by
        // one and the pixels equal the clone. The clone is needed because arrayFarbe is edited in
        // place.
        Painter.PushToUndo();
        var before = (Engine.Rendering.Color32[])Painter.arrayFarbe!.Clone();
        Painter.arrayFarbe[1000] = new Engine.Rendering.Color32(10, 20, 30, 255);
        Painter.PushToUndo();
        var steps = Painter.listUndo.Count;

        Play("key Z\nframes 2");
        Assert.Equal(steps, Painter.listUndo.Count);

        Play("key Ctrl+Z\nframes 2");
        Assert.Equal(steps - 1, Painter.listUndo.Count);
        Assert.Equal(before, Painter.arrayFarbe);
    }

    [Fact]
    public void Ctrl_Z_does_nothing_while_the_save_question_is_open()
    {
        StartColouring();
        Arrive();
        // Two steps give the shortcut something to undo, so an unchanged count means that the open
        // question held it back.
        Painter.PushToUndo();
        Painter.PushToUndo();
        var steps = Painter.listUndo.Count;
        Click("HomeBtn");
        Host.Step(20);

        Play("key Ctrl+Z\nframes 2");

        Assert.Equal(steps, Painter.listUndo.Count);
    }
}
