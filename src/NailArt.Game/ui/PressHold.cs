using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>A control that acts while it is held: one action when the pointer goes down on it, another when it comes up.</summary>
public class PressHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action onDown = () => { };
    public Action onUp = () => { };

    public void OnPointerDown(PointerEventData eventData) => onDown();

    public void OnPointerUp(PointerEventData eventData) => onUp();
}
