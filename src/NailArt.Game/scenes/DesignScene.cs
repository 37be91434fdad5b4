using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The design scene: skin colour, nail shape, the colouring screen and the share screen.</summary>
public static class DesignScene
{
    public static void Build()
    {
        SceneScaffold.AddCommonObjects();
        var holder = new GameObject(MenuManager.ScriptsHolderName);
        holder.AddComponent<PopUpManager>();
        holder.AddComponent<ModeManager>();
        holder.AddComponent<FarbanjeManager>();
        holder.AddComponent<StikerManager>();
        holder.AddComponent<Farbanje>();
        holder.AddComponent<Jewelovanje>();
        holder.AddComponent<Stikerovanje>();
        holder.AddComponent<ScrollManager>();
        holder.AddComponent<SoundManager>();

        var canvas = Widgets.Canvas("MainCanvas");
        Widgets.Picture(Widgets.Fill(canvas.transform, "Background"), Backdrops.Design, Color.white).raycastTarget = false;
        var skin = SceneScaffold.Panel(canvas.transform, "SkinColorMenu");
        var nail = SceneScaffold.Panel(canvas.transform, "NailMenu");
        var coloring = SceneScaffold.Panel(canvas.transform, "ColoringMenu");
        var share = SceneScaffold.Panel(canvas.transform, "ShareMenu");
        var transition = SceneScaffold.TransitionPanel();
        var manager = SceneScaffold.Controller(transition, skin);
        manager.coloringMenu = coloring;
        manager.shareImageMenu = share;

        BuildStep(skin, manager, "Choose a skin tone", () => manager.ShowMenu(nail));
        BuildStep(nail, manager, "Choose a nail shape", manager.ShowColoringPanel);
        BuildStep(coloring, manager, "Paint your nails", () => manager.ShowMenu(share));
        BuildStep(share, manager, "Your design", null);
        var home = Widgets.Place(coloring.transform, "HomeBtn", new Vector2(1f, 1f), new Vector2(-64f, -60f), new Vector2(76f, 76f));
        Widgets.Picture(home, null, Palette.Cream, radius: 38f, shadow: 8f);
        home.AddComponent<Engine.UI.Button>().onClick.AddListener(manager.LoadMainMenuScene);
        Widgets.Label(home.transform, "Text", "⌂", 40f, Palette.RoseDark, bold: true);
    }

    private static void BuildStep(Menu panel, MenuManager manager, string heading, Action? next)
    {
        var t = panel.transform;
        var title = Widgets.Place(t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f));
        Widgets.Label(title.transform, "Text", heading, 54f, Palette.Plum, bold: true, font: Widgets.TitleFont);
        Widgets.BackButton(t, manager.ShowPreviousMenu);
        if (next is not null)
        {
            Widgets.Button(t, "NextBtn", "Next", new Vector2(1f, 0f), new Vector2(-170f, 70f), new Vector2(240f, 74f), primary: true, next);
        }
    }
}
