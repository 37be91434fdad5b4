using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Puts rings on fingers and picks them.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class Jewelovanje : Behaviour
{
}
