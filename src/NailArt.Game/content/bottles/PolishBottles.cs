using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.bottles;

/// <summary>
/// The polish bottles and caps, turned by code. Every bottle stands on the same neck, whose top is at y = 0, and
/// hangs down from it (the bottle's foot is at <see cref="FootOf"/>); every cap fits that neck, from
/// <see cref="CapBottom"/> up. So any cap sits right on any bottle. A bottle is a glass with thick walls and
/// rounded shoulders and the polish inside it, filled to about four fifths.
/// </summary>
public static class PolishBottles
{
    /// <summary>Where the glass's neck begins; the neck goes up from here to y = 0.</summary>
    public const float NeckBase = -0.10f;
    public const float NeckRadius = 0.105f;

    /// <summary>The caps reach down to here, just over the top of the shoulders, and hide the neck.</summary>
    public const float CapBottom = -0.115f;

    /// <summary>How full the bottles are: the share of the space inside below the neck.</summary>
    public const float FillLevel = 0.8f;

    private const float Wall = 0.032f;
    private const float Base = 0.09f;
    private const float NeckWall = 0.03f;
    private const float PolishGap = 0.006f;

    /// <summary>One bottle's shape: its cross-section, its height below the neck, radius, foot and shoulder rounding and the run of its side.</summary>
    private sealed record Shape(
        string Name, Vector2[] Section, Vector2 Scale, float Height, float Radius, float Foot, float Shoulder, (float At, float Radius)[] Side);

    private static readonly (float, float)[] Straight = [(0f, 1f), (1f, 1f)];

    /// <summary>The bottle models by the name of their object under the bottle holder ("OPI" for "OPILak" and "OPIStaklo").</summary>
    private static readonly Shape[] Shapes =
    [
        // Round and classic, softly shouldered.
        new("ChinaGlaze", Lathe.Round(28), Vector2.One, 0.78f, 0.30f, 0.06f, 0.16f, Straight),
        // A tall square column with flat shoulders.
        new("DeborahLippmann", Lathe.RoundedSquare(32, 5f), Vector2.One, 1.02f, 0.235f, 0.04f, 0.05f, Straight),
        // Squat and oblong, wide across, a little narrower at the top.
        new("Essie", Lathe.RoundedSquare(32, 4.5f), new Vector2(1.18f, 0.78f), 0.64f, 0.30f, 0.05f, 0.10f, [(0f, 1f), (1f, 0.95f)]),
        // A short round pot, rounded everywhere.
        new("MAC", Lathe.Round(28), Vector2.One, 0.50f, 0.34f, 0.12f, 0.19f, Straight),
        // A bulb.
        new("Maybeline", Lathe.Round(28), Vector2.One, 0.72f, 0.33f, 0.10f, 0.12f, [(0f, 0.80f), (0.35f, 1f), (0.75f, 0.93f), (1f, 0.64f)]),
        // A soft square that narrows toward the top.
        new("OPI", Lathe.RoundedSquare(32, 3.2f), Vector2.One, 0.74f, 0.29f, 0.06f, 0.13f, [(0f, 1f), (1f, 0.88f)]),
        // Eight facets.
        new("Rescue", Lathe.Faceted(8, 0.08f), Vector2.One, 0.80f, 0.30f, 0.03f, 0.08f, Straight),
        // A tall cone.
        new("Rimmel", Lathe.Round(28), Vector2.One, 0.92f, 0.30f, 0.05f, 0.10f, [(0f, 1f), (1f, 0.72f)]),
        // A tall slim cylinder with a slight waist.
        new("Zoya", Lathe.Round(28), Vector2.One, 1.00f, 0.235f, 0.05f, 0.12f, [(0f, 1f), (0.5f, 0.93f), (1f, 1f)]),
        // A tall flat-sided oblong.
        new("L", Lathe.RoundedSquare(32, 3.6f), new Vector2(1.12f, 0.72f), 0.96f, 0.26f, 0.05f, 0.08f, Straight),
    ];

    /// <summary>The names of the bottle models ("L" is the model of both L'Oréal keys).</summary>
    public static IEnumerable<string> Names => Shapes.Select(s => s.Name);

    private static readonly Lazy<Dictionary<string, (Mesh Polish, Mesh Glass)>> Built = new(() =>
        Shapes.ToDictionary(s => s.Name, s => (Polish(s), Glass(s)), StringComparer.Ordinal));

    private static readonly Lazy<Mesh[]> BuiltCaps = new(() => Enumerable.Range(1, CapCount).Select(Cap).ToArray());

    public const int CapCount = 11;

    /// <summary>The polish mesh of bottle model <paramref name="name"/> (made once and shared).</summary>
    public static Mesh PolishMesh(string name) => Built.Value[name].Polish;

    /// <summary>The glass mesh of bottle model <paramref name="name"/> (made once and shared).</summary>
    public static Mesh GlassMesh(string name) => Built.Value[name].Glass;

    /// <summary>Cap model 1 to 11 (made once and shared).</summary>
    public static Mesh CapMesh(int index) => BuiltCaps.Value[index - 1];

    /// <summary>The height of the glass's foot (its lowest point) of bottle model <paramref name="name"/>.</summary>
    public static float FootOf(string name) => NeckBase - Shapes.First(s => s.Name == name).Height;

    private static Mesh Glass(Shape s)
    {
        var outer = Outline(s, s.Radius, NeckBase - s.Height, s.Foot, s.Shoulder, NeckRadius);
        var inner = Outline(s, s.Radius - Wall, NeckBase - s.Height + Base, System.Math.Max(0.01f, s.Foot - Wall * 0.5f),
            System.Math.Max(0.02f, s.Shoulder - Wall * 0.6f), NeckRadius - NeckWall);
        // Over the rim (the outline ends at the top of the neck, so the rim's corners are creases) and down the
        // inside: the inner outline walked back to the axis, so that it faces into the bottle.
        var profile = new List<Vector2>(outer) { new(NeckRadius, 0f), new(NeckRadius - NeckWall, 0f) };
        for (var i = inner.Count - 1; i >= 0; i--)
        {
            profile.Add(inner[i]);
        }
        return Lathe.Build(s.Name + "Staklo", s.Section, profile, s.Scale);
    }

    private static Mesh Polish(Shape s)
    {
        var bottom = NeckBase - s.Height + Base + PolishGap;
        var inside = Outline(s, s.Radius - Wall - PolishGap, bottom, System.Math.Max(0.01f, s.Foot - Wall * 0.5f),
            System.Math.Max(0.02f, s.Shoulder - Wall * 0.6f), NeckRadius - NeckWall - PolishGap);
        var top = bottom + FillLevel * (NeckBase - bottom);
        var profile = new List<Vector2>();
        for (var i = 0; i < inside.Count; i++)
        {
            if (inside[i].Y < top)
            {
                profile.Add(inside[i]);
                continue;
            }
            var below = inside[i - 1];
            var t = (top - below.Y) / (inside[i].Y - below.Y);
            var rim = new Vector2(below.X + (inside[i].X - below.X) * t, top);
            // A flat surface meeting the glass with a hard edge.
            profile.AddRange([rim, rim, new Vector2(rim.X * 0.5f, top), new Vector2(0f, top)]);
            break;
        }
        return Lathe.Build(s.Name + "Lak", s.Section, profile, s.Scale);
    }

    /// <summary>
    /// One wall's outline from the axis at the foot to the top of the neck: the flat underside, the rounded foot,
    /// the side (its radius multiplied along the way), the shoulder sweeping in to the neck and the neck itself.
    /// </summary>
    private static List<Vector2> Outline(Shape s, float radius, float foot, float footRound, float shoulder, float neck)
    {
        var sideBottom = foot + footRound;
        var sideTop = NeckBase - shoulder;
        var first = radius * s.Side[0].Radius;
        var points = new List<Vector2> { new(0f, foot), new(first - footRound, foot) };
        points.AddRange(Lathe.Arc(new Vector2(first - footRound, foot), new Vector2(first, sideBottom), 3, verticalFirst: false));
        if (s.Side.Length > 2)
        {
            // A curved side (a bulb, a waist): a smooth curve through its points, so its outline shows no corners.
            const int steps = 5;
            for (var k = 1; k <= steps; k++)
            {
                var at = k / (float)steps;
                points.Add(new Vector2(radius * SideRadius(s.Side, at), sideBottom + (sideTop - sideBottom) * at));
            }
        }
        else
        {
            points.Add(new Vector2(radius * s.Side[^1].Radius, sideTop));
        }
        if (s.Side.Length == 2)
        {
            // A straight side gets a middle row, so its shading can turn smoothly into the foot and the shoulder.
            var last = radius * s.Side[^1].Radius;
            points.Insert(points.Count - 1, new Vector2((first + last) * 0.5f, (sideBottom + sideTop) * 0.5f));
        }
        var top = points[^1];
        points.AddRange(Lathe.Arc(top, new Vector2(neck, NeckBase), 4, verticalFirst: true));
        points.Add(points[^1]);
        points.Add(new Vector2(neck, 0f));
        return points;
    }

    /// <summary>The side's radius multiplier at <paramref name="at"/> (0 at the foot, 1 at the shoulder): a Catmull-Rom curve through its points.</summary>
    private static float SideRadius((float At, float Radius)[] side, float at)
    {
        var i = 0;
        while (i < side.Length - 2 && at > side[i + 1].At)
        {
            i++;
        }
        var p0 = side[System.Math.Max(0, i - 1)].Radius;
        var (a1, p1) = side[i];
        var (a2, p2) = side[i + 1];
        var p3 = side[System.Math.Min(side.Length - 1, i + 2)].Radius;
        var t = System.Math.Clamp((at - a1) / (a2 - a1), 0f, 1f);
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t * t + (3f * p1 - p0 - 3f * p2 + p3) * t * t * t);
    }

    /// <summary>Cap model <paramref name="index"/>: each a distinct shape over the same neck.</summary>
    private static Mesh Cap(int index)
    {
        var bottom = CapBottom;
        List<Vector2> Column(float radius, float top, float round, float lip = 0.012f)
        {
            var p = new List<Vector2> { new(0f, bottom), new(radius - lip, bottom) };
            p.AddRange(Lathe.Arc(new Vector2(radius - lip, bottom), new Vector2(radius, bottom + lip), 2, verticalFirst: false));
            p.Add(new Vector2(radius, (bottom + top) * 0.5f));
            p.Add(new Vector2(radius, top - round));
            p.AddRange(Lathe.Arc(new Vector2(radius, top - round), new Vector2(radius - round, top), 3, verticalFirst: true));
            p.Add(new Vector2((radius - round) * 0.5f, top));
            p.Add(new Vector2(0f, top));
            return p;
        }
        var (name, section, profile) = index switch
        {
            // A tall smooth cylinder.
            1 => ("TallCylinder", Lathe.Round(24), Column(0.15f, 0.62f, 0.04f)),
            // A ribbed grip.
            2 => ("Ribbed", Lathe.Ribbed(48, 16, 0.07f), Column(0.168f, 0.50f, 0.05f)),
            // A square block with crisp edges.
            3 => ("Square", Lathe.RoundedSquare(32, 7f), Column(0.155f, 0.46f, 0.025f)),
            // A short column with a ball on top.
            4 => ("Ball", Lathe.Round(24), BallTop()),
            // Eight flat facets and a flat top.
            5 => ("Faceted", Lathe.Faceted(8), Creased(Column(0.165f, 0.52f, 0.0f, lip: 0.004f))),
            // A long slender brush handle.
            6 => ("BrushHandle", Lathe.Round(20), Handle()),
            // A cone narrowing to a rounded tip.
            7 => ("Cone", Lathe.Round(24), Cone()),
            // Two tiers.
            8 => ("Stepped", Lathe.Round(24), Stepped()),
            // A wide flat disc.
            9 => ("Disc", Lathe.Round(28), Column(0.215f, 0.15f, 0.06f)),
            // Six bevelled facets, tall.
            10 => ("Hexagonal", Lathe.Faceted(6, 0.12f), Creased(Column(0.17f, 0.70f, 0.0f, lip: 0.004f))),
            // Slim and tall with a band near its foot.
            _ => ("Banded", Lathe.Round(24), Banded()),
        };
        return Lathe.Build("Poklopac" + index + name, section, profile, Vector2.One);
    }

    /// <summary>A column whose top edge is sharp (for the faceted caps): the rounding points become one creased corner.</summary>
    private static List<Vector2> Creased(List<Vector2> column)
    {
        var cleaned = new List<Vector2>();
        foreach (var p in column)
        {
            if (cleaned.Count == 0 || cleaned[^1] != p)
            {
                cleaned.Add(p);
            }
        }
        var corner = cleaned.FindIndex(p => p.Y == cleaned[^1].Y && p.X > 0f);
        cleaned.Insert(corner, cleaned[corner]);
        return cleaned;
    }

    private static List<Vector2> BallTop()
    {
        var p = new List<Vector2> { new(0f, CapBottom), new(0.13f, CapBottom), new(0.142f, CapBottom + 0.012f), new(0.142f, 0.10f), new(0.142f, 0.19f) };
        p.AddRange(Lathe.Arc(new Vector2(0.142f, 0.19f), new Vector2(0.11f, 0.215f), 2, verticalFirst: true));
        // The ball: a circle of radius 0.16 about (0, 0.35), from just above the collar over the top.
        const float r = 0.16f, centre = 0.35f;
        var start = MathF.Acos((0.215f - centre) / -r);
        for (var k = 0; k <= 7; k++)
        {
            var a = start + (MathF.PI - start) * k / 7f;
            p.Add(new Vector2(r * MathF.Sin(a), centre - r * MathF.Cos(a)));
        }
        p[^1] = new Vector2(0f, centre + r);
        return p;
    }

    private static List<Vector2> Handle() =>
    [
        new(0f, CapBottom), new(0.135f, CapBottom), new(0.145f, CapBottom + 0.01f), new(0.145f, 0.08f),
        new(0.138f, 0.11f), new(0.10f, 0.13f), new(0.092f, 0.3f), new(0.082f, 0.55f), new(0.07f, 0.8f),
        new(0.062f, 0.98f), new(0.05f, 1.02f), new(0.03f, 1.04f), new(0f, 1.045f),
    ];

    private static List<Vector2> Cone() =>
    [
        new(0f, CapBottom), new(0.16f, CapBottom), new(0.172f, CapBottom + 0.012f), new(0.165f, 0.05f),
        new(0.14f, 0.22f), new(0.112f, 0.40f), new(0.09f, 0.52f), new(0.07f, 0.575f), new(0.035f, 0.595f), new(0f, 0.60f),
    ];

    private static List<Vector2> Stepped() =>
    [
        new(0f, CapBottom), new(0.16f, CapBottom), new(0.172f, CapBottom + 0.012f), new(0.172f, 0.06f), new(0.168f, 0.13f),
        new(0.155f, 0.145f), new(0.125f, 0.15f), new(0.125f, 0.15f), new(0.125f, 0.30f), new(0.125f, 0.46f),
        new(0.11f, 0.51f), new(0.07f, 0.535f), new(0f, 0.545f),
    ];

    private static List<Vector2> Banded() =>
    [
        new(0f, CapBottom), new(0.135f, CapBottom), new(0.145f, CapBottom + 0.01f), new(0.145f, -0.02f),
        new(0.158f, 0.0f), new(0.158f, 0.04f), new(0.145f, 0.06f), new(0.14f, 0.3f), new(0.14f, 0.62f),
        new(0.128f, 0.655f), new(0.10f, 0.67f), new(0f, 0.67f),
    ];
}
