/*
 * Checks ray casts against box and mesh colliders: which collider wins, which are passed through,
 * and what the hit reports. The constructor boots an empty scene, and Box, MeshObject and Quad
 * fill it with shapes whose hits can be worked out by hand. Most tests cast the shared Forward
 * ray, or one of their own, and compare distance, point and normal within a small tolerance. The
 * largest test sets the engine's cast against BruteForce, a plain loop over all triangles of a
 * mesh.
 */
using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;
using World = NailArt.Engine.Physics.Physics;

namespace NailArt.Engine.Tests.Physics;

/// <summary>
/// The layer names and the back-face setting used here are static engine state, so these tests must
/// not run in parallel with others that use the engine; sharing one collection sees to that.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RaycastTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    public RaycastTests() => Boot(() => { });

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static BoxCollider Box(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>A unit quad in the object's x-y plane, facing −z (toward a viewer at negative z), uv (0,0) at (−½,−½).</summary>
    private static Mesh Quad() => new()
    {
        vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        // Counter-clockwise seen from −z.
        triangles = [0, 2, 1, 0, 3, 2],
    };

    /// <summary>
    /// The collider is given no mesh of its own: it takes its shape from the MeshFilter on the same
    /// object, which is therefore set up first.
    /// </summary>
    private static MeshCollider MeshObject(string name, Mesh mesh, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().mesh = mesh;
        return go.AddComponent<MeshCollider>();
    }

    /// <summary>
    /// Starts at z = −10, so a surface at z is hit at distance z + 10. On a centred Quad it passes
    /// exactly through the diagonal shared by both triangles, so a hit on an edge has to count.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void The_nearest_collider_wins_whatever_the_order_they_came_in()
    {
        // The nearest is added between the two others, so neither a first-found nor a last-found
        // rule would pass.
        Box("Far", new Vector3(0, 0, 5));
        MeshObject("Near", Quad(), new Vector3(0, 0, 1));
        Box("Middle", new Vector3(0, 0, 3));

        Assert.True(World.Raycast(Forward, out var hit));
        Assert.Equal("Near", hit.gameObject!.name);
        Assert.Equal(11f, hit.distance, 4);
        Near(new Vector3(0, 0, 1), hit.point);
        Near(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// Each row names a change made to the scene or the ray, and the object then expected to be
    /// hit, or null for no hit. "nothing" matches no case in the switch and shows that "Near" is
    /// hit when left alone.
    /// </summary>
    public static TheoryData<string, string?> SwitchedOff => new()
    {
        { "nothing", "Near" },
        { "mask", "Far" },
        { "disabled", "Far" },
        { "inactive parent", "Far" },
        { "destroyed", "Far" },
        { "short ray", null },
        { "ignore raycast", "Far" },
    };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void Masks_disabled_and_inactive_colliders_are_passed_through(string change, string? expected)
    {
        var parent = new GameObject("Parent");
        // GetMask looks layers up by name, so layer 12 needs one before the "mask" row asks for
        // it. "Near" is on layer 8 and falls outside that mask.
        LayerMask.SetLayerName(12, "Targets");
        var near = Box("Near", new Vector3(0, 0, 0), layer: 8);
        near.transform.SetParent(parent.transform);
        Box("Far", new Vector3(0, 0, 4), layer: 12);
        var mask = World.DefaultRaycastLayers;
        var length = float.PositiveInfinity;
        switch (change)
        {
            case "mask":
                mask = LayerMask.GetMask("Targets");
                break;
            case "disabled":
                near.enabled = false;
                break;
            case "inactive parent":
                parent.SetActive(false);
                break;
            case "destroyed":
                // Destroys the collider only, and at once, because the cast follows without a
                // frame in between.
                EngineObject.DestroyImmediate(near);
                break;
            case "short ray":
                // The ray starts 10 from the centre of "Near", and a length of 9 ends in front of
                // both boxes.
                length = 9f;
                break;
            case "ignore raycast":
                // The default mask leaves this layer out, so the ray goes on to "Far" without a
                // mask of its own.
                near.gameObject.layer = LayerMask.IgnoreRaycast;
                break;
        }

        var found = World.Raycast(Forward, out var hit, length, mask);

        Assert.Equal(expected, found ? hit.gameObject!.name : null);
    }

    [Fact]
    public void A_collider_switched_back_on_is_hit_again()
    {
        var box = Box("Box", Vector3.Zero);
        box.enabled = false;
        box.gameObject.SetActive(false);
        // Switching the object off and on must not bring back a collider that is itself disabled.
        box.gameObject.SetActive(true);
        Assert.False(World.Raycast(Forward, out _));
        box.enabled = true;
        Assert.True(World.Raycast(Forward, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void A_mesh_hit_gives_the_texture_coordinate_interpolated_on_the_triangle_in_a_turned_scaled_object()
    {
        var mesh = Quad();
        // A skewed picture on the second triangle shows that the corners' uv are weighted, not the position.
        mesh.uv = [new(0, 0), new(1, 0), new(0.9f, 0.7f), new(0.2f, 1)];
        var collider = MeshObject("Nail", mesh, new Vector3(1, 2, 3));
        collider.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        collider.transform.localScale = new Vector3(2, 4, 1);
        // The local point (−0.25, 0.3) lies in triangle 1 (0, 3, 2): weights from its corners.
        var local = new Vector3(-0.25f, 0.3f, 0);
        var world = collider.transform.TransformPoint(local);
        // The ray starts five units in front of the chosen point, along the object's own axis, so
        // the expected point, distance and normal are known in spite of the turn and scale.
        var from = world - collider.transform.forward * 5f;

        Assert.True(World.Raycast(new Ray(from, world - from), out var hit, 100f));

        Assert.Equal(1, hit.triangleIndex);
        Near(world, hit.point);
        // The direction passed in is five units long, yet the distance must come out in world
        // units, 5 and not 1.
        Assert.Equal(5f, hit.distance, 3);
        Near(-collider.transform.forward, hit.normal);
        // Corners 0 (−½,−½), 3 (−½,½), 2 (½,½): local = w0·p0 + w3·p3 + w2·p2.
        var w2 = local.X + 0.5f;
        var w3 = local.Y + 0.5f - w2;
        var w0 = 1 - w2 - w3;
        // The weights come in the order of the triangle's indices, 0, 3, 2, and are not changed by
        // the object's turn and scale.
        Near(new Vector3(w0, w3, w2), hit.barycentricCoordinate);
        // Gives about (0.335, 0.725). Taking the coordinate from the position instead would give
        // (0.25, 0.8), so the skewed uv tells the two apart.
        Near(mesh.uv[0] * w0 + mesh.uv[3] * w3 + mesh.uv[2] * w2, hit.textureCoord);
    }

    [Fact]
    public void Mesh_fronts_are_hit_backs_only_when_asked_and_a_mirrored_object_keeps_its_front()
    {
        var collider = MeshObject("Quad", Quad(), Vector3.Zero);
        var fromBehind = new Ray(new Vector3(0.1f, 0.1f, 10), -Vector3.UnitZ);
        Assert.True(World.Raycast(Forward, out _));
        Assert.False(World.Raycast(fromBehind, out _));

        // Mirrored in x: the winding turns over in the world, and so does the front.
        collider.transform.localScale = new Vector3(-1, 1, 1);
        Assert.True(World.Raycast(Forward, out var mirrored));
        Near(-Vector3.UnitZ, mirrored.normal);
        Assert.False(World.Raycast(fromBehind, out _));

        // Applies to all casts from here on; the object is still mirrored when its back is hit.
        World.queriesHitBackfaces = true;
        Assert.True(World.Raycast(fromBehind, out var back));
        Assert.Equal(10f, back.distance, 4);
    }

    [Fact]
    public void A_mesh_changed_in_place_is_cast_against_its_new_shape()
    {
        var mesh = Quad();
        MeshObject("Quad", mesh, Vector3.Zero);
        Assert.True(World.Raycast(Forward, out var before));
        Assert.Equal(10f, before.distance, 4);

        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            // Writes into the mesh's own array, which the mesh cannot notice; MarkChanged below
            // tells it, so that the next cast does not use the old shape.
            mesh.vertices[i].Z = 2f;
        }
        mesh.MarkChanged();

        Assert.True(World.Raycast(Forward, out var after));
        Assert.Equal(12f, after.distance, 4);
    }

    [Fact]
    public void Turned_and_scaled_boxes_are_hit_as_oriented_boxes_but_not_from_inside()
    {
        var box = Box("Box", new Vector3(0, 0, 0));
        // In local space the box spans y from 0 to 1. The scale makes it 2 × 2 in x and z, and the
        // turn of 45° then points its corners along the axes.
        box.center = new Vector3(0, 0.5f, 0);
        box.size = new Vector3(1, 1, 1);
        box.transform.localScale = new Vector3(2, 1, 2);
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Distance from the axis to each vertical edge of the turned box: half the diagonal of a 2
        // × 2 square, about 1.414.
        var half = MathF.Sqrt(2f);

        // Along −z the turned box shows its corner edge at z = −√2 (half-diagonal of a 2 × 2 square).
        Assert.True(World.Raycast(new Ray(new Vector3(0, 0.5f, -10), Vector3.UnitZ), out var edge));
        Assert.Equal(10f - half, edge.distance, 3);
        // Off to the side the ray meets a face turned 45°; its normal is that face's.
        Assert.True(World.Raycast(new Ray(new Vector3(0.5f, 0.5f, -10), Vector3.UnitZ), out var face));
        // At x = 0.5 the face lies at z = −(√2 − 0.5), about −0.914, so the distance is about
        // 9.086.
        Assert.Equal(10f - (half - 0.5f), face.distance, 3);
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), face.normal);
        // Beyond the corner (x > √2) and below the shifted centre (y < 0) it misses.
        Assert.False(World.Raycast(new Ray(new Vector3(half + 0.05f, 0.5f, -10), Vector3.UnitZ), out _));
        Assert.False(World.Raycast(new Ray(new Vector3(0, -0.05f, -10), Vector3.UnitZ), out _));
        // From the top, the scaled height counts: y = 1.
        Assert.True(World.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var top));
        Assert.Equal(4f, top.distance, 4);
        Near(Vector3.UnitY, top.normal);
        // Boxes have no triangles, which the hit reports as −1.
        Assert.Equal(-1, top.triangleIndex);
        // A ray that starts inside goes out without a hit.
        Assert.False(World.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void The_triangle_tree_finds_what_testing_every_triangle_finds()
    {
        // A wavy 40 × 40 sheet: thousands of triangles, many rays from all sides, compared with a plain loop.
        const int n = 40;
        // 41 × 41 = 1681 vertices, few enough for the ushort indices used below.
        var vertices = new Vector3[(n + 1) * (n + 1)];
        var uv = new Vector2[vertices.Length];
        for (var y = 0; y <= n; y++)
        {
            for (var x = 0; x <= n; x++)
            {
                var u = x / (float)n;
                var v = y / (float)n;
                vertices[x + y * (n + 1)] = new Vector3(u * 4 - 2, v * 4 - 2, 0.4f * MathF.Sin(u * 9) * MathF.Cos(v * 7));
                uv[x + y * (n + 1)] = new Vector2(u, v);
            }
        }
        var triangles = new List<ushort>();
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (ushort)(x + y * (n + 1));
                // Two triangles per cell, split along the diagonal from corner i to i + n + 2; 40
                // × 40 cells make 3200 triangles.
                triangles.AddRange([i, (ushort)(i + n + 2), (ushort)(i + 1), i, (ushort)(i + n + 1), (ushort)(i + n + 2)]);
            }
        }
        var mesh = new Mesh { vertices = vertices, uv = uv, triangles = [.. triangles] };
        MeshObject("Sheet", mesh, Vector3.Zero);
        // BruteForce counts both sides of a triangle, so the cast has to do the same to be
        // comparable.
        World.queriesHitBackfaces = true;
        // The fixed seed gives the same rays on every run, so a failure can be repeated.
        var random = new Random(7);
        var hits = 0;
        for (var k = 0; k < 300; k++)
        {
            var origin = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() < 0.5f ? -5 : 5);
            // Targets reach 2.5 while the sheet ends at 2, so some rays pass beside it and misses
            // are compared as well.
            var target = new Vector3(random.NextSingle() * 5 - 2.5f, random.NextSingle() * 5 - 2.5f, 0);
            var ray = new Ray(origin, target - origin);
            var expected = BruteForce(mesh, ray);
            var found = World.Raycast(ray, out var hit);
            Assert.Equal(expected.HasValue, found);
            if (found)
            {
                hits++;
                Assert.Equal(expected!.Value, hit.distance, 3);
            }
        }
        // Guards against a test that proves nothing because nearly all rays miss.
        Assert.True(hits > 100);
    }

    /// <summary>
    /// Intersects the ray with each triangle's plane, keeps the points inside the triangle and
    /// returns the smallest distance, or null when nothing is hit. It uses the vertices as they
    /// are, so the mesh's object must stand unmoved at the origin. The result is a distance only if
    /// the ray's direction has length 1.
    /// </summary>
    private static float? BruteForce(Mesh mesh, Ray ray)
    {
        float? best = null;
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            // Not normalized: its length cancels out in t, and the tests for inside need only the
            // sign.
            var n = Vector3.Cross(b - a, c - a);
            var denominator = Vector3.Dot(n, ray.direction);
            // The ray runs along the plane, or the triangle has no area; dividing would give no
            // usable t.
            if (MathF.Abs(denominator) < 1e-12f)
            {
                continue;
            }
            var t = Vector3.Dot(n, a - ray.origin) / denominator;
            var p = ray.GetPoint(t);
            // Inside when p is on the inner side of all three edges.
            var inside = Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0 && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0
                && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0;
            // Hits behind the origin are dropped, and edges count as inside, so a ray between two
            // triangles is not lost.
            if (t >= 0 && inside && (best is null || t < best))
            {
                best = t;
            }
        }
        return best;
    }

    [Fact]
    public void Collider_bounds_follow_the_object()
    {
        var box = Box("Box", new Vector3(1, 0, 0));
        box.size = new Vector3(2, 2, 2);
        box.transform.localScale = new Vector3(1, 3, 1);
        var b = box.bounds;
        // The size of 2 scaled by 3 in y gives half extents of 1, 3 and 1 around the centre (1, 0,
        // 0).
        Near(new Vector3(0, -3, -1), b.min);
        Near(new Vector3(2, 3, 1), b.max);
        var quad = MeshObject("Quad", Quad(), new Vector3(0, 0, 2));
        Near(new Vector3(-0.5f, -0.5f, 2), quad.bounds.min);
        // Local bounds leave out the object's position: centre at the origin, size 1 × 1 and flat
        // in z, while the world bounds above lie at z = 2.
        Assert.Equal(new Bounds(new Vector3(0, 0, 0), new Vector3(1, 1, 0)), quad.localBounds);
    }
}
