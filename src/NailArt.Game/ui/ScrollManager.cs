using NailArt.Engine.Scenes;

namespace NailArt.Game.ui;

/// <summary>Builds the item lists and the gallery.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class ScrollManager : Behaviour
{
}
