using NailArt.Engine.Scenes;
using NailArt.Game.core;

namespace NailArt.Game.scenes;

/// <summary>The polish bottle shown beside the hand while painting, and the hidden bottle and cap models it takes its meshes from.</summary>
public static class BottleStage
{
    public static void Build(MenuManager manager, GameObject holder)
    {
    }
}
