/*
 * Drives the running design scene to test how the camera frames the hand: flights to a finger or
 * the overview, the taps, keys and zoom commands that start them, and the hand's turning and
 * change of pose. Each test first calls StartColouring, which goes through the menus and ends on
 * the whole hand in edit mode. Setting AnimationSaka.Target starts a flight, Arrive steps the host
 * until it ends, and the results are read from the live objects. Pointer and key input goes
 * through Play as a small script, with positions taken from the camera at that moment.
 */
using System.Globalization;
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

/// <summary>
/// The camera, the edit flag, the mode and the last finger are static state, so these tests share a
/// collection, which xUnit runs one test at a time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CameraFramingTests : GameFixture
{
    /// <summary>
    /// Looked up anew at each use, because the camera belongs to the loaded scene; it exists only
    /// after StartColouring has loaded that scene.
    /// </summary>
    private static AnimationSaka Framing => Camera.main!.GetComponent<AnimationSaka>()!;

    /// <summary>
    /// The flight moves this parent, while the camera itself keeps its fixed offset behind it.
    /// </summary>
    private static Transform Rig => Camera.main!.transform.parent!;

    /// <summary>The design scene on its colouring screen, in edit mode, showing the whole hand.</summary>
    private MenuManager StartColouring()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        SceneManager.LoadScene("FARBANJE scena");
        // Gives the new scene a few frames to start before its menu manager is read.
        Host.Step(3);
        var manager = SC.menuManager!;
        // The button can be clicked only once the transition has gone, so both conditions are
        // awaited, with 60 more frames to settle.
        Host.StepUntil(() => GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null);
        Host.Step(60);
        Click("NextBtn");
        Host.Step(30);
        Click("NextBtn");
        Host.Step(40);
        // Confirms that the two clicks led to the colouring screen; otherwise the later failures
        // would be hard to read.
        Assert.Equal("ColoringMenu", manager.currentMenu!.name);
        // Entering the screen closes in on finger 2; these cases start from the whole hand.
        Assert.False(manager.zoomed);
        // The flag zoomed is true for the whole hand and false for a close-up, so this toggle goes
        // from finger 2 back out and sets it.
        manager.Zoom();
        Arrive();
        Assert.True(manager.zoomed && GlobalVariables.isInEditMode);
        return manager;
    }

    /// <summary>
    /// Steps until the flight ends and fails the test if it has not done so within the limit of
    /// 900.
    /// </summary>
    private void Arrive() => Assert.True(Host.StepUntil(() => !Framing.IsMoving, 900), "the camera did not arrive");

    /// <summary>
    /// Screen points count y from the bottom and input scripts from the top, so y is flipped: on a
    /// screen 720 high, 70 becomes 650. The result is rounded to whole pixels.
    /// </summary>
    private static string TopLeft(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {Screen.height - p.Y:0}");
    }

    /// <summary>
    /// Fingers are numbered from 1 and the name table from 0. The position is read live, so it is
    /// right only for the current turn and pose.
    /// </summary>
    private static Vector3 FingerPoint(int finger) => GameObject.Find(AnimationSaka.FingerNames[finger - 1])!.transform.position;

    private void Play(string script) => Assert.Equal(0, Host.RunScript(new ScriptPlayer(InputScript.Parse(script))));

    /// <summary>
    /// The two extra frames let the game react to the click before the test looks.
    /// </summary>
    private void Tap(Vector3 world) => Play($"click {TopLeft(world)}\nframes 2");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_finger_close_up_flies_the_rig_to_its_place_and_centres_the_nail(int finger)
    {
        StartColouring();

        Framing.Target = finger;
        Host.Step();
        var handBox = Parser.getSakaObject(0)!.GetComponent<BoxCollider>()!;
        // The hand's box is off during the flight and must be back on after arrival, checked
        // below.
        Assert.False(handBox.enabled);
        Arrive();

        Assert.True(Vector3.Distance(Rig.position, Parser.getCameraVector(finger)) <= 0.01f);
        Assert.True(handBox.enabled);
        Assert.Equal(-0.25f, Camera.main!.transform.localPosition.Z);
        // The close-up brings the hand into the Spread pose, so the aim point comes from that
        // pose's frames. It is local to the hand and is carried to the world by the hand's
        // transform.
        var nail = HandStage.Model.NailLookAt(HandStage.Model.Pose("Spread").Frames, finger, SakaBase.sakaItem.noktiShape!);
        var world = Parser.getSakaObject(0)!.transform.TransformPoint(nail);
        var screen = Camera.main.WorldToViewportPoint(world);
        // Viewport coordinates run from 0 to 1, so the nail has to be near the middle of the
        // picture, with a little more room vertically.
        Assert.InRange(screen.X, 0.4f, 0.6f);
        Assert.InRange(screen.Y, 0.35f, 0.65f);
        Assert.InRange(Math.Abs(Framing.targetAngle - Framing.currentAngle), 0f, 0.3f);
        // The selected nail counts from 0 while framings count fingers from 1.
        Assert.Equal(finger - 1, SC.farbanje!.selectedNail);
    }

    [Fact]
    public void Choosing_a_finger_moves_only_its_shape_objects_to_the_paintable_layer_and_enables_only_its_New8_collider()
    {
        StartColouring();

        // No frame is stepped after this: layers and colliders must change within the setter, not
        // on arrival.
        Framing.Target = 4;

        for (var finger = 1; finger <= 5; finger++)
        {
            // The first child of a nail object holds its shape objects, among them the one named
            // New8.
            var holder = Parser.getSakaObject(finger)!.transform.GetChild(0);
            var expected = finger == 4 ? GameLayers.PaintableNailName : GameLayers.DisabledNailName;
            Assert.All(holder.Children, c => Assert.Equal(expected, LayerMask.LayerToName(c.gameObject.layer)));
            Assert.Equal(finger == 4, holder.Find("New8")!.gameObject.GetComponent<BoxCollider>()!.enabled);
        }
    }

    [Fact]
    public void On_a_New8_close_up_a_painting_ray_through_the_nail_meets_the_nail_not_its_shape_marker()
    {
        // Choosing the shape before the framing matters, as the framing is worked out for the
        // current shape.
        StartColouring();
        GameObject.FindObjectOfType<SakaBase>()!.SetShape("New8");
        Framing.Target = 3;
        Arrive();
        var nail = Parser.getSakaObject(3)!;
        var marker = nail.transform.GetChild(0).Find("New8")!;
        Assert.True(marker.gameObject.GetComponent<BoxCollider>()!.enabled);

        var ray = Camera.main!.ScreenPointToRay(Camera.main.WorldToScreenPoint(marker.position));
        // The mask lets through only the paintable layer, to which the chosen finger's shape
        // objects are moved as well. The marker could therefore be hit, and the test shows that
        // the nail is met first.
        Assert.True(Physics.Raycast(ray, out var hit, 500f, 1 << GameLayers.PaintableNail));

        Assert.Same(nail, hit.collider!.gameObject);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void A_framing_outside_the_table_leaves_the_camera_where_it_is(int index)
    {
        StartColouring();
        Framing.Target = 2;
        Arrive();

        // The two cases lie on either side of the table. The setter must ignore them, so Target
        // still reads 2 and no flight starts.
        Framing.Target = index;
        Host.Step(10);

        Assert.Equal(2, Framing.Target);
        Assert.False(Framing.IsMoving);
        Assert.True(Vector3.Distance(Rig.position, Parser.getCameraVector(2)) <= 0.01f);
    }

    [Fact]
    public void Setting_the_framing_it_already_has_does_not_start_the_flight_again()
    {
        StartColouring();
        Framing.Target = 3;
        Arrive();
        var root = GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!;
        root.RotateHand(20f);
        var turned = root.transform.localRotation;
        // Moves the rig off its place, after a turn of the hand. A restarted flight would pull the
        // rig back or reset the turn, so both are compared afterwards.
        var placed = Rig.position + new Vector3(0.5f, 0f, 0f);
        Rig.position = placed;

        Framing.Target = 3;
        Host.Step(20);

        Assert.False(Framing.IsMoving);
        Assert.Equal(placed, Rig.position);
        Assert.Equal(turned, root.transform.localRotation);
    }

    [Fact]
    public void A_new_framing_stops_the_running_flight_and_the_overview_does_not_reset_the_hand_turn()
    {
        StartColouring();
        Framing.Target = 2;
        // Stops part of the way to finger 2, so that the next framing has a running flight to
        // replace.
        Host.Step(20);
        Framing.Target = 5;
        Arrive();
        Assert.True(Vector3.Distance(Rig.position, Parser.getCameraVector(5)) <= 0.01f);

        var root = GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!;
        root.RotateHand(30f);
        var turned = root.transform.localRotation;
        // Going to the overview must keep the turn the user gave the hand.
        Framing.Target = 0;
        Arrive();

        Assert.True(Vector3.Distance(Rig.position, Parser.getCameraVector(0)) <= 0.01f);
        Assert.Equal(turned, root.transform.localRotation);
        // Framing 6, in contrast, puts the hand back to its default rotation, and does so at once,
        // without a frame in between.
        Framing.Target = 6;
        Assert.Equal(root.defaultRotacija, root.transform.localEulerAngles);
    }

    [Theory]
    [InlineData(27f, 27f)]
    [InlineData(10f, 18f)]
    public void A_New8_close_up_aims_at_18_degrees_and_only_ever_widens_the_view(float startFieldOfView, float expected)
    {
        StartColouring();
        GameObject.FindObjectOfType<SakaBase>()!.SetShape("New8");
        // Starting at 27 the view is already wider than 18 and stays; starting at 10 it opens to
        // 18.
        Camera.main!.fieldOfView = startFieldOfView;

        Framing.Target = 2;
        Assert.Equal(18f, Framing.targetFieldOfView);
        Arrive();

        // The range reaches a whole degree above the expected value but hardly below it, so a view
        // that stops slightly too wide still passes.
        Assert.InRange(Camera.main.fieldOfView, expected - 0.01f, expected + 1f);
    }

    [Fact]
    public void The_overview_only_narrows_the_view()
    {
        StartColouring();
        Framing.Target = 1;
        Arrive();
        // Narrower than the overview asks for. As the overview may reduce the angle but not
        // enlarge it, 20 must survive exactly.
        Camera.main!.fieldOfView = 20f;

        Framing.Target = 0;
        Arrive();

        Assert.Equal(20f, Camera.main.fieldOfView);
    }

    [Fact]
    public void Tapping_a_finger_in_the_overview_chooses_it_and_closes_in()
    {
        var manager = StartColouring();

        Tap(FingerPoint(3));

        Assert.Equal(3, Framing.Target);
        Assert.False(manager.zoomed);
        // The choice is also recorded in Parser, where the zoom keys later find the last finger.
        Assert.Equal((3, false), (Parser.lastPrstPresed, Parser.isZoomOut));
        // Three frames are enough because PoseName gives the pose being eased into, not the one
        // already reached.
        Host.Step(3);
        Assert.Equal("Spread", GameObject.Find("3DHand")!.GetComponent<HandPoseBlender>()!.PoseName);
    }

    [Fact]
    public void A_drag_from_one_finger_to_another_chooses_nothing()
    {
        var manager = StartColouring();
        // Held still, so that the release really lands on the other finger rather than on a turned hand.
        GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!.enabled = false;

        Play($"drag {TopLeft(FingerPoint(2))} {TopLeft(FingerPoint(3))} 10\nframes 2");

        // Press and release fall on different fingers, so neither counts as tapped and the
        // overview stays.
        Assert.Equal(0, Framing.Target);
        Assert.True(manager.zoomed);
    }

    [Theory]
    [InlineData("close-up")]
    [InlineData("not editing")]
    [InlineData("JEWELS")]
    [InlineData("over the interface")]
    public void Tapping_a_finger_does_nothing_outside_the_overview_in_edit_mode(string situation)
    {
        var manager = StartColouring();
        // Each case breaks one condition for picking a finger; the interface case is set up
        // further down.
        switch (situation)
        {
            case "close-up":
                manager.Zoom(1);
                Arrive();
                break;
            case "not editing":
                GlobalVariables.isInEditMode = false;
                break;
            case "JEWELS":
                ModeManager.mode = "JEWELS";
                break;
        }
        // Read after the situation is set up, since the close-up has already changed the framing
        // to 1. The tap goes to finger 4, so a wrong pick would show as a change.
        var before = Framing.Target;
        var point = FingerPoint(4);
        if (situation == "over the interface")
        {
            // A widget under the pointer: picking must not look through it.
            var blocker = Widgets.Place(GameObject.Find("ColoringMenu")!.transform, "Blocker", new Vector2(0f, 0f), Vector2.Zero, new Vector2(4000f, 4000f));
            // Almost invisible, yet it still takes the pointer; at 4000 by 4000 it covers the tap
            // wherever the finger appears.
            Widgets.Picture(blocker, null, Color.white.WithAlpha(0.01f));
            Host.Step();
        }

        Tap(point);

        Assert.Equal(before, Framing.Target);
    }

    [Fact]
    public void The_zoom_commands_switch_framing_and_show_the_buttons_of_each()
    {
        var manager = StartColouring();
        // Bare objects are put in the manager's button fields, so that their active flags show
        // which set goes with which framing: the zoom and reset buttons with a close-up, the
        // reset-all and copy buttons with the whole hand.
        var zoomButton = new GameObject("ZoomBtn");
        manager.zoomBtns = [zoomButton];
        manager.resetAll = new GameObject("ResetAll");
        manager.copyBtn = new GameObject("CopyBtn");
        manager.resetBtn = new GameObject("ResetBtn");
        var light = GameObject.Find("Directional light")!.GetComponent<Animation>()!;

        manager.Zoom(4);
        Assert.Equal((false, 4), (manager.zoomed, Framing.Target));
        Assert.Equal((true, false, false, true),
            (zoomButton.activeSelf, manager.resetAll.activeSelf, manager.copyBtn.activeSelf, manager.resetBtn.activeSelf));
        Assert.True(light.IsPlaying(MenuManager.LightAnimationName));

        // The same call from a close-up goes back out: the finger number counts only on the way
        // in.
        manager.Zoom(4);
        Assert.Equal((true, 0), (manager.zoomed, Framing.Target));
        Assert.Equal((false, true, true, false),
            (zoomButton.activeSelf, manager.resetAll.activeSelf, manager.copyBtn.activeSelf, manager.resetBtn.activeSelf));

        // Goes in to finger 2 here, although finger 4 was shown just before.
        manager.ZoomIn();
        Assert.Equal((false, 2), (manager.zoomed, Framing.Target));
        manager.ZoomOut();
        Assert.Equal((true, 0), (manager.zoomed, Framing.Target));
        // The logged word is part of the tested behaviour, so changing its text breaks this test.
        Assert.Contains("wuchu", Log.Lines);
    }

    [Fact]
    public void Back_on_a_close_up_returns_to_the_whole_hand_first()
    {
        var manager = StartColouring();
        manager.Zoom(5);

        // On a close-up the first step back is spent on zooming out; the screen and edit mode stay
        // as they are.
        manager.ShowPreviousMenu();

        Assert.Equal((true, 0), (manager.zoomed, Framing.Target));
        Assert.True(GlobalVariables.isInEditMode);
    }

    [Theory]
    [InlineData("Equal", "Minus")]
    [InlineData("KeypadPlus", "KeypadMinus")]
    public void The_plus_and_minus_keys_go_in_to_the_last_finger_and_back_out(string inKey, string outKey)
    {
        var manager = StartColouring();
        // Set by hand to a finger other than 2, so the test shows that the key uses the remembered
        // finger.
        Parser.lastPrstPresed = 4;

        Play($"key {inKey}\nframes 2");
        Assert.Equal((false, 4), (manager.zoomed, Framing.Target));

        Play($"key {outKey}\nframes 2");
        Assert.Equal((true, 0), (manager.zoomed, Framing.Target));
    }

    [Fact]
    public void The_hand_eases_to_the_spread_pose_for_a_close_up_and_back_for_the_overview()
    {
        StartColouring();
        var blender = GameObject.Find("3DHand")!.GetComponent<HandPoseBlender>()!;
        var nail = Parser.getSakaObject(2)!.transform;
        // The colliders of the fingers must follow the pose together with the nails, so one of
        // each is compared.
        var collider = GameObject.Find("IndexFinger1_R")!.transform;
        var spread = HandStage.Model.Pose("Spread").Frames;

        Framing.Target = 2;
        Host.Step(5);
        // Five frames in, the blend is still running; after 35 it must have ended exactly on the
        // Spread frames.
        Assert.True(blender.IsBlending);
        Host.Step(30);

        Assert.False(blender.IsBlending);
        // The frames of a pose are relative to the hand, so they are compared with local
        // positions, which the turn of the hand does not affect.
        Assert.True(Vector3.Distance(spread.NailFrame(2).Position, nail.localPosition) < 1e-4f);
        Assert.True(Vector3.Distance(spread.FingerCollider(2).Center, collider.localPosition) < 1e-4f);

        Framing.Target = 0;
        Host.Step(35);
        var rest = HandStage.Model.Pose("Poza1").Frames;
        Assert.Equal("Poza1", blender.PoseName);
        Assert.True(Vector3.Distance(rest.NailFrame(2).Position, nail.localPosition) < 1e-4f);
    }

    [Fact]
    public void Turning_the_hand_and_resetting_it()
    {
        StartColouring();
        var root = GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!;
        var start = root.transform.localEulerAngles;

        root.RotateHand(100f);
        var turned = root.transform.localEulerAngles;
        // A turn of 100 adds 100 x 0.75 x 0.70710677, about 53.03 degrees, to y and leaves x
        // alone.
        Assert.Equal(start.Y + 100f * 0.75f * 0.70710677f, turned.Y, 3);
        Assert.Equal(start.X, turned.X, 3);

        root.ResetRotate();
        Assert.Equal(start, root.transform.localEulerAngles);
    }

    [Fact]
    public void Dragging_across_the_hand_turns_it_by_the_pointer_travel_over_the_aspect_and_dragging_beside_it_does_not()
    {
        StartColouring();
        var root = GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!;
        var palm = Parser.getSakaObject(0)!.GetComponent<BoxCollider>()!;
        var centre = palm.transform.TransformPoint(palm.center);
        var from = Camera.main!.WorldToScreenPoint(centre);

        // Starts at the left edge of the screen, beside the hand's box, so 200 pixels of travel
        // must not turn the hand at all.
        Play($"drag 20 650 220 650 10\nframes 2");
        Assert.Equal(root.defaultRotacija, root.transform.localEulerAngles);

        Play(string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0} {Screen.height - from.Y:0} {from.X + 128:0} {Screen.height - from.Y:0} 8\nframes 2"));
        // Pixels are divided by the aspect before they become degrees: at 16:9 a drag of 128
        // counts as 72 units.
        var expected = 128f / Camera.main.aspect * RotacijaRuke.DegreesPerUnit;
        Assert.Equal(expected, root.transform.localEulerAngles.Y - root.defaultRotacija.Y, 1);
    }

    [Fact]
    public void A_stroke_across_a_close_up_does_not_turn_the_hand()
    {
        var manager = StartColouring();
        manager.Zoom(3);
        Arrive();
        var root = GameObject.Find("femaleHandNUL")!.GetComponent<RotacijaRuke>()!;
        var nail = Parser.getSakaObject(3)!.transform.position;
        var from = Camera.main!.WorldToScreenPoint(nail);
        // Makes sure the stroke begins on the hand's box. Without this the hand might stay still
        // merely because the pointer missed it.
        Assert.True(Physics.Raycast(Camera.main.ScreenPointToRay(from), 500f, RotacijaRuke.HandLayerMask), "the stroke starts over the hand's box");

        Play(string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0} {Screen.height - from.Y:0} {from.X + 150:0} {Screen.height - from.Y:0} 8\nframes 2"));

        Assert.Equal(root.defaultRotacija, root.transform.localEulerAngles);
    }

    [Theory]
    [InlineData("Poza2")]
    [InlineData("Poza3")]
    [InlineData("Poza4")]
    public void The_pose_triggers_ease_the_hand_into_each_pose(string pose)
    {
        StartColouring();
        var blender = GameObject.Find("3DHand")!.GetComponent<HandPoseBlender>()!;

        GameObject.Find("3DHand")!.GetComponent<Animator>()!.SetTrigger(pose);
        // Thirty frames cover the whole blend, so the pose can be compared as finished.
        Host.Step(30);

        Assert.Equal(pose, blender.PoseName);
        Assert.False(blender.IsBlending);
        var frames = HandStage.Model.Pose(pose).Frames;
        Assert.True(Vector3.Distance(frames.NailFrame(5).Position, Parser.getSakaObject(5)!.transform.localPosition) < 1e-4f);
    }

    [Fact]
    public void Turning_back_half_way_through_a_change_of_pose_runs_it_backwards_without_a_jump()
    {
        StartColouring();
        var animator = GameObject.Find("3DHand")!.GetComponent<Animator>()!;
        var nail = Parser.getSakaObject(2)!.transform;
        // The resting place of the nail, taken before any change, serves as the end point of the
        // way back.
        var rest = nail.localPosition;

        animator.SetTrigger("Spread");
        Host.Step(10);
        var halfWay = nail.localPosition;
        animator.SetTrigger("Poza1");
        Host.Step();

        // A snap to rest would cover the full distance in this one frame, so staying under half of
        // it shows that the blend goes on from where it was.
        Assert.True(Vector3.Distance(halfWay, nail.localPosition) < 0.5f * Vector3.Distance(halfWay, rest));
        // After the smooth reversal the nail must still come to rest exactly where it began.
        Host.Step(30);
        Assert.True(Vector3.Distance(rest, nail.localPosition) < 1e-4f);
    }
}
