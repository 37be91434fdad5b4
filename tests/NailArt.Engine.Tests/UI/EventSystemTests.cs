/*
 * Checks which widget receives a pointer press and when that becomes a click. Each test boots a
 * scene with an event system and one or more canvases, then moves a hand-driven pointer and steps
 * the host so that the input is processed. Buttons write "click" and their name to the journal,
 * which the tests read afterwards. Positions are screen pixels, on a 1280×720 screen except in the
 * last test.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class EventSystemTests : EngineTest
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly ManualInput pointer = new();

    private static void BootUI(Action<GameObject> build) => Boot(() =>
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        build(CanvasRoot("Canvas"));
    });

    private static GameObject CanvasRoot(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, isUI: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A 200×100 button centred on the screen (540..740 × 310..410 at 1280×720).</summary>
    private static Button AddButton(GameObject parent, string name)
    {
        var go = Child(parent, name, isUI: true);
        go.rectTransform.sizeDelta = new Vector2(200, 100);
        // The image is what the pointer hits; with its raycast target switched off, the button
        // gets no clicks.
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => Journal.Write($"click {name}"));
        return button;
    }

    /// <summary>
    /// An image over the whole parent. Added after a button, it lies on top and catches the pointer
    /// in its place.
    /// </summary>
    private static GameObject AddVeil(GameObject parent)
    {
        var veil = Child(parent, "Veil", isUI: true);
        veil.rectTransform.Stretch();
        veil.AddComponent<Image>();
        return veil;
    }

    /// <summary>
    /// Takes three frames: button down at the first point, still held at the second, then released
    /// there. The move has a frame of its own, so the release is seen with the pointer already in
    /// its final place.
    /// </summary>
    private void Press(Vector2 press, Vector2 release)
    {
        Runtime.InputSource = pointer;
        pointer.Position = press;
        pointer.Held = true;
        Host.Step();
        pointer.Position = release;
        Host.Step();
        pointer.Held = false;
        Host.Step();
    }

    private void Click(Vector2 at) => Press(at, at);

    /// <summary>
    /// The second row presses and releases just inside opposite corners, and the last misses the
    /// left edge at 540 by one pixel. Leaving before the release cancels the click, and so does a
    /// press that began outside and was dragged on.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 640, 360, 1)]
    [InlineData(545, 315, 735, 405, 1)]
    [InlineData(640, 360, 900, 360, 0)]
    [InlineData(640, 360, 640, 500, 0)]
    [InlineData(900, 360, 640, 360, 0)]
    [InlineData(539, 360, 539, 360, 0)]
    public void Click_lands_when_pressed_and_released_over_the_button(float px, float py, float rx, float ry, int expectedClicks)
    {
        Button? button = null;
        BootUI(canvas => button = AddButton(canvas, "Play"));

        Press(new Vector2(px, py), new Vector2(rx, ry));

        Assert.Equal(expectedClicks, Journal.Of("click Play").Count);
        Assert.False(button!.isPressed);
    }

    [Fact]
    public void Pointer_over_a_widget_is_kept_from_the_scene_and_a_held_button_shows_pressed()
    {
        Button? button = null;
        BootUI(canvas => button = AddButton(canvas, "Play"));
        Runtime.InputSource = pointer;

        pointer.Position = Centre;
        pointer.Held = true;
        Host.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        Assert.True(EventSystem.current.IsPressingWidget);
        Assert.True(button!.isPressed);

        // The pointer leaves and lets go in the same frame, and both the hover and the pressed
        // state must clear in that one step.
        pointer.Position = new Vector2(100, 100);
        pointer.Held = false;
        Host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Assert.False(button.isPressed);
    }

    /// <summary>
    /// The canvases are created in the same order in both rows, so only the sorting order can
    /// change the winner: 5 beats 0, and 0 beats -1.
    /// </summary>
    [Theory]
    [InlineData(5, "click Over")]
    [InlineData(-1, "click Under")]
    public void Canvas_with_the_higher_sorting_order_gets_the_pointer(int frontOrder, string expected)
    {
        Boot(() =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            AddButton(CanvasRoot("Front", frontOrder), "Over");
            AddButton(CanvasRoot("Back", 0), "Under");
        });

        Click(Centre);

        Assert.Equal([expected], Journal.Entries);
    }

    /// <summary>
    /// Both buttons have the same size and place on one canvas, so sibling order alone decides.
    /// </summary>
    [Fact]
    public void Later_sibling_is_on_top_and_gets_the_pointer()
    {
        BootUI(canvas =>
        {
            AddButton(canvas, "First");
            AddButton(canvas, "Second");
        });

        Click(Centre);

        Assert.Equal(["click Second"], Journal.Entries);
    }

    /// <summary>
    /// The veil covers the button completely. Blocking, it takes the pointer and the button gets
    /// nothing; otherwise the search goes on to the button below.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Group_that_does_not_block_lets_the_pointer_through(bool blocksRaycasts, int expectedClicks)
    {
        BootUI(canvas =>
        {
            AddButton(canvas, "Play");
            AddVeil(canvas).AddComponent<CanvasGroup>().blocksRaycasts = blocksRaycasts;
        });

        Click(Centre);

        Assert.Equal(expectedClicks, Journal.Of("click Play").Count);
    }

    /// <summary>
    /// Each row switches off one thing after the boot and then makes a click that would otherwise
    /// land. The button must not be left looking pressed either.
    /// </summary>
    [Theory]
    [InlineData("event system disabled")]
    [InlineData("event system inactive")]
    [InlineData("button not interactable")]
    [InlineData("button disabled")]
    [InlineData("group not interactable")]
    [InlineData("canvas inactive")]
    [InlineData("canvas disabled")]
    [InlineData("image not a target")]
    public void No_click_lands_when_something_is_switched_off(string what)
    {
        Button? button = null;
        BootUI(canvas => button = AddButton(canvas, "Play"));
        var canvas = GameObject.Find("Canvas")!;

        switch (what)
        {
            case "event system disabled":
                EventSystem.current!.enabled = false;
                break;
            case "event system inactive":
                EventSystem.current!.gameObject.SetActive(false);
                break;
            case "button not interactable":
                button!.interactable = false;
                break;
            case "button disabled":
                button!.enabled = false;
                break;
            case "group not interactable":
                // The group sits on the canvas root, so its setting has to reach the button below
                // it in the hierarchy.
                canvas.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "canvas inactive":
                canvas.SetActive(false);
                break;
            case "canvas disabled":
                canvas.GetComponent<Canvas>()!.enabled = false;
                break;
            case "image not a target":
                button!.GetComponent<Image>()!.raycastTarget = false;
                break;
        }
        Click(Centre);

        Assert.Empty(Journal.Entries);
        Assert.False(button!.isPressed);
    }

    /// <summary>
    /// The icon lies on top at the centre and has no button, so the click must climb from the
    /// graphic that was hit to the button on its parent.
    /// </summary>
    [Fact]
    public void Click_on_a_child_graphic_reaches_the_button_above_it()
    {
        BootUI(canvas =>
        {
            var button = AddButton(canvas, "Play");
            var label = Child(button.gameObject, "Icon", isUI: true);
            label.rectTransform.sizeDelta = new Vector2(40, 40);
            label.AddComponent<Image>();
        });

        Click(Centre);

        Assert.Equal(["click Play"], Journal.Entries);
    }

    [Fact]
    public void Widgets_follow_the_canvas_scale_on_a_larger_screen()
    {
        // Replaces the default host before the boot, so that the canvas is built for the larger
        // screen.
        Host = new HeadlessHost(1920, 1080);
        BootUI(canvas => AddButton(canvas, "Play"));

        // At 1.5× the button covers 810..1110 × 465..615.
        Click(new Vector2(800, 540));
        Assert.Empty(Journal.Entries);
        // This point tells scaling from mere centring: an unscaled 200×100 button at the centre
        // would cover only 860..1060 × 490..590 and miss it.
        Click(new Vector2(1100, 610));
        Assert.Equal(["click Play"], Journal.Entries);
    }
}
