using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.rewards;
using NailArt.Game.scenes;

namespace NailArt.Game.ui;

/// <summary>
/// The short tip each icon button (a button without a label of its own) shows when the pointer rests on it: one line
/// per button, from the button's object name to the text key of the language files and its English text. A button
/// is found by "Parent/Name" first (for faces such as "MusicBtn/On"), then by its name, then, for numbered names
/// ("RingIndicator_2"), by the name up to its last "_". An entry without a key marks a button that is meant to have
/// no tip (a picture choice such as a skin tone, whose picture says what it is).
/// </summary>
public static class ButtonTooltips
{
    private static readonly Dictionary<string, (string? Key, string English)> Table = new(StringComparer.Ordinal)
    {
        ["BackBtn"] = ("_TipBack", "Back"),
        [ItemListOverlay.BackButtonName] = ("_TipBack", "Back"),
        ["HomeBtn"] = ("_TipHome", "Main menu"),
        ["PhotoBtn"] = ("_TipPhoto", "Take a photo"),
        ["PolishListBtn"] = ("_TipPolishList", "All polishes"),
        ["UndoBtn"] = ("_TipUndo", "Undo"),
        ["RedoBtn"] = ("_TipRedo", "Redo"),
        ["ResetBtn"] = ("_TipReset", "Clear this nail"),
        ["ResetAllBtn"] = ("_TipResetAll", "Clear the whole hand"),
        ["ZoomBtn"] = ("_TipZoom", "Zoom in or out"),
        [AppearanceMenus.PosesButtonName] = ("_TipPoses", "Hand pose"),
        [AppearanceMenus.BackgroundsButtonName] = ("_TipBackgrounds", "Background"),
        [MenuManager.CopyButtonName] = ("_TipCopy", "Copy a nail's design"),
        [MenuManager.CloseCopyButtonName] = ("_TipClose", "Close"),
        [PhotoStage.ShareCloseName] = ("_TipClose", "Close"),
        [RewardPanel.CloseButtonName] = ("_TipClose", "Close"),
        [PrivacyPanel.CloseButtonName] = ("_TipClose", "Close"),
        [StickerEditControls.RotateButtonName] = ("_TipTurn", "Turn"),
        [StickerEditControls.ScaleButtonName] = ("_TipResize", "Resize"),
        [StickerEditControls.CopyButtonName] = ("_TipDuplicate", "Duplicate"),
        [StickerEditControls.RemoveButtonName] = ("_TipRemove", "Remove"),
        [RingControls.IndicatorPrefix] = ("_TipRingFinger", "Put the ring on this finger"),
        [RingControls.RemoveButtonName] = ("_TipRingOff", "Take the ring off"),
        [ScrollManager.DeleteButtonName] = ("_TipDelete", "Delete this design"),
        ["MusicBtn/On"] = ("_TipMusic", "Music on or off"),
        ["MusicBtn/Off"] = ("_TipMusic", "Music on or off"),
        ["SoundBtn/On"] = ("_TipSound", "Sound on or off"),
        ["SoundBtn/Off"] = ("_TipSound", "Sound on or off"),
        ["LanguageBtn"] = ("_TipLanguage", "Choose a language"),
        ["Holder/Large"] = ("_TipDotSize", "Dot size"),
        ["Holder/Medium"] = ("_TipDotSize", "Dot size"),
        ["Holder/Small"] = ("_TipDotSize", "Dot size"),
        ["Brush_Fill"] = ("_TipFill", "Fill the whole nail"),
        [ColourPicker.OpenButtonName] = ("_TipColourPicker", "Any colour"),
        [ColourPicker.CloseButtonName] = ("_TipClose", "Close"),
        [MenuManager.CopyToAllButtonName] = ("_TipCopyToAll", "Copy to all nails"),
        ["SaveHdBtn"] = ("_TipSaveHd", "Save in high resolution"),

        // Picture choices, list entries and the nails of the copy view: what they show says what they are.
        ["SkinColor_"] = (null, ""),
        ["NailShape_"] = (null, ""),
        ["Pose_"] = (null, ""),
        ["Background_"] = (null, ""),
        ["Cell_"] = (null, ""),
        ["ITEM_"] = (null, ""),
        [ScrollManager.TemplateName] = (null, ""),
        [MenuManager.CopyFingerPrefix] = (null, ""),
        [BottleStage.HitAreaName] = (null, ""),
        [ColourPicker.RecentPrefix] = (null, ""),

        // The channel's round buttons, each with its caption under it.
        ["RewardBtn/Round"] = (null, ""),
        ["MoreGameBtn/Round"] = (null, ""),
        ["PrivacyChannelBtn/Round"] = (null, ""),
        ["ServiceBtn/Round"] = (null, ""),
        ["LangBtn/Round"] = (null, ""),

        // Covers that close a choice or keep clicks from what lies under a card.
        ["Veil"] = (null, ""),
        ["Languages/Panel"] = (null, ""),
    };

    /// <summary>Every text key the tips use, for the language files.</summary>
    public static IEnumerable<string> TextKeys => Table.Values.Where(e => e.Key is not null).Select(e => e.Key!).Distinct();

    /// <summary>The tip's text key and English text of a button, or null when it has none.</summary>
    public static (string Key, string English)? For(GameObject button)
    {
        foreach (var name in Candidates(button))
        {
            if (Table.TryGetValue(name, out var entry))
            {
                return entry.Key is null ? null : (entry.Key, entry.English);
            }
        }
        return null;
    }

    /// <summary>Whether the table names the button at all, with a tip or as one meant to have none.</summary>
    public static bool Covers(GameObject button) => Candidates(button).Any(Table.ContainsKey);

    /// <summary>The tip of a button in the loaded language (English where the language file lacks it), or null.</summary>
    public static string? TextFor(GameObject button) =>
        For(button) is { } tip ? localisation.LanguageManager.Text(tip.Key, tip.English) : null;

    /// <summary>
    /// An icon button: a button that takes clicks and has no text label inside it. Such a button should have a tip
    /// (or be named in the table as one meant to have none).
    /// </summary>
    public static bool IsIconButton(GameObject go) =>
        go.GetComponent<Button>() is { } button && button.onClick.ListenerCount > 0 && go.GetComponentsInChildren<Text>(includeInactive: true).Count == 0;

    private static IEnumerable<string> Candidates(GameObject button)
    {
        var name = button.name;
        if (button.transform.parent is { } parent)
        {
            yield return parent.gameObject.name + "/" + name;
        }
        yield return name;
        var cut = name.LastIndexOf('_');
        if (cut > 0 && cut < name.Length - 1)
        {
            yield return name[..(cut + 1)];
        }
    }
}
