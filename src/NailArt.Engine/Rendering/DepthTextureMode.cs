namespace NailArt.Engine.Rendering;

/// <summary>The textures a camera asks the renderer to keep of its picture.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,

    /// <summary>The depth of the opaque surfaces, in the shaders' depth texture.</summary>
    Depth = 1,
}
