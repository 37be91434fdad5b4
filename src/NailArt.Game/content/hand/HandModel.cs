using System.Numerics;
using NailArt.Engine.Rendering;

namespace NailArt.Game.content.hand;

/// <summary>
/// The procedural hand and its nails as the game shows them, made by <see cref="HandModelBuilder"/>: its key poses,
/// its skin meshes in a key pose or part of the way between two, and a mesh per finger and nail shape.
/// Everything is in the hand's space: world units, the wrist low and the fingertips toward the viewer at -z,
/// the thumb on -x.
/// </summary>
public sealed partial class HandModel
{
    /// <summary>How many bones each skin vertex follows.</summary>
    internal const int Influences = 3;

    private readonly Dictionary<string, HandKeyPose> poses = new(StringComparer.Ordinal);
    private readonly int[] influenceBone;
    private readonly float[] influenceWeight;
    private readonly SkinChunk[] chunks;
    private readonly Dictionary<(int Finger, string Shape), Mesh> nailMeshes = [];
    private readonly Dictionary<(int Finger, string Shape), NailBuilder.Result> nails;
    private readonly float[] ringRadius;

    internal HandModel(IReadOnlyList<HandKeyPose> keyPoses, int[] influenceBone, float[] influenceWeight, SkinChunk[] chunks,
        int palmVertexCount, int triangleCount, Vector3 overviewLookAt, float[] ringRadius,
        Dictionary<(int Finger, string Shape), NailBuilder.Result> nails)
    {
        Poses = keyPoses;
        foreach (var pose in keyPoses)
        {
            poses[pose.Name] = pose;
        }
        this.influenceBone = influenceBone;
        this.influenceWeight = influenceWeight;
        this.chunks = chunks;
        PalmVertexCount = palmVertexCount;
        SkinTriangleCount = triangleCount;
        OverviewLookAt = overviewLookAt;
        this.ringRadius = ringRadius;
        this.nails = nails;
    }

    public IReadOnlyList<HandKeyPose> Poses { get; }

    public HandKeyPose DefaultPose => Poses[0];

    public int SkinVertexCount => influenceBone.Length / Influences;

    public int SkinTriangleCount { get; }

    /// <summary>How many of the skin's vertices (the first) belong to the palm's surface nets; the rest are the fingers' rings.</summary>
    internal int PalmVertexCount { get; }

    /// <summary>The point the whole-hand view looks at: the middle of the hand from the wrist to the fingertips, in the default pose.</summary>
    public Vector3 OverviewLookAt { get; }

    public HandKeyPose Pose(string name) =>
        poses.TryGetValue(name, out var pose) ? pose : throw new KeyNotFoundException("The hand has no pose \"" + name + "\".");

    public bool HasPose(string name) => poses.ContainsKey(name);

    /// <summary>The inner radius a ring on this finger (2 to 5) needs to clear the skin, in world units.</summary>
    public float RingRadius(int finger) =>
        finger is >= 2 and <= 5 ? ringRadius[finger] : throw new ArgumentOutOfRangeException(nameof(finger), finger, "Rings are worn on fingers 2 to 5.");

    // ---- Meshes ----

    /// <summary>New skin meshes (usually one) showing a key pose.</summary>
    public Mesh[] CreateSkinMeshes(HandKeyPose pose)
    {
        var meshes = new Mesh[chunks.Length];
        for (var c = 0; c < chunks.Length; c++)
        {
            var chunk = chunks[c];
            var uv = new Vector2[chunk.Vertices.Length];
            for (var i = 0; i < uv.Length; i++)
            {
                // A flat projection across the back of the hand; the skin is untextured.
                var p = HandAnatomy.FromWorld(DefaultPose.Positions[chunk.Vertices[i]]);
                uv[i] = new Vector2((p.X + 9f) / 18f, (p.Y + 7f) / 26f);
            }
            meshes[c] = new Mesh
            {
                name = chunks.Length == 1 ? "femaleHand" : "femaleHand_" + c,
                vertices = new Vector3[chunk.Vertices.Length],
                normals = new Vector3[chunk.Vertices.Length],
                colors = new Color32[chunk.Vertices.Length],
                uv = uv,
                triangles = chunk.Triangles,
            };
        }
        ApplyPose(meshes, pose);
        return meshes;
    }

    /// <summary>Shows a key pose on meshes made by <see cref="CreateSkinMeshes"/>.</summary>
    public void ApplyPose(Mesh[] meshes, HandKeyPose pose)
    {
        CheckMeshes(meshes);
        for (var c = 0; c < chunks.Length; c++)
        {
            var map = chunks[c].Vertices;
            var mesh = meshes[c];
            for (var i = 0; i < map.Length; i++)
            {
                mesh.vertices[i] = pose.Positions[map[i]];
                mesh.normals[i] = pose.Normals[map[i]];
                mesh.colors[i] = pose.Colors[map[i]];
            }
            mesh.MarkChanged();
        }
    }

    /// <summary>
    /// Shows the hand part of the way (t from 0 to 1) from one key pose to another: every joint turns part of the
    /// way, and each vertex follows its bones while easing between where it sits on them in the two poses.
    /// Returns the frames of the same moment, for the nails, rings and colliders.
    /// </summary>
    public HandFrames ApplyBlend(Mesh[] meshes, HandKeyPose from, HandKeyPose to, float t)
    {
        CheckMeshes(meshes);
        t = Math.Clamp(t, 0f, 1f);
        var frames = HandFrames.Lerp(from.Frames, to.Frames, t);
        var skeleton = frames.Skeleton;
        for (var c = 0; c < chunks.Length; c++)
        {
            var map = chunks[c].Vertices;
            var mesh = meshes[c];
            for (var i = 0; i < map.Length; i++)
            {
                var v = map[i];
                var p = Vector3.Zero;
                var n = Vector3.Zero;
                for (var k = 0; k < Influences; k++)
                {
                    var w = influenceWeight[v * Influences + k];
                    if (w <= 0f)
                    {
                        continue;
                    }
                    var b = influenceBone[v * Influences + k];
                    var local = Vector3.Lerp(from.LocalPositions[v * Influences + k], to.LocalPositions[v * Influences + k], t);
                    var localNormal = Vector3.Lerp(from.LocalNormals[v * Influences + k], to.LocalNormals[v * Influences + k], t);
                    p += w * skeleton.ToHand(b, local);
                    n += w * Vector3.Transform(localNormal, skeleton.Rotation[b]);
                }
                mesh.vertices[i] = HandAnatomy.ToWorld(p);
                var length = n.Length();
                mesh.normals[i] = length > 1e-8f ? HandAnatomy.DirectionToWorld(n / length) : from.Normals[v];
                mesh.colors[i] = Lerp(from.Colors[v], to.Colors[v], t);
            }
            mesh.MarkChanged();
        }
        return frames;
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t + 0.5f), (byte)(a.g + (b.g - a.g) * t + 0.5f), (byte)(a.b + (b.b - a.b) * t + 0.5f), (byte)(a.a + (b.a - a.a) * t + 0.5f));

    private void CheckMeshes(Mesh[] meshes)
    {
        if (meshes.Length != chunks.Length)
        {
            throw new ArgumentException("These are not this hand's skin meshes.", nameof(meshes));
        }
        for (var c = 0; c < chunks.Length; c++)
        {
            if (meshes[c].vertices.Length != chunks[c].Vertices.Length || meshes[c].normals.Length != chunks[c].Vertices.Length
                || meshes[c].colors.Length != chunks[c].Vertices.Length)
            {
                throw new ArgumentException("These are not this hand's skin meshes.", nameof(meshes));
            }
        }
    }

    // ---- Nails ----

    private NailBuilder.Result NailResult(int finger, string shape)
    {
        if (finger is < 1 or > 5)
        {
            throw new ArgumentOutOfRangeException(nameof(finger), finger, "Fingers are numbered 1 (thumb) to 5.");
        }
        return nails.TryGetValue((finger, shape), out var nail) ? nail : throw new KeyNotFoundException("There is no nail shape \"" + shape + "\".");
    }

    /// <summary>Converts a point of the last bone's space (cm) to the nail's frame (world units).</summary>
    private static Vector3 ToNail(int finger, Vector3 q)
    {
        var d = (q - NailBuilder.Origin(finger)) * HandAnatomy.Scale;
        return new Vector3(d.X, -d.Z, d.Y);
    }

    private static Vector3 ToNailDirection(Vector3 n) => new(n.X, -n.Z, n.Y);

    /// <summary>
    /// The nail of a shape on a finger, in the nail's frame (<see cref="HandFrames.NailFrame"/>): texture u across
    /// the widest point of the outline, v from the cuticle (0) to the tip (1). One shared mesh per finger and shape.
    /// </summary>
    public Mesh NailMesh(int finger, string shape)
    {
        var nail = NailResult(finger, shape);
        lock (nailMeshes)
        {
            if (nailMeshes.TryGetValue((finger, shape), out var mesh))
            {
                return mesh;
            }
            var vertices = nail.Vertices.Select(q => ToNail(finger, q)).ToArray();
            var normals = nail.Normals.Select(ToNailDirection).ToArray();
            var colors = new Color32[vertices.Length];
            Array.Fill(colors, new Color32(255, 255, 255, 255));
            mesh = new Mesh
            {
                name = shape,
                vertices = vertices,
                normals = normals,
                uv = (Vector2[])nail.Uv.Clone(),
                colors = colors,
                triangles = nail.Triangles.Select(i => (ushort)i).ToArray(),
            };
            nailMeshes[(finger, shape)] = mesh;
            return mesh;
        }
    }

    /// <summary>How many of a nail mesh's vertices (the first) lie on its top surface; the rest form its rim.</summary>
    internal int NailTopCount(int finger, string shape) => NailResult(finger, shape).TopCount;

    /// <summary>The middle of a nail of a shape, in the nail's frame: the point a close-up looks at.</summary>
    public Vector3 NailCentre(int finger, string shape) => ToNail(finger, NailResult(finger, shape).Centre);

    /// <summary>The middle of a nail in the hand's space, in the pose of the frames.</summary>
    public Vector3 NailLookAt(HandFrames frames, int finger, string shape) => frames.NailFrame(finger).TransformPoint(NailCentre(finger, shape));
}
