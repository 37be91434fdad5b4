namespace NailArt.Desktop.Rendering;

/// <summary>
/// What a shape atlas entry shows: radius, ring width and blur sigma in half pixels; along an axis where the
/// shape is too short to stretch, its exact size in pixels (0 where it stretches).
/// </summary>
internal readonly record struct ShapeKey(ShapeKind Kind, int Radius2, int Width2, int Sigma2, int ExactWidth, int ExactHeight);
