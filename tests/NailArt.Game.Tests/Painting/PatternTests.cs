/*
 * Checks Farbanje.SetPatern, which lays one atlas cell over the whole nail. Each test builds a
 * PaintingRig with its nail already selected, applies a cell, and compares paint and mask with the
 * atlas itself, with ReferencePainter, or with a copy taken earlier.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Game.content.pictures;
using Xunit;

namespace NailArt.Game.Tests.Painting;

[Collection(GameCollection.Name)]
public sealed class PatternTests : GameFixture
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void On_a_blank_nail_a_white_pattern_reproduces_its_atlas_cell_at_double_size(int cx, int cy)
    {
        var rig = new PaintingRig();
        var atlas = PatternAtlas.Atlas;
        rig.Farbanje.SetPatern(atlas, cx, cy, Color.white);

        for (var a = 0; a < 512; a++)
        {
            for (var i = 0; i < 512; i++)
            {
                // Halving both coordinates makes each atlas pixel cover a 2 × 2 block of paint. On
                // a blank nail the old alpha is 0, so blending returns the pattern's own colour
                // and alpha.
                var p = atlas.RawPixels[(256 * cy + a / 2) * 1024 + 256 * cx + i / 2];
                var expected = ReferencePainter.ToBytes(p.r / 255f, p.g / 255f, p.b / 255f, p.a / 255f);
                // The colour under zero alpha is invisible, so only the alpha is compared.
                if (expected.a == 0)
                {
                    Assert.Equal(0, rig.PaintAt(i, a).a);
                }
                else if (rig.PaintAt(i, a) != expected)
                {
                    Assert.Fail($"pixel ({i}, {a}): {rig.PaintAt(i, a)}, atlas {p}");
                }
            }
        }
        Assert.All(rig.Mask, m => Assert.Equal(new Color32(255, 255, 255, 0), m));
    }

    [Theory]
    [InlineData("glitter", 2, 1)]
    [InlineData("regular", 1, 3)]
    public void A_tinted_pattern_over_paint_matches_the_plain_rules_to_the_byte(string type, int cx, int cy)
    {
        var rig = new PaintingRig();
        // Glitter strokes come first in both cases, so that the mask holds alpha for the pattern
        // to raise or lower.
        rig.Farbanje.lakType = "glitter";
        rig.Tap(150, 150);
        rig.Tap(400, 380);
        rig.Farbanje.lakType = type;
        // Copied before the pattern is applied, because ReferencePainter.Pattern works in place
        // and must start from the same state.
        var paint = (Color32[])rig.Paint.Clone();
        var mask = (Color32[])rig.Mask.Clone();
        var tint = new Color(0.8f, 0.45f, 0.3f, 1f);

        rig.Farbanje.SetPatern(PatternAtlas.Atlas, cx, cy, tint);

        ReferencePainter.Pattern(paint, mask, type == "glitter", PatternAtlas.Atlas.RawPixels, cx, cy, tint);
        Assert.True(paint.AsSpan().SequenceEqual(rig.Paint), "paint differs");
        Assert.True(mask.AsSpan().SequenceEqual(rig.Mask), "mask differs");
    }

    [Fact]
    public void A_pattern_is_one_undo_step()
    {
        var rig = new PaintingRig();
        rig.Tap(200, 200);
        var before = (Color32[])rig.Paint.Clone();

        rig.Farbanje.SetPatern(PatternAtlas.Atlas, 1, 0, Color.white);
        Assert.True(rig.Undo.activeSelf);
        Assert.NotEqual(before, rig.Paint);
        rig.Farbanje.UndoAction();
        Assert.Equal(before, rig.Paint);
    }

    /// <summary>
    /// Cells run from 0 to 3 each way. Column 4 would not leave the array but slide into the next
    /// pixel row, so it has to be refused by its number.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    [InlineData(-1, 0)]
    public void A_cell_outside_the_atlas_paints_nothing(int cx, int cy)
    {
        var rig = new PaintingRig();
        rig.Farbanje.SetPatern(PatternAtlas.Atlas, cx, cy, Color.white);
        Assert.Equal(0, rig.PaintedCount());
        // The one entry is the nail's starting state, so a refused cell adds no undo step.
        Assert.Single(rig.Farbanje.listUndo);
    }
}
