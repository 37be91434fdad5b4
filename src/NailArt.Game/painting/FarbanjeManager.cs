using NailArt.Engine.Scenes;

namespace NailArt.Game.painting;

/// <summary>The brush, colour and bottle settings that feed the painting.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class FarbanjeManager : Behaviour
{
}
