using NailArt.Game.localisation;

namespace NailArt.Game.ui;

/// <summary>
/// Every shortcut and mouse gesture of the game's screens, as the help card lists them: one table, one line per
/// shortcut, so that a new shortcut is one line more. A screen is named by its panel ("ColoringMenu"), or by what is
/// open over it: the item list ("ScrollMenu") and the copy view (<see cref="CopyScreen"/>).
/// </summary>
public static class HelpLines
{
    public const string CopyScreen = "CopyView";
    public const string TitleKey = "_HelpTitle";

    private const string Coloring = "ColoringMenu";
    private const string Gallery = "LoadMenu";
    private const string ItemList = "ScrollMenu";

    public static readonly IReadOnlyList<HelpLine> All =
    [
        new("MainMenu", "{click}", "_HelpMenuChoose", "Start a new design, or open your designs"),
        new(Gallery, "← → ↑ ↓", "_HelpGalleryMove", "Move the highlight over your designs"),
        new(Gallery, "Enter", "_HelpGalleryOpen", "Open the highlighted design"),
        new(Gallery, "Delete", "_HelpGalleryDelete", "Delete the highlighted design"),
        new($"{Gallery} {ItemList}", "{wheel} · {drag} · PgUp PgDn", "_HelpScroll", "Scroll the list"),
        new(ItemList, "{click}", "_HelpPickItem", "Choose an item"),
        new("SkinColorMenu NailMenu", "{drag}", "_HelpTurnHand", "Turn the hand"),
        new(Coloring, "{click}", "_HelpFinger", "Close in on a finger's nail"),
        new(Coloring, "{drag}", "_HelpPaint", "Paint the nail, or turn the hand beside it"),
        new(Coloring, "{wheel} · + −", "_TipZoom", "Zoom in or out"),
        new(Coloring, "Ctrl+Z", "_TipUndo", "Undo"),
        new(Coloring, "Ctrl+Y · Ctrl+Shift+Z", "_TipRedo", "Redo"),
        new(Coloring, "F12", "_TipPhoto", "Take a photo"),
        new(Coloring, "{drag}", "_HelpMoveItem", "Move a sticker or gem"),
        new(Coloring, "{wheel}", "_HelpResizeItem", "Resize a sticker or gem"),
        new(Coloring, "Shift + {wheel}", "_HelpTurnItem", "Turn a sticker or gem"),
        new(Coloring, "Delete", "_HelpRemoveItem", "Remove a sticker or gem"),
        new(Coloring, "Ctrl+D", "_HelpDuplicateItem", "Duplicate a sticker or gem"),
        new(CopyScreen, "{click}", "_HelpCopySteps", "Click the nail to copy, then the nail that takes it"),
        new("ShareMenu", "{click}", "_HelpShare", "Save the photo again, view it or share it"),
        new("*", "F1 · ?", "_HelpToggle", "Show or hide this help"),
        new("*", "F11", "_HelpFullScreen", "Full screen on or off"),
        new("*", "Esc", "_HelpEscape", "Close what is open, or go back"),
    ];

    /// <summary>The words the gestures are written with, by placeholder: text key and English.</summary>
    private static readonly (string Placeholder, string Key, string English)[] Gestures =
    [
        ("{click}", "_HelpClick", "Click"),
        ("{drag}", "_HelpDrag", "Drag"),
        ("{wheel}", "_HelpWheel", "Wheel"),
    ];

    /// <summary>Every text key the card uses, for the language files.</summary>
    public static IEnumerable<string> TextKeys =>
        All.Select(l => l.TextKey).Concat(Gestures.Select(g => g.Key)).Append(TitleKey).Distinct();

    /// <summary>The lines of a screen: its own first, then those of every screen.</summary>
    public static IReadOnlyList<HelpLine> For(string screen) =>
        All.Where(l => l.Screens != "*" && l.IsOn(screen)).Concat(All.Where(l => l.Screens == "*")).ToList();

    /// <summary>The keys of a line as the player reads them, the gestures in the loaded language.</summary>
    public static string KeysText(HelpLine line)
    {
        var text = line.Keys;
        foreach (var (placeholder, key, english) in Gestures)
        {
            text = text.Replace(placeholder, LanguageManager.Text(key, english), StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>What a line does, in the loaded language.</summary>
    public static string Text(HelpLine line) => LanguageManager.Text(line.TextKey, line.English);
}
