namespace NailArt.Engine.UI;

/// <summary>The widget stopped being the event system's selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
