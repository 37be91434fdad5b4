/*
 * Copies nail designs through the overlay on the whole hand and checks textures, stickers, rings,
 * the undo, and how a choice is made and dropped. Tests first put known work on the nails with
 * Paint, SetNokat and SetJewel, and then call OpenCopy, which leads from the colouring screen to
 * the overlay. The first tap stores its finger in copyActiveState; a tap on another finger, or
 * Copy to all, makes the copy and sets it back to 0. Fingers are numbered 1 to 5, and 1 has no
 * ring here.
 */
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>Copying one nail's design onto another from the whole hand, tap by tap as the player does it.</summary>
[Collection(GameCollection.Name)]
public sealed class CopyNailTests : ColoringFixture
{
    /// <summary>
    /// The overlay is the parent of the button holder, and it is the object that closing switches
    /// off.
    /// </summary>
    private static GameObject Overlay => Menus.copyBtnsHolder!.transform.parent!.gameObject;

    private static GameObject CopyButton(int finger) => GameObject.FindIncludingInactive("CopyFinger_" + finger)!;

    /// <summary>
    /// The button's Paste child carries the dashed line that runs towards the chosen nail.
    /// </summary>
    private static CopyDugme Line(int finger) => CopyButton(finger).transform.Find("Paste")!.gameObject.GetComponent<CopyDugme>()!;

    private static bool Offered(int finger) => CopyButton(finger).GetComponent<Animator>()!.GetBool("Paste");

    /// <summary>
    /// The materials are the same for each ring, so the tests tell rings apart by mesh alone.
    /// </summary>
    private static JewelItem Ring(string mesh) => new() { mesh = mesh, materialDragulj0 = "Metal_Gold", materialDragulj1 = "Gem_Ruby", materialDragulj2 = "Gem_Pearl" };

    /// <summary>
    /// Ring objects count from 0 starting at finger 2: finger 2 has RingInstanca_0 and finger 5 has
    /// RingInstanca_3. Finger 1 would ask for number -1, so callers leave it out.
    /// </summary>
    private static Jewel RingOf(int finger) => GameObject.FindIncludingInactive("RingInstanca_" + (finger - 2))!.GetComponent<Jewel>()!;

    /// <summary>From the colouring screen to the whole hand, then the copy overlay with its buttons popped in.</summary>
    private void OpenCopy()
    {
        // The colouring screen opens close to a nail. Each camera move has to finish before the
        // next button is clicked, and the last 30 frames let the finger buttons pop in.
        Arrive();
        Click("ZoomBtn");
        Arrive();
        Assert.True(Menus.zoomed);
        Assert.True(Find("CopyBtn").activeInHierarchy);
        Click("CopyBtn");
        Arrive();
        Host.Step(30);
        Assert.True(Overlay.activeSelf);
    }

    /// <summary>Paints finger <paramref name="finger"/> and its glitter mask with patterns of their own, as strokes would.</summary>
    private static void Paint(int finger, byte seed)
    {
        var nail = Nail(finger);
        var paint = nail.GetTexCrtanje()!;
        var mask = nail.GetTexMaskaSljokice()!;
        for (var i = 0; i < paint.RawPixels.Length; i++)
        {
            // Blue holds the seed, so two nails never match by chance. The cast keeps the low
            // eight bits: with seed 40, pixel 100 gets red 740 - 512 = 228, green 0, blue 40 and
            // alpha 100. Alpha runs from 0 to 250, so transparent pixels are compared too.
            paint.RawPixels[i] = new Color32((byte)(i * 7 + seed), (byte)(i >> 9), seed, (byte)(i % 251));
        }
        for (var i = 0; i < mask.RawPixels.Length; i++)
        {
            // The seed shifts the alpha ramp, which makes masks differ between nails: with seed
            // 40, pixel 220 gets 260 - 256 = 4.
            mask.RawPixels[i] = new Color32(255, 255, 255, (byte)((i + seed) % 256));
        }
        paint.Apply();
        mask.Apply();
    }

    /// <summary>
    /// The pairs cover the pattern nail as the source, finger 1 as the target, and finger 1 as the
    /// source; finger 1 needs its own cases because it has no ring.
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(5, 1)]
    [InlineData(1, 3)]
    public void Two_taps_copy_the_first_nail_s_paint_glitter_pattern_and_stickers_onto_the_second_which_keeps_its_ring(int from, int to)
    {
        StartColouring();
        // A pattern on the index nail, the one the screen opens on, then paint of its own on the others.
        Click("Category_PATERNS");
        Host.Step(30);
        Click("TopPattern_0");
        Host.Step(30);
        Click("PlaceBtn");
        Host.Step(5);
        // Finger 2 already wears the pattern placed above, and painting it here would wipe out the
        // very thing that case is meant to copy.
        if (from != 2)
        {
            Paint(from, 40);
        }
        Paint(to, 90);
        var stikeri = new List<StikerItem> { new() { materialTextura = "Stickers", localPosition = new Vector3(0.1f, 0.2f, 0f), localScale = Vector3.One } };
        // Gives the source one sticker; its position is looked for on the target after the copy.
        Nail(from).SetNokat(new NokatItem(from) { listStikeri = stikeri }, isCopy: false);
        if (from != 1)
        {
            RingOf(from).SetJewel(Ring("Ring_Halo"));
        }
        if (to != 1)
        {
            RingOf(to).SetJewel(Ring("Ring_Band"));
        }
        OpenCopy();
        // Taken before the taps, because the copy puts new textures on the target and these would
        // be out of reach afterwards.
        var before = (Nail(to).GetTexCrtanje()!, Nail(to).GetTexMaskaSljokice()!);

        Click("CopyFinger_" + from);
        Assert.Equal(from, Menus.copyActiveState);
        for (var finger = 1; finger <= 5; finger++)
        {
            // The chosen nail is not offered as its own target. With finger 2 chosen, fingers 1,
            // 3, 4 and 5 show the offer and the line.
            Assert.Equal(finger != from, Offered(finger));
            Assert.Equal(finger != from, Line(finger).LineEnabled);
        }
        Click("CopyFinger_" + to);

        var source = Nail(from);
        var target = Nail(to);
        Assert.Equal(source.GetTexCrtanje()!.RawPixels, target.GetTexCrtanje()!.RawPixels);
        Assert.Equal(source.GetTexMaskaSljokice()!.RawPixels, target.GetTexMaskaSljokice()!.RawPixels);
        // The target has textures of its own; the ones it showed are gone.
        Assert.NotSame(source.GetTexCrtanje(), target.GetTexCrtanje());
        Assert.NotSame(source.GetTexMaskaSljokice(), target.GetTexMaskaSljokice());
        Assert.True(before.Item1.isDestroyed && before.Item2.isDestroyed);
        Assert.Equal([new Vector3(0.1f, 0.2f, 0f)], target.GetNokatItem(false).listStikeri.Select(s => s.localPosition));
        // Rings stay where they were.
        Assert.Equal(to == 1 ? null : "Ring_Band", to == 1 ? null : RingOf(to).GetJewel()?.mesh);
        Assert.Equal(from == 1 ? null : "Ring_Halo", from == 1 ? null : RingOf(from).GetJewel()?.mesh);
        // The choice is cleared: no lines, no offers, and the overlay stays for the next copy.
        Assert.Equal(0, Menus.copyActiveState);
        Assert.All(Enumerable.Range(1, 5), f => Assert.False(Offered(f) || Line(f).LineEnabled));
        Assert.True(Overlay.activeSelf);

        // Painting goes on into the target's own textures: the source does not change with it.
        var sourcePixels = source.GetTexCrtanje()!.RawPixels.ToArray();
        Array.Fill(target.GetTexCrtanje()!.RawPixels, new Color32(1, 2, 3, 255));
        Assert.Equal(sourcePixels, source.GetTexCrtanje()!.RawPixels);
        // The painter keeps its own list, indexed from 0, so finger 4 is entry 3. If it still held
        // the old texture, later strokes would go into a destroyed one.
        Assert.Same(target.GetTexCrtanje(), Painter.listTexture[to - 1]);

        // A further tap starts a new copy, with that nail as the one to copy.
        Click("CopyFinger_" + to);
        Assert.Equal(to, Menus.copyActiveState);
        Assert.False(Offered(to));
        Assert.True(Offered(from) && Line(from).LineEnabled);
    }

    /// <summary>
    /// One case copies from the finger without a ring, the other from a finger that wears the odd
    /// ring out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Copy_to_all_gives_the_four_other_nails_their_own_copies_of_the_chosen_one_and_keeps_every_ring(int from)
    {
        StartColouring();
        for (var finger = 1; finger <= 5; finger++)
        {
            // Seeds run from 30 to 150, so they fit a byte and differ for each finger.
            Paint(finger, (byte)(finger * 30));
        }
        var stikeri = new List<StikerItem> { new() { materialTextura = "Stickers", localPosition = new Vector3(0.3f, 0.1f, 0f), localScale = Vector3.One } };
        Nail(from).SetNokat(new NokatItem(from) { listStikeri = stikeri }, isCopy: false);
        for (var finger = 2; finger <= 5; finger++)
        {
            // The source's ring differs from the others, so a ring carried along by the copy would
            // show.
            RingOf(finger).SetJewel(Ring(finger == from ? "Ring_Halo" : "Ring_Band"));
        }
        OpenCopy();
        var copyToAll = GameObject.FindIncludingInactive("CopyToAllBtn")!;
        Assert.False(copyToAll.activeInHierarchy, "offered before a nail was chosen");

        Click("CopyFinger_" + from);
        Assert.True(copyToAll.activeInHierarchy);
        Click("CopyToAllBtn");

        var source = Nail(from);
        var others = Enumerable.Range(1, 5).Where(f => f != from).Select(Nail).ToList();
        foreach (var target in others)
        {
            Assert.Equal(source.GetTexCrtanje()!.RawPixels, target.GetTexCrtanje()!.RawPixels);
            Assert.Equal(source.GetTexMaskaSljokice()!.RawPixels, target.GetTexMaskaSljokice()!.RawPixels);
            Assert.Equal([new Vector3(0.3f, 0.1f, 0f)], target.GetNokatItem(false).listStikeri.Select(s => s.localPosition));
        }
        // Each nail paints on into textures of its own.
        var textures = others.Select(n => n.GetTexCrtanje()).Append(source.GetTexCrtanje()).ToList();
        // Four targets and the source make five textures; two nails sharing one would lower the
        // count.
        Assert.Equal(5, textures.Distinct().Count());
        Array.Fill(others[0].GetTexCrtanje()!.RawPixels, new Color32(9, 9, 9, 255));
        Assert.NotEqual(others[0].GetTexCrtanje()!.RawPixels, others[1].GetTexCrtanje()!.RawPixels);
        // Rings stay where they were, and the choice is cleared with its button.
        Assert.All(Enumerable.Range(2, 4), f => Assert.Equal(f == from ? "Ring_Halo" : "Ring_Band", RingOf(f).GetJewel()?.mesh));
        Assert.Equal(0, Menus.copyActiveState);
        Assert.False(copyToAll.activeInHierarchy);
        Assert.All(Enumerable.Range(1, 5), f => Assert.False(Offered(f) || Line(f).LineEnabled));
    }

    [Fact]
    public void The_undo_right_after_a_copy_to_all_gives_the_four_nails_their_own_work_back()
    {
        StartColouring();
        for (var finger = 1; finger <= 5; finger++)
        {
            Paint(finger, (byte)(finger * 30));
        }
        // ToArray takes the pixels as they are now. Holding the live arrays would let later
        // changes slip into the expected values.
        var own = Enumerable.Range(1, 5).Select(f => Nail(f).GetTexCrtanje()!.RawPixels.ToArray()).ToList();
        OpenCopy();
        Click("CopyFinger_3");
        Click("CopyToAllBtn");
        // Confirms that the copy really happened; otherwise the undo check below could pass with
        // nothing to take back.
        Assert.Equal(Nail(3).GetTexCrtanje()!.RawPixels, Nail(5).GetTexCrtanje()!.RawPixels);
        Click("CloseCopyBtn");
        // Gives the overlay time to go away before the undo key is pressed on the colouring
        // screen.
        Host.Step(15);

        Play("key Ctrl+Z\nframes 1");

        Assert.Equal(own, Enumerable.Range(1, 5).Select(f => Nail(f).GetTexCrtanje()!.RawPixels.ToArray()).ToList());
        // The log names the four targets; finger 3 was the source and had nothing to restore.
        Assert.Contains("Copy taken back on fingers 1, 2, 4, 5", Log.Lines);
    }

    [Fact]
    public void Copy_to_all_without_a_chosen_nail_changes_nothing()
    {
        StartColouring();
        Paint(3, 10);
        OpenCopy();
        var pixels = Enumerable.Range(1, 5).Select(f => Nail(f).GetTexCrtanje()!.RawPixels.ToArray()).ToList();

        // Called directly, because the button is hidden until a nail is chosen and could not be
        // clicked.
        Menus.CopyToAll();

        Assert.Equal(pixels, Enumerable.Range(1, 5).Select(f => Nail(f).GetTexCrtanje()!.RawPixels.ToArray()).ToList());
        Assert.Contains("CopyToAll: no nail chosen to copy", Log.Lines);
    }

    [Fact]
    public void Tapping_the_chosen_nail_again_copies_nothing_and_clears_the_choice()
    {
        StartColouring();
        Paint(3, 10);
        OpenCopy();
        // Both the object and its pixels are kept: a nail copied onto itself could end with equal
        // pixels and still have had its texture replaced and destroyed.
        var shown = Nail(3).GetTexCrtanje();
        var pixels = shown!.RawPixels.ToArray();

        Click("CopyFinger_3");
        Click("CopyFinger_3");

        Assert.Same(shown, Nail(3).GetTexCrtanje());
        Assert.False(shown.isDestroyed);
        Assert.Equal(pixels, shown.RawPixels);
        Assert.Equal(0, Menus.copyActiveState);
        Assert.All(Enumerable.Range(1, 5), f => Assert.False(Offered(f) || Line(f).LineEnabled));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    public void Closing_between_the_taps_clears_the_choice_and_the_overlay_goes_a_moment_later_back_on_the_whole_hand(string how)
    {
        StartColouring();
        OpenCopy();
        // The camera target is 6 while the overlay is open and 0 on the whole hand, as the check
        // after closing shows.
        Assert.Equal(6, Framing.Target);
        Assert.False(BrushBarOpen);
        Assert.False(BottleOpen);
        Paint(2, 5);
        // Kept to show at the end that finger 3 was not pasted over. If finger 2 were still
        // chosen, the tap on 3 would copy onto it and swap this texture for a new one.
        var middle = Nail(3).GetTexCrtanje();
        Click("CopyFinger_2");

        if (how == "Escape")
        {
            Play("key Escape\nframes 1");
        }
        else
        {
            Click("CloseCopyBtn");
        }

        Assert.Equal(0, Menus.copyActiveState);
        Assert.All(Enumerable.Range(1, 5), f => Assert.False(Offered(f) || Line(f).LineEnabled));
        Assert.True(Overlay.activeSelf, "the overlay went at once");
        // Still the colouring screen (Escape closed only the overlay), on the whole hand, with the polish tools back.
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(0, Framing.Target);
        Assert.True(BrushBarOpen);
        Assert.True(BottleOpen);
        // The overlay outlives the close by a moment; 15 frames are enough for it to be switched
        // off.
        Host.Step(15);
        Assert.False(Overlay.activeSelf);

        // A tap on a finger button of the next copy starts afresh: nothing was left chosen.
        Click("CopyBtn");
        Host.Step(30);
        Click("CopyFinger_3");
        Assert.Equal(3, Menus.copyActiveState);
        Assert.Same(middle, Nail(3).GetTexCrtanje());
    }

    [Fact]
    public void An_overlay_opened_again_right_after_closing_stays_open()
    {
        StartColouring();
        OpenCopy();

        Click("CloseCopyBtn");
        // Opens the overlay again while the delayed switch-off from the close is still pending.
        // The 30 frames that follow outlast that delay, so a switch-off that was not cancelled
        // would show.
        Menus.Copy();
        Host.Step(30);

        Assert.True(Overlay.activeSelf);
        Assert.True(CopyButton(4).activeInHierarchy);
    }

    [Fact]
    public void While_copying_a_tap_on_the_hand_between_the_buttons_chooses_no_finger_and_paints_nothing()
    {
        StartColouring();
        OpenCopy();
        var index = Nail(2).GetTexCrtanje()!.RawPixels.ToArray();
        var nail = Camera.main!.WorldToScreenPoint(Nail(2).transform.position);

        // Screen points count y from the bottom and the script from the top, so y is turned over:
        // at height 800, a point at 300 is clicked at 500.
        Play(FormattableString.Invariant($"click {nail.X:F0} {Screen.height - nail.Y:F0}\nframes 30"));

        Assert.Equal(6, Framing.Target);
        Assert.True(Menus.zoomed);
        Assert.Equal(index, Nail(2).GetTexCrtanje()!.RawPixels);
    }

    [Fact]
    public void The_dashes_march_by_three_hundredths_a_frame_within_zero_and_one_between_the_two_buttons_clear_of_both()
    {
        StartColouring();
        OpenCopy();
        Click("CopyFinger_5");
        var line = Line(2);
        var offsets = new List<float>();
        for (var frame = 0; frame < 80; frame++)
        {
            offsets.Add(line.offset);
            Host.Step();
        }

        Assert.All(offsets, o => Assert.InRange(o, 0f, 1f));
        // Adding 1 before the remainder handles the wrap: from 0.98 to 0.01 gives 0.03, and so
        // does 0.50 to 0.53.
        var steps = offsets.Zip(offsets.Skip(1), (a, b) => (b - a + 1f) % 1f);
        Assert.All(steps, s => Assert.Equal(CopyDugme.OffsetStep, s, 4));
        // At 0.03 a frame, 79 steps cover 2.37, so the offset must have fallen back at least once;
        // this makes sure the wrap was really seen.
        Assert.Contains(offsets.Zip(offsets.Skip(1)), p => p.Second < p.First);

        // Every dash lies on the way from this button to the chosen one, off both buttons.
        var own = CopyButton(2).GetComponent<RectTransform>()!.GetScreenRect();
        var chosen = CopyButton(5).GetComponent<RectTransform>()!.GetScreenRect();
        // The rectangles are in screen pixels and the dashes in canvas units, so distances are
        // divided by the scale before they are compared.
        var scale = Overlay.GetComponentInParent<Canvas>()!.scaleFactor;
        var way = (chosen.center - own.center) / scale;
        var dashes = line.ShownDashes.ToList();
        // Without a dash the loop below would check nothing and pass.
        Assert.NotEmpty(dashes);
        foreach (var dash in dashes)
        {
            // The dot product is the distance along the line, and the cross product over the
            // length is the distance off it. With a way of (300, 0), a dash at (100, 0.3) lies 100
            // along and 0.3 across.
            var along = Vector2.Dot(dash, Vector2.Normalize(way));
            var across = MathF.Abs(dash.X * way.Y - dash.Y * way.X) / way.Length();
            Assert.True(across < 0.5f, $"dash {dash} off the line");
            // Half a button is kept free at both ends: buttons 80 wide and 300 apart leave 40 to
            // 260 for the dashes.
            Assert.InRange(along, own.width / scale / 2f, way.Length() - chosen.width / scale / 2f);
        }
    }
}
