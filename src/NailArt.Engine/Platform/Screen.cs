namespace NailArt.Engine.Platform;

/// <summary>The size of the window's drawing area in pixels, and device settings.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;

    public static int height { get; set; } = 720;

    /// <summary>Seconds before the screen sleeps; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout { get; set; } = SystemDefaultSleep;

    public const int NeverSleep = -1;

    public const int SystemDefaultSleep = -2;

    internal static void Reset()
    {
        width = 1280;
        height = 720;
        sleepTimeout = SystemDefaultSleep;
    }
}
