using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.scenes;

namespace NailArt.Benchmarks;

/// <summary>Starts the game headless on a data folder, as the benchmarks that run its scenes need it.</summary>
internal static class HeadlessGame
{
    /// <summary>
    /// Resets every static, points the game at <paramref name="dataFolder"/> and the resources beside the benchmark,
    /// runs <paramref name="beforeBoot"/>, then loads the first scene; returns the host that steps its frames.
    /// </summary>
    public static HeadlessHost Boot(string dataFolder, Action? beforeBoot = null)
    {
        GameState.ResetAll();
        Application.persistentDataPath = dataFolder;
        Application.resourcesFolder = Path.Combine(AppContext.BaseDirectory, "resources");
        beforeBoot?.Invoke();
        GameScenes.Register();
        var host = new HeadlessHost();
        Runtime.Boot(GameScenes.FirstScene);
        return host;
    }
}
