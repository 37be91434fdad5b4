using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Collects the visible widgets in drawing order: canvases by sorting order, then each tree depth first.
/// The renderer draws this list; the event system hit-tests it from the top.
/// </summary>
public static class UIDrawList
{
    public static List<UIDrawItem> Collect()
    {
        var items = new List<UIDrawItem>();
        var canvases = new List<Canvas>();
        foreach (var root in Runtime.AllRootObjects())
        {
            if (!root.activeInHierarchy)
            {
                continue;
            }
            var canvas = root.GetComponent<Canvas>();
            if (canvas is not null && canvas.isActiveAndEnabled)
            {
                canvases.Add(canvas);
            }
        }
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(p => p.c.sortingOrder).ThenBy(p => p.i).Select(p => p.c);
        foreach (var canvas in ordered)
        {
            Visit(canvas.gameObject, 1f, true, true, canvas.scaleFactor, items);
        }
        return items;
    }

    private static void Visit(GameObject go, float alpha, bool interactable, bool blocks, float scale, List<UIDrawItem> items)
    {
        if (!go.activeInHierarchy || go.transform is not RectTransform rect)
        {
            return;
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }
        if (alpha <= 0.001f && !blocks)
        {
            return;
        }
        foreach (var component in go.Components)
        {
            if (component is Graphic graphic && graphic.isActiveAndEnabled)
            {
                var r = rect.GetCanvasRect();
                var screen = new Math.Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
                items.Add(new UIDrawItem(graphic, screen, alpha, interactable, blocks, scale));
            }
        }
        foreach (var child in rect.Children)
        {
            Visit(child.gameObject, alpha, interactable, blocks, scale, items);
        }
    }

    /// <summary>The topmost widget that takes the pointer at a screen point, or null.</summary>
    public static UIDrawItem? HitTest(List<UIDrawItem> items, System.Numerics.Vector2 point)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Graphic.raycastTarget && item.BlocksPointer && item.ScreenRect.Contains(point))
            {
                return item;
            }
        }
        return null;
    }
}
