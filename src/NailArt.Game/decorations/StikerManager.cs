using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Places stickers and rhinestones on the current nail.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class StikerManager : Behaviour
{
    /// <summary>The nail that receives decorations: the one the camera went to last.</summary>
    public static Transform? currentNail;
}
