using System.Globalization;
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colouring screen's copying of a nail design: the copy button of the whole-hand view, and the overlay it opens
/// with a card of help and its close button at the bottom, the "copy to all" button above the card once a nail is chosen, and a button on each finger below its nail ("CopyFinger_1" the thumb … "_5").
/// The overlay covers the screen lightly and takes the taps, so that nothing else of the design changes meanwhile.
/// </summary>
public static class CopyControls
{
    public const string OverlayName = "CopyOverlay";
    public const string HolderName = "CopyFingers";
    public const string CardName = "CopyCard";
    public const float FingerButtonSize = 72f;

    /// <summary>How far above the help card's centre the "copy to all" button sits.</summary>
    private const float CopyToAllRise = 112f;

    public static void Build(Transform coloring, MenuManager manager)
    {
        manager.copyBtn = Widgets.RoundButton(coloring, MenuManager.CopyButtonName, CopyIcons.CopyNails, new Vector2(1f, 0.5f), new Vector2(-66f, -156f), 76f,
            manager.Copy).gameObject;

        var overlay = Widgets.Fill(coloring, OverlayName);
        var veil = Widgets.Picture(overlay, null, Palette.Plum.WithAlpha(0.12f));
        veil.raycastTarget = true;

        var holder = Widgets.Fill(overlay.transform, HolderName);
        for (var finger = 1; finger <= 5; finger++)
        {
            FingerButton(holder.transform, manager, finger);
        }
        manager.copyBtnsHolder = holder;

        var card = Widgets.Place(overlay.transform, CardName, new Vector2(0.5f, 0f), new Vector2(0f, ColoringScreen.PanelY), new Vector2(660f, 118f));
        Widgets.Picture(card, null, Palette.Cream, radius: 40f, shadow: 18f);
        var badge = Widgets.Place(card.transform, "Badge", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(76f, 76f));
        Widgets.Picture(badge, null, Palette.Rose, radius: 38f, shadow: 6f).raycastTarget = false;
        var badgeIcon = Widgets.Place(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42f, 42f));
        Widgets.Picture(badgeIcon, CopyIcons.CopyNails, Color.white).raycastTarget = false;
        var title = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(10f, -38f), new Vector2(420f, 44f));
        Widgets.Label(title.transform, "_CopyTitle", "Copy a nail design", 34f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var hint = Widgets.Place(card.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(10f, 30f), new Vector2(440f, 30f));
        manager.copyHintSource = Widgets.Label(hint.transform, "_CopyChooseSource", "Tap the nail you want to copy", 20f, Palette.PlumSoft, bold: true).gameObject;
        manager.copyHintTarget = Widgets.Label(hint.transform, "_CopyChooseTarget", "Now tap the nail that gets its design", 20f, Palette.RoseDark, bold: true).gameObject;
        manager.copyHintTarget.SetActive(false);
        Widgets.RoundButton(card.transform, MenuManager.CloseCopyButtonName, Icons.Close, new Vector2(1f, 0.5f), new Vector2(-62f, 0f), 64f, manager.CloseCopy);

        // Once a nail is chosen, its design can go onto all four others at once.
        manager.copyToAllBtn = Widgets.Button(overlay.transform, MenuManager.CopyToAllButtonName, "_CopyToAll", "Copy to all nails",
            new Vector2(0.5f, 0f), new Vector2(0f, ColoringScreen.PanelY + CopyToAllRise), new Vector2(340f, 68f), primary: true,
            manager.CopyToAll, CopyIcons.CopyNails).gameObject;
        manager.copyToAllBtn.SetActive(false);
    }

    /// <summary>
    /// One finger's copy button: a cream disc with a nail, its breathing ring for the paste offer ("Target"), its
    /// chosen look ("Source") and its dashed line ("Paste"), following the fingertip on screen.
    /// </summary>
    private static void FingerButton(Transform holder, MenuManager manager, int finger)
    {
        var name = MenuManager.CopyFingerPrefix + finger.ToString(CultureInfo.InvariantCulture);
        var go = Widgets.Place(holder, name, Vector2.Zero, Vector2.Zero, new Vector2(FingerButtonSize, FingerButtonSize));
        var face = Widgets.Picture(go, null, Palette.Cream, radius: FingerButtonSize / 2f, shadow: 10f);
        face.outlineWidth = 3f;
        face.outlineColor = Palette.Rose.WithAlpha(0.55f);
        go.AddComponent<CanvasGroup>();

        var paste = Widgets.Place(go.transform, MenuManager.PasteChildName, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        paste.AddComponent<CopyDugme>();

        var target = Widgets.Place(go.transform, CopyAnimations.TargetName, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(FingerButtonSize + 18f, FingerButtonSize + 18f));
        var ring = Widgets.Picture(target, null, Color.white.WithAlpha(0f), radius: (FingerButtonSize + 18f) / 2f);
        ring.outlineWidth = 3.5f;
        ring.outlineColor = Palette.Rose;
        ring.raycastTarget = false;
        target.SetActive(false);

        var icon = Widgets.Place(go.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f));
        Widgets.Picture(icon, CopyIcons.Nail, Palette.RoseDark).raycastTarget = false;

        var source = Widgets.Fill(go.transform, CopyFingerButton.SourceName);
        Widgets.Picture(source, null, Palette.Rose, radius: FingerButtonSize / 2f, shadow: 12f).raycastTarget = false;
        var sourceIcon = Widgets.Place(source.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(42f, 42f));
        Widgets.Picture(sourceIcon, CopyIcons.Chosen, Color.white).raycastTarget = false;
        source.SetActive(false);

        go.AddComponent<Animator>().controller = CopyAnimations.FingerButton();
        go.AddComponent<Button>().onClick.AddListener(() => manager.CopyFromFinger(go));

        Transform? nail = null;
        Transform? knuckle = null;
        var follower = go.AddComponent<ScreenFollower>();
        follower.target = () => nail is { IsDestroyed: false } ? nail : nail = Parser.getSakaObject(finger)?.transform;
        var look = go.AddComponent<CopyFingerButton>();
        look.finger = finger;
        look.nail = follower.target;
        look.fingerBase = () => knuckle is { IsDestroyed: false } ? knuckle
            : knuckle = GameObject.FindIncludingInactive(AnimationSaka.FingerNames[finger - 1])?.transform;
    }
}
