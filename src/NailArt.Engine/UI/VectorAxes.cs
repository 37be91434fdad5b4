using System.Numerics;

namespace NailArt.Engine.UI;

/// <summary>Reads and replaces one axis of a vector (0 for x, 1 for y).</summary>
internal static class VectorAxes
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
