/*
 * Draws a red polish bottle twice in a real window, once with plain and once with glitter polish,
 * and judges the pictures by sampling pixels. Render builds the scene from polish, glass and cap
 * meshes and returns the shot with its camera. Pixel and Spread use that camera to turn points
 * taken from the mesh bounds into pixels of the shot. The parts stay at the origin, which is why
 * mesh bounds can serve as world positions.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.content.bottles;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using Material = NailArt.Engine.Rendering.Material;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering3D;

/// <summary>A polish bottle drawn in a real window: the polish shows through its glass, the glass over what is behind it, glitter sparkles.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class BottleRenderingWindowTests : IDisposable
{
    private const int Width = 480, Height = 480;
    private const string Model = "ChinaGlaze";
    private static readonly Color32 Backdrop = new(200, 200, 205, 255);
    private static readonly Color Red = Color.FromBytes(200, 16, 46);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nailart-bottle-" + Guid.NewGuid().ToString("N"));

    public BottleRenderingWindowTests()
    {
        EngineState.ResetAll();
        Screen.width = Width;
        Screen.height = Height;
        PolishMaterials.Register();
    }

    public void Dispose()
    {
        EngineState.ResetAll();
        // Nothing in this class creates the folder, so it may be absent if no shot was saved.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void The_polish_shows_through_the_glass_the_space_above_it_shows_what_is_behind_and_glitter_sparkles()
    {
        // The second call resets the engine and sets up an identical camera, so the first camera
        // is used to locate points in both shots.
        var (regular, camera) = Render(PolishMaterials.Regular);
        var (glitter, _) = Render(PolishMaterials.Glitter);

        var polish = PolishBottles.PolishMesh(Model).bounds;
        var glass = PolishBottles.GlassMesh(Model).bounds;
        // The camera stands at negative z, so the glass's min.Z is its front; the point lies in
        // the middle of the polish's height. Unfiltered, the polish has red 184 above green and
        // 154 above blue, and the glass may take away much of that.
        var body = Pixel(regular, camera, new Vector3(0f, polish.center.Y, glass.min.Z));
        Assert.True(body.r > body.g + 70 && body.r > body.b + 50, $"the polish behind the glass shows {body}");

        // Between the polish's surface and the cap there is only glass: nearly what is behind, and none of the polish.
        var headSpace = Pixel(regular, camera, new Vector3(0f, (polish.max.Y + PolishBottles.CapBottom) / 2f, glass.min.Z));
        // The backdrop's Luma is (600 + 1200 + 205) / 10 = 200, so the glass may darken it to no
        // less than 166. The polish's own red comes to only 74.
        Assert.True(Luma(headSpace) > Luma(Backdrop) - 35, $"the empty glass shows {headSpace}");
        // The backdrop has equal red and green, so a large difference could only be polish colour.
        Assert.True(System.Math.Abs(headSpace.r - headSpace.g) < 30, $"the empty glass is tinted by the polish: {headSpace}");

        // Seen edge-on, just inside the glass's outline beside the polish, the wall draws a darker rim over the backdrop.
        var rim = Pixel(regular, camera, new Vector3(glass.max.X - 0.012f, polish.center.Y, 0f));
        // With a backdrop of 200 the rim must come out below 188.
        Assert.True(Luma(rim) < Luma(Backdrop) - 12, $"the glass's edge shows {rim}");

        // The same colour with glitter: flakes and glints break up the polish.
        Assert.True(Spread(glitter, camera, polish) > Spread(regular, camera, polish) * 1.5 + 2,
            $"glitter {Spread(glitter, camera, polish):F1} against plain {Spread(regular, camera, polish):F1}");
    }

    /// <summary>
    /// The projected point indexes the shot without a flip, so both must count rows from the same
    /// end.
    /// </summary>
    private static Color32 Pixel(Texture2D shot, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>The spread of brightness over a patch in the middle of the polish.</summary>
    private static double Spread(Texture2D shot, Camera camera, Bounds polish)
    {
        var centre = camera.WorldToScreenPoint(new Vector3(0f, polish.center.Y, polish.min.Z));
        var lumas = new List<int>();
        // A 25 by 25 patch, 625 samples, around the polish's front; the result is their standard
        // deviation. The patch must stay within the polish on screen, or its outline would count
        // as sparkle.
        for (var y = -12; y <= 12; y++)
        {
            for (var x = -12; x <= 12; x++)
            {
                lumas.Add(Luma(shot.GetPixel((int)centre.X + x, (int)centre.Y + y)));
            }
        }
        var mean = lumas.Average();
        return Math.Sqrt(lumas.Average(l => (l - mean) * (l - mean)));
    }

    private (Texture2D Shot, Camera Camera) Render(string polishMaterial)
    {
        EngineState.ResetAll();
        // The same size is passed to the shot below, so that projected points and picture pixels
        // agree.
        Screen.width = Width;
        Screen.height = Height;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, -0.3f, -4.2f);
        camera.fieldOfView = 30f;
        camera.backgroundColor = Color.FromBytes(Backdrop.r, Backdrop.g, Backdrop.b);
        // Colouring a copy leaves the loaded material as it was for later loads.
        var polish = new Material(Resources.Load<Material>(polishMaterial)!);
        polish.SetColor(ShaderProperties.BaseColor, Red);
        Part(PolishBottles.PolishMesh(Model), polish);
        Part(PolishBottles.GlassMesh(Model), Resources.Load<Material>(PolishMaterials.Glass)!);
        Part(PolishBottles.CapMesh(1), Resources.Load<Material>(PolishMaterials.RegularCap)!);

        // The material's name may hold a path, so only its last part names the file, which keeps
        // the two shots apart.
        var shot = WindowShot.Take(Width, Height, Path.Combine(folder, Path.GetFileName(polishMaterial) + ".png"), with3D: true);
        return (shot, camera);
    }

    private static void Part(NailArt.Engine.Rendering.Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>
    /// Whole-number brightness with weights 3, 6 and 1 out of 10, so white gives 255.
    /// </summary>
    private static int Luma(Color32 c) => (c.r * 3 + c.g * 6 + c.b) / 10;
}
