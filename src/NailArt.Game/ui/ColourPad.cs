using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// An area of the colour picker that is pressed and dragged across (the hue field, the lightness slider): it tells
/// where the pointer is inside it, as fractions from its bottom-left corner held within 0 to 1, and when it lets go.
/// </summary>
public class ColourPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The pointer is at this place of the area (pressed or dragged).</summary>
    public Action<Vector2>? picked;

    /// <summary>The pointer that pressed the area has let go.</summary>
    public Action? released;

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData.position);

    public void OnDrag(PointerEventData eventData) => Pick(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        Pick(eventData.position);
        released?.Invoke();
    }

    /// <summary>Where <paramref name="screenPoint"/> lies in the area, each coordinate held within 0 to 1.</summary>
    public Vector2 Fraction(Vector2 screenPoint)
    {
        var r = gameObject.rectTransform.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f)
        {
            return Vector2.Zero;
        }
        return Vector2.Clamp(new Vector2((screenPoint.X - r.x) / r.width, (screenPoint.Y - r.y) / r.height), Vector2.Zero, Vector2.One);
    }

    private void Pick(Vector2 screenPoint) => picked?.Invoke(Fraction(screenPoint));
}
