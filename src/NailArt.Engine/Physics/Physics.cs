using System.Numerics;

namespace NailArt.Engine.Physics;

/// <summary>Ray casts against the enabled colliders of active objects, exact on boxes and triangles.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);

    public const int AllLayers = -1;

    /// <summary>Whether rays also hit the backs of mesh triangles; off by default.</summary>
    public static bool queriesHitBackfaces { get; set; }

    /// <summary>
    /// The nearest hit of <paramref name="ray"/> within <paramref name="maxDistance"/> on a collider whose object's layer
    /// is in <paramref name="layerMask"/>. Disabled colliders and those on inactive objects are skipped, and so is
    /// a box the ray starts inside.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var found = false;
        var best = maxDistance;
        var colliders = Collider.enabledColliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var layer = collider.gameObject.layer;
            if ((layerMask & (1 << layer)) == 0 || !collider.isActiveAndEnabled)
            {
                continue;
            }
            if (collider.Raycast(ray, out var hit, best) && (!found || hit.distance < best))
            {
                hitInfo = hit;
                best = hit.distance;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit of the ray (one per collider), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Collider.enabledColliders)
        {
            if ((layerMask & (1 << collider.gameObject.layer)) != 0 && collider.isActiveAndEnabled
                && collider.Raycast(ray, out var hit, maxDistance))
            {
                hits.Add(hit);
            }
        }
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return [.. hits];
    }
}
