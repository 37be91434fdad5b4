namespace NailArt.Engine.Tests.Support;

/// <summary>What the probes saw, in order; cleared before every test.</summary>
public static class Journal
{
    private static readonly List<string> Lines = [];

    public static IReadOnlyList<string> Entries => Lines;

    public static void Write(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();

    /// <summary>The entries that start with the prefix, in order.</summary>
    public static List<string> Of(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
