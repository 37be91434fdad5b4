using System.Numerics;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is and what it pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public bool dragging;

    /// <summary>Wheel notches this frame: positive y when turned away from the player (up).</summary>
    public Vector2 scrollDelta;
}
