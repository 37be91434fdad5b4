namespace NailArt.Engine.UI;

/// <summary>A press landed on the widget that would be dragged: a chance to stop what moves (a list gliding on).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
