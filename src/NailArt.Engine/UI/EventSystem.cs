using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// Turns the primary pointer into widget events: down, up, click, drag begin, drag and drag end, and the wheel
/// into scroll events for the widget under the pointer. A press whose drag begins on something other than what
/// was pressed (a button inside a list) releases the press: the list scrolls and the button is not clicked.
/// A press away from the selected widget (a focused text field) deselects it.
/// A widget that takes the pointer keeps it from the 3D scene (see <see cref="IsPointerOverGameObject"/>).
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DragThreshold = 10f;
    private readonly List<UIDrawItem> drawItems = [];
    private PointerEventData? pressData;
    private GameObject? hovered;

    public static EventSystem? current { get; set; }

    /// <summary>Raised with true when a press starts on a widget and false when it ends, for code that leaves such presses to the widgets.</summary>
    public static event Action<bool>? PointerOnWidgetChanged;

    /// <summary>Whether the pointer is over a widget that takes it.</summary>
    public bool IsPointerOverGameObject() => hovered is not null;

    /// <summary>The topmost widget under the pointer this frame, pressed or not (a desktop's hover), or null.</summary>
    public GameObject? hoveredGameObject => hovered;

    /// <summary>Whether a press that began on a widget is still held.</summary>
    public bool IsPressingWidget => pressData is not null;

    /// <summary>The widget that takes the keys (a focused text field), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Selects a widget (null for none): the old one is told it lost the selection, the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selected == currentSelectedGameObject)
        {
            return;
        }
        var previous = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        var data = new PointerEventData { position = RawInput.mousePosition };
        Notify<IDeselectHandler>(previous, h => h.OnDeselect(data));
        Notify<ISelectHandler>(selected, h => h.OnSelect(data));
    }

    protected internal override void OnEnable()
    {
        if (current is null || current.IsDestroyed || !current.isActiveAndEnabled)
        {
            current = this;
        }
    }

    protected internal override void OnDisable()
    {
        CancelPress();
        hovered = null;
        SetSelectedGameObject(null);
    }

    protected internal override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    internal void Process()
    {
        if (IsDestroyed || !isActiveAndEnabled)
        {
            return;
        }
        var position = RawInput.mousePosition;
        UIDrawList.Collect(drawItems);
        var hit = UIDrawList.HitTest(drawItems, position);
        hovered = hit?.Graphic.gameObject;
        var interactable = hit?.Interactable ?? false;

        if (RawInput.GetMouseButtonDown(0) && pressData is null)
        {
            DeselectIfPressedElsewhere();
        }

        if (RawInput.GetMouseButtonDown(0) && pressData is null && hit is not null)
        {
            pressData = new PointerEventData { position = position, pressPosition = position };
            if (interactable)
            {
                pressData.pointerPress = FindHandler<IPointerDownHandler>(hovered!) ?? FindHandler<IPointerClickHandler>(hovered!);
                pressData.pointerDrag = FindHandler<IDragHandler>(hovered!);
                Notify<IPointerDownHandler>(pressData.pointerPress, h => h.OnPointerDown(pressData));
                Notify<IInitializePotentialDragHandler>(pressData.pointerDrag, h => h.OnInitializePotentialDrag(pressData));
            }
            PointerOnWidgetChanged?.Invoke(true);
        }
        else if (pressData is not null && RawInput.GetMouseButton(0))
        {
            pressData.delta = position - pressData.position;
            pressData.position = position;
            if (!pressData.dragging && pressData.pointerDrag is not null
                && Vector2.Distance(position, pressData.pressPosition) > DragThreshold)
            {
                pressData.dragging = true;
                if (pressData.pointerPress is { } pressed && pressed != pressData.pointerDrag)
                {
                    // The drag belongs to something around the pressed widget: the press is over, without a click.
                    pressData.pointerPress = null;
                    Notify<IPointerUpHandler>(pressed, h => h.OnPointerUp(pressData));
                }
                Notify<IBeginDragHandler>(pressData.pointerDrag, h => h.OnBeginDrag(pressData));
            }
            if (pressData.dragging)
            {
                Notify<IDragHandler>(pressData.pointerDrag, h => h.OnDrag(pressData));
            }
        }
        else if (pressData is not null && !RawInput.GetMouseButton(0))
        {
            var data = pressData;
            pressData = null;
            data.position = position;
            Notify<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
            if (data.dragging)
            {
                Notify<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
            }
            var releasedOver = hovered is null ? null : FindHandler<IPointerClickHandler>(hovered);
            if (!data.dragging && data.pointerPress is not null && releasedOver == data.pointerPress && interactable)
            {
                Notify<IPointerClickHandler>(data.pointerPress, h => h.OnPointerClick(data));
            }
            PointerOnWidgetChanged?.Invoke(false);
        }

        var wheel = RawInput.mouseWheel;
        if (wheel != 0f && hovered is not null && interactable && FindHandler<IScrollHandler>(hovered) is { } scrolled)
        {
            var data = new PointerEventData { position = position, scrollDelta = new Vector2(0f, wheel) };
            Notify<IScrollHandler>(scrolled, h => h.OnScroll(data));
        }
    }

    /// <summary>A press on anything but the selected widget (or on nothing) takes the selection away.</summary>
    private void DeselectIfPressedElsewhere()
    {
        if (currentSelectedGameObject is null)
        {
            return;
        }
        var pressedSelectable = hovered is null ? null : FindHandler<ISelectHandler>(hovered);
        if (pressedSelectable != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
    }

    private void CancelPress()
    {
        if (pressData is null)
        {
            return;
        }
        var data = pressData;
        pressData = null;
        Notify<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        PointerOnWidgetChanged?.Invoke(false);
    }

    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
            {
                if (c is T && c.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    private static void Notify<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.isActiveAndEnabled)
            {
                try
                {
                    call(handler);
                }
                catch (Exception ex)
                {
                    Runtime.ReportException(c, ex);
                }
            }
        }
    }

    internal static void ResetStatics()
    {
        current = null;
        PointerOnWidgetChanged = null;
    }
}
