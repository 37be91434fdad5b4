using System.Collections;
using NailArt.Engine.Scenes;

namespace NailArt.Engine.Tasks;

/// <summary>Runs the deferred tasks of all components on the main thread.</summary>
public static class CoroutineScheduler
{
    private static readonly List<Coroutine> Running = [];
    private static readonly List<Coroutine> Stepping = [];
    private static bool stepping;

    public static int Count => Running.Count(c => !c.IsFinished);

    /// <summary>Starts a task and runs it at once up to its first wait.</summary>
    public static Coroutine Start(Component? owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner is not null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            Platform.Log.Write($"Coroutine couldn't be started because the object \"{owner.name}\" is inactive");
            coroutine.Stop();
            return coroutine;
        }
        if (coroutine.Step())
        {
            Running.Add(coroutine);
        }
        return coroutine;
    }

    public static void StopAll(Component owner)
    {
        foreach (var c in Running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    internal static void RunFrameTasks() => Run(endOfFrame: false);

    internal static void RunEndOfFrameTasks() => Run(endOfFrame: true);

    private static void Run(bool endOfFrame)
    {
        // The tasks running when the pass began; one started during the pass waits for the next. The list is kept
        // between frames (a pass asked for from inside a task gets a copy of its own).
        var batch = stepping ? new List<Coroutine>(Running) : Stepping;
        if (!stepping)
        {
            Stepping.AddRange(Running);
        }
        var outer = !stepping;
        stepping = true;
        try
        {
            Step(batch, endOfFrame);
        }
        finally
        {
            if (outer)
            {
                Stepping.Clear();
                stepping = false;
            }
        }
        Running.RemoveAll(c => c.IsFinished);
    }

    private static void Step(List<Coroutine> batch, bool endOfFrame)
    {
        foreach (var c in batch)
        {
            if (c.IsFinished)
            {
                continue;
            }
            var ready = endOfFrame ? c.waitingFor is WaitForEndOfFrame : c.IsReadyForFrameTasks();
            if (ready && !c.Step())
            {
                c.Stop();
            }
        }
    }

    /// <summary>Stops every task (so that nothing waits on one of them any more) and forgets them.</summary>
    internal static void Reset()
    {
        foreach (var c in Running)
        {
            c.Stop();
        }
        Running.Clear();
    }
}
