/*
 * Builds one canvas holding two hidden objects, the full-screen help overlay with its card and the
 * small tip bubble, and hands their parts to the components that run them. Both components sit on
 * the canvas itself, so hiding the overlay or the bubble leaves them active. The tooltip also gets
 * a reference to the help component, which is why the help is built first.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.UI;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The desktop's help over every screen of a scene, on a canvas of its own above the screens: the help card
/// (<see cref="HelpOverlay"/>) and the tips of the icon buttons (<see cref="ButtonTooltip"/>).
/// </summary>
public static class HelpLayer
{
    public const string CanvasName = "HelpCanvas";

    /// <summary>Above the screens, their pop-ups and banners; below the transition screen.</summary>
    public const int SortingOrder = 90;

    public static void Build()
    {
        var canvas = Widgets.Canvas(CanvasName, SortingOrder);
        var overlay = Widgets.Fill(canvas.transform, HelpOverlay.OverlayName);
        Widgets.Picture(overlay, null, new Color(0.24f, 0.07f, 0.19f, 0.45f));
        var cover = overlay.AddComponent<Button>();
        var card = Widgets.Place(overlay.transform, HelpOverlay.CardName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 560f));
        Widgets.Picture(card, null, Palette.Cream, radius: 36f, shadow: 18f);
        var heading = Widgets.Place(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(700f, 64f));
        var title = Widgets.Label(heading.transform, "Text", "Keys and mouse", 40f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        var rule = Widgets.Place(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(0f, -94f), new Vector2(120f, 4f));
        Widgets.Picture(rule, null, Palette.Rose, radius: 2f).raycastTarget = false;
        var rows = Widgets.Fill(card.transform, HelpOverlay.RowsName);
        // Hidden until the help is opened. The component goes on the canvas because one on the
        // overlay would be switched off along with it.
        overlay.SetActive(false);
        var help = canvas.AddComponent<HelpOverlay>();
        help.overlay = overlay;
        help.card = card.rectTransform;
        help.rows = rows.transform;
        help.title = title;
        // The button covers the whole overlay, so a click on the dimmed surroundings closes the
        // help. It is wired here because its target, the component, has only just been created.
        cover.onClick.AddListener(help.Close);

        // Anchor and pivot are both the lower left corner, so the bubble's position is that of its
        // own lower left corner measured from the canvas's.
        var bubble = Widgets.Place(canvas.transform, ButtonTooltip.BubbleName, Vector2.Zero, Vector2.Zero, new Vector2(120f, ButtonTooltip.Height));
        bubble.rectTransform.pivot = Vector2.Zero;
        Widgets.Picture(bubble, null, Palette.Plum.WithAlpha(0.95f), radius: 14f, shadow: 8f).raycastTarget = false;
        var label = Widgets.Label(bubble.transform, "Text", "", ButtonTooltip.FontSize, Color.white, bold: true);
        label.wrap = false;
        bubble.SetActive(false);
        var tip = canvas.AddComponent<ButtonTooltip>();
        tip.bubble = bubble;
        tip.label = label;
        tip.help = help;
    }
}
