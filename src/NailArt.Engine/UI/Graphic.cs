using NailArt.Engine.Math;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>A widget that draws something in its rectangle.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.rectTransform;
}
