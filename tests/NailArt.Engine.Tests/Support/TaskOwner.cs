using NailArt.Engine.Scenes;

namespace NailArt.Engine.Tests.Support;

/// <summary>A component with no behaviour of its own, to own deferred tasks.</summary>
public sealed class TaskOwner : Behaviour
{
}
