using System.Collections;
using System.Globalization;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Game.bridges;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.core;

/// <summary>
/// Copying one nail's design onto another from the whole hand: the copy button opens an overlay with a button over
/// each finger; the first tap chooses the nail to copy, the second the nail that receives its paint, glitter,
/// pattern, stickers and rhinestones (never its ring). The undo right after a copy gives the nails that took it
/// their own work back.
/// </summary>
public partial class MenuManager
{
    public const string CopyButtonName = "CopyBtn";
    public const string CloseCopyButtonName = "CloseCopyBtn";
    public const string CopyToAllButtonName = "CopyToAllBtn";
    public const string CopyFingerPrefix = "CopyFinger_";
    public const string CopyOpenParameter = "Open";
    public const string CopyPasteParameter = "Paste";

    /// <summary>The child of a finger copy button that draws its line to the chosen nail.</summary>
    public const string PasteChildName = "Paste";

    /// <summary>The framing the camera takes while copying.</summary>
    public const int CopyView = 6;

    /// <summary>Seconds the overlay stays after it is closed, while its buttons go.</summary>
    public const float CopyCloseSeconds = 0.2f;

    /// <summary>0 while no nail to copy is chosen; otherwise its finger (1 thumb … 5 little finger).</summary>
    public int copyActiveState;

    /// <summary>The overlay's help while no nail is chosen ("Tap the nail to copy").</summary>
    public GameObject? copyHintSource;

    /// <summary>The overlay's help once a nail is chosen (which nail gets its design).</summary>
    public GameObject? copyHintTarget;

    /// <summary>The overlay's button that copies the chosen nail onto the four others; shown once a nail is chosen.</summary>
    public GameObject? copyToAllBtn;

    private Coroutine? closingCopy;

    /// <summary>The overlay that holds the finger copy buttons.</summary>
    private GameObject? CopyOverlay => copyBtnsHolder?.transform.parent?.gameObject;

    /// <summary>True while the copy overlay is up (also in the moment it takes to go).</summary>
    public bool IsCopying => CopyOverlay is { activeSelf: true };

    /// <summary>The copy button: opens the overlay with a button over each finger and takes the camera to the copy view.</summary>
    public void Copy()
    {
        Constant.NotifyCommand();
        // An overlay closed a moment ago and opened again must not be taken away by the close still under way.
        StopCoroutine(closingCopy);
        closingCopy = null;
        CopyOverlay?.SetActive(true);
        SetOnCopyButtons(CopyOpenParameter, true);
        SetCopySource(0);
        // The ring controls belong to the rings; the overlay takes their place.
        ShowHolderJewelComand(false);
        jewelEditComandHolder?.SetActive(false);
        HideStickerEditCommandHolder();
        CopyFraming()?.Invoke(CopyView);
        categoryAnimator?.SetTrigger(ColoringAnimations.Hide);
        brushesAnimator?.SetBool(IsOpenParameter, false);
        SetBottleOpen(false);
    }

    /// <summary>The overlay's close button: clears the choice and returns to the whole hand; the overlay goes a moment later.</summary>
    public void CloseCopy()
    {
        SetOnCopyButtons(CopyOpenParameter, false);
        ClearPasteTargets();
        SetCopySource(0);
        ShowFraming(0);
        if (!string.IsNullOrEmpty(currentCategory))
        {
            categoryAnimator?.SetTrigger(currentCategory);
        }
        if (currentCategory == CatalogueCategory.Polishes)
        {
            brushesAnimator?.SetBool(IsOpenParameter, true);
            SetBottleOpen(true);
        }
        StopCoroutine(closingCopy);
        closingCopy = StartCoroutine(HideCopyOverlayLater());
    }

    /// <summary>
    /// A tap on a finger copy button: the first chooses the nail to copy and points every other button's line at
    /// it; the second copies that nail's design onto the tapped one (nothing when it is the same nail) and clears the
    /// choice, so that the next tap starts a new copy.
    /// </summary>
    public void CopyFromFinger(GameObject clickedBtn)
    {
        if (!TryFingerOf(clickedBtn.name, out var finger))
        {
            Log.Write("CopyFromFinger: no finger number in " + clickedBtn.name);
            return;
        }
        var buttons = clickedBtn.transform.parent?.Children.Select(c => c.gameObject).ToArray() ?? [clickedBtn];
        if (copyActiveState == 0)
        {
            SetCopySource(finger);
            foreach (var button in buttons)
            {
                var offered = button.name != clickedBtn.name;
                button.GetComponent<Animator>()?.SetBool(CopyPasteParameter, offered);
                if (offered && Line(button) is { } line)
                {
                    line.endPosition = CopyDugme.ScreenCentre(clickedBtn.transform);
                    line.endObject = clickedBtn.transform;
                    line.LineEnabled = true;
                }
            }
            return;
        }
        if (finger != copyActiveState)
        {
            if (Parser.getSakaObject(0)?.GetComponent<SakaBase>() is { } saka)
            {
                var before = BeforeReset([finger]);
                saka.CopyFromTo(copyActiveState, finger);
                AfterReset(before, "Copy");
                Log.Write(string.Create(CultureInfo.InvariantCulture, $"Copied the design of finger {copyActiveState} to finger {finger}"));
            }
            else
            {
                Log.Write("CopyFromFinger: no hand in this scene to copy on");
            }
        }
        SetCopySource(0);
        ClearPasteTargets();
    }

    /// <summary>
    /// The overlay's "copy to all" button: copies the chosen nail's design onto the four other nails at once (their
    /// rings stay, as with a single copy) and clears the choice. Without a chosen nail there is nothing to copy.
    /// </summary>
    public void CopyToAll()
    {
        var from = copyActiveState;
        if (from == 0)
        {
            Log.Write("CopyToAll: no nail chosen to copy");
            return;
        }
        if (Parser.getSakaObject(0)?.GetComponent<SakaBase>() is { } saka)
        {
            var before = BeforeReset(Enumerable.Range(1, 5).Where(f => f != from));
            saka.CopyToAll(from);
            AfterReset(before, "Copy");
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"Copied the design of finger {from} to every other finger"));
        }
        else
        {
            Log.Write("CopyToAll: no hand in this scene to copy on");
        }
        SetCopySource(0);
        ClearPasteTargets();
    }

    /// <summary>The finger number after the first "_" of a copy button's name (up to a second "_").</summary>
    public static bool TryFingerOf(string name, out int finger)
    {
        finger = 0;
        var pieces = name.Split('_');
        return pieces.Length >= 2 && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out finger);
    }

    private static CopyDugme? Line(GameObject button) => button.transform.Find(PasteChildName)?.gameObject.GetComponent<CopyDugme>();

    private void SetCopySource(int finger)
    {
        copyActiveState = finger;
        copyHintSource?.SetActive(finger == 0);
        copyHintTarget?.SetActive(finger != 0);
        copyToAllBtn?.SetActive(finger != 0);
    }

    private void SetOnCopyButtons(string parameter, bool value)
    {
        foreach (var button in copyBtnsHolder?.transform.Children ?? [])
        {
            button.gameObject.GetComponent<Animator>()?.SetBool(parameter, value);
        }
    }

    private void ClearPasteTargets()
    {
        foreach (var button in copyBtnsHolder?.transform.Children ?? [])
        {
            if (Line(button.gameObject) is { } line)
            {
                line.LineEnabled = false;
            }
            button.gameObject.GetComponent<Animator>()?.SetBool(CopyPasteParameter, false);
        }
    }

    private static Action<int>? CopyFraming() =>
        Camera.main?.GetComponent<AnimationSaka>() is { } framing ? view => framing.Target = view : null;

    private IEnumerator HideCopyOverlayLater()
    {
        yield return new WaitForSeconds(CopyCloseSeconds);
        CopyOverlay?.SetActive(false);
        closingCopy = null;
    }
}
