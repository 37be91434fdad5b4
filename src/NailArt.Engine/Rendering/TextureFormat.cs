namespace NailArt.Engine.Rendering;

/// <summary>How a texture keeps its pixels: with alpha, or opaque colour only.</summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32,

    /// <summary>8-bit red, green and blue; every pixel opaque, and PNG files written without alpha.</summary>
    RGB24,
}
