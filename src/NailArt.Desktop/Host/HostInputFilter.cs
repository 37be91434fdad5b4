using NailArt.Engine.Platform;

namespace NailArt.Desktop.Host;

/// <summary>
/// The input the game gets while the host shows its video or its exit question: like a phone's dialog over the game,
/// the host takes the keys. Escape closes the dialog (the video unrewarded, the question by staying) and never reaches
/// the game underneath; a key still held when the dialog goes stays the host's until it is let go.
/// </summary>
public sealed class HostInputFilter(IInputSource source, Func<HostOverlay?> overlay) : IInputSource
{
    private readonly HashSet<KeyCode> hostKeys = [];
    private bool escapeWasHeld;

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        var escapeHeld = frame.keysHeld.Contains(KeyCode.Escape);
        var escapePressed = escapeHeld && !escapeWasHeld;
        escapeWasHeld = escapeHeld;
        if (overlay() is { IsDestroyed: false, IsModalShowing: true } dialog)
        {
            hostKeys.UnionWith(frame.keysHeld);
            frame.typedCharacters.Clear();
            frame.wheel = 0f;
            if (escapePressed)
            {
                dialog.Dismiss();
            }
        }
        hostKeys.IntersectWith(frame.keysHeld);
        frame.keysHeld.ExceptWith(hostKeys);
    }
}
