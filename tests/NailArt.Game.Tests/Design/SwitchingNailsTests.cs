/*
 * Paints the index nail through scripted input, zooms out, selects the middle nail and there
 * either places a pattern or calls undo. The paint texture of the index nail is captured before
 * the switch and compared afterwards, both as an object and by its pixels.
 */
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>Going from one painted nail to the next keeps each nail's own design.</summary>
[Collection(GameCollection.Name)]
public sealed class SwitchingNailsTests : ColoringFixture
{
    private static Texture2D Shown(int finger) =>
        Parser.getSakaObject(finger)!.GetComponent<Renderer>()!.material!.GetTexture(ShaderProperties.Paint)!;

    [Theory]
    [InlineData("pattern")]
    [InlineData("undo")]
    public void A_pattern_or_undo_on_the_next_nail_leaves_the_nail_painted_before_as_it_was(string action)
    {
        StartColouring();
        Arrive();
        Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 20\nframes 3");
        var index = Shown(2);
        // The copy is needed because the test later expects the same texture object: comparing
        // that object with itself would hide a change made in place.
        var indexPixels = (Color32[])index.RawPixels.Clone();
        Assert.Contains(indexPixels, p => p.a > 0);

        Click("ZoomBtn");
        Arrive();
        Play("click MiddleFinger1_R\nframes 3");
        Arrive();
        // The middle nail is 2 in selectedNail but finger 3 in Shown, so the two numberings differ
        // by one.
        Assert.Equal(2, Painter.selectedNail);
        if (action == "pattern")
        {
            Click("Category_PATERNS");
            Host.Step(30);
            Click("TopPattern_0");
            Host.Step(30);
            Click("PlaceBtn");
        }
        else
        {
            Menus.Undo();
        }
        Host.Step(10);

        Assert.Same(index, Shown(2));
        Assert.Equal(indexPixels, Shown(2).RawPixels);
        Assert.NotSame(index, Shown(3));
        // The pattern must have reached the middle nail, while an undo there must leave it without
        // paint.
        Assert.Equal(action == "pattern", Shown(3).RawPixels.Any(p => p.a > 0));
    }
}
