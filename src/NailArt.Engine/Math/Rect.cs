using System.Numerics;

namespace NailArt.Engine.Math;

/// <summary>An axis-aligned rectangle; x, y is its bottom-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>Whether the point is inside: the left and bottom edges belong to the rectangle, the right and top ones
    /// to the next, so neighbours never share a point and an empty rectangle holds none.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < xMax && p.Y >= y && p.Y < yMax;
}
