/*
 * Assembles the painting screen from code and wires its controls to the MenuManager. Build makes
 * the heading and corner buttons first, then the category bar and one bottom panel per category,
 * and last the edge tools, the colour picker and the item list. Each helper creates its objects,
 * attaches their animators and click handlers, and stores what is needed later in the manager or,
 * when the holder has one, in the FarbanjeManager. The category keys link bar buttons, panels and
 * the category animator, while object names such as the brush and slot names identify controls
 * afterwards. Panels, bubbles and selection marks start hidden, and later control is left to the
 * manager and the animators.
 */
using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The colouring screen: where the nails are painted and decorated. The hand fills the middle; the category bar
/// sits at the left edge, the chosen category's tools at the bottom, undo, resets and zoom at the right edge.
/// </summary>
public static class ColoringScreen
{
    /// <summary>
    /// Used both to place the panels and to build the category animation, so that the animated
    /// height agrees with the built one.
    /// </summary>
    public const float PanelY = 92f;
    private const float SlotSize = 104f;

    /// <summary>
    /// The order is the bar's order from top to bottom. The icons are functions, so a sprite is
    /// fetched when the bar is built and not when the class is initialised.
    /// </summary>
    private static readonly (string Key, string Label, Func<Sprite> Icon)[] Categories =
    [
        (CatalogueCategory.Polishes, "Polish", () => DesignIcons.PolishBottle),
        (CatalogueCategory.Patterns, "Patterns", () => DesignIcons.Pattern),
        (CatalogueCategory.Rhinestones, "Gems", () => DesignIcons.Rhinestone),
        (CatalogueCategory.Stickers, "Stickers", () => DesignIcons.Sticker),
        (CatalogueCategory.Rings, "Rings", () => DesignIcons.Ring),
    ];

    public static void Build(Menu panel, MenuManager manager, PopUpManager pop, GameObject holder)
    {
        var t = panel.transform;
        DesignScene.Heading(t, "_ColoringTitle", "Paint your nails");
        Widgets.BackButton(t, manager.ShowPreviousMenu);
        Widgets.RoundButton(t, "HomeBtn", Icons.Home, new Vector2(1f, 1f), new Vector2(-62f, -58f), 76f, pop.SaveBeforeFinish);
        Widgets.RoundButton(t, "PhotoBtn", Icons.Camera, new Vector2(1f, 1f), new Vector2(-152f, -58f), 76f, manager.CreatePhoto);

        // Either component may be absent from the holder; the code that uses them checks for null,
        // and the screen is still built.
        var farbanje = holder.GetComponent<Farbanje>();
        var brushes = holder.GetComponent<FarbanjeManager>();

        // The animator sits above both the bar and the panels, so one controller can reach all of
        // them. Its keys and heights are parallel arrays in the order of Categories.
        var categories = Widgets.Fill(t, "Categories");
        categories.AddComponent<Animator>().controller =
            ColoringAnimations.Categories(Categories.Select(c => c.Key).ToArray(), Categories.Select(_ => PanelY).ToArray());
        manager.categoryAnimator = categories.GetComponent<Animator>();
        BuildCategoryBar(categories.transform, manager);
        var panels = Widgets.Fill(categories.transform, "Panels");
        BuildPolish(panels.transform, manager, brushes);
        BuildPatterns(panels.transform, manager, brushes);
        // The manager receives the same sprite lists the slots draw from, so that an index means
        // the same picture in both.
        manager.listOfPatterns = PatternAtlas.Sprites;
        manager.listOfStickers = StickerAtlas.Sprites;
        // The callback dresses each bare slot with its component and picture; the picture's name
        // comes from the component's constant, so that both refer to the same child.
        var gems = BuildSlots(panels.transform, manager, CatalogueCategory.Rhinestones, MenuManager.RhinestoneSlotPrefix, (slot, _) =>
        {
            slot.AddComponent<Cirkon>();
            SlotPicture(slot, Cirkon.PictureName, DesignIcons.GemPicture, Palette.Rose, 84f);
        });
        (manager.rhinestoneBtn1, manager.rhinestoneBtn2, manager.rhinestoneBtn3) = (gems[0], gems[1], gems[2]);
        // The slot number picks the starting sticker, so the atlas needs at least three sprites.
        var stickers = BuildSlots(panels.transform, manager, CatalogueCategory.Stickers, MenuManager.StickerSlotPrefix, (slot, i) =>
        {
            slot.AddComponent<Stiker>();
            SlotPicture(slot, Stiker.PictureName, StickerAtlas.Sprites[i], Color.white, 88f);
        });
        (manager.stickerBtn1, manager.stickerBtn2, manager.stickerBtn3) = (stickers[0], stickers[1], stickers[2]);
        var rings = BuildSlots(panels.transform, manager, CatalogueCategory.Rings, MenuManager.RingSlotPrefix, (slot, _) =>
        {
            slot.AddComponent<Jewel>();
            SlotPicture(slot, Jewel.PictureName, DesignIcons.RingPicture, Palette.Gold, 100f);
        });
        (manager.ring1, manager.ring2, manager.ring3) = (rings[0], rings[1], rings[2]);

        // Has to run before the undo button is passed on below, because this call creates it.
        BuildTools(t, manager);
        UndoControls.Build(t, manager, farbanje);
        ColourPickerPanel.Build(t, manager);
        ItemListOverlay.Build(panel, manager, holder.GetComponent<ScrollManager>());
        if (farbanje is not null)
        {
            farbanje.undoBtn = manager.undoBtn;
            // A function rather than a stored value, so the answer follows the category open at
            // the time of asking.
            farbanje.isPolishCategoryOpen = () => manager.currentCategory == CatalogueCategory.Polishes;
        }
    }

    private static void BuildCategoryBar(Transform parent, MenuManager manager)
    {
        // Below the pose and background buttons of the left edge, down to the bottom.
        const float step = 76f;
        // Five steps of 76 and 16 of margin make 396. Centred at 222, the bar reaches from 24 to
        // 420 above the bottom edge, so another category would lengthen it both ways unless the
        // centre moves too.
        var bar = Widgets.Place(parent, "Bar", new Vector2(0f, 0f), new Vector2(62f, 222f), new Vector2(96f, Categories.Length * step + 16f));
        Widgets.Picture(bar, null, Palette.Card, radius: 28f, shadow: 16f);
        for (var i = 0; i < Categories.Length; i++)
        {
            var (key, label, icon) = Categories[i];
            // Spreads the buttons evenly around the bar's centre with the first on top: 152, 76,
            // 0, -76 and -152 for five categories.
            var y = ((Categories.Length - 1) / 2f - i) * step;
            var go = Widgets.Place(bar.transform, "Category_" + key, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(80f, 70f));
            Widgets.Picture(go, null, Palette.Cream, radius: 20f, shadow: 4f);
            // Each category has its face twice, dark on cream and white on rose. The second lies
            // over the first, so selecting only means switching that layer on.
            CategoryFace(go.transform, "Face", icon(), label, Palette.RoseDark);
            var selected = Widgets.Fill(go.transform, "Selected");
            var look = Widgets.Picture(selected, null, Palette.Rose, radius: 20f, shadow: 8f);
            // The selected layer covers the whole button and must not swallow its clicks.
            look.raycastTarget = false;
            CategoryFace(selected.transform, "Face", icon(), label, Color.white);
            selected.SetActive(false);
            // The key is local to this turn of the loop, so each button selects its own category.
            go.AddComponent<Button>().onClick.AddListener(() => manager.SelectCategory(key));
        }
    }

    private static void CategoryFace(Transform button, string name, Sprite icon, string label, Color ink)
    {
        var face = Widgets.Fill(button, name);
        var image = Widgets.Place(face.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(38f, 38f));
        Widgets.Picture(image, icon, ink).raycastTarget = false;
        // A little wider than the bar (long words in some languages reach past its rounded sides), at the readable size.
        var text = Widgets.Place(face.transform, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 11f), new Vector2(100f, 22f));
        // The translation key is the English label with an underscore, for example "_Gems", so a
        // changed label also needs a new entry.
        Widgets.Label(text.transform, "_" + label, label, 16f, ink, bold: true);
    }

    /// <summary>The panel of one category: a card at the bottom centre whose visibility the category animator drives.</summary>
    private static GameObject CategoryPanel(Transform panels, string key, Vector2 size)
    {
        // The panel's name is the category key, the same one the category animator's controller
        // was built with.
        var panel = Widgets.Place(panels, key, new Vector2(0.5f, 0f), new Vector2(0f, PanelY), size);
        // The group lets the whole panel fade or stop taking input as one.
        panel.AddComponent<CanvasGroup>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the brush bar: one button per tool with icon, label, colour swatch and selection
    /// ring, plus the dotting sizes and the polish list button. The buttons are collected by name,
    /// because the code after the loop hands them to their fields individually.
    /// </summary>
    private static void BuildPolish(Transform panels, MenuManager manager, FarbanjeManager? brushes)
    {
        (string Name, string Label, Sprite Icon)[] brushList =
        [
            ("Brush_1", "Small", DesignIcons.RoundBrush("SmallBrush", 8f)),
            ("Brush_2", "Medium", DesignIcons.RoundBrush("MediumBrush", 18f)),
            ("Brush_3", "Dots", DesignIcons.DottingTool),
            ("Brush_4", "Spray", DesignIcons.Spray),
            ("Brush_5", "Large", DesignIcons.FlatBrush),
            (MenuManager.FillBrushName, "Fill", UndoIcons.Fill),
        ];
        // Six brushes, the colour wheel and the polish list button share the bottom edge with the bottle beside them.
        const float button = 80f;
        const float gap = 10f;
        // Six buttons of 80, five gaps of 10 and 44 of margin make 574; the card grows with the
        // list.
        var width = brushList.Length * button + (brushList.Length - 1) * gap + 44f;
        var panel = CategoryPanel(panels, CatalogueCategory.Polishes, new Vector2(width, 124f));
        // The bar has its own group and animator inside the panel, so it can be animated apart
        // from the category's opening and closing.
        var bar = Widgets.Fill(panel.transform, "Brushes");
        bar.AddComponent<CanvasGroup>();
        bar.AddComponent<Animator>().controller = ColoringAnimations.BrushBar(0f);
        manager.brushesAnimator = bar.GetComponent<Animator>();
        Widgets.Picture(Widgets.Fill(bar.transform, "Card"), null, Palette.Card, radius: 34f, shadow: 16f);
        var buttons = new Dictionary<string, GameObject>();
        for (var i = 0; i < brushList.Length; i++)
        {
            var (name, label, icon) = brushList[i];
            // Centres the row: six buttons stand at -225, -135, -45, 45, 135 and 225. The outer
            // ones end at 265, which leaves 22 to the card's edge.
            var x = (i - (brushList.Length - 1) / 2f) * (button + gap);
            // Each button sits in a slot of its own so that its lift animates from zero.
            var cell = Widgets.Place(bar.transform, "Slot" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(x, 4f), new Vector2(button, button));
            var go = Widgets.Place(cell.transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(button, button));
            Widgets.Picture(go, null, Palette.Cream, radius: 24f, shadow: 5f);
            var selected = Widgets.Fill(go.transform, "Selected");
            var ring = Widgets.Picture(selected, null, Palette.Rose.WithAlpha(0.14f), radius: 24f);
            ring.outlineWidth = 3f;
            ring.outlineColor = Palette.Rose;
            ring.raycastTarget = false;
            selected.SetActive(false);
            var iconGo = Widgets.Place(go.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(50f, 50f));
            Widgets.Picture(iconGo, icon, Palette.RoseDark).raycastTarget = false;
            // The label may reach into the gaps beside its button: long words of some languages need the room.
            var text = Widgets.Place(go.transform, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(button + 8f, 20f));
            Widgets.Label(text.transform, "_Brush" + label, label, 16f, Palette.PlumSoft, bold: true);
            // A dot of 22 whose centre is 16 in from the top-right corner, so it stays 5 clear of
            // both edges.
            var swatch = Widgets.Place(go.transform, "Color", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(22f, 22f));
            var swatchImage = Widgets.Picture(swatch, null, Palette.Rose, radius: 11f, shadow: 2f);
            swatchImage.outlineWidth = 2.5f;
            swatchImage.outlineColor = Color.white;
            swatchImage.raycastTarget = false;
            // Only the dotting tool has a tray of sizes, so only its controller is built with the
            // holder part.
            go.AddComponent<Animator>().controller = ColoringAnimations.BrushButton(withHolder: name == "Brush_3");
            var target = go;
            go.AddComponent<Button>().onClick.AddListener(() => manager.SetBrushSize(target));
            buttons[name] = go;
        }
        // Needs the finished dotting button, so it comes after the loop.
        BuildDottingSizes(buttons["Brush_3"], manager);
        // Every polish of the catalogue, beside the brushes.
        Widgets.RoundButton(bar.transform, "PolishListBtn", DesignIcons.PolishBottle, new Vector2(1f, 0.5f), new Vector2(56f, 4f), 84f, manager.OpenPolishList, primary: true);
        // Passes each tool to its own field. These lookups go by name, and a name missing from the
        // list above would throw here.
        if (brushes is not null)
        {
            brushes.cetkicaSmall = buttons["Brush_1"];
            brushes.cetkicaMedium = buttons["Brush_2"];
            brushes.cetkicaTackasta = buttons["Brush_3"];
            brushes.cetkicaSprej = buttons["Brush_4"];
            brushes.cetkicaLarge = buttons["Brush_5"];
            brushes.cetkicaFill = buttons[MenuManager.FillBrushName];
        }
        // The large brush is the current one from the start, so the manager has a brush before the
        // first click.
        manager.currentBrushClicked = buttons["Brush_5"];
    }

    /// <summary>The dotting tool's three sizes in a small tray above it, each with its selection mark as first child.</summary>
    private static void BuildDottingSizes(GameObject dottingTool, MenuManager manager)
    {
        // Anchored to the button's top edge: with its centre 46 up and a height of 64, the tray
        // floats 14 above the button.
        var holder = Widgets.Place(dottingTool.transform, "Holder", new Vector2(0.5f, 1f), new Vector2(0f, 46f), new Vector2(190f, 64f));
        holder.AddComponent<CanvasGroup>();
        Widgets.Picture(holder, null, Palette.Cream, radius: 32f, shadow: 10f);
        (string Name, float Dot, float X)[] sizes = [("Large", 26f, -58f), ("Medium", 18f, 0f), ("Small", 10f, 58f)];
        foreach (var (name, dot, x) in sizes)
        {
            var go = Widgets.Place(holder.transform, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(52f, 52f));
            // Created before the dot so that it is the first child, which is how the mark is
            // found.
            var mark = Widgets.Fill(go.transform, "Mark");
            var markImage = Widgets.Picture(mark, null, Palette.Rose.WithAlpha(0.16f), radius: 26f);
            markImage.outlineWidth = 3f;
            markImage.outlineColor = Palette.Rose;
            markImage.raycastTarget = false;
            mark.SetActive(false);
            // An almost clear picture makes the full square of 52 clickable; the mark and the dot
            // ignore clicks, and the smallest dot would be a target of only 10.
            Widgets.Picture(go, null, Color.white.WithAlpha(0.01f), radius: 26f);
            var dotGo = Widgets.Place(go.transform, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(dot, dot));
            Widgets.Picture(dotGo, null, Palette.Plum, radius: dot / 2f).raycastTarget = false;
            var target = go;
            // Sizes and brushes share one handler, which gets the clicked object and has to tell
            // them apart from that.
            go.AddComponent<Button>().onClick.AddListener(() => manager.SetBrushSize(target));
        }
        // The tray starts closed, and its marks are off as well, so no size looks chosen yet.
        holder.SetActive(false);
    }

    /// <summary>
    /// Builds the two pattern slots, top and bottom. Unlike the quick slots, each shows its picture
    /// through a mask, and the slots go to the FarbanjeManager instead of the manager.
    /// </summary>
    private static void BuildPatterns(Transform panels, MenuManager manager, FarbanjeManager? brushes)
    {
        var panel = CategoryPanel(panels, CatalogueCategory.Patterns, new Vector2(2 * SlotSize + 86f, 136f));
        Widgets.Picture(Widgets.Fill(panel.transform, "Card"), null, Palette.Card, radius: 34f, shadow: 16f);
        var names = new[] { MenuManager.PatternTopName, MenuManager.PatternBottomName };
        var slots = new GameObject[2];
        for (var i = 0; i < names.Length; i++)
        {
            // Two slots a step of 130 apart stand at -65 and 65; they end at 117, 30 short of the
            // card's half width of 147.
            var slot = Slot(panel.transform, names[i], (i - 0.5f) * (SlotSize + 26f), manager);
            var mask = Widgets.Place(slot.transform, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize - 16f, SlotSize - 16f));
            // Clips the image to a square of 88 inside the slot, so a picture larger than that
            // cannot spill over the border.
            mask.AddComponent<RectMask2D>();
            var image = Widgets.Fill(mask.transform, "Image");
            Widgets.Picture(image, null, Palette.Rose, radius: 18f).raycastTarget = false;
            var patern = slot.AddComponent<Patern>();
            patern.listOfPatterns = PatternAtlas.Sprites;
            Bubble(slot, manager);
            slots[i] = slot;
        }
        // The indices follow the names array: 0 is the top pattern and 1 the bottom one.
        if (brushes is not null)
        {
            brushes.patternTopBtn = slots[0];
            brushes.patternBottomBtn = slots[1];
        }
    }

    /// <summary>Three quick slots of a category, each with its choice bubble.</summary>
    private static GameObject[] BuildSlots(Transform panels, MenuManager manager, string key, string prefix, Action<GameObject, int> dress)
    {
        // Three slots of 104 and 112 for gaps and margins make 424; the slots stand at -130, 0 and
        // 130.
        var panel = CategoryPanel(panels, key, new Vector2(3 * SlotSize + 112f, 136f));
        Widgets.Picture(Widgets.Fill(panel.transform, "Card"), null, Palette.Card, radius: 34f, shadow: 16f);
        var slots = new GameObject[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = Slot(panel.transform, prefix + i, (i - 1) * (SlotSize + 26f), manager);
            // The picture goes in before the bubble, so the bubble is the later sibling and is
            // drawn over it.
            dress(slot, i);
            Bubble(slot, manager);
            slots[i] = slot;
        }
        return slots;
    }

    /// <summary>
    /// The common base of pattern and quick slots: a framed button whose click opens or closes its
    /// bubble. Picture and bubble are added by the caller.
    /// </summary>
    private static GameObject Slot(Transform panel, string name, float x, MenuManager manager)
    {
        var slot = Widgets.Place(panel, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(SlotSize, SlotSize));
        var back = Widgets.Picture(slot, null, Palette.Cream, radius: 26f, shadow: 6f);
        back.outlineWidth = 2f;
        back.outlineColor = Palette.Rose.WithAlpha(0.35f);
        // The animator is on the slot because the bubble it shows is a child and starts inactive.
        slot.AddComponent<Animator>().controller = ColoringAnimations.Bubble();
        var target = slot;
        slot.AddComponent<Button>().onClick.AddListener(() => manager.OpenCloseChangePlaceBtns(target));
        return slot;
    }

    private static void SlotPicture(GameObject slot, string name, Sprite picture, Color tint, float size)
    {
        var go = Widgets.Place(slot.transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        // The picture covers most of the slot, so it lets clicks through to the slot's button.
        Widgets.Picture(go, picture, tint).raycastTarget = false;
    }

    /// <summary>The slot's choice bubble above it with "PlaceBtn" and "ChangeBtn" (the category's item list), clear of the card.</summary>
    private static void Bubble(GameObject slot, MenuManager manager)
    {
        // The centre is 60 above the slot's top and half the height is 42, so the bubble begins 18
        // above the slot. The card ends 16 above it, which leaves 2 between them.
        var bubble = Widgets.Place(slot.transform, "Bubble", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(372f, 84f));
        bubble.AddComponent<CanvasGroup>();
        Widgets.Picture(bubble, null, Palette.Cream, radius: 30f, shadow: 14f);
        // Two buttons of 164 centred at -88 and 88 leave 12 between them and 16 at either end.
        // Neither passes its slot on, so the manager has to know which bubble is open.
        Widgets.Button(bubble.transform, "PlaceBtn", "_Place", "Place", new Vector2(0.5f, 0.5f), new Vector2(-88f, 0f), new Vector2(164f, 58f),
            primary: true, manager.Place, Icons.Check);
        Widgets.Button(bubble.transform, "ChangeBtn", "_Change", "Change", new Vector2(0.5f, 0.5f), new Vector2(88f, 0f), new Vector2(164f, 58f),
            primary: false, manager.OpenItemList, DesignIcons.Change);
        bubble.SetActive(false);
    }

    /// <summary>Undo, reset of the nail or the hand, and zoom, down the right edge (redo, beside undo, is UndoControls').</summary>
    private static void BuildTools(Transform t, MenuManager manager)
    {
        var right = new Vector2(1f, 0.5f);
        // The manager keeps the object rather than the button component, as it is shown and hidden
        // as a whole. It starts hidden, since nothing has been painted yet.
        manager.undoBtn = Widgets.RoundButton(t, "UndoBtn", DesignIcons.Undo, right, new Vector2(-66f, 120f), 76f, manager.Undo).gameObject;
        manager.undoBtn.SetActive(false);
        manager.resetBtn = Widgets.RoundButton(t, "ResetBtn", DesignIcons.Eraser, right, new Vector2(-66f, 28f), 76f, manager.Reset).gameObject;
        manager.resetBtn.SetActive(false);
        // Takes the same spot as the nail's reset button, so only one of the two may show at a
        // time; at the start it is this one.
        manager.resetAll = Widgets.RoundButton(t, "ResetAllBtn", DesignIcons.Bin, right, new Vector2(-66f, 28f), 76f, manager.ResetAll).gameObject;
        var zoom = Widgets.RoundButton(t, "ZoomBtn", DesignIcons.Zoom, right, new Vector2(-66f, -64f), 76f, () =>
        {
            // When zoomed, the last pressed number is forced into 1 to 5 before it is passed on,
            // so 0 becomes 1. In the rings category a zoomed view ignores the click; when not
            // zoomed, the overload without a number is called.
            if (manager.zoomed && ModeManager.mode != CatalogueCategory.Rings)
            {
                Constant.NotifyCommand();
                manager.Zoom(System.Math.Clamp(Parser.lastPrstPresed, 1, 5));
            }
            else if (!manager.zoomed)
            {
                manager.Zoom();
            }
        }, primary: true);
        // Close on a nail the same button leads back to the whole hand, and says so.
        var zoomOut = Widgets.Fill(zoom.transform, "ZoomOut");
        // The radius of 38 is half of the button's 76, so this layer covers the circle exactly,
        // while clicks still reach the zoom button below.
        Widgets.Picture(zoomOut, null, Palette.Rose, radius: 38f).raycastTarget = false;
        var icon = Widgets.Place(zoomOut.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38f, 38f));
        Widgets.Picture(icon, DesignIcons.ZoomOut, Color.white).raycastTarget = false;
        zoomOut.SetActive(false);
        // Registered with the manager, which can then switch the hidden layer on and off with the
        // zoom.
        manager.zoomBtns.Add(zoomOut);
    }
}
