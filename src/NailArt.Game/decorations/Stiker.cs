using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Shows a sticker record: on a nail and on the sticker quick slots.</summary>
public class Stiker : Behaviour
{
}
