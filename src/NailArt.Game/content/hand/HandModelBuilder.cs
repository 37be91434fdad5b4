using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.hand;

/// <summary>
/// Builds the procedural hand and its nails (about half a second; <see cref="BuildAsync"/> off the main thread).
/// The skin is one distance field: surface nets mesh the palm, the webs and the base of each finger, each finger
/// from a little past its knuckle to the tip is a ring mesh cast onto the same field, and both take their normals,
/// tint and occlusion from it. The palm's mesh is made once in the first pose; every other key pose moves those same
/// vertices with the bones and settles them back onto that pose's field, and recasts the rings, so that all key
/// poses share one topology and a transition is a per-vertex interpolation in the bones' spaces.
/// </summary>
public static class HandModelBuilder
{
    /// <summary>Meshes index with 16 bits; the skin is split into meshes of at most this many vertices.</summary>
    public const int MaxVerticesPerMesh = 65000;

    /// <summary>Cell of the palm's surface nets, cm.</summary>
    internal const float Cell = 0.24f;

    private const int Influences = HandModel.Influences;

    /// <summary>How far a mesh sinks under the other where a finger's rings and the palm's mesh overlap, cm.</summary>
    internal const float OverlapInset = 0.03f;

    public static HandModel Build() => Build(HandPoses.All);

    public static Task<HandModel> BuildAsync(IReadOnlyList<HandPose>? keyPoses = null) => Task.Run(() => Build(keyPoses ?? HandPoses.All));

    /// <summary>Builds the hand in the given key poses; the first is the one the palm's mesh is made in.</summary>
    public static HandModel Build(IReadOnlyList<HandPose> keyPoses)
    {
        if (keyPoses.Count == 0)
        {
            throw new ArgumentException("The hand needs at least one pose.", nameof(keyPoses));
        }
        var skeletons = keyPoses.Select(HandSkeleton.FromPose).ToArray();
        var fields = skeletons.Select(s => new SkinField(s)).ToArray();
        var rest = fields[0];

        var (palm, palmTriangles) = BuildPalm(rest);
        var rings = Enumerable.Range(1, 5).Select(f => new FingerRings(f)).ToArray();
        var vertexCount = palm.Length + rings.Sum(r => r.VertexCount);
        var triangles = new List<int>(palmTriangles);
        var offset = palm.Length;
        foreach (var ring in rings)
        {
            foreach (var index in ring.Triangles)
            {
                triangles.Add(offset + index);
            }
            offset += ring.VertexCount;
        }

        var bones = new int[vertexCount * Influences];
        var weights = new float[vertexCount * Influences];
        PalmWeights(rest, palm, bones, weights);
        offset = palm.Length;
        foreach (var ring in rings)
        {
            for (var v = 0; v < ring.VertexCount; v++)
            {
                var (b0, b1, blend) = ring.Influence(v);
                var k = (offset + v) * Influences;
                bones[k] = b0;
                weights[k] = 1f - blend;
                bones[k + 1] = b1;
                weights[k + 1] = blend;
            }
            offset += ring.VertexCount;
        }

        var neighbours = Neighbours(palm.Length, palmTriangles);
        var built = new HandKeyPose[keyPoses.Count];
        Parallel.For(0, keyPoses.Count, i =>
            built[i] = BuildPose(keyPoses[i], fields[i], rest, palm, neighbours, rings, bones, weights, vertexCount));

        var chunks = SkinChunk.Split(triangles, vertexCount, MaxVerticesPerMesh);
        var ringRadius = new float[6];
        for (var f = 2; f <= 5; f++)
        {
            ringRadius[f] = RingRadiusOf(rest, f);
        }
        return new HandModel(built, bones, weights, chunks, palm.Length, triangles.Count / 3, OverviewPoint(built[0]), ringRadius,
            BuildNails(skeletons, fields));
    }

    private static Vector3 OverviewPoint(HandKeyPose pose)
    {
        var frames = pose.Frames;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var wrist = HandAnatomy.ToWorld(frames.Skeleton.PalmToHand(new Vector3(0f, 0.5f, 0f)));
        min = Vector3.Min(min, wrist);
        max = Vector3.Max(max, wrist);
        for (var f = 1; f <= 5; f++)
        {
            var tip = frames.Fingertip(f);
            min = Vector3.Min(min, tip);
            max = Vector3.Max(max, tip);
        }
        return (min + max) * 0.5f;
    }

    private static float RingRadiusOf(SkinField field, int finger)
    {
        var bone = HandSkeleton.Bone(finger, 0);
        var centre = field.Skeleton.ToHand(bone, new Vector3(0f, HandFrames.RingPlace(finger), 0f));
        var radius = 0f;
        for (var j = 0; j < 32; j++)
        {
            var a = 2f * MathF.PI * j / 32;
            var direction = Vector3.Transform(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), field.Skeleton.Rotation[bone]);
            var hit = FingerRings.CastRay(p => field.EvaluateFinger(finger, p), centre, direction);
            radius = MathF.Max(radius, (hit - centre).Length());
        }
        return radius * HandAnatomy.Scale;
    }

    // ---- The palm's mesh ----

    private static (Vector3[] Vertices, int[] Triangles) BuildPalm(SkinField rest)
    {
        var skeleton = rest.Skeleton;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        void Include(Vector3 p, float margin)
        {
            min = Vector3.Min(min, p - new Vector3(margin));
            max = Vector3.Max(max, p + new Vector3(margin));
        }
        foreach (var corner in new[] { new Vector3(-4.4f, -7.2f, -2.1f), new Vector3(4.3f, 10.2f, 2.7f) })
        {
            Include(skeleton.PalmToHand(corner), 0.3f);
        }
        for (var f = 1; f <= 5; f++)
        {
            var first = f == 1 ? 1 : 0;
            var bone = HandSkeleton.Bone(f, first);
            Include(skeleton.Origin[HandSkeleton.Bone(f, 0)], 1.8f);
            Include(skeleton.ToHand(bone, new Vector3(0f, HandAnatomy.RingStart[f] + 0.6f, 0f)), 1.5f);
        }
        var nets = SurfaceNets.Build(rest.Evaluate, min, max, Cell);

        // Leave each finger past its hand-over to its rings.
        var beyond = new bool[nets.Vertices.Length];
        Parallel.For(0, nets.Vertices.Length, v =>
        {
            var p = nets.Vertices[v];
            var owner = rest.Owner(p);
            if (owner != 0)
            {
                var q = skeleton.ToBone(HandSkeleton.Bone(owner, owner == 1 ? 1 : 0), p);
                beyond[v] = q.Y > HandAnatomy.RingStart[owner];
            }
        });
        var keep = new List<int>();
        var used = new int[nets.Vertices.Length];
        Array.Fill(used, -1);
        var vertices = new List<Vector3>();
        for (var t = 0; t < nets.Triangles.Length; t += 3)
        {
            var a = nets.Triangles[t];
            var b = nets.Triangles[t + 1];
            var c = nets.Triangles[t + 2];
            if (beyond[a] || beyond[b] || beyond[c])
            {
                continue;
            }
            foreach (var v in new[] { a, b, c })
            {
                if (used[v] < 0)
                {
                    used[v] = vertices.Count;
                    vertices.Add(nets.Vertices[v]);
                }
                keep.Add(used[v]);
            }
        }
        return (vertices.ToArray(), keep.ToArray());
    }

    private static void PalmWeights(SkinField rest, Vector3[] palm, int[] bones, float[] weights)
    {
        const float falloff = 0.22f;
        Parallel.For(0, palm.Length, v =>
        {
            Span<float> d = stackalloc float[HandSkeleton.BoneCount];
            var best = float.PositiveInfinity;
            for (var b = 0; b < HandSkeleton.BoneCount; b++)
            {
                d[b] = rest.BoneDistance(b, palm[v]);
                best = MathF.Min(best, d[b]);
            }
            Span<int> top = stackalloc int[Influences];
            Span<float> topWeight = stackalloc float[Influences];
            for (var k = 0; k < Influences; k++)
            {
                top[k] = 0;
                topWeight[k] = -1f;
            }
            for (var b = 0; b < HandSkeleton.BoneCount; b++)
            {
                var w = MathF.Exp(-(d[b] - best) / falloff);
                for (var k = 0; k < Influences; k++)
                {
                    if (w > topWeight[k])
                    {
                        for (var m = Influences - 1; m > k; m--)
                        {
                            top[m] = top[m - 1];
                            topWeight[m] = topWeight[m - 1];
                        }
                        top[k] = b;
                        topWeight[k] = w;
                        break;
                    }
                }
            }
            var sum = 0f;
            for (var k = 0; k < Influences; k++)
            {
                topWeight[k] = MathF.Max(topWeight[k], 0f);
                sum += topWeight[k];
            }
            for (var k = 0; k < Influences; k++)
            {
                topWeight[k] /= sum;
            }
            // Under a finger's rings, the palm's mesh rides on the rings' own bone, so that in a transition the
            // two move as one and neither shows through the other.
            var owner = rest.Owner(palm[v]);
            if (owner != 0)
            {
                var chain = HandSkeleton.Bone(owner, owner == 1 ? 1 : 0);
                var along = rest.Skeleton.ToBone(chain, palm[v]).Y;
                var start = HandAnatomy.RingStart[owner] - HandAnatomy.RingOverlap;
                var rigid = Sdf.Smoothstep(start - 0.4f, start, along);
                if (rigid > 0f)
                {
                    var slot = Influences - 1;
                    for (var k = 0; k < Influences; k++)
                    {
                        if (top[k] == chain)
                        {
                            slot = k;
                        }
                    }
                    for (var k = 0; k < Influences; k++)
                    {
                        topWeight[k] *= 1f - rigid;
                    }
                    if (top[slot] != chain)
                    {
                        top[slot] = chain;
                        topWeight[slot] = 0f;
                    }
                    topWeight[slot] += rigid;
                    sum = topWeight[0] + topWeight[1] + topWeight[2];
                    for (var k = 0; k < Influences; k++)
                    {
                        topWeight[k] /= sum;
                    }
                }
            }
            for (var k = 0; k < Influences; k++)
            {
                bones[v * Influences + k] = top[k];
                weights[v * Influences + k] = topWeight[k];
            }
        });
    }

    // ---- A key pose ----

    private static HandKeyPose BuildPose(HandPose pose, SkinField field, SkinField rest, Vector3[] palm, int[][] neighbours,
        FingerRings[] rings, int[] bones, float[] weights, int vertexCount)
    {
        var skeleton = field.Skeleton;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var moved = new Vector3[palm.Length];
        // Shading is taken on the skin itself, also where a mesh is sunk under the other at a hand-over.
        var surface = new Vector3[vertexCount];
        var posed = !ReferenceEquals(field, rest);
        // Carried by the bones from the first pose, then settled onto this pose's skin.
        Parallel.For(0, palm.Length, v =>
        {
            var p = Vector3.Zero;
            for (var k = 0; k < Influences; k++)
            {
                var b = bones[v * Influences + k];
                var w = weights[v * Influences + k];
                if (w > 0f)
                {
                    p += w * skeleton.ToHand(b, rest.Skeleton.ToBone(b, palm[v]));
                }
            }
            moved[v] = posed ? Settle(field, p, 4) : p;
        });
        if (posed)
        {
            // Where the bones stretched or folded the mesh (the thumb's web), even it out along the skin.
            for (var pass = 0; pass < 3; pass++)
            {
                var previous = (Vector3[])moved.Clone();
                Parallel.For(0, palm.Length, v =>
                {
                    var ring = neighbours[v];
                    if (ring.Length == 0)
                    {
                        return;
                    }
                    var average = Vector3.Zero;
                    foreach (var u in ring)
                    {
                        average += previous[u];
                    }
                    var shift = average / ring.Length - previous[v];
                    var n = field.Normal(previous[v]);
                    moved[v] = Settle(field, previous[v] + 0.5f * (shift - n * Vector3.Dot(shift, n)), 2);
                });
            }
        }
        Parallel.For(0, palm.Length, v =>
        {
            var p = moved[v];
            var n = field.Normal(p);
            // Where a finger's rings lie over the palm's mesh, sink the palm's mesh a hair so the rings show.
            var owner = field.Owner(p);
            if (owner != 0)
            {
                var q = skeleton.ToBone(HandSkeleton.Bone(owner, owner == 1 ? 1 : 0), p);
                p -= n * (OverlapInset * HandOver(owner, q.Y));
            }
            surface[v] = moved[v];
            positions[v] = p;
            normals[v] = n;
        });
        var offset = palm.Length;
        foreach (var ring in rings)
        {
            var cast = ring.Cast(field);
            var o = offset;
            var finger = ring.Finger;
            Parallel.For(0, cast.Length, v =>
            {
                var n = field.Normal(cast[v]);
                var (segment, along) = ring.Place(v);
                var sink = segment == (finger == 1 ? 1 : 0) ? OverlapInset * (1f - HandOver(finger, along)) : 0f;
                surface[o + v] = cast[v];
                positions[o + v] = cast[v] - n * sink;
                normals[o + v] = n;
            });
            offset += ring.VertexCount;
        }

        var colors = new Color32[vertexCount];
        Parallel.For(0, vertexCount, v => colors[v] = SkinShading.Color(field, surface[v], normals[v]));

        var localPositions = new Vector3[vertexCount * Influences];
        var localNormals = new Vector3[vertexCount * Influences];
        var world = new Vector3[vertexCount];
        var worldNormals = new Vector3[vertexCount];
        for (var v = 0; v < vertexCount; v++)
        {
            for (var k = 0; k < Influences; k++)
            {
                var b = bones[v * Influences + k];
                localPositions[v * Influences + k] = skeleton.ToBone(b, positions[v]);
                localNormals[v * Influences + k] = Vector3.Transform(normals[v], Quaternion.Conjugate(skeleton.Rotation[b]));
            }
            world[v] = HandAnatomy.ToWorld(positions[v]);
            worldNormals[v] = Vector3.Normalize(HandAnatomy.DirectionToWorld(normals[v]));
        }
        return new HandKeyPose(pose, skeleton, world, worldNormals, colors, localPositions, localNormals);
    }

    /// <summary>Newton steps onto the skin, none longer than a quarter centimetre.</summary>
    private static Vector3 Settle(SkinField field, Vector3 p, int steps)
    {
        for (var step = 0; step < steps; step++)
        {
            var d = field.Evaluate(p);
            var g = field.Gradient(p);
            var g2 = g.LengthSquared();
            if (g2 < 1e-10f)
            {
                break;
            }
            var move = g * (d / g2);
            var length = move.Length();
            p -= length > 0.25f ? move * (0.25f / length) : move;
        }
        return p;
    }

    /// <summary>Each vertex's neighbours along the triangles' edges, in a fixed order.</summary>
    private static int[][] Neighbours(int count, int[] triangles)
    {
        var sets = new SortedSet<int>[count];
        for (var v = 0; v < count; v++)
        {
            sets[v] = [];
        }
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = triangles[t + k];
                var b = triangles[t + (k + 1) % 3];
                sets[a].Add(b);
                sets[b].Add(a);
            }
        }
        return sets.Select(set => set.ToArray()).ToArray();
    }

    /// <summary>
    /// Across the overlap of a finger's rings and the palm's mesh, from 0 to 1: the palm's mesh sinks as the rings
    /// rise to the skin, so that each hides the other's open edge.
    /// </summary>
    internal static float HandOver(int finger, float along)
    {
        var start = HandAnatomy.RingStart[finger] - HandAnatomy.RingOverlap;
        return Sdf.Smoothstep(start, start + 0.3f, along);
    }

    // ---- Nails ----

    private static Dictionary<(int Finger, string Shape), NailBuilder.Result> BuildNails(HandSkeleton[] skeletons, SkinField[] fields)
    {
        var jobs = new List<(int Finger, string Shape)>();
        for (var f = 1; f <= 5; f++)
        {
            foreach (var shape in NailShapes.Names)
            {
                jobs.Add((f, shape));
            }
        }
        var results = new NailBuilder.Result[jobs.Count];
        Parallel.For(0, jobs.Count, j =>
        {
            var (finger, shape) = jobs[j];
            var bone = HandSkeleton.Bone(finger, 2);
            var skins = new List<Func<Vector3, float>>();
            for (var i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                var skeleton = skeletons[i];
                skins.Add(q => field.FingerOnly(finger, skeleton.ToHand(bone, q)));
            }
            results[j] = NailBuilder.Build(finger, shape, skins);
        });
        var nails = new Dictionary<(int Finger, string Shape), NailBuilder.Result>();
        for (var j = 0; j < jobs.Count; j++)
        {
            nails[jobs[j]] = results[j];
        }
        return nails;
    }
}
