namespace NailArt.Engine.Rendering;

/// <summary>The kinds of light the shaders know.</summary>
public enum LightType
{
    /// <summary>Light from far away along the light's forward (+z), like the sun or a studio key.</summary>
    Directional,

    /// <summary>Light from the light's position, fading to nothing at its range.</summary>
    Point,
}
