using NailArt.Engine.Scenes;

namespace NailArt.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }

    /// <summary>The same mesh as <see cref="mesh"/> (meshes are never copied on access).</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
