using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.rings;

/// <summary>
/// The rhinestones' cuts: faceted stones one unit across, their girdle in the xz plane through the origin, the table
/// up (+y) and the pavilion below it, for the stones on nails and the stones set in rings.
/// </summary>
public static class GemMeshes
{
    public static readonly string[] Names = ["Cirkon_Round", "Cirkon_Heart", "Cirkon_Star", "Cirkon_Drop", "Cirkon_Square", "Cirkon_Marquise"];

    public static Mesh Build(string name)
    {
        var b = new JewelryMeshBuilder(1);
        var outline = name switch
        {
            "Cirkon_Round" => JewelryMeshBuilder.Round(12),
            "Cirkon_Heart" => ClosedCurve.Sample(24, Heart),
            "Cirkon_Star" => ClosedCurve.Sample(10, Star),
            "Cirkon_Drop" => ClosedCurve.Sample(20, Drop),
            "Cirkon_Square" => Square(),
            "Cirkon_Marquise" => ClosedCurve.Sample(16, Marquise),
            _ => throw new ArgumentException("There is no rhinestone \"" + name + "\".", nameof(name)),
        };
        b.Stone(0, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 1f, outline, table: name == "Cirkon_Star" ? 0.45f : 0.58f);
        return b.Build(name);
    }

    private static Vector2 Heart(float t)
    {
        var a = MathF.Tau * t;
        var s = MathF.Sin(a);
        return new Vector2(16f * s * s * s, 13f * MathF.Cos(a) - 5f * MathF.Cos(2f * a) - 2f * MathF.Cos(3f * a) - MathF.Cos(4f * a));
    }

    private static Vector2 Drop(float t)
    {
        var a = MathF.Tau * t;
        // Round at the bottom, drawn to a point at the top.
        var r = 1f - 0.45f * MathF.Pow(MathF.Max(0f, MathF.Cos(a)), 3f);
        return new Vector2(-MathF.Sin(a) * r * 0.8f, MathF.Cos(a) * (0.8f + 0.5f * MathF.Max(0f, MathF.Cos(a))));
    }

    private static Vector2 Marquise(float t)
    {
        var a = MathF.Tau * t;
        // An ellipse pinched to points at both ends.
        var x = MathF.Sin(a) * 0.42f * MathF.Pow(MathF.Abs(MathF.Sin(a)), 0.3f);
        return new Vector2(x, MathF.Cos(a));
    }

    /// <summary>Five points, t stepping a tenth of a turn from point to notch.</summary>
    private static Vector2 Star(float t)
    {
        var a = MathF.PI / 2f + MathF.Tau * t;
        var r = (int)MathF.Round(t * 10f) % 2 == 0 ? 1f : 0.44f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private static Vector2[] Square()
    {
        // Corners cut a little, as a princess cut's are.
        const float h = 0.5f;
        const float c = 0.07f;
        return
        [
            new(h, -h + c), new(h, h - c), new(h - c, h), new(-h + c, h),
            new(-h, h - c), new(-h, -h + c), new(-h + c, -h), new(h - c, -h),
        ];
    }
}
