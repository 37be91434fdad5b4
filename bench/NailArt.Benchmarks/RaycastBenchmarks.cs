using System.Numerics;
using BenchmarkDotNet.Attributes;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using World = NailArt.Engine.Physics.Physics;

namespace NailArt.Benchmarks;

/// <summary>
/// Ray casts as the design scene makes them: from the camera through the pointer, against five nails of about
/// 500 triangles on mesh colliders, finger boxes and the hand's box; and the first cast after a nail's mesh changed.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private Camera camera = null!;
    private Mesh nail = null!;
    private Vector2[] pointers = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineState.ResetAll();
        SceneManager.Register(new SceneDefinition("Bench", 0, () => { }));
        Runtime.Boot("Bench");
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.fieldOfView = 27;
        var hand = new GameObject("femaleHand") { layer = GameLayers.HandRotation };
        hand.AddComponent<BoxCollider>().size = new Vector3(6, 8, 2);
        // One mesh instance serves all five colliders, so marking it changed concerns every nail
        // and not just the one under the ray.
        nail = NailMesh();
        for (var i = 0; i < 5; i++)
        {
            var finger = new GameObject($"Finger{i}") { layer = GameLayers.Fingers };
            finger.transform.position = new Vector3(-2.4f + i * 1.2f, 1.5f, -0.5f);
            finger.AddComponent<BoxCollider>().size = new Vector3(0.9f, 3f, 0.9f);
            var shape = new GameObject($"New1_{i}") { layer = GameLayers.PaintableNail };
            shape.transform.position = new Vector3(-2.4f + i * 1.2f, 2.6f, -1.1f);
            shape.transform.eulerAngles = new Vector3(-20, 0, 0);
            shape.AddComponent<MeshFilter>().mesh = nail;
            shape.AddComponent<MeshCollider>();
        }
        var random = new Random(3);
        // The upper bounds are exclusive, giving x from 300 to 979 and y from 300 to 599. The
        // count of 64 is a power of two, which lets an index be wrapped with & 63.
        pointers = Enumerable.Range(0, 64).Select(_ => new Vector2(random.Next(300, 980), random.Next(300, 600))).ToArray();
    }

    /// <summary>A curved 12 × 16 grid with a rim: 16 × 12 × 2 + 2 × 2 × (12 + 16) triangles.</summary>
    private static Mesh NailMesh()
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<ushort>();
        const int nx = 12, ny = 16;
        for (var layer = 0; layer < 2; layer++)
        {
            for (var j = 0; j <= ny; j++)
            {
                for (var i = 0; i <= nx; i++)
                {
                    var u = i / (float)nx;
                    var v = j / (float)ny;
                    // Runs from -1 to 1 radian across the width, so x spans about ±0.38 while z
                    // goes from -0.135 at the sides to -0.25 in the middle, bulging towards the
                    // camera.
                    var angle = (u - 0.5f) * 2f;
                    vertices.Add(new Vector3(MathF.Sin(angle) * 0.45f, v * 1.1f, -MathF.Cos(angle) * 0.25f + layer * 0.04f));
                    uv.Add(new Vector2(u, v));
                }
            }
        }
        var stride = nx + 1;
        // Offset from a front vertex to its twin in the second layer: 17 rows of 13 make 221. Both
        // layers total 442 vertices, well within the ushort indices.
        var back = (ny + 1) * stride;
        for (var j = 0; j < ny; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                // Only the front layer gets a surface here, 384 triangles; the second layer's
                // vertices are used by the rim alone.
                var a = (ushort)(j * stride + i);
                triangles.AddRange([a, (ushort)(a + stride), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + stride), (ushort)(a + stride + 1)]);
            }
        }
        // Joins the front edge from a to b to its twins in the second layer with two triangles:
        // Rim(0, 1) adds (0, 1, 221) and (1, 222, 221).
        void Rim(int a, int b)
        {
            triangles.AddRange([(ushort)a, (ushort)b, (ushort)(a + back), (ushort)b, (ushort)(b + back), (ushort)(a + back)]);
        }
        // The four sides are walked in one direction round the outline, hence the swapped
        // arguments on opposite sides; this keeps the rim's winding consistent. The 56 edges add
        // 112 triangles, 496 in all.
        for (var i = 0; i < nx; i++)
        {
            Rim(i, i + 1);
            Rim(ny * stride + i + 1, ny * stride + i);
        }
        for (var j = 0; j < ny; j++)
        {
            Rim((j + 1) * stride, j * stride);
            Rim(j * stride + nx, (j + 1) * stride + nx);
        }
        return new Mesh { vertices = [.. vertices], uv = [.. uv], triangles = [.. triangles] };
    }

    [Benchmark(Description = "paint hit test: one cast on the nail layer")]
    public bool PaintableNail() => World.Raycast(camera.ScreenPointToRay(pointers[Time.frameCount & 63]), out _, 500f, 1 << GameLayers.PaintableNail);

    [Benchmark(Description = "64 casts against every layer")]
    public int SixtyFourCasts()
    {
        var hits = 0;
        foreach (var p in pointers)
        {
            hits += World.Raycast(camera.ScreenPointToRay(p), out _, 500f) ? 1 : 0;
        }
        return hits;
    }

    [Benchmark(Description = "first cast after the nail mesh changed (tree rebuilt)")]
    public bool AfterMeshChange()
    {
        // Marked inside the timed method so that every invocation pays for the change; done once
        // in setup, only the first cast would.
        nail.MarkChanged();
        return World.Raycast(camera.ScreenPointToRay(pointers[0]), out _, 500f, 1 << GameLayers.PaintableNail);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.ResetAll();
}
