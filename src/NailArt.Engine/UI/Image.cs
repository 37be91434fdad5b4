namespace NailArt.Engine.UI;

/// <summary>A coloured, optionally rounded rectangle, or a sprite tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Keeps the sprite's aspect inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>A soft drop shadow under the shape, in canvas units (0 for none).</summary>
    public float shadow;

    /// <summary>The border width in canvas units (0 for none) and its colour.</summary>
    public float outlineWidth;

    public Math.Color outlineColor = Math.Color.white;
}
