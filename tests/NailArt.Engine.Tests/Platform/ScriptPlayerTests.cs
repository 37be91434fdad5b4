/*
 * Runs parsed scripts through ScriptPlayer against a small scene and checks what the game sees.
 * Host.RunScript steps frames with the player as input source until the script ends or fails, then
 * returns the exit code; player.Failure holds the line and message. Buttons and watcher components
 * write to Journal with frame numbers, and the player's own reports go to Log. Script coordinates
 * count from the top-left of a 1280 by 720 screen, while RawInput.mousePosition counts y from the
 * bottom.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class ScriptPlayerTests : EngineTest
{
    private readonly GameObject popup;

    public ScriptPlayerTests()
    {
        // The scene is built inside a lambda, where a readonly field cannot be assigned, so the
        // popup goes through a local.
        GameObject? p = null;
        Boot(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("Keys").AddComponent<KeyWatcher>();
            var canvas = new GameObject("Canvas", isUI: true);
            canvas.AddComponent<Canvas>();
            // Play in the middle, Corner at the top-left, Low at the bottom-left, Hidden inactive,
            // and Flat: no size, on top of Play's centre, where it must not take the pointer.
            Button("Play", canvas, new(0.5f, 0.5f), new(200, 100));
            Button("Corner", canvas, new(0, 1), new(100, 100));
            Button("Low", canvas, new(0, 0), new(100, 100));
            Button("Hidden", canvas, new(0.5f, 0.5f), new(100, 100)).SetActive(false);
            Button("Flat", canvas, new(0.5f, 0.5f), new(0, 0));
            p = Child(canvas, "Popup", isUI: true);
            p.SetActive(false);
        });
        popup = p!;
        // A second listener beside the one that writes to the journal: clicking Play also opens
        // the popup.
        GameObject.Find("Play")!.GetComponent<Button>()!.onClick.AddListener(() => popup.SetActive(true));
    }

    private static GameObject Button(string name, GameObject canvas, Vector2 corner, Vector2 size)
    {
        var go = Child(canvas, name, isUI: true);
        var rect = go.rectTransform;
        // Using one vector for anchors and pivot pins the button's own corner to the same corner
        // of the canvas. Corner, with (0, 1) and 100 by 100, covers the top-left 100 pixels, so
        // its centre is 50, 50 in script coordinates.
        rect.anchorMin = rect.anchorMax = rect.pivot = corner;
        rect.sizeDelta = size;
        go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(() => Journal.Write($"click {name}"));
        return go;
    }

    private static ScriptPlayer Player(string script) => new(InputScript.Parse(script));

    [Fact]
    public void Click_by_name_presses_the_button_and_the_next_line_sees_the_result()
    {
        // The last line passes only if the click has been carried out in full, press and release,
        // before the next command is read.
        var player = Player("expect Popup inactive\nclick Play\nexpect Popup active\n");

        var exitCode = Host.RunScript(player);

        Assert.Equal(0, exitCode);
        Assert.True(player.Finished);
        Assert.Equal(["click Play"], Journal.Entries);
        Assert.True(Log.Contains("script line 3: Popup is active"));
    }

    [Theory]
    [InlineData(false, "inactive", 0)]
    [InlineData(false, "active", 3)]
    [InlineData(true, "active", 0)]
    [InlineData(true, "inactive", 3)]
    public void Failed_expectation_ends_the_run_with_code_3(bool popupActive, string expected, int expectedExitCode)
    {
        popup.SetActive(popupActive);
        var player = Player($"frames 2\nexpect Popup {expected}\nclick Play\n");

        var exitCode = Host.RunScript(player);

        Assert.Equal(expectedExitCode, exitCode);
        Assert.Equal(expectedExitCode == 0 ? ["click Play"] : [], Journal.Entries);
        if (expectedExitCode != 0)
        {
            Assert.Equal(2, player.Failure!.Line);
            Assert.Contains($"expected Popup to be {expected}", player.Failure.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("active")]
    [InlineData("inactive")]
    public void Expecting_anything_of_a_missing_object_is_an_error_of_the_script(string state)
    {
        // A misspelt name must not pass silently as "inactive".
        var player = Player($"expect Ghost {state}\n");

        // The same code as for a line that cannot be parsed, although this one shows up while
        // running; code 3 is kept for an object in the wrong state.
        Assert.Equal(InputScript.ParseErrorExitCode, Host.RunScript(player));
        Assert.Contains("line 1: no object named \"Ghost\"", player.Failure!.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A click takes two frames, so the popup opening in frame 3 gives 3 + 2 = 5 in all, and a
    /// state that already holds gives 0 + 2. A wait that gives up adds one frame to its limit: 2 +
    /// 1 = 3, 3 + 4 + 1 = 8, 5 + 1 = 6. Unlike expect, wait accepts a name that does not exist yet,
    /// as with "Late". If it never appears the run ends with code 3, even when waiting for
    /// "inactive".
    /// </summary>
    [Theory]
    [InlineData("wait Popup active\nclick Corner", 0, 5, "script line 1: Popup is active after 3 frames")]
    [InlineData("wait Late active\nclick Corner", 0, 5, "script line 1: Late is active after 3 frames")]
    [InlineData("wait Hidden inactive\nclick Corner", 0, 2, "script line 1: Hidden is inactive after 0 frames")]
    [InlineData("wait Popup active 2\nclick Corner", 3, 3, "script line 1: waited 2 frames for Popup to be active, but it is still inactive")]
    [InlineData("wait Popup active\nwait Popup inactive 4", 3, 8, "script line 2: waited 4 frames for Popup to be inactive, but it is still active")]
    [InlineData("wait Ghost inactive 5", 3, 6, "script line 1: waited 5 frames for Ghost to be inactive, but there is no object of that name")]
    public void Wait_steps_frames_until_the_object_is_in_the_state_or_ends_the_run_with_code_3_at_its_limit(
        string script, int expectedExitCode, int expectedFrames, string expectedLog)
    {
        // The popup opens, and an object named "Late" first appears, in the third frame.
        new GameObject("Clock").AddComponent<OpensOnFrame>().Open = () =>
        {
            popup.SetActive(true);
            _ = new GameObject("Late");
        };
        var player = Player(script);

        var exitCode = Host.RunScript(player);

        Assert.Equal(expectedExitCode, exitCode);
        Assert.Equal(expectedFrames, Host.FramesRun);
        Assert.True(Log.Contains(expectedLog), string.Join("\n", Log.Lines));
        Assert.Equal(expectedExitCode == 0 ? ["click Corner"] : [], Journal.Entries);
    }

    [Fact]
    public void Of_several_objects_of_one_name_wait_and_expect_see_the_one_that_shows()
    {
        // Each quick slot has its own "PlaceBtn": the first in the scene is hidden while another slot's shows.
        var canvas = GameObject.Find("Canvas")!;
        // Created first and hidden, so a lookup that took the first match would report "inactive".
        Child(canvas, "Twin", isUI: true).SetActive(false);
        var shown = Child(canvas, "Twin", isUI: true);

        Assert.Equal(0, Host.RunScript(Player("expect Twin active\nwait Twin active 1\nclick Corner\n")));
        Assert.True(Log.Contains("script line 2: Twin is active after 0 frames"));
        // With no twin showing, the name counts as inactive.
        shown.SetActive(false);
        Assert.Equal(0, Host.RunScript(Player("expect Twin inactive\nwait Twin inactive 1\nclick Corner\n")));
        shown.SetActive(true);
        // One showing twin is enough to keep the name active, though the other is hidden.
        Assert.Equal(ScriptPlayer.ExpectationFailedExitCode, Host.RunScript(Player("wait Twin inactive 2\n")));
        Assert.Equal(["click Corner", "click Corner"], Journal.Entries);
    }

    [Theory]
    [InlineData("click Ghost", "no active object named \"Ghost\"")]
    [InlineData("click Hidden", "no active object named \"Hidden\"")]
    [InlineData("stroke Ghost 4", "no active object named \"Ghost\"")]
    [InlineData("click Flat", "\"Flat\" is not on screen")]
    public void Command_that_cannot_find_its_object_ends_the_run_with_code_2(string line, string expectedMessage)
    {
        var player = Player($"frames 1\n{line}\nclick Play\n");

        var exitCode = Host.RunScript(player);

        Assert.Equal(2, exitCode);
        Assert.Equal(2, player.Failure!.Line);
        Assert.Contains(expectedMessage, player.Failure.Message, StringComparison.Ordinal);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void Hover_rests_the_pointer_on_the_object_without_a_press_and_the_event_system_names_the_widget_under_it()
    {
        var player = Player("hover Corner\nframes 3\n");
        // Setting the input source and stepping by hand lets the test look at the pointer halfway,
        // where RunScript would go on to the end.
        Runtime.InputSource = player;

        Host.Step(2);
        // The centre of Corner lies 50 pixels below the top, and 720 - 50 = 670 from the bottom.
        Assert.Equal(new Vector2(50f, 670f), RawInput.mousePosition);
        Assert.Equal("Corner", EventSystem.current!.hoveredGameObject?.name);
        Host.Step(3);

        Assert.True(player.Finished);
        Assert.Equal(new Vector2(50f, 670f), RawInput.mousePosition);
        Assert.False(RawInput.GetMouseButton(0));
        Assert.Empty(Journal.Entries);
        Assert.Equal(2, Host.RunScript(Player("hover Ghost\n")));
    }

    /// <summary>
    /// Low covers the bottom 100 pixels, 620 to 720 from the top, so y 670 must hit it and not
    /// Corner. The last point lies under Flat as well and still reaches Play.
    /// </summary>
    [Theory]
    [InlineData(50, 50, "click Corner")]
    [InlineData(50, 670, "click Low")]
    [InlineData(640, 360, "click Play")]
    public void Click_at_a_point_counts_pixels_from_the_top_left(float x, float y, string expected)
    {
        var exitCode = Host.RunScript(Player($"click {x} {y}\n"));

        Assert.Equal(0, exitCode);
        Assert.Equal([expected], Journal.Entries);
    }

    /// <summary>
    /// Play is 200 by 100 around 640, 360, so it spans 540 to 740 and 310 to 410. The fraction 0.25
    /// across gives 540 + 0.25 * 200 = 590, and 0.75 gives 690. Without a name the four numbers are
    /// plain pixels, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("drag Play 0 0 1 1 4", "drag 540 310 to 740 410")]
    [InlineData("drag Play 0.25 0.5 0.75 0.5 4", "drag 590 360 to 690 360")]
    [InlineData("drag Corner 0.5 0 0.5 1 2", "drag 50 0 to 50 100")]
    [InlineData("drag 10 20 30 40 2", "drag 10 20 to 30 40")]
    public void Drag_within_an_object_goes_by_fractions_of_its_rectangle_from_its_top_left(string line, string expectedLog)
    {
        var exitCode = Host.RunScript(Player(line + "\n"));

        Assert.Equal(0, exitCode);
        Assert.True(Log.Contains("script line 1: " + expectedLog), string.Join("\n", Log.Lines));
    }

    [Fact]
    public void Keys_are_held_for_one_frame_and_frames_wait()
    {
        var exitCode = Host.RunScript(Player("frames 5\nkey Ctrl+Z\n"));

        Assert.Equal(0, exitCode);
        // Five frames of waiting, then two for the key: it goes down in frame 6 and one more frame
        // follows.
        Assert.Equal(7, Host.FramesRun);
        Assert.Equal(["keys down@6"], Journal.Entries);
    }

    [Fact]
    public void Typed_text_arrives_in_one_frame_and_only_in_that_one()
    {
        var exitCode = Host.RunScript(Player("frames 2\ntype 2f9E6b\nframes 2\ntype é\n"));

        Assert.Equal(0, exitCode);
        // A single entry for "2f9E6b" means that all its characters came together. Typing takes
        // two frames, so the first text is in frame 3, the wait fills 5 and 6, and the second text
        // is in frame 7.
        Assert.Equal(["typed 2f9E6b@3", "typed é@7"], Journal.Entries);
    }

    [Fact]
    public void Wheel_turns_for_one_frame_at_the_pointer_where_it_is()
    {
        var exitCode = Host.RunScript(Player("click 50 50\nwheel 2\nframes 2\nwheel -0.5\n"));

        Assert.Equal(0, exitCode);
        Assert.Equal(6, Host.FramesRun);
        // The click takes frames 1 and 2, the wheel frame 3, the wait 4 and 5, and the second
        // wheel frame 6. The pointer stays where the click left it, and 50 from the top reads as
        // 670 here.
        Assert.Equal(["click Corner", "wheel 2 at <50, 670>@3", "wheel -0.5 at <50, 670>@6"], Journal.Entries);
    }

    [Fact]
    public void The_player_counts_as_away_after_twelve_seconds_without_input_and_back_at_the_next_click()
    {
        new GameObject("Watcher").AddComponent<AwayWatcher>();
        // The idle limit falls somewhere within the two waits, 800 frames together; going from one
        // frames command to the next must not count as input.
        var player = Player("frames 700\nframes 100\nclick Corner\nframes 2\n");

        Host.RunScript(player);

        // The pointer comes to the button before it clicks: that is the player back.
        Assert.Equal(["away after 12 s", "back", "click Corner"], Journal.Entries);
    }

    private sealed class AwayWatcher : Behaviour
    {
        private bool away;

        protected internal override void Update()
        {
            // Compares with the state last seen, so changes are written and not every frame. It
            // starts as present, so nothing is written while the player has yet to go idle.
            if (RawInput.playerIdle != away)
            {
                away = RawInput.playerIdle;
                // Rounded, since the frame that notices the idle time need not fall exactly on the
                // second.
                Journal.Write(away ? FormattableString.Invariant($"away after {MathF.Round(Time.unscaledTime - RawInput.lastActivityTime)} s") : "back");
            }
        }
    }

    private sealed class OpensOnFrame : Behaviour
    {
        public Action? Open { get; set; }

        protected internal override void Update()
        {
            // An exact match opens once; a "from frame 3 on" test would create another "Late" in
            // each later frame.
            if (Time.frameCount == 3)
            {
                Open?.Invoke();
            }
        }
    }

    private sealed class KeyWatcher : Behaviour
    {
        protected internal override void Update()
        {
            // Control must be held and Z must have gone down in this very frame, so a chord spread
            // wrongly over frames gives no entry.
            if (RawInput.GetKey(KeyCode.LeftControl) && RawInput.GetKeyDown(KeyCode.Z))
            {
                Journal.Write($"keys down@{Time.frameCount}");
            }
            if (RawInput.typedCharacters.Count > 0)
            {
                Journal.Write($"typed {string.Concat(RawInput.typedCharacters)}@{Time.frameCount}");
            }
            if (RawInput.mouseWheel != 0f)
            {
                // Invariant formatting keeps "-0.5" and the comma inside the vector the same under
                // any system language.
                Journal.Write(FormattableString.Invariant($"wheel {RawInput.mouseWheel} at {RawInput.mousePosition}@{Time.frameCount}"));
            }
        }
    }

    [Fact]
    public void A_screenshot_whose_folder_is_missing_ends_the_run_and_creates_no_folder()
    {
        var asked = new List<string>();
        var missing = Path.Combine(DataFolder, "no", "such", "shot.png");
        var player = Player($"frames 1\nscreenshot {missing}\nframes 1\n");
        // Collects the paths the player asks to have written. The list staying empty shows that
        // the folder is checked before the request goes out.
        player.ScreenshotRequested = asked.Add;

        var exitCode = Host.RunScript(player);

        Assert.Equal(ScriptPlayer.ScreenshotFailedExitCode, exitCode);
        Assert.Equal(2, player.Failure!.Line);
        Assert.Contains("does not exist (a screenshot does not create folders)", player.Failure.Message, StringComparison.Ordinal);
        Assert.Empty(asked);
        // Looks at the topmost missing folder, so a partly created path would be found too.
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "no")));
    }

    [Fact]
    public void A_screenshot_the_window_could_not_write_ends_the_run_naming_its_line()
    {
        // The folder has to exist, or the player would stop at its own check and never ask for the
        // picture.
        Directory.CreateDirectory(DataFolder);
        var shot = Path.Combine(DataFolder, "shot.png");
        var player = Player($"frames 1\nscreenshot {shot}\nframes 5\nclick Play\n");
        player.ScreenshotRequested = path => player.ScreenshotFailed($"{path}: No space left on device");

        var exitCode = Host.RunScript(player);

        Assert.Equal(ScriptPlayer.ScreenshotFailedExitCode, exitCode);
        Assert.Equal($"script line 2: screenshot cannot be written: {shot}: No space left on device", player.Failure!.Message);
        Assert.Empty(Journal.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void A_folder_is_no_screenshot_file(string tail)
    {
        // Makes the first path an existing folder, and gives the new file below a folder to go
        // into. Problem returns null when it finds nothing wrong.
        Directory.CreateDirectory(DataFolder);

        Assert.Contains("is a folder", ScreenshotFile.Problem(DataFolder + tail), StringComparison.Ordinal);
        Assert.Null(ScreenshotFile.Problem(Path.Combine(DataFolder, "new.png")));
    }
}
