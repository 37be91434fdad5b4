/*
 * Builds the scrolling list shared by tests that need clipped, clickable content. The constructor
 * assembles everything in one go and then exposes the parts, so a test can scroll, inspect or
 * extend them. The layout group and the fitter together give the content its length, ten items of
 * 100 making 1000, which leaves 700 to scroll in the vertical form. It creates scene objects, so
 * it is constructed during a boot, as the mask tests do.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using NailArt.Engine.UI;

namespace NailArt.Engine.Tests.UI;

/// <summary>
/// A list of ten buttons 100 units high in a 400×300 clipped viewport at (100, 100) of a 1280×720 canvas, so at
/// 100..500 × 100..400 on the screen; each button writes "click Item_N" to the journal. The content starts at
/// the top: items 0 to 2 show.
/// </summary>
internal sealed class ScrollListFixture
{
    public const float Left = 100, Bottom = 100, Width = 400, Height = 300;

    public ScrollListFixture(bool horizontal = false)
    {
        Canvas = new GameObject("Canvas", isUI: true);
        Canvas.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var list = Add(Canvas, "List");
        var rect = list.rectTransform;
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(Left, Bottom);
        rect.sizeDelta = new Vector2(Width, Height);
        // The image is fully transparent, so it covers the viewport without showing.
        list.AddComponent<Image>().color = Color.clear;
        list.AddComponent<RectMask2D>();
        Scroll = list.AddComponent<ScrollRect>();
        Scroll.horizontal = horizontal;
        Scroll.vertical = !horizontal;

        var content = Add(list, "Content").rectTransform;
        // The content is pinned to the edge where scrolling starts, the top or the left, with its
        // pivot on that edge, so it grows away from it. Across the scrolling direction it is
        // stretched to the viewport.
        content.anchorMin = horizontal ? Vector2.Zero : new Vector2(0, 1);
        content.anchorMax = horizontal ? new Vector2(0, 1) : Vector2.One;
        content.pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        HorizontalOrVerticalLayoutGroup group = horizontal
            ? content.gameObject.AddComponent<HorizontalLayoutGroup>()
            : content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Items are stretched across the scrolling direction but keep their own 100 along it, so
        // in the vertical list each is 400×100.
        group.childControlWidth = !horizontal;
        group.childControlHeight = horizontal;
        group.childForceExpandWidth = !horizontal;
        group.childForceExpandHeight = horizontal;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Fits only the scrolling direction; the other keeps the viewport's size through the
        // stretched anchors.
        fitter.horizontalFit = horizontal ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.verticalFit = horizontal ? FitMode.Unconstrained : FitMode.PreferredSize;
        Content = content;
        Scroll.content = content;

        for (var i = 0; i < 10; i++)
        {
            var item = Add(content.gameObject, $"Item_{i}");
            item.rectTransform.sizeDelta = new Vector2(100, 100);
            item.AddComponent<Image>();
            // Declared inside the loop, so each listener captures its own item's name.
            var name = item.name;
            item.AddComponent<Button>().onClick.AddListener(() => Journal.Write($"click {name}"));
            Items.Add(item);
        }
    }

    public GameObject Canvas { get; }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    /// <summary>
    /// Kept in creation order, so index N holds Item_N.
    /// </summary>
    public List<GameObject> Items { get; } = [];

    /// <summary>
    /// Canvas units serve as screen pixels here, which holds only while the canvas scale is 1, as
    /// on a 1280×720 screen.
    /// </summary>
    public static Rect ViewportOnScreen => new(Left, Bottom, Width, Height);

    /// <summary>How far the content has moved from its start, along the scrolling axis (up, or left, is positive).</summary>
    public float Scrolled => Scroll.vertical ? Content.anchoredPosition.Y : -Content.anchoredPosition.X;

    /// <summary>
    /// Parents without keeping the world position, so the new object's local placement counts from
    /// its parent. Tests also use it to hang more objects under an item.
    /// </summary>
    public static GameObject Add(GameObject parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
