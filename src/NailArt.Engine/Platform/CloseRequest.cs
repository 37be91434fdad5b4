namespace NailArt.Engine.Platform;

/// <summary>
/// The player asked to close the application: the window's close button, the window manager, or a script's "close".
/// A request is delivered at the start of the next frame, on the main thread, to the game's handler, which may take it
/// over (to ask a question first) or let the application quit.
/// </summary>
public static class CloseRequest
{
    private static bool pending;

    /// <summary>Answers a request: true when the game has taken it over and the application must not quit now.</summary>
    public static Func<bool>? Handler { get; set; }

    /// <summary>Runs first at every delivered request, so that the host's own dialogs make way for the game's.</summary>
    public static event Action? Delivering;

    /// <summary>True while a request waits for the next frame.</summary>
    public static bool IsPending => pending;

    /// <summary>Asks for the application to close; any thread that drives the frames may call it.</summary>
    public static void Raise() => pending = true;

    /// <summary>Hands a waiting request to the handler; without a handler, or when it declines, the application quits.</summary>
    public static void Deliver()
    {
        if (!pending)
        {
            return;
        }
        pending = false;
        Log.Write("Close requested");
        Delivering?.Invoke();
        if (Handler?.Invoke() != true)
        {
            Application.Quit();
        }
    }

    internal static void Reset()
    {
        pending = false;
        Handler = null;
        Delivering = null;
    }
}
