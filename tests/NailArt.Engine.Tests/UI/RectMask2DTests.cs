/*
 * Checks that a rectangular mask limits both what is drawn and what the pointer can hit. The
 * scrolling list from ScrollListFixture supplies ten items, of which only some fit the viewport.
 * Drawing is tested by collecting the draw list and reading each entry's screen and clip
 * rectangles, and hits by clicking and reading the journal.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class RectMask2DTests : EngineTest
{
    private readonly ManualInput pointer = new();
    private ScrollListFixture list = null!;

    /// <summary>
    /// The optional callback adds to the scene after the list is built, but still within the boot.
    /// </summary>
    private void BootList(Action<ScrollListFixture>? more = null) => Boot(() =>
    {
        list = new ScrollListFixture();
        more?.Invoke(list);
        Runtime.InputSource = pointer;
    });

    private void Click(float x, float y)
    {
        pointer.Position = new Vector2(x, y);
        pointer.Held = true;
        Host.Step();
        pointer.Held = false;
        Host.Step();
    }

    /// <summary>
    /// Keeps the item graphics only, leaving out others such as the viewport's own image.
    /// </summary>
    private static List<string> Drawn(List<UIDrawItem> items) =>
        items.Where(i => i.Graphic.name.StartsWith("Item_", StringComparison.Ordinal)).Select(i => i.Graphic.name).ToList();

    [Fact]
    public void Items_wholly_outside_the_viewport_are_not_drawn_and_the_others_carry_its_clip()
    {
        BootList();

        var items = UIDrawList.Collect();
        Assert.Equal(["Item_0", "Item_1", "Item_2"], Drawn(items));
        Assert.All(items.Where(i => i.Graphic.name.StartsWith("Item_", StringComparison.Ordinal)),
            i => Assert.Equal(ScrollListFixture.ViewportOnScreen, i.ClipRect));

        // The content is 1000 high in a viewport of 300, so 700 can scroll and 1 is the top. This
        // moves it up by 50: half of Item_0 leaves at the top, and half of Item_3 appears at the
        // bottom.
        list.Scroll.verticalNormalizedPosition = 1f - 50f / 700f;
        Assert.Equal(["Item_0", "Item_1", "Item_2", "Item_3"], Drawn(UIDrawList.Collect()));
    }

    /// <summary>
    /// Once scrolled, Item_3 spans 50..150 and Item_0 350..450, while the viewport spans 100..400.
    /// So 125 and 390 hit, but 75 and 420 fall on the hidden halves.
    /// </summary>
    [Theory]
    [InlineData(125, "click Item_3")]
    [InlineData(75, null)]
    [InlineData(420, null)]
    [InlineData(390, "click Item_0")]
    public void Pointer_hits_a_clipped_item_only_inside_the_viewport(float y, string? expected)
    {
        BootList();
        // Items 0 and 3 reach past the viewport's top and bottom by half their height.
        list.Scroll.verticalNormalizedPosition = 1f - 50f / 700f;

        Click(300, y);

        Assert.Equal(expected is null ? [] : [expected], Journal.Entries);
    }

    [Fact]
    public void Masks_inside_masks_clip_to_what_both_let_through()
    {
        GameObject inner = null!;
        BootList(l =>
        {
            // A 200-unit-wide box on the first item, half of it past the viewport's left edge.
            inner = ScrollListFixture.Add(l.Items[0], "Inner");
            var rect = inner.rectTransform;
            rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
            rect.anchoredPosition = new Vector2(-100, 20);
            rect.sizeDelta = new Vector2(200, 60);
            inner.AddComponent<RectMask2D>();
            var badge = ScrollListFixture.Add(inner, "Badge");
            badge.rectTransform.Stretch();
            badge.AddComponent<Image>();
        });

        var badge = UIDrawList.Collect().Single(i => i.Graphic.name == "Badge");

        // The item's corner is at (100, 300), so the box starts at x = 0. The screen rectangle
        // stays whole; only the clip is cut, to the 100..200 shared with the viewport.
        Assert.Equal(new Rect(0, 320, 200, 60), badge.ScreenRect);
        Assert.Equal(new Rect(100, 320, 100, 60), badge.ClipRect);
    }

    [Fact]
    public void Switched_off_mask_clips_nothing()
    {
        BootList();
        list.Scroll.GetComponent<RectMask2D>()!.enabled = false;

        var items = UIDrawList.Collect();

        // Even items lying below the screen are listed, since nothing but the mask leaves any out
        // here.
        Assert.Equal(10, Drawn(items).Count);
        Assert.All(items, i => Assert.Null(i.ClipRect));
    }
}
