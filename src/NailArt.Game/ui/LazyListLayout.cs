using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// The near-or-far rules of the lazily loaded lists (<see cref="LazyLoadManager"/>, <see cref="LazyLoadVerticalManager"/>),
/// in the list's own units. Each entry is told whether it is far from the view (its pictures switched off) and whether
/// it is so far, beyond <see cref="LazyLoadManager.ReleaseViews"/> view sizes, that its picture may go.
/// </summary>
internal static class LazyListLayout
{
    /// <summary>The list's content: the first child of the scroll view's first child (the viewport), else the scroll widget's own.</summary>
    public static RectTransform? Content(Transform scrollView, ScrollRect scroll)
    {
        if (scrollView.childCount > 0 && scrollView.GetChild(0).childCount > 0)
        {
            return scrollView.GetChild(0).GetChild(0) as RectTransform;
        }
        return scroll.content;
    }

    /// <summary>
    /// A horizontal list, entry by entry: with the scroll offset a, the view width V and each entry's width w (spacing
    /// included) summed into S and, from one entry ahead, into L, an entry is far beyond the right edge when S and L
    /// exceed a + V + w, and before the left edge when both are below a − w.
    /// </summary>
    public static void JudgeEntries(ScrollRect scroll, RectTransform view, RectTransform content, float spacing, Action<GameObject, bool, bool> tell)
    {
        var position = scroll.horizontalNormalizedPosition;
        var v = view.rect.width;
        var a = position > 0.001f ? (content.rect.width - v) * position : 0f;
        var keep = v * LazyLoadManager.ReleaseViews;
        var lookAhead = (FirstActiveChild(content)?.rect.width ?? 0f) + spacing;
        var sum = 0f;
        foreach (var child in content.Children)
        {
            if (!child.gameObject.activeSelf || child is not RectTransform rect)
            {
                continue;
            }
            var w = rect.rect.width + spacing;
            sum += w;
            lookAhead += w;
            var far = (sum > a + v + w && lookAhead > a + v + w) || (sum < a - w && lookAhead < a - w);
            tell(child.gameObject, far, sum - w > a + v + keep || sum < a - keep);
        }
    }

    /// <summary>
    /// A grid of <paramref name="columns"/> columns, row by row as the row's first entry is: with the scroll offset a
    /// from the top, the view height V and each row's height h (spacing included) summed into S and, from one cell
    /// ahead, into B, a row is far below the view when S and B exceed a + V + h, and above it when both are below a + h.
    /// </summary>
    public static void JudgeRows(ScrollRect scroll, RectTransform view, RectTransform content, int columns, float cellHeight,
        float spacing, List<GameObject> scratch, Action<GameObject, bool, bool> tell)
    {
        var position = scroll.verticalNormalizedPosition;
        var v = view.rect.height;
        var a = position < 1f ? (content.rect.height - v) * MathF.Max(0f, 1f - position) : 0f;
        var keep = v * LazyLoadManager.ReleaseViews;
        scratch.Clear();
        foreach (var child in content.Children)
        {
            if (child.gameObject.activeSelf)
            {
                scratch.Add(child.gameObject);
            }
        }
        columns = System.Math.Clamp(columns, 1, System.Math.Max(1, scratch.Count));
        var lookAhead = cellHeight + spacing;
        var sum = 0f;
        for (var row = 0; row < scratch.Count; row += columns)
        {
            var h = scratch[row].rectTransform.rect.height + spacing;
            sum += h;
            lookAhead += h;
            var far = (sum > a + v + h && lookAhead > a + v + h) || (sum < a + h && lookAhead < a + h);
            var gone = sum - h > a + v + keep || sum < a - keep;
            for (var i = row; i < row + columns && i < scratch.Count; i++)
            {
                tell(scratch[i], far, gone);
            }
        }
        scratch.Clear();
    }

    public static RectTransform? FirstActiveChild(RectTransform content)
    {
        foreach (var child in content.Children)
        {
            if (child.gameObject.activeSelf)
            {
                return child as RectTransform;
            }
        }
        return null;
    }

    /// <summary>Switches each object of <paramref name="objects"/> on or off, touching only those in the other state.</summary>
    public static void SetActive(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go is not null && go.activeSelf != active)
            {
                go.SetActive(active);
            }
        }
    }
}
