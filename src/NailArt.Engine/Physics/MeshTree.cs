using System.Numerics;
using System.Runtime.CompilerServices;
using NailArt.Engine.Rendering;

namespace NailArt.Engine.Physics;

/// <summary>
/// A bounding-box tree over a mesh's triangles in the mesh's space, for exact ray casts. Built on first use and
/// again when the mesh's version or arrays change; kept with the mesh, so it goes when the mesh goes.
/// </summary>
internal sealed class MeshTree
{
    private const int LeafSize = 4;
    private static readonly ConditionalWeakTable<Mesh, MeshTree> Trees = [];

    private readonly int version;
    private readonly Vector3[] vertices;
    private readonly ushort[] triangles;
    private Node[] nodes = [];
    private int nodeCount;
    private readonly int[] order;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        /// <summary>Leaf: the first entry of <see cref="order"/>; inner: the second child (the first follows the node).</summary>
        public int Index;
        /// <summary>Triangles of a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private MeshTree(Mesh mesh)
    {
        version = mesh.version;
        vertices = mesh.vertices;
        triangles = mesh.triangles;
        var count = triangles.Length / 3;
        order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }
        if (count == 0)
        {
            return;
        }
        var centroids = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            centroids[i] = (vertices[triangles[i * 3]] + vertices[triangles[i * 3 + 1]] + vertices[triangles[i * 3 + 2]]) / 3f;
        }
        nodes = new Node[2 * count];
        Build(0, count, centroids, new float[count]);
    }

    public static MeshTree For(Mesh mesh)
    {
        if (Trees.TryGetValue(mesh, out var tree)
            && tree.version == mesh.version && ReferenceEquals(tree.vertices, mesh.vertices) && ReferenceEquals(tree.triangles, mesh.triangles))
        {
            return tree;
        }
        tree = new MeshTree(mesh);
        Trees.AddOrUpdate(mesh, tree);
        return tree;
    }

    private int Build(int start, int end, Vector3[] centroids, float[] keys)
    {
        var index = nodeCount++;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        var cLo = lo;
        var cHi = hi;
        for (var i = start; i < end; i++)
        {
            var t = order[i] * 3;
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            lo = Vector3.Min(lo, Vector3.Min(a, Vector3.Min(b, c)));
            hi = Vector3.Max(hi, Vector3.Max(a, Vector3.Max(b, c)));
            cLo = Vector3.Min(cLo, centroids[order[i]]);
            cHi = Vector3.Max(cHi, centroids[order[i]]);
        }
        nodes[index].Min = lo;
        nodes[index].Max = hi;
        var count = end - start;
        var extent = cHi - cLo;
        if (count <= LeafSize || extent == Vector3.Zero)
        {
            nodes[index].Index = start;
            nodes[index].Count = count;
            return index;
        }
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (var i = start; i < end; i++)
        {
            keys[i] = centroids[order[i]][axis];
        }
        Array.Sort(keys, order, start, count);
        var middle = start + count / 2;
        Build(start, middle, centroids, keys);
        nodes[index].Index = Build(middle, end, centroids, keys);
        nodes[index].Count = 0;
        return index;
    }

    /// <summary>
    /// The nearest triangle the ray meets at a distance from 0 to <paramref name="maxDistance"/>, with the
    /// weights (u, v) of its second and third corners. <paramref name="side"/> 1 takes only fronts
    /// (counter-clockwise seen from the ray's origin), −1 only backs, 0 both.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int side, out float distance, out int triangle, out float u, out float v)
    {
        distance = maxDistance;
        triangle = -1;
        u = v = 0f;
        if (nodeCount == 0)
        {
            return false;
        }
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var current = stack[--top];
            ref var node = ref nodes[current];
            if (!HitsBox(origin, inverse, node.Min, node.Max, distance))
            {
                continue;
            }
            if (node.Count == 0)
            {
                // The tree is balanced (median splits), so 64 entries hold any mesh of 16-bit indices.
                stack[top++] = node.Index;
                stack[top++] = current + 1;
                continue;
            }
            for (var i = node.Index; i < node.Index + node.Count; i++)
            {
                var tri = order[i];
                var t0 = tri * 3;
                if (HitsTriangle(origin, direction, vertices[triangles[t0]], vertices[triangles[t0 + 1]], vertices[triangles[t0 + 2]], side,
                        distance, out var t, out var bu, out var bv))
                {
                    distance = t;
                    triangle = tri;
                    u = bu;
                    v = bv;
                }
            }
        }
        return triangle >= 0;
    }

    private static bool HitsBox(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float maxDistance)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        // NaN (a zero direction component on the box's plane) fails both comparisons and keeps the box.
        return !(enter > exit);
    }

    /// <summary>Möller–Trumbore: the distance along the ray and the weights of corners b and c.</summary>
    private static bool HitsTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, int side, float maxDistance,
        out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // det > 0: the ray sees the triangle's front.
        if (side > 0 ? det <= 1e-20f : side < 0 ? det >= -1e-20f : MathF.Abs(det) <= 1e-20f)
        {
            return false;
        }
        var inv = 1f / det;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxDistance;
    }
}
