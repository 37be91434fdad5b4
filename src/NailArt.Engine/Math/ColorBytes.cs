using NailArt.Engine.Rendering;

namespace NailArt.Engine.Math;

/// <summary>
/// The rules between floating and 8-bit colour channels, in one place. A byte b is the channel b / 255. Back to
/// bytes, the rule is <see cref="ToByte"/>: the truncation of clamp(f, 0, 1) × 255, never rounded; colours held in
/// textures and every stored picture go that way. Two conversions round instead, each named for what it is used
/// for, and levels already on the 0–255 scale are clamped by <see cref="ClampLevel"/>.
/// </summary>
public static class ColorBytes
{
    public static Color ToColor(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float f) => (byte)(System.Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>A pixel's colour times <paramref name="tint"/>, channel by channel, its alpha kept (in bytes by <see cref="ToByte"/>).</summary>
    public static Color32 Tint(Color32 pixel, Color tint)
    {
        var c = ToColor(pixel);
        return ToColor32(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a));
    }

    /// <summary>
    /// The nearest of the 256 steps (halves to even): for colours that are drawn rather than stored (the window's
    /// colours) and for a resize's blend, where truncation would darken every computed colour by up to a step.
    /// </summary>
    public static byte ToByteNearest(float f) => (byte)MathF.Round(System.Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>
    /// The nearest of the 256 steps with halves rounded up: for vertex colours baked into a mesh, which have always
    /// been rounded so (it differs from <see cref="ToByteNearest"/> only on exact halves).
    /// </summary>
    public static byte ToByteHalfUp(float f) => (byte)System.Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>A channel already on the 0–255 scale (a byte times a factor, a shade of a level), clamped and truncated.</summary>
    public static byte ClampLevel(float level) => (byte)System.Math.Clamp(level, 0f, 255f);
}
