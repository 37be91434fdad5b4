namespace NailArt.Desktop.Rendering3D;

/// <summary>What the last frame of the 3D scene drew: cameras, draw calls and triangles (a triangle drawn twice counts twice).</summary>
public readonly record struct SceneFrameStats(int Cameras, int DrawCalls, int Triangles);
