/*
 * Opens one kind of choice on the colouring screen by its own buttons, then plays a single Escape
 * and checks that the choice alone has gone. Each case of the switch leaves an `open` delegate,
 * read before and after the key, so one set of assertions serves all four choices.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>Escape first closes a choice left open on the colouring screen, and only the next one goes back.</summary>
[Collection(GameCollection.Name)]
public sealed class EscapeClosesChoicesTests : ColoringFixture
{
    private static bool BubbleOpen(string slot) => Find(slot).GetComponent<Animator>()!.GetBool("IsOpen");

    [Theory]
    [InlineData("poses")]
    [InlineData("backgrounds")]
    [InlineData("bubble")]
    [InlineData("rings")]
    public void Escape_closes_the_open_choice_and_stays_on_the_screen(string choice)
    {
        StartColouring();
        Arrive();
        Func<bool> open;
        switch (choice)
        {
            case "poses":
            case "backgrounds":
                Click(choice == "poses" ? "PosesBtn" : "BackgroundsBtn");
                // Either flag counts as open, so both must be down for the assertion after Escape
                // to pass.
                open = () => Menus.posesClicked || Menus.backgorundClicked;
                break;
            case "bubble":
                Click("Category_STICKERS");
                Host.Step(30);
                Click("StikerInterface_0");
                open = () => BubbleOpen("StikerInterface_0");
                break;
            default:
                Click("Category_JEWELS");
                Host.Step(30);
                Arrive();
                Click("RingInterface_0");
                Host.Step(20);
                Click("PlaceBtn");
                open = () => Menus.ringIndicators!.activeSelf;
                break;
        }
        Host.Step(20);
        Assert.True(open());
        // Read after the choice has opened, so a camera move made on the way here belongs to the
        // baseline; the key alone must not change it.
        var view = Framing.Target;

        Play("key Escape\nframes 30");

        Assert.False(open());
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(view, Framing.Target);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
    }
}
