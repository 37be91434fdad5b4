using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.hand;

namespace NailArt.Game.core;

public partial class MenuManager
{
    public const string LightName = "Directional light";
    public const string LightAnimationName = "svetlo se rotira";

    /// <summary>Buttons shown only while the camera is close on a nail.</summary>
    public List<GameObject> zoomBtns = [];

    /// <summary>The reset-nail button, shown while the camera is close on a nail.</summary>
    public GameObject? resetBtn;

    /// <summary>Switches between the whole hand and finger <paramref name="index"/>.</summary>
    public void Zoom(int index) => ShowFraming(zoomed ? index : 0);

    /// <summary>
    /// The one place the design screen's framing is decided: the whole hand (0) or the nail of finger 1 to 5. The
    /// screen's zoom state and its buttons change here together with the camera, which selects the painted nail with the
    /// finger, so that what the player sees close up is always the nail that takes the paint.
    /// </summary>
    public void ShowFraming(int framing)
    {
        zoomed = framing == 0;
        ModZoomOutComand(zoomed);
        foreach (var button in zoomBtns)
        {
            button?.SetActive(!zoomed);
        }
        if (Camera.main?.GetComponent<AnimationSaka>() is { } camera)
        {
            // Also when the framing stays: a category that returns to the same finger shows it whole again.
            camera.ResetMagnification();
            camera.Target = framing;
        }
        resetAll?.SetActive(zoomed);
        copyBtn?.SetActive(zoomed);
        resetBtn?.SetActive(!zoomed);
    }

    public void Zoom()
    {
        Constant.NotifyCommand();
        Zoom(2);
    }

    /// <summary>Closes in on a nail (finger 2).</summary>
    public void ZoomIn()
    {
        zoomed = true;
        Zoom();
    }

    /// <summary>Goes back to the whole hand.</summary>
    public void ZoomOut()
    {
        zoomed = false;
        Zoom();
    }

    /// <summary>Turns the light a little with every change of framing.</summary>
    public void ModZoomOutComand(bool isZoomOut)
    {
        GameObject.Find(LightName)?.GetComponent<Animation>()?.Play(LightAnimationName);
    }

    /// <summary>
    /// The wheel and the +/- keys: from the whole hand in toward the last finger; close on a nail in and out by the
    /// steps of the magnification, and out from the nail as the table frames it back to the whole hand.
    /// </summary>
    private void UpdateZoomInput()
    {
        if (!GlobalVariables.isInEditMode || GlobalVariables.clickedOnGUI || IsOverlayOpen || IsCopying || Camera.main?.GetComponent<AnimationSaka>() is not { } framing)
        {
            return;
        }
        // Over the selected sticker or stone the wheel scales or turns it instead.
        var wheel = SC.stikerovanje?.TakesWheel() == true ? 0f : Input.mouseScrollDelta;
        var zoomIn = wheel > 0f || Input.GetKeyDown(KeyCode.Equal) || Input.GetKeyDown(KeyCode.KeypadPlus);
        var zoomOut = wheel < 0f || Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus);
        if (zoomIn)
        {
            if (!zoomed)
            {
                framing.MagnifyIn();
            }
            else if (ModeManager.mode != "JEWELS")
            {
                Zoom(System.Math.Clamp(Parser.lastPrstPresed, 1, 5));
            }
        }
        else if (zoomOut && !zoomed && !framing.MagnifyOut())
        {
            Zoom();
        }
    }
}
