using NailArt.Engine.Math;

namespace NailArt.Engine.Rendering;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/>, each submesh with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn, from the object's mesh filter; null without one.</summary>
    public Mesh? mesh => (filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>())?.mesh;

    public override Bounds localBounds => mesh?.bounds ?? default;
}
