namespace NailArt.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The alpha of the object's canvas group.</summary>
    GroupAlpha,
    /// <summary>Uniform x/y scale of the transform.</summary>
    Scale,
    /// <summary>The anchored position's x of a rectangle; the local position's x of any other transform.</summary>
    PositionX,
    /// <summary>The anchored position's y of a rectangle; the local position's y of any other transform.</summary>
    PositionY,
    /// <summary>The alpha of the object's graphic colour.</summary>
    ColorAlpha,
    /// <summary>Activation of the object (on at 0.5 and above).</summary>
    Active,
    /// <summary>Whether the object's canvas group takes the pointer (on at 0.5 and above).</summary>
    GroupInteractable,
    /// <summary>The y Euler angle (degrees) of the transform's local rotation.</summary>
    RotationY,
}
