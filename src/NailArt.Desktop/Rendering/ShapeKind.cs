namespace NailArt.Desktop.Rendering;

/// <summary>The pictures the shape atlas draws: a filled rounded rectangle, its outline ring, its soft shadow.</summary>
internal enum ShapeKind
{
    Fill,
    Ring,
    Shadow,
}
