using NailArt.Engine.Math;

namespace NailArt.Engine.UI;

/// <summary>A clickable widget: runs its listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Scenes.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public bool interactable = true;

    /// <summary>True while the pointer holds the button down; the renderer draws it pressed.</summary>
    public bool isPressed { get; private set; }

    /// <summary>How much darker the target graphic is drawn while pressed.</summary>
    public float pressedDarken = 0.12f;

    public Color disabledTint = new(0.75f, 0.75f, 0.75f, 0.6f);

    public void OnPointerDown(PointerEventData eventData) => isPressed = interactable;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    /// <summary>Presses the button from code, as a click would.</summary>
    public void Press() => OnPointerClick(new PointerEventData());

    protected internal override void OnDisable() => isPressed = false;
}
