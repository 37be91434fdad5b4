using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Moves, scales and turns the selected sticker or rhinestone.</summary>
/// <remarks>A scene manager registered by the screen controller; its gestures arrive with the sticker editing.</remarks>
public class Stikerovanje : Behaviour
{
    /// <summary>True while the sticker and rhinestone categories are open, so that their gestures are handled.</summary>
    public static bool isInStikerovanjeMode;
}
