using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Shows a rhinestone record: on a nail and on the rhinestone quick slots.</summary>
public class Cirkon : Behaviour
{
}
