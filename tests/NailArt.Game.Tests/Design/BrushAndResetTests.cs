/*
 * Checks brush choice, the two reset buttons and the rule for when a drag paints. The tests click
 * the buttons, step frames and then read the state left in Painter, Menus and the nails' textures.
 * Helpers paint, decorate and put rings on fingers directly, so that a reset has something to
 * remove from one nail and something to keep on others. Finger 2 is current after StartColouring,
 * and ResetAllBtn shows only once ZoomBtn has taken the view out to the whole hand.
 */
using System.Globalization;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class BrushAndResetTests : ColoringFixture
{
    /// <summary>
    /// Fingers that must keep their paint when finger 2 is reset. Finger 4 is checked on its own,
    /// together with its decorations and ring.
    /// </summary>
    private static readonly int[] KeptFingers = [1, 3, 5];

    [Theory]
    // button, circular brush, spray, radius (circular and spray) or textured scale
    [InlineData("Brush_1", true, false, 7)]
    [InlineData("Brush_2", true, false, 21)]
    [InlineData("Brush_5", true, false, 40)]
    [InlineData("Brush_4", false, true, 100)]
    [InlineData("Brush_3", false, false, 2)]
    public void Each_brush_button_chooses_its_brush_and_alone_looks_chosen(string button, bool circular, bool spray, int size)
    {
        StartColouring();
        // The screen opens with Brush_5 chosen, so starting from Brush_1 makes the Brush_5 case a
        // real change.
        Click("Brush_1");
        Host.Step(20);

        Click(button);
        Host.Step(20);

        Assert.Equal(circular, Painter.parametarskaCetkica);
        Assert.Equal(spray, Painter.sprejCetkica);
        // Brush_3 is neither circular nor spray, so its size is read from a different field.
        Assert.Equal(size, circular || spray ? Painter.poludimenzija : Painter.scaleTex);
        Assert.Same(Find(button), Menus.currentBrushClicked);
        // The loop includes the pressed button, so it proves both that this one is marked and that
        // the other four are not.
        foreach (var other in new[] { "Brush_1", "Brush_2", "Brush_3", "Brush_4", "Brush_5" })
        {
            Assert.Equal(other == button, Clicked(other));
        }
    }

    [Fact]
    public void The_dotting_tool_starts_at_medium_and_comes_back_at_the_last_size_chosen()
    {
        StartColouring();

        Click("Brush_3");
        Host.Step(20);
        // scaleTex runs against the size of the dot: 1 is Large, 2 is Medium and 4 is Small.
        Assert.Equal(2, Painter.scaleTex);
        Assert.True(Marked("Medium"));
        Assert.False(Marked("Large") || Marked("Small"));

        Click("Small");
        Host.Step(20);
        Assert.Equal(4, Painter.scaleTex);
        Assert.True(Marked("Small"));
        Assert.False(Marked("Medium"));
        // A size of the dotting tool that is the current brush keeps the tool marked.
        Assert.True(Clicked("Brush_3"));

        Click("Brush_1");
        Host.Step(20);
        Assert.False(Clicked("Brush_3"));
        // Find passes over inactive objects, so null means that the size buttons are hidden while
        // another brush is chosen.
        Assert.Null(GameObject.Find("Small"));
        // Cleared so that Notifications counts the coming press alone.
        Device.Calls.Clear();
        Click("Brush_3");
        Host.Step(20);
        // The press is passed on as a press of the last size: the channel hears both.
        Assert.Equal(2, Notifications);
        Assert.Equal(4, Painter.scaleTex);
        Assert.True(Marked("Small"));
        Assert.True(Clicked("Brush_3"));
        Assert.False(Clicked("Brush_1"));

        Click("Large");
        Host.Step(20);
        Assert.Equal(1, Painter.scaleTex);
        Assert.True(Marked("Large"));
    }

    [Fact]
    public void An_unknown_or_missing_button_changes_no_brush()
    {
        StartColouring();
        Click("Brush_2");
        Menus.SetBrushSize(null);
        Menus.SetBrushSize(new GameObject("Brush_9"));
        // Radius 21 belongs to Brush_2, so neither null nor an unlisted name has changed the
        // brush, and neither has thrown.
        Assert.Equal(21, Painter.poludimenzija);
        Assert.True(Painter.parametarskaCetkica);
    }

    /// <summary>
    /// Adds bare objects straight under the two holders, without the sticker manager. This is
    /// enough because decorations are counted as children of the holders, so one call adds two.
    /// </summary>
    private static void Decorate(int finger)
    {
        var nail = Parser.getSakaObject(finger)!.transform;
        new GameObject("Stiker").transform.SetParent(nail.Find("StikerHolder"));
        new GameObject("Cirkon").transform.SetParent(nail.Find("CirkonHolder"));
    }

    private static int Decorations(int finger)
    {
        var nail = Parser.getSakaObject(finger)!.transform;
        return nail.Find("StikerHolder")!.childCount + nail.Find("CirkonHolder")!.childCount;
    }

    /// <summary>
    /// Ring objects count from 0 at finger 2, so finger 5 has RingInstanca_3. The argument must be
    /// from 2 to 5, and a missing ring would fail here.
    /// </summary>
    private static Jewel RingOf(int finger) => GameObject.FindIncludingInactive("RingInstanca_" + (finger - 2))!.GetComponent<Jewel>()!;

    private static void WearRing(int finger) => RingOf(finger).SetJewel((JewelItem)Parser.GetCategoryShop("JEWELS")![0]);

    /// <summary>
    /// One pixel with some alpha is enough, so false means that the nail is wholly transparent.
    /// </summary>
    private static bool Painted(int finger) => Nail(finger).GetTexCrtanje()!.RawPixels.Any(p => p.a > 0);

    private static void PaintEvery()
    {
        for (var finger = 1; finger <= 5; finger++)
        {
            var texture = Nail(finger).GetTexCrtanje()!;
            Array.Fill(texture.RawPixels, new Color32(200, 16, 46, 255));
            texture.Apply();
        }
        // The textures were changed without the painter, so it has to read them again to hold the
        // same picture.
        Painter.LoadTextureFromHand();
    }

    [Fact]
    public void Reset_clears_only_the_current_nail_and_reset_all_clears_every_nail()
    {
        StartColouring();
        Arrive();
        Assert.False(SC.stikerManager!.HaveCirkonStiker());
        PaintEvery();
        Decorate(2);
        Decorate(4);
        WearRing(2);
        WearRing(4);
        WearRing(5);
        Assert.True(SC.stikerManager.HaveCirkonStiker());

        // Finger 4 was dressed in the same way as finger 2, so keeping its paint, decorations and
        // ring shows that the reset stays on the current nail.
        Click("ResetBtn");
        Host.Step(2);
        Assert.False(Painted(2));
        Assert.Equal(0, Decorations(2));
        Assert.Null(RingOf(2).GetJewel());
        Assert.True(Painted(4));
        Assert.Equal(2, Decorations(4));
        Assert.NotNull(RingOf(4).GetJewel());
        Assert.All(KeptFingers, f => Assert.True(Painted(f)));

        Click("ZoomBtn");
        Arrive();
        Click("ResetAllBtn");
        Host.Step(2);
        Assert.All(Enumerable.Range(1, 5), f => Assert.False(Painted(f)));
        Assert.All(Enumerable.Range(1, 5), f => Assert.Equal(0, Decorations(f)));
        Assert.False(SC.stikerManager.HaveCirkonStiker());
        // Range takes a start and a count, so this covers fingers 2 to 5, the ones with a ring
        // object.
        Assert.All(Enumerable.Range(2, 4), f => Assert.Null(RingOf(f).GetJewel()));
    }

    [Fact]
    public void Reset_and_reset_all_show_by_the_view()
    {
        StartColouring();
        Arrive();
        Assert.NotNull(GameObject.Find("ResetBtn"));
        Assert.Null(GameObject.Find("ResetAllBtn"));
        Click("ZoomBtn");
        Arrive();
        Assert.Null(GameObject.Find("ResetBtn"));
        Assert.NotNull(GameObject.Find("ResetAllBtn"));
        Click("ZoomBtn");
        Arrive();
        // Zooming in again returns to the finger that was in view before.
        Assert.Equal(2, Framing.Target);
    }

    /// <summary>The middle of finger 2's nail on screen, in the script's top-left pixels.</summary>
    private static string NailPoint()
    {
        // Screen points count up from the bottom and script points down from the top, hence the
        // subtraction: Y 300 on a screen 1000 high becomes 700.
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(Parser.getSakaObject(2)!.GetComponent<Renderer>()!.bounds.center);
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {Screen.height - p.Y:0}");
    }

    [Theory]
    // where the drag starts, category, paints
    [InlineData("nail", "LAKOVI", true)]
    [InlineData("nail", "PATERNS", false)]
    [InlineData("brushes", "LAKOVI", false)]
    public void Only_a_drag_that_starts_on_the_nail_in_the_polish_category_paints(string start, string category, bool paints)
    {
        StartColouring();
        Arrive();
        if (category != "LAKOVI")
        {
            Click("Category_" + category);
            Host.Step(30);
        }
        // Taken after the category switch, because a switch can move the camera and with it the
        // nail's place on the screen.
        var nail = NailPoint();
        var from = start == "nail" ? nail : TopLeftOf("Brush_2");
        // Starts from an empty picture, so a coloured pixel can come only from the drag. In the
        // third case the drag begins on Brush_2 and ends on the nail, which shows that the
        // starting point decides.
        Painter.Clear();

        Play($"drag {from} {nail} 20\nframes 3");

        Assert.Equal(paints, Painter.arrayFarbe!.Any(p => p.a > 0));
        Assert.Equal(paints, Menus.undoBtn!.activeSelf);
    }

    /// <summary>
    /// Gives the centre of the control; the top left is where the script's coordinates begin.
    /// </summary>
    private static string TopLeftOf(string name)
    {
        var rect = Find(name).rectTransform.GetScreenRect();
        return string.Create(CultureInfo.InvariantCulture, $"{rect.center.X:0} {Screen.height - rect.center.Y:0}");
    }
}
