/*
 * Checks how a ScrollRect moves its content in answer to the wheel, a drag, a fling and direct
 * writes of its position. Each test first calls BootList, which builds the list and makes the
 * shared pointer the input source; the test then changes the pointer and steps the host, since
 * input counts only when a frame runs. Results are read from list.Scrolled, the distance from the
 * start of the list, and from the normalized positions. Screen y grows upward, so dragging up
 * raises Scrolled.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class ScrollRectTests : EngineTest
{
    private readonly ManualInput pointer = new();
    /// <summary>
    /// Set by BootList inside the boot callback, so a test must not touch it before that call.
    /// </summary>
    private ScrollListFixture list = null!;

    private static readonly Vector2 OverList = new(300, 250);

    private void BootList(bool horizontal = false, Action<ScrollListFixture>? more = null) => Boot(() =>
    {
        list = new ScrollListFixture(horizontal);
        more?.Invoke(list);
        Runtime.InputSource = pointer;
    });

    /// <summary>
    /// One call is one frame. Negative notches move towards the end of the list, 60 units each, so
    /// Wheel(-1, OverList) takes Scrolled from 0 to 60.
    /// </summary>
    private void Wheel(float notches, Vector2 at)
    {
        pointer.Position = at;
        pointer.Wheel = notches;
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> equal steps to <paramref name="to"/>, one a frame, and lets go there.</summary>
    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        pointer.Position = from;
        pointer.Held = true;
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            pointer.Position = Vector2.Lerp(from, to, i / (float)steps);
            Host.Step();
        }
        pointer.Held = false;
        Host.Step();
    }

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.25f, 525f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 700f)]
    public void Vertical_position_runs_from_the_top_of_the_list_to_its_bottom(float position, float scrolled)
    {
        BootList();
        Assert.Equal(1f, list.Scroll.verticalNormalizedPosition);

        // The position counts down from 1 at the top, so scrolled is (1 - position) * 700: 0.25
        // gives 525. Values outside 0 to 1 are clamped, so 1.5 acts as 1 and -1 as 0. No frame is
        // stepped, so the write must take effect at once.
        list.Scroll.verticalNormalizedPosition = position;

        Near(scrolled, list.Scrolled);
        Near(System.Math.Clamp(position, 0f, 1f), list.Scroll.verticalNormalizedPosition);
        // The content is as wide as the viewport: there is nothing to scroll sideways.
        Assert.Equal(0f, list.Scroll.horizontalNormalizedPosition);
        var last = list.Items[9].rectTransform.GetScreenRect();
        if (position <= 0f)
        {
            Assert.Equal(ScrollListFixture.Bottom, last.y);
        }
    }

    [Fact]
    public void Wheel_over_the_list_scrolls_it_by_notches_and_stops_at_its_ends()
    {
        BootList();

        Wheel(-1, OverList);
        Near(60, list.Scrolled);
        // Twenty notches ask for 1200 more, but the range ends at 700. Three notches back from
        // there give 700 - 180 = 520, so the excess was not stored.
        Wheel(-20, OverList);
        Near(700, list.Scrolled);
        Wheel(3, OverList);
        Near(520, list.Scrolled);
        Wheel(50, OverList);
        Near(0, list.Scrolled);
        // Beside the list the wheel does nothing to it.
        Wheel(-2, new Vector2(700, 250));
        Near(0, list.Scrolled);
    }

    [Fact]
    public void Wheel_over_a_panel_covering_the_list_leaves_the_list_alone()
    {
        BootList(more: l =>
        {
            // Added after the list under the same canvas, the stretched image is drawn over it and
            // takes the pointer.
            var popup = ScrollListFixture.Add(l.Canvas, "Popup");
            popup.rectTransform.Stretch();
            popup.AddComponent<Image>();
        });

        Wheel(-3, OverList);

        Near(0, list.Scrolled);
    }

    [Fact]
    public void Horizontal_list_scrolls_towards_its_end_when_the_wheel_turns_down()
    {
        BootList(horizontal: true);
        Assert.Equal(0f, list.Scroll.horizontalNormalizedPosition);

        Wheel(-2, OverList);

        Near(120, list.Scrolled);
        Near(120f / 600f, list.Scroll.horizontalNormalizedPosition);
        // Here 0 is the start and 1 the end, the reverse of the vertical axis. At 1 the last
        // item's right edge meets the viewport's.
        list.Scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(ScrollListFixture.Left + ScrollListFixture.Width, list.Items[9].rectTransform.GetScreenRect().xMax);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_scrolls_the_list_and_does_not_click_it()
    {
        BootList();
        var button = list.Items[1].GetComponent<Button>()!;
        pointer.Position = new Vector2(300, 250);
        pointer.Held = true;
        Host.Step();
        Assert.True(button.isPressed);

        // The drag begins past the threshold (at y 270); from there on the content follows the pointer.
        foreach (var y in new[] { 270f, 290f, 310f, 330f })
        {
            pointer.Position = new Vector2(300, y);
            Host.Step();
            Assert.False(button.isPressed);
        }
        // The pointer rose 80, from 250 to 330, but the first 20 only started the drag: 330 - 270
        // = 60.
        Near(60, list.Scrolled);
        pointer.Held = false;
        Host.Step();

        Assert.Empty(Journal.Entries);

        // A plain click on an item of the scrolled list still lands.
        list.Scroll.StopMovement();
        // With the glide left by the drag stopped, the item under the pointer at the press is
        // still there when its rect is looked up below.
        pointer.Position = new Vector2(300, 150);
        pointer.Held = true;
        Host.Step();
        pointer.Held = false;
        Host.Step();
        var clicked = Assert.Single(Journal.Entries);
        Assert.Equal(list.Items.First(i => i.rectTransform.GetScreenRect().Contains(new Vector2(300, 150))).name, clicked[6..]);
    }

    [Fact]
    public void Flung_list_glides_on_slows_down_and_comes_to_rest_inside_its_range()
    {
        BootList();

        Drag(new Vector2(300, 150), new Vector2(300, 350), steps: 5);
        var atRelease = list.Scrolled;
        Host.Step();
        var glided = list.Scrolled - atRelease;
        Host.Step();
        var glidedNext = list.Scrolled - atRelease - glided;

        Assert.True(glided > 5f, $"glided {glided}");
        Assert.True(glidedNext > 0f && glidedNext < glided, $"then {glidedNext} after {glided}");
        Host.Step(300);
        // Exactly zero, not just small: the glide must end rather than creep on, which the ten
        // further frames confirm.
        Assert.Equal(Vector2.Zero, list.Scroll.velocity);
        var rest = list.Scrolled;
        Host.Step(10);
        Assert.Equal(rest, list.Scrolled);
        Assert.InRange(rest, atRelease, 700.01f);
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic)]
    [InlineData(ScrollMovementType.Clamped)]
    [InlineData(ScrollMovementType.Unrestricted)]
    public void Pulling_the_list_past_its_top(ScrollMovementType movement)
    {
        BootList();
        list.Scroll.movementType = movement;
        // Without inertia the release adds no glide, so what happens after it is the movement
        // type's own doing.
        list.Scroll.inertia = false;
        pointer.Position = new Vector2(300, 380);
        pointer.Held = true;
        Host.Step();
        // The move to 360 passes the threshold and starts the drag; going on from 360 to 160 pulls
        // the content 200 past the top.
        foreach (var y in new[] { 360f, 260f, 160f })
        {
            pointer.Position = new Vector2(300, y);
            Host.Step();
        }
        var pulled = -list.Scrolled;
        pointer.Held = false;
        Host.Step(60);

        switch (movement)
        {
            case ScrollMovementType.Elastic:
                // Stretched less than the pointer moved, then back at the top once let go.
                Assert.InRange(pulled, 20f, 199f);
                Near(0, list.Scrolled);
                break;
            case ScrollMovementType.Clamped:
                Assert.Equal(0f, pulled);
                Near(0, list.Scrolled);
                break;
            default:
                Near(200, pulled);
                Near(-200, list.Scrolled);
                break;
        }
    }

    [Fact]
    public void Position_changes_are_reported_once_a_frame_with_the_normalised_position()
    {
        BootList();
        var reported = new List<Vector2>();
        list.Scroll.onValueChanged.AddListener(reported.Add);
        Host.Step(2);
        Assert.Empty(reported);

        Wheel(-7, OverList);
        Host.Step();

        // Seven notches scroll 420 of 700, so y is 1 - 0.6 = 0.4. The extra frame moved nothing
        // and so reported nothing.
        var value = Assert.Single(reported);
        Near(0.4f, value.Y, 1e-4f);

        // The content growing moves the position too, though the content stays where it is.
        var extra = ScrollListFixture.Add(list.Content.gameObject, "Item_10");
        extra.rectTransform.sizeDelta = new Vector2(100, 100);
        Host.Step();
        Assert.Equal(2, reported.Count);
        // The added 100 raises the range to 800 while Scrolled stays at 420: 1 - 0.525 = 0.475.
        Near(1f - 420f / 800f, reported[1].Y, 1e-4f);
    }

    [Fact]
    public void Content_shorter_than_its_viewport_stays_at_the_top()
    {
        BootList();
        foreach (var item in list.Items.Skip(2))
        {
            item.SetActive(false);
        }

        Wheel(-3, OverList);
        // With nothing to scroll, position 0 must not pull the short content down to the
        // viewport's bottom edge.
        list.Scroll.verticalNormalizedPosition = 0f;

        Near(0, list.Scrolled);
        Assert.Equal(ScrollListFixture.Bottom + ScrollListFixture.Height, list.Items[0].rectTransform.GetScreenRect().yMax);
    }
}
