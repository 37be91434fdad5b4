namespace NailArt.Game.painting;

/// <summary>Two 32-bit integers: a texel position, or the width and height of a picture.</summary>
public struct Point(int x, int y) : IEquatable<Point>
{
    public int x = x;
    public int y = y;

    public readonly bool Equals(Point other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Point p && Equals(p);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public static bool operator ==(Point a, Point b) => a.Equals(b);

    public static bool operator !=(Point a, Point b) => !a.Equals(b);

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
