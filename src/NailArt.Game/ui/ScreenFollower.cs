using System.Numerics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.ui;

/// <summary>
/// Keeps a widget over a point of the 3D scene as the main camera sees it: the widget hangs from the bottom-left
/// corner of a parent that covers the screen. Without a target, or with the target behind the camera, it stays put.
/// </summary>
public class ScreenFollower : Behaviour
{
    /// <summary>The scene object followed, asked anew every frame.</summary>
    public Func<Transform?> target = () => null;

    /// <summary>Where the widget sits from the target's screen point, in canvas units.</summary>
    public Vector2 offset;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the widget over its target now; false when there is nothing to follow.</summary>
    public bool Follow()
    {
        if (target() is not { IsDestroyed: false } followed || Camera.main is not { } camera || transform is not RectTransform rect)
        {
            return false;
        }
        var screen = camera.WorldToScreenPoint(followed.position);
        if (screen.Z <= 0f)
        {
            return false;
        }
        var scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(screen.X, screen.Y) / scale + offset;
        return true;
    }
}
