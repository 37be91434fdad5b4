using System.Globalization;
using NailArt.Engine.Rendering;

namespace NailArt.Game.painting;

/// <summary>
/// Colour codes as the player types them in the colour picker: "#RRGGBB" or "RRGGBB", and the short "#RGB" or
/// "RGB" (each digit doubled), in either case, with spaces around them ignored. Anything else is not a colour.
/// </summary>
public static class HexColour
{
    /// <summary>Reads <paramref name="text"/> as an opaque colour; false, and black, when it is not a colour code.</summary>
    public static bool TryParse(string? text, out Color32 colour)
    {
        colour = new Color32(0, 0, 0, 255);
        var code = (text ?? "").Trim();
        if (code.StartsWith('#'))
        {
            code = code[1..];
        }
        if (code.Length == 3)
        {
            code = string.Concat(code.Select(c => new string(c, 2)));
        }
        if (code.Length != 6 || !code.All(char.IsAsciiHexDigit))
        {
            return false;
        }
        var rgb = int.Parse(code, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        colour = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }

    /// <summary>The code of <paramref name="colour"/> as the picker shows it: "#" and six upper-case digits.</summary>
    public static string Format(Color32 colour) => "#" + Digits(colour);

    /// <summary>The six upper-case digits of <paramref name="colour"/>, without "#".</summary>
    public static string Digits(Color32 colour) =>
        string.Create(CultureInfo.InvariantCulture, $"{colour.r:X2}{colour.g:X2}{colour.b:X2}");
}
