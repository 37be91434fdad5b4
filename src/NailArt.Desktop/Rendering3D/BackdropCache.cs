using System.Numerics;
using NailArt.Engine.Rendering;
using Raylib_cs;
using EngineColor = NailArt.Engine.Math.Color;
using EngineMaterial = NailArt.Engine.Rendering.Material;
using EngineMesh = NailArt.Engine.Rendering.Mesh;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The last picture of a camera's backdrop (the sphere around the scene), kept at the size it was drawn at. While
/// nothing it is drawn from changes (the camera's view and projection, its clear colour, each backdrop surface's mesh,
/// place, program and material inputs), the next frame copies it into the window instead of shading every pixel of
/// the sphere again: the picture comes out the same, for a fraction of the cost. The backdrop's program reads neither
/// the time nor the lights: one that did would need them in the description too.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    private List<float> numbers = [];
    private List<object?> references = [];
    private List<float> shownNumbers = [];
    private List<object?> shownReferences = [];
    private RenderTexture2D target;
    private bool hasTarget;
    private bool valid;

    /// <summary>How many times the backdrop was drawn anew (not copied) since the start.</summary>
    public int Redraws { get; private set; }

    /// <summary>Starts describing what this frame's backdrop is drawn from.</summary>
    public void Begin(Camera camera, int width, int height, bool upsideDown, in Matrix4x4 view, in Matrix4x4 projection)
    {
        numbers.Clear();
        references.Clear();
        numbers.Add(width);
        numbers.Add(height);
        numbers.Add(upsideDown ? 1 : 0);
        AddMatrix(view);
        AddMatrix(projection);
        numbers.Add((float)camera.clearFlags);
        var clear = camera.backgroundColor;
        AddColor(clear);
    }

    /// <summary>Adds one backdrop surface to the description.</summary>
    public void Add(EngineMesh mesh, int part, in Matrix4x4 world, ShaderProgram program, EngineMaterial material)
    {
        references.Add(mesh);
        references.Add(mesh.vertices);
        references.Add(mesh.triangles);
        numbers.Add(mesh.version);
        numbers.Add(part);
        AddMatrix(world);
        references.Add(program);
        references.Add(material);
        program.AddInputs(material, numbers, references);
    }

    /// <summary>
    /// Whether the kept picture matches the description; if not, the description becomes the kept one and
    /// <see cref="Target"/> (made or re-made at the size) is to be drawn into.
    /// </summary>
    public bool IsCurrent()
    {
        if (valid && Same(numbers, shownNumbers) && Same(references, shownReferences))
        {
            return true;
        }
        (numbers, shownNumbers) = (shownNumbers, numbers);
        (references, shownReferences) = (shownReferences, references);
        var width = (int)shownNumbers[0];
        var height = (int)shownNumbers[1];
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = true;
        }
        valid = true;
        Redraws++;
        return false;
    }

    /// <summary>Where the backdrop is drawn when <see cref="IsCurrent"/> says it is not.</summary>
    public RenderTexture2D Target => target;

    /// <summary>Copies the kept picture, pixel for pixel, into <paramref name="destination"/>, turned over if it was drawn upside down.</summary>
    public void CopyTo(uint destination, bool upsideDown) =>
        FramebufferCopy.Colour(target.Id, destination, target.Texture.Width, target.Texture.Height, upsideDown);

    private void AddMatrix(in Matrix4x4 m)
    {
        numbers.Add(m.M11);
        numbers.Add(m.M12);
        numbers.Add(m.M13);
        numbers.Add(m.M14);
        numbers.Add(m.M21);
        numbers.Add(m.M22);
        numbers.Add(m.M23);
        numbers.Add(m.M24);
        numbers.Add(m.M31);
        numbers.Add(m.M32);
        numbers.Add(m.M33);
        numbers.Add(m.M34);
        numbers.Add(m.M41);
        numbers.Add(m.M42);
        numbers.Add(m.M43);
        numbers.Add(m.M44);
    }

    private void AddColor(EngineColor c)
    {
        numbers.Add(c.r);
        numbers.Add(c.g);
        numbers.Add(c.b);
        numbers.Add(c.a);
    }

    // Bit for bit: NaN compares equal to itself here, so a NaN in a matrix does not force a redraw every frame.
    private static bool Same(List<float> a, List<float> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Same(List<object?> a, List<object?> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        if (hasTarget && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }
        hasTarget = false;
        valid = false;
    }
}
