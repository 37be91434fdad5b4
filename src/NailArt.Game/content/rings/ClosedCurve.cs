using System.Numerics;

namespace NailArt.Game.content.rings;

/// <summary>Outlines taken from closed curves, shared by the stones' models and their pictures.</summary>
public static class ClosedCurve
{
    /// <summary>The curve of t in [0, 1) at <paramref name="points"/> even steps, scaled to fit one unit across, round the origin.</summary>
    public static Vector2[] Sample(int points, Func<float, Vector2> curve)
    {
        var raw = Enumerable.Range(0, points).Select(i => curve(i / (float)points)).ToArray();
        var min = new Vector2(raw.Min(p => p.X), raw.Min(p => p.Y));
        var max = new Vector2(raw.Max(p => p.X), raw.Max(p => p.Y));
        var centre = (min + max) * 0.5f;
        var size = MathF.Max(max.X - min.X, max.Y - min.Y);
        return raw.Select(p => (p - centre) / size).ToArray();
    }
}
