/*
 * Checks the nail meshes that the hand model makes for a finger and a shape: their form and
 * texture mapping, their fit on the finger, and the differences between shapes. Most tests run
 * over the pairs from Nails and rely on the vertex order of a mesh, in which the first
 * NailTopCount vertices form the top surface and the rest the rim. Mesh vertices are in the nail's
 * own frame, so tests against the skin carry them through the pose's nail frame to the world and
 * then into the centimetres of the skin field.
 */
using System.Numerics;
using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

[Collection(HandCollection.Name)]
public sealed class NailMeshTests(HandFixture fixture)
{
    private readonly HandModel model = fixture.Model;

    /// <summary>
    /// Pairs fingers 1 to 5 with each shape name, so that a failure names the finger and shape at
    /// fault.
    /// </summary>
    public static TheoryData<int, string> Nails()
    {
        var data = new TheoryData<int, string>();
        for (var f = 1; f <= 5; f++)
        {
            foreach (var shape in NailShapes.Names)
            {
                data.Add(f, shape);
            }
        }
        return data;
    }

    /// <summary>
    /// Pearson correlation: covariance over the root of the product of the squared deviations, so 1
    /// means a straight rising line. The lists must be equally long, as Zip stops at the shorter
    /// one. A constant list gives 0 / 0, a NaN, which fails the callers' comparison with 0.99.
    /// </summary>
    private static float Correlation(IReadOnlyList<float> a, IReadOnlyList<float> b)
    {
        var ma = a.Average();
        var mb = b.Average();
        var cov = a.Zip(b, (x, y) => (x - ma) * (y - mb)).Sum();
        return cov / MathF.Sqrt(a.Sum(x => (x - ma) * (x - ma)) * b.Sum(y => (y - mb) * (y - mb)));
    }

    [Theory]
    [MemberData(nameof(Nails))]
    public void A_nail_mesh_is_well_formed_and_its_texture_spans_it(int finger, string shape)
    {
        var mesh = model.NailMesh(finger, shape);
        // Indices below top are the top surface and those from top on are the rim; the checks
        // below split the arrays at this point.
        var top = model.NailTopCount(finger, shape);
        Assert.InRange(mesh.triangles.Length / 3, 380, 540);
        Assert.All(mesh.triangles, i => Assert.True(i < mesh.vertices.Length));
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        // The surface faces out of the nail (local +y).
        Assert.All(mesh.normals.Take(top), n => Assert.True(n.Y > 0.5f));

        var u = mesh.uv.Take(top).Select(t => t.X).ToArray();
        var v = mesh.uv.Take(top).Select(t => t.Y).ToArray();
        // The third argument is a tolerance: the texture must reach to within 0.02 of all four
        // borders.
        Assert.Equal(0f, u.Min(), 0.02f);
        Assert.Equal(1f, u.Max(), 0.02f);
        Assert.Equal(0f, v.Min(), 0.02f);
        Assert.Equal(1f, v.Max(), 0.02f);
        // v runs from the cuticle to the tip (local +z); u runs to the right as one looks at the nail (local -x).
        Assert.True(Correlation(v, mesh.vertices.Take(top).Select(p => p.Z).ToArray()) > 0.99f);
        Assert.True(Correlation(u, mesh.vertices.Take(top).Select(p => -p.X).ToArray()) > 0.99f);

        // The rim along the cuticle is shaded as the top beside it (turned toward the skin it would catch no light
        // and draw a dark line round the cuticle); along the tip it turns outward and shows the nail's thickness.
        var rim = Enumerable.Range(top, mesh.vertices.Length - top).ToArray();
        // Finds the top vertex with exactly the same texture coordinate. A rim vertex must
        // therefore repeat the coordinate of a top vertex bit for bit, or the search returns -1
        // and the indexing throws.
        Vector3 TopNormal(Vector2 uv) => mesh.normals[Array.FindIndex(mesh.uv, 0, top, t => t == uv)];
        // A dot above 0.99 allows about 8 degrees between the two normals.
        Assert.All(rim.Where(i => mesh.uv[i].Y < 0.01f), i => Assert.True(Vector3.Dot(mesh.normals[i], TopNormal(mesh.uv[i])) > 0.99f));
        // At the tip one rim normal has to lean away by more than about 26 degrees, a dot below
        // 0.9.
        Assert.Contains(rim.Where(i => mesh.uv[i].Y > 0.97f), i => Vector3.Dot(mesh.normals[i], TopNormal(mesh.uv[i])) < 0.9f);
    }

    [Theory]
    [MemberData(nameof(Nails))]
    public void Paint_is_spread_evenly_over_a_nail(int finger, string shape)
    {
        // Texture area per surface area stays within a small range over the top, so a stamp keeps its size.
        var mesh = model.NailMesh(finger, shape);
        var top = model.NailTopCount(finger, shape);
        var ratios = new List<float>();
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            int a = mesh.triangles[t], b = mesh.triangles[t + 1], c = mesh.triangles[t + 2];
            // Triangles that touch the rim are left out: the rim repeats texture coordinates of
            // the top, so its ratios say nothing about the spread of paint there.
            if (a >= top || b >= top || c >= top)
            {
                continue;
            }
            // Both areas are those of the parallelogram, twice the triangle's; the factor cancels
            // in the ratio.
            var area = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]).Length();
            var du = mesh.uv[b] - mesh.uv[a];
            var dv = mesh.uv[c] - mesh.uv[a];
            var uvArea = MathF.Abs(du.X * dv.Y - du.Y * dv.X);
            // Skips slivers, whose tiny area would blow up the quotient.
            if (area > 1e-6f)
            {
                ratios.Add(uvArea / area);
            }
        }
        ratios.Sort();
        var median = ratios[ratios.Count / 2];
        // Compares the 5th and 95th percentiles with the median, so a few odd triangles at either
        // end do not decide. With 200 ratios these are entries 10, 100 and 190, and both outer
        // ones must be within a factor of two of the middle one.
        Assert.InRange(ratios[ratios.Count / 20], median / 2f, median);
        Assert.InRange(ratios[ratios.Count * 19 / 20], median, median * 2f);
    }

    [Theory]
    [MemberData(nameof(Nails))]
    public void A_nail_clears_the_skin_in_every_pose(int finger, string shape)
    {
        var mesh = model.NailMesh(finger, shape);
        var top = model.NailTopCount(finger, shape);
        foreach (var pose in model.Poses)
        {
            var field = new SkinField(HandSkeleton.FromPose(pose.Pose));
            var frame = pose.Frames.NailFrame(finger);
            // Takes the smallest field value over the top vertices, measured against this finger
            // alone, so a neighbouring finger that lies close in a pose does not count.
            var closest = mesh.vertices.Take(top).Min(v => field.FingerOnly(finger, HandAnatomy.FromWorld(frame.TransformPoint(v))));
            Assert.True(closest > 0.008f, pose.Name + ": the nail sinks to " + closest + " cm from the skin");
        }
    }

    [Fact]
    public void A_nail_sits_snugly_on_its_fingertip()
    {
        var pose = model.DefaultPose;
        for (var f = 1; f <= 5; f++)
        {
            var field = new SkinField(HandSkeleton.FromPose(pose.Pose));
            var frame = pose.Frames.NailFrame(f);
            var mesh = model.NailMesh(f, "New1");
            // The middle of the nail rests within half a millimetre of the skin...
            var gap = field.FingerOnly(f, HandAnatomy.FromWorld(frame.Position));
            Assert.InRange(gap, 0f, 0.05f);
            // ...and the nail is narrower than the finger under it.
            var width = mesh.vertices.Max(v => v.X) - mesh.vertices.Min(v => v.X);
            // Doubles the half width of the finger at 60% of its last bone, then scales it from
            // centimetres to the units of the mesh.
            var fingerWidth = 2f * HandAnatomy.WidthAt(f, 2, HandAnatomy.Length[f][2] * 0.6f) * HandAnatomy.Scale;
            Assert.InRange(width / fingerWidth, 0.6f, 0.95f);
        }
    }

    [Fact]
    public void The_eleven_shapes_are_different_nails()
    {
        var lengths = NailShapes.Names.ToDictionary(s => s, s =>
        {
            var mesh = model.NailMesh(3, s);
            return mesh.vertices.Max(v => v.Z) - mesh.vertices.Min(v => v.Z);
        });
        // Longer free edges make longer nails.
        foreach (var a in NailShapes.Names)
        {
            // Pairs whose free edges differ by 0.05 or less are left out, as their order in length
            // is not certain enough to test.
            foreach (var b in NailShapes.Names.Where(b => NailShapes.FreeEdge(b) > NailShapes.FreeEdge(a) + 0.05f))
            {
                Assert.True(lengths[b] > lengths[a], b + " is no longer than " + a);
            }
        }
        // Shapes of the same length still differ at their tips.
        var tips = NailShapes.Names.Select(s =>
        {
            var mesh = model.NailMesh(3, s);
            var end = mesh.vertices.Max(v => v.Z);
            // Takes the vertices within 0.06 of the far end. Their width tells blunt tips from
            // pointed ones, and their mean x tells a slanted tip from a straight one of equal
            // width.
            var near = mesh.vertices.Where(v => v.Z > end - 0.06f).ToArray();
            return (Shape: s, Width: near.Max(v => v.X) - near.Min(v => v.X), Centre: near.Average(v => v.X));
        }).ToArray();
        for (var i = 0; i < tips.Length; i++)
        {
            for (var j = i + 1; j < tips.Length; j++)
            {
                // Two shapes count as alike only if length, tip width and tip centre all agree, so
                // a difference in one is enough to pass.
                var sameLength = MathF.Abs(lengths[tips[i].Shape] - lengths[tips[j].Shape]) < 0.01f;
                var sameTip = MathF.Abs(tips[i].Width - tips[j].Width) < 0.02f && MathF.Abs(tips[i].Centre - tips[j].Centre) < 0.02f;
                Assert.False(sameLength && sameTip, tips[i].Shape + " and " + tips[j].Shape + " look the same");
            }
        }
        // A bad shape name and a bad finger number fail with different exceptions; fingers run
        // from 1 to 5.
        Assert.Throws<KeyNotFoundException>(() => model.NailMesh(3, "New12"));
        Assert.Throws<ArgumentOutOfRangeException>(() => model.NailMesh(6, "New1"));
    }
}
