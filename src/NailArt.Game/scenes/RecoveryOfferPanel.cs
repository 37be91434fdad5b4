/*
 * Builds the recovery card under the canvas and the RecoveryOffer component that runs it. The
 * component goes on the caller's holder and receives the panel as a field; the two buttons call
 * its Restore and Discard. The panel is switched off at the end, and the component is returned to
 * the caller.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Game.content.pictures;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The main menu's offer to restore the design a crash left in the recovery slot: a card with Restore and Discard.</summary>
public static class RecoveryOfferPanel
{
    public static RecoveryOffer Build(Transform canvas, GameObject holder)
    {
        var menu = SceneScaffold.Panel(canvas, RecoveryOffer.PanelName);
        var t = menu.transform;
        // The veil fills the panel and is created before the card, so it lies behind it and dims
        // the menu.
        Widgets.Picture(Widgets.Fill(t, "Dim"), null, new Color(0.24f, 0.07f, 0.19f, 0.45f));
        var card = Widgets.Place(t, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 440f));
        Widgets.Picture(card, null, Palette.Cream, radius: 36f, shadow: 22f);
        var c = card.transform;
        var badge = Widgets.Place(c, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(92f, 92f));
        Widgets.Picture(badge, Icons.Disc, Palette.Blush).raycastTarget = false;
        var icon = Widgets.Place(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        Widgets.Picture(icon, Icons.Sparkle, Palette.Rose).raycastTarget = false;
        var title = Widgets.Place(c, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(680f, 64f));
        Widgets.Label(title.transform, RecoveryOffer.TitleKey, RecoveryOffer.TitleEnglish, 44f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var message = Widgets.Place(c, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(660f, 120f));
        Widgets.Label(message.transform, RecoveryOffer.TextKey, RecoveryOffer.TextEnglish, 30f, Palette.PlumSoft);
        // The component sits on the holder because the panel is deactivated below, and a script on
        // an inactive object would not run to open it. It must exist before the buttons that bind
        // its methods.
        var offer = holder.AddComponent<RecoveryOffer>();
        offer.panel = menu;
        Widgets.Button(c, RecoveryOffer.RestoreButtonName, RecoveryOffer.RestoreKey, RecoveryOffer.RestoreEnglish, new Vector2(0.5f, 0f),
            new Vector2(172f, 76f), new Vector2(320f, 76f), primary: true, offer.Restore, Icons.Check);
        // The buttons mirror each other at x 172 and -172. At 320 wide they leave a gap of 24 in
        // the middle and end at 332, inside the card's half width of 380.
        Widgets.Button(c, RecoveryOffer.DiscardButtonName, RecoveryOffer.DiscardKey, RecoveryOffer.DiscardEnglish, new Vector2(0.5f, 0f),
            new Vector2(-172f, 76f), new Vector2(320f, 76f), primary: false, offer.Discard, Icons.Trash);
        // Hidden until there is something to offer; its animator takes over when it opens.
        menu.gameObject.SetActive(false);
        return offer;
    }
}
