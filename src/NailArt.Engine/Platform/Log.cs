namespace NailArt.Engine.Platform;

/// <summary>The game's log: plain single lines, kept in memory for tests and written to the console sink.</summary>
public static class Log
{
    private const int MaxKeptLines = 20000;
    private static readonly List<string> KeptLines = [];
    private static readonly object Gate = new();

    /// <summary>Where lines go besides memory (the console in the window build).</summary>
    public static Action<string>? Sink { get; set; }

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (KeptLines.Count >= MaxKeptLines)
            {
                KeptLines.RemoveRange(0, MaxKeptLines / 10);
            }
            KeptLines.Add(line);
        }
        Sink?.Invoke(line);
    }

    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (Gate)
            {
                return KeptLines.ToArray();
            }
        }
    }

    public static bool Contains(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public static void Clear()
    {
        lock (Gate)
        {
            KeptLines.Clear();
        }
    }
}
