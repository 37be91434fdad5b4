using NailArt.Engine.UI;

namespace NailArt.Desktop.Text;

/// <summary>Walks runs alongside the characters of a text, which are visited in order.</summary>
internal struct RunCursor(IReadOnlyList<TextRun>? runs)
{
    private int next;

    /// <summary>The run holding the character at <paramref name="index"/>, if any.</summary>
    public TextRun? At(int index)
    {
        if (runs is null || runs.Count == 0)
        {
            return null;
        }
        if (next >= runs.Count || runs[next].Start > index)
        {
            next = 0;
        }
        while (next < runs.Count && index >= runs[next].Start + runs[next].Length)
        {
            next++;
        }
        return next < runs.Count && index >= runs[next].Start ? runs[next] : null;
    }

    public bool BoldAt(int index) => At(index) is { Bold: true };
}
