/*
 * Checks the order in which UIDrawList lists widgets, and the hit test and scales read from that
 * list. Sorting goes by canvas order first, then by material queue inside a canvas, and by scene
 * order among equals. BootWidgets builds overlapping widgets and lets the caller change them
 * before anything is collected; orders are compared as widget names, the last one lying on top.
 */
using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class UIDrawOrderTests : EngineTest
{
    /// <summary>Two canvases: "Back" (order 0) with widgets A, B, C, D over each other, and "Front" (order 1) with E.</summary>
    private static void BootWidgets(Action<Dictionary<string, Image>> setUp) => Boot(() =>
    {
        var images = new Dictionary<string, Image>();
        foreach (var (canvasName, order, names) in new[] { ("Back", 0, "A B C D"), ("Front", 1, "E") })
        {
            var canvas = new GameObject(canvasName, isUI: true);
            canvas.AddComponent<Canvas>().sortingOrder = order;
            foreach (var name in names.Split(' '))
            {
                var go = Child(canvas, name, isUI: true);
                // No widget is given a position, so they all cover the same spot in the middle of
                // the screen, which the hit test needs.
                go.rectTransform.sizeDelta = new Vector2(200, 100);
                images[name] = go.AddComponent<Image>();
            }
        }
        setUp(images);
    });

    private static string Order() => string.Join(" ", UIDrawList.Collect().Select(i => i.Graphic.name));

    /// <summary>
    /// The cases place widgets without a material strictly between queues 2900 and 3100. With 2000
    /// and 2900, B goes first and D second, then A and C in scene order.
    /// </summary>
    public static TheoryData<int?, int?, string> Queues => new()
    {
        { null, null, "A B C D E" },
        // The default material queue (geometry) draws under the widgets without one.
        { Material.GeometryQueue, null, "B A C D E" },
        { 3100, null, "A C D B E" },
        { 2000, 2900, "B D A C E" },
        // A queue orders within its canvas only: a later canvas still draws over it.
        { 5000, 5000, "A C B D E" },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void A_widget_material_queue_moves_it_within_its_canvas(int? queueOfB, int? queueOfD, string expected)
    {
        // A null queue leaves that widget without a material of its own. Equal queues keep scene
        // order, so 5000 for both gives B before D.
        BootWidgets(images =>
        {
            if (queueOfB is { } b)
            {
                images["B"].material = new Material(Graphic.DefaultShader) { renderQueue = b };
            }
            if (queueOfD is { } d)
            {
                images["D"].material = new Material(Graphic.DefaultShader) { renderQueue = d };
            }
        });

        Assert.Equal(expected, Order());
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_in_scene_order_within_one_into_a_list_cleared_first()
    {
        Boot(() =>
        {
            foreach (var (name, order) in new[] { ("P", 2), ("Q", 0), ("R", 2), ("S", -1), ("T", 0) })
            {
                var canvas = new GameObject(name + "Canvas", isUI: true);
                canvas.AddComponent<Canvas>().sortingOrder = order;
                Child(canvas, name, isUI: true).AddComponent<Image>();
            }
        });
        var kept = UIDrawList.Collect();

        // The list already holds the five widgets, so without clearing it would give ten names
        // here.
        UIDrawList.Collect(kept);
        Assert.Equal("S Q T P R", string.Join(" ", kept.Select(i => i.Graphic.name)));
        // Raising Q from 0 to 3 moves it past P and R at 2, so the next collect must read the
        // order anew.
        GameObject.Find("QCanvas")!.GetComponent<Canvas>()!.sortingOrder = 3;
        UIDrawList.Collect(kept);
        Assert.Equal("S T P R Q", string.Join(" ", kept.Select(i => i.Graphic.name)));
    }

    [Fact]
    public void The_pointer_hits_the_widget_drawn_on_top()
    {
        BootWidgets(images => images["A"].material = new Material(Graphic.DefaultShader) { renderQueue = 4000 });
        var items = UIDrawList.Collect();

        // E of the front canvas covers everything; without it, A now lies over B, C and D.
        Assert.Equal("E", UIDrawList.HitTest(items, new Vector2(640, 360))!.Value.Graphic.name);
        // The list collected earlier still holds E, hence the new Collect for the second hit test.
        GameObject.Find("E")!.SetActive(false);
        Assert.Equal("A", UIDrawList.HitTest(UIDrawList.Collect(), new Vector2(640, 360))!.Value.Graphic.name);
    }

    [Fact]
    public void A_scaled_widget_and_its_children_draw_at_their_scale()
    {
        BootWidgets(images =>
        {
            images["B"].transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            var child = Child(images["B"].gameObject, "B1", isUI: true);
            child.rectTransform.sizeDelta = new Vector2(50, 50);
            child.transform.localScale = new Vector3(0.5f, 2f, 1f);
            child.AddComponent<Image>();
        });

        var items = UIDrawList.Collect().ToDictionary(i => i.Graphic.name);
        // A is unscaled and so carries just the canvas's own factor. B1 multiplies B's 0.5 by 0.5
        // across and 2 upward, giving 0.25 and 1, of which the 0.25 counts.
        var canvas = items["A"].Scale;
        Assert.Equal(canvas * 0.5f, items["B"].Scale, 4);
        // An uneven scale draws corners and text at its smaller side.
        Assert.Equal(canvas * 0.25f, items["B1"].Scale, 4);
        Assert.Equal(100f * canvas, items["B"].ScreenRect.width, 3);
    }
}
