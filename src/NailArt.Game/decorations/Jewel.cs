using NailArt.Engine.Scenes;

namespace NailArt.Game.decorations;

/// <summary>Shows a ring record as a ring: on the hand's ring positions and on the ring quick slots.</summary>
public class Jewel : Behaviour
{
}
