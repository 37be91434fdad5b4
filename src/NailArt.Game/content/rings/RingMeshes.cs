using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.rings;

/// <summary>
/// The rings of the catalogue, each one mesh of three submeshes: the metal, the main gems and the accent gems
/// (the ring record's materialDragulj0, 1 and 2). A ring is modelled for a finger of radius 1 and scaled to the
/// finger that wears it: its axis along z, the finger running through it, its crown toward +y (the back of
/// the hand). The ring's own stone (the record's first rhinestone) sits in the crown at <see cref="StonePosition"/>.
/// </summary>
public static class RingMeshes
{
    public const string Band = "Ring_Band";
    public const string Eternity = "Ring_Eternity";
    public const string Halo = "Ring_Halo";
    public const string Solitaire = "Ring_Solitaire";
    public const string Twist = "Ring_Twist";

    public static readonly string[] Names = [Band, Eternity, Halo, Solitaire, Twist];

    public const int Metal = 0;
    public const int MainGems = 1;
    public const int AccentGems = 2;

    /// <summary>Where the ring's stone sits: the middle of its girdle, in the ring's space.</summary>
    public static readonly Vector3 StonePosition = new(0f, 1.42f, 0f);

    /// <summary>The ring's stone's size: the width of a stone mesh (one unit across) in the ring's space.</summary>
    public const float StoneSize = 0.6f;

    /// <summary>Room between the finger and the ring, as a part of the finger's radius.</summary>
    public const float Clearance = 0.04f;

    public static Mesh Build(string name)
    {
        var b = new JewelryMeshBuilder(3);
        switch (name)
        {
            case Band:
                BuildBand(b);
                break;
            case Eternity:
                BuildEternity(b);
                break;
            case Halo:
                BuildHalo(b);
                break;
            case Solitaire:
                BuildSolitaire(b);
                break;
            case Twist:
                BuildTwist(b);
                break;
            default:
                throw new ArgumentException("There is no ring \"" + name + "\".", nameof(name));
        }
        return b.Build(name);
    }

    /// <summary>The outward direction at an angle from the crown, round the ring's axis.</summary>
    private static Vector3 Radial(float angle) => new(MathF.Sin(angle), MathF.Cos(angle), 0f);

    /// <summary>A band round the finger; its width may change from the crown (angle 0) to the palm side.</summary>
    private static void Shank(JewelryMeshBuilder b, float thickness, Func<float, float> halfWidth, int segments = 24, int sides = 8)
    {
        b.Sweep(Metal, segments, sides, t =>
        {
            var angle = MathF.Tau * t;
            return (Radial(angle) * (1f + thickness * 0.5f), Vector3.UnitZ, thickness * 0.5f, halfWidth(angle));
        }, roundness: 1.8f);
    }

    /// <summary>A stone set into the band's outside at an angle from the crown.</summary>
    private static void BandStone(JewelryMeshBuilder b, int part, float angle, float surface, float size, int sides = 8) =>
        b.Stone(part, Radial(angle) * (surface - 0.01f * size), Radial(angle), Vector3.UnitZ, size, JewelryMeshBuilder.Round(sides),
            crown: 0.22f, pavilion: 0.3f);

    /// <summary>A thin wire from one point to another, tapering a little.</summary>
    private static void Wire(JewelryMeshBuilder b, Vector3 from, Vector3 to, float radius, int sides = 5)
    {
        var along = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        b.Sweep(Metal, 2, sides, t => (Vector3.Lerp(from, to, t), side, radius * (1f - 0.25f * t), radius * (1f - 0.25f * t)), closed: false);
    }

    /// <summary>A circle of wire across the ring's crown, round the stone's axis.</summary>
    private static void Hoop(JewelryMeshBuilder b, float height, float radius, float wire, int segments = 16, int sides = 5) =>
        b.Sweep(Metal, segments, sides, t =>
        {
            var a = MathF.Tau * t;
            return (new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius), Vector3.UnitY, wire, wire);
        });

    /// <summary>Four claws holding the crown's stone, from the band to over the stone's girdle.</summary>
    private static void Prongs(JewelryMeshBuilder b, float baseHeight)
    {
        var girdle = StoneSize * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4f + MathF.PI / 2f * i;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Wire(b, d * 0.13f + new Vector3(0f, baseHeight, 0f), d * (girdle + 0.01f) + StonePosition + new Vector3(0f, 0.07f, 0f), 0.035f);
        }
    }

    /// <summary>A low cup under the crown's stone.</summary>
    private static void Cup(JewelryMeshBuilder b, float baseHeight) =>
        b.Sweep(Metal, 2, 12, t =>
        {
            var y = baseHeight + (StonePosition.Y - 0.03f - baseHeight) * t;
            var r = 0.14f + (StoneSize * 0.5f + 0.01f - 0.14f) * t * t;
            return (new Vector3(0f, y, 0f), Vector3.UnitX, r, r);
        }, closed: false);

    private static void BuildBand(JewelryMeshBuilder b)
    {
        const float thickness = 0.15f;
        Shank(b, thickness, _ => 0.21f, segments: 28);
        // A row of three stones across the crown, a smaller one either side.
        foreach (var angle in new[] { -0.21f, 0f, 0.21f })
        {
            BandStone(b, MainGems, angle, 1f + thickness, 0.14f);
        }
        foreach (var angle in new[] { -0.4f, 0.4f })
        {
            BandStone(b, AccentGems, angle, 1f + thickness, 0.1f, sides: 6);
        }
    }

    private static void BuildSolitaire(JewelryMeshBuilder b)
    {
        const float thickness = 0.12f;
        // Slim at the palm, a little wider up at the shoulders.
        Shank(b, thickness, a => 0.1f + 0.035f * (1f + MathF.Cos(a)) * 0.5f);
        Prongs(b, 1f + thickness * 0.6f);
        Hoop(b, StonePosition.Y - 0.07f, StoneSize * 0.45f, 0.03f);
        foreach (var angle in new[] { -0.3f, 0.3f })
        {
            BandStone(b, MainGems, angle, 1f + thickness, 0.1f);
        }
        foreach (var angle in new[] { -0.46f, 0.46f })
        {
            BandStone(b, AccentGems, angle, 1f + thickness, 0.07f, sides: 6);
        }
    }

    private static void BuildHalo(JewelryMeshBuilder b)
    {
        const float thickness = 0.12f;
        Shank(b, thickness, a => 0.11f + 0.03f * (1f + MathF.Cos(a)) * 0.5f);
        Prongs(b, 1f + thickness * 0.6f);
        // The halo: a circle of small stones round the crown's stone, on a rim of metal.
        const float haloRadius = StoneSize * 0.5f + 0.09f;
        Hoop(b, StonePosition.Y - 0.06f, haloRadius, 0.055f, segments: 16, sides: 5);
        const int count = 10;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / count;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Stone(AccentGems, d * haloRadius + new Vector3(0f, StonePosition.Y - 0.01f, 0f), Vector3.UnitY + d * 0.35f, d, 0.1f,
                JewelryMeshBuilder.Round(6), crown: 0.22f, pavilion: 0.3f);
        }
        foreach (var angle in new[] { -0.36f, 0.36f })
        {
            BandStone(b, MainGems, angle, 1f + thickness, 0.1f);
        }
    }

    private static void BuildTwist(JewelryMeshBuilder b)
    {
        // Two strands wound round each other, crossing under the stone and at the palm.
        const float wire = 0.062f;
        for (var strand = -1; strand <= 1; strand += 2)
        {
            var s = strand;
            b.Sweep(Metal, 24, 6, t =>
            {
                var angle = MathF.Tau * t;
                var radius = 1f + wire + 0.035f + s * 0.035f * MathF.Cos(angle);
                var centre = Radial(angle) * radius + new Vector3(0f, 0f, s * 0.13f * MathF.Sin(angle));
                return (centre, Vector3.UnitZ, wire, wire);
            });
        }
        Cup(b, 1f + wire * 2f);
        Prongs(b, 1f + wire * 2.5f);
        // Stones in the openings between the strands.
        foreach (var angle in new[] { -0.45f, 0.45f })
        {
            BandStone(b, MainGems, angle, 1f + wire * 2.4f, 0.13f);
        }
        foreach (var angle in new[] { -0.85f, 0.85f })
        {
            BandStone(b, AccentGems, angle, 1f + wire * 2.3f, 0.1f, sides: 6);
        }
    }

    private static void BuildEternity(JewelryMeshBuilder b)
    {
        const float thickness = 0.13f;
        Shank(b, thickness, _ => 0.15f);
        Cup(b, 1f + thickness * 0.8f);
        Prongs(b, 1f + thickness * 0.8f);
        // Stones all round, taking turns between the two gem materials, leaving the crown to its own stone.
        const int count = 14;
        for (var i = 1; i < count; i++)
        {
            BandStone(b, i % 2 == 1 ? MainGems : AccentGems, MathF.Tau * i / count, 1f + thickness, 0.17f, sides: 6);
        }
    }
}
