/*
 * Assembles the design scene in one pass, with Build as the entry point that GameScenes registers
 * for it. The managers go on one holder object first, then the 3D hand is built, then the canvas,
 * because the screens' buttons need the menu controller and the controller needs panels to show.
 * The skin and nail-shape panels are filled here, while the colouring and share panels are mostly
 * filled by other builders. Next buttons lead from skin to shapes to colouring; each choice goes
 * to the MenuManager, and the selection markers read it back from SakaBase.sakaItem.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.hand;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.hand;
using NailArt.Game.painting;
using NailArt.Game.rewards;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The design scene: skin colour, nail shape, the colouring screen and the share screen.</summary>
public static class DesignScene
{
    /// <summary>The skin as lit on screen before its tint, which the swatches multiply by the hand's four tints.</summary>
    public static readonly Color SkinBase = new(1.25f, 0.97f, 0.88f);

    /// <summary>The four swatches, light to deep, as the tinted skin looks.</summary>
    public static Color[] SkinSwatches => Enumerable.Range(0, 4).Select(i =>
    {
        // SkinBase is brighter than white in red, so each product is capped at 1: a red tint of
        // 0.9 gives 1.125 and is cut to 1, while 0.7 gives 0.875 and stays. The array is computed
        // anew on each read, so callers should keep the result in a local.
        var tint = Parser.getSakaColor(i);
        return new Color(System.Math.Min(1f, SkinBase.r * tint.r), System.Math.Min(1f, SkinBase.g * tint.g), System.Math.Min(1f, SkinBase.b * tint.b));
    }).ToArray();

    public static void Build()
    {
        SceneScaffold.AddCommonObjects();
        var holder = new GameObject(MenuManager.ScriptsHolderName);
        holder.AddComponent<ModeManager>();
        holder.AddComponent<FarbanjeManager>();
        // The sticker manager is added and given its hidden sticker and rhinestone templates in
        // the same step, so it has them before any control that places decorations is built.
        DecorationStage.Build(holder.AddComponent<StikerManager>());
        holder.AddComponent<Farbanje>();
        holder.AddComponent<Jewelovanje>();
        holder.AddComponent<Stikerovanje>();
        holder.AddComponent<ScrollManager>();
        SceneAudio.AddSoundManager(holder);
        _ = new GameObject("CanvasCamera");
        SceneScaffold.Languages();

        HandStage.Build();

        // The 3D background sphere is the backdrop here; the canvas only carries the controls.
        var canvas = Widgets.Canvas("MainCanvas");
        // All four panels exist before any is filled, since one panel's buttons may open another:
        // the skin panel's Next button needs the nail panel.
        var skin = SceneScaffold.Panel(canvas.transform, "SkinColorMenu");
        var nail = SceneScaffold.Panel(canvas.transform, "NailMenu");
        var coloring = SceneScaffold.Panel(canvas.transform, "ColoringMenu");
        var share = SceneScaffold.Panel(canvas.transform, "ShareMenu");
        var pop = SceneScaffold.PopUp(canvas.transform, holder);
        var transition = SceneScaffold.TransitionPanel();
        var manager = SceneScaffold.Controller(transition, skin);
        // The controller is created with the skin panel only, so the colouring and share panels
        // are handed over as fields. The nail panel needs no field here: it reaches the manager as
        // the argument of ShowMenu.
        manager.coloringMenu = coloring;
        manager.shareImageMenu = share;
        SceneScaffold.AlertBanner(canvas.transform, manager);

        BuildSkinColors(skin, manager, nail);
        BuildNailShapes(nail, manager);
        ColoringScreen.Build(coloring, manager, pop, holder);
        RingControls.Build(coloring.transform, manager);
        StickerEditControls.Build(coloring.transform, manager);
        AppearanceMenus.Build(coloring.transform, manager);
        // Over the rest of the screen, so that its light cover takes the taps while a nail is copied.
        CopyControls.Build(coloring.transform, manager);
        BottleStage.Build(manager, holder);
        BrushCursor.Add(holder);
        Heading(share.transform, "_ShareTitle", "Your design");
        Widgets.BackButton(share.transform, manager.ShowPreviousMenu);
        HelpLayer.Build();
        PhotoStage.Build(manager, share, canvas.transform, holder);
    }

    /// <summary>
    /// Puts a title 62 units below the panel's top edge. The key goes to the label along with the
    /// English text.
    /// </summary>
    internal static void Heading(Transform panel, string key, string text)
    {
        var title = Widgets.Place(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(900f, 80f));
        // A soft light behind the words, suited to the background: see HeadingLight.
        var halo = Widgets.Place(title.transform, "Halo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 124f));
        var light = title.AddComponent<HeadingLight>();
        light.halo = Widgets.Picture(halo, HeadingLight.HaloSprite, HeadingLight.For(1f).Halo);
        // The halo is taller than the title's own box, so it must let presses through to whatever
        // lies beneath it.
        light.halo.raycastTarget = false;
        light.label = Widgets.Label(title.transform, key, text, 52f, Palette.Plum, bold: true, font: Widgets.TitleFont);
    }

    /// <summary>The Next button in the bottom-right corner; in a narrow window in the middle of the bottom edge, under the choices.</summary>
    private static void NextButton(Transform panel, Action next)
    {
        var button = Widgets.Button(panel, "NextBtn", "_Next", "Next", new Vector2(1f, 0f), new Vector2(-170f, 70f), new Vector2(250f, 76f),
            primary: true, next, Icons.Next);
        NarrowPlacement.For(button.gameObject, new Vector2(0f, 70f), anchor: new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// Fills the first panel: a tray of round swatches, a ring marking the chosen one, and the way
    /// on to the nail shapes.
    /// </summary>
    private static void BuildSkinColors(Menu panel, MenuManager manager, Menu nail)
    {
        var t = panel.transform;
        Heading(t, "_SkinTitle", "Choose a skin tone");
        Widgets.BackButton(t, manager.ShowPreviousMenu);
        var tray = Widgets.Place(t, "Swatches", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 120f));
        NarrowPlacement.For(tray, new Vector2(0f, 190f));
        Widgets.Picture(tray, null, Palette.Card, radius: 60f, shadow: 12f);
        var ring = Widgets.Place(tray.transform, "Selected", new Vector2(0.5f, 0.5f), new Vector2(-195f, 0f), new Vector2(104f, 104f));
        // The ring is 104 wide and a swatch 88, so 8 units of rose show all round the chosen
        // swatch. Its radius is half its size, which makes it a circle.
        Widgets.Picture(ring, null, Palette.Rose, radius: 52f).raycastTarget = false;
        var ringFollower = ring.AddComponent<SelectionFollower>();
        // The returned name is a key into positions, so its prefix must match the swatch names
        // given in the loop below. It is a function rather than a value so that a later choice is
        // seen.
        ringFollower.current = () => "SkinColor_" + SakaBase.sakaItem.bojaKozeIndex;
        var swatches = SkinSwatches;
        for (var i = 0; i < swatches.Length; i++)
        {
            // Steps of 130 from -195 put the four swatches at -195, -65, 65 and 195, centred on
            // the tray; a fifth would need a new start and a wider tray.
            var x = -195f + i * 130f;
            var swatch = Widgets.Place(tray.transform, "SkinColor_" + i, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(88f, 88f));
            var image = Widgets.Picture(swatch, null, swatches[i], radius: 44f, shadow: 5f);
            image.outlineWidth = 3f;
            image.outlineColor = Color.white;
            ringFollower.positions[swatch.name] = new Vector2(x, 0f);
            // The click handler needs its own copy: a for loop has a single i, which would be 4 by
            // the time a swatch is pressed.
            var index = i;
            swatch.AddComponent<Button>().onClick.AddListener(() => manager.SetSkinColor(index));
            var badge = swatch.AddComponent<SkinColorUnlock>();
            badge.skinIndex = index;
            badge.lockImg = AppearanceMenus.LockBadge(swatch.transform, 32f);
        }
        // Siblings draw in order, so as the first child the ring lies under the swatches and only
        // its rim shows.
        ring.transform.SetAsFirstSibling();
        NextButton(t, () => manager.ShowMenu(nail));
    }

    /// <summary>
    /// Fills the second panel in the same way as the skin panel, but with a second placement for
    /// each cell, used in a narrow window.
    /// </summary>
    private static void BuildNailShapes(Menu panel, MenuManager manager)
    {
        var t = panel.transform;
        Heading(t, "_NailTitle", "Choose a nail shape");
        Widgets.BackButton(t, manager.ShowPreviousMenu);
        var tray = Widgets.Place(t, "Shapes", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(1150f, 170f));
        // In a narrow window the shapes stack in two rows, six and five, above the Next button.
        const int perRow = 6;
        // Six cells at a pitch of 102 plus a margin of 46 make the narrow tray 658 wide; its
        // height of 310 holds two rows of cells 136 tall, centred 144 apart.
        NarrowPlacement.For(tray, new Vector2(0f, 300f), new Vector2(perRow * 102f + 46f, 310f));
        Widgets.Picture(tray, null, Palette.Card, radius: 32f, shadow: 14f);
        var selected = Widgets.Place(tray.transform, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 146f));
        var selectedImage = Widgets.Picture(selected, null, Palette.Rose.WithAlpha(0.2f), radius: 22f);
        selectedImage.outlineWidth = 3f;
        selectedImage.outlineColor = Palette.Rose;
        selectedImage.raycastTarget = false;
        var follower = selected.AddComponent<SelectionFollower>();
        follower.current = () => "NailShape_" + SakaBase.sakaItem.noktiShape;
        for (var i = 0; i < NailShapes.Names.Length; i++)
        {
            // Declared inside the loop, so each cell's click handler captures its own shape.
            var shape = NailShapes.Names[i];
            // Centres the single row on the tray: with eleven shapes the first cell stands at
            // -510, the sixth at 0 and the last at 510.
            var position = new Vector2((i - (NailShapes.Names.Length - 1) / 2f) * 102f, 0f);
            var cell = Widgets.Place(tray.transform, "NailShape_" + shape, new Vector2(0.5f, 0.5f), position, new Vector2(90f, 136f));
            var row = i / perRow;
            // The count in the cell's own row centres that row by itself. Cell 0 lands at (-255,
            // 72); cell 6 opens a second row of five at (-204, -72). There are only two row
            // heights, so this layout holds up to twelve shapes.
            var inRow = row == 0 ? perRow : NailShapes.Names.Length - perRow;
            NarrowPlacement.For(cell, new Vector2((i % perRow - (inRow - 1) / 2f) * 102f, row == 0 ? 72f : -72f));
            Widgets.Picture(cell, null, Color.white.WithAlpha(0.85f), radius: 18f, shadow: 4f);
            var icon = Widgets.Place(cell.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 108f));
            Widgets.Picture(icon, NailShapeIcons.For(shape), Color.white).raycastTarget = false;
            follower.positions[cell.name] = position;
            cell.AddComponent<Button>().onClick.AddListener(() => manager.SetNailShape(shape));
            var badge = cell.AddComponent<NailUnlock>();
            badge.nailString = shape;
            badge.lockImg = AppearanceMenus.LockBadge(cell.transform, 30f);
            // The marker was created at the tray's centre, where the sixth of eleven cells sits,
            // so it is moved to the first cell as its starting place.
            if (i == 0)
            {
                selected.rectTransform.anchoredPosition = position;
            }
        }
        // Unlike the skin ring, this marker lies over the cells. That is why its fill is only a
        // faint tint and why it ignores presses, which would otherwise not reach the chosen cell.
        selected.transform.SetAsLastSibling();
        NextButton(t, manager.ShowColoringPanel);
    }
}
