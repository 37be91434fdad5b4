/*
 * Tests reset, undo, redo and fill by comparing what the nails hold before and after. For the
 * reset tests DesignWholeHand gives the nails known content, Look takes a snapshot of one finger,
 * and Same and Bare judge the snapshots. The redo and fill tests read the painter's own buffers
 * instead, which hold the nail being worked on. After the start that nail is finger 2, and the
 * single-nail tests depend on it. Input goes through button clicks and short scripts, with frames
 * stepped before the result is read.
 */
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// Taking a reset back, redo and its keys, and the fill button, on the colouring screen as a player uses them. A
/// reset used to throw a whole hand away for good; undo right after it now brings everything back.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ResetUndoTests : ColoringFixture
{
    private static readonly int[] Fingers = [1, 2, 3, 4, 5];

    /// <summary>What the player sees of a nail: its two textures' pixels, its stickers and stones where they sit, its ring.</summary>
    private sealed record NailLook(Color32[] Paint, Color32[] Mask, string Stickers, string Stones, string? Ring)
    {
        /// <summary>
        /// A record's generated equality compares arrays by reference, so two equal snapshots would
        /// count as different; the spans compare pixel by pixel.
        /// </summary>
        public bool Same(NailLook other) =>
            Paint.AsSpan().SequenceEqual(other.Paint) && Mask.AsSpan().SequenceEqual(other.Mask)
            && Stickers == other.Stickers && Stones == other.Stones && Ring == other.Ring;
    }

    /// <summary>
    /// The pixels are cloned so that a snapshot keeps its content when the nail is later reset or
    /// painted. The ring is null both when the nail has no ring position and when that position is
    /// empty.
    /// </summary>
    private static NailLook Look(int finger)
    {
        var nail = Nail(finger);
        return new NailLook(
            (Color32[])nail.GetTexCrtanje()!.RawPixels.Clone(),
            (Color32[])nail.GetTexMaskaSljokice()!.RawPixels.Clone(),
            Placed(finger, StikerManager.StikerHolderName),
            Placed(finger, StikerManager.CirkonHolderName),
            nail.RingPosition()?.GetJewel()?.mesh);
    }

    /// <summary>
    /// Writes each child's local position to three decimals, in child order, so a changed order
    /// counts as a difference. A single child at (0.02, 0.1, 0.07) gives "0.02,0.1,0.07", and an
    /// empty holder gives "". The invariant culture keeps a decimal comma from mixing with the
    /// separators.
    /// </summary>
    private static string Placed(int finger, string holder) =>
        string.Join(";", Nail(finger).transform.Find(holder)!.Children.Select(c =>
            string.Create(CultureInfo.InvariantCulture, $"{c.localPosition.X:0.###},{c.localPosition.Y:0.###},{c.localPosition.Z:0.###}")));

    /// <summary>
    /// Only alpha counts for paint and mask, so colour left in fully transparent pixels still
    /// passes as bare.
    /// </summary>
    private static bool Bare(NailLook look) =>
        look.Paint.All(p => p.a == 0) && look.Mask.All(m => m.a == 0) && look.Stickers == "" && look.Stones == "" && look.Ring is null;

    /// <summary>Every nail painted its own colour with glitter in a band; stickers and stones on 2 and 4; rings on 2, 4 and 5.</summary>
    private static void DesignWholeHand()
    {
        foreach (var finger in Fingers)
        {
            var paint = Nail(finger).GetTexCrtanje()!;
            // Red runs from 40 on finger 1 to 200 on finger 5, which fits a byte and tells the
            // nails apart if paint comes back on the wrong one.
            Array.Fill(paint.RawPixels, new Color32((byte)(40 * finger), 90, 160, 255));
            paint.Apply();
            var mask = Nail(finger).GetTexMaskaSljokice()!;
            // The last two arguments are start and length: 5120 pixels from 10240 times the
            // finger. Finger 1 covers 10240 to 15359 and finger 2 starts at 20480, so no two nails
            // share a band; finger 5 needs a mask of at least 56320 pixels.
            Array.Fill(mask.RawPixels, new Color32(0, 0, 0, 200), 256 * 40 * finger, 256 * 20);
            mask.Apply();
        }
        // The pixels above were written straight into the nails' textures, so the painter has to
        // load them before its own buffers match the hand.
        Painter.LoadTextureFromHand();
        var sticker = (StikerItem)Parser.GetCategoryShop(CatalogueCategory.Stickers)![1];
        var stone = (CirkonItem)Parser.GetCategoryShop(CatalogueCategory.Rhinestones)![0];
        foreach (var finger in new[] { 2, 4 })
        {
            var nail = Nail(finger).transform;
            // The position and scale are set on a copy, to keep the shared catalogue item out of
            // the test's changes.
            var placedSticker = sticker.GetCopy();
            // The x position depends on the finger, 0.02 on finger 2 and 0.04 on finger 4, so
            // stickers swapped between nails would show in the snapshot.
            placedSticker.localPosition = new System.Numerics.Vector3(0.01f * finger, 0.1f, 0.07f);
            placedSticker.localScale = System.Numerics.Vector3.One;
            SC.stikerManager!.AddSticker(placedSticker, nail);
            var placedStone = stone.GetCopy();
            placedStone.localPosition = new System.Numerics.Vector3(-0.01f, 0.12f, 0.07f);
            placedStone.localScale = System.Numerics.Vector3.One;
            SC.stikerManager.AddCirkon(placedStone, nail);
        }
        var ring = (JewelItem)Parser.GetCategoryShop(CatalogueCategory.Rings)![1];
        foreach (var finger in new[] { 2, 4, 5 })
        {
            Nail(finger).RingPosition()!.SetJewel(ring.GetCopy());
        }
    }

    [Fact]
    public void Reset_all_taken_back_with_the_undo_button_brings_every_nail_its_paint_glitter_stickers_stones_and_ring()
    {
        StartColouring();
        Arrive();
        DesignWholeHand();
        var before = Fingers.ToDictionary(f => f, Look);
        Click("ZoomBtn");
        Arrive();

        Click("ResetAllBtn");
        Host.Step(2);
        Assert.All(Fingers, f => Assert.True(Bare(Look(f)), $"finger {f} should be bare after the reset"));
        Assert.True(Menus.CanUndoReset);
        Click("UndoBtn");
        Host.Step(2);

        foreach (var finger in Fingers)
        {
            Assert.True(before[finger].Same(Look(finger)), $"finger {finger} did not come back as it was");
        }
        // A reset can be taken back once; after that both the flag and the button are gone.
        Assert.False(Menus.CanUndoReset);
        Assert.Null(GameObject.Find("UndoBtn"));
        // Painting goes on into what the nails show.
        Click("ZoomBtn");
        Arrive();
        Assert.Same(Nail(2).GetTexCrtanje(), Painter.teksturaFarbe);
        Assert.Equal(before[2].Paint, Painter.arrayFarbe);
    }

    [Fact]
    public void A_nail_reset_comes_back_with_ctrl_z_and_the_other_nails_are_left_as_they_are()
    {
        StartColouring();
        Arrive();
        DesignWholeHand();
        var before = Fingers.ToDictionary(f => f, Look);

        Click("ResetBtn");
        Host.Step(2);
        Assert.True(Bare(Look(2)));
        // Finger 4 carries paint, glitter, a sticker, a stone and a ring, so a reset reaching too
        // far would show here.
        Assert.True(before[4].Same(Look(4)));
        Assert.NotNull(GameObject.Find("UndoBtn"));
        Play("key Ctrl+Z\nframes 2");

        Assert.All(Fingers, f => Assert.True(before[f].Same(Look(f)), $"finger {f} differs after the reset was taken back"));
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("sticker")]
    [InlineData("copy")]
    public void A_reset_is_taken_back_only_while_nothing_has_changed_on_its_nails_since(string change)
    {
        StartColouring();
        Arrive();
        DesignWholeHand();
        var old = Look(2);
        // Finger 3 is the source in the copy case, so its look is what finger 2 must show at the
        // end.
        var third = Look(3);
        Click("ResetBtn");
        Host.Step(2);
        switch (change)
        {
            case "fill":
                Painter.FillNail();
                break;
            case "sticker":
                SC.stikerManager!.AddSticker((StikerItem)Parser.GetCategoryShop(CatalogueCategory.Stickers)![0]);
                break;
            default:
                Parser.getSakaObject(0)!.GetComponent<hand.SakaBase>()!.CopyFromTo(3, 2);
                break;
        }
        Host.Step(2);

        Assert.False(Menus.CanUndoReset);
        // Called twice on purpose: the first call can take back the fill, and the second shows
        // that going further still does not reach the design from before the reset.
        Menus.Undo();
        Menus.Undo();
        Host.Step(2);

        // The reset stays: nothing of the nail's old design comes back over what was made since.
        var now = Look(2);
        Assert.NotEqual(old.Paint, now.Paint);
        Assert.Equal("", now.Stones);
        Assert.Null(now.Ring);
        // The added sticker survives both undo calls, and the two old designs' stickers do not
        // return in the other cases.
        Assert.Equal(change == "sticker" ? 1 : 0, Nail(2).transform.Find(StikerManager.StikerHolderName)!.childCount);
        // Undo takes the fill back to the bare nail the reset left; the copied design stays.
        Assert.Equal(change == "copy" ? third.Paint : Enumerable.Repeat(new Color32(255, 255, 255, 0), 512 * 512).ToArray(), now.Paint);
    }

    [Fact]
    public void A_reset_of_a_bare_nail_offers_no_undo()
    {
        StartColouring();
        Arrive();
        Click("ResetBtn");
        Host.Step(2);
        Assert.False(Menus.CanUndoReset);
        Assert.Null(GameObject.Find("UndoBtn"));
    }

    /// <summary>
    /// The pixel at column 256 of row 256 in the 512-wide buffer, index 131328. One pixel is enough
    /// because a fill covers the whole nail.
    /// </summary>
    private static Color32 Shown => Painter.arrayFarbe![256 + 256 * 512];

    /// <summary>
    /// Three clearly different colours, so the one shown tells which step of the history the nail
    /// is at.
    /// </summary>
    private static readonly Color32[] Coats = [new(200, 30, 60, 255), new(30, 160, 90, 255), new(40, 60, 200, 255)];

    [Fact]
    public void Ctrl_Y_and_Ctrl_Shift_Z_redo_what_Ctrl_Z_undid_and_the_redo_button_shows_while_there_is_some()
    {
        StartColouring();
        Arrive();
        Assert.Null(GameObject.Find(MenuManager.RedoButtonName));
        foreach (var coat in Coats)
        {
            Painter.SetBrush(coat);
            Painter.FillNail();
        }

        // Three fills and two undos leave the first coat showing and two steps to redo, one for
        // each of the key combinations below.
        Play("key Ctrl+Z\nframes 2\nkey Ctrl+Z\nframes 2");
        Assert.Equal(Coats[0], Shown);
        Assert.NotNull(GameObject.Find(MenuManager.RedoButtonName));
        Play("key Ctrl+Y\nframes 2");
        Assert.Equal(Coats[1], Shown);
        Play("key Ctrl+Shift+Z\nframes 2");
        Assert.Equal(Coats[2], Shown);
        Assert.Null(GameObject.Find(MenuManager.RedoButtonName));

        // Ctrl+Shift+Z with nothing to redo is not an undo.
        Play("key Ctrl+Shift+Z\nframes 2");
        Assert.Equal(Coats[2], Shown);

        Play("key Ctrl+Z\nframes 2");
        Assert.Equal(Coats[1], Shown);
        Click(MenuManager.RedoButtonName);
        Assert.Equal(Coats[2], Shown);
    }

    [Fact]
    public void The_redo_button_goes_with_the_undo_button_when_another_category_is_chosen()
    {
        StartColouring();
        Arrive();
        Painter.FillNail();
        Click("UndoBtn");
        Assert.NotNull(GameObject.Find(MenuManager.RedoButtonName));
        Click("Category_" + CatalogueCategory.Stickers);
        Host.Step(20);
        Assert.Null(GameObject.Find(MenuManager.RedoButtonName));
        // Only the button is hidden; the painter keeps the step, so redo is still possible after
        // the change of category.
        Assert.True(Painter.CanRedo);
    }

    [Fact]
    public void The_fill_button_covers_the_nail_a_press_lands_on_with_the_polish_and_its_glitter_in_one_undo_step()
    {
        StartColouring();
        Arrive();
        Click(MenuManager.FillBrushName);
        Host.Step(5);
        Assert.True(Clicked(MenuManager.FillBrushName));
        Assert.False(Clicked("Brush_5"));
        // Read before the press, so the expected colour does not come from the filled nail itself.
        var polish = Painter.bojaAlfe;

        Play($"click {NailPoint()}\nframes 3");

        // The fill is opaque whatever alpha the polish colour carries, hence the alpha replaced by
        // 255.
        Assert.All(Painter.arrayFarbe!, p => Assert.Equal(polish with { a = 255 }, p));
        // The screen opens on the catalogue's first polish, a glitter one.
        Assert.Equal("glitter", Painter.lakType);
        Assert.All(Painter.arrayFarbeMaskaSljokice!, m => Assert.Equal(255, m.a));
        // The fill must reach the texture on the nail, not just the painter's working buffer.
        Assert.Equal(Painter.arrayFarbe, Nail(2).GetTexCrtanje()!.RawPixels);
        // A single click has to empty both paint and mask; if they were two steps, one of the
        // checks below would fail.
        Click("UndoBtn");
        Assert.All(Painter.arrayFarbe!, p => Assert.Equal(0, p.a));
        Assert.All(Painter.arrayFarbeMaskaSljokice!, m => Assert.Equal(0, m.a));
    }

    /// <summary>The middle of finger 2's nail on screen, in the script's top-left pixels.</summary>
    private static string NailPoint()
    {
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(Parser.getSakaObject(2)!.GetComponent<Renderer>()!.bounds.center);
        // The camera measures y from the bottom and the script from the top, so y is turned over:
        // on a screen 720 high, 300 becomes 420.
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {Screen.height - p.Y:0}");
    }
}
