/*
 * Checks the key poses of the hand and the blending between them. CreateSkinMeshes makes a set of
 * meshes for one pose, and ApplyBlend then rewrites that set in place for a mix of two poses and
 * returns the matching frames for nails and fingers. Skin and frames come out of the same call but
 * are separate results, so the tests check that they agree with the key poses and with each other.
 * The model is shared with the other hand tests.
 */
using System.Numerics;
using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

[Collection(HandCollection.Name)]
public sealed class HandPoseTests(HandFixture fixture)
{
    private readonly HandModel model = fixture.Model;

    [Fact]
    public void The_hand_has_the_default_the_presentation_and_the_close_up_poses()
    {
        // The comparison covers the order as well as the names, and an unknown name must throw
        // instead of falling back to the default pose.
        Assert.Equal(["Poza1", "Poza2", "Poza3", "Poza4", "Spread"], model.Poses.Select(p => p.Name));
        Assert.Same(model.Pose("Poza1"), model.DefaultPose);
        Assert.Throws<KeyNotFoundException>(() => model.Pose("Poza9"));
        // Every pose is its own: each moves some fingertip by more than a few millimetres from every other.
        foreach (var a in model.Poses)
        {
            foreach (var b in model.Poses.Where(b => b != a))
            {
                // The largest move among the five fingertips counts, so two poses may share most
                // fingers as long as one differs clearly.
                var moved = Enumerable.Range(1, 5).Max(f => Vector3.Distance(a.Frames.Fingertip(f), b.Frames.Fingertip(f)));
                Assert.True(moved > 0.15f, a.Name + " and " + b.Name + " look alike");
            }
        }
    }

    [Theory]
    [InlineData("Poza1", "Spread")]
    [InlineData("Poza2", "Poza4")]
    [InlineData("Spread", "Poza3")]
    public void A_blend_starts_and_ends_on_its_key_poses(string from, string to)
    {
        var a = model.Pose(from);
        var b = model.Pose(to);
        var meshes = model.CreateSkinMeshes(a);
        // Both ends are applied to the same meshes one after the other, so the second pass also
        // shows that a blend starts from the key poses and not from what the last one left in the
        // meshes.
        foreach (var (t, key) in new[] { (0f, a), (1f, b) })
        {
            var frames = model.ApplyBlend(meshes, a, b, t);
            var expected = model.CreateSkinMeshes(key);
            for (var m = 0; m < meshes.Length; m++)
            {
                for (var v = 0; v < meshes[m].vertices.Length; v++)
                {
                    Assert.True(Vector3.Distance(meshes[m].vertices[v], expected[m].vertices[v]) < 1e-3f);
                    // A dot product of 0.999 lets a normal lean by less than 3 degrees.
                    Assert.True(Vector3.Dot(meshes[m].normals[v], expected[m].normals[v]) > 0.999f);
                }
            }
            for (var f = 1; f <= 5; f++)
            {
                Assert.True(Vector3.Distance(frames.NailFrame(f).Position, key.Frames.NailFrame(f).Position) < 1e-4f);
            }
        }
    }

    [Fact]
    public void Half_way_between_poses_the_nails_stay_on_their_fingertips()
    {
        var a = model.Pose("Poza1");
        var b = model.Pose("Spread");
        var meshes = model.CreateSkinMeshes(a);
        // The version is read before the blend because the meshes are changed in place: a higher
        // number afterwards is the sign that their content is new.
        var version = meshes[0].version;
        var frames = model.ApplyBlend(meshes, a, b, 0.5f);
        Assert.True(meshes[0].version > version);
        var skin = meshes.SelectMany(m => m.vertices).ToArray();
        for (var f = 1; f <= 5; f++)
        {
            // The skin under the middle of the nail, a nail's thickness below it, is still where the nail is.
            var frame = frames.NailFrame(f);
            // The frame's Y axis points out of the nail, so -0.02 along it lands just under the
            // nail's middle.
            var under = frame.TransformPoint(new Vector3(0f, -0.02f, 0f));
            var nearest = skin.Min(p => Vector3.Distance(p, under));
            Assert.True(nearest < 0.06f, "finger " + f + " leaves its nail by " + nearest);
            // A plain mix of the two nail frames is the yardstick. The blended nail may stray from
            // it by up to 0.1, since a turning finger moves its tip along an arc and not a
            // straight line.
            var between = HandFrame.Lerp(a.Frames.NailFrame(f), b.Frames.NailFrame(f), 0.5f);
            Assert.True(Vector3.Distance(between.Position, frame.Position) < 0.1f);
        }
    }

    [Fact]
    public void Blending_checks_the_meshes_it_is_given()
    {
        var a = model.DefaultPose;
        // A single empty mesh does not match the set that CreateSkinMeshes makes, and the call
        // must refuse it with an exception.
        Assert.Throws<ArgumentException>(() => model.ApplyBlend([new NailArt.Engine.Rendering.Mesh()], a, a, 0.5f));
    }
}
