/*
 * Keeps a static frame clock: BeginFrame advances the counters from the caller's deltas, and Reset
 * zeroes them and restores timeScale to 1.
 */
namespace NailArt.Engine.Platform;

/// <summary>Game and real time of the frame loop. Headless runs use a fixed step for both.</summary>
public static class Time
{
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float time { get; private set; }

    public static float unscaledTime { get; private set; }

    public static float realtimeSinceStartup { get; private set; }

    public static int frameCount { get; private set; }

    public static float timeScale { get; set; } = 1f;

    internal static void BeginFrame(float delta, float realDelta)
    {
        frameCount++;
        unscaledDeltaTime = delta;
        // A timeScale of 0 freezes time while unscaledTime runs on; delta 0.02 at scale 0.5 adds
        // 0.01.
        deltaTime = delta * timeScale;
        time += deltaTime;
        unscaledTime += delta;
        // Summed from realDelta, not delta, so it can part from unscaledTime.
        realtimeSinceStartup += realDelta;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0f;
        frameCount = 0;
        timeScale = 1f;
    }
}
