using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>Fades a widget subtree and decides whether it takes the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
