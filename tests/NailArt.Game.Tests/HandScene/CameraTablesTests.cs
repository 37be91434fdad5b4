/*
 * Pins down the camera position and field of view lookups in Parser. Looking up a position is not
 * a pure read: indexes 0 to 5 also write the static zoom flag, and 1 to 5 the last finger and
 * StikerManager.currentNail too, so those tests start the design scene and seed that state before
 * the call. The field of view tests need no scene, only a Screen size set before the first lookup.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.decorations;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

[Collection(GameCollection.Name)]
public sealed class CameraTablesTests : GameFixture
{
    private void StartDesignScene()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        SceneManager.LoadScene("FARBANJE scena");
        Host.Step(3);
    }

    [Theory]
    [InlineData(0, -4.798257f, 0f, -17.00039f)]
    [InlineData(1, -2.613155f, -1.362409f, -7.556581f)]
    [InlineData(3, -0.568215f, 1.287473f, -10.95169f)]
    [InlineData(5, 2.203501f, 0.2333763f, -10.2975f)]
    [InlineData(6, -3.743857f, 2.548813f, -14.65161f)]
    [InlineData(7, -3.98f, 0.77f, -15.81f)]
    public void Camera_positions_and_what_each_framing_records(int index, float x, float y, float z)
    {
        StartDesignScene();
        Parser.lastPrstPresed = 4;
        // Seeded to the opposite of what indexes 0 to 5 must leave, so an untouched flag fails:
        // index 3 starts true and must end false, index 0 starts false and must end true. For 6
        // and 7 it starts false and must stay so.
        Parser.isZoomOut = index is >= 1 and <= 5;
        var nailBefore = StikerManager.currentNail;

        Assert.Equal(new Vector3(x, y, z), Parser.getCameraVector(index));

        switch (index)
        {
            case 0:
                Assert.True(Parser.isZoomOut);
                Assert.Equal(4, Parser.lastPrstPresed);
                Assert.Same(nailBefore, StikerManager.currentNail);
                break;
            case >= 1 and <= 5:
                Assert.False(Parser.isZoomOut);
                Assert.Equal(index, Parser.lastPrstPresed);
                Assert.Same(Parser.getSakaObject(index)!.transform, StikerManager.currentNail);
                break;
            default:
                // The copy view and the spare position leave the finger state alone.
                Assert.False(Parser.isZoomOut);
                Assert.Equal(4, Parser.lastPrstPresed);
                Assert.Same(nailBefore, StikerManager.currentNail);
                break;
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_framing_outside_the_table_is_zero_logged_and_changes_nothing(int index)
    {
        StartDesignScene();
        Parser.getCameraVector(3);
        // Framing finger 3 above fixes a known state of (3, false), and clearing the log means the
        // ZERO line can only come from the lookup under test.
        Log.Clear();

        Assert.Equal(Vector3.Zero, Parser.getCameraVector(index));

        Assert.Contains("return ZERO", Log.Lines);
        Assert.Equal((3, false), (Parser.lastPrstPresed, Parser.isZoomOut));
        Assert.Same(Parser.getSakaObject(3)!.transform, StikerManager.currentNail);
    }

    /// <summary>
    /// Height over width decides: 720/1280 is 0.5625 and gives 27 for saka, 768/1024 is 0.75 and
    /// gives 31.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "saka", 27f)]
    [InlineData(1280, 720, "New8", 18f)]
    [InlineData(1280, 720, "New4", 41f)]
    [InlineData(1280, 720, "New10", 24f)]
    [InlineData(1024, 768, "saka", 31f)]
    [InlineData(1024, 768, "New8", 22f)]
    [InlineData(1024, 768, "New11", 37f)]
    [InlineData(1024, 768, "New12", 27f)]
    [InlineData(1280, 720, "", 27f)]
    public void Fields_of_view_are_four_degrees_wider_on_a_screen_taller_than_0_7_of_its_width(int width, int height, string key, float expected)
    {
        Screen.width = width;
        Screen.height = height;

        Assert.Equal(expected, Parser.getFieldOfView(key));
    }

    [Fact]
    public void The_screen_ratio_is_taken_once_when_the_field_of_view_table_is_first_built()
    {
        Screen.width = 1024;
        Screen.height = 768;
        Assert.Equal(22f, Parser.getFieldOfView("New8"));

        Screen.width = 1280;
        Screen.height = 720;
        // Worked out again for 0.5625 the answer would be 18; 22 shows that the table still holds
        // the widths for 0.75.
        Assert.Equal(22f, Parser.getFieldOfView("New8"));
    }
}
