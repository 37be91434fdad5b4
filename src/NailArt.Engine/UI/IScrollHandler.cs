namespace NailArt.Engine.UI;

/// <summary>The mouse wheel turned over the widget (see <see cref="PointerEventData.scrollDelta"/>).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
