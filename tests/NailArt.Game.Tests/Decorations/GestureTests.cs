/*
 * Drives the editing of a placed sticker or stone: dragging, scaling, turning, copying, removing
 * and the showing of the edit buttons. The tests reach the editor by three routes: direct calls
 * such as Editor.Gesture with a screen point, calls on Menus that stand for button presses, and
 * Play scripts that send pointer input through the running game. The edits act on the item held in
 * Editor.stiker, so the colouring screen is started and an item placed first. Scale mode and the
 * last turn live in static members of GlobalVariables and Stikerovanje.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Decorations;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which these tests need
/// because they read and change static game state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GestureTests : DecorationFixture
{
    /// <summary>
    /// Adding an item also selects it, so a test can edit the returned sticker at once without
    /// touching it first.
    /// </summary>
    private GameObject PlaceSticker()
    {
        StartColouring(withBottle: false);
        OpenCategory(CatalogueCategory.Stickers);
        return Manager.AddSticker(Sticker(0))!;
    }

    /// <summary>
    /// A pointer has no depth, so the depth that WorldToScreenPoint puts in Z is dropped.
    /// </summary>
    private static Vector3 OnScreen(GameObject item) => Camera.main!.WorldToScreenPoint(item.transform.position) with { Z = 0f };

    [Fact]
    public void A_move_of_exactly_the_threshold_does_nothing_and_one_pixel_more_drags_the_item()
    {
        var sticker = PlaceSticker();
        var start = OnScreen(sticker);
        Editor.Gesture(pressed: true, held: true, start);
        Assert.Same(sticker, Editor.stiker);
        // The limit grows with the screen: at a width of 1000 it is 5, so a move of 5 pixels
        // leaves the item still and 6 drags it. The distance counts from the press and not from
        // the frame before, since the second move is just one pixel past the first.
        var threshold = Screen.width / 200;
        var before = sticker.transform.position;

        Editor.Gesture(pressed: false, held: true, start + new Vector3(threshold, 0f, 0f));
        Assert.Equal(before, sticker.transform.position);
        Editor.Gesture(pressed: false, held: true, start + new Vector3(threshold + 1, 0f, 0f));
        Assert.NotEqual(before, sticker.transform.position);
    }

    /// <summary>
    /// The factor is 1 - speed * 0.012, so speed 10 gives 0.88 and -10 gives 1.12. A sticker at 1.0
    /// reaches 0.88, but 0.75 would reach 0.66 and 1.45 would reach 1.624, so those steps are
    /// dropped whole and not clamped. Stones have a smaller range: 0.2 grows to 0.224, while 0.37
    /// to 0.4144 and 0.13 to 0.1144 are refused.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0f, 10f, 0.88f)]
    [InlineData(true, 0.75f, 10f, 0.75f)]
    [InlineData(true, 1.45f, -10f, 1.45f)]
    [InlineData(false, 0.37f, -10f, 0.37f)]
    [InlineData(false, 0.13f, 10f, 0.13f)]
    [InlineData(false, 0.2f, -10f, 0.224f)]
    public void Scaling_multiplies_by_one_less_speed_times_0_012_and_drops_a_step_that_leaves_the_limits(bool sticker, float scale, float speed, float expected)
    {
        StartColouring(withBottle: false);
        OpenCategory(sticker ? CatalogueCategory.Stickers : CatalogueCategory.Rhinestones);
        var item = sticker ? Manager.AddSticker(Sticker(0))! : Manager.AddCirkon(Stone(0))!;
        item.transform.localScale = new Vector3(scale);

        Editor.ZoomStiker(speed);

        Assert.Equal(expected, item.transform.localScale.X, 5);
        Assert.Equal(item.transform.localScale.X, item.transform.localScale.Z, 6);
    }

    [Fact]
    public void A_held_scale_button_scales_a_sideways_slide_and_a_held_turn_button_turns_it_about_the_items_own_axis()
    {
        var sticker = PlaceSticker();
        var pointer = OnScreen(sticker);
        var position = sticker.transform.position;
        // The slide is divided by the camera's aspect before it becomes a speed, so this width
        // moved left gives -20, and 1 + 20 * 0.012 is the 1.24 expected below.
        var step = new Vector3(20f * Camera.main!.aspect, 0f, 0f);

        Menus.ScaleStickerClickDown();
        Editor.Gesture(pressed: true, held: true, pointer);
        Editor.Gesture(pressed: false, held: true, pointer - step);
        Menus.ScaleStickerClickUp();
        Assert.Equal(1.24f, sticker.transform.localScale.X, 4);
        Assert.Equal(position, sticker.transform.position);

        var facing = sticker.transform.forward;
        var z = sticker.transform.localEulerAngles.Z;
        Editor.RotateStiker(4f);
        // A speed of 4 turns the item by about -2.65 degrees per unit. The difference is
        // normalised because Euler angles wrap: 349.3934 minus 0 is read as -10.6066.
        Assert.Equal(-10.6066f, Normalised(sticker.transform.localEulerAngles.Z - z), 3);
        // A turn about the item's own forward axis leaves that axis where it was.
        Assert.True(Vector3.Dot(facing, sticker.transform.forward) > 0.99999f);
        Assert.Equal(sticker.transform.eulerAngles.Z, Stikerovanje.lastRotationPosZ, 3);

        // A later drag keeps that turn on the new point.
        var turn = sticker.transform.eulerAngles.Z;
        Editor.Gesture(pressed: true, held: true, pointer);
        // The call has to succeed, or the angle would stay the same merely because the sticker was
        // not placed anew.
        Assert.True(Editor.PronadjiTackuSudara(pointer + new Vector3(6f, 4f, 0f)));
        Assert.Equal(turn, sticker.transform.eulerAngles.Z, 3);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180. The remainder keeps the
    /// sign of its input, so 540 is added to make it positive before the second remainder: -350
    /// becomes 190, and then 10.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void Copying_places_a_copy_on_the_current_nail_with_the_copied_scale_and_the_last_turn_and_selects_it()
    {
        var sticker = PlaceSticker();
        sticker.transform.localScale = new Vector3(1.3f);
        Editor.RotateStiker(-12f);
        var turn = Stikerovanje.lastRotationPosZ;

        Menus.CopySticker();

        Assert.Equal(2, Items(2).Count);
        var copy = Items(2)[1].gameObject;
        Assert.Same(copy, Editor.stiker);
        Assert.Equal("Stiker", copy.name);
        Assert.Equal(1.3f, copy.transform.localScale.X, 5);
        Assert.Equal(turn, copy.transform.eulerAngles.Z, 3);
        // The copy has a data item of its own, so the two stickers do not share one record.
        Assert.NotSame(sticker.GetComponent<Stiker>()!.dataItem, copy.GetComponent<Stiker>()!.dataItem);

        // Removal acts on the selected item, which is now the copy, so one sticker remains and
        // nothing is selected.
        Menus.RemoveSticker();
        Assert.Single(Items(2));
        Assert.Null(Editor.stiker);
        Assert.False(Menus.stickerEditComandHolder!.activeSelf);
    }

    [Fact]
    public void The_edit_buttons_once_put_away_by_the_rings_or_the_copy_view_do_not_come_back_as_the_camera_flies()
    {
        var sticker = PlaceSticker();
        var holder = Menus.stickerEditComandHolder!;
        Assert.True(holder.activeSelf);

        // The rings take the camera out to the whole hand; the sticker stays selected for when the player comes back.
        Menus.SelectCategory(CatalogueCategory.Rings);
        // Two frames let the flight start, and IsMoving proves that it did. The buttons are
        // checked after the arrival, so that buttons brought back during the flight would be
        // noticed.
        Host.Step(2);
        Assert.True(Framing.IsMoving);
        Arrive();
        Assert.False(holder.activeSelf);

        // Back in the stickers, a touch on the sticker shows them again; the copy view puts them away for its flight.
        Menus.SelectCategory(CatalogueCategory.Stickers);
        Editor.ShowStikerCommandHolder(sticker);
        Assert.True(holder.activeSelf);
        Menus.Copy();
        Host.Step(2);
        Assert.True(Framing.IsMoving);
        Arrive();
        Assert.False(holder.activeSelf);
        Assert.Same(sticker, Editor.stiker);
    }

    [Fact]
    public void A_touch_that_begins_on_an_edit_button_never_selects_or_moves_an_item()
    {
        var sticker = PlaceSticker();
        Host.Step(2);
        var position = sticker.transform.position;
        var turn = sticker.transform.eulerAngles.Z;
        // Pressed on the copy button and dragged across the hand and over the sticker itself.
        Play("press StickerCopyBtn\ndrag 700 300 560 420 12\nrelease\nframes 2");
        Assert.Equal(position, sticker.transform.position);
        Assert.Equal(turn, sticker.transform.eulerAngles.Z);
        // Copying selects the copy, so the unchanged selection also shows that the press made
        // none.
        Assert.Same(sticker, Editor.stiker);
    }

    [Fact]
    public void A_scale_button_held_by_a_script_grows_the_item_as_the_pointer_slides_left_and_lets_go_on_release()
    {
        var sticker = PlaceSticker();
        Host.Step(2);
        Play("press StickerScaleBtn\ndrag StickerScaleBtn 0.5 0.5 -1.5 0.5 10\nrelease\nframes 2");
        // A lower bound is enough here, because the exact growth depends on how many pixels the
        // drag covers.
        Assert.True(sticker.transform.localScale.X > 1.05f, "scale " + sticker.transform.localScale.X);
        Assert.False(GlobalVariables.stickerScaleMode);
    }

    [Fact]
    public void Having_decorations_is_false_on_a_bare_hand_true_with_one_and_false_again_after_the_nails_reset()
    {
        StartColouring(withBottle: false);
        Assert.False(Manager.HaveCirkonStiker());
        OpenCategory(CatalogueCategory.Rhinestones);
        Manager.AddCirkon(Stone(2));
        Assert.True(Manager.HaveCirkonStiker());
        // Menus.Reset clears the current nail, which is enough because the one stone lies on it.
        Menus.Reset();
        Assert.False(Manager.HaveCirkonStiker());
    }
}
