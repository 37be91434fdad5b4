using NailArt.Engine.Scenes;

namespace NailArt.Game.ui;

/// <summary>The pop-up questions and the alert banner of a scene.</summary>
/// <remarks>A scene manager registered by the screen controller; its behaviour arrives with the design screen.</remarks>
public class PopUpManager : Behaviour
{
}
