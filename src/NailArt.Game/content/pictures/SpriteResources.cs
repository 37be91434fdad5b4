/*
 * Turns a resource path into a code-drawn age badge: Load reads the number after the prefix and
 * hands Icons.Get a key and a painter that calls DrawAgeBadge with that age.
 */
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Pictures found by resource path, drawn by code: the age-rating badges under "My/Textrues/".</summary>
public static class SpriteResources
{
    public const string AgeBadgePrefix = "My/Textrues/";

    /// <summary>The picture at a resource path, or null when there is none.</summary>
    public static Sprite? Load(string path)
    {
        // NumberStyles.None accepts digits alone, so a sign or a space gives null.
        // "My/Textrues/12" yields 12, while "My/Textrues/10" parses but is not among the listed
        // ages.
        if (path.StartsWith(AgeBadgePrefix, StringComparison.Ordinal)
            && int.TryParse(path[AgeBadgePrefix.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var age)
            && age is 8 or 12 or 16)
        {
            return Icons.Get("Age" + age, c => DrawAgeBadge(c, age));
        }
        return null;
    }

    private static void DrawAgeBadge(SKCanvas c, int age)
    {
        // Load lets 8, 12 and 16 through, so the last arm stands for 16.
        var colour = age switch
        {
            8 => new SKColor(76, 175, 80),
            12 => new SKColor(33, 150, 243),
            _ => new SKColor(255, 152, 0),
        };
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRoundRect(new SKRect(6, 6, 122, 122), 24, 24, fill);
        using var ring = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        c.DrawRoundRect(new SKRect(14, 14, 114, 114), 18, 18, ring);
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 52);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var text = age + "+";
        var width = font.MeasureText(text);
        // Starting half the measured width left of 64 centres the text between the badge's edges
        // at 6 and 122.
        c.DrawText(text, 64 - width / 2f, 82, SKTextAlign.Left, font, ink);
    }
}
