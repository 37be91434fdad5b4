namespace NailArt.Desktop.Windowing;

/// <summary>
/// Where the window was and how large, in screen pixels from the top-left of the desktop: its place and size when it is
/// neither maximised nor full screen, and whether it was maximised over them.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized);
