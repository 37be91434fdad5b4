using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>Starts the game headless in a fresh data folder and goes to the design scene, as a player would.</summary>
internal sealed class DesignSceneBench : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "nailart-bench-" + Guid.NewGuid().ToString("N"));

    public DesignSceneBench()
    {
        Host = HeadlessGame.Boot(dataFolder);
        Host.Step(10);
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        // Long enough for the scene's panels to have finished opening.
        Host.Step(120);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        GameState.ResetAll();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }
}
