/*
 * Lets a widget react to the pointer's release, the counterpart of IPointerDownHandler.
 */
namespace NailArt.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
