/*
 * Fills a vertical column with one cell per channel feature. Build sets up the layout and calls
 * Add for each button; Add draws the round button with icon and caption and attaches a ButtonMgr
 * of the matching kind to the cell. Most click handlers call back into that ButtonMgr, which
 * exists only once Add has returned, so they capture a variable that is filled afterwards.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The main menu's store-channel buttons down its left edge: reward, more games, privacy, customer service and the
/// language switch. Each shows where its channel offers it (<see cref="ButtonMgr"/>); the column closes up around
/// the ones that show.
/// </summary>
public static class ChannelButtons
{
    public const string ColumnName = "ChannelButtons";

    private const float Diameter = 78f;
    private const float Pitch = 118f;

    public static void Build(Transform mainMenu, MenuManager manager)
    {
        // Room for five cells of 118, 590 in all, centred slightly below the middle of the left
        // edge.
        var column = Widgets.Place(mainMenu, ColumnName, new Vector2(0f, 0.5f), new Vector2(82f, -20f), new Vector2(140f, 5 * Pitch));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // The spacing is zero because each cell's height already includes its gap. Size control
        // and expansion are off, so the layout only positions the cells and keeps the size Add
        // gives them.
        layout.spacing = 0f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        // Declared before the call because the handler refers to it; it is null while Add runs and
        // set before a click can arrive.
        ButtonMgr? reward = null;
        reward = Add(column.transform, "RewardBtn", ButtonMgr.BTN.REWARD, RewardIcons.Gift, "_ChannelReward", "Rewards", () =>
        {
            // The channel's reward button opens the reward packs while there is something to unlock.
            manager.ShowRewardPanel(1);
            // Whether the panel opened is read from its active state after the call. If there is
            // no panel or it stayed hidden, the click falls through to the channel's own reward
            // action.
            if (manager.rewardPanel is not { activeSelf: true })
            {
                reward!.clickReward();
            }
        });
        ButtonMgr? more = null;
        more = Add(column.transform, "MoreGameBtn", ButtonMgr.BTN.MOREGAME, RewardIcons.Apps, "_ChannelMore", "More games", () => more!.more());
        ButtonMgr? privacy = null;
        privacy = Add(column.transform, "PrivacyChannelBtn", ButtonMgr.BTN.YINSI, RewardIcons.Shield, "_ChannelPrivacy", "Privacy", () => privacy!.clickYS());
        // Customer service writes to the game's contact address.
        Add(column.transform, "ServiceBtn", ButtonMgr.BTN.KEFU, RewardIcons.Chat, "_ChannelService", "Help", () => PrivacyPolicyLoader.instance?.GoToEmail());
        ButtonMgr? language = null;
        language = Add(column.transform, "LangBtn", ButtonMgr.BTN.LANG, Icons.Globe, "_ChannelLanguage", "中文 / EN", () => language!.changeLang());
    }

    private static ButtonMgr Add(Transform column, string name, ButtonMgr.BTN kind, Sprite icon, string key, string caption, Action onClick)
    {
        var go = Widgets.Child(column, name);
        go.rectTransform.sizeDelta = new Vector2(140f, Pitch);
        // Hangs from the cell's top edge: with a diameter of 78 the centre is 43 down and the
        // circle ends at 82, leaving 36 for the caption.
        var round = Widgets.Place(go.transform, "Round", new Vector2(0.5f, 1f), new Vector2(0f, -Diameter / 2f - 4f), new Vector2(Diameter, Diameter));
        var background = Widgets.Picture(round, null, Palette.Cream, radius: Diameter / 2f, shadow: 8f);
        background.outlineWidth = 2f;
        background.outlineColor = new Color(0.91f, 0.31f, 0.53f, 0.4f);
        // Only the circle is the button; the caption belongs to the cell beside it.
        round.AddComponent<Button>().onClick.AddListener(onClick);
        var iconGo = Widgets.Place(round.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Diameter * 0.52f, Diameter * 0.52f));
        Widgets.Picture(iconGo, icon, Palette.RoseDark).raycastTarget = false;
        var label = Widgets.Place(go.transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(140f, 30f));
        Widgets.Label(label.transform, key, caption, 20f, Palette.Plum, bold: true);
        var manager = go.AddComponent<ButtonMgr>();
        // This is ButtonMgr's own field of type BTN, not the object's name, which stays the string
        // given above.
        manager.name = kind;
        return manager;
    }
}
