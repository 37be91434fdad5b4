namespace NailArt.Desktop.Rendering3D;

/// <summary>How a program draws its surfaces: which faces, whether blended, whether it writes depth.</summary>
internal enum SurfaceKind
{
    /// <summary>Front faces, depth written.</summary>
    Opaque,

    /// <summary>Both faces, depth written (the background sphere seen from inside).</summary>
    DoubleSided,

    /// <summary>Blended, no depth written; back faces first, then front faces.</summary>
    Transparent,
}
