using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// The game's one rule between floating and 8-bit colours: a byte b is b / 255, and a channel f is
/// the truncation of clamp(f, 0, 1) × 255, never rounded.
/// </summary>
public static class ColorBytes
{
    public static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f);
}
