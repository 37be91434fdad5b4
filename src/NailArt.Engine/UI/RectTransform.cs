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
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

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

    /// <summary>The rectangle in canvas units, with the scale of this object and its ancestors applied about the pivots.</summary>
    public Rect GetCanvasRect()
    {
        var (layout, offset, scale) = Placement();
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
    private (Rect Layout, Vector2 Offset, Vector2 Scale) Placement()
    {
        if (parent is not RectTransform parentRect)
        {
            if (gameObject.GetComponent<Canvas>() is { } canvas)
            {
                return (canvas.CanvasRect, Vector2.Zero, Vector2.One);
            }
            return Layout(new Rect(0, 0, Platform.Screen.width, Platform.Screen.height), Vector2.Zero, Vector2.One);
        }
        var (parentLayout, parentOffset, parentScale) = parentRect.Placement();
        return Layout(parentLayout, parentOffset, parentScale);
    }

    private (Rect Layout, Vector2 Offset, Vector2 Scale) Layout(Rect parentLayout, Vector2 parentOffset, Vector2 parentScale)
    {
        var ax0 = parentLayout.x + anchorMin.X * parentLayout.width;
        var ay0 = parentLayout.y + anchorMin.Y * parentLayout.height;
        var ax1 = parentLayout.x + anchorMax.X * parentLayout.width;
        var ay1 = parentLayout.y + anchorMax.Y * parentLayout.height;
        var w = ax1 - ax0 + sizeDelta.X;
        var h = ay1 - ay0 + sizeDelta.Y;
        var pivotPoint = new Vector2(
            ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X,
            ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y);
        var layout = new Rect(pivotPoint.X - w * pivot.X, pivotPoint.Y - h * pivot.Y, w, h);
        // This object's scale about its pivot, inside the parent's frame.
        var ownScale = new Vector2(localScale.X, localScale.Y);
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
