namespace NailArt.Game.content.hand;

/// <summary>One skin mesh's share of the skin: which of the skin's vertices it holds, and its triangles in 16-bit indices.</summary>
internal sealed record SkinChunk(int[] Vertices, ushort[] Triangles)
{
    /// <summary>Cuts triangles, in order, into meshes of at most <paramref name="limit"/> vertices each.</summary>
    public static SkinChunk[] Split(IReadOnlyList<int> triangles, int vertexCount, int limit)
    {
        var chunks = new List<SkinChunk>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var vertices = new List<int>();
        var indices = new List<ushort>();
        void Close()
        {
            chunks.Add(new SkinChunk(vertices.ToArray(), indices.ToArray()));
            foreach (var v in vertices)
            {
                local[v] = -1;
            }
            vertices.Clear();
            indices.Clear();
        }
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (local[triangles[t + k]] < 0)
                {
                    fresh++;
                }
            }
            if (vertices.Count + fresh > limit)
            {
                Close();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (local[v] < 0)
                {
                    local[v] = vertices.Count;
                    vertices.Add(v);
                }
                indices.Add((ushort)local[v]);
            }
        }
        if (indices.Count > 0)
        {
            Close();
        }
        return chunks.ToArray();
    }
}
