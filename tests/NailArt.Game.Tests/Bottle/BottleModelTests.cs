using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Game.content.bottles;
using Xunit;

namespace NailArt.Game.Tests.Bottle;

/// <summary>The turned bottle and cap models: closed, facing outward, fitting each other, and light enough to draw.</summary>
public sealed class BottleModelTests
{
    /// <summary>What one shown bottle (glass, polish and cap) may cost, out of the design scene's ~30k triangles with the hand's ~22k.</summary>
    private const int ShownBottleTriangles = 3000;

    public static TheoryData<string> Bottles => [.. PolishBottles.Names];

    public static TheoryData<int> Caps => [.. Enumerable.Range(1, PolishBottles.CapCount)];

    private static IEnumerable<Mesh> All() =>
        PolishBottles.Names.SelectMany(n => new[] { PolishBottles.GlassMesh(n), PolishBottles.PolishMesh(n) })
            .Concat(Enumerable.Range(1, PolishBottles.CapCount).Select(PolishBottles.CapMesh));

    /// <summary>
    /// Six times the enclosed volume, from the triangles' winding: positive when every triangle faces outward. Also
    /// checks the surface is closed: every edge, taken by its end points' positions, is shared by exactly two
    /// triangles running it in opposite directions.
    /// </summary>
    private static float ClosedVolume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                edges[(Round(p), Round(q))] = edges.GetValueOrDefault((Round(p), Round(q))) + 1;
            }
        }
        foreach (var ((p, q), count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((q, p)) == 1, $"{mesh.name}: edge {p}–{q} is open or doubled");
        }
        return volume;

        static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
    }

    [Fact]
    public void Every_model_is_a_closed_outward_facing_solid_with_unit_normals_and_texture_coordinates_in_range()
    {
        foreach (var mesh in All())
        {
            Assert.True(ClosedVolume(mesh) > 0f, mesh.name + " faces inward");
            Assert.InRange(mesh.vertices.Length, 1, ushort.MaxValue);
            Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
            Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
            Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{mesh.name}: uv {uv}"));
            // The smooth normals agree with the side each triangle faces (a flipped normal shades a surface black).
            for (var i = 0; i < mesh.triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.triangles[i], mesh.triangles[i + 1], mesh.triangles[i + 2]);
                var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
                Assert.True(Vector3.Dot(face, mesh.normals[a] + mesh.normals[b] + mesh.normals[c]) > 0f, $"{mesh.name}: triangle {i / 3}");
            }
        }
    }

    [Fact]
    public void The_models_are_all_different_shapes()
    {
        var shapes = All().Select(m => string.Join(",", m.vertices.Take(400).Select(p => p.ToString("F3", null)))).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Bottles))]
    public void The_polish_sits_inside_the_glass_filled_to_four_fifths_below_the_neck(string bottle)
    {
        var glass = PolishBottles.GlassMesh(bottle).bounds;
        var polish = PolishBottles.PolishMesh(bottle).bounds;

        Assert.Equal(0f, glass.max.Y, 4);
        Assert.Equal(PolishBottles.FootOf(bottle), glass.min.Y, 4);
        // Inside the walls and above the thick base.
        Assert.True(polish.extents.X < glass.extents.X - 0.02f && polish.extents.Z < glass.extents.Z - 0.02f);
        Assert.True(polish.min.Y > glass.min.Y + 0.05f);
        var fill = (polish.max.Y - polish.min.Y) / (PolishBottles.NeckBase - polish.min.Y);
        Assert.InRange(fill, 0.79f, 0.81f);
        // Glass and polish show in their volumes: the walls take a real share, the polish most of the inside.
        Assert.InRange(ClosedVolume(PolishBottles.PolishMesh(bottle)) / ClosedVolume(PolishBottles.GlassMesh(bottle)), 0.6f, 4f);
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void Every_cap_hides_the_neck_of_every_bottle_and_keeps_the_shown_bottle_within_its_triangle_budget(int cap)
    {
        var mesh = PolishBottles.CapMesh(cap);
        var bounds = mesh.bounds;
        Assert.Equal(PolishBottles.CapBottom, bounds.min.Y, 4);
        Assert.True(bounds.max.Y > 0.1f);
        // Wider than the neck all the way up the neck: the side runs straight between its rings of vertices, so every
        // ring from the cap's foot to the first one above the neck's top is.
        var heights = mesh.vertices.Select(p => p.Y).Where(y => y > PolishBottles.CapBottom + 0.001f).Distinct().Order().ToList();
        var top = heights.First(y => y > 0f);
        var rings = mesh.vertices.Where(p => p.Y > PolishBottles.CapBottom + 0.001f && p.Y <= top).ToList();
        Assert.All(rings, p => Assert.True(MathF.Sqrt(p.X * p.X + p.Z * p.Z) > PolishBottles.NeckRadius + 0.01f, $"cap {cap} at {p}"));

        foreach (var bottle in PolishBottles.Names)
        {
            var triangles = (PolishBottles.GlassMesh(bottle).triangles.Length + PolishBottles.PolishMesh(bottle).triangles.Length
                + mesh.triangles.Length) / 3;
            Assert.True(triangles <= ShownBottleTriangles, $"{bottle} with cap {cap}: {triangles} triangles");
        }
    }
}
