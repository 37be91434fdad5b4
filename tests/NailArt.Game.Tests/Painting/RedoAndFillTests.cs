/*
 * Plays strokes, undo, redo and fills on a PaintingRig and compares paint and glitter mask with
 * copies taken along the way. Undo and redo are two histories that feed each other: an undone
 * state moves to the redo side, a redone one moves back, and a new change empties the redo side.
 * Each button is active just when its history has a step to give, so the tests use the buttons to
 * tell how far they can go. Rig adds the redo button that PaintingRig lacks.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>Redo beside the undo history, and the fill brush, played on one nail and checked on its pixels.</summary>
[Collection(GameCollection.Name)]
public sealed class RedoAndFillTests : GameFixture
{
    private static readonly Color32 Red = new(200, 16, 46, 255);

    private static (PaintingRig Rig, GameObject Redo) Rig(string lakType = "regular")
    {
        var rig = new PaintingRig();
        var redo = new GameObject("RedoBtn");
        redo.SetActive(false);
        rig.Farbanje.redoBtn = redo;
        rig.Farbanje.lakType = lakType;
        return (rig, redo);
    }

    /// <summary>Paints <paramref name="count"/> strokes at different places and returns the paint and mask after each, the bare nail first.</summary>
    private static List<(Color32[] Paint, Color32[] Mask)> Strokes(PaintingRig rig, int count)
    {
        // Entry k is the state after k strokes. The arrays are cloned so that later painting
        // cannot alter a recorded state.
        var states = new List<(Color32[], Color32[])> { ((Color32[])rig.Paint.Clone(), (Color32[])rig.Mask.Clone()) };
        for (var i = 0; i < count; i++)
        {
            // The taps move diagonally, so that each stroke changes new pixels and no two states
            // are equal; the seventh still lands on the nail, at (480, 420).
            rig.Tap(60 + 70 * i, 90 + 55 * i);
            states.Add(((Color32[])rig.Paint.Clone(), (Color32[])rig.Mask.Clone()));
        }
        return states;
    }

    [Fact]
    public void Three_undos_and_two_redos_walk_the_paint_and_the_glitter_back_and_forth_step_by_step()
    {
        // Glitter polish, because it makes the strokes raise the mask, so that its history is
        // tested and not just the paint's.
        var (rig, redo) = Rig("glitter");
        var states = Strokes(rig, 3);

        for (var step = 1; step <= 3; step++)
        {
            rig.Farbanje.UndoAction();
            // The first undo returns to states[2] and the third to states[0], the bare nail, after
            // which the undo button must hide.
            Assert.Equal(states[3 - step].Paint, rig.Paint);
            Assert.Equal(states[3 - step].Mask, rig.Mask);
            Assert.True(redo.activeSelf);
        }
        Assert.False(rig.Undo.activeSelf);

        rig.Farbanje.RedoAction();
        Assert.Equal(states[1].Paint, rig.Paint);
        Assert.Equal(states[1].Mask, rig.Mask);
        Assert.True(rig.Undo.activeSelf);
        rig.Farbanje.RedoAction();
        Assert.Equal(states[2].Paint, rig.Paint);
        Assert.Equal(states[2].Mask, rig.Mask);
        // Three steps were undone and two redone, so one is left.
        Assert.True(redo.activeSelf);

        // Redo and undo keep the nail's own texture objects.
        Assert.Same(rig.Farbanje.listTexture[1], rig.Farbanje.teksturaFarbe);
        Assert.Same(rig.Farbanje.listTexture[1], rig.Nail.GetComponent<Renderer>()!.material!.GetTexture(ShaderProperties.Paint));
    }

    [Fact]
    public void Redo_reaches_exactly_as_far_as_undo_went_and_no_farther()
    {
        var (rig, redo) = Rig();
        // More strokes than the history holds: undo reaches back four steps, so redo brings four back.
        var states = Strokes(rig, rig.Farbanje.maxUndo + 2);
        var undos = 0;
        while (rig.Undo.activeSelf)
        {
            rig.Farbanje.UndoAction();
            undos++;
        }
        // The undo list holds the present state as well as the earlier ones, so maxUndo entries
        // allow one undo fewer.
        Assert.Equal(rig.Farbanje.maxUndo - 1, undos);
        Assert.Equal(undos, rig.Farbanje.listRedo.Count);
        var redos = 0;
        while (redo.activeSelf)
        {
            rig.Farbanje.RedoAction();
            redos++;
        }
        Assert.Equal(undos, redos);
        Assert.Equal(states[^1].Paint, rig.Paint);
        // One redo beyond the end must leave the paint alone, and the undo list must be full again
        // but not over its limit.
        rig.Farbanje.RedoAction();
        Assert.Equal(states[^1].Paint, rig.Paint);
        Assert.Equal(rig.Farbanje.maxUndo, rig.Farbanje.listUndo.Count);
    }

    [Theory]
    [InlineData("stroke")]
    [InlineData("fill")]
    [InlineData("another nail")]
    [InlineData("clear")]
    public void A_new_change_or_another_nail_ends_the_redo_chain(string change)
    {
        var (rig, redo) = Rig();
        // Three strokes and two undos leave two steps to redo, so there is a chain for the change
        // to end.
        Strokes(rig, 3);
        rig.Farbanje.UndoAction();
        rig.Farbanje.UndoAction();
        Assert.True(redo.activeSelf);

        switch (change)
        {
            case "stroke":
                rig.Tap(400, 400);
                break;
            case "fill":
                rig.Farbanje.FillNail();
                break;
            case "another nail":
                rig.Farbanje.SetNokatZaFrabanje(3);
                // Nails are counted from 0 here, so 1 is the rig's own nail. Coming back to it
                // shows that the redo steps are gone for good, not merely put aside while another
                // nail was selected.
                rig.Farbanje.SetNokatZaFrabanje(1);
                break;
            default:
                rig.Farbanje.Clear();
                break;
        }
        // Taken after the change, so the comparison below shows that a redo cannot bring the
        // undone strokes back over it.
        var now = (Color32[])rig.Paint.Clone();

        Assert.False(redo.activeSelf);
        Assert.Empty(rig.Farbanje.listRedo);
        Assert.Empty(rig.Farbanje.listRedoMaskaSljokice);
        rig.Farbanje.RedoAction();
        Assert.Equal(now, rig.Paint);
    }

    [Fact]
    public void Redo_with_nothing_undone_changes_nothing_and_the_button_stays_hidden()
    {
        var (rig, redo) = Rig();
        Strokes(rig, 2);
        var now = (Color32[])rig.Paint.Clone();
        rig.Farbanje.RedoAction();
        Assert.Equal(now, rig.Paint);
        Assert.False(redo.activeSelf);
        Assert.True(rig.Undo.activeSelf);
    }

    [Theory]
    // polish type, mask colour and alpha everywhere after the fill
    [InlineData("glitter", 0, 255)]
    [InlineData("regular", 255, 0)]
    public void The_fill_covers_the_whole_nail_with_the_polish_and_its_glitter_as_one_undo_step(string lakType, byte maskColour, byte maskAlpha)
    {
        // The first stroke uses the opposite polish, so the mask has to change: a glitter fill
        // raises it to 255, a regular fill clears what the glitter stroke left.
        var (rig, _) = Rig(lakType == "glitter" ? "regular" : "glitter");
        // A stroke of the other kind first, so that the fill has glitter to raise or to lower.
        rig.Tap(200, 200);
        var before = ((Color32[])rig.Paint.Clone(), (Color32[])rig.Mask.Clone());
        rig.Farbanje.lakType = lakType;
        rig.Farbanje.SetBrush(new Color32(30, 120, 220, 255));
        rig.Farbanje.SetFillCetkicu();
        var steps = rig.Farbanje.listUndo.Count;

        // Choosing the fill brush paints nothing yet; the press does, wherever on the nail it
        // lands. Press and release together must add one undo step.
        rig.Press(PaintingRig.At(300, 40));
        rig.Release(PaintingRig.At(300, 40));

        // The fill replaces the colour outright: nothing of the earlier stroke may shine through,
        // as it would with a blend.
        Assert.All(rig.Paint, p => Assert.Equal(new Color32(30, 120, 220, 255), p));
        Assert.All(rig.Mask, m => Assert.Equal(new Color32(maskColour, maskColour, maskColour, maskAlpha), m));
        Assert.Equal(steps + 1, rig.Farbanje.listUndo.Count);
        Assert.True(rig.Undo.activeSelf);

        rig.Farbanje.UndoAction();
        Assert.Equal(before.Item1, rig.Paint);
        Assert.Equal(before.Item2, rig.Mask);
    }

    [Fact]
    public void The_fill_paints_only_on_a_press_on_the_nail_and_another_brush_puts_it_away()
    {
        var (rig, _) = Rig();
        rig.Farbanje.SetBrush(Red);
        rig.Farbanje.SetFillCetkicu();

        // The press falls beside the nail and the pointer is then dragged onto it while held. Held
        // frames must not start a fill, nor leave an undo step.
        rig.Stroke(PaintingRig.Beside, PaintingRig.At(100, 100), PaintingRig.At(300, 100));
        Assert.Equal(0, rig.PaintedCount());
        Assert.Single(rig.Farbanje.listUndo);

        rig.Farbanje.SetParametarskuCetkicu(7);
        Assert.False(rig.Farbanje.fillCetkica);
        rig.Tap(100, 100);
        // The limit is 2621 texels. A disc of radius 7 fits in 15 × 15 = 225, while a fill would
        // cover all 262144, so the range tells the two brushes apart.
        Assert.InRange(rig.PaintedCount(), 1, 512 * 512 / 100);
    }
}
