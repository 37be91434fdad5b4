using System.Numerics;
using NailArt.Engine.Platform;

namespace NailArt.Engine.Tests.Support;

/// <summary>An input source the test moves by hand; screen pixels, origin bottom-left.</summary>
public sealed class FakePointer : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public HashSet<KeyCode> Keys { get; } = [];

    public void Poll(InputFrame frame)
    {
        frame.pointerPosition = Position;
        frame.buttonHeld[0] = Held;
        frame.keysHeld.Clear();
        frame.keysHeld.UnionWith(Keys);
    }
}
