using System.Numerics;
using NailArt.Engine.Scenes;

namespace NailArt.Game.core;

/// <summary>
/// Where a sticker or a stone sits on its nail: its local position, scale and turn (Euler degrees), as its record
/// carries them. The design file stores them as "localPosition", "localScale" and "localRotation" with X, Y and Z
/// (<see cref="Parser"/> reads and writes them, in that order).
/// </summary>
public readonly record struct Placement(Vector3 Position, Vector3 Scale, Vector3 Rotation)
{
    /// <summary>Where <paramref name="transform"/> sits in its parent.</summary>
    public static Placement Of(Transform transform) => new(transform.localPosition, transform.localScale, transform.localEulerAngles);

    /// <summary>Puts <paramref name="transform"/> there: scale, then turn, then position.</summary>
    public void ApplyTo(Transform transform)
    {
        transform.localScale = Scale;
        transform.localEulerAngles = Rotation;
        transform.localPosition = Position;
    }
}
