namespace NailArt.Engine.UI;

/// <summary>The widget became the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
