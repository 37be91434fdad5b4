using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>One widget to draw this frame: its screen rectangle (pixels, origin bottom-left) and effective alpha.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, bool Interactable, bool BlocksPointer, float Scale)
{
    /// <summary>The screen rectangle the widget is clipped to by the masks above it (pixels, origin bottom-left); null when none.</summary>
    public Rect? ClipRect { get; init; }
}
