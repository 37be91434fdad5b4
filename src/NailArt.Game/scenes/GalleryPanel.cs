/*
 * Builds the main menu's gallery, both the fixed frame around the list and the entries within it.
 * Build nests card, list, masked viewport and grid, then gives the ScrollManager the grid's
 * transform and Entry as the function that makes an entry. When the manager reports a refreshed
 * list, the GalleryBrowser attached here is told through its Refreshed handler. Presses on an
 * entry go to the ScrollItem that the entry carries.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The gallery of saved designs on the main menu: a card as wide as the window, holding a scrolling grid of
/// entries, each a thumbnail with the design's number and date and a delete control.
/// </summary>
public static class GalleryPanel
{
    public const string ListName = "SavedList";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";
    public const string EmptyHintName = "EmptyHint";
    public const string ThumbName = "Thumb";
    public const string ImageName = "Image";

    /// <summary>
    /// Shared by the grid's cells and the entries themselves, so both change together. The sizes
    /// inside Entry are fixed numbers, however: the 200-wide thumbnail leaves 10 units on either
    /// side of a 220 cell and must be adjusted by hand.
    /// </summary>
    public static readonly Vector2 CellSize = new(220f, 204f);
    public const float Spacing = 20f;

    public static void Build(Menu panel, MenuManager manager, ScrollManager scrolls)
    {
        var card = Widgets.Child(panel.transform, "Card");
        var cardRect = card.rectTransform;
        cardRect.Stretch();
        // On a stretched rectangle the offsets are insets, so the card keeps 110 units free at the
        // sides and 40 above and below at any window size.
        cardRect.offsetMin = new Vector2(110f, 40f);
        cardRect.offsetMax = new Vector2(-110f, -40f);
        Widgets.Picture(card, null, Palette.Card, radius: 36f, shadow: 18f);
        var heading = Widgets.Child(card.transform, "Title");
        heading.rectTransform.anchorMin = new Vector2(0f, 1f);
        heading.rectTransform.anchorMax = new Vector2(1f, 1f);
        heading.rectTransform.pivot = new Vector2(0.5f, 1f);
        heading.rectTransform.anchoredPosition = new Vector2(0f, -18f);
        // The anchors span the card's width, so the negative x means 80 units narrower than the
        // card, while y is a plain height.
        heading.rectTransform.sizeDelta = new Vector2(-80f, 80f);
        Widgets.Label(heading.transform, "_GalleryTitle", "My Designs", 52f, Palette.Plum, bold: true, font: Widgets.TitleFont);

        var list = Widgets.Child(card.transform, ListName);
        list.rectTransform.Stretch();
        list.rectTransform.offsetMin = new Vector2(28f, 28f);
        // The top inset clears the heading, which reaches from 18 to 98 units below the card's top
        // edge and so leaves a gap of 12.
        list.rectTransform.offsetMax = new Vector2(-28f, -110f);
        Widgets.Picture(list, null, new Color(1f, 0.95f, 0.97f, 0.9f), radius: 24f);
        var viewport = Widgets.Fill(list.transform, ViewportName);
        // Cuts off entries that are scrolled beyond the list's edges.
        viewport.AddComponent<RectMask2D>();
        // The entries flow into as many columns as the list is wide, and the list scrolls down as it grows.
        var grid = Widgets.GridContent(viewport.transform, ContentName, CellSize, Spacing, 4);
        grid.childAlignment = TextAnchor.UpperCenter;
        var content = grid.gameObject;
        var rect = content.rectTransform;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = rect;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        // The thumbnails load as their entries come near the view, and those far out of it give theirs up.
        list.AddComponent<LazyLoadManager>();

        var hint = Widgets.Fill(list.transform, EmptyHintName);
        Widgets.Label(hint.transform, "_GalleryEmpty", "Your saved designs will appear here.", 30f, Palette.PlumSoft);

        // A hidden entry stays in the grid under the template's name. Entry names its results with
        // "Copy" at the end, hence the renaming here.
        var template = Entry(content.transform);
        template.name = ScrollManager.TemplateName;
        template.SetActive(false);
        scrolls.refToLoadScroll = content.transform;
        // The manager receives the method itself, so each entry is built afresh with its own click
        // handlers bound to its own ScrollItem.
        scrolls.copyLoadTemplate = Entry;

        var browser = list.AddComponent<GalleryBrowser>();
        browser.menu = panel;
        browser.scrollRect = scroll;
        browser.grid = grid;
        browser.emptyHint = hint;
        // Subscribed only after the browser's fields are set, so a refresh cannot reach it half
        // filled.
        scrolls.LoadScrollRefreshed += browser.Refreshed;
        Widgets.BackButton(panel.transform, manager.ShowPreviousMenu);
    }

    /// <summary>One entry: a card with the thumbnail, the design's number and date, and the round delete control.</summary>
    public static GameObject Entry(Transform content)
    {
        var entry = Widgets.Child(content, ScrollManager.TemplateName + "Copy");
        entry.rectTransform.sizeDelta = CellSize;
        Widgets.Picture(entry, null, Palette.Cream, radius: 22f, shadow: 8f);
        // Created before the buttons, because both the entry's own press and the delete control
        // call methods of this component.
        var item = entry.AddComponent<ScrollItem>();
        entry.AddComponent<Button>().onClick.AddListener(item.LoadSavedDesign);

        var thumb = Widgets.Place(entry.transform, ThumbName, new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(200f, 116f));
        Widgets.Picture(thumb, null, Palette.Blush, radius: 16f).raycastTarget = false;
        var placeholder = Widgets.Place(thumb.transform, "Placeholder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f));
        Widgets.Picture(placeholder, Icons.Gallery, Palette.Rose.WithAlpha(0.25f)).raycastTarget = false;
        var image = Widgets.Fill(thumb.transform, ImageName);
        // The picture starts transparent and switched off, with no sprite, so the placeholder
        // beneath shows until a thumbnail is put in.
        var picture = Widgets.Picture(image, null, Color.white.WithAlpha(0f), radius: 16f);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.enabled = false;

        var date = Widgets.Place(entry.transform, ScrollItem.DateName, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(200f, 44f));
        // No text is set here; the object carries ScrollItem.DateName so that the label can be
        // found and filled in later.
        var label = date.AddComponent<Text>();
        label.fontSize = 26f;
        label.color = Palette.Plum;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.font = Widgets.BodyFont;

        var highlight = Widgets.Fill(entry.transform, GalleryBrowser.HighlightName);
        var ring = Widgets.Picture(highlight, null, Color.clear, radius: 24f);
        ring.outlineWidth = 4f;
        ring.outlineColor = Palette.Rose;
        ring.raycastTarget = false;
        // Pushes the frame 6 units beyond the entry on every side, so the outline surrounds the
        // card instead of covering its edge. It starts hidden.
        highlight.rectTransform.offsetMin = new Vector2(-6f, -6f);
        highlight.rectTransform.offsetMax = new Vector2(6f, 6f);
        highlight.SetActive(false);
        // Added after the thumbnail and the highlight, so it lies above them at the top-right
        // corner and takes its own presses.
        var delete = Widgets.RoundButton(entry.transform, ScrollManager.DeleteButtonName, Icons.Trash, new Vector2(1f, 1f), new Vector2(-10f, -10f), 52f,
            item.DeleteSavedDesign);
        delete.gameObject.rectTransform.sizeDelta = new Vector2(52f, 52f);

        // This loader serves a single entry, beside the one on the list. The picture needs no
        // place in the list of objects to disable, as it is a child of the thumbnail.
        var loader = entry.AddComponent<LazyLoadManager>();
        loader.imageObj = image;
        loader.listOfObjectsForDisable.AddRange([thumb, date, delete.gameObject]);
        return entry;
    }
}
