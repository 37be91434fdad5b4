using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and colours; 16-bit indices, so at most 65,535
/// vertices. Triangles wind counter-clockwise seen from their front. After changing the arrays in place,
/// call <see cref="MarkChanged"/> so that the renderer and the ray casts pick the change up.
/// </summary>
public sealed class Mesh
{
    private Bounds cachedBounds;
    private int boundsVersion = -1;
    private Vector3[]? boundsVertices;

    public string name { get; set; } = "";

    public Vector3[] vertices { get; set; } = [];

    public Vector3[] normals { get; set; } = [];

    public Vector2[] uv { get; set; } = [];

    /// <summary>Per-vertex colours; the lit shaders read rgb as a tint and alpha as ambient occlusion (1 = open).</summary>
    public Color32[] colors { get; set; } = [];

    public ushort[] triangles { get; set; } = [];

    /// <summary>Ranges of <see cref="triangles"/> with a material each; empty means one range over all of them.</summary>
    public SubMesh[] subMeshes { get; set; } = [];

    public int subMeshCount => System.Math.Max(1, subMeshes.Length);

    /// <summary>Counts changes; the renderer re-uploads a mesh when it changes.</summary>
    public int version { get; private set; }

    public void MarkChanged() => version++;

    /// <summary>The index range of submesh <paramref name="index"/>.</summary>
    public SubMesh GetSubMesh(int index) => subMeshes.Length == 0 ? new SubMesh(0, triangles.Length) : subMeshes[index];

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds bounds
    {
        get
        {
            if (boundsVersion != version || !ReferenceEquals(boundsVertices, vertices))
            {
                cachedBounds = Bounds.FromPoints(vertices);
                boundsVersion = version;
                boundsVertices = vertices;
            }
            return cachedBounds;
        }
    }

    /// <summary>Smooth normals from the triangles, weighted by their area; marks the mesh changed.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-20f ? result[i] / length : Vector3.UnitY;
        }
        normals = result;
        MarkChanged();
    }
}
