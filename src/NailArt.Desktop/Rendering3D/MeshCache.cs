/*
 * Keeps GPU copies of engine meshes in step with their sources, so that drawing an unchanged mesh
 * costs a lookup and a few comparisons. Get compares the entry's snapshot with the mesh and goes
 * on to Create, to Update, or to Unload followed by Create. Check vets the data before Create or
 * Update lets Fill copy it through raw pointers. EndFrame advances the frame number that Get
 * stamps on entries, and drops the stale ones. The raylib calls need the window open and its
 * thread.
 */
using System.Numerics;
using NailArt.Engine.Platform;
using Raylib_cs;
using EngineMesh = NailArt.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The raylib meshes of engine meshes, one per submesh: uploaded on first use, their buffers rewritten when the
/// mesh's version changes with the same sizes, re-created when the sizes change, unloaded when not drawn for a
/// while. Meshes without normals get smooth ones, without colours white (fully open) ones.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// A snapshot of what was last uploaded. The array references are kept beside the version so
    /// that a mesh given another array is noticed even if its version is the same.
    /// </summary>
    private sealed class Entry
    {
        public GpuMesh[] Parts = [];
        public int Version;
        public Vector3[]? Vertices;
        public ushort[]? Triangles;
        public int LastUsedFrame;
        /// <summary>
        /// False also records a rejection: a mesh that failed Check is not checked again until it
        /// changes.
        /// </summary>
        public bool Valid;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> reported = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Counts EndFrame calls, not window frames: SceneRenderer3D skips the call when it shows its
    /// kept picture and draws no camera, so meshes do not age meanwhile.
    /// </summary>
    private int frame;

    /// <summary>
    /// Looked at only on every 60th frame, so at 600 a mesh goes 601 to 660 frames after its last
    /// use: one last used at frame 0 survives the sweep at 600 and goes at 660.
    /// </summary>
    public int MaxUnusedFrames { get; set; } = 600;

    public int Count => entries.Count;

    /// <summary>How many times buffers were sent to the GPU (created or rewritten) since the start.</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU meshes of the submeshes, or an empty span for a mesh that cannot be drawn.</summary>
    public ReadOnlySpan<GpuMesh> Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
            Create(mesh, entry);
        }
        else if (entry.Version != mesh.version || !ReferenceEquals(entry.Vertices, mesh.vertices) || !ReferenceEquals(entry.Triangles, mesh.triangles))
        {
            // A rejected entry has no parts to rewrite, so it goes straight to Create.
            if (!entry.Valid || !Update(mesh, entry))
            {
                // Must come before Create, which replaces Parts and would lose the only handles to
                // the old buffers.
                Unload(entry);
                Create(mesh, entry);
            }
        }
        entry.LastUsedFrame = frame;
        return entry.Valid ? entry.Parts : [];
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        // Removing entries while walking a dictionary is allowed; a copy each frame would be garbage.
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > MaxUnusedFrames)
            {
                Unload(entry);
                entries.Remove(mesh);
            }
        }
    }

    /// <summary>
    /// Whether the mesh can be drawn. An empty one, or one with fewer than three indices, is
    /// refused silently; other problems are logged once per mesh.
    /// </summary>
    private bool Check(EngineMesh mesh)
    {
        var n = mesh.vertices.Length;
        string? problem = null;
        if (n > MaxVertices)
        {
            problem = $"has {n} vertices, more than {MaxVertices}";
        }
        else if (n == 0 || mesh.triangles.Length < 3)
        {
            return false;
        }
        else
        {
            foreach (var index in mesh.triangles)
            {
                if (index >= n)
                {
                    problem = $"indexes vertex {index} of {n}";
                    break;
                }
            }
            for (var i = 0; problem is null && i < mesh.subMeshCount; i++)
            {
                // Fill copies this range by pointer, so it must lie inside the array: with 12
                // indices, start 6 and count 6 pass, start 9 and count 6 do not.
                var sub = mesh.GetSubMesh(i);
                if (sub.indexStart < 0 || sub.indexCount < 0 || sub.indexStart + sub.indexCount > mesh.triangles.Length)
                {
                    problem = $"has submesh {i} outside its triangles";
                }
            }
        }
        if (problem is not null && reported.Add(mesh))
        {
            Log.Write($"Mesh \"{mesh.name}\" {problem}: not drawn");
        }
        return problem is null;
    }

    private void Create(EngineMesh mesh, Entry entry)
    {
        // Recorded before the check, so that a refused mesh also counts as seen at this version.
        entry.Version = mesh.version;
        entry.Vertices = mesh.vertices;
        entry.Triangles = mesh.triangles;
        entry.Valid = Check(mesh);
        if (!entry.Valid)
        {
            entry.Parts = [];
            return;
        }
        var n = mesh.vertices.Length;
        entry.Parts = new GpuMesh[mesh.subMeshCount];
        for (var i = 0; i < entry.Parts.Length; i++)
        {
            var sub = mesh.GetSubMesh(i);
            // Each part holds all the vertices, because its indices still count from the mesh's
            // first vertex. The arrays come from MemAlloc because UnloadMesh frees them.
            var gpu = new GpuMesh
            {
                VertexCount = n,
                TriangleCount = sub.indexCount / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(System.Math.Max(3, sub.indexCount) * sizeof(ushort))),
            };
            Fill(mesh, ref gpu, sub.indexStart, sub.indexCount);
            Raylib.UploadMesh(ref gpu, false);
            // Stored after the upload, which writes the GPU buffer ids into this struct; an
            // earlier copy would lack them.
            entry.Parts[i] = gpu;
            Uploads++;
        }
    }

    /// <summary>Rewrites the buffers in place when every size is unchanged; false when they must be re-created.</summary>
    private bool Update(EngineMesh mesh, Entry entry)
    {
        if (!Check(mesh) || mesh.subMeshCount != entry.Parts.Length)
        {
            return false;
        }
        // All parts are compared before any is rewritten, so a false result leaves the buffers
        // untouched.
        for (var i = 0; i < entry.Parts.Length; i++)
        {
            var sub = mesh.GetSubMesh(i);
            if (entry.Parts[i].VertexCount != mesh.vertices.Length || entry.Parts[i].TriangleCount != sub.indexCount / 3)
            {
                return false;
            }
        }
        var n = mesh.vertices.Length;
        for (var i = 0; i < entry.Parts.Length; i++)
        {
            var sub = mesh.GetSubMesh(i);
            ref var gpu = ref entry.Parts[i];
            Fill(mesh, ref gpu, sub.indexStart, sub.indexCount);
            // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours, 6 indices.
            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, n * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * 4, 0);
            Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, sub.indexCount * sizeof(ushort), 0);
            Uploads++;
        }
        entry.Version = mesh.version;
        entry.Vertices = mesh.vertices;
        entry.Triangles = mesh.triangles;
        return true;
    }

    /// <summary>
    /// Copies the mesh into the part's CPU arrays, which the caller then uploads. An optional array
    /// whose length differs from the vertex count is treated as absent.
    /// </summary>
    private static void Fill(EngineMesh mesh, ref GpuMesh gpu, int indexStart, int indexCount)
    {
        var n = mesh.vertices.Length;
        var normals = mesh.normals.Length == n ? mesh.normals : SmoothNormals(mesh);
        fixed (Vector3* v = mesh.vertices)
        fixed (Vector3* nn = normals)
        {
            Buffer.MemoryCopy(v, gpu.Vertices, n * 12L, n * 12L);
            Buffer.MemoryCopy(nn, gpu.Normals, n * 12L, n * 12L);
        }
        if (mesh.uv.Length == n)
        {
            fixed (Vector2* uv = mesh.uv)
            {
                Buffer.MemoryCopy(uv, gpu.TexCoords, n * 8L, n * 8L);
            }
        }
        else
        {
            new Span<float>(gpu.TexCoords, n * 2).Clear();
        }
        if (mesh.colors.Length == n)
        {
            fixed (NailArt.Engine.Rendering.Color32* c = mesh.colors)
            {
                Buffer.MemoryCopy(c, gpu.Colors, n * 4L, n * 4L);
            }
        }
        else
        {
            new Span<byte>(gpu.Colors, n * 4).Fill(255);
        }
        fixed (ushort* t = mesh.triangles)
        {
            // The offset counts indices, not bytes: a start of 6 skips 12 bytes.
            Buffer.MemoryCopy(t + indexStart, gpu.Indices, indexCount * 2L, indexCount * 2L);
        }
    }

    /// <summary>
    /// Works on a temporary mesh, so the source keeps its own normals. Fill calls this once per
    /// submesh.
    /// </summary>
    private static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        var copy = new EngineMesh { vertices = mesh.vertices, triangles = mesh.triangles };
        copy.RecalculateNormals();
        return copy.normals;
    }

    private static void Unload(Entry entry)
    {
        // Once the window is closed its OpenGL context is gone, and the buffers can no longer be
        // freed through it.
        if (Raylib.IsWindowReady())
        {
            foreach (var part in entry.Parts)
            {
                // Frees the GPU buffers and the arrays allocated with MemAlloc.
                Raylib.UnloadMesh(part);
            }
        }
        // Emptied so that a second Unload finds nothing to free twice.
        entry.Parts = [];
        entry.Valid = false;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }
        entries.Clear();
    }
}
