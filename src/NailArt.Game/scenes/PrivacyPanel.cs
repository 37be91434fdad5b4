/*
 * Builds the privacy-policy overlay and the small settings button that opens it. Build lays out
 * the card, adds a PrivacyPolicyLoader to the root and gives it the texts, content object and
 * canvas group it works on, then returns it. AddSettingsLink takes that loader and binds its
 * EnablePanel, so Build has to run first. The policy text and both addresses start empty, and the
 * buttons call the loader for opening links, mailing and closing.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The privacy-policy panel of the main menu: a card with the title, the policy in a scrolling view, and buttons for
/// the policy's web page and the contact address. It is always there but transparent and letting clicks through
/// until shown (the loader fills and shows it).
/// </summary>
public static class PrivacyPanel
{
    /// <summary>
    /// The panel takes its name from the loader's ObjectName, so a search by that name finds the
    /// object that carries the loader.
    /// </summary>
    public const string PanelName = PrivacyPolicyLoader.ObjectName;
    public const string CloseButtonName = "PrivacyCloseBtn";
    public const string LinkButtonName = "PrivacyLinkBtn";
    public const string MailButtonName = "PrivacyMailBtn";
    public const string SettingsLinkName = "PrivacyBtn";

    public static PrivacyPolicyLoader Build(Transform canvas)
    {
        var root = Widgets.Fill(canvas, PanelName);
        var group = root.AddComponent<CanvasGroup>();
        Widgets.Picture(Widgets.Fill(root.transform, "Veil"), null, new Color(0.24f, 0.07f, 0.19f, 0.5f));
        var card = Widgets.Place(root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(1000f, 620f));
        // In the narrow layout the card becomes 900 by 760 instead of 1000 by 620. Its children
        // are anchored to its edges or stretched, so most follow the new size unaided; the two
        // link buttons have narrow placements of their own.
        NarrowPlacement.For(card, new Vector2(0f, -4f), new Vector2(900f, 760f));
        Widgets.Picture(card, null, Palette.Cream, radius: 40f, shadow: 24f);

        var badge = Widgets.Place(card.transform, "Badge", new Vector2(0f, 1f), new Vector2(82f, -62f), new Vector2(72f, 72f));
        Widgets.Picture(badge, null, Palette.Rose, radius: 36f, shadow: 6f);
        var shield = Widgets.Place(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        Widgets.Picture(shield, RewardIcons.Shield, Color.white).raycastTarget = false;
        var heading = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(720f, 70f));
        var title = Widgets.Label(heading.transform, "PrivacyTitle", PrivacyPolicyLoader.Title, 46f, Palette.Plum, bold: true, font: Widgets.TitleFont);

        var list = Widgets.Child(card.transform, "Policy");
        list.rectTransform.Stretch();
        // The insets keep the scrolling area clear of the heading (112 above) and the link buttons
        // (118 below). On the wide card this leaves 928 by 390, on the narrow one 828 by 530.
        list.rectTransform.offsetMin = new Vector2(36f, 118f);
        list.rectTransform.offsetMax = new Vector2(-36f, -112f);
        Widgets.Picture(list, null, new Color(1f, 0.95f, 0.97f, 0.9f), radius: 24f);
        var viewport = Widgets.Fill(list.transform, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var holder = Widgets.Child(viewport.transform, "Content");
        var rect = holder.rectTransform;
        // Anchors and pivot sit on the viewport's top edge, so the content keeps the viewport's
        // width and grows downwards when its height changes. With a centred pivot, longer text
        // would also push upwards out of view. The height of 400 is only a starting value.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, 400f);
        var textArea = Widgets.Child(holder.transform, "TextArea");
        textArea.rectTransform.Stretch();
        textArea.rectTransform.offsetMin = new Vector2(28f, 12f);
        textArea.rectTransform.offsetMax = new Vector2(-28f, -16f);
        var body = Widgets.Label(textArea.transform, "PrivacyText", "", 24f, Palette.Plum, alignment: TextAnchor.UpperLeft);
        // TextHeightFit is given the label to measure and the content rectangle to size, because
        // the policy text is not known yet. Its padding of 40 exceeds the 28 units that the
        // TextArea insets take from the height (12 below and 16 above).
        var fit = holder.AddComponent<TextHeightFit>();
        fit.label = body;
        fit.target = rect;
        fit.padding = 40f;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = rect;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;

        // The loader is added before the buttons because they bind its methods, while its fields
        // wait until the labels those buttons return exist.
        var loader = root.AddComponent<PrivacyPolicyLoader>();
        var link = LinkButton(card.transform, LinkButtonName, RewardIcons.Link, new Vector2(-236f, 62f), loader.GoToSitePrivacyPolicy);
        var mail = LinkButton(card.transform, MailButtonName, RewardIcons.Mail, new Vector2(236f, 62f), loader.GoToEmail);
        Widgets.RoundButton(card.transform, CloseButtonName, Icons.Close, new Vector2(1f, 1f), new Vector2(-62f, -62f), 72f, loader.DisablePanel, primary: true);

        loader.privacyPanel = group;
        loader.privacyPolicyTitleText = title;
        loader.privacyPolicyText = body;
        loader.privacyPolicyLink = link;
        loader.privacyPolicyEmail = mail;
        loader.contentHolder = holder;
        // All three settings are needed to hide the panel: alpha 0 alone would leave an invisible
        // veil that catches the menu's clicks. The object itself stays active, so the loader on it
        // can keep running.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        return loader;
    }

    /// <summary>A pill with an icon whose label the loader fills (the address it opens).</summary>
    private static Text LinkButton(Transform card, string name, Sprite icon, Vector2 position, Action onClick)
    {
        var go = Widgets.Place(card, name, new Vector2(0.5f, 0f), position, new Vector2(440f, 64f));
        // The narrow version moves the button inwards by a tenth: x 236 becomes 212.4, and with a
        // width of 404 it ends at 414.4, inside the card's half width of 450. The two buttons stay
        // 20.8 units apart.
        NarrowPlacement.For(go, position with { X = position.X * 0.9f }, new Vector2(404f, 64f));
        var background = Widgets.Picture(go, null, Color.white, radius: 32f, shadow: 8f);
        background.outlineWidth = 2f;
        background.outlineColor = Palette.Rose.WithAlpha(0.45f);
        go.AddComponent<Button>().onClick.AddListener(onClick);
        var iconGo = Widgets.Place(go.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(34f, 34f));
        Widgets.Picture(iconGo, icon, Palette.RoseDark).raycastTarget = false;
        var area = Widgets.Child(go.transform, "LabelArea");
        area.rectTransform.Stretch();
        area.rectTransform.offsetMin = new Vector2(68f, 0f);
        area.rectTransform.offsetMax = new Vector2(-20f, 0f);
        var address = Widgets.Label(area.transform, "Address", "", 20f, Palette.RoseDark, bold: true, alignment: TextAnchor.MiddleLeft);
        // Without wrapping, an address stays on one line instead of breaking inside the
        // 64-unit-high button.
        address.wrap = false;
        return address;
    }

    /// <summary>The settings' own way to the policy, for every channel: a small link under the settings card.</summary>
    public static void AddSettingsLink(Transform settingsPanel, PrivacyPolicyLoader loader)
    {
        var go = Widgets.Place(settingsPanel, SettingsLinkName, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 48f));
        Widgets.Picture(go, null, Palette.Cream.WithAlpha(0.85f), radius: 24f, shadow: 4f);
        // Opens the same loader instance that Build returned, so the settings and the main menu
        // share one panel.
        go.AddComponent<Button>().onClick.AddListener(loader.EnablePanel);
        var iconGo = Widgets.Place(go.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(28f, 28f));
        Widgets.Picture(iconGo, RewardIcons.Shield, Palette.RoseDark).raycastTarget = false;
        var area = Widgets.Child(go.transform, "LabelArea");
        area.rectTransform.Stretch();
        // Only the left side is inset, to keep the label off the shield icon.
        area.rectTransform.offsetMin = new Vector2(54f, 0f);
        Widgets.Label(area.transform, "_PrivacyPolicy", "Privacy Policy", 24f, Palette.RoseDark, bold: true);
    }
}
