/*
 * Keeps the build list and the requested scene, but leaves the loading to Runtime. LoadScene only
 * stores a definition in pending; Runtime takes it at the end of a frame, or at once in Boot, sets
 * activeScene, builds the objects and then calls RaiseSceneLoaded. A second request made before
 * that replaces the first.
 */
namespace NailArt.Engine.Scenes;

/// <summary>The build list and scene changes. A requested scene replaces the current one between two frames.</summary>
public static class SceneManager
{
    private static readonly List<SceneDefinition> BuildList = [];

    /// <summary>Raised after a scene's objects are created, before any of them starts.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    public static Scene? activeScene { get; internal set; }

    internal static SceneDefinition? pending;

    public static IReadOnlyList<SceneDefinition> Scenes => BuildList;

    public static void Register(SceneDefinition definition)
    {
        // A new definition replaces those sharing its name or its number, so one call can remove
        // two entries.
        BuildList.RemoveAll(d => d.Name == definition.Name || d.BuildIndex == definition.BuildIndex);
        BuildList.Add(definition);
    }

    public static Scene GetActiveScene() => activeScene ?? throw new InvalidOperationException("No scene is loaded");

    /// <summary>
    /// An unknown number throws before the assignment, so an earlier request stays pending.
    /// </summary>
    public static void LoadScene(int buildIndex) =>
        pending = BuildList.FirstOrDefault(d => d.BuildIndex == buildIndex)
            ?? throw new ArgumentException($"No scene number {buildIndex} in the build list");

    public static void LoadScene(string name) =>
        pending = BuildList.FirstOrDefault(d => d.Name == name)
            ?? throw new ArgumentException($"No scene named \"{name}\" in the build list");

    internal static void RaiseSceneLoaded(Scene scene)
    {
        var handlers = sceneLoaded;
        if (handlers is null)
        {
            return;
        }
        // Handlers are called one by one, so that when one throws it is reported and the rest
        // still run.
        foreach (var handler in handlers.GetInvocationList().Cast<Action<Scene, LoadSceneMode>>())
        {
            try
            {
                handler(scene, LoadSceneMode.Single);
            }
            catch (Exception ex)
            {
                Runtime.ReportException(handler.Target as Component, ex);
            }
        }
    }

    internal static void Reset()
    {
        BuildList.Clear();
        sceneLoaded = null;
        activeScene = null;
        pending = null;
    }
}
