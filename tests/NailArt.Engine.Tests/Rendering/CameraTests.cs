/*
 * Checks how the camera maps between world, viewport and screen, and how cameras are chosen and
 * filtered. The constructor boots an empty scene, and each test builds its cameras through At,
 * then compares projected points with values worked out by hand or sends them there and back. The
 * expected numbers rest on a 1280 by 720 screen, whose middle is (640, 360), with y growing upward
 * and z holding the depth along the view axis.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class CameraTests : EngineTest
{
    public CameraTests() => Boot(() => { });

    /// <summary>
    /// The name matters as well as the pose, because Camera.main can find a camera by its name; the
    /// tests that need a main camera pass "Main Camera".
    /// </summary>
    private static Camera At(string name, Vector3 position, Vector3 eulerAngles, float fieldOfView = 27f)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.transform.position = position;
        camera.transform.eulerAngles = eulerAngles;
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void A_camera_looking_along_z_shows_plus_x_on_the_left_and_plus_y_up()
    {
        var camera = At("Main Camera", new Vector3(0, 0, -10), Vector3.Zero, 60f);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 4);
        // System.Numerics is right-handed: looking along +z with +y up, the right-hand side is -x,
        // so a point at +x falls left of the middle.
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 0)).X < 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 360f);
        // The top edge of the view at distance 10 is 10 · tan 30° above the axis.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 0)).Y, 1);
        // The point is 5 units behind a camera at z = -10, and the negative depth is how a caller
        // can tell that.
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(0, 0, -15)).Z, 4);
    }

    [Fact]
    public void Screen_points_and_rays_go_back_and_forth_for_a_turned_rolled_camera()
    {
        // A close-up of the design scene: turned toward the hand and rolled about its own forward.
        var camera = At("Main Camera", new Vector3(-2.613155f, -1.362409f, -7.556581f), new Vector3(12, 17, 362), 31f);
        // Corners and edges are included because an error in aspect or field of view vanishes at
        // the middle and is largest there.
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1279, 11), new Vector2(300, 700) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            Assert.Equal(1f, ray.direction.Length(), 4);
            // Points along one ray must share one pixel whatever their distance.
            foreach (var distance in new[] { 0.5f, 7f, 40f })
            {
                var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
                Assert.Equal(pixel.X, back.X, 1);
                Assert.Equal(pixel.Y, back.Y, 1);
            }
            // The 9 is depth along the camera's forward, not length along the ray; off the middle
            // the ray travels farther than 9 to reach it.
            var world = camera.ScreenToWorldPoint(new Vector3(pixel, 9f));
            var again = camera.WorldToScreenPoint(world);
            Assert.Equal(9f, again.Z, 3);
            Assert.Equal(pixel.X, again.X, 1);
            // The ray starts on the near plane and passes through the point at that depth.
            Assert.Equal(camera.nearClipPlane, camera.WorldToScreenPoint(ray.origin).Z, 3);
            var toWorld = Vector3.Normalize(world - ray.origin);
            // A cosine above 0.99999 allows about a quarter of a degree between the two
            // directions.
            Assert.True(Vector3.Dot(toWorld, ray.direction) > 0.99999f);
        }
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_its_pixels_and_aspect_there()
    {
        var camera = At("ThumbCamera", Vector3.Zero, Vector3.Zero);
        Assert.Equal(1280f / 720f, camera.aspect, 5);
        camera.targetTexture = new RenderTexture(300, 200);
        // 300 / 200 = 1.5, so the texture's size replaces the screen's as soon as it is the
        // target.
        Assert.Equal(1.5f, camera.aspect, 5);
        Assert.Equal(300f, camera.ViewportToScreenPoint(new Vector3(1, 1, 0)).X);
        // An assigned aspect wins over the measured one until ResetAspect is called.
        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        camera.ResetAspect();
        // Measured from the screen, the aspect would now be 100 / 720, about 0.14; staying at 1.5
        // shows that the texture is still the source.
        Screen.width = 100;
        Assert.Equal(1.5f, camera.aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_or_named_so()
    {
        var other = At("Other", Vector3.Zero, Vector3.Zero);
        // This camera is enabled but has neither the name nor the tag, so it does not count.
        Assert.Null(Camera.main);
        var named = At("Main Camera", Vector3.Zero, Vector3.Zero);
        Assert.Same(named, Camera.main);
        named.enabled = false;
        Assert.Null(Camera.main);
        // The tag alone is enough, even though the object is still called "Other".
        other.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(other, Camera.main);
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // One camera is disabled and the other sits on an inactive object, and either reason keeps
        // a camera off the list.
        Assert.Empty(Camera.allCameras);
    }

    /// <summary>
    /// The rows (0, 1, 0) and (0, -3, 0) look straight up and down. There the view direction is
    /// parallel to the up hint, their cross product is zero, and LookRotation has to find a level
    /// right axis some other way.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, -2, 0.5f)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -3, 0)]
    [InlineData(-4, 0.2f, -1)]
    public void A_camera_turned_to_look_at_a_point_shows_it_in_the_middle_with_its_up_kept_up(float x, float y, float z)
    {
        var camera = At("Main Camera", new Vector3(1, 2, 3), Vector3.Zero);
        var target = camera.transform.position + new Vector3(x, y, z) * 5f;
        camera.transform.rotation = Rotations.LookRotation(target - camera.transform.position, Vector3.UnitY);

        var seen = camera.WorldToScreenPoint(target);
        Assert.Equal(640f, seen.X, 2);
        Assert.Equal(360f, seen.Y, 2);
        Assert.True(seen.Z > 0);
        // Its right is level and something above the target shows higher, unless it looks straight up or down.
        Assert.Equal(0f, camera.transform.right.Y, 4);
        // Looking straight up or down, a step along y moves the point along the view axis, so it
        // stays in the middle and shows no higher.
        if (x != 0 || z != 0)
        {
            Assert.True(camera.WorldToScreenPoint(target + Vector3.UnitY).Y > 360f);
        }
    }

    [Fact]
    public void Culling_masks_pick_layers()
    {
        var camera = At("Main Camera", Vector3.Zero, Vector3.Zero);
        // Layer 31 is the sign bit of an int mask, so the default mask must include it and the
        // test must not rely on a positive result.
        Assert.True(camera.Sees(31));
        LayerMask.SetLayerName(8, "Scenery");
        // UI is layer 5, so the mask is (1 << 8) | (1 << 5) = 288, and layers 0 and 9 fall outside
        // it.
        camera.cullingMask = LayerMask.GetMask("Scenery", "UI");
        Assert.True(camera.Sees(8));
        Assert.True(camera.Sees(5));
        Assert.False(camera.Sees(0));
        Assert.False(camera.Sees(9));
    }
}
