using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.ui;

namespace NailArt.Game.scenes;

/// <summary>The colouring screen: where the nails are painted and decorated.</summary>
public static class ColoringScreen
{
    public static void Build(Menu panel, MenuManager manager, Menu share, PopUpManager pop, GameObject holder)
    {
        var t = panel.transform;
        DesignScene.Heading(t, "_ColoringTitle", "Paint your nails");
        Widgets.BackButton(t, manager.ShowPreviousMenu);
        Widgets.RoundButton(t, "HomeBtn", Icons.Home, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-62f, -58f), 76f, pop.SaveBeforeFinish);
        Widgets.RoundButton(t, "PhotoBtn", Icons.Camera, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-152f, -58f), 76f, () => manager.ShowMenu(share));
    }
}
