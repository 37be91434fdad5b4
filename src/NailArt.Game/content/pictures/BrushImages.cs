using NailArt.Engine.Rendering;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The picture of the textured brush, drawn by code: a dotting tool's dab, 127 × 127 (odd, so that it has a
/// middle pixel at every sampling step 1, 2 and 4). The dab is a soft-edged dome in light greys, which the polish
/// colour tints, with a white glint that stays white.
/// </summary>
public static class BrushImages
{
    public const int DotSize = 127;

    private static Texture2D? dot;

    public static Texture2D Dot => dot ??= DrawDot();

    private static Texture2D DrawDot()
    {
        var info = new SKImageInfo(DotSize, DotSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        const float centre = DotSize / 2f;
        const float radius = 54f;
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(centre - 14f, centre - 16f), radius * 1.35f,
                [new SKColor(238, 238, 238), new SKColor(226, 226, 226), new SKColor(196, 196, 196)], [0f, 0.6f, 1f],
                SKShaderTileMode.Clamp);
            body.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            canvas.DrawCircle(centre, centre, radius, body);
        }
        using (var glint = new SKPaint { IsAntialias = true })
        {
            glint.Shader = SKShader.CreateRadialGradient(new SKPoint(centre - 17f, centre - 19f), 17f,
                [new SKColor(255, 255, 255, 235), new SKColor(255, 255, 255, 0)], [0.25f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(new SKRect(centre - 36f, centre - 34f, centre + 2f, centre - 4f), glint);
        }
        return SkiaTextures.ToTexture(surface, "BrushDot");
    }
}
