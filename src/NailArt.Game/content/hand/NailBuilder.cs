using System.Numerics;

namespace NailArt.Game.content.hand;

/// <summary>
/// One nail of one shape on one finger, in the finger's last bone (cm): a grid spanned over the shape's outline
/// (a Coons patch of its cuticle, sides and free edge), laid on the fingertip's curve across and carried straight
/// past the bed with a slight fall, every point pushed out until it clears the skin of every pose, and a thin rim
/// around the outline.
/// </summary>
internal static class NailBuilder
{
    public const int Columns = 13;
    public const int Rows = 17;
    public const float Thickness = 0.055f;
    public const float Clearance = 0.012f;
    private const float Lift = 0.014f;
    private const float Droop = 0.05f;

    public sealed record Result(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, int[] Triangles, int TopCount, Vector3 Centre);

    private static readonly (float Start, float Slope)?[] SkinLine = new (float, float)?[6];

    /// <summary>The nail's centre on the bed in the last bone's space: the origin of the nail's frame.</summary>
    public static Vector3 Origin(int finger)
    {
        var a = (HandAnatomy.Cuticle(finger) + HandAnatomy.BedEnd(finger)) * 0.5f;
        return new Vector3(0f, a, -Height(finger, 0f, a));
    }

    /// <summary>The nail's full width across the bed (cm).</summary>
    public static float Width(int finger)
    {
        var a = (HandAnatomy.Cuticle(finger) + HandAnatomy.BedEnd(finger)) * 0.5f;
        return 2f * HandAnatomy.NailWidthRatio * HandAnatomy.WidthAt(finger, 2, a);
    }

    private static float BedWidth(int finger, float a) => HandAnatomy.WidthAt(finger, 2, a);

    /// <summary>Where the nail leaves the straight of the bed and runs on free.</summary>
    private static float Straight(int finger) => HandAnatomy.BedEnd(finger) - 0.25f;

    /// <summary>
    /// The line of the skin along the middle of the bed, above the bone's axis (the fingertip alone, which no pose
    /// changes, cast from above), fitted straight so that the nail over it is fair.
    /// </summary>
    private static (float Start, float Slope) Line(int finger)
    {
        lock (SkinLine)
        {
            if (SkinLine[finger] is { } known)
            {
                return known;
            }
        }
        const int samples = 24;
        var from = HandAnatomy.Cuticle(finger);
        var to = Straight(finger);
        float sa = 0f, sh = 0f, saa = 0f, sah = 0f;
        for (var i = 0; i <= samples; i++)
        {
            var a = from + (to - from) * i / samples;
            var hit = FingerRings.CastRay(q => -SkinField.Tip(finger, q), new Vector3(0f, a, -2f), Vector3.UnitZ);
            var h = -hit.Z;
            sa += a;
            sh += h;
            saa += a * a;
            sah += a * h;
        }
        var n = samples + 1f;
        var slope = (n * sah - sa * sh) / (n * saa - sa * sa);
        var line = ((sh - slope * sa) / n, slope);
        lock (SkinLine)
        {
            SkinLine[finger] = line;
        }
        return line;
    }

    /// <summary>Across the nail, how far its surface falls from its middle: a stiff oval, carried on straight at the sides.</summary>
    private static float Fall(float x, float w)
    {
        var rl = 1.05f * w;
        var rv = 0.626f * w;
        const float knee = 0.8f;
        var s = MathF.Abs(x) / rl;
        var f = s <= knee ? MathF.Sqrt(1f - s * s) : 0.6f - 4f / 3f * (s - knee);
        return rv * (1f - f);
    }

    /// <summary>Height of the nail's surface above the last bone's axis, toward the back of the hand.</summary>
    private static float Height(int finger, float x, float a)
    {
        var (start, slope) = Line(finger);
        var limit = Straight(finger);
        var along = MathF.Min(a, limit);
        var h = start + slope * a + Lift - Fall(x, BedWidth(finger, along));
        if (a > limit)
        {
            var d = a - limit;
            h -= Droop * d * d;
        }
        return h;
    }

    private static Vector3 Surface(int finger, float x, float a) => new(x, a, -Height(finger, x, a));

    private static Vector3 SurfaceNormal(int finger, float x, float a)
    {
        const float e = 0.005f;
        var dx = Surface(finger, x + e, a) - Surface(finger, x - e, a);
        var da = Surface(finger, x, a + e) - Surface(finger, x, a - e);
        var n = Vector3.Normalize(Vector3.Cross(da, dx));
        return n.Z > 0f ? -n : n;
    }

    /// <summary>Builds the nail; skins are the finger's field in each key pose, as functions of a point in the last bone's space.</summary>
    public static Result Build(int finger, string shape, IReadOnlyList<Func<Vector3, float>> skins)
    {
        var outline = NailShapes.Outline(shape, 48);
        var length = 0f;
        var widest = 0f;
        foreach (var p in outline)
        {
            length = MathF.Max(length, p.Y);
            widest = MathF.Max(widest, MathF.Abs(p.X));
        }
        var patch = Patch(outline);
        var cuticle = HandAnatomy.Cuticle(finger);
        var bed = HandAnatomy.BedEnd(finger) - cuticle;
        var width = Width(finger);

        var top = Columns * Rows;
        var outlinePoints = new Vector2[top];
        var positions = new Vector3[top];
        var normals = new Vector3[top];
        for (var j = 0; j < Rows; j++)
        {
            for (var i = 0; i < Columns; i++)
            {
                var o = patch[i, j];
                var a = o.Y <= 1f ? cuticle + o.Y * bed : cuticle + bed + (o.Y - 1f) * width;
                // Outline x grows to the right as one looks at the nail, which is the bone's -x.
                var x = -o.X * width;
                outlinePoints[i + j * Columns] = o;
                positions[i + j * Columns] = Surface(finger, x, a);
                normals[i + j * Columns] = SurfaceNormal(finger, x, a);
            }
        }
        PushOut(positions, normals, skins);

        // The rim: the outline's loop, repeated a nail's thickness below the surface.
        var loop = Loop();
        var rimOutward = new Vector3[loop.Count];
        var vertexCount = top + loop.Count * 2;
        var vertices = new Vector3[vertexCount];
        var vertexNormals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        Array.Copy(positions, vertices, top);
        Array.Copy(normals, vertexNormals, top);
        for (var v = 0; v < top; v++)
        {
            var o = outlinePoints[v];
            uv[v] = new Vector2((o.X + widest) / (2f * widest), o.Y / length);
        }
        for (var k = 0; k < loop.Count; k++)
        {
            var v = loop[k];
            var next = loop[(k + 1) % loop.Count];
            var previous = loop[(k + loop.Count - 1) % loop.Count];
            var tangent = positions[next] - positions[previous];
            var outward = Vector3.Normalize(Vector3.Cross(tangent, normals[v]));
            rimOutward[k] = Vector3.Normalize(outward - normals[v] * 0.25f);
            var upper = top + 2 * k;
            vertices[upper] = positions[v];
            vertices[upper + 1] = positions[v] - normals[v] * Thickness;
            // Over the bed the rim meets the skin: shaded like the top it reads as the nail's edge, where a rim turned
            // toward the skin would catch no light and draw a dark line around the cuticle. Past the bed, over the
            // free edge, it turns outward and shows the nail's thickness.
            var free = Sdf.Smoothstep(0.9f, 1.15f, outlinePoints[v].Y);
            vertexNormals[upper] = Vector3.Normalize(Vector3.Lerp(normals[v], Vector3.Normalize(outward * 0.8f + normals[v] * 0.6f), free));
            vertexNormals[upper + 1] = Vector3.Normalize(Vector3.Lerp(normals[v], Vector3.Normalize(outward - normals[v] * 0.25f), free));
            uv[upper] = uv[v];
            uv[upper + 1] = uv[v];
        }

        var triangles = new List<int>();
        for (var j = 0; j + 1 < Rows; j++)
        {
            for (var i = 0; i + 1 < Columns; i++)
            {
                var a = i + j * Columns;
                var b = a + 1;
                var c = a + 1 + Columns;
                var d = a + Columns;
                // Split along the shorter diagonal; skip triangles that collapse where the outline comes to a point.
                if (Vector3.DistanceSquared(positions[a], positions[c]) <= Vector3.DistanceSquared(positions[b], positions[d]))
                {
                    AddFacing(triangles, positions, normals, a, b, c);
                    AddFacing(triangles, positions, normals, a, c, d);
                }
                else
                {
                    AddFacing(triangles, positions, normals, a, b, d);
                    AddFacing(triangles, positions, normals, b, c, d);
                }
            }
        }
        for (var k = 0; k < loop.Count; k++)
        {
            var a = top + 2 * k;
            var b = top + 2 * ((k + 1) % loop.Count);
            if (Vector3.DistanceSquared(vertices[a], vertices[b]) < 1e-10f)
            {
                continue;
            }
            var outward = rimOutward[k];
            AddFacingDirection(triangles, vertices, a, b, b + 1, outward);
            AddFacingDirection(triangles, vertices, a, b + 1, a + 1, outward);
        }
        var centre = positions[Columns / 2 + Rows / 2 * Columns];
        return new Result(vertices, vertexNormals, uv, triangles.ToArray(), top, centre);
    }

    private static void AddFacing(List<int> triangles, Vector3[] p, Vector3[] n, int a, int b, int c) =>
        AddFacingDirection(triangles, p, a, b, c, n[a] + n[b] + n[c]);

    private static void AddFacingDirection(List<int> triangles, Vector3[] p, int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(cross, facing) >= 0f)
        {
            triangles.AddRange([a, b, c]);
        }
        else
        {
            triangles.AddRange([a, c, b]);
        }
    }

    /// <summary>The grid's border, once around.</summary>
    private static List<int> Loop()
    {
        var loop = new List<int>();
        for (var i = 0; i < Columns - 1; i++)
        {
            loop.Add(i);
        }
        for (var j = 0; j < Rows - 1; j++)
        {
            loop.Add(Columns - 1 + j * Columns);
        }
        for (var i = Columns - 1; i > 0; i--)
        {
            loop.Add(i + (Rows - 1) * Columns);
        }
        for (var j = Rows - 1; j > 0; j--)
        {
            loop.Add(j * Columns);
        }
        return loop;
    }

    /// <summary>
    /// Moves each point out along its normal until every skin is at least the clearance away, then smooths the
    /// offsets (never below what each point needs) so that the surface stays fair.
    /// </summary>
    private static void PushOut(Vector3[] positions, Vector3[] normals, IReadOnlyList<Func<Vector3, float>> skins)
    {
        var offsets = new float[positions.Length];
        float Gap(Vector3 p)
        {
            var gap = float.PositiveInfinity;
            foreach (var skin in skins)
            {
                gap = MathF.Min(gap, skin(p));
            }
            return gap;
        }
        for (var v = 0; v < positions.Length; v++)
        {
            var offset = 0f;
            for (var step = 0; step < 40; step++)
            {
                var gap = Gap(positions[v] + normals[v] * offset);
                if (gap >= Clearance)
                {
                    break;
                }
                offset += MathF.Max(Clearance - gap, 0.002f);
            }
            offsets[v] = offset;
        }
        for (var pass = 0; pass < 3; pass++)
        {
            var smoothed = new float[offsets.Length];
            for (var j = 0; j < Rows; j++)
            {
                for (var i = 0; i < Columns; i++)
                {
                    var sum = 0f;
                    var weight = 0f;
                    for (var dj = -1; dj <= 1; dj++)
                    {
                        for (var di = -1; di <= 1; di++)
                        {
                            var ii = i + di;
                            var jj = j + dj;
                            if (ii < 0 || jj < 0 || ii >= Columns || jj >= Rows)
                            {
                                continue;
                            }
                            var w = di == 0 && dj == 0 ? 2f : 1f;
                            sum += offsets[ii + jj * Columns] * w;
                            weight += w;
                        }
                    }
                    smoothed[i + j * Columns] = MathF.Max(offsets[i + j * Columns], sum / weight);
                }
            }
            offsets = smoothed;
        }
        for (var v = 0; v < positions.Length; v++)
        {
            positions[v] += normals[v] * offsets[v];
        }
    }

    /// <summary>
    /// Evenly spaced places along the outline from <paramref name="from"/> back to <paramref name="to"/>, with the
    /// nearest of them moved onto each sharp corner on the way, so that corners of the free edge are traced.
    /// </summary>
    private static float[] Snapped(float from, float to, int count, List<Vector2> outline, float[] cumulative, float total)
    {
        var places = new float[count];
        for (var i = 0; i < count; i++)
        {
            places[i] = from - (from - to) * i / (count - 1);
        }
        var n = outline.Count;
        for (var k = 0; k < n; k++)
        {
            var s = cumulative[k];
            if (s >= from || s <= to)
            {
                continue;
            }
            var before = Vector2.Normalize(outline[k] - outline[(k + n - 1) % n]);
            var after = Vector2.Normalize(outline[(k + 1) % n] - outline[k]);
            if (Vector2.Dot(before, after) > 0.85f)
            {
                continue;
            }
            var nearest = 1;
            for (var i = 1; i < count - 1; i++)
            {
                if (MathF.Abs(places[i] - s) < MathF.Abs(places[nearest] - s))
                {
                    nearest = i;
                }
            }
            places[nearest] = s;
        }
        return places;
    }

    /// <summary>
    /// Grid points over the outline: a Coons patch between its cuticle (bottom), its two sides up to the end of
    /// the bed, and its free edge (top), each side sampled evenly along its length.
    /// </summary>
    private static Vector2[,] Patch(List<Vector2> outline)
    {
        var n = outline.Count;
        var cumulative = new float[n + 1];
        for (var i = 0; i < n; i++)
        {
            cumulative[i + 1] = cumulative[i] + Vector2.Distance(outline[i], outline[(i + 1) % n]);
        }
        var total = cumulative[n];
        float Project(Vector2 target)
        {
            var best = float.PositiveInfinity;
            var at = 0f;
            for (var i = 0; i < n; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % n];
                var ab = b - a;
                var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(target - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                var d = Vector2.DistanceSquared(a + ab * t, target);
                if (d < best)
                {
                    best = d;
                    at = cumulative[i] + t * (cumulative[i + 1] - cumulative[i]);
                }
            }
            return at;
        }
        Vector2 At(float s)
        {
            s = ((s % total) + total) % total;
            var i = Array.BinarySearch(cumulative, s);
            if (i < 0)
            {
                i = ~i - 1;
            }
            i = Math.Clamp(i, 0, n - 1);
            var span = cumulative[i + 1] - cumulative[i];
            var t = span > 0f ? (s - cumulative[i]) / span : 0f;
            return Vector2.Lerp(outline[i], outline[(i + 1) % n], t);
        }
        var br = Project(new Vector2(0.5f, 0.22f));
        var tr = Project(new Vector2(0.5f, 1f));
        var tl = Project(new Vector2(-0.5f, 1f));
        var bl = Project(new Vector2(-0.5f, 0.22f));
        var topSamples = Snapped(tl, tr, Columns, outline, cumulative, total);
        Vector2 Bottom(float u) => At(bl + u * (br + total - bl));
        Vector2 Right(float v) => At(br + v * (tr - br));
        Vector2 Top(float u) => At(topSamples[(int)MathF.Round(u * (Columns - 1))]);
        Vector2 Left(float v) => At(bl - v * (bl - tl));
        var grid = new Vector2[Columns, Rows];
        var b0 = Bottom(0f);
        var b1 = Bottom(1f);
        var t0 = Top(0f);
        var t1 = Top(1f);
        for (var j = 0; j < Rows; j++)
        {
            var v = j / (float)(Rows - 1);
            for (var i = 0; i < Columns; i++)
            {
                var u = i / (float)(Columns - 1);
                var p = (1 - v) * Bottom(u) + v * Top(u) + (1 - u) * Left(v) + u * Right(v)
                    - ((1 - u) * (1 - v) * b0 + u * (1 - v) * b1 + (1 - u) * v * t0 + u * v * t1);
                grid[i, j] = i == 0 ? Left(v) : i == Columns - 1 ? Right(v) : j == 0 ? Bottom(u) : j == Rows - 1 ? Top(u) : p;
            }
        }
        return grid;
    }
}
