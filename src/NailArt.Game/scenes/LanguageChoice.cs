using System.Numerics;
using NailArt.Engine.Animation;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>
/// The settings' language choice: a card over the settings with a grid of every language, each a flag and its own
/// name, opened by the language button. The object "Languages" holds one child per language code, bearing its flag.
/// </summary>
public static class LanguageChoice
{
    public const string RootName = "Languages";
    public const int Columns = 3;

    /// <summary>The columns of the grid in a narrow window (<see cref="NarrowPlacement"/>).</summary>
    public const int NarrowColumns = 2;
    private static readonly Vector2 Cell = new(368f, 56f);
    private const float Gap = 10f;
    private const float Padding = 26f;
    private const float TitleHeight = 78f;

    public static void Build(Transform settingsPanel, MenuManager manager, LanguageManager languages, Image currentFlag,
        IReadOnlyList<(string Code, string Name)> offered)
    {
        var size = GridSize(offered.Count, Columns);
        var root = Widgets.Place(settingsPanel, RootName, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), size);
        var narrowSize = GridSize(offered.Count, NarrowColumns);
        NarrowPlacement.For(root, new Vector2(0f, -20f), narrowSize);
        var group = root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>();
        animator.controller = BannerAnimations.DropDown();

        // A soft veil over the settings; a click on it closes the choice.
        var veil = Widgets.Place(root.transform, "Veil", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 3000f));
        Widgets.Picture(veil, null, new Color(0.37f, 0.15f, 0.31f, 0.28f));
        veil.AddComponent<Button>().onClick.AddListener(manager.ShowLanguages);
        var card = Widgets.Fill(root.transform, "Panel");
        Widgets.Picture(card, null, Palette.Cream, radius: 32f, shadow: 18f);
        card.AddComponent<Button>();
        var heading = Widgets.Place(root.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -TitleHeight / 2f - 6f), new Vector2(size.X - 80f, 64f));
        NarrowPlacement.For(heading, heading.rectTransform.anchoredPosition, new Vector2(narrowSize.X - 80f, 64f));
        Widgets.Label(heading.transform, "_Language", "Language", 38f, Palette.Plum, bold: true, font: Widgets.TitleFont);

        var grid = root.AddComponent<LanguageGrid>();
        grid.group = group;
        var flags = new List<(GameObject Flag, Vector2 Centre)>();
        for (var i = 0; i < offered.Count; i++)
        {
            var (code, name) = offered[i];
            var centre = CellCentre(i, Columns);
            // The cells first, so that every flag and name draws over them.
            var cell = Widgets.Place(root.transform, "Cell_" + code, new Vector2(0f, 1f), centre, Cell);
            NarrowPlacement.For(cell, CellCentre(i, NarrowColumns));
            grid.cells[code] = Widgets.Picture(cell, null, Palette.Cream, radius: Cell.Y / 2f, shadow: 4f);
            var chosen = code;
            cell.AddComponent<Button>().onClick.AddListener(() => languages.ChooseLanguage(chosen));
            flags.Add((cell, centre));
        }
        for (var i = 0; i < offered.Count; i++)
        {
            var (code, name) = offered[i];
            var centre = flags[i].Centre;
            var toFlag = new Vector2(-Cell.X / 2f + 50f, 0f);
            var flag = Widgets.Place(root.transform, code, new Vector2(0f, 1f), centre + toFlag, new Vector2(60f, 40f));
            NarrowPlacement.For(flag, CellCentre(i, NarrowColumns) + toFlag);
            Widgets.Picture(flag, Flags.For(code), Color.white, radius: 7f);
            var chosen = code;
            flag.AddComponent<Button>().onClick.AddListener(() => languages.ChooseLanguage(chosen));
            // The name from 20 units right of the flag to 20 short of the cell's end, on one line (shrunk to fit if need be).
            var nameWidth = Cell.X - 20f - 60f - 20f - 20f;
            var label = Widgets.Place(flag.transform, "Name", new Vector2(1f, 0.5f), new Vector2(20f + nameWidth / 2f, 0f), new Vector2(nameWidth, Cell.Y));
            var text = Widgets.Label(label.transform, "Text", name, 26f, Palette.Plum, alignment: TextAnchor.MiddleLeft);
            text.wrap = false;
            text.raycastTarget = true;
        }
        languages.rootOfLanguages = root;
        languages.currentLangugeImage = currentFlag;
        manager.languagesAnim = animator;
    }

    private static Vector2 GridSize(int count, int columns)
    {
        var rows = (count + columns - 1) / columns;
        return new Vector2(columns * Cell.X + (columns - 1) * Gap + 2f * Padding, TitleHeight + rows * Cell.Y + (rows - 1) * Gap + Padding);
    }

    /// <summary>The centre of the <paramref name="index"/>th cell from the grid's top-left corner, row by row.</summary>
    private static Vector2 CellCentre(int index, int columns) =>
        new(Padding + index % columns * (Cell.X + Gap) + Cell.X / 2f, -(TitleHeight + index / columns * (Cell.Y + Gap) + Cell.Y / 2f));
}
