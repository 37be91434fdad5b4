using System.Numerics;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the point and the surface normal in world space, the distance along the ray,
/// and for mesh colliders the triangle and the mesh's texture coordinate interpolated at the point.
/// </summary>
public struct RaycastHit
{
    public Collider? collider { get; internal set; }

    public Transform? transform => collider?.transform;

    public GameObject? gameObject => collider?.gameObject;

    public Vector3 point { get; internal set; }

    /// <summary>The unit normal of the face that was hit (for meshes the triangle's own, not the smoothed normals).</summary>
    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    /// <summary>The mesh's texture coordinate at the point; zero for boxes and meshes without texture coordinates.</summary>
    public Vector2 textureCoord { get; internal set; }

    /// <summary>The weights of the hit triangle's three corners at the point; zero for boxes.</summary>
    public Vector3 barycentricCoordinate { get; internal set; }

    /// <summary>The index of the triangle (its first index is 3 × this); −1 for boxes.</summary>
    public int triangleIndex { get; internal set; }
}
