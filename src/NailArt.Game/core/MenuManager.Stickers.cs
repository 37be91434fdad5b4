using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.decorations;

namespace NailArt.Game.core;

/// <summary>The sticker and rhinestone edit buttons: the holder that follows the selected item and its four commands.</summary>
public partial class MenuManager
{
    /// <summary>The scene object of the user-interface camera, which the scene's canvases follow (see the photo).</summary>
    public const string CanvasCameraName = "CanvasCamera";

    /// <summary>The edit buttons (turn, scale, copy, remove) over the selected sticker or rhinestone; hidden until one is selected.</summary>
    public GameObject? stickerEditComandHolder;

    /// <summary>Puts the edit holder at a screen point (pixels from the bottom-left).</summary>
    public void SetStikerComandHolder(Vector3 screenPosition)
    {
        if (stickerEditComandHolder?.transform is not RectTransform rect)
        {
            return;
        }
        // The canvas draws in screen space: the holder hangs from the bottom-left corner of a parent that covers the screen.
        var scale = rect.gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(screenPosition.X, screenPosition.Y) / scale;
    }

    /// <summary>Shows the edit holder over <paramref name="tmpSticker"/>, where the main camera sees it.</summary>
    public void ShowStickerEditCommandHolder(GameObject tmpSticker)
    {
        if (GameObject.FindIncludingInactive(Camera.MainCameraName)?.GetComponent<Camera>() is { } camera)
        {
            var screen = camera.WorldToScreenPoint(tmpSticker.transform.position);
            if (screen.Z > 0f)
            {
                SetStikerComandHolder(screen);
            }
        }
        stickerEditComandHolder?.SetActive(true);
    }

    /// <summary>A pop-up, the item list or the photo's share panel covers the colouring screen: the wheel and the desktop's keys leave the hand alone.</summary>
    public bool IsOverlayOpen => SC.popUpManager?.popUpMenu is { IsOpen: true } || scrollMenu is { IsOpen: true }
        || shareImageMenu is { IsOpen: true };

    /// <summary>Hides the edit holder (nothing is selected).</summary>
    public void HideStickerEditCommandHolder() => stickerEditComandHolder?.SetActive(false);

    public void RotateStickerClickDown()
    {
        GlobalVariables.stickerRotateMode = true;
        StartSlide();
    }

    public void RotateStickerClickUp() => GlobalVariables.stickerRotateMode = false;

    public void ScaleStickerClickDown()
    {
        GlobalVariables.stickerScaleMode = true;
        StartSlide();
    }

    /// <summary>The slide of a held scale or turn button counts from where the button was pressed.</summary>
    private static void StartSlide()
    {
        if (SC.stikerovanje is { } editor)
        {
            editor.prethodnaPozicija = Input.mousePosition;
        }
    }

    public void ScaleStickerClickUp() => GlobalVariables.stickerScaleMode = false;

    /// <summary>Removes the selected item and hides the edit holder.</summary>
    public void RemoveSticker()
    {
        SC.stikerovanje?.RemoveStiker();
        HideStickerEditCommandHolder();
    }

    /// <summary>Places a copy of the selected item on the current nail.</summary>
    public void CopySticker() => SC.stikerovanje?.CopyStiker();

    /// <summary>Places the item of quick slot <paramref name="n"/> of the sticker or rhinestone category on the current nail.</summary>
    private void PlaceDecoration(string mode, int n)
    {
        var stickers = mode == CatalogueCategory.Stickers;
        var slotName = (stickers ? StickerSlotPrefix : RhinestoneSlotPrefix) + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var slot = GameObject.FindIncludingInactive(slotName);
        if (SC.stikerManager is not { } manager)
        {
            Log.Write("Place: no sticker manager");
            return;
        }
        if (stickers && slot?.GetComponent<Stiker>()?.dataItem is { } sticker)
        {
            manager.AddSticker(sticker);
        }
        else if (!stickers && slot?.GetComponent<Cirkon>()?.dataItem is { } stone)
        {
            manager.AddCirkon(stone);
        }
        else
        {
            Log.Write("Place: no item in " + slotName);
        }
    }
}
