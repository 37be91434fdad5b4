/*
 * Drives the sticker editor with a simulated mouse and keyboard, and checks that the wheel, Shift
 * with the wheel, Delete and Ctrl+D act on the selected item only when they should. Place sets the
 * scene: it opens the colouring screen, adds an item to the index nail, switches input to the
 * manual pointer and rests it on the item. Wheel and Keys then feed one gesture and step the host,
 * after which tests read the item's transform, the selection and the camera's framing. Most tests
 * run once for a sticker and once for a rhinestone.
 */
using System.Numerics;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.Decorations;

/// <summary>The desktop's wheel and keys over a selected sticker or rhinestone, and the camera's wheel beside them.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopShortcutTests : DecorationFixture
{
    /// <summary>
    /// Becomes the game's input source only inside Place, so position, wheel and keys set before
    /// that call reach nothing.
    /// </summary>
    private readonly ManualInput pointer = new();

    /// <summary>One notch of the wheel grows an item by this much (a slide of six pixels to the left).</summary>
    private const float NotchUp = 1f + Stikerovanje.WheelStep * Stikerovanje.ZoomPerStep;

    /// <summary>A placed sticker or stone on the index nail, selected, with the pointer resting over it.</summary>
    private GameObject Place(bool stone)
    {
        // The order matters: the screen must exist before a category opens, and the item must
        // exist before the pointer can be put over it.
        StartColouring(withBottle: false);
        OpenCategory(stone ? CatalogueCategory.Rhinestones : CatalogueCategory.Stickers);
        var item = stone ? Manager.AddCirkon(Stone(3))! : Manager.AddSticker(Sticker(5))!;
        Runtime.InputSource = pointer;
        pointer.Position = OnScreen(item);
        Host.Step(2);
        // Adding an item also selects it, and the hit test must find it under the pointer; the
        // gestures in these tests build on both.
        Assert.Same(item, Editor.stiker);
        Assert.Same(item, Editor.PronadjiStiker(new Vector3(pointer.Position, 0f)));
        return item;
    }

    /// <summary>
    /// Projects the item's pivot and drops the depth. The result goes stale once the camera or item
    /// moves, so it has to be computed again then.
    /// </summary>
    private static Vector2 OnScreen(GameObject item)
    {
        var p = Camera.main!.WorldToScreenPoint(item.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of the bare index nail, off every placed item, as near the item as the nail allows.</summary>
    private static Vector2 BareNail(GameObject item)
    {
        var from = OnScreen(item);
        // Searches in rings around the item, from 12 pixels outwards in steps of 6, trying 16
        // directions 22.5 degrees apart. The first hit is therefore close to the item.
        for (var r = 12; r < 400; r += 6)
        {
            for (var a = 0; a < 16; a++)
            {
                var p = from + r * new Vector2(MathF.Cos(a * MathF.PI / 8f), MathF.Sin(a * MathF.PI / 8f));
                var ray = Camera.main!.ScreenPointToRay(new Vector3(p, 0f));
                // The ray must meet the nail surface and miss the item layer; the nail alone is
                // not enough, as it also lies beneath the items.
                if (Physics.Raycast(ray, out _, 500f, Stikerovanje.NailSurfaceMask) && !Physics.Raycast(ray, out _, 500f, Stikerovanje.ItemLayerMask))
                {
                    return p;
                }
            }
        }
        // Failing here is clearer than returning a point off the nail, which would test something
        // else.
        throw new InvalidOperationException("no bare nail around the item");
    }

    /// <summary>
    /// Delivers the notches in one step, with Shift held during that step if asked; positive is up.
    /// The second step runs with Shift released again.
    /// </summary>
    private void Wheel(float notches, bool shift = false)
    {
        if (shift)
        {
            pointer.Keys.Add(KeyCode.LeftShift);
        }
        pointer.Wheel = notches;
        Host.Step();
        // Runs without a check for shift, as removing a key that is not held does nothing.
        pointer.Keys.Remove(KeyCode.LeftShift);
        Host.Step();
    }

    /// <summary>
    /// Holds all the given keys during the same step, which a chord such as Ctrl+D needs, then
    /// releases them and steps once more so that the next press is a new one.
    /// </summary>
    private void Keys(params KeyCode[] keys)
    {
        pointer.Keys.UnionWith(keys);
        Host.Step();
        pointer.Keys.Clear();
        Host.Step();
    }

    /// <summary>
    /// Counts both holders of finger 2, the index nail, so a copy or removal of either kind shows.
    /// </summary>
    private static int ItemCount => Items(2).Count + Items(2, stones: true).Count;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wheel_over_the_selected_item_scales_it_within_its_limits_stops_at_them_and_leaves_the_camera_alone(bool stone)
    {
        var item = Place(stone);
        var (min, max) = Stikerovanje.ScaleLimits(item);
        var fieldOfView = Camera.main!.fieldOfView;
        var start = item.transform.localScale.X;

        Wheel(1f);
        Assert.Equal(start * NotchUp, item.transform.localScale.X, 4);
        // Far more notches than needed, so the scale runs into its upper limit.
        for (var i = 0; i < 20; i++)
        {
            Wheel(1f);
        }
        var top = item.transform.localScale.X;
        // A notch that would pass the limit leaves the scale short of it, so the item may stop up
        // to one notch below max.
        Assert.InRange(top, max / NotchUp, max);

        for (var i = 0; i < 40; i++)
        {
            Wheel(-1f);
        }
        var bottom = item.transform.localScale.X;
        // A notch down multiplies by 2 - NotchUp, that is 1 minus the step, not by 1 / NotchUp.
        // The smallest scale may thus stay above min by up to that one factor.
        Assert.InRange(bottom, min, min / (2f - NotchUp));
        // Width and height must shrink together, or the item would be distorted.
        Assert.Equal(bottom, item.transform.localScale.Z, 5);

        // The wheel must not also reach the camera: magnification, field of view and the framed
        // finger stay as they were.
        Assert.Equal(1f, Framing.magnification);
        Assert.Equal(fieldOfView, Camera.main.fieldOfView);
        Assert.Equal(2, Framing.Target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shift_and_the_wheel_turn_the_selected_item_about_its_own_axis_and_keep_the_turn(bool stone)
    {
        var item = Place(stone);
        var facing = item.transform.forward;
        var scale = item.transform.localScale;
        var z = item.transform.localEulerAngles.Z;

        Wheel(1f, shift: true);

        // A notch up turns as a slide to the left does.
        Assert.Equal(-Stikerovanje.WheelStep * Stikerovanje.DegreesPerStep, Normalised(item.transform.localEulerAngles.Z - z), 3);
        // An unchanged forward vector means that the turn was about that axis and did not tilt the
        // item off the nail.
        Assert.True(Vector3.Dot(facing, item.transform.forward) > 0.99999f);
        Assert.Equal(scale, item.transform.localScale);
        // The new angle must be stored twice, on the item's own component and in the editor's
        // static field.
        Assert.Equal(item.transform.eulerAngles.Z, item.GetComponent<LastRotation>()!.lastRotationPosZ, 3);
        Assert.Equal(item.transform.eulerAngles.Z, Stikerovanje.lastRotationPosZ, 3);

        Wheel(-2f, shift: true);
        // From one notch up, two notches down give -1 + 2 = +1 step relative to the starting
        // angle.
        Assert.Equal(Stikerovanje.WheelStep * Stikerovanje.DegreesPerStep, Normalised(item.transform.localEulerAngles.Z - z), 3);
        Assert.Equal(1f, Framing.magnification);
    }

    /// <summary>
    /// Brings an angle difference into -180 up to but not including 180, so a turn across zero
    /// compares correctly: 350 becomes 890 % 360 - 180 = -10.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delete_removes_the_selected_item_and_hides_the_edit_buttons(bool stone)
    {
        var item = Place(stone);
        // Checked first so that the hidden buttons at the end prove a change.
        Assert.True(Menus.stickerEditComandHolder!.activeSelf);

        Keys(KeyCode.Delete);

        Assert.True(item.IsDestroyed);
        Assert.Equal(0, ItemCount);
        Assert.Null(Editor.stiker);
        Assert.False(Menus.stickerEditComandHolder.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ctrl_D_places_a_copy_with_the_same_record_and_turn_and_selects_it(bool stone)
    {
        var item = Place(stone);
        // Scale and turn are moved off their starting values first; otherwise a copy made with
        // defaults would pass too.
        Wheel(2f);
        Wheel(1f, shift: true);

        Keys(KeyCode.LeftControl, KeyCode.D);

        var holder = Items(2, stone);
        Assert.Equal(2, holder.Count);
        // The copy is the second child of the holder, after the item it was made from.
        var copy = holder[1].gameObject;
        Assert.Same(copy, Editor.stiker);
        Assert.Equal(item.name, copy.name);
        Assert.Equal(item.transform.eulerAngles.Z, copy.transform.eulerAngles.Z, 3);
        Assert.Equal(item.transform.localScale.X, copy.transform.localScale.X, 5);
        if (stone)
        {
            var (a, b) = (item.GetComponent<Cirkon>()!.dataItem!, copy.GetComponent<Cirkon>()!.dataItem!);
            // The records must be separate objects with equal values, so that changing one item's
            // record leaves the other's alone.
            Assert.NotSame(a, b);
            Assert.Equal((a.mesh, a.baseColor, a.refractionColor), (b.mesh, b.baseColor, b.refractionColor));
        }
        else
        {
            var (a, b) = (item.GetComponent<Stiker>()!.dataItem!, copy.GetComponent<Stiker>()!.dataItem!);
            Assert.NotSame(a, b);
            Assert.Equal((a.texOffsetX, a.texOffsetY), (b.texOffsetX, b.texOffsetY));
        }
    }

    [Fact]
    public void The_wheel_over_the_bare_nail_zooms_the_camera_although_an_item_is_selected_and_over_the_item_scales_it_again()
    {
        var item = Place(stone: true);
        var scale = item.transform.localScale.X;
        var over = pointer.Position;

        pointer.Position = BareNail(item);
        Wheel(1f);
        Assert.Equal(1f + AnimationSaka.MagnificationStep, Framing.magnification);
        Assert.Equal(scale, item.transform.localScale.X);
        Assert.Same(item, Editor.stiker);

        // Gives the camera time to move before the item is projected again.
        Host.Step(30);
        pointer.Position = OnScreen(item);
        Assert.Same(item, Editor.PronadjiStiker(new Vector3(pointer.Position, 0f)));
        Wheel(1f);
        Assert.Equal(1f + AnimationSaka.MagnificationStep, Framing.magnification);
        Assert.Equal(scale * NotchUp, item.transform.localScale.X, 4);
        // The zoom moved the item on screen, which is why the earlier pointer position could not
        // be reused.
        Assert.NotEqual(over, pointer.Position);
    }

    [Fact]
    public void A_notch_that_shrinks_the_item_out_from_under_the_pointer_is_still_the_items_and_the_camera_stays_close()
    {
        var item = Place(stone: true);
        var centre = pointer.Position;
        var edge = centre;
        // Walks right in half-pixel steps while the hit test still finds the item; edge keeps the
        // last point that did.
        for (var d = 1f; Editor.PronadjiStiker(new Vector3(centre + new Vector2(d, 0f), 0f)) == item; d += 0.5f)
        {
            edge = centre + new Vector2(d, 0f);
        }
        pointer.Position = edge;
        var scale = item.transform.localScale.X;

        Wheel(-1f);

        // The hit is decided before the item shrinks, so the notch counts for the item although
        // the pointer is off it afterwards.
        Assert.Equal(scale * (2f - NotchUp), item.transform.localScale.X, 4);
        Assert.NotSame(item, Editor.PronadjiStiker(new Vector3(edge, 0f)));
        // Still framing finger 2 at magnification 1 shows that the same notch was not passed on to
        // the camera as well.
        Assert.Equal(2, Framing.Target);
        Assert.Equal(1f, Framing.magnification);
    }

    /// <summary>
    /// The situations in which a shortcut must leave the item alone.
    /// </summary>
    public enum Blocker
    {
        NothingSelected,
        PopUp,
        ItemList,
    }

    public enum Shortcut
    {
        Wheel,
        ShiftWheel,
        Delete,
        CtrlD,
    }

    /// <summary>
    /// Lists the full grid of three blockers and four shortcuts, 12 cases; a new value in either
    /// enum needs its own rows.
    /// </summary>
    [Theory]
    [InlineData(Blocker.NothingSelected, Shortcut.Wheel)]
    [InlineData(Blocker.NothingSelected, Shortcut.ShiftWheel)]
    [InlineData(Blocker.NothingSelected, Shortcut.Delete)]
    [InlineData(Blocker.NothingSelected, Shortcut.CtrlD)]
    [InlineData(Blocker.PopUp, Shortcut.Wheel)]
    [InlineData(Blocker.PopUp, Shortcut.ShiftWheel)]
    [InlineData(Blocker.PopUp, Shortcut.Delete)]
    [InlineData(Blocker.PopUp, Shortcut.CtrlD)]
    [InlineData(Blocker.ItemList, Shortcut.Wheel)]
    [InlineData(Blocker.ItemList, Shortcut.ShiftWheel)]
    [InlineData(Blocker.ItemList, Shortcut.Delete)]
    [InlineData(Blocker.ItemList, Shortcut.CtrlD)]
    public void No_shortcut_touches_an_item_when_nothing_is_selected_or_a_pop_up_is_open(Blocker blocker, Shortcut shortcut)
    {
        var item = Place(stone: false);
        var over = pointer.Position;
        switch (blocker)
        {
            case Blocker.NothingSelected:
                // A click beside the item drops the selection; the pointer then comes back over the item.
                pointer.Position = BareNail(item);
                // A click is a step with the button held and then a step with it released.
                pointer.Held = true;
                Host.Step();
                pointer.Held = false;
                Host.Step(2);
                Assert.Null(Editor.stiker);
                // Back over the item, so that the missing selection, not the pointer's place, is
                // what stops the shortcut.
                pointer.Position = over;
                break;
            case Blocker.PopUp:
                SC.popUpManager!.SaveBeforeFinish();
                break;
            case Blocker.ItemList:
                Menus.OpenItemList();
                break;
        }
        Host.Step(20);
        // Taken after the 20 steps, so any movement while a pop-up or list opens is not blamed on
        // the shortcut.
        var placement = (item.transform.localPosition, item.transform.localScale, item.transform.localRotation);

        switch (shortcut)
        {
            case Shortcut.Wheel: Wheel(1f); break;
            case Shortcut.ShiftWheel: Wheel(1f, shift: true); break;
            case Shortcut.Delete: Keys(KeyCode.Delete); break;
            case Shortcut.CtrlD: Keys(KeyCode.LeftControl, KeyCode.D); break;
        }

        Assert.False(item.IsDestroyed);
        // Exactly one item left rules out both a deletion and a copy.
        Assert.Equal(1, ItemCount);
        Assert.Equal(placement, (item.transform.localPosition, item.transform.localScale, item.transform.localRotation));
        // With nothing selected the wheel is the camera's as before; behind a pop-up it is nobody's.
        var zoomed = blocker == Blocker.NothingSelected && shortcut is Shortcut.Wheel or Shortcut.ShiftWheel;
        // Shift makes no difference to the camera: without a selection either wheel gesture zooms
        // by one step.
        Assert.Equal(zoomed ? 1f + AnimationSaka.MagnificationStep : 1f, Framing.magnification);
    }
}
