using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.bottles;

/// <summary>
/// Turned and swept solids for the bottles and caps: a cross-section (a closed outline around the y axis) swept
/// along a profile of (radius, height) points. A point given twice in a row, in the section or the profile, is a
/// crease: the surface keeps a hard edge there (a facet's corner, a flat top meeting the side). Elsewhere the
/// normals are smooth, across the seam too.
/// </summary>
public static class Lathe
{
    /// <summary>A circle of <paramref name="segments"/> points.</summary>
    public static Vector2[] Round(int segments) =>
        Enumerable.Range(0, segments).Select(i => Angle(i * MathF.Tau / segments)).ToArray();

    /// <summary>A rounded square, |x|^e + |z|^e = 1: the higher the exponent, the squarer.</summary>
    public static Vector2[] RoundedSquare(int segments, float exponent)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            // Start mid-side, so the seam lies on a flat.
            var a = Angle(i * MathF.Tau / segments);
            var x = MathF.Sign(a.X) * MathF.Pow(MathF.Abs(a.X), 2f / exponent);
            var z = MathF.Sign(a.Y) * MathF.Pow(MathF.Abs(a.Y), 2f / exponent);
            points[i] = new Vector2(x, z);
        }
        return points;
    }

    /// <summary>
    /// A regular polygon with flat facets and hard corners (the corners on the unit circle); with
    /// <paramref name="bevel"/> above 0 each corner is cut by a narrow chamfer of that share of a facet.
    /// </summary>
    public static Vector2[] Faceted(int sides, float bevel = 0f)
    {
        var half = MathF.PI / sides;
        Vector2 Corner(int k) => Angle((2 * k + 1) * half);
        // The seam in the middle of the first facet.
        var points = new List<Vector2> { Vector2.Lerp(Corner(-1), Corner(0), 0.5f) };
        for (var k = 0; k < sides; k++)
        {
            var corner = Corner(k);
            if (bevel > 0f)
            {
                var before = Vector2.Lerp(corner, Corner(k - 1), bevel);
                var after = Vector2.Lerp(corner, Corner(k + 1), bevel);
                points.AddRange([before, before, after, after]);
            }
            else
            {
                points.AddRange([corner, corner]);
            }
        }
        return points.ToArray();
    }

    /// <summary>A circle with <paramref name="ribs"/> rounded ribs of relative depth <paramref name="depth"/>.</summary>
    public static Vector2[] Ribbed(int segments, int ribs, float depth) =>
        Enumerable.Range(0, segments).Select(i =>
        {
            var t = i * MathF.Tau / segments;
            var r = 1f - depth * 0.5f * (1f - MathF.Cos(t * ribs));
            return Angle(t) * r;
        }).ToArray();

    /// <summary>
    /// The solid of <paramref name="section"/> swept along <paramref name="profile"/> (radius, height), scaled by
    /// <paramref name="scale"/> across x and z. Going up the profile, the surface faces away from the axis; a profile
    /// that comes back down (a wall's inside) faces the axis. Texture coordinates: u around, v along the profile.
    /// </summary>
    public static Mesh Build(string name, Vector2[] section, IReadOnlyList<Vector2> profile, Vector2 scale)
    {
        var columns = section.Length + 1;
        var rows = profile.Count;
        var vertices = new Vector3[rows * columns];
        var uv = new Vector2[vertices.Length];
        var along = new float[rows];
        for (var i = 1; i < rows; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(profile[i], profile[i - 1]);
        }
        var total = System.Math.Max(along[^1], 1e-6f);
        for (var i = 0; i < rows; i++)
        {
            var (r, y) = (profile[i].X, profile[i].Y);
            for (var j = 0; j < columns; j++)
            {
                var s = section[j % section.Length];
                vertices[i * columns + j] = new Vector3(s.X * r * scale.X, y, s.Y * r * scale.Y);
                uv[i * columns + j] = new Vector2(j / (float)section.Length, along[i] / total);
            }
        }
        var triangles = new List<ushort>();
        for (var i = 0; i + 1 < rows; i++)
        {
            if (profile[i] == profile[i + 1])
            {
                continue;
            }
            for (var j = 0; j + 1 < columns; j++)
            {
                if (section[j % section.Length] == section[(j + 1) % section.Length])
                {
                    continue;
                }
                var a = i * columns + j;
                var b = a + columns;
                var c = a + 1;
                var d = b + 1;
                Triangle(triangles, vertices, a, b, c);
                Triangle(triangles, vertices, c, b, d);
            }
        }
        if (vertices.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException($"{name}: {vertices.Length} vertices do not fit 16-bit indices");
        }
        var mesh = new Mesh { name = name, vertices = vertices, uv = uv, triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        WeldSeam(mesh, rows, columns);
        return mesh;
    }

    private static void Triangle(List<ushort> triangles, Vector3[] vertices, int a, int b, int c)
    {
        // Triangles that meet at a pole have no area: leave them out.
        if (vertices[a] == vertices[b] || vertices[b] == vertices[c] || vertices[a] == vertices[c])
        {
            return;
        }
        triangles.Add((ushort)a);
        triangles.Add((ushort)b);
        triangles.Add((ushort)c);
    }

    /// <summary>The first and last columns are the same points: give them one normal, so the seam does not show.</summary>
    private static void WeldSeam(Mesh mesh, int rows, int columns)
    {
        var normals = mesh.normals;
        for (var i = 0; i < rows; i++)
        {
            var first = i * columns;
            var last = first + columns - 1;
            var n = normals[first] + normals[last];
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[first];
            normals[first] = n;
            normals[last] = n;
        }
        // A pole is one point: all its copies take the average of theirs.
        for (var i = 0; i < rows; i++)
        {
            var row = i * columns;
            var p = mesh.vertices[row];
            var isPole = true;
            for (var j = 1; j < columns && isPole; j++)
            {
                isPole = mesh.vertices[row + j] == p;
            }
            if (!isPole)
            {
                continue;
            }
            var sum = Vector3.Zero;
            for (var j = 0; j < columns; j++)
            {
                sum += normals[row + j];
            }
            var average = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY;
            for (var j = 0; j < columns; j++)
            {
                normals[row + j] = average;
            }
        }
        mesh.normals = normals;
        mesh.MarkChanged();
    }

    /// <summary>
    /// A quarter of an ellipse from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> segments:
    /// leaving <paramref name="from"/> sideways about the centre (from.X, to.Y), or, with <paramref name="verticalFirst"/>,
    /// leaving it straight up or down about the centre (to.X, from.Y). The first point is left out, so arcs and lines chain.
    /// </summary>
    public static IEnumerable<Vector2> Arc(Vector2 from, Vector2 to, int steps, bool verticalFirst)
    {
        for (var k = 1; k <= steps; k++)
        {
            var t = k / (float)steps * MathF.PI / 2f;
            var (s, c) = MathF.SinCos(t);
            yield return verticalFirst
                ? new Vector2(to.X + (from.X - to.X) * c, from.Y + (to.Y - from.Y) * s)
                : new Vector2(from.X + (to.X - from.X) * s, to.Y + (from.Y - to.Y) * c);
        }
    }

    private static Vector2 Angle(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c, s);
    }
}
