using NailArt.Engine.Platform;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>A quick slot's choice bubble, seen at every size of window the widgets scale to.</summary>
[Collection(GameCollection.Name)]
public sealed class SlotBubbleTests : ColoringFixture
{
    /// <summary>
    /// The bubble over a pattern's or a gem's slot stands clear of the slots' card: the two once overlapped by two
    /// units, a sliver at 1280x720 that grows to a visible seam on a 4K screen.
    /// </summary>
    [Theory]
    [InlineData("Category_PATERNS", "TopPattern_0", 1280, 720)]
    [InlineData("Category_CIRKONI", "Rhinestone_0", 3840, 2160)]
    [InlineData("Category_PATERNS", "TopPattern_0", 720, 1280)]
    public void A_slots_bubble_stands_clear_of_the_card(string category, string slot, int width, int height)
    {
        StartColouring();
        Screen.width = width;
        Screen.height = height;
        Host.Step(5);
        Click(category);
        Host.Step(40);
        Click(slot);
        Host.Step(40);

        var bubble = Find(slot).transform.Find("Bubble")!.gameObject;
        Assert.True(bubble.activeInHierarchy, "the bubble should be open");
        var card = Find(slot).transform.parent!.Find("Card")!.gameObject.rectTransform.GetScreenRect();
        var shown = bubble.rectTransform.GetScreenRect();
        Assert.True(shown.y >= card.yMax, $"the bubble at {shown} reaches into the card at {card}");
    }
}
