using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>A widget that draws something in its rectangle.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit it.</summary>
    public bool raycastTarget = true;

    /// <summary>The shader of a widget that has no material of its own.</summary>
    public const string DefaultShader = "UI/Default";

    /// <summary>
    /// The widget's own material, if any. Its render queue orders the widget among the others of its canvas:
    /// lower queues draw first; widgets without a material draw at <see cref="Material.TransparentQueue"/>, and
    /// widgets of the same queue in the order of the tree.
    /// </summary>
    public Material? material;

    /// <summary>The queue the widget draws in within its canvas.</summary>
    public int renderQueue => material?.renderQueue ?? Material.TransparentQueue;

    public RectTransform rectTransform => gameObject.rectTransform;
}
