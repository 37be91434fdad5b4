namespace NailArt.Engine.Platform;

/// <summary>The system's mouse pointer, hidden where the application draws a pointer of its own.</summary>
public static class Cursor
{
    /// <summary>Whether the window shows the system pointer.</summary>
    public static bool visible { get; set; } = true;

    internal static void Reset() => visible = true;
}
