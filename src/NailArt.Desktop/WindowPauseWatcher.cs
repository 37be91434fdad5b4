using NailArt.Engine.Scenes;

namespace NailArt.Desktop;

/// <summary>
/// Sends the game to the background while its window is minimised or has lost the focus it once had, and back when
/// it is restored and focused again. Read once a frame; only changes reach the game. A window that has never had the
/// focus (a display without a window manager) is not taken as paused for that alone.
/// </summary>
public sealed class WindowPauseWatcher
{
    /// <summary>The pause source of the window.</summary>
    public const string Source = "window";

    private bool everFocused;

    /// <summary>Takes this frame's window state and reports a change of the window's pause.</summary>
    public void Update(bool focused, bool minimized)
    {
        everFocused |= focused;
        ApplicationPause.Set(Source, minimized || (everFocused && !focused));
    }
}
