namespace NailArt.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>As <see cref="SolidColor"/>: this engine has no sky; the background colour fills the view.</summary>
    Skybox = 1,

    /// <summary>Colour and depth: the background colour fills the view.</summary>
    SolidColor = 2,

    /// <summary>Depth only: draws over what cameras of a smaller depth drew.</summary>
    Depth = 3,

    /// <summary>Nothing.</summary>
    Nothing = 4,
}
