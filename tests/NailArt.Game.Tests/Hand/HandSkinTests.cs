/*
 * Checks the generated skin of the hand model: that its meshes are sound, closed and wound
 * outward, that they follow the skin surface in the poses, and that their tint, size and splitting
 * keep to set limits. The tests take one HandModel from the injected fixture and only read it; a
 * second model is built solely to compare against it. Meshes come from CreateSkinMeshes for a
 * pose, while the surface and tint tests read the pose's own vertex arrays and measure them
 * against a field or skeleton rebuilt from the same pose. SkinChunk.Split is tested apart from the
 * model, on a small list of triangles.
 */
using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

[Collection(HandCollection.Name)]
public sealed class HandSkinTests(HandFixture fixture)
{
    private readonly HandModel model = fixture.Model;

    /// <summary>
    /// Passes names rather than pose objects, so each pose runs as a test case of its own and is
    /// looked up in the model inside the test.
    /// </summary>
    public static TheoryData<string> PoseNames => new(HandPoses.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(PoseNames))]
    public void Skin_meshes_are_well_formed_in_every_pose(string pose)
    {
        var meshes = model.CreateSkinMeshes(model.Pose(pose));
        Assert.NotEmpty(meshes);
        foreach (var mesh in meshes)
        {
            var n = mesh.vertices.Length;
            // At most 65534 vertices keeps the highest index at 65533, which fits in 16 bits;
            // fewer than 3 could not hold a triangle.
            Assert.InRange(n, 3, 65534);
            Assert.Equal(n, mesh.normals.Length);
            Assert.Equal(n, mesh.uv.Length);
            Assert.Equal(n, mesh.colors.Length);
            Assert.Equal(0, mesh.triangles.Length % 3);
            Assert.All(mesh.triangles, i => Assert.True(i < n));
            Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
            Assert.All(mesh.normals, v => Assert.InRange(v.Length(), 0.999f, 1.001f));
            Assert.All(mesh.colors, c => Assert.Equal(255, c.a));
        }
    }

    [Fact]
    public void Skin_is_one_closed_surface_wound_outward()
    {
        var mesh = Assert.Single(model.CreateSkinMeshes(model.DefaultPose));
        // Counts the triangles on each edge. The smaller index goes first in the key because
        // neighbours walk a shared edge in opposite directions: (7, 3) and (3, 7) both count under
        // (3, 7).
        var edges = new Dictionary<(int, int), int>();
        var inward = 0;
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Math.Min(p, q), Math.Max(p, q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            // The cross product points to the side the winding faces; a negative dot with the
            // summed corner normals means the triangle is wound against its own shading.
            if (Vector3.Dot(face, mesh.normals[a] + mesh.normals[b] + mesh.normals[c]) < 0f)
            {
                inward++;
            }
        }
        // Every edge joins two triangles, except where a finger's rings start over the palm's mesh.
        Assert.DoesNotContain(edges.Values, count => count > 2);
        var open = edges.Values.Count(count => count == 1);
        // Edges with a single triangle are allowed up to a fixed allowance for each of the five
        // fingers, which grows with the number of sides of a ring.
        Assert.InRange(open, 0, 5 * (2 * FingerRings.Sides + 120));
        // Integer division sets the limit: 60000 indices are 20000 triangles, so the count must
        // stay below 40.
        Assert.True(inward < mesh.triangles.Length / 3 / 500, inward + " triangles face inward");
    }

    [Theory]
    [MemberData(nameof(PoseNames))]
    public void Every_skin_vertex_lies_on_the_skin_of_its_pose(string pose)
    {
        var key = model.Pose(pose);
        var field = new SkinField(HandSkeleton.FromPose(key.Pose));
        var worst = 0f;
        for (var v = 0; v < key.Positions.Length; v++)
        {
            // The field works in the hand's centimetres, so the world position is converted back
            // before it is evaluated.
            var p = HandAnatomy.FromWorld(key.Positions[v]);
            var d = MathF.Abs(field.Evaluate(p));
            // The vertex array holds the palm first; from PalmVertexCount on come the finger
            // rings.
            if (v >= model.PalmVertexCount)
            {
                // A finger's rings keep to that finger where another lies against it.
                for (var f = 1; f <= 5; f++)
                {
                    // The smallest of the six distances counts, so a ring vertex passes when it
                    // lies on the whole skin or on any single finger.
                    d = MathF.Min(d, MathF.Abs(field.EvaluateFinger(f, p)));
                }
            }
            worst = MathF.Max(worst, d);
        }
        // Off by no more than the hand-over's sinking, and a little for the Newton steps.
        Assert.True(worst < HandModelBuilder.OverlapInset + 0.008f, "a vertex lies " + worst + " cm off the skin");
    }

    [Fact]
    public void Tint_is_redder_at_the_knuckles_and_fingertips_than_on_the_back_of_the_hand()
    {
        var pose = model.DefaultPose;
        var skeleton = HandSkeleton.FromPose(pose.Pose);
        // Returns the colour of the vertex closest to a point given in hand centimetres, by a scan
        // over the whole pose; on a tie the lower index stays.
        Color32 Nearest(Vector3 cm)
        {
            var world = HandAnatomy.ToWorld(cm);
            var best = 0;
            for (var v = 1; v < pose.Positions.Length; v++)
            {
                if (Vector3.DistanceSquared(pose.Positions[v], world) < Vector3.DistanceSquared(pose.Positions[best], world))
                {
                    best = v;
                }
            }
            return pose.Colors[best];
        }
        // Excess of red over the mean of green and blue, as a share of red: (200, 150, 130) gives
        // (200 - 140) / 200 = 0.3. The floor of 1 keeps black from dividing by zero.
        static float Redness(Color32 c) => (c.r - (c.g + c.b) * 0.5f) / MathF.Max(c.r, 1);
        var back = Nearest(skeleton.PalmToHand(new Vector3(0f, 5f, -1f)));
        var knuckle = Nearest(skeleton.ToHand(HandSkeleton.Bone(3, 1), new Vector3(0f, 0f, -0.8f)));
        // Probes 0.2 short of the end of the last bone, with z of the opposite sign to the back
        // and knuckle probes.
        var tip = Nearest(skeleton.ToHand(HandSkeleton.Bone(3, 2), new Vector3(0f, HandAnatomy.Length[3][2] - 0.2f, 0.5f)));
        Assert.True(Redness(knuckle) > Redness(back) + 0.05f);
        Assert.True(Redness(tip) > Redness(back) + 0.05f);
    }

    [Fact]
    public void Building_twice_gives_identical_meshes()
    {
        // Compared without tolerance, so any dependence on chance or on an unstable order in the
        // build shows up as a failure.
        var again = HandModelBuilder.Build();
        foreach (var pose in HandPoses.All)
        {
            var a = model.CreateSkinMeshes(model.Pose(pose.Name));
            var b = again.CreateSkinMeshes(again.Pose(pose.Name));
            Assert.Equal(a.Length, b.Length);
            for (var m = 0; m < a.Length; m++)
            {
                Assert.Equal(a[m].vertices, b[m].vertices);
                Assert.Equal(a[m].normals, b[m].normals);
                Assert.Equal(a[m].colors, b[m].colors);
                Assert.Equal(a[m].triangles, b[m].triangles);
            }
        }
        foreach (var shape in NailShapes.Names)
        {
            Assert.Equal(model.NailMesh(3, shape).vertices, again.NailMesh(3, shape).vertices);
            Assert.Equal(model.NailMesh(1, shape).triangles, again.NailMesh(1, shape).triangles);
        }
    }

    [Fact]
    public void The_hand_keeps_to_its_triangle_budget()
    {
        Assert.InRange(model.SkinTriangleCount, 15000, 26000);
        // Adds up the five nails of one shape; the limits are five times the range NailMeshTests
        // sets for a single nail.
        var nails = Enumerable.Range(1, 5).Sum(f => model.NailMesh(f, "New1").triangles.Length / 3);
        Assert.InRange(nails, 5 * 380, 5 * 540);
    }

    [Fact]
    public void Skin_splits_into_meshes_under_the_index_limit()
    {
        // A strip of 30 triangles over vertices 0 to 31. Ten vertices hold at most 8 of them, so
        // the split has to give at least four chunks.
        var triangles = Enumerable.Range(0, 30).SelectMany(t => new[] { t, t + 1, t + 2 }).ToArray();
        var chunks = SkinChunk.Split(triangles, 32, 10);
        Assert.All(chunks, c => Assert.InRange(c.Vertices.Length, 3, 10));
        // Every triangle survives with the same corners.
        var rebuilt = chunks.SelectMany(c => c.Triangles.Select(i => c.Vertices[i])).ToArray();
        // A chunk's triangles index its own Vertices, which hold the source indices; mapping them
        // back must restore the list in the same order.
        Assert.Equal(triangles, rebuilt);
    }
}
