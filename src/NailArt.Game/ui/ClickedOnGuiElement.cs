using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Game.ui;

/// <summary>Keeps a touch that starts on this control away from the 3D scene, for as long as it lasts.</summary>
public class ClickedOnGuiElement : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IEndDragHandler
{
    private bool dragging;

    public void OnPointerDown(PointerEventData eventData) => GlobalVariables.clickedOnGUI = true;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        GlobalVariables.clickedOnGUI = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        GlobalVariables.clickedOnGUI = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!dragging)
        {
            GlobalVariables.clickedOnGUI = false;
        }
    }
}
