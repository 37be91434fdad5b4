using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.UI;

namespace NailArt.Engine.Rendering;

/// <summary>
/// Draws a sprite as a rectangle in its object's x-y plane, centred on the object, <see cref="pixelsPerUnit"/>
/// texture pixels to a unit, tinted by <see cref="color"/> and blended, in the transparent queue. It reads the right
/// way round from the object's −z side (a camera looking along the object's +z), both sides drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public float pixelsPerUnit { get; set; } = 100f;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The rectangle's width and height in the object's units.</summary>
    public Vector2 size => sprite is null
        ? Vector2.Zero
        : new Vector2(sprite.texture.width * (sprite.u1 - sprite.u0), sprite.texture.height * (sprite.v1 - sprite.v0)) / pixelsPerUnit;

    public override Bounds localBounds => new(Vector3.Zero, new Vector3(size, 0f));
}
