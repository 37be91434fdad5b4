/*
 * Builds the reward overlay with its veil, card, close button and one tile per pack. Build adds
 * the RewardPanel component first, then calls Pack for each index below RewardPanel.BundleCount; a
 * tile reports its index to that component when pressed. The index is the shared key: it selects
 * the texts, icon and colour, sets the position and ends the tile's name. The finished root is
 * returned switched off, for the caller to hand to the menu manager.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.rewards;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The main menu's reward panel: a card of five packs, each unlocked by watching a short video, over a soft veil
/// that keeps the menu underneath from taking clicks. It stays hidden until the menu offers it.
/// </summary>
public static class RewardPanelBuilder
{
    public const string PanelName = "RewardPanel";
    public const string ContentName = "RewardContent";

    /// <summary>
    /// The position in this table is the pack index passed to RewardPanel, so reordering entries
    /// changes which texts stand on which reward. PackIcon and PackColors follow the same order and
    /// must change with it.
    /// </summary>
    private static readonly (string Key, string Title, string CaptionKey, string Caption)[] Packs =
    [
        ("_RewardPolish", "Polishes", "_RewardPolishInfo", "5 new shades"),
        ("_RewardSkin", "Skin tones", "_RewardSkinInfo", "3 skin tones"),
        ("_RewardShapes", "Nail shapes", "_RewardShapesInfo", "10 shapes"),
        ("_RewardPoses", "Poses", "_RewardPosesInfo", "3 hand poses"),
        ("_RewardMore", "More polish", "_RewardMoreInfo", "5 more shades"),
    ];

    /// <summary>
    /// The last arm serves index 4, but it also accepts any other number, so a new pack without its
    /// own arm gets the sparkle instead of an error.
    /// </summary>
    private static Sprite PackIcon(int index) => index switch
    {
        0 => DesignIcons.PolishBottle,
        1 => Icons.Heart,
        2 => CopyIcons.Nail,
        3 => AppearanceIcons.HandGlyph,
        _ => Icons.Sparkle,
    };

    /// <summary>
    /// Unlike PackIcon this has no fallback: an index past the last colour throws.
    /// </summary>
    private static readonly Color[] PackColors =
    [
        Palette.Rose,
        Color.FromHex(0xD99A7E),
        Color.FromHex(0xB07CC6),
        Color.FromHex(0x7FA7D9),
        Palette.RoseDark,
    ];

    public static GameObject Build(Transform canvas)
    {
        var root = Widgets.Fill(canvas, PanelName);
        Widgets.Picture(Widgets.Fill(root.transform, "Veil"), null, new Color(0.24f, 0.07f, 0.19f, 0.5f));
        var panel = root.AddComponent<RewardPanel>();

        var content = Widgets.Place(root.transform, ContentName, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(1080f, 520f));
        // In a narrow window the packs stack in two rows, three and two, on a taller card.
        NarrowPlacement.For(content, new Vector2(0f, -6f), new Vector2(900f, 810f));
        Widgets.Picture(content, null, Palette.Cream, radius: 40f, shadow: 24f);
        var ribbon = Widgets.Place(content.transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(116f, 116f));
        Widgets.Picture(ribbon, null, Palette.Rose, radius: 58f, shadow: 10f);
        var gift = Widgets.Place(ribbon.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66f, 66f));
        Widgets.Picture(gift, RewardIcons.Gift, Color.white).raycastTarget = false;
        var title = Widgets.Place(content.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(900f, 70f));
        Widgets.Label(title.transform, "_RewardTitle", "Free rewards", 50f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var hint = Widgets.Place(content.transform, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(900f, 40f));
        Widgets.Label(hint.transform, "_RewardHint", "Watch a short video to unlock a pack", 26f, Palette.PlumSoft);

        // The count comes from RewardPanel while the tables here hold five entries. A larger count
        // would throw an IndexOutOfRangeException in Pack, and a smaller one would leave out the
        // last packs.
        for (var i = 0; i < RewardPanel.BundleCount; i++)
        {
            Pack(content.transform, panel, i);
        }

        // The close button sits on the card's corner but not inside it: it springs up on its own after the card.
        var close = Widgets.RoundButton(root.transform, RewardPanel.CloseButtonName, Icons.Close, new Vector2(0.5f, 0.5f), new Vector2(526f, 240f), 72f,
            () => panel.OnCloseBtnClick(1), primary: true);
        // Being outside the card, the button needs its own narrow position. Both keep it 14 units
        // in from the card's top-right corner: the wide corner is at (540, 254) and the button at
        // (526, 240), the narrow corner at (450, 399) and the button at (436, 385).
        NarrowPlacement.For(close.gameObject, new Vector2(436f, 385f));
        panel.rewardContent = content;
        panel.closeBtn = close.gameObject;
        root.SetActive(false);
        return root;
    }

    private static void Pack(Transform content, RewardPanel panel, int index)
    {
        var (key, title, captionKey, caption) = Packs[index];
        // In the wide layout index 2 is the middle tile and the others step by 200, so x runs from
        // -400 to 400. Tiles are 184 wide, which leaves gaps of 16.
        var tile = Widgets.Place(content, RewardPanel.RewardButtonPrefix + index, new Vector2(0.5f, 0.5f),
            new Vector2((index - 2) * 200f, -66f), new Vector2(184f, 270f));
        // The narrow layout centres each row by itself: indexes 0 to 2 give x -200, 0 and 200, and
        // indexes 3 and 4 give -100 and 100. The rows are 290 apart and the tiles 270 high, so 20
        // units remain between them.
        NarrowPlacement.For(tile, index < 3 ? new Vector2((index - 1) * 200f, 79f) : new Vector2((index - 3.5f) * 200f, -211f));
        var card = Widgets.Picture(tile, null, Color.white, radius: 28f, shadow: 10f);
        card.outlineWidth = 2f;
        card.outlineColor = PackColors[index].WithAlpha(0.35f);
        // The lambda captures this method's own index parameter, so each tile keeps its number.
        // Capturing the loop variable in Build instead would make every tile report the value it
        // has after the loop.
        tile.AddComponent<Button>().onClick.AddListener(() => panel.OnGetRewardBtnClick(index));

        var badge = Widgets.Place(tile.transform, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(96f, 96f));
        Widgets.Picture(badge, null, PackColors[index], radius: 48f, shadow: 6f).raycastTarget = false;
        var icon = Widgets.Place(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58f, 58f));
        Widgets.Picture(icon, PackIcon(index), Color.white).raycastTarget = false;

        var name = Widgets.Place(tile.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(172f, 40f));
        Widgets.Label(name.transform, key, title, 26f, Palette.Plum, bold: true);
        var info = Widgets.Place(tile.transform, "Info", new Vector2(0.5f, 1f), new Vector2(0f, -174f), new Vector2(172f, 30f));
        Widgets.Label(info.transform, captionKey, caption, 20f, Palette.PlumSoft);

        var watch = Widgets.Place(tile.transform, "Watch", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(148f, 48f));
        // This only looks like a button. The whole tile is the button, so the pill, like the badge
        // and icons, ignores raycasts and lets the press through to it.
        Widgets.Picture(watch, null, PackColors[index], radius: 24f).raycastTarget = false;
        var play = Widgets.Place(watch.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(24f, 24f));
        Widgets.Picture(play, RewardIcons.Play, Color.white).raycastTarget = false;
        var label = Widgets.Child(watch.transform, "LabelArea");
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(34f, 0f);
        Widgets.Label(label.transform, "_RewardWatch", "Watch", 22f, Color.white, bold: true);
    }
}
