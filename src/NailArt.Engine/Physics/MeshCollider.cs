using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Engine.Physics;

/// <summary>
/// The triangles of a mesh in its object's space. Rays hit the front of triangles (counter-clockwise seen from
/// the ray's side in the mesh's own space, so a mirrored object keeps its outside) unless
/// <see cref="Physics.queriesHitBackfaces"/> is on. The collider uses its object's <see cref="MeshFilter"/> mesh
/// until a mesh is assigned. A tree of boxes over the triangles is built once per
/// mesh and version (call <see cref="Mesh.MarkChanged"/> after moving vertices).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? assigned;
    private bool wasAssigned;

    public Mesh? sharedMesh
    {
        get => wasAssigned ? assigned : GetComponent<MeshFilter>()?.mesh;
        set
        {
            assigned = value;
            wasAssigned = true;
        }
    }

    public override Bounds localBounds => sharedMesh?.bounds ?? default;

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit, out Vector3 normal)
    {
        normal = default;
        if (sharedMesh is not { } mesh || mesh.triangles.Length < 3)
        {
            return false;
        }
        var tree = MeshTree.For(mesh);
        var side = Physics.queriesHitBackfaces ? 0 : 1;
        if (!tree.Raycast(origin, direction, maxDistance, side, out var t, out var triangle, out var u, out var v))
        {
            return false;
        }
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int a = tris[triangle * 3], b = tris[triangle * 3 + 1], c = tris[triangle * 3 + 2];
        normal = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
        var w = 1f - u - v;
        var uvs = mesh.uv;
        hit.textureCoord = uvs.Length == verts.Length ? uvs[a] * w + uvs[b] * u + uvs[c] * v : Vector2.Zero;
        hit.barycentricCoordinate = new Vector3(w, u, v);
        hit.triangleIndex = triangle;
        hit.distance = t;
        return true;
    }
}
