using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.localisation;

namespace NailArt.Game.ui;

/// <summary>
/// The help card: F1 or "?" shows every shortcut and mouse gesture of the screen on show (<see cref="HelpLines"/>),
/// in two columns when they are many; F1, "?", Escape or a click anywhere closes it. While it is open it takes the
/// keys and the wheel, so that no shortcut acts behind it, and its dimmed cover takes the clicks.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    public const string OverlayName = "HelpOverlay";
    public const string CardName = "HelpCard";
    public const string RowsName = "Rows";
    public const string LinePrefix = "HelpLine_";

    /// <summary>More lines than this go into two columns.</summary>
    public const int MostInOneColumn = 8;

    private const float WideCard = 920f;
    private const float NarrowCard = 800f;
    private const float Top = 120f;
    private const float Bottom = 34f;
    private const float Side = 40f;
    private const float ColumnGap = 40f;

    /// <summary>The cover with the card, shown while the help is open.</summary>
    public GameObject? overlay;
    public RectTransform? card;
    public Transform? rows;
    public Text? title;

    public bool IsOpen => overlay is { activeSelf: true };

    /// <summary>The screen whose lines the card showed when it was last opened.</summary>
    public string shownScreen = "";

    protected override void Update()
    {
        var question = Input.typedCharacters.Any(c => c is '?' or '؟' or '？');
        if (IsOpen)
        {
            if (Input.GetOverlayKeyDown(KeyCode.F1) || Input.GetOverlayKeyDown(KeyCode.Escape) || question)
            {
                Close();
            }
        }
        else if (Input.GetKeyDown(KeyCode.F1) || (question && EventSystem.current?.currentSelectedGameObject is null))
        {
            Open();
        }
    }

    /// <summary>The keys go back to the screen only after every reader of this frame has run, so that the Escape which closed the card goes no further.</summary>
    protected override void LateUpdate() => Input.keysTakenByOverlay = IsOpen;

    protected override void OnDisable() => Input.keysTakenByOverlay = false;

    /// <summary>Shows the lines of the screen on show; nothing while a scene change or a locked screen is under way.</summary>
    public void Open()
    {
        var manager = SC.menuManager;
        if (overlay is null || GlobalVariables.lockMenu || manager?.transitionMenu is { gameObject.activeInHierarchy: true })
        {
            return;
        }
        shownScreen = CurrentScreen(manager);
        Fill(HelpLines.For(shownScreen));
        overlay.SetActive(true);
        Input.keysTakenByOverlay = true;
        Log.Write("Help shown for " + shownScreen);
    }

    public void Close() => overlay?.SetActive(false);

    /// <summary>The screen on show: the item list or the copy view over the colouring screen, else the current panel.</summary>
    public static string CurrentScreen(MenuManager? manager)
    {
        if (manager is null)
        {
            return "MainMenu";
        }
        if (manager.scrollMenu is { IsOpen: true } list)
        {
            return list.name;
        }
        if (manager.IsCopying)
        {
            return HelpLines.CopyScreen;
        }
        return manager.currentMenu?.name ?? "MainMenu";
    }

    private void Fill(IReadOnlyList<HelpLine> lines)
    {
        if (rows is null || card is null)
        {
            return;
        }
        foreach (var old in rows.Children.ToArray())
        {
            old.gameObject.SetActive(false);
            Destroy(old.gameObject);
        }
        var code = LanguageManager.Instance?.chosenLanguage ?? LanguageManager.FallbackLanguage;
        var font = LanguageManager.FontFor(code);
        if (title is not null)
        {
            title.text = LanguageManager.Text(HelpLines.TitleKey, "Keys and mouse");
            title.font = font ?? Widgets.TitleFont;
        }
        // A right-to-left language reads the card from the right: the first column and each line's keys there.
        var rightToLeft = title?.text.Any(c => c is >= '\u0590' and <= '\u08FF') == true;
        var columns = lines.Count > MostInOneColumn ? 2 : 1;
        var perColumn = System.Math.Max(1, (lines.Count + columns - 1) / columns);
        var rowHeight = columns == 2 ? 56f : 52f;
        var cardWidth = columns == 2 ? WideCard : NarrowCard;
        card.sizeDelta = new Vector2(cardWidth, Top + perColumn * rowHeight + Bottom);
        var columnWidth = (cardWidth - 2f * Side - (columns - 1) * ColumnGap) / columns;
        var chipWidth = columns == 2 ? 166f : 200f;
        var textWidth = columnWidth - chipWidth - 18f;
        if (columns == 2)
        {
            var divider = Widgets.Place(rows, "Divider", new Vector2(0.5f, 1f), new Vector2(0f, -(Top + perColumn * rowHeight / 2f)),
                new Vector2(2f, perColumn * rowHeight - 12f));
            Widgets.Picture(divider, null, Palette.Lavender).raycastTarget = false;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var column = rightToLeft ? columns - 1 - i / perColumn : i / perColumn;
            var row = i % perColumn;
            var centre = new Vector2(Side + column * (columnWidth + ColumnGap) + columnWidth / 2f, -(Top + row * rowHeight + rowHeight / 2f));
            var line = Widgets.Place(rows, LinePrefix + i, new Vector2(0f, 1f), centre, new Vector2(columnWidth, rowHeight));
            var side = rightToLeft ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
            var inward = rightToLeft ? -1f : 1f;
            var chip = Widgets.Place(line.transform, "Keys", side, new Vector2(inward * chipWidth / 2f, 0f), new Vector2(chipWidth, 38f));
            var chipLook = Widgets.Picture(chip, null, Palette.Blush, radius: 12f, shadow: 3f);
            chipLook.outlineWidth = 1.5f;
            chipLook.outlineColor = Palette.Rose.WithAlpha(0.45f);
            chipLook.raycastTarget = false;
            var keys = Widgets.Label(chip.transform, "Text", HelpLines.KeysText(lines[i]), 18f, Palette.RoseDark, bold: true);
            keys.wrap = false;
            var what = Widgets.Place(line.transform, "What", side, new Vector2(inward * (chipWidth + 18f + textWidth / 2f), 0f),
                new Vector2(textWidth, rowHeight - 6f));
            var text = Widgets.Label(what.transform, "Text", HelpLines.Text(lines[i]), 19f, Palette.Plum,
                alignment: rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
            if (font is not null)
            {
                keys.font = font;
                text.font = font;
            }
            if (row < perColumn - 1 && i < lines.Count - 1)
            {
                var rule = Widgets.Place(line.transform, "Rule", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(columnWidth, 1.5f));
                Widgets.Picture(rule, null, Palette.Lavender.WithAlpha(0.8f)).raycastTarget = false;
            }
        }
    }
}
