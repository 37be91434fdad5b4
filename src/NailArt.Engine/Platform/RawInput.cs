using System.Numerics;

namespace NailArt.Engine.Platform;

/// <summary>
/// The engine's view of the pointer and keys this frame, with edges (went down, went up).
/// Application code may read it through an input wrapper of its own.
/// </summary>
public static class RawInput
{
    private static readonly InputFrame Current = new();
    private static readonly bool[] PreviousButtons = new bool[InputFrame.ButtonCount];
    private static readonly HashSet<KeyCode> PreviousKeys = [];

    public static Vector2 mousePosition => Current.pointerPosition;

    public static float mouseWheel => Current.wheel;

    public static IReadOnlyList<char> typedCharacters => Current.typedCharacters;

    /// <summary>Phones report touches; the desktop has none and simulates them with the mouse.</summary>
    public static int touchCount => 0;

    public static Touch[] touches => [];

    public static Vector3 acceleration => Vector3.Zero;

    /// <summary>A desktop window is a landscape screen.</summary>
    public static DeviceOrientation deviceOrientation => DeviceOrientation.LandscapeLeft;

    public static bool multiTouchEnabled { get; set; } = true;

    public static bool GetMouseButton(int button) => Valid(button) && Current.buttonHeld[button];

    public static bool GetMouseButtonDown(int button) => Valid(button) && Current.buttonHeld[button] && !PreviousButtons[button];

    public static bool GetMouseButtonUp(int button) => Valid(button) && !Current.buttonHeld[button] && PreviousButtons[button];

    public static bool GetKey(KeyCode key) => Current.keysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Current.keysHeld.Contains(key) && !PreviousKeys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !Current.keysHeld.Contains(key) && PreviousKeys.Contains(key);

    private static bool Valid(int button) => button is >= 0 and < InputFrame.ButtonCount;

    /// <summary>
    /// The real time (<see cref="Time.unscaledTime"/>) of the last frame in which the player did anything: moved the
    /// pointer, held or let go of a button or key, turned the wheel or typed. Idle animations rest when it is long ago.
    /// </summary>
    public static float lastActivityTime { get; private set; }

    /// <summary>Seconds without the player's input after which the player counts as away (<see cref="playerIdle"/>).</summary>
    public const float IdleAfterSeconds = 12f;

    /// <summary>Whether the player has done nothing for <see cref="IdleAfterSeconds"/>: idle animations may rest.</summary>
    public static bool playerIdle => Time.unscaledTime - lastActivityTime >= IdleAfterSeconds;

    internal static void BeginFrame(IInputSource? source)
    {
        Array.Copy(Current.buttonHeld, PreviousButtons, InputFrame.ButtonCount);
        PreviousKeys.Clear();
        foreach (var key in Current.keysHeld)
        {
            PreviousKeys.Add(key);
        }
        var pointer = Current.pointerPosition;
        Current.wheel = 0f;
        Current.typedCharacters.Clear();
        source?.Poll(Current);
        if (Current.pointerPosition != pointer || Current.wheel != 0f || Current.typedCharacters.Count > 0
            || Current.keysHeld.Count > 0 || Current.keysHeld.Count != PreviousKeys.Count || AnyButtonHeldOrLetGo())
        {
            lastActivityTime = Time.unscaledTime;
        }
    }

    private static bool AnyButtonHeldOrLetGo()
    {
        for (var i = 0; i < InputFrame.ButtonCount; i++)
        {
            if (Current.buttonHeld[i] || PreviousButtons[i])
            {
                return true;
            }
        }
        return false;
    }

    internal static void Reset()
    {
        Current.Clear();
        Current.pointerPosition = Vector2.Zero;
        Array.Clear(PreviousButtons);
        PreviousKeys.Clear();
        multiTouchEnabled = true;
        lastActivityTime = 0f;
    }
}
