using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Small colour arithmetic for the item pictures.</summary>
internal static class Shade
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Scale(SKColor a, float k) =>
        new((byte)Math.Clamp(a.Red * k, 0f, 255f), (byte)Math.Clamp(a.Green * k, 0f, 255f), (byte)Math.Clamp(a.Blue * k, 0f, 255f), a.Alpha);

    /// <summary>An opaque picture colour from a game colour; channels outside 0 to 1 are clamped.</summary>
    public static SKColor Of(NailArt.Engine.Math.Color c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f));
}
