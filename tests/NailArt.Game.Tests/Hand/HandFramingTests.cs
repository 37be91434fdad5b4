/*
 * Checks camera framing, finger picking and ring placement against the generated hand. Points of a
 * pose, such as fingertips, nail vertices and ring anchors, are projected through a ViewCamera or
 * measured in a SkinField built from the same pose. The cameras work in world space and the skin
 * field in hand space, so points pass through HandAnatomy on the way. The field is negative inside
 * the skin and positive outside. The model comes from the collection's fixture and is shared, so
 * tests must not change it.
 */
using System.Numerics;
using NailArt.Game.content.hand;
using Xunit;

namespace NailArt.Game.Tests.Hand;

/// <summary>The camera table frames this hand: the whole hand in the overview, one nail large and upright in each close-up.</summary>
[Collection(HandCollection.Name)]
public sealed class HandFramingTests(HandFixture fixture)
{
    private readonly HandModel model = fixture.Model;

    /// <summary>
    /// Spread is left out because it is the pose of the close-ups, not one shown in the overview.
    /// </summary>
    public static TheoryData<string> Poses => new(HandPoses.All.Where(p => p.Name != "Spread").Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_overview_shows_the_whole_hand(string name)
    {
        var pose = model.Pose(name);
        // A wide screen at the table's 27 degrees, and a 4:3 screen, which gets 4 more.
        foreach (var camera in new[] { ViewCamera.Framing(0, model.OverviewLookAt, 27f), ViewCamera.Framing(0, model.OverviewLookAt, 31f, 4f / 3f) })
        {
            for (var f = 1; f <= 5; f++)
            {
                Assert.True(camera.Sees(pose.Frames.Fingertip(f), 0.04f), "fingertip " + f);
                // The nail is checked apart from the fingertip because a long shape reaches past
                // it and could be cut off while the finger still fits.
                Assert.True(camera.Sees(model.NailLookAt(pose.Frames, f, "New6"), 0.04f), "stiletto nail " + f);
            }
            // Everything from the wrist up: only the forearm leaves the frame.
            var wrist = HandAnatomy.ToWorld(HandSkeleton.FromPose(pose.Pose).PalmToHand(Vector3.Zero)).Y;
            Assert.All(pose.Positions.Where(p => p.Y > wrist), p => Assert.True(camera.Sees(p, 0.01f)));
            Assert.True(camera.Sees(new Vector3(pose.Bounds.Center.X, wrist, pose.Bounds.Center.Z)));
        }
    }

    /// <summary>
    /// Pairs each of the five fingers with every nail shape, so a failing case names both the
    /// finger and the shape.
    /// </summary>
    public static TheoryData<int, string> Closeups()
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

    [Theory]
    [MemberData(nameof(Closeups))]
    public void A_close_up_shows_its_nail_large_upright_and_unhidden(int finger, string shape)
    {
        var spread = model.Pose("Spread");
        var frame = spread.Frames.NailFrame(finger);
        // The camera aims at the middle of this nail and takes its field of view from the shape,
        // so a long nail and a short one can both fill the picture well.
        var centre = model.NailLookAt(spread.Frames, finger, shape);
        var camera = ViewCamera.Framing(finger, centre, ViewCamera.ShapeFieldOfView(shape));

        var (screen, depth) = camera.Project(centre);
        Assert.True(screen.Length() < 0.1f, "the nail's middle is at " + screen);
        var nail = model.NailMesh(finger, shape).vertices.Select(frame.TransformPoint).ToArray();
        Assert.All(nail, p => Assert.True(camera.Sees(p, 0.1f)));
        // The height is the vertical span of the projected vertices. It is halved before the
        // check, so the span itself must lie between 0.18 and 1.2.
        var height = nail.Max(p => camera.Project(p).Screen.Y) - nail.Min(p => camera.Project(p).Screen.Y);
        Assert.InRange(height / 2f, 0.09f, 0.6f);

        // It faces the camera and stands upright in the roll of its view.
        var toCamera = Vector3.Normalize(camera.Position - frame.Position);
        // The thumb, finger 1, gets looser limits because it is turned away from the other
        // fingers: a dot product of 0.8 allows about 37 degrees of tilt, 0.9 about 26.
        Assert.True(Vector3.Dot(frame.Up, toCamera) > (finger == 1 ? 0.8f : 0.9f));
        Assert.InRange(camera.ScreenAngle(frame.Position, frame.Forward), finger == 1 ? -30f : -12f, finger == 1 ? 30f : 12f);

        // No other part of the hand stands between the camera and the nail.
        var field = new SkinField(HandSkeleton.FromPose(spread.Pose));
        var direction = Vector3.Normalize(centre - camera.Position);
        // Samples the line of sight every 0.01 and expects open air at each point. It stops 0.05
        // before the nail's middle, since the skin right under the nail would otherwise count as
        // an obstacle.
        for (var t = 0.5f; t < Vector3.Distance(camera.Position, centre) - 0.05f; t += 0.01f)
        {
            Assert.True(field.Evaluate(HandAnatomy.FromWorld(camera.Position + direction * t)) > 0f, "skin in front of the nail at " + t);
        }
        Assert.True(depth > 3f);
    }

    [Fact]
    public void A_tap_on_a_finger_in_the_overview_picks_that_finger()
    {
        var pose = model.DefaultPose;
        var camera = ViewCamera.Framing(0, model.OverviewLookAt, 27f);
        for (var f = 1; f <= 5; f++)
        {
            // Along the finger, from the middle of its first segment to its nail.
            var knuckle = pose.Frames.Bone(f, 1).Position;
            // The two targets stand for a tap low on the finger, 30% of the way from knuckle to
            // tip, and a tap on the nail.
            foreach (var target in new[] { Vector3.Lerp(knuckle, pose.Frames.Fingertip(f), 0.3f), pose.Frames.NailFrame(f).Position })
            {
                var direction = Vector3.Normalize(target - camera.Position);
                // The ray may pass through several finger colliders. Misses come back as null and
                // are dropped, and the nearest remaining hit decides which finger was tapped.
                var hits = Enumerable.Range(1, 5)
                    .Select(g => (Finger: g, Distance: pose.Frames.FingerCollider(g).Raycast(camera.Position, direction)))
                    .Where(h => h.Distance is not null)
                    .OrderBy(h => h.Distance)
                    .ToArray();
                Assert.NotEmpty(hits);
                Assert.Equal(f, hits[0].Finger);
            }
        }
        Assert.True(pose.Bounds.Contains(pose.Frames.Fingertip(3)));
        Assert.True(pose.Bounds.Raycast(camera.Position, Vector3.Normalize(model.OverviewLookAt - camera.Position)) is not null);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_ring_sits_around_the_first_segment(int finger)
    {
        foreach (var pose in model.Poses)
        {
            var anchor = pose.Frames.RingAnchor(finger);
            var field = new SkinField(HandSkeleton.FromPose(pose.Pose));
            // The ring's centre must lie more than 0.3 deep inside the finger, not merely near it.
            Assert.True(field.EvaluateFinger(finger, HandAnatomy.FromWorld(anchor.Position)) < -0.3f);
            var along = Vector3.Normalize(pose.Frames.Bone(finger, 1).Position - pose.Frames.Bone(finger, 0).Position);
            // The ring's axis may lean about 8 degrees at most from the line between the finger's
            // first two joints.
            Assert.True(Vector3.Dot(anchor.Forward, along) > 0.99f);
            // The palm's negative Z axis, turned by the pose, points out of the back of the hand.
            // The ring's up side must stay within about 45 degrees of it.
            var back = HandAnatomy.DirectionToWorld(Vector3.Transform(-Vector3.UnitZ, HandSkeleton.FromPose(pose.Pose).Rotation[0]));
            Assert.True(Vector3.Dot(anchor.Up, back) > 0.7f);
            // A ring of that radius clears the skin all round and touches it somewhere.
            var radius = model.RingRadius(finger);
            // Walks round the ring in 36 steps of 10 degrees and measures the distance to this
            // finger's skin; step 9, for example, lies at 90 degrees.
            var gaps = Enumerable.Range(0, 36).Select(i =>
            {
                var a = i * MathF.PI / 18f;
                var p = anchor.TransformPoint(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius);
                return field.EvaluateFinger(finger, HandAnatomy.FromWorld(p));
            }).ToArray();
            // The smallest gap decides both ways: below -0.02 the ring cuts into the skin, and
            // from 0.05 on it touches nowhere.
            Assert.True(gaps.Min() > -0.02f, pose.Name + ": the ring cuts in by " + gaps.Min());
            Assert.True(gaps.Min() < 0.05f, pose.Name + ": the ring floats " + gaps.Min());
        }
        // Finger 1 has no ring anchor, so asking for it must throw rather than return a made-up
        // place.
        Assert.Throws<ArgumentOutOfRangeException>(() => model.DefaultPose.Frames.RingAnchor(1));
    }
}
