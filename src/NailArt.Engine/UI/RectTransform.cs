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
        var parentRect = (parent as RectTransform)?.GetCanvasRect() ?? CanvasRootRect();
        var ax0 = parentRect.x + anchorMin.X * parentRect.width;
        var ay0 = parentRect.y + anchorMin.Y * parentRect.height;
        var ax1 = parentRect.x + anchorMax.X * parentRect.width;
        var ay1 = parentRect.y + anchorMax.Y * parentRect.height;
        var w = ax1 - ax0 + sizeDelta.X;
        var h = ay1 - ay0 + sizeDelta.Y;
        var px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        var py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        var sx = localScale.X;
        var sy = localScale.Y;
        return new Rect(px - w * pivot.X * sx, py - h * pivot.Y * sy, w * sx, h * sy);
    }

    private Rect CanvasRootRect()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        return canvas?.CanvasRect ?? new Rect(0, 0, Platform.Screen.width, Platform.Screen.height);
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
