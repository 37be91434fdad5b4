/*
 * Checks the ring models and rhinestone cuts, first as the design scene holds them and then as
 * bare geometry. The scene test goes through the shop's JEWELS category and looks up each mesh and
 * material that a ring names, so a wrong name in the catalogue fails here. The other tests build
 * meshes directly with RingMeshes and GemMeshes and measure their vertices and triangles without
 * starting a scene. A ring's axis is Z and its finger has radius 1; a cut lies in the XZ plane
 * with its table toward positive Y.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.Tests.HandScene;
using Xunit;

namespace NailArt.Game.Tests.Rings;

[Collection(GameCollection.Name)]
public sealed class RingContentTests : HandSceneFixture
{
    /// <summary>
    /// Any missing link, from the holder to its mesh filter, gives null, so the caller can fail
    /// with the name of the mesh.
    /// </summary>
    private static Mesh? HolderMesh(string holder, string name) =>
        GameObject.FindIncludingInactive(holder)?.transform.Find(name)?.gameObject.GetComponent<MeshFilter>()?.mesh;

    [Fact]
    public void Every_ring_of_the_catalogue_has_its_model_its_metal_its_gems_and_its_stone_in_the_scene()
    {
        StartDesignScene();
        var rings = Parser.GetCategoryShop("JEWELS")!.OfType<JewelItem>().ToList();
        Assert.Equal(20, rings.Count);
        // The two holders keep their models out of sight, which is why the lookups include
        // inactive objects.
        Assert.False(GameObject.FindIncludingInactive(Jewel.RingsMeshName)!.activeSelf);
        Assert.False(GameObject.FindIncludingInactive(Jewel.RhinestonesMeshName)!.activeSelf);

        foreach (var ring in rings)
        {
            Assert.True(HolderMesh(Jewel.RingsMeshName, ring.mesh) is not null, ring.mesh);
            Assert.Equal(GameShaders.Metal, Resources.Load<Material>("Material/" + ring.materialDragulj0)?.shader);
            Assert.Equal(GameShaders.Gem, Resources.Load<Material>("Material/" + ring.materialDragulj1)?.shader);
            Assert.Equal(GameShaders.Gem, Resources.Load<Material>("Material/" + ring.materialDragulj2)?.shader);
            Assert.All(ring.listCirkon, stone => Assert.True(HolderMesh(Jewel.RhinestonesMeshName, stone.mesh) is not null, stone.mesh));
        }
        // The cuts are checked once more from their own list, since the catalogue need not use all
        // of them.
        Assert.All(GemMeshes.Names, name => Assert.NotNull(HolderMesh(Jewel.RhinestonesMeshName, name)));
    }

    [Theory]
    [InlineData(RingMeshes.Band, true)]
    [InlineData(RingMeshes.Eternity, true)]
    [InlineData(RingMeshes.Halo, true)]
    [InlineData(RingMeshes.Solitaire, true)]
    [InlineData(RingMeshes.Twist, false)]
    public void A_ring_is_metal_main_gems_and_accent_gems_round_a_finger_of_radius_one_in_a_few_hundred_triangles(string name, bool plainBand)
    {
        var mesh = RingMeshes.Build(name);

        // The order is fixed: metal, main gems, accent gems, matching the three materials of a
        // ring.
        Assert.Equal(3, mesh.subMeshCount);
        var triangles = 0;
        for (var part = 0; part < 3; part++)
        {
            var sub = mesh.GetSubMesh(part);
            Assert.True(sub.indexCount > 0 && sub.indexCount % 3 == 0, $"submesh {part}");
            triangles += sub.indexCount / 3;
            // Going through the indices checks the vertices that this part really draws, and Z is
            // left out because distance is measured from the finger's axis.
            for (var i = sub.indexStart; i < sub.indexStart + sub.indexCount; i++)
            {
                var v = mesh.vertices[mesh.triangles[i]];
                // Nothing reaches into the finger.
                Assert.True(new Vector2(v.X, v.Y).Length() >= 0.999f, $"{name} part {part} vertex {v}");
            }
        }
        Assert.InRange(triangles, 200, 1000);
        // The twist is not a plain band, so the facing test below, which tells outside from inside
        // by distance alone, does not suit it.
        if (!plainBand)
        {
            return;
        }
        // The metal's outside faces out: the band's triangles at the palm side face away from the finger's axis.
        var metal = mesh.GetSubMesh(RingMeshes.Metal);
        var outward = 0;
        var inward = 0;
        for (var i = metal.indexStart; i < metal.indexStart + metal.indexCount; i += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[i]], mesh.vertices[mesh.triangles[i + 1]], mesh.vertices[mesh.triangles[i + 2]]);
            var centre = (a + b + c) / 3f;
            // Keeps only triangles at the palm side, around Y = -1, away from any stones on top.
            if (centre.Y > -0.9f)
            {
                continue;
            }
            // The cross product follows the winding of the corners, so its direction shows which
            // side is the front.
            var face = Vector3.Cross(b - a, c - a);
            var radial = Vector3.Normalize(new Vector3(centre.X, centre.Y, 0f));
            // The distance of the centre decides the surface: 1.1 counts as outside, 1.01 as the
            // inside that touches the finger.
            var outer = new Vector2(centre.X, centre.Y).Length() > 1.04f;
            // Below 0.7 the face leans more than about 45 degrees from the radial direction; it is
            // an edge or a side and says nothing about in or out.
            if (MathF.Abs(Vector3.Dot(Vector3.Normalize(face), radial)) < 0.7f)
            {
                continue;
            }
            // On the outer surface a front face points out, on the inner surface toward the axis.
            if (Vector3.Dot(face, radial) > 0f == outer)
            {
                // Counts faces that are turned right on either surface: an outer one with a dot
                // product of 0.9 as well as an inner one with -0.9.
                outward++;
            }
            else
            {
                inward++;
            }
        }
        // At least one face must have been counted, or filters that let nothing through would pass
        // as a success.
        Assert.True(outward > 0 && inward == 0, $"{outward} faces right, {inward} turned over");
    }

    [Fact]
    public void The_rhinestone_cuts_are_one_unit_across_with_the_table_up_and_each_its_own_outline()
    {
        var outlines = new HashSet<string>();
        foreach (var name in GemMeshes.Names)
        {
            var mesh = GemMeshes.Build(name);
            var xs = mesh.vertices.Select(v => v.X).ToArray();
            var zs = mesh.vertices.Select(v => v.Z).ToArray();
            // The larger of the two extents is used, so a long, narrow cut is measured along its
            // length.
            var across = MathF.Max(xs.Max() - xs.Min(), zs.Max() - zs.Min());
            Assert.InRange(across, 0.98f, 1.02f);
            var top = mesh.vertices.Max(v => v.Y);
            var bottom = mesh.vertices.Min(v => v.Y);
            // The part below the widest line must be deeper than the part above it is high: a top
            // of 0.15 with a bottom of -0.4 passes.
            Assert.True(top > 0.1f && bottom < -0.3f && top < -bottom, $"{name}: {top} {bottom}");
            Assert.InRange(mesh.triangles.Length / 3, 20, 200);
            // The vertices at height 0 make up the outline. They are rounded to two decimals,
            // freed of duplicates and sorted, so that the order of the vertices in the mesh makes
            // no difference.
            outlines.Add(string.Join(";", mesh.vertices.Where(v => MathF.Abs(v.Y) < 1e-5f).Select(v => $"{v.X:F2},{v.Z:F2}").Distinct().Order()));
        }
        // Equal outlines fall together in the set, so the counts match only if no two cuts share
        // one.
        Assert.Equal(GemMeshes.Names.Length, outlines.Count);
    }
}
