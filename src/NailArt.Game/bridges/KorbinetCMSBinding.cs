using NailArt.Engine.Scenes;

namespace NailArt.Game.bridges;

/// <summary>Marks a scene object for the maker's services; it has no behaviour of its own.</summary>
public class KorbinetCMSBinding : Behaviour
{
}
