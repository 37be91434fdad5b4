using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>One widget to draw this frame: its screen rectangle (pixels, origin bottom-left) and effective alpha.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, bool Interactable, bool BlocksPointer, float Scale);
