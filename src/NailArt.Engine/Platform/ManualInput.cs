using System.Numerics;

namespace NailArt.Engine.Platform;

/// <summary>
/// An input source set by hand: where the pointer is, whether its main button is held, the keys held, and the
/// wheel and typed characters of the next frame. Screen pixels, origin bottom-left.
/// </summary>
public sealed class ManualInput : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Held { get; set; }

    public HashSet<KeyCode> Keys { get; } = [];

    /// <summary>Wheel notches for the next frame only.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed in the next frame only.</summary>
    public string Typed { get; set; } = "";

    public void Poll(InputFrame frame)
    {
        frame.pointerPosition = Position;
        frame.buttonHeld[0] = Held;
        frame.keysHeld.Clear();
        frame.keysHeld.UnionWith(Keys);
        frame.wheel = Wheel;
        frame.typedCharacters.AddRange(Typed);
        Wheel = 0f;
        Typed = "";
    }
}
