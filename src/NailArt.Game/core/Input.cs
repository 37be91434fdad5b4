using System.Numerics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.core;

/// <summary>
/// The game's input wrapper: all pointer, touch and key state is read through it. While interaction
/// is switched off it reports nothing and parks the pointer outside the screen.
/// </summary>
public sealed class Input : Behaviour
{
    /// <summary>The event system that was current when interaction was switched off.</summary>
    public static EventSystem? last;
    public static Vector3 acceleration;
    public static readonly Vector3 outsite = new(-55555f, 555555f, 55555f);
    public static Vector3 mousePosition;
    public static bool overRideNeeded;
    public static int touchCount;
    public static Touch[]? touches;
    public static bool multiTouchEnabled;
    public static bool simulateMouseWithTouches = true;
    public static DeviceOrientation deviceOrientation;

    /// <summary>
    /// Set while a card that takes the keys and the wheel is open (the help card): every other reader then sees no key
    /// and no wheel, so that a shortcut never acts behind it. The card reads its own keys with <see cref="GetOverlayKeyDown"/>.
    /// </summary>
    public static bool keysTakenByOverlay;

    /// <summary>Wheel movement this frame (the desktop's zoom); nothing while interaction is off or an overlay takes the keys.</summary>
    public static float mouseScrollDelta => overRideNeeded || keysTakenByOverlay ? 0f : RawInput.mouseWheel;

    /// <summary>The characters typed this frame, as the keyboard's layout gives them ("?" wherever it lies).</summary>
    public static IReadOnlyList<char> typedCharacters => overRideNeeded ? [] : RawInput.typedCharacters;

    protected override void Awake()
    {
        multiTouchEnabled = RawInput.multiTouchEnabled;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Copies this frame's engine state, or the parked state while interaction is off.</summary>
    public static void Refresh()
    {
        var p = RawInput.mousePosition;
        mousePosition = new Vector3(p.X, p.Y, 0f);
        deviceOrientation = RawInput.deviceOrientation;
        acceleration = RawInput.acceleration;
        if (overRideNeeded)
        {
            touchCount = 0;
            touches = null;
            mousePosition = outsite;
        }
        else
        {
            touchCount = RawInput.touchCount;
            touches = RawInput.touches;
        }
    }

    public static bool GetKeyDown(KeyCode key) => !overRideNeeded && !keysTakenByOverlay && RawInput.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => !overRideNeeded && !keysTakenByOverlay && RawInput.GetKey(key);

    /// <summary>A key going down this frame for the overlay that takes the keys (<see cref="keysTakenByOverlay"/>).</summary>
    public static bool GetOverlayKeyDown(KeyCode key) => !overRideNeeded && RawInput.GetKeyDown(key);

    public static bool GetMouseButton(int button) => !overRideNeeded && RawInput.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => !overRideNeeded && RawInput.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => !overRideNeeded && RawInput.GetMouseButtonUp(button);

    public static void TurnOffUserInteraction()
    {
        last = EventSystem.current;
        if (last is not null)
        {
            last.enabled = false;
        }
        overRideNeeded = true;
        Refresh();
    }

    public static void TurnOnUserInteraction()
    {
        if (!overRideNeeded)
        {
            return;
        }
        if (last is not null && !last.IsDestroyed)
        {
            last.enabled = true;
            EventSystem.current = last;
        }
        overRideNeeded = false;
        Refresh();
    }

    public static void Reset()
    {
        last = null;
        overRideNeeded = false;
        keysTakenByOverlay = false;
        touchCount = 0;
        touches = null;
        mousePosition = Vector3.Zero;
    }
}
