/*
 * Turns a signed distance function, negative inside, into an indexed triangle mesh within a box.
 * Build runs in passes that depend on each other: it samples the field on a regular grid, numbers
 * the cells with mixed signs, places a vertex in each of those, and then joins the vertices around
 * every crossed grid edge that is not on the box's boundary. The sample array and the
 * cell-to-vertex table carry the results from pass to pass. Sampling and placement run in
 * parallel, so the field function must tolerate concurrent calls.
 */
using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// Meshes a distance field by surface nets: one vertex per cell the surface crosses, moved onto the surface by
/// Newton steps that never leave the cell, and one quad per crossed grid edge, split along its shorter diagonal
/// and wound so that its front faces outward.
/// </summary>
internal static class SurfaceNets
{
    /// <summary>
    /// Triangles holds indices into Vertices, three to a triangle; neighbouring triangles share
    /// vertices.
    /// </summary>
    public sealed record Result(Vector3[] Vertices, int[] Triangles);

    public static Result Build(Func<Vector3, float> field, Vector3 min, Vector3 max, float cell)
    {
        // These count sample points, one more than the cells along each axis. An extent of 1 with
        // a cell of 0.3 gives 4 cells and 5 samples, so the grid reaches 1.2 and may pass max, but
        // does not stop short of it.
        var nx = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        var ny = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        var nz = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 1;
        var samples = new float[nx * ny * nz];
        int Index(int i, int j, int k) => i + nx * (j + ny * k);
        Vector3 At(int i, int j, int k) => min + new Vector3(i, j, k) * cell;
        // Each k writes only its own slice of samples, so the workers need no lock.
        Parallel.For(0, nz, k =>
        {
            for (var j = 0; j < ny; j++)
            {
                for (var i = 0; i < nx; i++)
                {
                    var v = field(At(i, j, k));
                    // A sample exactly on the surface counts as outside, so that every crossing is strict.
                    samples[Index(i, j, k)] = v == 0f ? 1e-7f : v;
                }
            }
        });

        // Cells the surface crosses, each with its vertex.
        var cellVertex = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        // -1 marks a cell without a vertex; Quad relies on it to reject such cells before
        // indexing.
        Array.Fill(cellVertex, -1);
        int Cell(int i, int j, int k) => i + (nx - 1) * (j + (ny - 1) * k);
        var crossed = new List<int>();
        for (var k = 0; k < nz - 1; k++)
        {
            for (var j = 0; j < ny - 1; j++)
            {
                for (var i = 0; i < nx - 1; i++)
                {
                    var inside = 0;
                    for (var c = 0; c < 8; c++)
                    {
                        // The bits of c are the corner's x, y and z offsets: c = 5 is corner (1,
                        // 0, 1).
                        if (samples[Index(i + (c & 1), j + ((c >> 1) & 1), k + ((c >> 2) & 1))] < 0f)
                        {
                            inside++;
                        }
                    }
                    if (inside != 0 && inside != 8)
                    {
                        cellVertex[Cell(i, j, k)] = crossed.Count;
                        crossed.Add(Cell(i, j, k));
                    }
                }
            }
        }

        var vertices = new Vector3[crossed.Count];
        Parallel.For(0, crossed.Count, v =>
        {
            var c = crossed[v];
            // Undoes Cell, where x runs fastest, so these divisors must change together with it.
            var i = c % (nx - 1);
            var j = c / (nx - 1) % (ny - 1);
            var k = c / ((nx - 1) * (ny - 1));
            var sum = Vector3.Zero;
            var count = 0;
            for (var e = 0; e < 12; e++)
            {
                // The twelve edges are four parallel ones per axis. For e = 6 the axis is y and a
                // = 2, so the edge runs from (0, 0, 1) to (0, 1, 1).
                var axis = e / 4;
                var a = e % 4;
                var o0 = axis switch
                {
                    0 => (0, a & 1, a >> 1),
                    1 => (a & 1, 0, a >> 1),
                    _ => (a & 1, a >> 1, 0),
                };
                var o1 = axis switch
                {
                    0 => (1, o0.Item2, o0.Item3),
                    1 => (o0.Item1, 1, o0.Item3),
                    _ => (o0.Item1, o0.Item2, 1),
                };
                var f0 = samples[Index(i + o0.Item1, j + o0.Item2, k + o0.Item3)];
                var f1 = samples[Index(i + o1.Item1, j + o1.Item2, k + o1.Item3)];
                if ((f0 < 0f) == (f1 < 0f))
                {
                    continue;
                }
                // The linear zero crossing: f0 = -1 and f1 = 3 give t = 0.25. The signs differ
                // here, so the divisor cannot be zero.
                var t = f0 / (f0 - f1);
                sum += Vector3.Lerp(At(i + o0.Item1, j + o0.Item2, k + o0.Item3), At(i + o1.Item1, j + o1.Item2, k + o1.Item3), t);
                count++;
            }
            // A cell with mixed corners has at least one crossed edge, so count is not zero.
            var p = sum / count;
            var lo = At(i, j, k);
            var hi = lo + new Vector3(cell);
            for (var step = 0; step < 3; step++)
            {
                var d = field(p);
                var g = SkinField.Gradient(field, p);
                var g2 = g.LengthSquared();
                // A nearly flat field gives no usable direction and would blow up the division
                // below; the vertex stays where it is.
                if (g2 < 1e-10f)
                {
                    break;
                }
                p = Vector3.Clamp(p - g * (d / g2), lo, hi);
            }
            vertices[v] = p;
        });

        var triangles = new List<int>();
        // The four vertices must come in order around the edge, so that a-c and b-d are the
        // diagonals. Swapping b and d reverses the winding and keeps both diagonals.
        void Quad(int a, int b, int c, int d, bool flip)
        {
            if (a < 0 || b < 0 || c < 0 || d < 0)
            {
                return;
            }
            if (flip)
            {
                (b, d) = (d, b);
            }
            if (Vector3.DistanceSquared(vertices[a], vertices[c]) <= Vector3.DistanceSquared(vertices[b], vertices[d]))
            {
                triangles.AddRange([a, b, c, a, c, d]);
            }
            else
            {
                triangles.AddRange([a, b, d, b, c, d]);
            }
        }
        for (var k = 0; k < nz; k++)
        {
            for (var j = 0; j < ny; j++)
            {
                for (var i = 0; i < nx; i++)
                {
                    var inside = samples[Index(i, j, k)] < 0f;
                    // Only an edge with four cells around it gets a quad, so a surface that
                    // reaches the box's boundary leaves the mesh open there. The cells are listed
                    // counter-clockwise as seen from the positive end of the axis, which faces
                    // outward when the lower sample is inside; otherwise the quad is flipped.
                    if (i < nx - 1 && j > 0 && k > 0 && j < ny - 1 && k < nz - 1 && inside != samples[Index(i + 1, j, k)] < 0f)
                    {
                        Quad(cellVertex[Cell(i, j - 1, k - 1)], cellVertex[Cell(i, j, k - 1)], cellVertex[Cell(i, j, k)], cellVertex[Cell(i, j - 1, k)], !inside);
                    }
                    if (j < ny - 1 && i > 0 && k > 0 && i < nx - 1 && k < nz - 1 && inside != samples[Index(i, j + 1, k)] < 0f)
                    {
                        Quad(cellVertex[Cell(i - 1, j, k - 1)], cellVertex[Cell(i - 1, j, k)], cellVertex[Cell(i, j, k)], cellVertex[Cell(i, j, k - 1)], !inside);
                    }
                    if (k < nz - 1 && i > 0 && j > 0 && i < nx - 1 && j < ny - 1 && inside != samples[Index(i, j, k + 1)] < 0f)
                    {
                        Quad(cellVertex[Cell(i - 1, j - 1, k)], cellVertex[Cell(i, j - 1, k)], cellVertex[Cell(i, j, k)], cellVertex[Cell(i - 1, j, k)], !inside);
                    }
                }
            }
        }
        return new Result(vertices, triangles.ToArray());
    }
}
