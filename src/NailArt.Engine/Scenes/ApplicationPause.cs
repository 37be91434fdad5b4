using NailArt.Engine.Platform;

namespace NailArt.Engine.Scenes;

/// <summary>
/// Whether the application is in the background. Several sources can pause it at once (the window hidden or
/// unfocused, the host covering the game with its own screen); it is paused while any of them holds, and every
/// change of the overall state is reported once to the scene's components through
/// <see cref="Component.OnApplicationPause"/>, at once, on the calling (main) thread.
/// </summary>
public static class ApplicationPause
{
    private static readonly HashSet<string> Sources = [];

    /// <summary>True while any source holds the application paused.</summary>
    public static bool IsPaused => Sources.Count > 0;

    /// <summary>The sources holding the application paused now, for the log and for tests.</summary>
    public static IReadOnlyCollection<string> ActiveSources => Sources;

    /// <summary>
    /// Marks <paramref name="source"/> as pausing the application or no longer pausing it. The components hear of it
    /// only when the overall state turns: a second source pausing an already paused application changes nothing.
    /// </summary>
    public static void Set(string source, bool paused)
    {
        var before = IsPaused;
        var changed = paused ? Sources.Add(source) : Sources.Remove(source);
        if (!changed || before == IsPaused)
        {
            return;
        }
        Log.Write(paused ? $"Application paused ({source})" : $"Application resumed ({source})");
        Runtime.NotifyPause(IsPaused);
    }

    internal static void Reset() => Sources.Clear();
}
