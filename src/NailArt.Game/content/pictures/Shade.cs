using NailArt.Engine.Math;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Small colour arithmetic for the item pictures.</summary>
internal static class Shade
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            ColorBytes.ClampLevel(a.Red + (b.Red - a.Red) * t),
            ColorBytes.ClampLevel(a.Green + (b.Green - a.Green) * t),
            ColorBytes.ClampLevel(a.Blue + (b.Blue - a.Blue) * t),
            ColorBytes.ClampLevel(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Scale(SKColor a, float k) =>
        new(ColorBytes.ClampLevel(a.Red * k), ColorBytes.ClampLevel(a.Green * k), ColorBytes.ClampLevel(a.Blue * k), a.Alpha);

    /// <summary>An opaque picture colour from a game colour; channels outside 0 to 1 are clamped.</summary>
    public static SKColor Of(Color c) => new(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b));
}
