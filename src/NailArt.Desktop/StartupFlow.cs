/*
 * Checks the requested scene name when constructed, then listens to scene loads and jumps to that
 * scene once the main menu loads after the health scene.
 */
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;

namespace NailArt.Desktop;

/// <summary>Takes the run straight to a named scene once start-up has reached the main menu.</summary>
public sealed class StartupFlow
{
    private readonly string? targetScene;
    private bool healthShown;
    private bool done;

    public StartupFlow(string? targetScene)
    {
        this.targetScene = targetScene;
        if (targetScene is not null && SceneManager.Scenes.All(s => s.Name != targetScene))
        {
            var names = string.Join(", ", SceneManager.Scenes.Select(s => $"\"{s.Name}\""));
            throw new ArgumentException($"--scene: no scene named \"{targetScene}\" (scenes: {names})");
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name == Health.SceneName)
        {
            healthShown = true;
            return;
        }
        // A null target never jumps, and a menu load before the health scene is ignored.
        if (done || targetScene is null || !healthShown || scene.name != MenuManager.MainMenuSceneName)
        {
            return;
        }
        // Set before LoadScene, so neither a load event raised inside that call nor a later return
        // to the menu starts another jump.
        done = true;
        if (targetScene != scene.name)
        {
            SceneManager.LoadScene(targetScene);
        }
    }
}
