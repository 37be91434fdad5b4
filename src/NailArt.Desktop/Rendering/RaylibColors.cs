using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using EngineColor = NailArt.Engine.Math.Color;
using RayColor = Raylib_cs.Color;

namespace NailArt.Desktop.Rendering;

/// <summary>Conversions between the engine's colours and raylib's, and the tints the widgets are drawn with.</summary>
public static class RaylibColors
{
    /// <summary>A drawing colour: each channel the nearest byte, as colours are drawn.</summary>
    public static RayColor ToRaylib(this EngineColor c) => new(ColorBytes.ToByteNearest(c.r), ColorBytes.ToByteNearest(c.g), ColorBytes.ToByteNearest(c.b), ColorBytes.ToByteNearest(c.a));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RayColor ToRaylib(this EngineColor c, float alpha) => new(ColorBytes.ToByteNearest(c.r), ColorBytes.ToByteNearest(c.g), ColorBytes.ToByteNearest(c.b), ColorBytes.ToByteNearest(c.a * alpha));

    public static RayColor ToRaylib(this Color32 c) => new(c.r, c.g, c.b, c.a);

    public static EngineColor ToEngine(this RayColor c) => EngineColor.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>Each channel multiplied by the other colour's (a tint).</summary>
    public static EngineColor Multiply(this EngineColor c, EngineColor tint) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);

    /// <summary>The colour with red, green and blue scaled towards black by <paramref name="amount"/> (0 unchanged, 1 black).</summary>
    public static EngineColor Darken(this EngineColor c, float amount)
    {
        var k = 1f - System.Math.Clamp(amount, 0f, 1f);
        return new EngineColor(c.r * k, c.g * k, c.b * k, c.a);
    }
}
