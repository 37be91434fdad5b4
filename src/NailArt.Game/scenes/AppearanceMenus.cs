using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.scenes;

/// <summary>The colouring screen's pose and background drop-downs.</summary>
public static class AppearanceMenus
{
    public static void Build(Transform coloringPanel, MenuManager manager)
    {
    }
}
