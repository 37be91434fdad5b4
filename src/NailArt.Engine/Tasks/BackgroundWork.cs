namespace NailArt.Engine.Tasks;

/// <summary>
/// Work handed to worker threads so that frames go on meanwhile (encoding pictures, writing files). The work must
/// not touch scene objects; its result is taken up on the main thread, e.g. by a coroutine waiting until the task
/// <see cref="Task.IsCompleted"/>. The headless host waits for it at the end of each frame, so that a headless run
/// steps the same frames however fast the machine is.
/// </summary>
public static class BackgroundWork
{
    private static readonly List<Task> Running = [];

    /// <summary>Starts <paramref name="work"/> on a worker thread.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>Starts <paramref name="work"/> on a worker thread.</summary>
    public static Task Run(Action work)
    {
        var task = Task.Run(work);
        Track(task);
        return task;
    }

    /// <summary>Some work started here has not ended yet.</summary>
    public static bool IsBusy => Pending().Length > 0;

    /// <summary>
    /// Waits until all work started so far has ended, however it ended; false when some is still running after
    /// <paramref name="timeout"/>.
    /// </summary>
    public static bool WaitAll(TimeSpan timeout)
    {
        var pending = Pending();
        if (pending.Length == 0)
        {
            return true;
        }
        try
        {
            return Task.WaitAll(pending, timeout);
        }
        catch (AggregateException)
        {
            // Some work failed: it has ended all the same, and whoever started it takes up its exception.
            return true;
        }
    }

    private static void Track(Task task)
    {
        lock (Running)
        {
            Running.RemoveAll(t => t.IsCompleted);
            Running.Add(task);
        }
    }

    private static Task[] Pending()
    {
        lock (Running)
        {
            Running.RemoveAll(t => t.IsCompleted);
            return [.. Running];
        }
    }
}
