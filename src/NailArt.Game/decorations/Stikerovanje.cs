using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Moves, scales and turns the selected sticker or rhinestone.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class Stikerovanje : Behaviour
{
}
