using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Physics;

/// <summary>
/// A shape that rays can hit (<see cref="Physics.Raycast(Ray, out RaycastHit, float, int)"/>): enabled, on an
/// active object, on its object's layer, placed by its object's transform (position, rotation and scale).
/// </summary>
public abstract class Collider : Behaviour
{
    private static readonly List<Collider> Enabled = [];

    /// <summary>Colliders that are enabled on active objects, in the order they were enabled.</summary>
    internal static List<Collider> enabledColliders => Enabled;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds => localBounds.Transformed(transform.localToWorldMatrix);

    /// <summary>The box around the shape in its object's space.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>Casts against this collider alone, whatever its layer or state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var toWorld = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }
        // The local direction keeps the world length of one unit, so distances along it are world distances.
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        if (!RaycastLocal(origin, direction, maxDistance, ref hitInfo, out var localNormal))
        {
            return false;
        }
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        var length = normal.Length();
        hitInfo.normal = length > 0f ? normal / length : -ray.direction;
        hitInfo.point = ray.GetPoint(hitInfo.distance);
        hitInfo.collider = this;
        return true;
    }

    /// <summary>
    /// The nearest hit of the local ray within <paramref name="maxDistance"/>: sets distance and the mesh fields
    /// of <paramref name="hit"/> and gives the face normal in local space.
    /// </summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit, out Vector3 normal);

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
