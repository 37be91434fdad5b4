using System.Numerics;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Collects the visible widgets in drawing order: canvases by sorting order, then each tree depth first. The
/// layout is brought up to date first. Widgets under a <see cref="RectMask2D"/> carry its clip, and those wholly
/// outside it are left out, and so are the canvases whose user-interface camera is switched off. Within a canvas, a
/// widget with a material of another render queue moves to its queue's place (<see cref="Graphic.renderQueue"/>). The renderer draws
/// this list; the event system hit-tests it from the top.
/// </summary>
public static class UIDrawList
{
    private static readonly List<(Canvas Canvas, int Order)> Canvases = [];
    private static (int Queue, int Index, UIDrawItem Item)[] queueBuffer = [];
    private static bool collecting;

    /// <summary>A new list of what to draw this frame.</summary>
    public static List<UIDrawItem> Collect()
    {
        var items = new List<UIDrawItem>();
        Collect(items);
        return items;
    }

    /// <summary>Fills <paramref name="items"/> (cleared first) with what to draw this frame; a caller that keeps its list allocates nothing.</summary>
    public static void Collect(List<UIDrawItem> items)
    {
        LayoutSystem.Update();
        items.Clear();
        // A collection asked for from inside another (a widget reading the list) gets lists of its own.
        var canvases = collecting ? new List<(Canvas Canvas, int Order)>() : Canvases;
        collecting = true;
        try
        {
            CollectInto(items, canvases);
        }
        finally
        {
            canvases.Clear();
            collecting = canvases != Canvases;
        }
    }

    private static void CollectInto(List<UIDrawItem> items, List<(Canvas Canvas, int Order)> canvases)
    {
        var roots = Runtime.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.activeInHierarchy)
            {
                continue;
            }
            var canvas = root.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsShown)
            {
                // Stable by sorting order: a canvas goes after every one of a lower or the same order.
                var at = canvases.Count;
                while (at > 0 && canvases[at - 1].Order > canvas.sortingOrder)
                {
                    at--;
                }
                canvases.Insert(at, (canvas, canvas.sortingOrder));
            }
        }
        foreach (var (canvas, _) in canvases)
        {
            var rect = canvas.gameObject.rectTransform;
            var state = new VisitState(1f, true, true, canvas.scaleFactor, null);
            var first = items.Count;
            Visit(rect, rect.Placement(), state, items);
            OrderByQueue(items, first);
        }
    }

    /// <summary>Orders the items from <paramref name="first"/> on by render queue, keeping the tree's order within a queue.</summary>
    private static void OrderByQueue(List<UIDrawItem> items, int first)
    {
        var mixed = false;
        for (var i = first; i < items.Count && !mixed; i++)
        {
            mixed = items[i].Graphic.renderQueue != Rendering.Material.TransparentQueue;
        }
        if (!mixed)
        {
            return;
        }
        var count = items.Count - first;
        if (queueBuffer.Length < count)
        {
            queueBuffer = new (int, int, UIDrawItem)[count];
        }
        var span = queueBuffer.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            var item = items[first + i];
            span[i] = (item.Graphic.renderQueue, i, item);
        }
        span.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < count; i++)
        {
            items[first + i] = span[i].Item;
        }
        span.Clear();
    }

    private readonly record struct VisitState(float Alpha, bool Interactable, bool Blocks, float Scale, Math.Rect? Clip);

    private static void Visit(RectTransform rect, (Math.Rect, Vector2, Vector2) placement, VisitState state, List<UIDrawItem> items)
    {
        var go = rect.gameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            state = state with
            {
                Alpha = state.Alpha * group.alpha,
                Interactable = state.Interactable && group.interactable,
                Blocks = state.Blocks && group.blocksRaycasts,
            };
        }
        if (state.Alpha <= 0.001f && !state.Blocks)
        {
            return;
        }
        var scale = state.Scale;
        var r = RectTransform.ToCanvas(placement);
        var screen = new Math.Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
        if (go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true })
        {
            state = state with { Clip = state.Clip is { } outer ? Math.Rect.Intersect(outer, screen) : screen };
        }
        // Text, corners, outlines and shadows follow the widget's own scale and its parents' (a panel popping open).
        var transformScale = MathF.Min(MathF.Abs(placement.Item3.X), MathF.Abs(placement.Item3.Y));
        var drawScale = scale * transformScale;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.isActiveAndEnabled && Visible(graphic, screen, state))
            {
                items.Add(new UIDrawItem(graphic, screen, state.Alpha, state.Interactable, state.Blocks, drawScale)
                {
                    ClipRect = state.Clip,
                    TransformScale = transformScale,
                });
            }
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform childRect && childRect.gameObject.activeSelf)
            {
                Visit(childRect, childRect.PlaceIn(placement), state, items);
            }
        }
    }

    /// <summary>Whether a graphic shows inside its clip (an image's shadow counts as part of it).</summary>
    private static bool Visible(Graphic graphic, Math.Rect screen, VisitState state)
    {
        if (state.Clip is not { } clip)
        {
            return true;
        }
        var margin = graphic is Image image ? MathF.Max(0f, image.shadow) * 2f * state.Scale : 0f;
        var reach = new Math.Rect(screen.x - margin, screen.y - margin, screen.width + 2 * margin, screen.height + 2 * margin);
        return reach.Overlaps(clip);
    }

    /// <summary>The topmost widget that takes the pointer at a screen point, or null; a clipped widget only inside its clip.</summary>
    public static UIDrawItem? HitTest(List<UIDrawItem> items, Vector2 point)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Graphic.raycastTarget && item.BlocksPointer && item.ScreenRect.Contains(point)
                && (item.ClipRect is not { } clip || clip.Contains(point)))
            {
                return item;
            }
        }
        return null;
    }
}
