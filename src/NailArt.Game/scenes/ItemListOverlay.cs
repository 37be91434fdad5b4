/*
 * Builds the hidden item list panel beside the colouring menu and makes the entries that fill its
 * grid. Build lays out the card, titles, back button and scrolling viewport, then passes them to
 * the menu manager and, if there is one, to the scroll manager. The scroll manager receives an
 * inactive template entry as well as the Entry method itself, so further entries can be made the
 * same way. An entry holds one hidden object per kind of item, to be switched on when it is given
 * a record.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.rewards;
using NailArt.Game.ui;
using SkiaSharp;

namespace NailArt.Game.scenes;

/// <summary>
/// The item list over the colouring screen ("ScrollMenu"): a card with the category's title, a scrolling grid of
/// entries six a row and the back button "ScrollBackBtn". Each entry is a small card that can show any kind of item
/// ("Lak", "Ring", "Rhinestone", "Sticker", "Pattern"), with its video badge "Reward" and its padlock.
/// </summary>
public static class ItemListOverlay
{
    public const string MenuName = "ScrollMenu";
    public const string BackButtonName = "ScrollBackBtn";
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";
    public const string TitleName = "Title";
    public const string ModelName = "Model";

    /// <summary>
    /// Serves as the size of the grid's cells, of each entry and of the pattern's mask, and the
    /// card's width is worked out from it, so a change here resizes the list as a whole.
    /// </summary>
    public static readonly Vector2 EntrySize = new(128f, 150f);
    private const int Columns = 6;
    private const float Gap = 18f;

    /// <summary>The title of each category's list, the label's object being its translation key.</summary>
    public static readonly (string Category, string Key, string Text)[] Titles =
    [
        (CatalogueCategory.Polishes, "_ListPolishes", "Choose a polish"),
        (CatalogueCategory.Patterns, "_ListPatterns", "Choose a pattern"),
        (CatalogueCategory.Rhinestones, "_ListGems", "Choose a gem"),
        (CatalogueCategory.Stickers, "_ListStickers", "Choose a sticker"),
        (CatalogueCategory.Rings, "_ListRings", "Choose a ring"),
    ];

    /// <summary>Builds the list over <paramref name="coloring"/> and gives the manager and the item lists their parts.</summary>
    public static void Build(Menu coloring, MenuManager manager, ScrollManager? lists)
    {
        // The list becomes a sibling of the colouring menu under the same parent, so the menu must
        // already be attached to one when this is called.
        var canvas = coloring.transform.parent!;
        var panel = SceneScaffold.Panel(canvas, MenuName);
        var t = panel.transform;
        // A soft veil over the hand that also keeps taps off the screen below.
        Widgets.Picture(Widgets.Fill(t, "Veil"), null, Palette.Plum.WithAlpha(0.32f));

        // Six entries and five gaps take 768 + 90, a gap at either side adds 36, and 44 is the
        // card's margin around the viewport: 938 in all. The viewport below takes the 44 off
        // again, leaving 894, just what the columns need.
        var width = Columns * EntrySize.X + (Columns - 1) * Gap + 2 * Gap + 44f;
        var card = Widgets.Place(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(width, 640f));
        Widgets.Picture(card, null, Palette.Cream.WithAlpha(0.96f), radius: 38f, shadow: 22f);
        var title = Widgets.Place(card.transform, TitleName, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(width - 240f, 64f));
        foreach (var (category, key, text) in Titles)
        {
            // The titles lie on top of one another in the same place, so only one may be active at
            // a time. Polishes start out shown; the manager gets the parent object further down
            // and can reach the others through it.
            var label = Widgets.Label(title.transform, key, text, 40f, Palette.Plum, bold: true, font: Widgets.TitleFont);
            label.gameObject.SetActive(category == CatalogueCategory.Polishes);
        }
        var back = Widgets.RoundButton(card.transform, BackButtonName, Icons.Back, new Vector2(0f, 1f), new Vector2(58f, -50f), 68f, manager.CloseItemList);
        manager.scrollButtonBack = back;
        var hint = Widgets.Place(card.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(width - 80f, 24f));
        Widgets.Label(hint.transform, "_ListHint", "Scroll for more: drag, wheel or Page Up / Page Down", 16f, Palette.PlumSoft);

        // The card is 640 high and the viewport 492, set 14 below the middle. That leaves 88 above
        // for the title and back button and 60 below for the hint, so a taller viewport would run
        // into them.
        var viewport = Widgets.Place(card.transform, ViewportName, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(width - 44f, 492f));
        Widgets.Picture(viewport, null, Palette.Blush.WithAlpha(0.55f), radius: 26f);
        // Clips the rows that are scrolled past the viewport's edges, which would otherwise draw
        // over the title and the hint.
        viewport.AddComponent<RectMask2D>();
        var grid = Widgets.GridContent(viewport.transform, ContentName, EntrySize, Gap, Columns);
        var content = grid.gameObject;
        var rect = content.rectTransform;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = rect;
        scroll.viewport = viewport.rectTransform;
        // The columns fit the viewport's width exactly, so there is only up and down to scroll.
        scroll.horizontal = false;
        scroll.scrollSensitivity = 90f;

        // The template is made by the same method that is handed over as copyTemplate, so both
        // have the same child objects and components. It sits in the grid but is inactive, so it
        // doesn't show as an entry.
        var template = Entry(content.transform);
        template.name = ScrollManager.TemplateName;
        template.SetActive(false);

        manager.scrollMenu = panel;
        manager.listTitles = title.transform;
        // Without a scroll manager the panel is still built and the menu manager still gets its
        // parts; only the template, the entry maker and the scroll view are not passed on.
        if (lists is not null)
        {
            lists.refToScrollBtn = template.transform;
            lists.copyTemplate = Entry;
            lists.scrollRect = scroll;
        }
        // Switched off last, once its parts are wired, so the scene starts with the list closed.
        panel.gameObject.SetActive(false);
    }

    /// <summary>One entry: a card with every kind of look (all hidden until a record is given), the video badge and the padlock.</summary>
    public static GameObject Entry(Transform content)
    {
        // Later children draw over earlier ones, so the order below matters: the looks first, then
        // the video badge and the padlock on top of them.
        var entry = Widgets.Child(content, ScrollManager.TemplateName);
        entry.rectTransform.sizeDelta = EntrySize;
        var back = Widgets.Picture(entry, null, new Color(1f, 0.972f, 0.984f), radius: 24f, shadow: 6f);
        back.outlineWidth = 2f;
        back.outlineColor = Palette.Rose.WithAlpha(0.22f);

        var lak = Widgets.Fill(entry.transform, ScrollItem.LakName);
        BottleModel(lak.transform);
        // Starts without a sprite, since the bottle's picture depends on the polish the entry is
        // given.
        Picture(lak.transform, ScrollItem.BottlePictureName, null, new Vector2(0f, 4f), new Vector2(BottlePicture.Width, BottlePicture.Height) * 0.9f);

        var ring = Widgets.Fill(entry.transform, ScrollItem.RingName);
        // The holder carries the jewel component and has the picture as its child, one level below
        // the look that is switched on and off. The rhinestone is built the same way, while the
        // sticker and pattern have their component on the look itself.
        var ringHolder = Widgets.Fill(ring.transform, ScrollItem.RingInstanceName);
        Picture(ringHolder.transform, Jewel.PictureName, DesignIcons.RingPicture, Vector2.Zero, new Vector2(116f, 116f));
        ringHolder.AddComponent<Jewel>();

        var stone = Widgets.Fill(entry.transform, ScrollItem.RhinestoneName);
        var stoneHolder = Widgets.Fill(stone.transform, ScrollItem.RhinestoneInstanceName);
        Picture(stoneHolder.transform, Cirkon.PictureName, DesignIcons.GemPicture, Vector2.Zero, new Vector2(100f, 100f));
        stoneHolder.AddComponent<Cirkon>();

        var sticker = Widgets.Fill(entry.transform, ScrollItem.StickerName);
        // The shared helper draws in white, so the sticker's icon is tinted afterwards through the
        // image it returns.
        Picture(sticker.transform, Stiker.PictureName, DesignIcons.Sticker, Vector2.Zero, new Vector2(100f, 100f)).color = Palette.Rose;
        sticker.AddComponent<Stiker>();

        var pattern = Widgets.Fill(entry.transform, ScrollItem.PatternName);
        // 18 less each way gives 110 by 132, a border of 9 all round in which the entry's card
        // stays visible. The mask clips the pattern's image to that area.
        var mask = Widgets.Place(pattern.transform, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, EntrySize - new Vector2(18f, 18f));
        mask.AddComponent<RectMask2D>();
        var image = Widgets.Fill(mask.transform, "Image");
        Widgets.Picture(image, null, Palette.Rose, radius: 18f).raycastTarget = false;
        pattern.AddComponent<Patern>();

        foreach (var look in new[] { lak, ring, stone, sticker, pattern })
        {
            look.SetActive(false);
        }

        // Centred 30 across and 22 up from the lower left corner, the 46 by 30 badge keeps 7 clear
        // of both edges. A radius of half its height gives it round ends.
        var reward = Widgets.Place(entry.transform, ScrollItem.RewardName, new Vector2(0f, 0f), new Vector2(30f, 22f), new Vector2(46f, 30f));
        Widgets.Picture(reward, null, Palette.Gold, radius: 15f, shadow: 4f).raycastTarget = false;
        var play = Widgets.Place(reward.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), new Vector2(20f, 20f));
        Widgets.Picture(play, PlayGlyph, Color.white).raycastTarget = false;
        reward.SetActive(false);

        var unlock = entry.AddComponent<ItemsUnlock>();
        unlock.lockImg = AppearanceMenus.LockBadge(entry.transform, 34f);
        var item = entry.AddComponent<ScrollItem>();
        // The listener is bound to this entry's own ScrollItem, so a click acts on the entry that
        // was hit. The item pictures ignore clicks, which leaves them to the card behind.
        entry.AddComponent<Button>().onClick.AddListener(item.OnScrollItemClick);
        return entry;
    }

    /// <summary>
    /// Centres a picture in the entry. It takes no clicks, so it can't block the entry's button,
    /// and it keeps its sprite's proportions within the given size instead of stretching.
    /// </summary>
    private static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var go = Widgets.Place(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = Widgets.Picture(go, sprite, Color.white);
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// The entry's bottle model with the polish bottle's three parts: it carries the materials the big bottle takes
    /// when this polish is chosen. It is never drawn (the picture beside it is), so it stays inactive.
    /// </summary>
    private static void BottleModel(Transform lak)
    {
        var model = new GameObject(ModelName);
        // Keeps the local position, rotation and scale as they are under the new parent, rather
        // than adjusting them to hold a place in the world.
        model.transform.SetParent(lak, worldPositionStays: false);
        foreach (var part in new[] { ScrollItem.ModelPolishPart, ScrollItem.ModelGlassPart, ScrollItem.ModelCapPart })
        {
            var go = new GameObject(part);
            go.transform.SetParent(model.transform, worldPositionStays: false);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().enabled = false;
        }
        model.SetActive(false);
    }

    /// <summary>The play triangle of the video badge.</summary>
    private static Sprite PlayGlyph => Icons.Get("PlayGlyph", c =>
    {
        // The triangle is symmetrical about y = 64. The stroke of 10 adds 5 outside each edge, and
        // its round joins soften the three corners.
        using var builder = new SKPathBuilder();
        builder.MoveTo(40, 26);
        builder.LineTo(100, 64);
        builder.LineTo(40, 102);
        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 10f, Style = SKPaintStyle.StrokeAndFill };
        c.DrawPath(path, paint);
    });
}
