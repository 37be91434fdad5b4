/*
 * Covers three small behaviours: the pulsing button, objects hidden or removed by animation
 * events, and the flag that tells whether a press began on a widget. The tests start a scene, add
 * their own objects or a hand-driven pointer, and advance frame by frame, because the results
 * depend on what happens in each frame. Reports to the device are read from the recording host,
 * and the press flag from GlobalVariables.clickedOnGUI.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class SmallBehaviourTests : MenuFixture
{
    [Fact]
    public void A_pulsing_button_grows_by_one_step_a_frame_to_its_largest_size_then_shrinks_back()
    {
        StartMainMenu();
        var button = new GameObject("Pulse", isUI: true);
        // Placed under the menu panel because the test later closes and reopens that panel.
        button.transform.SetParent(GameObject.Find("MainMenu")!.transform, worldPositionStays: false);
        var pulse = button.AddComponent<ButtonScaleEff>();

        var widths = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            widths.Add(button.transform.localScale.X);
        }

        // Growth may start in the first or second recorded frame; a search without a hit gives -1
        // and fails the range check. Of 90 widths at least 89 remain, enough for the 85 compared.
        var firstStep = widths.FindIndex(w => w > 1.005f);
        Assert.InRange(firstStep, 0, 1);
        var steps = widths.Skip(firstStep).Take(85).ToList();
        // The width rises from 1.01 at step 1 to 1.40 at step 40, falls to 1.39 at step 41 and
        // 1.00 at step 80, and is back at 1.05 at step 85.
        var expected = Enumerable.Range(1, 85).Select(k => k <= 40 ? 1f + 0.01f * k : k <= 80 ? 1.4f - 0.01f * (k - 40) : 1f + 0.01f * (k - 80));
        Assert.All(steps.Zip(expected), p => Assert.Equal(p.Second, p.First, 3));
        Assert.Equal(1.4f, steps[39], 3);
        Assert.Equal(button.transform.localScale.X, button.transform.localScale.Y);
        Assert.Equal(button.transform.localScale.X, button.transform.localScale.Z);
        Assert.True(pulse.isAdd);

        // Its panel closed and opened again, the button goes on pulsing at the same pace.
        var panel = button.transform.parent!.gameObject;
        panel.SetActive(false);
        Host.Step(5);
        panel.SetActive(true);
        Host.Step();
        var before = button.transform.localScale.X;
        Host.Step(5);
        // Five frames must add five steps of 0.01. A second pulse started by reopening, beside the
        // first, would add 0.10.
        Assert.Equal(before + 0.05f, button.transform.localScale.X, 3);

        // The component itself switched off and on again: still one step a frame.
        pulse.enabled = false;
        Host.Step(3);
        pulse.enabled = true;
        Host.Step();
        before = button.transform.localScale.X;
        Host.Step(5);
        // The absolute value accepts growing or shrinking; just the pace matters here.
        Assert.Equal(0.05f, System.Math.Abs(button.transform.localScale.X - before), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_an_object_by_animation_event_reports_the_main_menu_only_where_a_controller_is(bool withController)
    {
        Device = new RecordingHost { Channel = "oppo" };
        // The host must be in place before the boot, since its channel leads to the health scene
        // at start-up.
        HostBridge.Activity = Device;
        if (withController)
        {
            StartToMainMenu();
        }
        else
        {
            // The channel's start-up scene, which has no screen controller.
            Runtime.Boot(GameScenes.FirstScene);
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == "health", 3));
        }
        var hidden = new GameObject("Hidden").AddComponent<AnimationEvents>();
        var removed = new GameObject("Removed").AddComponent<AnimationEvents>();
        Host.Step();
        // Removes the reports of the start-up, so a single 1 in the list can come just from the
        // two messages below.
        Device.Calls.Clear();

        hidden.gameObject.SendMessage("DisableObj");
        removed.gameObject.SendMessage("DestroyObj");
        // Gives the removal a frame to complete before the objects are examined.
        Host.Step();

        Assert.False(hidden.gameObject.activeSelf);
        Assert.False(hidden.IsDestroyed);
        Assert.True(removed.IsDestroyed);
        Assert.Null(GameObject.FindIncludingInactive("Removed"));
        Assert.Equal(withController ? [1] : [], ReportedStates);
    }

    [Theory]
    [InlineData("GalleryBtn", "GalleryBtn", true)]
    [InlineData("GalleryBtn", "", true)]
    [InlineData("", "GalleryBtn", false)]
    [InlineData("", "", false)]
    public void A_press_belongs_to_the_widgets_while_it_is_held_only_when_it_began_on_one(string pressOn, string moveTo, bool onWidget)
    {
        StartMainMenu();
        var empty = new Vector2(1180f, 300f);
        var gallery = GameObject.Find("GalleryBtn")!.rectTransform.GetScreenRect().center;
        // Maps a data row's name to a screen point: the gallery button's centre, or a spot that
        // the next check confirms lies off the widgets.
        Vector2 At(string name) => name.Length == 0 ? empty : gallery;
        var pointer = new ManualInput { Position = empty };
        Runtime.InputSource = pointer;
        Host.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        pointer.Position = gallery;
        Host.Step();
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        // Position and button change together before the next step, so the press begins at this
        // point and not where the pointer was.
        pointer.Position = At(pressOn);
        pointer.Held = true;
        var held = new List<bool>();
        for (var frame = 0; frame < 6; frame++)
        {
            // Frames 0 to 2 hold at the starting point and frames 3 to 5 at the second one. The
            // flag must keep its first value through the move, so dragging off a widget leaves it
            // true and dragging onto one leaves it false.
            if (frame == 3)
            {
                pointer.Position = At(moveTo);
            }
            Host.Step();
            held.Add(GlobalVariables.clickedOnGUI);
        }
        pointer.Held = false;
        Host.Step();

        Assert.All(held, h => Assert.Equal(onWidget, h));
        Assert.False(GlobalVariables.clickedOnGUI);
    }
}
