/*
 * Checks that the screen rectangle found for a world object matches what the camera shows and what
 * physics hits. The constructor boots a scene with one turned camera, and the tests place boxes
 * relative to that camera's own axes. The rectangle is then compared with the projected box
 * corners and with a ray cast through its centre, so locator, camera and physics have to agree on
 * one screen coordinate system.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using World = NailArt.Engine.Physics.Physics;

namespace NailArt.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class WorldObjectLocatorTests : EngineTest
{
    public WorldObjectLocatorTests() => Boot(() =>
    {
        var camera = new GameObject(Camera.MainCameraName);
        // With yaw and pitch both set, the camera's axes differ from the world's, so code that
        // mixes the two up cannot pass by luck.
        camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.2f, 0f);
        camera.AddComponent<Camera>().fieldOfView = 40f;
    });

    private static GameObject Box(string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 2f, 0.3f);
        return go;
    }

    [Fact]
    public void A_click_at_the_centre_of_an_objects_screen_rectangle_casts_through_that_object()
    {
        var camera = Camera.main!;
        // 1.5 to the right at depth 8 with a 40 degree view is about 185 pixels off the middle of
        // a 720 pixel high screen, well over the 50 required below.
        var ahead = camera.transform.position + camera.transform.forward * 8f + camera.transform.right * 1.5f;
        var box = Box("Finger", ahead, Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.9f));

        var rect = Assert.IsType<Rect>(WorldObjectLocator.ScreenRect(box));

        var centre = new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
        Assert.True(MathF.Abs(centre.X - Screen.width / 2f) > 50f, $"an object off the view's middle shows off the screen's, got {centre}");
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of the number pick the sides: corner 5 is binary 101, giving (0.5,
            // -0.5, 0.5), which scales to (0.2, -1, 0.15) in the box's own space.
            var local = new Vector3((corner & 1) - 0.5f, (corner >> 1 & 1) - 0.5f, (corner >> 2 & 1) - 0.5f) * new Vector3(0.4f, 2f, 0.3f);
            var p = camera.WorldToScreenPoint(Vector3.Transform(local, box.transform.localToWorldMatrix));
            Assert.True(p.X >= rect.x && p.X <= rect.x + rect.width && p.Y >= rect.y && p.Y <= rect.y + rect.height,
                $"corner {corner} at {p} lies outside {rect.x}, {rect.y}, {rect.width} x {rect.height}");
        }
        Assert.True(World.Raycast(camera.ScreenPointToRay(centre), out var hit, 100f));
        Assert.Same(box, hit.collider?.gameObject);
    }

    [Fact]
    public void Objects_behind_the_camera_off_screen_or_without_a_box_are_not_on_screen()
    {
        var camera = Camera.main!.transform;
        var behind = Box("Behind", camera.position - camera.forward * 5f, Quaternion.Identity);
        // At depth 5 the view reaches only about 3 units sideways, so 40 units is far outside it.
        var aside = Box("Aside", camera.position + camera.forward * 5f + camera.right * 40f, Quaternion.Identity);
        var empty = new GameObject("Empty");
        // It stands straight ahead in full view, so the missing collider is what makes its result
        // null.
        empty.transform.position = camera.position + camera.forward * 5f;

        Assert.Null(WorldObjectLocator.ScreenRect(behind));
        Assert.Null(WorldObjectLocator.ScreenRect(aside));
        Assert.Null(WorldObjectLocator.ScreenRect(empty));
    }
}
