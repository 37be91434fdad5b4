using System.Numerics;

namespace NailArt.Engine.Platform;

/// <summary>One finger on a touch screen; the desktop has none.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
