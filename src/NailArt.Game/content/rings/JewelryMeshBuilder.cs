using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.rings;

/// <summary>
/// Collects the parts of a piece of jewellery into one mesh with a submesh per material: smooth swept metal and
/// flat-faceted stones.
/// </summary>
internal sealed class JewelryMeshBuilder(int subMeshCount)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<int>[] parts = Enumerable.Range(0, subMeshCount).Select(_ => new List<int>()).ToArray();

    private int Vertex(Vector3 position, Vector3 normal, Vector2 texture)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uv.Add(texture);
        return vertices.Count - 1;
    }

    private void Triangle(int part, int a, int b, int c) => parts[part].AddRange([a, b, c]);

    /// <summary>A flat triangle with its own vertices, wound so that it faces away from <paramref name="inside"/>.</summary>
    private void Facet(int part, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        Triangle(part, Vertex(a, n, Vector2.Zero), Vertex(b, n, new Vector2(1f, 0f)), Vertex(c, n, new Vector2(0f, 1f)));
    }

    /// <summary>
    /// A closed tube along a closed path: <paramref name="path"/> gives, for t from 0 to 1, the centre, the side
    /// direction the section's x follows, and the section's half sizes (across the side direction, and along it).
    /// The section is a rounded rectangle of <paramref name="sides"/> points (a circle when both half sizes match).
    /// </summary>
    public void Sweep(int part, int segments, int sides, Func<float, (Vector3 Centre, Vector3 Side, float HalfA, float HalfB)> path, bool closed = true, float roundness = 1f)
    {
        var first = vertices.Count;
        var rows = closed ? segments : segments + 1;
        for (var i = 0; i < rows; i++)
        {
            var t = i / (float)segments;
            var (centre, side, halfA, halfB) = path(t);
            var ahead = path(System.Math.Min(t + 0.001f, 1f)).Centre - path(System.Math.Max(t - 0.001f, 0f)).Centre;
            var tangent = Vector3.Normalize(ahead);
            side = Vector3.Normalize(side - tangent * Vector3.Dot(side, tangent));
            var other = Vector3.Cross(tangent, side);
            for (var j = 0; j < sides; j++)
            {
                var a = MathF.Tau * j / sides;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                // A superellipse: round at 1, squarer above it.
                var e = 2f / (1f + roundness);
                var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e);
                var y = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e);
                var normal = side * (MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f - e) / halfB) + other * (MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f - e) / halfA);
                Vertex(centre + side * (x * halfB) + other * (y * halfA), normal, new Vector2(t, j / (float)sides));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            var r0 = first + i * sides;
            var r1 = first + (closed ? (i + 1) % segments : i + 1) * sides;
            for (var j = 0; j < sides; j++)
            {
                var j1 = (j + 1) % sides;
                Triangle(part, r0 + j, r1 + j, r1 + j1);
                Triangle(part, r0 + j, r1 + j1, r0 + j1);
            }
        }
        if (!closed)
        {
            Cap(part, first, sides, path(0f).Centre, -1f);
            Cap(part, first + segments * sides, sides, path(1f).Centre, 1f);
        }
    }

    private void Cap(int part, int ring, int sides, Vector3 centre, float direction)
    {
        var normal = Vector3.Zero;
        for (var j = 0; j < sides; j++)
        {
            normal += vertices[ring + j] - centre;
        }
        var centreVertex = Vertex(centre, Vector3.Zero, new Vector2(0.5f, 0.5f));
        var rim = new int[sides];
        for (var j = 0; j < sides; j++)
        {
            rim[j] = Vertex(vertices[ring + j], Vector3.Zero, uv[ring + j]);
        }
        var capNormal = Vector3.Zero;
        for (var j = 0; j < sides; j++)
        {
            capNormal += Vector3.Cross(vertices[rim[j]] - centre, vertices[rim[(j + 1) % sides]] - centre);
        }
        capNormal = Vector3.Normalize(capNormal) * direction;
        for (var j = 0; j < sides; j++)
        {
            normals[rim[j]] = capNormal;
        }
        normals[centreVertex] = capNormal;
        for (var j = 0; j < sides; j++)
        {
            if (direction > 0f)
            {
                Triangle(part, centreVertex, rim[j], rim[(j + 1) % sides]);
            }
            else
            {
                Triangle(part, centreVertex, rim[(j + 1) % sides], rim[j]);
            }
        }
    }

    /// <summary>
    /// A faceted stone: the girdle <paramref name="outline"/> (points in the plane across <paramref name="up"/>,
    /// about the centre), a table of the outline shrunk to <paramref name="table"/> at height <paramref name="crown"/>,
    /// and the pavilion down to a point at <paramref name="pavilion"/>; sizes are multiples of <paramref name="size"/>.
    /// </summary>
    public void Stone(int part, Vector3 centre, Vector3 up, Vector3 across, float size, IReadOnlyList<Vector2> outline,
        float table = 0.58f, float crown = 0.17f, float pavilion = 0.45f)
    {
        up = Vector3.Normalize(up);
        across = Vector3.Normalize(across - up * Vector3.Dot(across, up));
        var third = Vector3.Cross(up, across);
        Vector3 At(Vector2 p, float scale, float height) => centre + (across * p.X + third * p.Y) * (scale * size) + up * (height * size);
        var inside = centre;
        var top = centre + up * (crown * size);
        var bottom = centre - up * (pavilion * size);
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var ga = At(a, 1f, 0f);
            var gb = At(b, 1f, 0f);
            var ta = At(a, table, crown);
            var tb = At(b, table, crown);
            Facet(part, top, ta, tb, bottom);
            Facet(part, ga, gb, tb, inside);
            Facet(part, ga, tb, ta, inside);
            Facet(part, ga, gb, bottom, top);
        }
    }

    /// <summary>A regular outline of <paramref name="sides"/> points of radius 0.5 (a stone one unit across).</summary>
    public static Vector2[] Round(int sides) =>
        Enumerable.Range(0, sides).Select(i => new Vector2(MathF.Cos(MathF.Tau * i / sides), MathF.Sin(MathF.Tau * i / sides)) * 0.5f).ToArray();

    public int TriangleCount => parts.Sum(p => p.Count) / 3;

    public Mesh Build(string name)
    {
        if (vertices.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"{name} has {vertices.Count} vertices, more than a mesh can index");
        }
        // Front faces wind counter-clockwise seen from outside: turn any triangle that faces against its normals.
        foreach (var list in parts)
        {
            for (var t = 0; t < list.Count; t += 3)
            {
                var (a, b, c) = (list[t], list[t + 1], list[t + 2]);
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
                {
                    (list[t + 1], list[t + 2]) = (c, b);
                }
            }
        }
        var triangles = new List<ushort>();
        var subMeshes = new SubMesh[parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            subMeshes[p] = new SubMesh(triangles.Count, parts[p].Count);
            triangles.AddRange(parts[p].Select(i => (ushort)i));
        }
        var colors = new Color32[vertices.Count];
        Array.Fill(colors, new Color32(255, 255, 255, 255));
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            colors = colors,
            triangles = triangles.ToArray(),
            subMeshes = parts.Length > 1 ? subMeshes : [],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
