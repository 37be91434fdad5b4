using BenchmarkDotNet.Attributes;
using NailArt.Desktop.Text;

namespace NailArt.Benchmarks;

/// <summary>
/// The font lookups of the menu's first frame: the installed families and the two faces of its texts, asked of the
/// fc-match and fc-list commands (as before) or of the fontconfig library inside the process.
/// </summary>
[MemoryDiagnoser]
public class FontConfigBenchmarks
{
    private static readonly string[] MenuPatterns = ["Quicksand:bold", "Quicksand Medium"];

    [GlobalSetup]
    public void Setup()
    {
        if (!FontConfigLibrary.Available)
        {
            throw new InvalidOperationException("libfontconfig.so.1 is not installed");
        }
    }

    [Benchmark(Baseline = true)]
    public int Commands()
    {
        var found = FontConfig.FamiliesByCommand().Count;
        foreach (var pattern in MenuPatterns)
        {
            found += FontConfig.MatchByCommand(pattern)?.Index ?? 0;
        }
        return found;
    }

    [Benchmark]
    public int InProcess()
    {
        var found = FontConfigLibrary.Families()!.Count;
        foreach (var pattern in MenuPatterns)
        {
            found += FontConfigLibrary.Match(pattern)?.Index ?? 0;
        }
        return found;
    }
}
