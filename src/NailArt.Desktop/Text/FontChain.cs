namespace NailArt.Desktop.Text;

/// <summary>
/// The faces one (font name, bold) pair draws with, in order: the Latin face first, then faces for other
/// scripts, raylib's default font last. Each codepoint goes to the first face that has it; one that no
/// face has is drawn as '?'.
/// </summary>
internal sealed class FontChain
{
    private readonly List<FontFace> faces = [];
    private readonly List<bool> synthesiseBold = [];
    private readonly Dictionary<int, int> resolved = [];
    public FontChain(bool bold) => Bold = bold;

    public bool Bold { get; }

    /// <summary>The fallback patterns already looked up for this chain (faces for other scripts are added on first need).</summary>
    public HashSet<string> TriedPatterns { get; } = new(StringComparer.Ordinal);

    public int Count => faces.Count;

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>The face whose metrics set the lines: the first one that works.</summary>
    public FontFace Primary => faces.FirstOrDefault(f => !f.Broken) ?? faces[^1];

    public void Add(FontFace face)
    {
        if (faces.Contains(face))
        {
            return;
        }
        // raylib's default font stays last.
        var at = faces.Count > 0 && faces[^1].IsRaylibDefault && !face.IsRaylibDefault ? faces.Count - 1 : faces.Count;
        faces.Insert(at, face);
        synthesiseBold.Insert(at, Bold && !face.IsBold && !face.IsRaylibDefault);
        resolved.Clear();
    }

    /// <summary>Forgets cached choices, after a face broke.</summary>
    public void Invalidate() => resolved.Clear();

    /// <summary>The face that draws a codepoint, the codepoint it draws ('?' for one that no face has) and whether to embolden it.</summary>
    public (FontFace Face, int Codepoint, bool Embolden) Resolve(int codepoint)
    {
        if (!resolved.TryGetValue(codepoint, out var i))
        {
            i = Find(codepoint);
            resolved[codepoint] = i;
        }
        if (i >= 0)
        {
            return (faces[i], codepoint, synthesiseBold[i]);
        }
        var q = Find('?');
        var p = q >= 0 ? q : faces.Count - 1;
        return (faces[p], '?', synthesiseBold[p]);
    }

    /// <summary>Whether some face of the chain has the codepoint.</summary>
    public bool Covers(int codepoint) => Find(codepoint) >= 0;

    public float AdvancePerEm(int codepoint)
    {
        var (face, cp, _) = Resolve(codepoint);
        return face.AdvancePerEm(cp);
    }

    private int Find(int codepoint)
    {
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].Covers(codepoint))
            {
                return i;
            }
        }
        return -1;
    }
}
