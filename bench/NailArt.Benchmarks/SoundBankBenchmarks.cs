using BenchmarkDotNet.Attributes;
using NailArt.Game.content.sound;

namespace NailArt.Benchmarks;

/// <summary>
/// From a fresh start of the sound bank to every sound ready: made by synthesis, or read back from a cache
/// folder that an earlier run filled (each file's stamp and checksum checked).
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private string cacheFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        cacheFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-sound-" + Guid.NewGuid().ToString("N"));
        SoundBank.CacheFolder = cacheFolder;
        SoundBank.Reset();
        AllReady();
    }

    [Benchmark(Baseline = true)]
    public void Synthesised() => Ready(null);

    [Benchmark]
    public void FromCache() => Ready(cacheFolder);

    [GlobalCleanup]
    public void Cleanup()
    {
        SoundBank.CacheFolder = null;
        SoundBank.Reset();
        Directory.Delete(cacheFolder, recursive: true);
    }

    private static void Ready(string? folder)
    {
        SoundBank.CacheFolder = folder;
        SoundBank.Reset();
        AllReady();
    }

    private static void AllReady()
    {
        foreach (var name in SoundBank.Names)
        {
            _ = SoundBank.Get(name).samples;
        }
    }
}
