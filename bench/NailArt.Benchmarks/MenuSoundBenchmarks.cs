using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.content.sound;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>
/// The menu's first build with its sounds not made yet, as at launch: the sounds synthesised on the main thread
/// first (what the build used to do when it asked for them) against the build that hands them to the sound bank's
/// worker, which makes them or, on a later run, reads them from its cache folder. The worker is let finish after
/// each iteration, so one build's sounds do not run into the next.
/// </summary>
[MemoryDiagnoser]
public class MenuSoundBenchmarks
{
    private string dataFolder = "";
    private string cacheFolder = "";
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));
        host = HeadlessGame.Boot(dataFolder, () => SoundBank.CacheFolder = null);
        host.Step(10);
        WaitForSounds();
        cacheFolder = Path.Combine(dataFolder, "cache");
        SoundBank.CacheFolder = cacheFolder;
        SoundBank.Reset();
        WaitForSounds();
        SoundBank.CacheFolder = null;
    }

    [IterationSetup(Target = nameof(SoundsOnWorker))]
    public void ForgetSounds()
    {
        SoundBank.CacheFolder = null;
        SoundBank.Reset();
    }

    [IterationSetup(Target = nameof(SoundsOnWorkerFromCache))]
    public void ForgetSoundsKeepCache()
    {
        SoundBank.CacheFolder = cacheFolder;
        SoundBank.Reset();
    }

    [Benchmark(Baseline = true)]
    public void SoundsOnMainThread()
    {
        foreach (var name in SoundBank.Names)
        {
            _ = SoundBank.Synthesize(name);
        }
        LoadMenu();
    }

    [Benchmark]
    public void SoundsOnWorker() => LoadMenu();

    [Benchmark]
    public void SoundsOnWorkerFromCache() => LoadMenu();

    [IterationCleanup]
    public void WaitForSounds()
    {
        foreach (var name in SoundBank.Names)
        {
            _ = SoundBank.Get(name).samples;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SoundBank.CacheFolder = null;
        GameState.ResetAll();
        Directory.Delete(dataFolder, recursive: true);
    }

    private void LoadMenu()
    {
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.Step();
        host.Step();
    }
}
