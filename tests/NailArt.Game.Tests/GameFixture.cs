using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.scenes;

namespace NailArt.Game.Tests;

/// <summary>
/// A fresh game for one test: all static state reset, a new temporary data folder, the game's scenes
/// registered, and a headless host stepping frames at 60 per second.
/// </summary>
public class GameFixture : IDisposable
{
    public GameFixture()
    {
        GameState.ResetAll();
        DataFolder = Path.Combine(Path.GetTempPath(), "nailart-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        Application.resourcesFolder = Path.Combine(AppContext.BaseDirectory, "resources");
        GameScenes.Register();
        Host = new HeadlessHost();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public string DataPath(string relative) => Path.Combine(DataFolder, relative);

    /// <summary>Starts the game as the executable does and runs until the main menu shows.</summary>
    public void StartToMainMenu()
    {
        Runtime.Boot(GameScenes.FirstScene);
        Host.StepUntil(() => SceneManager.activeScene?.name == "Meni scena" && GameObject.Find("MainMenu") is not null && Time.frameCount > 3);
    }

    /// <summary>Simulates quitting and starting the game again on the same data folder.</summary>
    public void Restart()
    {
        Settings.Save();
        var folder = DataFolder;
        GameState.ResetAll();
        Application.persistentDataPath = folder;
        Application.resourcesFolder = Path.Combine(AppContext.BaseDirectory, "resources");
        GameScenes.Register();
    }

    public virtual void Dispose()
    {
        GameState.ResetAll();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
