using System.Globalization;
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.decorations;
using NailArt.Game.hand;

namespace NailArt.Game.core;

/// <summary>The ring commands: the finger indicators that put the chosen quick slot's ring on, and the remove button over a worn ring.</summary>
public partial class MenuManager
{
    /// <summary>Shows or hides the four finger indicators that put a ring on.</summary>
    public void ShowHolderJewelComand(bool show) => ringIndicators?.SetActive(show);

    /// <summary>
    /// Puts the ring of the quick slot chosen last on ring position <paramref name="fingerId"/> (0 the index finger
    /// … 3 the little finger), replacing a ring worn there, then selects it and shows the remove button over it.
    /// The finger wears its own copy of the slot's ring.
    /// </summary>
    public void SetRingToFinger(int fingerId)
    {
        ShowHolderJewelComand(false);
        var position = NokatBase.RingPrefix + fingerId.ToString(CultureInfo.InvariantCulture);
        var ring = GameObject.FindIncludingInactive(position)?.GetComponent<Jewel>();
        var slotName = RingSlotPrefix + Parser.lastCirkonPresed.ToString(CultureInfo.InvariantCulture);
        var slot = GameObject.FindIncludingInactive(slotName)?.GetComponent<Jewel>();
        if (ring is null || slot?.dataItem is not { } data)
        {
            Log.Write($"SetRingToFinger: no ring to put on ({position}, {slotName})");
            return;
        }
        ring.SetJewel(data.GetCopy());
        if (SC.jewelovanje is { } jewelovanje)
        {
            jewelovanje.ShowJewelEditCommandHolder(ring.gameObject);
        }
        else
        {
            ShowJewelEditCommandHolder(ring.gameObject);
        }
    }

    /// <summary>Shows the remove button over the ring <paramref name="tempJewel"/>, where the main camera sees it.</summary>
    public void ShowJewelEditCommandHolder(GameObject tempJewel)
    {
        if (GameObject.FindIncludingInactive(Camera.MainCameraName)?.GetComponent<Camera>() is { } camera)
        {
            SetJewelEditComandHolder(camera.WorldToScreenPoint(tempJewel.transform.position));
        }
        jewelEditComandHolder?.SetActive(true);
    }

    /// <summary>Puts the remove button's holder at a screen point (pixels from the bottom-left).</summary>
    public void SetJewelEditComandHolder(Vector3 screenPosition)
    {
        if (jewelEditComandHolder?.transform is not RectTransform rect)
        {
            return;
        }
        var scale = rect.gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        // The holder hangs from the bottom-left corner of a parent that covers the screen.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(screenPosition.X, screenPosition.Y) / scale;
    }

    /// <summary>The remove button: takes the selected ring off and hides the button.</summary>
    public void RemoveJewel()
    {
        SC.jewelovanje?.RemoveJewel();
        jewelEditComandHolder?.SetActive(false);
    }
}
