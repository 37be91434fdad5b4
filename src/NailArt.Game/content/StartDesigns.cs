/*
 * Draws the paint, glitter and card pictures of two nail designs with Skia and saves them as PNGs
 * beside a short XML text. WriteAll runs the job: for each design it writes the text, gets each
 * finger's textures from Paint and Mask, then the card from Thumbnail, which calls Paint again for
 * its nails. Paint hands its canvas to RoseGarden or MidnightSparkle, while Mask draws its glitter
 * itself. Both take the tip's curve from SmileDepth, TipPath and SmileLine, so glitter and paint
 * line up. Each texture seeds its own Random, so calls may come in any order.
 */
using System.Globalization;
using NailArt.Engine.Rendering;
using NailArt.Game.content.pictures;
using NailArt.Game.storage;
using SkiaSharp;

namespace NailArt.Game.content;

/// <summary>
/// The two designs the game starts with, drawn by code: 0 "Rose Garden" (a soft pink with white French tips and
/// tiny flowers, a glint of glitter along the smile line) and 1 "Midnight Sparkle" (a deep navy with gold tips
/// and glitter that thins towards the cuticle). Each has a design text, five 512 × 512 paint textures, five
/// 256 × 256 glitter masks and a thumbnail card; the same every time they are drawn. The top of a texture is the
/// nail's tip. The shipped files are this class's output (<see cref="WriteAll"/>).
/// </summary>
public static class StartDesigns
{
    /// <summary>
    /// Also the unit of the drawing code: offsets such as 110, 250 or 380 in the painters are plain
    /// numbers chosen for a 512 square, so they do not follow if this size changes.
    /// </summary>
    public const int PaintSize = 512;
    public const int MaskSize = 256;
    public const int ThumbnailWidth = 320;
    public const int ThumbnailHeight = 180;

    /// <summary>
    /// Names, Shapes and SkinIndices are read by the same design index and must stay equally long.
    /// WriteAll loops over Names.Length, while the drawing methods only test for 0, so a third
    /// entry would be drawn as design 1 until they get a branch for it.
    /// </summary>
    public static readonly string[] Names = ["Rose Garden", "Midnight Sparkle"];
    public static readonly string[] Shapes = ["New4", "New6"];
    public static readonly int[] SkinIndices = [0, 1];

    /// <summary>The design file's text of start design <paramref name="design"/>: shape, skin and five bare records.</summary>
    public static string DesignText(int design)
    {
        var nails = string.Concat(Enumerable.Repeat("  <nokatItem />\n", 5));
        // The line ends are written as \n and the number with the invariant culture, so the text
        // is the same on each machine. A design outside the arrays throws here.
        return "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n"
            + $"<saka bojaKozeIndex=\"{SkinIndices[design].ToString(CultureInfo.InvariantCulture)}\" noktiShape=\"{Shapes[design]}\">\n"
            + nails + "</saka>\n";
    }

    /// <summary>The paint texture of finger 1 (thumb) to 5 of start design <paramref name="design"/>.</summary>
    public static Texture2D Paint(int design, int finger)
    {
        // The surface needs no Clear, because both painters begin with a gradient over the whole
        // square.
        using var surface = SKSurface.Create(new SKImageInfo(PaintSize, PaintSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // The seed depends on design and finger alone (design 0, thumb: 10; design 1, little
        // finger: 139), which makes the picture repeatable yet different per nail. The painters
        // draw from this one sequence, so adding, removing or reordering a NextDouble call changes
        // everything placed after it.
        var random = new Random(design * 101 + finger * 7 + 3);
        if (design == 0)
        {
            RoseGarden(canvas, random, finger);
        }
        else
        {
            MidnightSparkle(canvas, random, finger);
        }
        return SkiaTextures.ToTexture(surface, $"TexCrtanje{finger}_{design}");
    }

    /// <summary>The glitter mask of finger 1 (thumb) to 5 of start design <paramref name="design"/>: white, alpha the glitter.</summary>
    public static Texture2D Mask(int design, int finger)
    {
        using var surface = SKSurface.Create(new SKImageInfo(MaskSize, MaskSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Seeded apart from Paint, so the glitter dots do not depend on how many numbers the
        // painter uses. Design 0 draws none.
        var random = new Random(design * 211 + finger * 13 + 5);
        var scale = MaskSize / (float)PaintSize;
        // Halves the drawing, so the code below works in the paint texture's 512 units and can
        // share its paths: the 14 wide line comes out 7 mask pixels wide.
        canvas.Scale(scale);
        if (design == 0)
        {
            // A fine shimmer along the smile line.
            using var line = Stroke(new SKColor(255, 255, 255, 210), 14f);
            using var smile = SmileLine(SmileDepth(finger));
            canvas.DrawPath(smile, line);
        }
        else
        {
            // Dense in the gold tip, thinning towards the cuticle.
            using var tip = TipPath(SmileDepth(finger) + 10f);
            // Slightly see-through white over the whole tip; the dots below are drawn on top and
            // make it denser in places.
            using var full = Fill(new SKColor(255, 255, 255, 235));
            canvas.DrawPath(tip, full);
            for (var i = 0; i < 900; i++)
            {
                // The power above 1 crowds the dots towards y = 0, the tip: a random 0.5 gives
                // 0.287, so half of them lie above about y = 147 instead of 256.
                var y = (float)(System.Math.Pow(random.NextDouble(), 1.8) * PaintSize);
                var x = (float)(random.NextDouble() * PaintSize);
                // Fades with distance from the tip and varies by dot: at y = 0 alpha runs from 140
                // to 255, at y = 256 from 70 to 127. The factors never exceed 1, so the cast to
                // byte cannot overflow.
                var alpha = (byte)(255 * (1f - y / PaintSize) * (0.55 + 0.45 * random.NextDouble()));
                using var dot = Fill(new SKColor(255, 255, 255, alpha));
                canvas.DrawCircle(x, y, 3f + (float)random.NextDouble() * 5f, dot);
            }
        }
        return SkiaTextures.ToTexture(surface, $"TexMaskaSljokice{finger}_{design}");
    }

    /// <summary>The gallery's card of start design <paramref name="design"/>: the five nails side by side on a soft ground.</summary>
    public static Texture2D Thumbnail(int design)
    {
        using var surface = SKSurface.Create(new SKImageInfo(ThumbnailWidth, ThumbnailHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        var top = design == 0 ? new SKColor(0xFD, 0xEE, 0xF2) : new SKColor(0xE6, 0xE3, 0xF4);
        var bottom = design == 0 ? new SKColor(0xF6, 0xD5, 0xE0) : new SKColor(0xC9, 0xC4, 0xE2);
        using (var ground = new SKPaint { IsAntialias = true })
        {
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, ThumbnailHeight), [top, bottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, ThumbnailWidth, ThumbnailHeight, ground);
        }
        using (var card = Fill(new SKColor(255, 255, 255, 170)))
        {
            canvas.DrawRoundRect(new SKRect(18, 14, ThumbnailWidth - 18, ThumbnailHeight - 14), 18, 18, card);
        }
        // Thumb to little finger: widths and heights of the nails, their feet on one gentle arc.
        float[] widths = [44, 38, 40, 37, 31];
        float[] heights = [92, 112, 120, 110, 90];
        // Left edge of the current nail, moved on by its width and a gap of 18, which gives 40,
        // 102, 158, 216 and 271. Changing a width shifts the nails to its right.
        var x = 40f;
        for (var finger = 1; finger <= 5; finger++)
        {
            var w = widths[finger - 1];
            var h = heights[finger - 1];
            // Half a sine wave over the five fingers: thumb and little finger stand at y = 150,
            // the middle finger 6 higher at 144.
            var footY = ThumbnailHeight - 30f - 6f * MathF.Sin((finger - 1) / 4f * MathF.PI);
            var rect = new SKRect(x, footY - h, x + w, footY);
            using var nail = NailOutline(rect);
            using (var shadow = Fill(new SKColor(90, 40, 70, 40)))
            {
                // The shadow is the same outline moved by (2, 3). It is drawn before the clip is
                // set, or the part that shows beside the nail would be cut away.
                canvas.Save();
                canvas.Translate(2, 3);
                canvas.DrawPath(nail, shadow);
                canvas.Restore();
            }
            canvas.Save();
            // Picture and sheen are both plain rectangles, and this clip gives them the nail's
            // shape. The Restore after them ends it.
            canvas.ClipPath(nail, SKClipOperation.Intersect, antialias: true);
            using (var bitmap = SkiaTextures.ToBitmap(Paint(design, finger)))
            using (var picture = SKImage.FromBitmap(bitmap))
            using (var paint = new SKPaint { IsAntialias = true })
            {
                // The square texture is squeezed into a rectangle of about 40 by 120, so round
                // flowers come out tall. Mipmaps average the pixels at this strong reduction,
                // where linear filtering alone would skip most of them.
                canvas.DrawImage(picture, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }
            using (var sheen = new SKPaint { IsAntialias = true })
            {
                // A soft streak left of the middle: on a nail 40 wide it starts at 6, is brightest
                // at 12 and is gone at 20. The clear ends are white with alpha 0, so the fade does
                // not turn grey.
                sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0),
                    [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)],
                    [0.15f, 0.3f, 0.5f], SKShaderTileMode.Clamp);
                canvas.DrawRect(rect, sheen);
            }
            canvas.Restore();
            using (var edge = Stroke(new SKColor(120, 60, 90, 70), 1.2f))
            {
                // Drawn after the clip is lifted, because the stroke is centred on the outline and
                // its outer half would otherwise be lost.
                canvas.DrawPath(nail, edge);
            }
            x += w + 18f;
        }
        return SkiaTextures.ToTexture(surface, $"thumbScreenShoot{design}");
    }

    /// <summary>
    /// Writes both designs' files: "XML/SakaSave" N ".xml" under <paramref name="resourcesFolder"/>, the ten
    /// textures under its "StreamingAssets/Save/Textures" and the thumbnails under "StreamingAssets/Save/Screenshoot".
    /// </summary>
    public static void WriteAll(string resourcesFolder)
    {
        var assets = Path.Combine(resourcesFolder, "StreamingAssets");
        var textures = Path.Combine(assets, "Save", "Textures");
        // The folders must exist before the writes below, which do not create them. Existing
        // folders are left as they are, and existing files of the same names are overwritten.
        Directory.CreateDirectory(textures);
        Directory.CreateDirectory(Path.Combine(assets, "Save", "Screenshoot"));
        Directory.CreateDirectory(Path.Combine(resourcesFolder, "XML"));
#pragma warning disable RS0030 // These are the shipped resources, made once by the developer, not player data.
        for (var design = 0; design < Names.Length; design++)
        {
            // WriteAllText uses UTF-8 by default, matching the encoding named in the XML
            // declaration.
            File.WriteAllText(Path.Combine(resourcesFolder, "XML", $"SakaSave{design}.xml"), DesignText(design));
            for (var finger = 1; finger <= 5; finger++)
            {
                var number = design.ToString(CultureInfo.InvariantCulture);
                File.WriteAllBytes(Path.Combine(assets, DesignFiles.TextureFile(DesignFiles.PaintTexture, finger, number)), Paint(design, finger).EncodeToPNG());
                File.WriteAllBytes(Path.Combine(assets, DesignFiles.TextureFile(DesignFiles.MaskTexture, finger, number)), Mask(design, finger).EncodeToPNG());
            }
            File.WriteAllBytes(Path.Combine(assets, DesignFiles.StartThumbnailFile(design)), Thumbnail(design).EncodeToPNG());
        }
#pragma warning restore RS0030
    }

    private static void RoseGarden(SKCanvas canvas, Random random, int finger)
    {
        using (var basePaint = new SKPaint { IsAntialias = true })
        {
            basePaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PaintSize),
                [new SKColor(0xF9, 0xD3, 0xDD), new SKColor(0xF3, 0xB8, 0xC8)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, PaintSize, PaintSize, basePaint);
        }
        // The same depth Mask uses for this design, so its shimmer follows the edge painted here.
        var depth = SmileDepth(finger);
        using (var tip = TipPath(depth))
        using (var white = Fill(new SKColor(0xFF, 0xFC, 0xFB)))
        {
            canvas.DrawPath(tip, white);
        }
        using (var smile = SmileLine(depth))
        using (var line = Stroke(new SKColor(0xF0, 0xC2, 0xCF), 4f))
        {
            canvas.DrawPath(smile, line);
        }
        // A little spray of flowers below the smile line, one larger bloom leading it.
        var count = finger == 1 ? 3 : 2 + finger % 2;
        // The thumb, middle and little finger get three flowers, the other two get two.
        for (var i = 0; i < count; i++)
        {
            var cx = 130f + (float)random.NextDouble() * 250f;
            // Each flower has its own band 115 further down, so they do not pile up. With depth
            // 140 the third centre lies between 480 and 510, and the canvas edge cuts off its
            // lower part.
            var cy = depth + 110f + i * 115f + (float)random.NextDouble() * 30f;
            // The first flower takes no random number for its size, so it uses four numbers in all
            // and each later one five.
            var radius = i == 0 ? 60f : 38f + (float)random.NextDouble() * 10f;
            var petals = i % 2 == 0 ? new SKColor(0xFF, 0xFF, 0xFF) : new SKColor(0xE8, 0x6F, 0x98);
            // A turn below 72 degrees covers every distinct position, as five petals repeat after
            // that angle.
            Flower(canvas, cx, cy, radius, petals, (float)random.NextDouble() * 72f);
            LeafPair(canvas, cx, cy, radius, (float)random.NextDouble() * 360f);
        }
        for (var i = 0; i < 10; i++)
        {
            using var dot = Fill(new SKColor(0xFF, 0xFF, 0xFF, 200));
            // The height can reach depth + 440, beyond the canvas, so a nail may show fewer than
            // ten dots.
            canvas.DrawCircle(60f + (float)random.NextDouble() * 390f, depth + 60f + (float)random.NextDouble() * 380f, 3.5f, dot);
        }
    }

    private static void MidnightSparkle(SKCanvas canvas, Random random, int finger)
    {
        using (var basePaint = new SKPaint { IsAntialias = true })
        {
            basePaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PaintSize),
                [new SKColor(0x1D, 0x26, 0x5A), new SKColor(0x0B, 0x10, 0x33)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, PaintSize, PaintSize, basePaint);
        }
        // The 10 extra must match the one in Mask, or the dense glitter would no longer end where
        // the gold does.
        var depth = SmileDepth(finger) + 10f;
        using (var tip = TipPath(depth))
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(PaintSize, depth),
                [new SKColor(0xF6, 0xDE, 0x8D), new SKColor(0xD4, 0xAF, 0x37), new SKColor(0xA8, 0x82, 0x1E)],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(tip, gold);
        }
        // The curve's middle lies at 0.625 of its depth, so this line runs 16 below the gold at
        // the sides but only 10 below it in the middle.
        using (var smile = SmileLine(depth + 16f))
        using (var line = Stroke(new SKColor(0xE8, 0xC5, 0x5A, 230), 5f))
        {
            canvas.DrawPath(smile, line);
        }
        // Gold stars scattered over the navy, fewer and smaller towards the cuticle.
        var count = 5 + finger;
        for (var i = 0; i < count; i++)
        {
            // The power again favours small distances: half the stars lie within about 184 of
            // depth, though the range runs from 40 to 420.
            var y = depth + 40f + (float)System.Math.Pow(random.NextDouble(), 1.4) * 380f;
            var x = 50f + (float)random.NextDouble() * 410f;
            // Shrinks with distance from the tip: about 29 at 40 below depth, about 12 at 420
            // below.
            var r = 24f * (1f - (y - depth) / 520f) + 7f;
            Star(canvas, x, y, r, new SKColor(0xF1, 0xD2, 0x7A, 235));
        }
    }

    /// <summary>How far from the tip the smile line's sides reach: the larger nails a little deeper.</summary>
    private static float SmileDepth(int finger) => finger switch
    {
        1 => 150f,
        5 => 125f,
        _ => 140f,
    };

    /// <summary>The tip above a smile line whose sides lie <paramref name="depth"/> below the tip and whose middle rises.</summary>
    private static SKPath TipPath(float depth)
    {
        // The lower edge is the same curve as SmileLine's; change both together, or the line
        // leaves the tip's edge. The caller disposes the returned path.
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, 0);
        builder.LineTo(PaintSize, 0);
        builder.LineTo(PaintSize, depth);
        builder.QuadTo(PaintSize / 2f, depth * 0.25f, 0, depth);
        builder.Close();
        return builder.Detach();
    }

    private static SKPath SmileLine(float depth)
    {
        // Left open, so that stroking it draws the curve alone and not the sides of the tip.
        using var builder = new SKPathBuilder();
        builder.MoveTo(PaintSize, depth);
        builder.QuadTo(PaintSize / 2f, depth * 0.25f, 0, depth);
        return builder.Detach();
    }

    /// <summary>A nail seen from above: straight sides, a rounded free edge at the top and a softer cuticle curve.</summary>
    private static SKPath NailOutline(SKRect r)
    {
        using var builder = new SKPathBuilder();
        // Half the width, so the rounding starts on both sides at the same height and scales with
        // the nail.
        var round = r.Width * 0.5f;
        builder.MoveTo(r.Left, r.Bottom - r.Width * 0.3f);
        builder.LineTo(r.Left, r.Top + round);
        // The control points lie above the rectangle but the curve stays inside: on a nail 40 wide
        // its highest point is 2.75 below r.Top.
        builder.CubicTo(r.Left, r.Top - round * 0.15f, r.Right, r.Top - round * 0.15f, r.Right, r.Top + round);
        builder.LineTo(r.Right, r.Bottom - r.Width * 0.3f);
        // Likewise the lowest point stays 1.5 above r.Bottom at that width, so the picture drawn
        // into the rectangle fills the whole outline.
        builder.CubicTo(r.Right, r.Bottom + r.Width * 0.05f, r.Left, r.Bottom + r.Width * 0.05f, r.Left, r.Bottom - r.Width * 0.3f);
        builder.Close();
        return builder.Detach();
    }

    private static void Flower(SKCanvas canvas, float cx, float cy, float radius, SKColor petals, float turn)
    {
        using var petal = Fill(petals);
        using var shade = Fill(new SKColor(0xD9, 0x5C, 0x88, 70));
        for (var i = 0; i < 5; i++)
        {
            var angle = (turn + i * 72f) * MathF.PI / 180f;
            var px = cx + MathF.Cos(angle) * radius * 0.55f;
            var py = cy + MathF.Sin(angle) * radius * 0.55f;
            // Petals sit 0.55 of the radius out and are 0.48 wide from their centres, so
            // neighbours overlap but leave a small hole in the middle. The heart below covers it,
            // which is why it comes last.
            canvas.DrawCircle(px, py, radius * 0.48f, petal);
            canvas.DrawCircle(px, py, radius * 0.2f, shade);
        }
        using var heart = Fill(new SKColor(0xF7, 0xC9, 0x48));
        canvas.DrawCircle(cx, cy, radius * 0.3f, heart);
        using var glint = Fill(new SKColor(0xFF, 0xF4, 0xC8));
        canvas.DrawCircle(cx - radius * 0.08f, cy - radius * 0.08f, radius * 0.11f, glint);
    }

    private static void LeafPair(SKCanvas canvas, float cx, float cy, float radius, float turnDegrees)
    {
        using var leaf = Fill(new SKColor(0x8D, 0xB8, 0x8A, 220));
        for (var side = -1; side <= 1; side += 2)
        {
            canvas.Save();
            canvas.Translate(cx, cy);
            // Turning about the flower's centre lets one oval lying to the right serve for both
            // leaves, 70 degrees apart. It begins at 0.9 of the radius, just inside the petals'
            // reach of 1.03, so the leaves touch the flower.
            canvas.RotateDegrees(turnDegrees + side * 35f);
            canvas.DrawOval(new SKRect(radius * 0.9f, -radius * 0.18f, radius * 1.7f, radius * 0.18f), leaf);
            canvas.Restore();
        }
    }

    private static void Star(SKCanvas canvas, float cx, float cy, float r, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        // The second radius is a fixed share of the first, so large and small stars keep the same
        // proportions.
        Icons.StarPoints(builder, 8, cx, cy, r, r * 0.32f);
        using var path = builder.Detach();
        using var paint = Fill(colour);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Makes a new paint on each call, which the caller disposes; Stroke does the same.
    /// </summary>
    private static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
    };


}
