using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

/// <summary>The design screen's current category and its quick slots.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class ModeManager : Behaviour
{
    /// <summary>The current category: "LAKOVI", "CIRKONI", "STICKERS", "JEWELS" or "PATERNS".</summary>
    public static string mode = "LAKOVI";
}
