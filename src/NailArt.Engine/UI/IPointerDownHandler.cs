/*
 * Lets a widget react to the pointer's press itself, separately from IPointerClickHandler's click.
 */
namespace NailArt.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
