using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed by anchors (fractions of the parent), a pivot, and offsets in
/// canvas units (the canvas is 1280×720 units at the reference size).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Changes whenever some rectangle's size may have changed (its anchors or size); positions and pivots do not count.</summary>
    internal static int sizeVersion;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetSizing(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetSizing(ref anchorMaxValue, value);
    }

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetSizing(ref sizeDeltaValue, value);
    }

    private static void SetSizing(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            sizeVersion++;
        }
    }

    /// <summary>The rectangle in its own unscaled frame, relative to its pivot (the pivot is at 0, 0).</summary>
    public Rect rect
    {
        get
        {
            LayoutSystem.Update();
            var layout = Placement().Layout;
            return new Rect(-layout.width * pivot.X, -layout.height * pivot.Y, layout.width, layout.height);
        }
    }

    /// <summary>Sets the size along one axis (0 for x, 1 for y) whatever the anchors, keeping the pivot where it is.</summary>
    internal void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = parent is RectTransform p ? p.rect.Size(axis) : 0f;
        var stretch = (axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * parentSize;
        var delta = sizeDelta;
        sizeDelta = axis == 0 ? delta with { X = size - stretch } : delta with { Y = size - stretch };
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Fills the parent completely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// The rectangle in canvas units, with the scale of this object and its ancestors applied about the pivots.
    /// Reading a rectangle brings the layout up to date first.
    /// </summary>
    public Rect GetCanvasRect()
    {
        LayoutSystem.Update();
        return ToCanvas(Placement());
    }

    /// <summary>Maps a placement's layout rectangle to canvas units.</summary>
    internal static Rect ToCanvas((Rect Layout, Vector2 Offset, Vector2 Scale) placement)
    {
        var (layout, offset, scale) = placement;
        var x0 = offset.X + layout.x * scale.X;
        var y0 = offset.Y + layout.y * scale.Y;
        var x1 = offset.X + layout.xMax * scale.X;
        var y1 = offset.Y + layout.yMax * scale.Y;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>
    /// The rectangle as laid out in the parent's unscaled frame, and how that frame maps to canvas
    /// units (canvas = offset + point * scale). A root canvas is driven by the screen.
    /// </summary>
    internal (Rect Layout, Vector2 Offset, Vector2 Scale) Placement()
    {
        if (parent is not RectTransform parentRect)
        {
            if (gameObject.GetComponent<Canvas>() is { } canvas)
            {
                return (canvas.CanvasRect, Vector2.Zero, Vector2.One);
            }
            return Layout(new Rect(0, 0, Platform.Screen.width, Platform.Screen.height), Vector2.Zero, Vector2.One);
        }
        return PlaceIn(parentRect.Placement());
    }

    /// <summary>This rectangle's placement inside its parent's, without walking up the tree again.</summary>
    internal (Rect Layout, Vector2 Offset, Vector2 Scale) PlaceIn((Rect Layout, Vector2 Offset, Vector2 Scale) parentPlacement) =>
        Layout(parentPlacement.Layout, parentPlacement.Offset, parentPlacement.Scale);

    private (Rect Layout, Vector2 Offset, Vector2 Scale) Layout(Rect parentLayout, Vector2 parentOffset, Vector2 parentScale)
    {
        var ax0 = parentLayout.x + anchorMinValue.X * parentLayout.width;
        var ay0 = parentLayout.y + anchorMinValue.Y * parentLayout.height;
        var ax1 = parentLayout.x + anchorMaxValue.X * parentLayout.width;
        var ay1 = parentLayout.y + anchorMaxValue.Y * parentLayout.height;
        var w = ax1 - ax0 + sizeDeltaValue.X;
        var h = ay1 - ay0 + sizeDeltaValue.Y;
        var p = pivot;
        var position = anchoredPosition;
        var pivotPoint = new Vector2(ax0 + (ax1 - ax0) * p.X + position.X, ay0 + (ay1 - ay0) * p.Y + position.Y);
        var layout = new Rect(pivotPoint.X - w * p.X, pivotPoint.Y - h * p.Y, w, h);
        // This object's scale about its pivot, inside the parent's frame.
        var scale = localScale;
        var ownScale = new Vector2(scale.X, scale.Y);
        var offset = parentOffset + pivotPoint * parentScale * (Vector2.One - ownScale);
        return (layout, offset, ownScale * parentScale);
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var canvas = GetComponentInParent<Canvas>();
        var scale = canvas?.scaleFactor ?? 1f;
        var r = GetCanvasRect();
        return new Rect(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
    }
}
