using BenchmarkDotNet.Attributes;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>
/// The headless cost of loading each scene: building its objects, the controller's creation (index and
/// catalogue reading), the scene-loaded notification, every Start, and the first frame.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string dataFolder = "";
    private HeadlessHost host = null!;

    [Params("Meni scena", "FARBANJE scena", "health")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));
        host = HeadlessGame.Boot(dataFolder);
        host.Step(10);
    }

    [Benchmark]
    public void LoadToFirstFrame()
    {
        SceneManager.LoadScene(Scene);
        host.Step();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameState.ResetAll();
        Directory.Delete(dataFolder, recursive: true);
    }
}
