using System.Numerics;
using NailArt.Engine.Scenes;

namespace NailArt.Game.ui;

/// <summary>
/// When a button's tip shows: after the pointer has rested on the button for <see cref="RestSeconds"/> without
/// moving; it stays while the pointer stays on that button, and goes when the pointer leaves it or presses it (and
/// comes back only once the pointer has left the button and come to rest on one again).
/// </summary>
public sealed class TooltipRest
{
    public const float RestSeconds = 0.6f;

    /// <summary>A pointer that moves less than this many pixels is resting (a hand on a mouse is never quite still).</summary>
    public const float StillPixels = 3f;

    private GameObject? over;
    private Vector2 restPoint;
    private float restSince;
    private bool shown;
    private bool pressed;

    /// <summary>The button whose tip shows now, or null.</summary>
    public GameObject? Shown => shown ? over : null;

    /// <summary>Where the pointer was when the tip came up.</summary>
    public Vector2 ShownAt { get; private set; }

    /// <summary>One frame: the button under the pointer (or null), where the pointer is, whether a button is held, the real time.</summary>
    public void Update(GameObject? button, Vector2 pointer, bool held, float now)
    {
        if (button != over)
        {
            over = button;
            shown = false;
            pressed = false;
            restPoint = pointer;
            restSince = now;
        }
        if (held)
        {
            shown = false;
            pressed = true;
        }
        if (over is null || pressed || shown)
        {
            return;
        }
        if (Vector2.Distance(pointer, restPoint) > StillPixels)
        {
            restPoint = pointer;
            restSince = now;
        }
        else if (now - restSince >= RestSeconds)
        {
            shown = true;
            ShownAt = pointer;
        }
    }

    public void Hide()
    {
        over = null;
        shown = false;
        pressed = false;
    }
}
