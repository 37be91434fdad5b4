/*
 * Lets a widget react when a drag begins, not at the earlier press.
 */
namespace NailArt.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
