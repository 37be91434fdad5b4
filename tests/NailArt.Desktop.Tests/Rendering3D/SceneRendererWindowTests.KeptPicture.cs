/*
 * Tests when SceneRenderer3D may show its last picture again instead of drawing the scene.
 * KeptPictureScene builds the scene, InWindow opens the window and ties the 2D and 3D renderers
 * together, and Frame runs one engine frame through a ReadingRenderer that captures the pixels and
 * the number of cameras that drew. A count of 0 means the kept picture was shown, so the tests
 * pair that count with pixel comparisons. Scenes are built before the window opens, and frames run
 * only inside InWindow.
 */
using System.Numerics;
using NailArt.Desktop.Rendering;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using Raylib_cs;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using Material = NailArt.Engine.Rendering.Material;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering3D;

/// <summary>The last 3D picture kept and shown again while nothing in it changes.</summary>
public sealed partial class SceneRendererWindowTests
{
    /// <summary>A backdrop, an opaque square and a half-clear one over it: every way of drawing the picture shows.</summary>
    private static (GameObject Red, Material RedMaterial, Texture2D Half, Camera Camera) KeptPictureScene()
    {
        // The red square gets its colour from a material tint and the half-clear one from a
        // texture, so the tests can change either kind of input through the returned handles.
        var camera = MakeCamera("Main Camera");
        BackdropWall(Plain(new Color32(40, 160, 80, 255)));
        var redMaterial = new Material(GameShaders.Unlit);
        redMaterial.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        var red = Solid("Red", Quad(), redMaterial, new Vector3(1, 0, 0));
        var halfMaterial = new Material(GameShaders.Unlit);
        var half = Plain(new Color32(255, 255, 255, 128));
        halfMaterial.SetTexture(ShaderProperties.Picture, half);
        Solid("Half", Quad(), halfMaterial, new Vector3(0.5f, 0, -1));
        return (red, redMaterial, half, camera);
    }

    /// <summary>Runs <paramref name="body"/> with a window, the 2D renderer and the 3D one drawing into it.</summary>
    private static void InWindow(Action<RaylibRenderer, SceneRenderer3D> body)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "kept picture test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
        try
        {
            // Disposal runs in reverse, the 3D renderer before the 2D one it was built on, and
            // both before CloseWindow ends the graphics context.
            using var renderer = new RaylibRenderer();
            using var scene = new SceneRenderer3D(renderer);
            scene.ShowIn(renderer);
            body(renderer, scene);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Reads the window's pixels back between drawing a frame and showing it.</summary>
    private sealed class ReadingRenderer(RaylibRenderer renderer, SceneRenderer3D scene) : IRenderer
    {
        public Color32[] Pixels = [];
        public int Cameras;

        public void Render()
        {
            // The read has to come after drawing and before Present, since a window's back buffer
            // need not keep its contents once shown.
            renderer.Render();
            Pixels = new Color32[Width * Height];
            // Reading the window back draws a frame the window left undrawn.
            Assert.True(scene.ReadPixels(null, 0, 0, Width, Height, Pixels));
            // Taken at once, because LastFrame describes only the latest frame.
            Cameras = scene.LastFrame.Cameras;
        }

        public void Present() => renderer.Present();
    }

    /// <summary>One frame of <paramref name="seconds"/>; returns the window's pixels as drawn (bottom row first) and how many cameras drew.</summary>
    private static (Color32[] Pixels, int Cameras) Frame(RaylibRenderer renderer, SceneRenderer3D scene, float seconds = 1f / 60f)
    {
        // A fresh reader for each call keeps the results of earlier frames intact for comparison.
        // It is detached afterwards, so no later frame runs through it.
        var reading = new ReadingRenderer(renderer, scene);
        Runtime.Renderer = reading;
        Runtime.Frame(seconds, seconds);
        Runtime.Renderer = null;
        return (reading.Pixels, reading.Cameras);
    }

    [WindowFact]
    public void A_picture_shown_again_is_the_one_drawn_and_the_same_as_one_drawn_straight_to_the_window()
    {
        var (red, _, _, _) = KeptPictureScene();
        InWindow((renderer, scene) =>
        {
            // The first frame has to draw; the second, with nothing changed, should be the kept
            // picture.
            var first = Frame(renderer, scene);
            var again = Frame(renderer, scene);
            // Moving for two frames: the second goes straight to the window; then back where it was, straight again.
            red.transform.position = new Vector3(1.5f, 0, 0);
            Frame(renderer, scene);
            red.transform.position = new Vector3(2f, 0, 0);
            Frame(renderer, scene);
            // Returning to the starting place makes this frame comparable with the first, though
            // it is drawn by the other route.
            red.transform.position = new Vector3(1, 0, 0);
            var straight = Frame(renderer, scene);

            Assert.True(first.Cameras > 0);
            Assert.Equal(0, again.Cameras);
            Assert.True(straight.Cameras > 0);
            Assert.Equal(first.Pixels, again.Pixels);
            Assert.Equal(first.Pixels, straight.Pixels);
            // Guards against equal but empty pictures. Where the half-clear white lies over the
            // red, green rises to about half, so this finds only uncovered red.
            Assert.Contains(first.Pixels, p => p.r > 200 && p.g < 60);
        });
    }

    [WindowFact]
    public void A_camera_drawing_into_a_texture_draws_when_it_is_turned_on_while_the_screens_picture_stays_kept()
    {
        KeptPictureScene();
        var thumb = MakeCamera("ThumbCamera");
        thumb.targetTexture = new RenderTexture(160, 90);
        // Off from the start, so the first two frames settle the screen's picture without it.
        thumb.enabled = false;
        InWindow((renderer, scene) =>
        {
            var before = Frame(renderer, scene);
            Frame(renderer, scene);
            thumb.enabled = true;
            // Exactly one camera may draw here, the one just turned on; the screen's camera must
            // not be drawn along with it.
            var turnedOn = Frame(renderer, scene);
            var after = Frame(renderer, scene);
            var thumbPixels = new Color32[160 * 90];
            // Read after a frame in which no camera drew, so the texture must still hold what was
            // drawn the frame before.
            Assert.True(scene.ReadPixels(thumb.targetTexture, 0, 0, 160, 90, thumbPixels));

            Assert.Equal(1, turnedOn.Cameras);
            Assert.Equal(0, after.Cameras);
            Assert.Equal(before.Pixels, turnedOn.Pixels);
            // It sees what the screen's camera sees: the red square and the wall behind it.
            Assert.Contains(thumbPixels, p => p.r > 200 && p.g < 60);
            // Rows run from the bottom, so this is x 2 in row 87 of 90, near the top left corner,
            // where only the wall shows.
            AssertNear(new Color32(40, 160, 80, 255), thumbPixels[2 + 87 * 160]);
        });
    }

    /// <summary>
    /// Each text selects a case in the test's switch and is also its failure message. An entry
    /// without a matching case changes nothing, so the test would fail for want of a redraw.
    /// </summary>
    public static TheoryData<string> PictureChanges =>
    [
        "an object moved", "a material's colour", "a texture's pixels", "the camera turned", "a light dimmed", "an object hidden",
        "glitter twinkling",
    ];

    [WindowTheory]
    [MemberData(nameof(PictureChanges))]
    public void A_change_to_what_the_picture_shows_draws_it_again(string change)
    {
        var (red, redMaterial, half, camera) = KeptPictureScene();
        // Present in every case, so that dimming it is the only difference when that case runs.
        var light = new GameObject("Light").AddComponent<Light>();
        Material? nail = null;
        if (change == "glitter twinkling")
        {
            nail = new Material(GameShaders.Nail);
            // The mask starts fully clear, so there is no glitter yet and the picture can be kept
            // at first.
            var mask = Plain(new Color32(0, 0, 0, 0));
            nail.SetTexture(ShaderProperties.GlitterMask, mask);
            Solid("Nail", Quad(), nail, new Vector3(-2, 0, 0));
        }
        InWindow((renderer, scene) =>
        {
            Frame(renderer, scene);
            // A long frame of 0.2 seconds that must still draw nothing: passing time alone is no
            // reason to redraw this scene.
            var before = Frame(renderer, scene, 0.2f);
            Assert.Equal(0, before.Cameras);
            switch (change)
            {
                case "an object moved":
                    red.transform.position += new Vector3(0.5f, 0, 0);
                    break;
                case "a material's colour":
                    redMaterial.SetColor(ShaderProperties.PictureTint, Color.FromBytes(0, 0, 255));
                    break;
                case "a texture's pixels":
                    // Opaque black replaces half-clear white, a difference that cannot be missed
                    // in the pixels.
                    half.SetPixels32([.. Enumerable.Repeat(new Color32(0, 0, 0, 255), 4)]);
                    half.Apply();
                    break;
                case "the camera turned":
                    // 0.05 radians is a turn of about 3 degrees, enough to shift the picture
                    // sideways.
                    camera.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.05f, 0, 0);
                    break;
                case "a light dimmed":
                    light.intensity = 0.5f;
                    break;
                case "an object hidden":
                    red.SetActive(false);
                    break;
                case "glitter twinkling":
                    var mask = nail!.GetTexture(ShaderProperties.GlitterMask)!;
                    mask.SetPixel(0, 0, new Color32(255, 255, 255, 255));
                    mask.Apply();
                    // This frame uses up the redraw caused by editing the mask. What makes the
                    // next one draw must then be the glitter changing with time.
                    Frame(renderer, scene);
                    break;
            }
            var after = Frame(renderer, scene, 0.2f);
            Assert.True(after.Cameras > 0, change);
            // For these two cases only the redraw is required. The squares use the Unlit shader,
            // so a dimmer light need not alter a pixel, and one twinkle may look like another.
            if (change is not ("a light dimmed" or "glitter twinkling"))
            {
                Assert.NotEqual(before.Pixels, after.Pixels);
            }
        });
    }
}
