using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// A colour as the colour picker lays it out: hue in degrees (0 to 360, red at 0), saturation and lightness from
/// 0 to 1 (lightness 0.5 the pure colour, 0 black, 1 white).
/// </summary>
public readonly record struct HslColour(float Hue, float Saturation, float Lightness)
{
    /// <summary>The opaque colour, each channel rounded to the nearest byte.</summary>
    public Color32 ToColour32()
    {
        var h = ((Hue % 360f) + 360f) % 360f / 60f;
        var s = System.Math.Clamp(Saturation, 0f, 1f);
        var l = System.Math.Clamp(Lightness, 0f, 1f);
        var chroma = (1f - MathF.Abs(2f * l - 1f)) * s;
        var x = chroma * (1f - MathF.Abs(h % 2f - 1f));
        var (r, g, b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        var m = l - chroma / 2f;
        return new Color32(ColorBytes.ToByteNearest(r + m), ColorBytes.ToByteNearest(g + m), ColorBytes.ToByteNearest(b + m), 255);
    }

    /// <summary>Where <paramref name="colour"/> lies in hue, saturation and lightness (a grey has hue 0 and saturation 0).</summary>
    public static HslColour From(Color32 colour)
    {
        var r = colour.r / 255f;
        var g = colour.g / 255f;
        var b = colour.b / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var l = (max + min) / 2f;
        var d = max - min;
        if (d <= 0f)
        {
            return new HslColour(0f, 0f, l);
        }
        var s = d / (1f - MathF.Abs(2f * l - 1f));
        float h;
        if (max == r)
        {
            h = (g - b) / d % 6f;
        }
        else if (max == g)
        {
            h = (b - r) / d + 2f;
        }
        else
        {
            h = (r - g) / d + 4f;
        }
        h *= 60f;
        if (h < 0f)
        {
            h += 360f;
        }
        return new HslColour(h, System.Math.Clamp(s, 0f, 1f), l);
    }
}
