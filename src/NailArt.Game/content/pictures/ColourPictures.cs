using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using NailArt.Game.painting;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The colour picker's pictures: the field of every hue (across) and saturation (up) at middle lightness, the
/// lightness ramp of one colour (black, the colour, white), and the rainbow wheel of the button that opens the picker.
/// </summary>
public static class ColourPictures
{
    public const int FieldWidth = 256;
    public const int FieldHeight = 128;
    public const int RampWidth = 128;

    private static Sprite? fieldSprite;

    /// <summary>Hue from 0 at the left to 360 at the right, saturation from grey at the bottom to full at the top.</summary>
    public static Sprite Field => fieldSprite ??= new Sprite(DrawField(), "ColourField");

    /// <summary>A ramp texture for <see cref="FillRamp"/>: one row, left to right.</summary>
    public static Texture2D NewRamp() => new(RampWidth, 1) { name = "LightnessRamp" };

    /// <summary>Paints the ramp of <paramref name="colour"/>'s hue and saturation from black to white and uploads it.</summary>
    public static void FillRamp(Texture2D ramp, HslColour colour)
    {
        var pixels = new Color32[ramp.width * ramp.height];
        for (var x = 0; x < ramp.width; x++)
        {
            var c = (colour with { Lightness = x / (float)(ramp.width - 1) }).ToColour32();
            for (var y = 0; y < ramp.height; y++)
            {
                pixels[x + y * ramp.width] = c;
            }
        }
        ramp.SetPixels32(pixels);
        ramp.Apply();
    }

    /// <summary>A ring of every hue with a white centre, in its own colours (not to be tinted).</summary>
    public static Sprite Wheel => Icons.Get("ColourWheel", c =>
    {
        var hues = Enumerable.Range(0, 7).Select(i => ToSkia(new HslColour(i * 60f, 0.78f, 0.62f).ToColour32())).ToArray();
        using var sweep = SKShader.CreateSweepGradient(new SKPoint(64, 64), hues);
        using var ring = new SKPaint { IsAntialias = true, Shader = sweep };
        c.DrawCircle(64, 64, 58, ring);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(64, 64, 30, white);
        using var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0xE9, 0x4E, 0x86) };
        c.DrawCircle(64, 64, 16, drop);
    });

    private static Texture2D DrawField()
    {
        var texture = new Texture2D(FieldWidth, FieldHeight) { name = "ColourField" };
        var pixels = new Color32[FieldWidth * FieldHeight];
        for (var y = 0; y < FieldHeight; y++)
        {
            var saturation = y / (float)(FieldHeight - 1);
            for (var x = 0; x < FieldWidth; x++)
            {
                pixels[x + y * FieldWidth] = new HslColour(x * 360f / (FieldWidth - 1), saturation, 0.5f).ToColour32();
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static SKColor ToSkia(Color32 c) => new(c.r, c.g, c.b, c.a);
}
