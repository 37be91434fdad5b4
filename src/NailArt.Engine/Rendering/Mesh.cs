using System.Numerics;

namespace NailArt.Engine.Rendering;

/// <summary>Triangles with positions, normals, texture coordinates and colours; 16-bit indices.</summary>
public sealed class Mesh
{
    public string name { get; set; } = "";

    public Vector3[] vertices { get; set; } = [];

    public Vector3[] normals { get; set; } = [];

    public Vector2[] uv { get; set; } = [];

    public Color32[] colors { get; set; } = [];

    public ushort[] triangles { get; set; } = [];

    /// <summary>Counts changes; the renderer re-uploads a mesh when it changes.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;
}
