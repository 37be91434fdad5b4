using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Clips the widgets under this object to its rectangle: nothing of them is drawn outside it and the pointer does
/// not hit them there. Masks inside masks clip to the area common to all of them.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => gameObject.rectTransform;
}
