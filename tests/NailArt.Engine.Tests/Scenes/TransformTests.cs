/*
 * Checks how transforms combine position, rotation and scale through a parent, and how Euler
 * angles in degrees convert to quaternions and back. The constructor boots an empty scene, so each
 * test can create its own objects and read them back without stepping a frame. Vectors are
 * compared by distance and rotations by the angle between them, because a quaternion and its
 * negative stand for the same turn. Expected rotations are built from single-axis turns with
 * System.Numerics, independently of the conversion under test.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component. Euler triples
    /// are compared as plain numbers too, so 359.99 and 0 count as far apart and a reading has to
    /// wrap the way the test expects.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * EulerAngles.Deg2Rad);

    private static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * EulerAngles.Deg2Rad);

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * EulerAngles.Deg2Rad);

    /// <summary>
    /// The base constructor has already reset the engine when this runs; booting then gives new
    /// objects an active scene whose root list the tests can inspect.
    /// </summary>
    public TransformTests() => Boot(() => { });

    /// <summary>The angle in degrees of the turn from one rotation to the other.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The conjugate inverts a rotation only at unit length, hence the normalizing first.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        // The absolute W makes q and -q give the same angle. Atan2 stays precise for tiny turns:
        // the cosine of half of 0.01° differs from 1 by about 4e-9, which a float cannot hold, so
        // an arccosine could not resolve the limit used here.
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W)) * EulerAngles.Rad2Deg;
    }

    [Fact]
    public void Child_takes_position_rotation_and_scale_through_its_parent()
    {
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = AboutY(90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = Child(parent.gameObject, "Child").transform;
        child.localPosition = new Vector3(1, 0, 0);
        child.localRotation = AboutX(90);
        child.localScale = new Vector3(1, 3, 1);

        // +x turned 90° about y points to -z; the parent doubles the distance.
        Near(new Vector3(1, 2, 1), child.position);
        // The child's own turn comes first, then the parent's: up goes to +z, then to +x.
        Near(Vector3.UnitX, child.up);
        // The child's turn about x leaves +x alone, then the parent's turn about y takes it to -z.
        Near(-Vector3.UnitZ, child.right);
        // Scales multiply per axis: 2·1, 2·3, 2·1.
        Near(new Vector3(2, 6, 2), child.lossyScale);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));

        // Setting world values must solve for the local ones: the parent's own position becomes
        // local zero, and a world identity needs the inverse of the parent's 90° turn.
        child.position = new Vector3(1, 2, 3);
        Near(Vector3.Zero, child.localPosition);
        child.rotation = Quaternion.Identity;
        Assert.True(AngleBetween(AboutY(-90), child.localRotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(1, 0, 0);
        parent.rotation = AboutY(90);
        parent.localScale = new Vector3(2, 2, 2);
        var item = new GameObject("Item").transform;
        item.position = new Vector3(5, 0, 0);
        item.rotation = AboutY(45);
        item.localScale = new Vector3(3, 3, 3);

        item.SetParent(parent, worldPositionStays);

        Assert.Same(parent, item.parent);
        Assert.DoesNotContain(item.gameObject, SceneManager.GetActiveScene().RootObjects);
        if (worldPositionStays)
        {
            Near(new Vector3(5, 0, 0), item.position);
            Assert.True(AngleBetween(AboutY(45), item.rotation) < 0.01f);
            Near(new Vector3(3, 3, 3), item.lossyScale);
        }
        else
        {
            // The local values stay and are now read through the parent: (5, 0, 0) doubles to (10,
            // 0, 0), turns to (0, 0, -10) and shifts by (1, 0, 0). The turns add up to 45° + 90°
            // and the scale becomes 3·2.
            Near(new Vector3(5, 0, 0), item.localPosition);
            Near(new Vector3(1, 0, -10), item.position);
            Assert.True(AngleBetween(AboutY(135), item.rotation) < 0.01f);
            Near(new Vector3(6, 6, 6), item.lossyScale);
        }

        item.SetParent(null);
        Assert.Contains(item.gameObject, SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var top = new GameObject("Top");
        var below = Child(top, "Below");

        Assert.Throws<InvalidOperationException>(() => top.transform.SetParent(below.transform));
        Assert.Throws<InvalidOperationException>(() => top.transform.SetParent(top.transform));
        // A refused call must leave the old parent in place, here none.
        Assert.Null(top.transform.parent);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 30, 0)]
    [InlineData(0, 0, 30)]
    [InlineData(90, 90, 90)]
    [InlineData(20, -35, 170)]
    [InlineData(-60, 250, 15)]
    public void Euler_angles_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        // A System.Numerics quaternion product applies its right factor first, so this turns about
        // z, then x, then y.
        var expected = AboutY(y) * AboutX(x) * AboutZ(z);
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        Assert.True(AngleBetween(expected, rotation) < 0.01f);
        // The vector lies on no axis, so each turn moves it and a wrong order shows. Applying the
        // turns one by one checks the order without relying on quaternion multiplication.
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var stepByStep = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, AboutZ(z)), AboutX(x)), AboutY(y));
        Near(stepByStep, Vector3.Transform(v, rotation));
    }

    /// <summary>
    /// Each given triple is paired with its reading in 0 up to 360: -365 becomes 355, 720.5 becomes
    /// 0.5, and -0.0001 must read as 0, not 359.9999. At x = ±90 the y and z turns share an axis,
    /// so those rows expect the whole turn in y and zero in z.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RoundTrips => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(10, 20, 30), new Vector3(10, 20, 30) },
        { new Vector3(-10, -20, -30), new Vector3(350, 340, 330) },
        { new Vector3(45, 180, 270), new Vector3(45, 180, 270) },
        { new Vector3(0, 360, 0), new Vector3(0, 0, 0) },
        { new Vector3(0, 0, -0.0001f), new Vector3(0, 0, 0) },
        { new Vector3(-45, 720.5f, -365), new Vector3(315, 0.5f, 355) },
        { new Vector3(89.9f, 20, 30), new Vector3(89.9f, 20, 30) },
        { new Vector3(-89.9f, 20, 30), new Vector3(270.1f, 20, 30) },
        { new Vector3(89.5f, 300, 200), new Vector3(89.5f, 300, 200) },
        { new Vector3(90, 30, 0), new Vector3(90, 30, 0) },
        { new Vector3(-90, 30, 0), new Vector3(270, 30, 0) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Euler_angles_read_back_from_a_rotation(Vector3 given, Vector3 expected)
    {
        var rotation = EulerAngles.ToQuaternion(given);

        var read = EulerAngles.FromQuaternion(rotation);

        Near(expected, read, 0.02f);
        Assert.True(AngleBetween(rotation, EulerAngles.ToQuaternion(read)) < 0.01f);
    }

    /// <summary>
    /// Near x = ±90 only a combination of y and z is fixed, and past 90 another triple describes
    /// the same turn: (100, 10, 0) equals (80, 190, 180). So only the rotation and the range are
    /// checked, not the numbers; the upper bound rules out a reading of 360 itself.
    /// </summary>
    [Theory]
    [InlineData(90, 40, 25)]
    [InlineData(89.99f, 40, 25)]
    [InlineData(89.9999f, 40, 25)]
    [InlineData(-90, 40, 25)]
    [InlineData(100, 10, 0)]
    [InlineData(179, 181, 359)]
    public void Angles_without_a_unique_reading_still_give_the_same_rotation(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));

        var read = EulerAngles.FromQuaternion(rotation);

        Assert.True(AngleBetween(rotation, EulerAngles.ToQuaternion(read)) < 0.01f, $"read back {read}");
        Assert.All([read.X, read.Y, read.Z], a => Assert.InRange(a, 0f, 360f - 1e-4f));
    }

    [Fact]
    public void Transform_euler_angles_are_local_or_world()
    {
        var parent = new GameObject("Parent").transform;
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var child = Child(parent.gameObject, "Child").transform;

        child.localEulerAngles = new Vector3(10, 20, 30);

        Near(new Vector3(10, 20, 30), child.localEulerAngles, 0.01f);
        // The y turn is applied last, so a parent turned only about y simply adds to it: 20 + 90 =
        // 110. Going back, 45 - 90 = -45 reads as 315.
        Near(new Vector3(10, 110, 30), child.eulerAngles, 0.01f);
        child.eulerAngles = new Vector3(0, 45, 0);
        Near(new Vector3(0, 315, 0), child.localEulerAngles, 0.01f);
    }
}
