using NailArt.Engine.Rendering;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// Whatever the player visits between two strokes, the nail the camera shows close up is the nail that takes the paint,
/// and the screen's idea of "whole hand or one nail" is the camera's.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FramingAgreementTests : ColoringFixture
{
    private static bool Painted(int finger) =>
        Parser.getSakaObject(finger)!.GetComponent<Renderer>()!.material!.GetTexture(ShaderProperties.Paint)!.RawPixels.Any(p => p.a > 0);

    private static void AssertAgreement()
    {
        var view = Framing.Target;
        Assert.Equal(view == 0, Menus.zoomed);
        if (view is >= 1 and <= 5)
        {
            Assert.Equal(view - 1, Painter.selectedNail);
        }
    }

    /// <summary>The little finger is chosen on polish, then the player goes elsewhere and comes back.</summary>
    [Theory]
    [InlineData("JEWELS")]
    [InlineData("STICKERS")]
    [InlineData("CIRKONI")]
    [InlineData("PATERNS")]
    [InlineData("skin")]
    [InlineData("copy")]
    public void After_a_visit_elsewhere_the_nail_in_view_takes_the_stroke(string visit)
    {
        StartColouring();
        Arrive();
        Click("ZoomBtn");
        Arrive();
        Play("click PinkyFinger1_R\nframes 3");
        Arrive();
        Assert.Equal(4, Painter.selectedNail);

        switch (visit)
        {
            case "skin":
                Play("key Escape\nframes 40\nkey Escape\nframes 40\nkey Escape\nframes 40");
                Assert.Equal("SkinColorMenu", Menus.currentMenu!.name);
                Click("NextBtn");
                Host.Step(30);
                Click("NextBtn");
                break;
            case "copy":
                // The copy view is opened from the whole hand; the wheel there must not fly to a nail behind the overlay.
                Click("ZoomBtn");
                Arrive();
                Click(MenuManager.CopyButtonName);
                Host.Step(20);
                Play("wheel 1\nframes 5");
                Arrive();
                Play("key Escape\nframes 5");
                Arrive();
                AssertAgreement();
                Play("click IndexFinger1_R\nframes 3");
                break;
            default:
                Click("Category_" + visit);
                Host.Step(30);
                Arrive();
                Click("Category_LAKOVI");
                break;
        }
        Host.Step(30);
        Arrive();
        AssertAgreement();
        var inView = Framing.Target;
        Assert.InRange(inView, 1, 5);

        Play($"drag {NokatBase.NailNames[inView - 1]} 0.2 0.5 0.8 0.5 20\nframes 3");

        Assert.True(Painted(inView), $"the stroke on finger {inView}, in view, left no paint");
        Assert.False(Painted(5), "the little finger, no longer in view, was painted");
    }
}
