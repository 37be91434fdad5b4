using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Game.content;
using Xunit;
using Color = NailArt.Engine.Math.Color;
using Mesh = NailArt.Engine.Rendering.Mesh;
using Texture2D = NailArt.Engine.Rendering.Texture2D;

namespace NailArt.Desktop.Tests.Rendering3D;

public sealed partial class SceneRendererWindowTests
{
    [WindowTheory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_supersampled_render_target_reads_back_at_its_own_size_upright_with_smooth_edges(int factor)
    {
        // A white diamond over black: its four edges are slanted across the pixel grid.
        var unlit = new Material(GameShaders.Unlit);
        unlit.SetTexture(ShaderProperties.Picture, Plain(new Color32(255, 255, 255, 255)));
        var diamond = new Mesh
        {
            vertices = [new(0, 2.5f, 0), new(-2.2f, 0, 0), new(0, -2.5f, 0), new(2.2f, 0, 0)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        Solid("Diamond", diamond, unlit, Vector3.Zero);
        // A red patch in the lower right corner of what the cameras see (+x shows on the left), to tell up from down
        // and left from right: the quad's middle is one unit toward −x of its place at half size.
        var red = new Material(GameShaders.Unlit);
        red.SetTexture(ShaderProperties.Picture, Plain(new Color32(255, 0, 0, 255)));
        var marker = Solid("Marker", Quad(), red, new Vector3(-4f, -3f, 0));
        marker.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Camera Target(string name, int supersampling)
        {
            var camera = MakeCamera(name);
            camera.backgroundColor = Color.black;
            camera.targetTexture = new RenderTexture(160, 90) { name = name, supersampling = supersampling };
            return camera;
        }
        var plain = Target("Plain", 1);
        var smooth = Target("Smooth", factor);
        Texture2D? plainPixels = null, smoothPixels = null;

        Render(_ =>
        {
            plainPixels = Read(plain.targetTexture!);
            smoothPixels = Read(smooth.targetTexture!);
        });

        Assert.NotNull(plainPixels);
        Assert.NotNull(smoothPixels);
        Assert.Equal((1, factor), (plain.targetTexture!.drawnSupersampling, smooth.targetTexture!.drawnSupersampling));
        Assert.Equal((160, 90), (smoothPixels.width, smoothPixels.height));
        var marked = plain.WorldToScreenPoint(new Vector3(-5f, -3f, 0));
        Assert.True(marked.X > 80 && marked.Y < 45, $"the marker should be low on the right: {marked}");
        foreach (var pixels in new[] { plainPixels, smoothPixels })
        {
            AssertNear(new Color32(255, 0, 0, 255), pixels.GetPixel((int)marked.X, (int)marked.Y));
            AssertNear(new Color32(255, 255, 255, 255), pixels.GetPixel(80, 45));
            AssertNear(new Color32(0, 0, 0, 255), pixels.GetPixel(2, 87));
        }
        // Along the edges the plain picture is only white or black; the supersampled one has the shades between, and
        // the same square: its coverage is the same to within the edge pixels.
        static int Between(Texture2D t) => t.GetPixels32().Count(c => c.g is > 20 and < 235);
        static long Coverage(Texture2D t) => t.GetPixels32().Sum(c => (long)c.g);
        Assert.True(Between(plainPixels) < 4, $"the plain picture has {Between(plainPixels)} shaded pixels");
        Assert.True(Between(smoothPixels) > 40, $"the supersampled picture has only {Between(smoothPixels)} shaded pixels");
        Assert.InRange(Coverage(smoothPixels) / (double)Coverage(plainPixels), 0.97, 1.03);
    }

    private static Texture2D Read(RenderTexture target)
    {
        var pixels = new Texture2D(target.width, target.height);
        RenderTexture.active = target;
        pixels.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        RenderTexture.active = null;
        return pixels;
    }
}
