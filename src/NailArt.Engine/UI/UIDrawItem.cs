using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>
/// One widget to draw this frame: its screen rectangle (pixels, origin bottom-left), effective alpha, and the pixels a
/// canvas unit of it covers (the canvas's scale times the widget's own and its parents' scale).
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, bool Interactable, bool BlocksPointer, float Scale)
{
    /// <summary>The screen rectangle the widget is clipped to by the masks above it (pixels, origin bottom-left); null when none.</summary>
    public Rect? ClipRect { get; init; }

    /// <summary>The part of <see cref="Scale"/> that comes from the widget's own and its parents' scale: 1 at rest.</summary>
    public float TransformScale { get; init; } = 1f;
}
