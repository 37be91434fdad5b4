using System.Numerics;

namespace NailArt.Engine.Platform;

/// <summary>The raw pointer and key state of one frame; screen pixels, origin bottom-left.</summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    public Vector2 pointerPosition;
    public readonly bool[] buttonHeld = new bool[ButtonCount];
    public float wheel;
    public readonly HashSet<KeyCode> keysHeld = [];
    public readonly List<char> typedCharacters = [];

    public void Clear()
    {
        Array.Clear(buttonHeld);
        wheel = 0f;
        keysHeld.Clear();
        typedCharacters.Clear();
    }
}
