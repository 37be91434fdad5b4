/*
 * Checks how anchors, pivot, offsets and scale turn into rectangles, first in canvas units and
 * then in screen pixels. Tests boot a bare canvas, hang widgets under it and compare the computed
 * rectangles with values worked out by hand. Except in the scaling test the screen is 1280×720,
 * where the canvas scale is 1 and both kinds of coordinates agree. The y axis points up, so a
 * rectangle's y is its bottom edge.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class RectTransformTests : EngineTest
{
    private GameObject canvas = null!;

    private void BootCanvas() => Boot(() =>
    {
        canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
    });

    /// <summary>
    /// Sets only anchors and pivot; callers set the position and size afterwards, because what
    /// those mean depends on the anchors.
    /// </summary>
    private static RectTransform Widget(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var rect = Child(parent, "Widget", isUI: true).rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        return rect;
    }

    private static void Near(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 1e-3f && MathF.Abs(expected.y - actual.y) < 1e-3f
            && MathF.Abs(expected.width - actual.width) < 1e-3f && MathF.Abs(expected.height - actual.height) < 1e-3f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and anchoredPosition moves the
    /// pivot from its matching point in that span. For "right half" the anchors span 640..1280, so
    /// the width is 640 - 10 = 630 and the left edge, where the pivot lies, is 640 + 10 = 650. For
    /// "top-right corner" the pivot lands on (1270, 700), and the rectangle extends 100 left and 50
    /// down from there.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new(540, 310, 200, 100) },
        { "centred, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-40, 25), new(200, 100), new(500, 335, 200, 100) },
        { "bottom-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(1170, 650, 100, 50) },
        { "pivot at top-left", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0), new(100, 50), new(640, 310, 100, 50) },
        { "stretched with a margin", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -20), new(20, 10, 1240, 700) },
        { "bottom bar", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(-100, 80), new(50, 0, 1180, 80) },
        { "right half", new(0.5f, 0), new(1, 1), new(0, 0.5f), new(10, 0), new(-10, 0), new(650, 0, 630, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_the_canvas(
        string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        BootCanvas();
        var rect = Widget(canvas, anchorMin, anchorMax, pivot);
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = sizeDelta;

        Near(expected, rect.GetCanvasRect());
        Near(expected, rect.GetScreenRect());
    }

    [Fact]
    public void Root_canvas_covers_the_screen_whatever_its_own_rectangle_says()
    {
        BootCanvas();

        Near(new Rect(0, 0, 1280, 720), canvas.rectTransform.GetCanvasRect());
    }

    [Fact]
    public void Offsets_set_the_edges_from_the_anchors()
    {
        BootCanvas();
        // An off-centre pivot, so that setting an edge has to adjust both size and position by
        // uneven amounts.
        var rect = Widget(canvas, new(0, 0), new(1, 1), new(0.25f, 0.75f));

        rect.offsetMin = new Vector2(10, 20);
        rect.offsetMax = new Vector2(-30, -40);

        // Reading back the first offset shows that setting the second left it alone.
        Assert.Equal(new Vector2(10, 20), rect.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.offsetMax);
        // The edges are 10 and 30 in from the sides, 1280 - 40 = 1240, and 20 and 40 in from
        // bottom and top, 720 - 60 = 660.
        Near(new Rect(10, 20, 1240, 660), rect.GetCanvasRect());
    }

    [Fact]
    public void Child_is_placed_in_its_parent_rectangle()
    {
        BootCanvas();
        var panel = Widget(canvas, new(0, 0), new(0, 0), new(0, 0));
        panel.anchoredPosition = new Vector2(100, 100);
        panel.sizeDelta = new Vector2(400, 300);
        var corner = Widget(panel.gameObject, new(1, 1), new(1, 1), new(1, 1));
        corner.anchoredPosition = new Vector2(-10, -10);
        corner.sizeDelta = new Vector2(50, 50);
        var filler = Widget(panel.gameObject, new(0, 0), new(1, 1), new(0.5f, 0.5f));
        filler.sizeDelta = Vector2.Zero;

        // The panel's top-right corner is (500, 400); ten in from it is (490, 390), and the widget
        // extends 50 back from there.
        Near(new Rect(440, 340, 50, 50), corner.GetCanvasRect());
        Near(new Rect(100, 100, 400, 300), filler.GetCanvasRect());
    }

    [Fact]
    public void Scaled_parent_scales_its_children_about_its_pivot()
    {
        BootCanvas();
        var panel = Widget(canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f));
        panel.sizeDelta = new Vector2(400, 200);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        var button = Widget(panel.gameObject, new(0, 0), new(0, 0), new(0, 0));
        button.anchoredPosition = new Vector2(20, 20);
        button.sizeDelta = new Vector2(100, 40);

        // The panel halves around its centre (640, 360), so its corner moves to (540, 310). The
        // button's offset of 20 and its size are halved too, which puts it at (550, 320).
        Near(new Rect(540, 310, 200, 100), panel.GetCanvasRect());
        Near(new Rect(550, 320, 50, 20), button.GetCanvasRect());
    }

    /// <summary>
    /// At 720×1280 the minimum width decides: 720 / 960 = 0.75. At 2560×720 it is the minimum
    /// height: 720 / 640 = 1.125. At 960×540 neither limit applies, and 0.75 gives the usual
    /// 1280×720 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    // With a minimum of 960 × 640 units, a tall window keeps the canvas 960 units wide, a very wide one 640 units high.
    [InlineData(720, 1280, 0.75f)]
    [InlineData(1080, 1920, 1.125f)]
    [InlineData(2560, 720, 1.125f)]
    [InlineData(960, 540, 0.75f)]
    public void Canvas_scales_with_the_screen(int width, int height, float expectedScale)
    {
        // The host with the wanted size must be in place before the canvas is booted on it.
        Host = new HeadlessHost(width, height);
        BootCanvas();
        canvas.GetComponent<Canvas>()!.minimumWidth = 960f;
        canvas.GetComponent<Canvas>()!.minimumHeight = 640f;
        var button = Widget(canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f));
        button.sizeDelta = new Vector2(200, 100);

        var scale = canvas.GetComponent<Canvas>()!.scaleFactor;

        Assert.Equal(expectedScale, scale, 4);
        // The canvas rectangle is in units, so it is the screen size divided by the scale, while
        // the button's screen rectangle is in pixels and grows with it.
        Near(new Rect(0, 0, width / scale, height / scale), canvas.GetComponent<Canvas>()!.CanvasRect);
        Near(new Rect(width / 2f - 100 * scale, height / 2f - 50 * scale, 200 * scale, 100 * scale), button.GetScreenRect());
        Assert.Equal(width, Screen.width);
    }
}
