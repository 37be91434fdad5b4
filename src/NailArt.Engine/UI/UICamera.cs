using NailArt.Engine.Scenes;

namespace NailArt.Engine.UI;

/// <summary>
/// The camera of the user interface: the canvases that name it as their <see cref="Canvas.worldCamera"/> are drawn
/// (and take the pointer) only while it is enabled on an active object. Switching it off for one frame hides them in
/// that frame, as when a picture of the scene alone is taken.
/// </summary>
public sealed class UICamera : Behaviour
{
    /// <summary>Whether the canvases of this camera show now.</summary>
    public bool IsShowing => isActiveAndEnabled;

    /// <summary>Whether what follows <paramref name="camera"/> shows: always without one, or when it has been destroyed.</summary>
    public static bool Shows(UICamera? camera) => camera is null || camera.IsDestroyed || camera.IsShowing;
}
