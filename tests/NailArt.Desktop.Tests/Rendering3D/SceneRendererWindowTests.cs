using System.Numerics;
using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using Material = NailArt.Engine.Rendering.Material;
using Mesh = NailArt.Engine.Rendering.Mesh;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering3D;

/// <summary>The 3D scene in a real window of this process, checked on its screenshot and on a render target read back.</summary>
[Collection(HeadlessCollection.Name)]
public sealed partial class SceneRendererWindowTests : IDisposable
{
    private const int Width = 640, Height = 360;
    private static readonly Color32 Backdrop = new(30, 60, 90, 255);
    private static readonly Color32 ThumbBackdrop = new(200, 0, 200, 255);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-render3d-" + Guid.NewGuid().ToString("N"));

    public SceneRendererWindowTests()
    {
        EngineState.ResetAll();
        Screen.width = Width;
        Screen.height = Height;
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void A_lit_sphere_a_textured_quad_and_a_render_target_show_where_the_cameras_put_them()
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        // +x shows on the left: the sphere on the left half, the quad on the right.
        var skin = new Material(GameShaders.Skin);
        var sphere = Solid("Sphere", Sphere(1.2f), skin, new Vector3(2, 0, 0));
        // Quarters of 2 × 2 texels, so that filtering leaves each quarter's middle its pure colour.
        var picture = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                picture.SetPixel(x, y, (x < 2, y < 2) switch
                {
                    (true, true) => new Color32(255, 0, 0, 255),
                    (false, true) => new Color32(0, 255, 0, 255),
                    (true, false) => new Color32(0, 0, 255, 255),
                    _ => new Color32(255, 255, 255, 255),
                });
            }
        }
        picture.Apply();
        var unlit = new Material(GameShaders.Unlit);
        unlit.SetTexture(ShaderProperties.Picture, picture);
        var quadMesh = Quad();
        Solid("Quad", quadMesh, unlit, Vector3.Zero);
        // In front of the quad's red corner, on a layer the main camera does not draw.
        var hidden = Solid("Hidden", Quad(), new Material(GameShaders.Unlit), new Vector3(0, 0, -1));
        hidden.layer = 9;
        camera.cullingMask = ~(1 << 9);
        // Stickers with clear pictures, in front of the sphere's middle and of where the quad moves to: what is behind
        // them shows through, lit or unlit.
        var sticker = new Material(GameShaders.Unlit);
        var clear = new Texture2D(2, 2);
        clear.Apply();
        sticker.SetTexture(ShaderProperties.Picture, clear);
        Solid("Sticker", Quad(), sticker, new Vector3(4, 0, -1.5f));
        Solid("Sticker", Quad(), sticker, new Vector3(0, 3, -1f));
        var thumb = MakeCamera("ThumbCamera");
        thumb.backgroundColor = Color.FromBytes(ThumbBackdrop.r, ThumbBackdrop.g, ThumbBackdrop.b);
        thumb.targetTexture = new RenderTexture(160, 90);
        thumb.cullingMask = 1;

        var red = camera.WorldToScreenPoint(new Vector3(-1.5f, -0.5f, 0));
        var green = camera.WorldToScreenPoint(new Vector3(-2.5f, -0.5f, 0));
        var blue = camera.WorldToScreenPoint(new Vector3(-1.5f, 0.5f, 0));
        var white = camera.WorldToScreenPoint(new Vector3(-2.5f, 0.5f, 0));
        var thumbRed = thumb.WorldToScreenPoint(new Vector3(-1.5f, -0.5f, 0));
        Texture2D? thumbPixels = null;
        SceneFrameStats stats = default;

        var shot = Render(scene =>
        {
            RenderTexture.active = thumb.targetTexture;
            thumbPixels = new Texture2D(160, 90);
            thumbPixels.ReadPixels(new Rect(0, 0, 160, 90), 0, 0);
            RenderTexture.active = null;
            stats = scene.LastFrame;
            // Moved after the first frame: the next one must draw the mesh's new vertices.
            for (var i = 0; i < quadMesh.vertices.Length; i++)
            {
                quadMesh.vertices[i] += new Vector3(0, 3, 0);
            }
            quadMesh.MarkChanged();
        });

        AssertNear(Backdrop, shot.GetPixel(5, 5));
        // The render target reads back bottom row first, like the screen: the quad's red corner where the thumbnail
        // camera sees it, in front of it the hidden layer's white quad not drawn, the top row the thumbnail's background.
        AssertNear(new Color32(255, 0, 0, 255), thumbPixels!.GetPixel((int)thumbRed.X, (int)thumbRed.Y));
        AssertNear(ThumbBackdrop, thumbPixels.GetPixel(2, 87));
        // The quad moved up: its old place shows the background (not the hidden quad), its new one the picture upright,
        // bottom-left texel at its bottom-left.
        AssertNear(Backdrop, At(shot, red));
        var up = camera.WorldToScreenPoint(new Vector3(0, 3, 0)).Y - camera.WorldToScreenPoint(Vector3.Zero).Y;
        AssertNear(new Color32(255, 0, 0, 255), At(shot, red, up));
        AssertNear(new Color32(0, 255, 0, 255), At(shot, green, up));
        AssertNear(new Color32(0, 0, 255, 255), At(shot, blue, up));
        AssertNear(new Color32(255, 255, 255, 255), At(shot, white, up));
        // Skin: warm, and brighter toward the key light at the viewer's upper left than on the far side.
        var centre = At(shot, camera.WorldToScreenPoint(sphere.transform.position));
        Assert.True(centre.r > centre.g && centre.g > centre.b && centre.r > 150, $"skin looks {centre}");
        var lit = Luma(At(shot, camera.WorldToScreenPoint(sphere.transform.position + new Vector3(0.6f, 0.6f, -0.5f))));
        var shaded = Luma(At(shot, camera.WorldToScreenPoint(sphere.transform.position + new Vector3(-0.6f, -0.6f, -0.5f))));
        Assert.True(lit > shaded + 20, $"lit {lit}, shaded {shaded}");
        Assert.Equal(2, stats.Cameras);
        Assert.True(stats.Triangles >= sphere.GetComponent<MeshFilter>()!.mesh!.triangles.Length / 3 + 2);
    }

    [WindowFact]
    public void Screen_cameras_draw_in_order_of_depth_and_one_that_clears_only_depth_draws_over_the_others()
    {
        // Enabled first but deeper: it draws last, over the main camera's picture, seeing only layer 9.
        var overlay = MakeCamera("Overlay");
        overlay.depth = 1;
        overlay.clearFlags = CameraClearFlags.Depth;
        overlay.cullingMask = 1 << 9;
        var main = MakeCamera("Main Camera");
        main.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        main.cullingMask = 1;
        var red = new Material(GameShaders.Unlit);
        red.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        Solid("Near", Quad(), red, new Vector3(1, 0, 0));
        var green = new Material(GameShaders.Unlit);
        green.SetColor(ShaderProperties.PictureTint, Color.FromBytes(0, 255, 0));
        // Far behind the red square and only half over it, from the overlay camera.
        Solid("Far", Quad(), green, new Vector3(0, 1, 6)).layer = 9;

        // A sprite two units wide, red on its left half: it reads the right way round from the camera.
        var halves = new Texture2D(2, 1);
        halves.SetPixels32([new(255, 0, 0, 255), new(0, 0, 255, 255)]);
        halves.Apply();
        var mark = new GameObject("WatherMark");
        mark.transform.position = new Vector3(2.5f, -2, 0);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.sprite = new NailArt.Engine.UI.Sprite(halves, "halves");
        sprite.pixelsPerUnit = 1f;

        var shot = Render(_ => { });

        AssertNear(new Color32(255, 0, 0, 255), At(shot, main.WorldToScreenPoint(new Vector3(3.2f, -2, 0))));
        AssertNear(new Color32(0, 0, 255, 255), At(shot, main.WorldToScreenPoint(new Vector3(1.8f, -2, 0))));
        AssertNear(new Color32(0, 255, 0, 255), At(shot, main.WorldToScreenPoint(new Vector3(-1, 0.5f, 0))));
        AssertNear(new Color32(255, 0, 0, 255), At(shot, main.WorldToScreenPoint(new Vector3(-1, -0.5f, 0))));
        AssertNear(Backdrop, shot.GetPixel(5, 5));
    }

    [WindowFact]
    public void The_backdrop_shows_around_the_supersampled_surfaces_and_half_through_a_half_clear_sticker()
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        var backdropColour = new Color32(40, 160, 80, 255);
        BackdropWall(Plain(backdropColour));
        var red = new Material(GameShaders.Unlit) { renderQueue = 1990 };
        red.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        Solid("Red", Quad(), red, new Vector3(1, 0, 0));
        var half = new Material(GameShaders.Unlit);
        half.SetTexture(ShaderProperties.Picture, Plain(new Color32(255, 255, 255, 128)));
        // One over the backdrop alone, one over the red square's left part.
        Solid("HalfOverBackdrop", Quad(), half, new Vector3(4.5f, 0, -1));
        Solid("HalfOverRed", Quad(), half, new Vector3(0.5f, 0, -1));

        var shot = Render(_ => { });

        AssertNear(backdropColour, shot.GetPixel(5, 5));
        AssertNear(new Color32(255, 0, 0, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-0.2f, 0.5f, 0))));
        // Half white over the backdrop and over the red square: neither darker nor clearer than half.
        AssertNear(new Color32(148, 208, 168, 255), At(shot, camera.WorldToScreenPoint(new Vector3(2.5f, 0, -1))));
        AssertNear(new Color32(255, 128, 128, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-1.2f, -0.5f, -1))));
        // Across the red square's lower edge no pixel is darker than both sides: the edge blends without a rim.
        var x = (int)camera.WorldToScreenPoint(new Vector3(-0.2f, 0, 0)).X;
        var edge = (int)camera.WorldToScreenPoint(new Vector3(-0.2f, -1, 0)).Y;
        for (var y = edge - 4; y <= edge + 4; y++)
        {
            var c = shot.GetPixel(x, y);
            Assert.True(Luma(c) >= System.Math.Min(Luma(backdropColour), Luma(new Color32(255, 0, 0, 255))) - 6, $"edge pixel {c} at {y}");
        }
    }

    [WindowFact]
    public void Over_the_backdrop_every_kind_of_surface_shows_wherever_it_is_on_screen()
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        var backdropColour = new Color32(40, 160, 80, 255);
        BackdropWall(Plain(backdropColour));
        // A square at the top left, a line at the bottom right: the picture drawn down onto the backdrop takes in both.
        var red = new Material(GameShaders.Unlit);
        red.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        Solid("Red", Quad(), red, new Vector3(5f, 1.5f, 0));
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-4f, -2f, 0));
        line.SetPosition(1, new Vector3(-5f, -2f, 0));
        line.startWidth = line.endWidth = 0.5f;
        line.startColor = line.endColor = Color.FromBytes(255, 255, 255);

        var shot = Render(_ => { });

        AssertNear(new Color32(255, 0, 0, 255), At(shot, camera.WorldToScreenPoint(new Vector3(3f, 1.5f, 0))));
        AssertNear(new Color32(255, 255, 255, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-4.5f, -2f, 0))));
        AssertNear(backdropColour, At(shot, camera.WorldToScreenPoint(new Vector3(0f, 0f, 0))));
        AssertNear(backdropColour, shot.GetPixel(5, 5));
    }

    [WindowFact]
    public void A_point_light_brightens_the_lit_surfaces_within_its_range_only()
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        // Dim, so that the light's red does not run into white.
        var skin = new Material(GameShaders.Skin);
        skin.SetColor(ShaderProperties.BaseColor, new Color(0.35f, 0.35f, 0.35f));
        // Two spheres side by side (+x shows on the left); a red point light in front of the left one only.
        Solid("Lit", Sphere(1.2f), skin, new Vector3(2.5f, 0, 0));
        Solid("Unlit", Sphere(1.2f), skin, new Vector3(-2.5f, 0, 0));
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(2.5f, 0, -2f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Color.FromBytes(255, 0, 0);
        light.intensity = 2f;
        light.range = 2.5f;

        var shot = Render(_ => { });

        var lit = At(shot, camera.WorldToScreenPoint(new Vector3(2.5f, 0, -1.2f)));
        var unlit = At(shot, camera.WorldToScreenPoint(new Vector3(-2.5f, 0, -1.2f)));
        Assert.True(lit.r >= unlit.r + 20, $"lit {lit}, unlit {unlit}");
        Assert.True(System.Math.Abs(lit.b - unlit.b) <= 6, $"lit {lit}, unlit {unlit}");
    }

    [WindowTheory]
    [InlineData("nothing", 1, 2f)]
    [InlineData("picture", 2, 2f)]
    [InlineData("tint", 2, 2f)]
    [InlineData("camera", 2, 2f)]
    [InlineData("nothing", 1, 1f)]
    [InlineData("picture", 2, 1f)]
    [InlineData("camera", 2, 1f)]
    public void The_backdrop_is_drawn_again_only_when_what_it_shows_changed(string change, int expectedRedraws, float supersampling)
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        var first = new Color32(40, 160, 80, 255);
        var picture = Plain(first);
        var backdrop = BackdropWall(picture);
        // Above the middle: a picture turned over would show it below.
        var red = new Material(GameShaders.Unlit);
        red.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        Solid("Red", Quad(), red, new Vector3(1, 1.5f, 0));
        SceneRenderer3D? drawn = null;
        var expected = first;

        var shot = WindowShot.Take(Width, Height, Path.Combine(folder, "shot.png"), with3D: true, scene =>
        {
            drawn = scene;
            switch (change)
            {
                case "picture":
                    // The same texture, its pixels changed in place.
                    expected = new Color32(200, 40, 120, 255);
                    picture.SetPixels32([expected, expected, expected, expected]);
                    picture.Apply();
                    break;
                case "tint":
                    // Black light washes the picture to 60 %.
                    backdrop.SetColor(ShaderProperties.PictureTint, Color.black);
                    expected = new Color32(24, 96, 48, 255);
                    break;
                case "camera":
                    camera.transform.position += new Vector3(0.05f, 0, 0);
                    break;
            }
        }, setUp: scene =>
        {
            scene.Supersampling = supersampling;
            scene.ReuseBackdrop = true;
        });

        Assert.Equal(expectedRedraws, drawn!.BackdropRedraws);
        AssertNear(expected, shot.GetPixel(5, 5));
        AssertNear(new Color32(255, 0, 0, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-1f, 1.5f, 0))));
        AssertNear(expected, At(shot, camera.WorldToScreenPoint(new Vector3(-1f, -1.5f, 0))));
    }

    [WindowFact]
    public void A_camera_asked_for_depth_keeps_a_depth_texture_of_its_pass_and_still_blends_over_it()
    {
        var camera = MakeCamera("Main Camera");
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        camera.depthTextureMode = DepthTextureMode.Depth;
        var thumb = MakeCamera("ThumbCamera");
        thumb.targetTexture = new RenderTexture(160, 90);
        var red = new Material(GameShaders.Unlit);
        red.SetColor(ShaderProperties.PictureTint, Color.FromBytes(255, 0, 0));
        Solid("Red", Quad(), red, new Vector3(1, 0, 0));
        var half = new Material(GameShaders.Unlit) { renderQueue = Material.TransparentQueue };
        half.SetTexture(ShaderProperties.Picture, Plain(new Color32(255, 255, 255, 128)));
        Solid("HalfOverRed", Quad(), half, new Vector3(0.5f, 0, -1));
        Raylib_cs.Texture2D? depth = null, thumbDepth = null;
        var supersampling = 0f;
        int nearDepth = -1, farDepth = -1;
        var onRed = camera.WorldToScreenPoint(new Vector3(-1f, 0, 0));

        var shot = Render(scene =>
        {
            depth = scene.DepthTextureOf(camera);
            thumbDepth = scene.DepthTextureOf(thumb);
            supersampling = scene.CurrentSupersampling;
            if (depth is { } d)
            {
                // Along the middle row (the same whichever way up it reads): the red square, and nothing far right.
                nearDepth = DepthAt(d, (int)(onRed.X * supersampling), d.Height / 2);
                farDepth = DepthAt(d, d.Width - 4, d.Height / 2);
            }
        });

        Assert.NotNull(depth);
        Assert.NotEqual(0u, depth.Value.Id);
        Assert.Equal((int)MathF.Round(Width * supersampling), depth.Value.Width);
        Assert.Equal((int)MathF.Round(Height * supersampling), depth.Value.Height);
        Assert.Null(thumbDepth);
        // The red square at 10 units with planes at 0.3 and 1000 lies at a depth of 0.97; nothing is at the far plane;
        // the blended square in front of it writes no depth.
        Assert.InRange(nearDepth, 244, 250);
        Assert.Equal(255, farDepth);
        // The copy between the opaque and the blended surfaces leaves the picture as it was.
        AssertNear(new Color32(255, 0, 0, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-0.2f, 0.5f, 0))));
        AssertNear(new Color32(255, 128, 128, 255), At(shot, camera.WorldToScreenPoint(new Vector3(-1.2f, -0.5f, -1))));
        AssertNear(Backdrop, shot.GetPixel(5, 5));
    }

    /// <summary>The depth of a depth texture's texel in 0–255, drawn into a render target and read back.</summary>
    private static int DepthAt(Raylib_cs.Texture2D depth, int x, int y)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(depth.Width, depth.Height);
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawTexture(depth, 0, 0, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndTextureMode();
#pragma warning disable RS0030 // A depth texture is no engine texture: the test reads the GPU's copy of it directly.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
#pragma warning restore RS0030
        var value = Raylib_cs.Raylib.GetImageColor(image, x, y).R;
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        return value;
    }

    /// <summary>A wall far behind everything, drawn by the backdrop's program with <paramref name="picture"/>; its material.</summary>
    private static Material BackdropWall(Texture2D picture)
    {
        var backdrop = new Material(GameShaders.Backdrop);
        backdrop.SetTexture(ShaderProperties.Picture, picture);
        Solid("Wall", Quad(), backdrop, new Vector3(40, 0, 20)).transform.localScale = new Vector3(20, 20, 1);
        return backdrop;
    }

    private static Texture2D Plain(Color32 colour)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([colour, colour, colour, colour]);
        texture.Apply();
        return texture;
    }

    private Texture2D Render(Action<SceneRenderer3D> betweenFrames) =>
        WindowShot.Take(Width, Height, Path.Combine(folder, "shot.png"), with3D: true, scene => betweenFrames(scene!));

    private static Camera MakeCamera(string name)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.fieldOfView = 40;
        return camera;
    }

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A 2 × 2 square from x = −1 to −3 facing the camera, texture coordinate u growing toward −x (the screen's right).</summary>
    private static Mesh Quad() => new()
    {
        vertices = [new(-1, -1, 0), new(-3, -1, 0), new(-3, 1, 0), new(-1, 1, 0)],
        uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        triangles = [0, 1, 2, 0, 2, 3],
    };

    private static Mesh Sphere(float radius)
    {
        const int segments = 32, rings = 16;
        var vertices = new List<Vector3>();
        var triangles = new List<ushort>();
        for (var r = 0; r <= rings; r++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.PI * r / rings;
                var phi = 2 * MathF.PI * s / segments;
                vertices.Add(radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (ushort)(r * (segments + 1) + s);
                var b = (ushort)(a + segments + 1);
                triangles.AddRange([a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b]);
            }
        }
        // No normals given: the renderer makes smooth ones.
        return new Mesh { vertices = [.. vertices], triangles = [.. triangles] };
    }

    private static Color32 At(Texture2D shot, Vector3 screen, float up = 0) => shot.GetPixel((int)screen.X, (int)(screen.Y + up));

    private static int Luma(Color32 c) => (c.r * 3 + c.g * 6 + c.b) / 10;

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        var ok = System.Math.Abs(actual.r - expected.r) <= 6 && System.Math.Abs(actual.g - expected.g) <= 6
            && System.Math.Abs(actual.b - expected.b) <= 6;
        Assert.True(ok, $"expected about {expected}, got {actual}");
    }
}
