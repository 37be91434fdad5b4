/*
 * Paints two 960 by 540 backdrops and keeps each as a sprite in a Lazy, so it is drawn once, on
 * first use or by Prewarm. A caller that arrives during the drawing blocks until it is done, and
 * an exception from the drawing is kept and thrown again on later reads. Draw layers gradient,
 * blurred lights and sparkles in that order.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>Full-screen backgrounds drawn by code: soft gradients with blurred lights and sparkles.</summary>
public static class Backdrops
{
    /// <summary>
    /// The seed fixes where the lights and sparkles fall, so the picture has the same layout on
    /// every run.
    /// </summary>
    private static readonly Lazy<Sprite> MenuPicture = new(() => Draw("MenuBackdrop", 0xFFF3F7, 0xF3DDF3, 0xE8D3F7, seed: 7));
    private static readonly Lazy<Sprite> DesignPicture = new(() => Draw("DesignBackdrop", 0xFDF6F0, 0xF7E3EA, 0xEADDF3, seed: 11));

    public static Sprite Menu => MenuPicture.Value;

    public static Sprite Design => DesignPicture.Value;

    /// <summary>Draws both backdrops on a worker thread; the first scene's picture then waits at most for the rest of it.</summary>
    public static void Prewarm() => Task.Run(() => (MenuPicture.Value, DesignPicture.Value));

    private static Sprite Draw(string name, uint top, uint middle, uint bottom, int seed)
    {
        const int w = 960;
        const int h = 540;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // The end point (336, 540) tilts the gradient, so its bands slope instead of lying
            // level.
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(w * 0.35f, h),
                [Sk(top), Sk(middle), Sk(bottom)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, w, h, paint);
        }
        // Both loops draw from this one sequence; adding, removing or reordering a call moves
        // everything that comes after it.
        var random = new Random(seed);
        using (var glow = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 38f) })
        {
            for (var i = 0; i < 9; i++)
            {
                var pink = random.Next(2) == 0;
                glow.Color = pink ? new SKColor(255, 182, 213, (byte)random.Next(60, 110)) : new SKColor(214, 190, 255, (byte)random.Next(50, 100));
                canvas.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h, 50f + (float)random.NextDouble() * 110f, glow);
            }
        }
        using (var sparkle = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
        {
            for (var i = 0; i < 36; i++)
            {
                var x = (float)random.NextDouble() * w;
                var y = (float)random.NextDouble() * h;
                // Gives 1.2 to 3.8, hence arms of about 3.6 to 11.4 pixels.
                var r = 1.2f + (float)random.NextDouble() * 2.6f;
                sparkle.Color = new SKColor(255, 255, 255, (byte)random.Next(90, 210));
                DrawStar(canvas, x, y, r, sparkle);
            }
        }
        return new Sprite(SkiaTextures.ToTexture(surface, name), name);
    }

    /// <summary>A four-pointed glint of arm length 3 <paramref name="r"/>.</summary>
    internal static void DrawStar(SKCanvas canvas, float x, float y, float r, SKPaint paint)
    {
        // Each side bends toward the centre, its control point, which makes the waist thin: for r
        // = 2 the arms reach 6, but a side's midpoint is only 1.5 out in x and y.
        // BackgroundPictures uses this shape too.
        using var builder = new SKPathBuilder();
        builder.MoveTo(x, y - r * 3f);
        builder.QuadTo(x, y, x + r * 3f, y);
        builder.QuadTo(x, y, x, y + r * 3f);
        builder.QuadTo(x, y, x - r * 3f, y);
        builder.QuadTo(x, y, x, y - r * 3f);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Splits 0xRRGGBB into an opaque colour: 0xFFF3F7 becomes (255, 243, 247). The casts drop
    /// higher bits.
    /// </summary>
    private static SKColor Sk(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
