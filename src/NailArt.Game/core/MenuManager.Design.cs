using System.Globalization;
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.decorations;
using NailArt.Game.hand;

namespace NailArt.Game.core;

/// <summary>The colouring screen's commands: categories, quick slots, brushes, undo and resets.</summary>
public partial class MenuManager
{
    public const string PatternTopName = "TopPattern_0";
    public const string PatternBottomName = "BottomPattern_1";
    public const string RhinestoneSlotPrefix = "Rhinestone_";
    public const string StickerSlotPrefix = "StikerInterface_";
    public const string RingSlotPrefix = "RingInterface_";
    public const string ClickedParameter = "Clicked";
    public const string IsOpenParameter = "IsOpen";

    /// <summary>The fill brush of the brush bar: a press on the nail covers it whole.</summary>
    public const string FillBrushName = "Brush_Fill";

    /// <summary>The hand's four ring positions (every finger but the thumb).</summary>
    public static readonly string[] RingPositionNames = ["RingInstanca_0", "RingInstanca_1", "RingInstanca_2", "RingInstanca_3"];

    /// <summary>Undo button: hidden when a category is chosen, shown again by painting.</summary>
    public GameObject? undoBtn;

    /// <summary>The brush bar; its "IsOpen" shows it.</summary>
    public Animator? brushesAnimator;

    /// <summary>The brush button last chosen ("Brush_1" … "Brush_5"); its animator's "Clicked" is its selected look.</summary>
    public GameObject? currentBrushClicked;

    /// <summary>The dotting tool's size button last chosen ("Large", "Medium" or "Small").</summary>
    public GameObject? lastSize;

    /// <summary>The quick slot whose choice bubble is open.</summary>
    public GameObject? currentChangePlaceBtn;

    public GameObject? rhinestoneBtn1;
    public GameObject? rhinestoneBtn2;
    public GameObject? rhinestoneBtn3;
    public GameObject? stickerBtn1;
    public GameObject? stickerBtn2;
    public GameObject? stickerBtn3;
    public GameObject? ring1;
    public GameObject? ring2;
    public GameObject? ring3;

    /// <summary>The pattern pictures, one per atlas cell, row by row from the top.</summary>
    public IReadOnlyList<Sprite> listOfPatterns = [];

    /// <summary>The sticker pictures, cell by cell of the sticker atlas.</summary>
    public IReadOnlyList<Sprite> listOfStickers = [];

    /// <summary>Switches the design screen to category <paramref name="cat"/>; the current one again does nothing.</summary>
    public void SelectCategory(string cat)
    {
        Constant.NotifyCommand();
        if (cat == currentCategory)
        {
            return;
        }
        categoryAnimator?.SetTrigger(cat);
        Parser.ShowAd("Click");
        undoBtn?.SetActive(false);
        redoBtn?.SetActive(false);
        Stikerovanje.isInStikerovanjeMode = false;
        // The finger indicators and the remove button belong to the rings just handled: a new category puts them away.
        ShowHolderJewelComand(false);
        jewelEditComandHolder?.SetActive(false);
        HideStickerEditCommandHolder();
        switch (cat)
        {
            case CatalogueCategory.Rhinestones:
                brushesAnimator?.SetBool(IsOpenParameter, false);
                Stikerovanje.isInStikerovanjeMode = true;
                SetBottleOpen(false);
                break;
            case CatalogueCategory.Rings:
                ZoomOut();
                brushesAnimator?.SetBool(IsOpenParameter, false);
                SetBottleOpen(false);
                break;
            case CatalogueCategory.Polishes:
                ZoomIn();
                brushesAnimator?.SetBool(IsOpenParameter, true);
                SetBottleOpen(true);
                break;
            case CatalogueCategory.Stickers:
                Stikerovanje.isInStikerovanjeMode = true;
                brushesAnimator?.SetBool(IsOpenParameter, false);
                SetBottleOpen(false);
                break;
        }
        currentCategory = cat;
        ModeManager.mode = cat;
    }

    /// <summary>The 3D bottle beside the hand: its parent's animator shows it.</summary>
    private void SetBottleOpen(bool open)
    {
        if (bocica is { IsDestroyed: false } bottle && bottle.transform.parent?.gameObject.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool(IsOpenParameter, open);
        }
    }

    /// <summary>Opens the choice bubble of quick slot <paramref name="tmpObj"/> (closing any other) and records its number.</summary>
    public void OpenCloseChangePlaceBtns(GameObject tmpObj)
    {
        Constant.NotifyCommand();
        if (currentChangePlaceBtn is { IsDestroyed: false } open)
        {
            open.GetComponent<Animator>()?.SetBool(IsOpenParameter, false);
        }
        currentChangePlaceBtn = tmpObj;
        tmpObj.GetComponent<Animator>()?.SetBool(IsOpenParameter, true);
        // The bubble opens where the selected item's edit buttons may stand: a click meant for Place must never
        // land on the remove button of the item placed before.
        SC.stikerovanje?.Deselect();
        var pieces = tmpObj.name.Split('_');
        if (pieces.Length >= 2 && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var slot))
        {
            Parser.lastCirkonPresed = slot;
        }
        else
        {
            Log.Write("OpenCloseChangePlaceBtns: no slot number in " + tmpObj.name);
        }
    }

    /// <summary>Puts the chosen quick slot's item on the current nail, then closes the bubble.</summary>
    public void Place()
    {
        Constant.NotifyCommand();
        var mode = ModeManager.mode;
        if (Parser.isZoomOut && mode != CatalogueCategory.Rings)
        {
            SendCameraToFinger(Parser.lastPrstPresed);
        }
        var n = Parser.lastCirkonPresed;
        switch (mode)
        {
            case CatalogueCategory.Rhinestones:
            case CatalogueCategory.Stickers:
                PlaceDecoration(mode, n);
                break;
            case CatalogueCategory.Rings:
                // The ring goes on the finger whose indicator is chosen next.
                ShowHolderJewelComand(true);
                break;
            default:
                SC.farbanjeManager?.SetPatern(n != 0 ? PatternBottomName : PatternTopName);
                break;
        }
        Log.Write("ModeManager.mode = " + mode);
        if (currentChangePlaceBtn is { IsDestroyed: false } bubble)
        {
            bubble.GetComponent<Animator>()?.SetBool(IsOpenParameter, false);
        }
    }

    /// <summary>Sends the camera to finger <paramref name="finger"/> (1 to 5), as a tap on it would.</summary>
    private void SendCameraToFinger(int finger) => ShowFraming(System.Math.Clamp(finger, 1, 5));

    /// <summary>Chooses a brush ("Brush_1" … "Brush_5") or a size of the dotting tool ("Large", "Medium", "Small").</summary>
    public void SetBrushSize(GameObject? clickedObj)
    {
        Constant.NotifyCommand();
        var brushes = SC.farbanjeManager;
        switch (clickedObj?.name)
        {
            case "Brush_1":
                brushes?.GetSmallBrush();
                break;
            case "Brush_2":
                brushes?.GetMediumBrush();
                break;
            case "Brush_5":
                brushes?.GetLargeBrush();
                break;
            case "Brush_4":
                brushes?.GetSprejCetkicu();
                break;
            case FillBrushName:
                brushes?.GetFillBrush();
                break;
            case "Brush_3":
                if (lastSize is { IsDestroyed: false })
                {
                    SetBrushSize(lastSize);
                    return;
                }
                brushes?.GetPointBrushHalf();
                if (clickedObj.transform.Find("Holder") is { } holder)
                {
                    MarkSize(holder, "Medium");
                    lastSize = holder.Find("Medium")?.gameObject;
                }
                break;
            case "Large":
                brushes?.GetPointBrushFull();
                ChooseSize(clickedObj);
                break;
            case "Medium":
                brushes?.GetPointBrushHalf();
                ChooseSize(clickedObj);
                break;
            case "Small":
                brushes?.GetPointBrushQuater();
                ChooseSize(clickedObj);
                break;
        }
        UpdateClickedLooks(clickedObj);
    }

    private void ChooseSize(GameObject size)
    {
        if (size.transform.parent is { } holder)
        {
            MarkSize(holder, size.name);
        }
        lastSize = size;
    }

    /// <summary>Shows the selection mark (first child) of the size named <paramref name="chosen"/>, hides the others'.</summary>
    private static void MarkSize(Transform holder, string chosen)
    {
        foreach (var size in holder.Children)
        {
            if (size.childCount > 0)
            {
                size.GetChild(0).gameObject.SetActive(size.name == chosen);
            }
        }
    }

    private static bool IsBrush(GameObject? go) => go is not null && go.name.Contains("Brush", StringComparison.Ordinal);

    private static Animator? DottingToolOf(GameObject size) => size.transform.parent?.parent?.gameObject.GetComponent<Animator>();

    private void UpdateClickedLooks(GameObject? clickedObj)
    {
        if (currentBrushClicked is not null && IsBrush(currentBrushClicked) && IsBrush(clickedObj))
        {
            currentBrushClicked.GetComponent<Animator>()?.SetBool(ClickedParameter, false);
            currentBrushClicked = clickedObj;
            if (lastSize is { IsDestroyed: false } size)
            {
                DottingToolOf(size)?.SetBool(ClickedParameter, false);
            }
        }
        if (clickedObj is null || lastSize is null || IsBrush(clickedObj) || IsBrush(lastSize))
        {
            if (IsBrush(currentBrushClicked))
            {
                currentBrushClicked!.GetComponent<Animator>()?.SetBool(ClickedParameter, true);
            }
            return;
        }
        var dottingTool = DottingToolOf(clickedObj);
        dottingTool?.SetBool(ClickedParameter, true);
        // A size chosen on the dotting tool that is already the current brush keeps it marked.
        if (currentBrushClicked?.GetComponent<Animator>() is { } current && current != dottingTool)
        {
            current.SetBool(ClickedParameter, false);
        }
    }

    /// <summary>Undoes the last painting step of the current nail, or the reset just made.</summary>
    public void Undo()
    {
        if (!UndoReset())
        {
            SC.farbanje?.UndoAction();
        }
    }

    /// <summary>Clears the current nail: its paint and undo steps, its stickers and rhinestones, and its ring.</summary>
    public void Reset()
    {
        Constant.NotifyCommand();
        var before = BeforeReset(ResetFingers());
        SC.farbanje?.Clear();
        SC.stikerManager?.Clear();
        StikerManager.currentNail?.gameObject.GetComponent<NokatBase>()?.ClearJewel();
        AfterReset(before);
    }

    /// <summary>Clears the whole hand: paint, fresh blank textures for every nail, every sticker and rhinestone, and the four rings.</summary>
    public void ResetAll()
    {
        Constant.NotifyCommand();
        var before = BeforeReset([1, 2, 3, 4, 5]);
        SC.farbanje?.Clear();
        SC.farbanje?.ResetTexture();
        SC.stikerManager?.ClearAll();
        foreach (var name in RingPositionNames)
        {
            GameObject.FindIncludingInactive(name)?.GetComponent<Jewel>()?.RemoveJewel();
        }
        AfterReset(before);
    }
}
