/*
 * Plays through putting rings on fingers and taking them off in the colouring screen. The usual
 * path is a ring slot, then PlaceBtn, which shows an indicator over each finger, then one
 * indicator, which puts the ring on and selects it with the remove button over it. A tap on a worn
 * ring leads to the same selection without the first steps. WholeHand comes before the taps and
 * placements, because the screen points are worked out from the camera and must not move
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.Tests.Design;
using Xunit;

namespace NailArt.Game.Tests.Rings;

[Collection(GameCollection.Name)]
public sealed class RingEditingTests : ColoringFixture
{
    /// <summary>
    /// The idJewel is filled in on purpose, so that a copy made without it can be told from this
    /// original.
    /// </summary>
    private static JewelItem Ring(string mesh, params string[] stones) => new()
    {
        idJewel = "JEWELS-test-" + mesh,
        mesh = mesh,
        materialDragulj0 = "Metal_Gold",
        materialDragulj1 = "Gem_Ruby",
        materialDragulj2 = "Gem_Pearl",
        listCirkon = stones.Select(s => new CirkonItem { mesh = s, baseColor = new Color(0.2f, 0.4f, 0.9f, 1f) }).ToList(),
    };

    /// <summary>
    /// Finds the position whether or not it is active at the moment.
    /// </summary>
    private static Jewel Position(int position) => GameObject.FindIncludingInactive("RingInstanca_" + position)!.GetComponent<Jewel>()!;

    private static Vector3 OnScreen(Jewel ring) => Camera.main!.WorldToScreenPoint(ring.transform.position);

    /// <summary>A tap at a screen point (pixels from the bottom-left), as the player's pointer gives it.</summary>
    private void Tap(Vector3 screen) => Play(string.Create(CultureInfo.InvariantCulture, $"click {screen.X:F0} {Screen.height - screen.Y:F0}\nframes 2"));

    /// <summary>
    /// Asks for the whole hierarchy, since a hidden parent hides the remove button too.
    /// </summary>
    private static bool EditHolderShown => Menus.jewelEditComandHolder!.activeInHierarchy;

    private void WholeHand()
    {
        Arrive();
        // Zoom switches between two views, so calling it without this check could zoom in; the
        // camera is given time to arrive both before and after.
        if (Menus.zoomed)
        {
            Menus.Zoom();
        }
        Arrive();
        Host.Step(10);
    }

    /// <summary>
    /// Covers both stages of the controls: indicators waiting for a finger, and the remove button
    /// of a ring just placed.
    /// </summary>
    [Theory]
    [InlineData("indicators")]
    [InlineData("remove button")]
    public void Another_category_puts_the_ring_controls_away(string shown)
    {
        StartColouring();
        Click("Category_JEWELS");
        WholeHand();
        Click("RingInterface_1");
        Host.Step(30);
        Click("PlaceBtn");
        Host.Step(2);
        if (shown == "remove button")
        {
            Click("RingIndicator_2");
            Host.Step(2);
            Assert.True(EditHolderShown);
        }
        // Choosing a finger has already put the indicators away, so only the first case still
        // shows them here.
        Assert.Equal(shown == "indicators", Menus.ringIndicators!.activeSelf);

        Click("Category_PATERNS");
        Host.Step(2);

        Assert.False(Menus.ringIndicators.activeSelf);
        Assert.False(EditHolderShown);
        // The ring stays on its finger.
        Assert.Equal(shown == "remove button", Position(2).GetJewel() is not null);
    }

    [Fact]
    public void Place_shows_the_finger_indicators_and_one_puts_a_copy_of_the_slot_s_ring_on_its_finger_in_place_of_the_worn_one()
    {
        StartColouring();
        Click("Category_JEWELS");
        WholeHand();
        var slot = Find("RingInterface_1");
        var chosen = Ring("Ring_Halo", "Cirkon_Star");
        // The slot gets a ring with known parts, so the check of the copy does not depend on the
        // catalogue.
        slot.GetComponent<Jewel>()!.SetJewel(chosen);
        // Finger 1 already wears a band, which the new ring must replace.
        Position(1).SetJewel(Ring("Ring_Band"));
        Click("RingInterface_1");
        Host.Step(30);
        // Choosing a slot alone does not offer the fingers yet; that takes PlaceBtn.
        Assert.False(Menus.ringIndicators!.activeSelf);

        Click("PlaceBtn");
        Host.Step(2);

        Assert.True(Menus.ringIndicators.activeSelf);
        // The camera stays on the whole hand, where every ring finger shows.
        Assert.False(Menus.zoomed);

        // Each indicator sits over its finger's ring position.
        for (var position = 0; position < 4; position++)
        {
            var indicator = Find("RingIndicator_" + position).rectTransform.GetScreenRect();
            var ring = OnScreen(Position(position));
            // The indicator's rectangle and the camera's point are both in screen pixels, so they
            // can be compared directly.
            Assert.True(indicator.Contains(new Vector2(ring.X, ring.Y)), $"indicator {position} at {indicator}, ring at {ring}");
        }
        Click("RingIndicator_1");

        var worn = Position(1).GetJewel()!;
        // The finger must wear its own object; a shared one would let a change to the worn ring
        // reach the slot.
        Assert.NotSame(chosen, worn);
        Assert.Equal(("Ring_Halo", "Metal_Gold", "Gem_Ruby", "Gem_Pearl"), (worn.mesh, worn.materialDragulj0, worn.materialDragulj1, worn.materialDragulj2));
        Assert.Equal(["Cirkon_Star"], worn.listCirkon.Select(c => c.mesh));
        // The stones are copied as well, not just the list that holds them.
        Assert.NotSame(chosen.listCirkon[0], worn.listCirkon[0]);
        Assert.Null(worn.idJewel);
        // The other three fingers stay bare.
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(p => Position(p).GetJewel() is not null));
        Assert.False(Menus.ringIndicators.activeSelf);
        // The new ring is selected, with its remove button over it.
        Assert.Same(Position(1).gameObject, SC.jewelovanje!.jewel);
        Assert.True(EditHolderShown);
        var holder = Menus.jewelEditComandHolder!.rectTransform.GetScreenRect();
        var at = OnScreen(Position(1));
        // Up to 4 pixels of difference are allowed between the middle of the button and the ring.
        Assert.True(Vector2.Distance(holder.center, new Vector2(at.X, at.Y)) < 4f, $"holder at {holder.center}, ring at {at}");
    }

    [Fact]
    public void A_tap_on_a_worn_ring_offers_its_removal_in_the_polish_category_too_and_a_tap_on_a_bare_ring_position_hides_it()
    {
        StartColouring();
        WholeHand();
        // The screen opens in the polish category, so the taps below happen without JEWELS having
        // been chosen.
        Assert.Equal("LAKOVI", Menus.currentCategory);
        Position(2).SetJewel(Ring("Ring_Solitaire", "Cirkon_Round"));
        Host.Step(2);

        Tap(OnScreen(Position(2)));
        Assert.True(EditHolderShown);
        Assert.Same(Position(2).gameObject, SC.jewelovanje!.jewel);

        // Position 3 wears nothing, so this tap clears the selection, and the ring has to be
        // tapped again before it can be removed.
        Tap(OnScreen(Position(3)));
        Assert.False(EditHolderShown);

        Tap(OnScreen(Position(2)));
        Assert.True(EditHolderShown);
        Click("RemoveJewelBtn");
        Assert.Null(Position(2).GetJewel());
        // Removal empties the position but leaves its data object in place, so GetJewel gives null
        // while dataItem does not.
        Assert.NotNull(Position(2).dataItem);
        Assert.False(EditHolderShown);
    }

    [Fact]
    public void Outside_the_colouring_screen_s_editing_a_tap_on_a_worn_ring_does_nothing()
    {
        StartColouring();
        WholeHand();
        Position(0).SetJewel(Ring("Ring_Twist"));
        // Switched off only after the screen is ready and the ring is worn, so nothing but this
        // flag can hold the tap back.
        GlobalVariables.isInEditMode = false;

        Tap(OnScreen(Position(0)));

        Assert.False(EditHolderShown);
        // The ring must not be selected in secret either, with just the button left hidden.
        Assert.Null(SC.jewelovanje!.jewel);
    }
}
