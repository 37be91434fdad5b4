/*
 * Plays presses, drags and releases on a PaintingRig and checks what Farbanje leaves in the 512 by
 * 512 paint, the half-size glitter mask and the undo list. Most expectations are computed from
 * ReferencePainter's curve or stamps, or from pixel arrays cloned before the next action, since
 * painting changes the working arrays in place. A few tests call the stamping method directly to
 * follow the brush radius stamp by stamp, and one feeds a pointer through the engine's own frames.
 * Unless a test picks another finger, the nail at index 1 is the selected one.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>Strokes played on a nail through the hit test, checked on the nail's paint and glitter mask.</summary>
[Collection(GameCollection.Name)]
public sealed class StrokeTests : GameFixture
{
    private static readonly int[] OtherNails = [0, 2, 3, 4];
    private static readonly Color32 Red = new(200, 16, 46, 255);

    /// <summary>
    /// Alpha one stamp leaves at a distance from its centre, for radius p. The cast truncates, so a
    /// texel whose curve value is under 1 / 255 counts as unpainted; at distance p the curve is 0,
    /// so the visible disc ends short of its nominal radius.
    /// </summary>
    private static byte SingleStampAlpha(int p, float distance, bool spray = false) =>
        (byte)(255 * ReferencePainter.Curve(distance / p, spray ? ReferencePainter.SprayKeys : ReferencePainter.BrushKeys));

    /// <summary>
    /// Counts the texels one stamp really marks, by testing for non-zero alpha instead of using a
    /// circle formula. It holds only for a disc that lies wholly on the texture.
    /// </summary>
    private static int DiscArea(int p) =>
        Enumerable.Range(-p, 2 * p + 1).Sum(dy => Enumerable.Range(-p, 2 * p + 1).Count(dx => SingleStampAlpha(p, MathF.Sqrt(dx * dx + dy * dy)) > 0));

    /// <summary>The rows of column <paramref name="x"/> with paint.</summary>
    private static int BandHeight(PaintingRig rig, int x) => Enumerable.Range(0, 512).Count(y => rig.PaintAt(x, y).a > 0);

    /// <summary>
    /// Yields points from fromX up to and including toX where the step lands on it: 60, 180, 30
    /// gives 60, 90, 120, 150, 180. A negative step runs leftward; the step must not be zero,
    /// because x would then never advance.
    /// </summary>
    private static IEnumerable<Vector3> Line(float fromX, float toX, float step, float y)
    {
        for (var x = fromX; step > 0 ? x <= toX : x >= toX; x += step)
        {
            yield return PaintingRig.At(x, y);
        }
    }

    [Fact]
    public void A_tap_with_the_large_brush_leaves_one_disc_opaque_inside_and_five_stamps_deep_toward_the_rim()
    {
        var rig = new PaintingRig();
        rig.Tap(200, 300);

        // The loop reaches one texel past the radius to see that the disc stops there; the painted
        // count at the end rules out marks farther away.
        for (var dy = -41; dy <= 41; dy++)
        {
            for (var dx = -41; dx <= 41; dx++)
            {
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // A tap lays five stamps on the same spot and their alphas add up to a cap of 255,
                // so the middle saturates while the rim stays translucent.
                var expected = d > 40 ? 0 : Math.Min(5 * SingleStampAlpha(40, d), 255);
                var pixel = rig.PaintAt(200 + dx, 300 + dy);
                Assert.Equal(expected, pixel.a);
                if (expected > 0)
                {
                    Assert.Equal(Red with { a = pixel.a }, pixel);
                }
            }
        }
        Assert.Equal(255, rig.PaintAt(200, 300).a);
        Assert.Equal(Math.Min(5 * SingleStampAlpha(40, 36), 255), rig.PaintAt(236, 300).a);
        Assert.InRange(rig.PaintAt(236, 300).a, 1, 254);
        Assert.Equal(DiscArea(40), rig.PaintedCount());
    }

    [Fact]
    public void A_tap_after_a_stroke_leaves_only_its_disc_and_no_tail_of_the_old_stroke()
    {
        var rig = new PaintingRig();
        rig.Stroke([.. Line(60, 180, 30, 80)]);
        // The stroke lies around y = 80 and the tap at (300, 380), too far apart to overlap, so
        // each changed texel belongs to the tap. A leftover tail would push the count above one
        // disc.
        var before = (Color32[])rig.Paint.Clone();

        rig.Tap(300, 380);

        var changed = Enumerable.Range(0, before.Length).Count(i => before[i] != rig.Paint[i]);
        Assert.Equal(DiscArea(40), changed);
    }

    [Fact]
    public void A_stroke_from_beside_the_nail_starts_at_radius_4_and_widens_while_one_that_starts_on_it_is_full_width()
    {
        var beside = new PaintingRig();
        beside.Press(PaintingRig.Beside);
        Assert.Equal(0, beside.PaintedCount());
        var radii = new List<int>();
        foreach (var point in Line(5, 405, 10, 200))
        {
            beside.Hold(point);
            radii.Add(beside.Farbanje.poludimenzija);
            if (radii.Count == 1)
            {
                // At x = 5 a radius-4 disc is not clipped by the border, so the full DiscArea(4)
                // is the right count after the first point on the nail.
                Assert.Equal(DiscArea(4), beside.PaintedCount());
            }
        }
        beside.Release(PaintingRig.At(405, 200));
        Assert.Equal(4, radii[0]);
        // Comparing the list with its own sorted copy proves that the radius never shrank during
        // the drag.
        Assert.Equal(radii.Order(), radii);
        Assert.Equal(40, radii[^1]);
        Assert.True(radii.Distinct().Count() > 3, string.Join(", ", radii));
        // The band may fall short of the full 81 texels because the rim of a disc fades to zero
        // alpha.
        Assert.InRange(BandHeight(beside, 390), 2 * 35, 2 * 40 + 1);

        var on = new PaintingRig();
        on.Stroke([.. Line(5, 400, 10, 200)]);
        Assert.InRange(BandHeight(on, 5), 2 * 35, 2 * 40 + 1);
    }

    /// <summary>
    /// Growth stops at 40. The gap between growths depends on whether k changed: after radius 20
    /// grows to 24, k stays 50 / 24 = 2, so the counter first has to step past 2 before it
    /// restarts, and the next growth takes four stamps (31 to 35) instead of three.
    /// </summary>
    [Fact]
    public void A_circular_brush_grows_back_by_its_step_each_time_the_stamp_counter_comes_round()
    {
        var rig = new PaintingRig();
        var f = rig.Farbanje;
        // Radius and counter are set before UcitajCetkicu, so the first counted stamp starts from
        // radius 4 and counter 0.
        f.poludimenzija = 4;
        f.prored = 0;
        f.UcitajCetkicu();
        var grownAt = new List<(int stamp, int radius)>();
        for (var stamp = 1; stamp <= 60; stamp++)
        {
            var before = f.poludimenzija;
            f.NamestiListuBojaZaTexturu([new Point(256, 256)], 1, false);
            if (f.poludimenzija != before)
            {
                grownAt.Add((stamp, f.poludimenzija));
            }
        }
        // k = 50 / radius: the counter runs 1 … k (the k-th stamp grows the brush), then restarts past k.
        Assert.Equal([(12, 8), (19, 12), (24, 16), (28, 20), (31, 24), (35, 28), (37, 32), (40, 36), (43, 40)], grownAt);
    }

    /// <summary>
    /// The loss falls on stamps 1, 4 and 7: from 40 the radius reads 39 three times, 38 three
    /// times, then 37. From 7 it reaches 5 on stamp 4 and the loss due on stamp 7 is held back by
    /// the floor. A radius of 4 is lifted to 5 by the first stamp.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 6, 6, 6, 5, 5, 5, 5 })]
    [InlineData(40, new[] { 39, 39, 39, 38, 38, 38, 37 })]
    [InlineData(4, new[] { 5, 5, 5, 5, 5, 5, 5 })]
    [InlineData(5, new[] { 5, 5, 5, 5, 5, 5, 5 })]
    public void In_a_tail_the_brush_loses_a_texel_of_radius_on_every_third_stamp_and_never_goes_below_5(int radius, int[] radii)
    {
        var rig = new PaintingRig();
        var f = rig.Farbanje;
        f.poludimenzija = radius;
        f.prored = 0;
        f.UcitajCetkicu();
        var seen = new List<int>();
        for (var stamp = 0; stamp < radii.Length; stamp++)
        {
            f.NamestiListuBojaZaTexturu([new Point(256, 256)], 1, true);
            seen.Add(f.poludimenzija);
        }
        Assert.Equal(radii, seen);
    }

    [Fact]
    public void Releasing_after_a_fast_stroke_carries_it_16_pixels_on_while_the_small_brush_shrinks_to_5()
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetParametarskuCetkicu(7);
        rig.Stroke([.. Line(100, 220, 40, 200)]);

        // The last drag point is x = 220, and 220 + 16 = 236.
        Assert.Equal(new Point(236, 200), rig.Farbanje.texPozicija);
        Assert.Equal(5, rig.Farbanje.poludimenzija);
        var rightmost = Enumerable.Range(0, 512).Last(x => rig.PaintAt(x, 200).a > 0);
        // The final radius is 5, but alpha is already 0 at distance 5, so paint reaches 4 texels
        // from the centre and the last column is 2 * 4 + 1 = 9 high.
        Assert.Equal(236 + 4, rightmost);
        Assert.True(BandHeight(rig, 236) < BandHeight(rig, 210));
        Assert.Equal(2 * 4 + 1, BandHeight(rig, 236));
    }

    /// <summary>
    /// From 480 and 490 the full 16 texels fit. From 500 the tail would end at 516, so five failed
    /// probes bring it back to 511; from 506 it takes eleven.
    /// </summary>
    [Theory]
    [InlineData(480, 496)]
    [InlineData(490, 506)]
    [InlineData(500, 511)]
    [InlineData(506, 511)]
    public void A_tail_that_would_leave_the_nail_shortens_a_pixel_per_failed_probe(int last, int tailEnd)
    {
        var rig = new PaintingRig();
        rig.Stroke([.. Line(last - 90, last, 30, 200)]);

        Assert.Equal(new Point(tailEnd, 200), rig.Farbanje.texPozicija);
        Assert.Equal(PaintingRig.At(tailEnd, 200).X, rig.Farbanje.prethodnaPozicija.X, 3);
    }

    [Fact]
    public void Glitter_polish_raises_the_mask_under_the_stroke_to_full_and_any_other_polish_lowers_it_to_nothing()
    {
        var rig = new PaintingRig();
        rig.Farbanje.lakType = "glitter";
        rig.Stroke([.. Line(150, 350, 30, 256)]);
        // Mask coordinates are half the paint's, so (125, 128) lies under paint texel (250, 256),
        // in the middle of the stroke. Row 60 matches paint row 120, well outside the band.
        var under = rig.Mask[125 + 128 * 256];
        Assert.Equal(new Color32(0, 0, 0, 255), under);
        Assert.Equal(0, rig.Mask[125 + 60 * 256].a);

        var reference = (Color32[])rig.Mask.Clone();
        rig.Farbanje.lakType = "regular";
        rig.Tap(250, 256);
        // Lowering the mask also turns its colour white, where glitter had written black, so the
        // whole pixel is compared and not just its alpha.
        Assert.Equal(new Color32(255, 255, 255, 0), rig.Mask[125 + 128 * 256]);
        // At the rim of the disc the lowering is partial: some pixels that were at 255 must end
        // strictly between 0 and 255.
        Assert.Contains(Enumerable.Range(0, reference.Length), i => reference[i].a == 255 && rig.Mask[i].a is > 0 and < 255);
    }

    [Theory]
    [InlineData(200, 300, "glitter")]
    [InlineData(3, 500, "regular")]
    [InlineData(508, 1, "glitter")]
    [InlineData(0, 255, "regular")]
    public void A_tap_matches_the_plain_rules_to_the_byte_and_is_clipped_at_the_border(int x, int y, string type)
    {
        var rig = new PaintingRig();
        // A glitter disc is laid first so that the paint and mask are not blank. The tap at (200,
        // 300) overlaps it and must blend with what is there.
        rig.Farbanje.lakType = "glitter";
        rig.Tap(256, 256);
        rig.Farbanje.lakType = type;
        var paint = (Color32[])rig.Paint.Clone();
        var mask = (Color32[])rig.Mask.Clone();

        rig.Tap(x, y);

        var disc = ReferencePainter.Disc(40, false, Red);
        for (var i = 0; i < 5; i++)
        {
            // The radius-40 disc is 2 * 40 + 1 = 81 wide, and its centre pixel has index 40 + 40 *
            // 81.
            ReferencePainter.Stamp(paint, 512, 512, mask, type == "glitter", disc, 81, 40, 40, 40 + 40 * 81, x, y);
        }
        Assert.Equal(paint, rig.Paint);
        Assert.Equal(mask, rig.Mask);
        // In a row-major array a stamp that is not clipped would wrap to the opposite side of a
        // neighbouring row, so the far column of the same row has to stay empty.
        var far = x < 256 ? 511 : 0;
        Assert.Equal(0, rig.PaintAt(far, y).a);
    }

    [Fact]
    public void The_dotting_tool_at_full_size_drops_dabs_more_than_one_and_a_bit_widths_apart_along_a_drag()
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetTeksturaCetkicu(1);
        rig.Stroke([.. Line(60, 500, 10, 250)]);

        Assert.Equal(new Point(127, 127), rig.Farbanje.dimenzijeCetkice);
        var row = Enumerable.Range(0, 512).Select(x => rig.PaintAt(x, 250).a > 0).ToArray();
        // A dab starts where a painted texel has no painted left neighbour and ends where it has
        // no painted right one. The checks for 0 and 511 keep the lookup in range when a dab
        // touches the border.
        var starts = Enumerable.Range(0, 512).Where(x => row[x] && (x == 0 || !row[x - 1])).ToArray();
        var ends = Enumerable.Range(0, 512).Where(x => row[x] && (x == 511 || !row[x + 1])).ToArray();
        var centres = starts.Zip(ends, (s, e) => (s + e) / 2).ToArray();
        // Drag points come every 10 texels and the dabs must be more than 1.15 * 127 = 146.05
        // apart, so the spacing becomes 150. A fourth dab would fall at 510, beyond the last drag
        // point at 500.
        Assert.Equal([60, 210, 360], centres);
        Assert.All(centres.Zip(centres.Skip(1)), pair => Assert.True(pair.Second - pair.First > 1.15 * 127));
    }

    [Fact]
    public void A_spray_held_still_adds_a_stamp_every_second_frame_and_a_circular_brush_adds_nothing()
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetSprejCetkicu();
        var at = PaintingRig.At(256, 256);
        rig.Press(at);
        // The sample is taken 80 texels from the centre, where even eight stamps stay within the
        // byte range; a saturated texel would hide the added ones.
        var single = SingleStampAlpha(100, 80, spray: true);
        Assert.Equal(5 * single, rig.PaintAt(336, 256).a);
        var seen = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            rig.Hold(at);
            seen.Add(rig.PaintAt(336, 256).a);
        }
        // The press lays five stamps, then the second, fourth and sixth held frames add one each.
        Assert.Equal([5 * single, 6 * single, 6 * single, 7 * single, 7 * single, 8 * single], seen);

        var circular = new PaintingRig(finger: 3);
        circular.Press(PaintingRig.At(256, 256));
        var after = (Color32[])circular.Paint.Clone();
        for (var frame = 0; frame < 6; frame++)
        {
            circular.Hold(PaintingRig.At(256, 256));
        }
        Assert.Equal(after, circular.Paint);
    }

    [Fact]
    public void A_long_session_undoes_its_last_strokes_one_by_one_though_its_history_is_reused()
    {
        // More strokes than the history holds: the snapshots that fall off its far end carry the newer ones.
        var rig = new PaintingRig();
        var states = new List<Color32[]>();
        for (var i = 0; i < 9; i++)
        {
            rig.Tap(60 + 45 * i, 100 + 35 * i);
            states.Add((Color32[])rig.Paint.Clone());
        }
        // The newest snapshot is the picture now shown, so a full list allows maxUndo - 1 steps
        // back, which is where the loop stops.
        Assert.Equal(rig.Farbanje.maxUndo, rig.Farbanje.listUndo.Count);
        for (var step = 1; step < rig.Farbanje.maxUndo; step++)
        {
            rig.Farbanje.UndoAction();
            Assert.Equal(states[8 - step], rig.Paint);
        }
    }

    [Fact]
    public void An_undo_restores_into_the_same_working_pixels_and_painting_after_it_leaves_the_history_untouched()
    {
        var rig = new PaintingRig();
        rig.Farbanje.lakType = "glitter";
        rig.Tap(100, 100);
        var paint = (Color32[])rig.Paint.Clone();
        var mask = (Color32[])rig.Mask.Clone();
        // Holding on to the array references before the second tap lets the test tell an undo that
        // copies pixels back from one that swaps in another array.
        var working = rig.Farbanje.arrayFarbe;
        var workingMask = rig.Farbanje.arrayFarbeMaskaSljokice;
        rig.Tap(300, 300);

        rig.Farbanje.UndoAction();
        Assert.Same(working, rig.Farbanje.arrayFarbe);
        Assert.Same(workingMask, rig.Farbanje.arrayFarbeMaskaSljokice);
        Assert.Equal(paint, rig.Paint);
        Assert.Equal(mask, rig.Mask);

        // The working pixels are a copy of the snapshot, not the snapshot: a new stroke and its undo bring back the same.
        rig.Tap(200, 350);
        Assert.NotEqual(paint, rig.Paint);
        rig.Farbanje.UndoAction();
        Assert.Equal(paint, rig.Paint);
        Assert.Equal(mask, rig.Mask);
        rig.Farbanje.UndoAction();
        // The starting state is a snapshot as well, so undoing the first tap leads back to blank
        // paint.
        Assert.Equal(Farbanje.BlankPaint().RawPixels, rig.Paint);
        Assert.All(rig.Mask, m => Assert.Equal(0, m.a));
    }

    /// <summary>
    /// The blank start and five strokes make six states, yet only four steps go back. The blank one
    /// has dropped out, and the first stroke is the oldest state that can be reached.
    /// </summary>
    [Fact]
    public void After_five_strokes_four_undo_steps_go_back_one_stroke_each_and_a_fifth_changes_nothing()
    {
        var rig = new PaintingRig();
        var states = new List<Color32[]>();
        for (var i = 0; i < 5; i++)
        {
            rig.Tap(60 + 90 * i, 100 + 60 * i);
            states.Add((Color32[])rig.Paint.Clone());
            Assert.True(rig.Undo.activeSelf);
        }
        var texture = rig.Farbanje.teksturaFarbe;
        for (var step = 1; step <= 4; step++)
        {
            rig.Farbanje.UndoAction();
            Assert.Equal(states[4 - step], rig.Paint);
            // The undo button disappears with the fourth step, as soon as a single snapshot
            // remains.
            Assert.Equal(step < 4, rig.Undo.activeSelf);
        }
        rig.Farbanje.UndoAction();
        Assert.Equal(states[0], rig.Paint);
        Assert.False(rig.Undo.activeSelf);
        Assert.Same(texture, rig.Farbanje.teksturaFarbe);
    }

    [Fact]
    public void Selecting_another_finger_and_coming_back_starts_a_fresh_undo_history()
    {
        var rig = new PaintingRig();
        rig.Tap(100, 100);
        rig.Tap(300, 300);
        var painted = (Color32[])rig.Paint.Clone();

        // Choosing finger 3 and then 1 drops the history but keeps the paint: one snapshot of the
        // painted nail is left, so the undo that follows has nothing to go back to.
        rig.Farbanje.SetNokatZaFrabanje(3);
        rig.Farbanje.SetNokatZaFrabanje(1);

        Assert.Single(rig.Farbanje.listUndo);
        Assert.False(rig.Undo.activeSelf);
        rig.Farbanje.UndoAction();
        Assert.Equal(painted, rig.Paint);
    }

    [Fact]
    public void Clear_brings_the_selected_nail_back_to_blank_with_a_single_snapshot()
    {
        var rig = new PaintingRig();
        rig.Farbanje.lakType = "glitter";
        rig.Tap(100, 100);
        rig.Farbanje.Clear();
        Assert.Equal(Farbanje.BlankPaint().RawPixels, rig.Paint);
        Assert.All(rig.Mask, m => Assert.Equal(0, m.a));
        Assert.Single(rig.Farbanje.listUndo);
        Assert.False(rig.Undo.activeSelf);
    }

    [Fact]
    public void The_paint_goes_to_the_nail_that_was_hit_and_each_nail_keeps_its_own_textures()
    {
        var rig = new PaintingRig();
        var material = rig.Nail.GetComponent<Renderer>()!.material!;
        rig.Tap(100, 100);

        // The material must hold the very texture object kept in the list, not an equal copy, or
        // later strokes would not show on the nail.
        Assert.Same(rig.Farbanje.listTexture[1], material.GetTexture(ShaderProperties.Paint));
        Assert.Same(rig.Farbanje.listTextureMaskaSljokice[1], material.GetTexture(ShaderProperties.GlitterMask));
        Assert.Equal(5, rig.Farbanje.listTexture.Distinct().Count());
        Assert.All(OtherNails, i => Assert.Equal(0, rig.Farbanje.listTexture[i].RawPixels.Max(p => p.a)));
    }

    [Fact]
    public void After_a_reset_of_all_nails_painting_goes_on_into_the_selected_nails_new_texture()
    {
        var rig = new PaintingRig();
        rig.Tap(100, 100);
        // The old texture and a copy of its pixels are kept to show that the tap after the reset
        // no longer writes into it.
        var old = rig.Farbanje.listTexture[1];
        var oldPixels = (Color32[])old.RawPixels.Clone();

        rig.Farbanje.ResetTexture();
        rig.Tap(300, 300);

        var fresh = rig.Farbanje.listTexture[1];
        Assert.NotSame(old, fresh);
        Assert.Same(fresh, rig.Farbanje.teksturaFarbe);
        Assert.Equal(oldPixels, old.RawPixels);
        Assert.Equal(0, fresh.RawPixels[100 + 100 * 512].a);
        Assert.Equal(255, fresh.RawPixels[300 + 300 * 512].a);
    }

    [Fact]
    public void After_the_hand_gives_a_nail_new_textures_painting_goes_into_what_it_shows()
    {
        var rig = new PaintingRig();
        rig.Tap(100, 100);
        var copied = Farbanje.BlankPaint();
        var copiedMask = Farbanje.BlankMask();
        var material = rig.Nail.GetComponent<Renderer>()!.material!;
        // The material is changed behind Farbanje's back; LoadTextureFromHand must then take these
        // objects into its list and working state. The disc at (100, 100) belongs to the replaced
        // texture and must not turn up in the new one.
        material.SetTexture(ShaderProperties.Paint, copied);
        material.SetTexture(ShaderProperties.GlitterMask, copiedMask);

        rig.Farbanje.LoadTextureFromHand();
        rig.Tap(300, 300);

        Assert.Same(copied, rig.Farbanje.listTexture[1]);
        Assert.Equal(255, copied.RawPixels[300 + 300 * 512].a);
        Assert.Equal(0, copied.RawPixels[100 + 100 * 512].a);
        Assert.Contains("LoadTextureFromHand", Log.Lines);
    }

    [Fact]
    public void A_refresh_after_choosing_the_dotting_tool_never_brings_back_older_pixels()
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetTeksturaCetkicu(2);
        rig.Tap(200, 200);
        var painted = (Color32[])rig.Paint.Clone();
        // Stepping three frames lets deferred work run, so a refresh holding pixels from before
        // the tap would show here.
        Host.Step(3);
        Assert.Equal(painted, rig.Paint);
        Assert.Equal(painted, rig.Farbanje.arrayFarbe);

        // The nail is switched before the refresh has had a frame to run. Nail 3 must stay blank,
        // and nail 1 must keep its paint.
        rig.Farbanje.SetTeksturaCetkicu(4);
        rig.Farbanje.SetNokatZaFrabanje(3);
        Host.Step(3);
        Assert.Equal(0, rig.Farbanje.listTexture[3].RawPixels.Max(p => p.a));
        Assert.Equal(painted, rig.Farbanje.listTexture[1].RawPixels);
    }

    [Fact]
    public void A_stroke_whose_release_was_never_seen_still_gets_its_undo_step_at_the_next_press()
    {
        var rig = new PaintingRig();
        rig.Press(PaintingRig.At(100, 100));
        rig.Hold(PaintingRig.At(160, 100));
        var lost = (Color32[])rig.Paint.Clone();

        rig.Tap(300, 300);
        // The three snapshots are the blank nail, the stroke without a release, and the tap. The
        // next press has to store the unfinished stroke before it paints.
        Assert.Equal(3, rig.Farbanje.listUndo.Count);
        rig.Farbanje.UndoAction();
        Assert.Equal(lost, rig.Paint);
    }

    [Fact]
    public void Before_any_nail_is_selected_touches_patterns_and_clearing_paint_nothing()
    {
        var holder = new GameObject("Holder");
        var f = holder.AddComponent<Farbanje>();
        // The nails get their textures but no finger is chosen, so arrayFarbe stays null and each
        // of the calls below must return without painting or throwing.
        f.PrepareNails();
        f.PaintFrame(true, true, false, PaintingRig.At(10, 10));
        f.SetPatern(NailArt.Game.content.pictures.PatternAtlas.Atlas, 0, 0, NailArt.Engine.Math.Color.white);
        f.Clear();
        f.UndoAction();
        Assert.Null(f.arrayFarbe);
        Assert.All(f.listTexture, t => Assert.Equal(0, t.RawPixels.Max(p => p.a)));
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void Frames_paint_only_in_edit_mode_in_the_polish_category_and_off_the_widgets(bool editMode, bool onWidget, bool polish, bool paints)
    {
        new GameObject("Input").AddComponent<Input>();
        var rig = new PaintingRig();
        rig.Farbanje.isPolishCategoryOpen = () => polish;
        GlobalVariables.isInEditMode = editMode;
        var pointer = new ManualInput { Position = new Vector2(PaintingRig.At(200, 200).X, PaintingRig.At(200, 200).Y) };
        Runtime.InputSource = pointer;
        Host.Step();
        // The flag is set after one idle frame and before the pointer goes down, so the press
        // itself already counts as being on a widget.
        GlobalVariables.clickedOnGUI = onWidget;
        pointer.Held = true;
        Host.Step(2);
        // Moving 40 units right lands on texel 240, so the second check covers the drag and not
        // just the press.
        pointer.Position += new Vector2(40f, 0f);
        Host.Step();
        pointer.Held = false;
        Host.Step();
        // The input source is static, so it is cleared to keep this pointer out of later tests.
        Runtime.InputSource = null;

        Assert.Equal(paints, rig.PaintAt(200, 200).a == 255);
        Assert.Equal(paints, rig.PaintAt(240, 200).a == 255);
        // A painted stroke adds one snapshot to the starting one; a blocked one must add none.
        Assert.Equal(paints ? 2 : 1, rig.Farbanje.listUndo.Count);
    }

    /// <summary>
    /// The coordinate is scaled and truncated, then limited to 0 to 511: 0.9999 * 512 is about
    /// 511.9 and gives 511, while 1 * 512 = 512 is pulled back to 511. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 256)]
    [InlineData(0.9999f, 511)]
    [InlineData(1f, 511)]
    [InlineData(1.25f, 511)]
    [InlineData(-0.01f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_texture_coordinate_of_one_or_beyond_is_the_last_texel_and_below_zero_the_first(float coordinate, int texel) =>
        Assert.Equal(texel, Farbanje.TexelOf(coordinate, 512));

    [Fact]
    public void A_brush_radius_below_one_and_a_finger_that_does_not_exist_are_taken_safely()
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetParametarskuCetkicu(0);
        rig.Tap(100, 100);
        Assert.Equal(1, rig.Farbanje.poludimenzijaMax);
        // Radius 0 is raised to 1, and such a brush can touch at most a 3 by 3 block, hence 1 to 9
        // texels.
        Assert.InRange(rig.PaintedCount(), 1, 9);

        var selected = rig.Farbanje.teksturaFarbe;
        // The valid indices are 0 to 4; 5 and -1 lie just outside and must leave the texture and
        // the selection as they were.
        rig.Farbanje.SetNokatZaFrabanje(5);
        rig.Farbanje.SetNokatZaFrabanje(-1);
        Assert.Same(selected, rig.Farbanje.teksturaFarbe);
        Assert.Equal(1, rig.Farbanje.selectedNail);
    }
}
