using NailArt.Engine.Scenes;

namespace NailArt.Game.painting;

/// <summary>Paints polish into the selected nail's texture.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class Farbanje : Behaviour
{
}
