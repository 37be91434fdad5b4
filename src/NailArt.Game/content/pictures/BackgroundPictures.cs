using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The four pictures on the sphere behind the hand: the soft pink studio, fairy lights, a terry towel and white
/// satin. Each is one square tile that repeats seamlessly both ways; the sphere repeats it every 60 degrees, so that
/// the part behind the hand shows about one tile at nearly one texel per pixel.
/// </summary>
public static class BackgroundPictures
{
    public const string Default = "Texture/back_Default";
    public const string Svetalca = "Texture/back_Svetalca";
    public const string Towel = "Texture/back_Towel";
    public const string WhiteSatin = "Texture/back_WhiteSatin";

    /// <summary>The four pictures in the order of their buttons.</summary>
    public static readonly string[] Paths = [Default, Svetalca, Towel, WhiteSatin];

    public const int Size = 1024;

    /// <summary>The tint under which a picture shows exactly as drawn; other tints colour it (see <see cref="Wash"/>).</summary>
    public static readonly Color NeutralTint = Color.FromBytes(98, 98, 98);

    /// <summary>How strongly a tint other than the neutral one colours the picture.</summary>
    public const float WashStrength = 0.4f;

    private static readonly Dictionary<string, Lazy<SKBitmap>> Drawn = new(StringComparer.Ordinal)
    {
        [Default] = new(DrawStudio),
        [Svetalca] = new(DrawFairyLights),
        [Towel] = new(DrawTowel),
        [WhiteSatin] = new(DrawSatin),
    };

    private static readonly Dictionary<string, Sprite> Thumbnails = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var path in Paths)
        {
            Resources.Register(path, () => Make(path));
        }
    }

    /// <summary>Draws the pictures on worker threads, so that the first change of background does not wait.</summary>
    public static void Prewarm()
    {
        foreach (var picture in Drawn.Values)
        {
            Task.Run(() => picture.Value);
        }
    }

    /// <summary>
    /// The colour a tint multiplies the picture by: the tint relative to the neutral (98, 98, 98), taken at
    /// <see cref="WashStrength"/>, so that the dark tints give a mood rather than a murky scene. The sphere's
    /// shader works the same out.
    /// </summary>
    public static Color Wash(Color tint)
    {
        static float Channel(float t) => 1f + (t / NeutralTint.r - 1f) * WashStrength;
        return new Color(Channel(tint.r), Channel(tint.g), Channel(tint.b));
    }

    /// <summary>A small picture of the middle of the picture as the sphere shows it under <paramref name="tint"/>, for its button.</summary>
    public static Sprite Thumbnail(string path, Color tint)
    {
        lock (Thumbnails)
        {
            if (Thumbnails.TryGetValue(path, out var cached))
            {
                return cached;
            }
        }
        const int size = 160;
        var source = Drawn[path].Value;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var image = SKImage.FromBitmap(source))
        {
            // About the part of the tile that shows behind the hand.
            var crop = new SKRect(Size * 0.2f, Size * 0.2f, Size * 0.8f, Size * 0.8f);
            surface.Canvas.DrawImage(image, crop, new SKRect(0, 0, size, size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        using var snapshot = surface.Snapshot();
        using var bitmap = Rgba(snapshot);
        var texture = ToTexture(bitmap, "Thumb_" + path, Wash(tint));
        var sprite = new Sprite(texture, "Thumb_" + path);
        lock (Thumbnails)
        {
            Thumbnails[path] = sprite;
        }
        return sprite;
    }

    private static Texture2D Make(string path) => ToTexture(Drawn[path].Value, path["Texture/".Length..], Color.white);

    /// <summary>An RGBA bitmap as an opaque texture, its bytes multiplied by <paramref name="wash"/>.</summary>
    private static Texture2D ToTexture(SKBitmap bitmap, string name, Color wash) =>
        SkiaTextures.ToTexture(bitmap, name, (r, g, b, _) => new Color32(Scale(r, wash.r), Scale(g, wash.g), Scale(b, wash.b), 255));

    private static byte Scale(byte value, float factor) => factor == 1f ? value : ColorBytes.ClampLevel(value * factor);

    private static (SKSurface Surface, SKCanvas Canvas) NewCanvas()
    {
        var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        return (surface, surface.Canvas);
    }

    private static SKBitmap Finish(SKSurface surface)
    {
        using (surface)
        {
            using var image = surface.Snapshot();
            return Rgba(image);
        }
    }

    /// <summary>The image's pixels as RGBA bytes (a bitmap made straight from an image takes the platform's byte order).</summary>
    private static SKBitmap Rgba(SKImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    /// <summary>A vertical gradient that is the same at the top and the bottom of the tile, lightest in its middle.</summary>
    private static void Band(SKCanvas canvas, SKColor edge, SKColor middle)
    {
        using var paint = new SKPaint();
        for (var y = 0; y < Size; y++)
        {
            // 0 at the top and bottom edges, 1 in the middle, smooth at both.
            var t = 0.5f - 0.5f * MathF.Cos(MathF.Tau * (y + 0.5f) / Size);
            paint.Color = new SKColor(Mix(edge.Red, middle.Red, t), Mix(edge.Green, middle.Green, t), Mix(edge.Blue, middle.Blue, t));
            canvas.DrawRect(0, y, Size, 1, paint);
        }
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    /// <summary>Draws something at (x, y) and again a tile away wherever it reaches over an edge, so the tile repeats seamlessly.</summary>
    private static void Wrapped(float x, float y, float reach, Action<float, float> draw)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var px = x + dx * Size;
                var py = y + dy * Size;
                if (px + reach >= 0 && px - reach <= Size && py + reach >= 0 && py - reach <= Size)
                {
                    draw(px, py);
                }
            }
        }
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>The game's soft pink studio: a blush backdrop with large blurred pink and lilac lights and a few glints.</summary>
    private static SKBitmap DrawStudio()
    {
        var (surface, canvas) = NewCanvas();
        Band(canvas, new SKColor(0xEF, 0xCF, 0xE3), new SKColor(0xFB, 0xED, 0xF6));
        var random = new Random(21);
        for (var i = 0; i < 12; i++)
        {
            var radius = Next(random, 110f, 240f);
            var colour = (i % 3) switch
            {
                0 => new SKColor(255, 176, 208, (byte)random.Next(70, 120)),
                1 => new SKColor(214, 186, 250, (byte)random.Next(60, 100)),
                _ => new SKColor(255, 250, 250, (byte)random.Next(90, 140)),
            };
            var (gx, gy) = (Next(random, 0, Size), Next(random, 0, Size));
            Wrapped(gx, gy, radius * 2f, (x, y) => Glow(canvas, x, y, radius * 2f, colour));
        }
        using (var sparkle = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 40; i++)
            {
                var r = Next(random, 1.2f, 3.2f);
                sparkle.Color = new SKColor(255, 255, 255, (byte)random.Next(110, 220));
                Wrapped(Next(random, 0, Size), Next(random, 0, Size), r * 3f, (x, y) => Backdrops.DrawStar(canvas, x, y, r, sparkle));
            }
        }
        return Finish(surface);
    }

    /// <summary>A soft round light fading to nothing at <paramref name="reach"/> (a gradient: blurs of this size are not exact at the edges).</summary>
    private static void Glow(SKCanvas canvas, float x, float y, float reach, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), reach,
            [colour, colour.WithAlpha((byte)(colour.Alpha * 0.75f)), colour.WithAlpha((byte)(colour.Alpha * 0.3f)), colour.WithAlpha(0)],
            [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, reach, paint);
    }

    /// <summary>Fairy lights out of focus: warm bokeh discs of many sizes over a deep plum room, and two strings of small bulbs.</summary>
    private static SKBitmap DrawFairyLights()
    {
        var (surface, canvas) = NewCanvas();
        Band(canvas, new SKColor(0x46, 0x1A, 0x3E), new SKColor(0x78, 0x34, 0x66));
        var random = new Random(5);
        SKColor[] warm =
        [
            new(255, 214, 140), new(255, 178, 150), new(255, 150, 196), new(255, 236, 200), new(246, 170, 255),
        ];
        // Broad glows of the lights far behind.
        for (var i = 0; i < 8; i++)
        {
            var radius = Next(random, 140f, 260f);
            var colour = warm[random.Next(warm.Length)].WithAlpha((byte)random.Next(40, 70));
            var (gx, gy) = (Next(random, 0, Size), Next(random, 0, Size));
            Wrapped(gx, gy, radius * 2f, (x, y) => Glow(canvas, x, y, radius * 2f, colour));
        }
        using (var disc = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen })
        using (var rim = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen, Style = SKPaintStyle.Stroke })
        {
            for (var i = 0; i < 95; i++)
            {
                // Far lights are small and sharper, near ones large, soft and faint.
                var depth = (float)random.NextDouble();
                var radius = 10f + depth * depth * 62f;
                var blur = 0.8f + depth * 5f;
                var c = warm[random.Next(warm.Length)];
                disc.Color = c.WithAlpha((byte)(200 - depth * 120f));
                disc.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
                rim.Color = SKColors.White.WithAlpha((byte)(90 - depth * 50f));
                rim.StrokeWidth = 1.5f + depth * 2.5f;
                rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.8f);
                Wrapped(Next(random, 0, Size), Next(random, 0, Size), radius + blur * 3f, (x, y) =>
                {
                    canvas.DrawCircle(x, y, radius, disc);
                    canvas.DrawCircle(x, y, radius - rim.StrokeWidth, rim);
                });
                disc.MaskFilter.Dispose();
                rim.MaskFilter.Dispose();
            }
        }
        FairyString(canvas, random, Size * 0.30f, 70f, 1);
        FairyString(canvas, random, Size * 0.70f, 90f, 2);
        return Finish(surface);
    }

    /// <summary>A string of tiny bulbs hanging in <paramref name="swags"/> swags across the tile (a whole number, so it repeats).</summary>
    private static void FairyString(SKCanvas canvas, Random random, float top, float sag, int swags)
    {
        float Y(float x) => top + sag * MathF.Abs(MathF.Sin(MathF.PI * swags * x / Size));
        using (var wire = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(30, 10, 24, 150) })
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(0, Y(0));
            for (var x = 4f; x <= Size; x += 4f)
            {
                builder.LineTo(x, Y(x));
            }
            using var path = builder.Detach();
            canvas.DrawPath(path, wire);
        }
        using var glow = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f) };
        using var bulb = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f) };
        const int bulbs = 32;
        for (var i = 0; i < bulbs; i++)
        {
            var x = (i + 0.5f) * Size / bulbs;
            var y = Y(x) + 5f;
            glow.Color = new SKColor(255, 200, 120, (byte)random.Next(120, 190));
            bulb.Color = new SKColor(255, 246, 220);
            Wrapped(x, y, 30f, (px, py) =>
            {
                canvas.DrawCircle(px, py, 9f, glow);
                canvas.DrawCircle(px, py, 2.6f, bulb);
            });
        }
    }

    /// <summary>
    /// Soft terry cloth: a pile of small loops lit from the top left, with a woven band across the towel and the
    /// gentle drape of the cloth. Drawn in warm white; its tint makes it rose.
    /// </summary>
    private static SKBitmap DrawTowel()
    {
        const int cell = 4;
        const int cells = Size / cell;
        var random = new Random(17);
        // One loop per cell, jittered, each with its own size and height.
        var loops = new (float X, float Y, float R, float H)[cells * cells];
        for (var i = 0; i < loops.Length; i++)
        {
            loops[i] = ((i % cells + Next(random, 0.15f, 0.85f)) * cell, (i / cells + Next(random, 0.15f, 0.85f)) * cell, Next(random, 2.3f, 3.5f), Next(random, 0.6f, 1f));
        }
        var height = new float[Size * Size];
        const float bandTop = Size * 0.66f;
        const float bandBottom = Size * 0.75f;
        Parallel.For(0, Size, y =>
        {
            var cy = y / cell;
            for (var x = 0; x < Size; x++)
            {
                var cx = x / cell;
                var best = 0f;
                for (var j = -1; j <= 1; j++)
                {
                    for (var i = -1; i <= 1; i++)
                    {
                        var gx = (cx + i + cells) % cells;
                        var gy = (cy + j + cells) % cells;
                        var loop = loops[gx + gy * cells];
                        var lx = loop.X + (cx + i - gx) * cell;
                        var ly = loop.Y + (cy + j - gy) * cell;
                        var d2 = ((x - lx) * (x - lx) + (y - ly) * (y - ly)) / (loop.R * loop.R);
                        if (d2 < 1f)
                        {
                            best = MathF.Max(best, loop.H * MathF.Sqrt(1f - d2));
                        }
                    }
                }
                var h = best;
                if (y >= bandTop && y < bandBottom)
                {
                    // The woven band: flat ribs instead of loops, with a raised edge at each side.
                    var rib = 0.5f + 0.5f * MathF.Sin(y * MathF.Tau / 4f);
                    var weave = 0.5f + 0.5f * MathF.Sin((x + 2f * (y % 8)) * MathF.Tau / 8f);
                    var edge = MathF.Min(y - bandTop, bandBottom - y) < 8f ? 0.3f : 0f;
                    h = 0.35f + 0.18f * rib + 0.08f * weave + edge;
                }
                height[x + y * Size] = h;
            }
        });
        var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.5f, -0.6f, 0.65f));
        var bytes = new byte[Size * Size * 4];
        Parallel.For(0, Size, y =>
        {
            for (var x = 0; x < Size; x++)
            {
                float H(int px, int py) => height[(px + Size) % Size + (py + Size) % Size * Size];
                var gx = H(x + 1, y) - H(x - 1, y);
                var gy = H(x, y + 1) - H(x, y - 1);
                var n = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-gx * 1.6f, -gy * 1.6f, 1f));
                var diffuse = MathF.Max(0f, System.Numerics.Vector3.Dot(n, light));
                var h = height[x + y * Size];
                // Deep between the loops, lighter on their tops; then the slow folds of the cloth.
                // A little grain of fibres on top of the loops.
                var grain = (Hash(x, y) - 0.5f) * 0.06f;
                var shade = 0.62f + 0.26f * diffuse + 0.16f * h + grain;
                var drape = 0.93f + 0.07f * MathF.Sin(MathF.Tau * (x / (float)Size + 2f * y / Size) + 1.3f * MathF.Sin(MathF.Tau * y / Size));
                shade *= drape;
                var i = (x + y * Size) * 4;
                bytes[i] = ColorBytes.ClampLevel(252f * shade);
                bytes[i + 1] = ColorBytes.ClampLevel(246f * shade);
                bytes[i + 2] = ColorBytes.ClampLevel(240f * shade);
                bytes[i + 3] = 255;
            }
        });
        return Bitmap(bytes);
    }

    /// <summary>A repeatable value in [0, 1) for a texel.</summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    private static SKBitmap Bitmap(byte[] rgba)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        return bitmap;
    }

    /// <summary>
    /// White satin draped in long diagonal folds: a narrow glossy highlight along each crest, a broad sheen beside it
    /// and soft shadow in the valleys.
    /// </summary>
    private static SKBitmap DrawSatin()
    {
        const float tau = MathF.Tau;
        var bytes = new byte[Size * Size * 4];
        // Whole frequencies across the tile keep it seamless.
        Parallel.For(0, Size, y =>
        {
            var v = y / (float)Size;
            for (var x = 0; x < Size; x++)
            {
                var u = x / (float)Size;
                var phase = tau * (2f * u + v) + 1.1f * MathF.Sin(tau * (u - v) + 0.5f) + 0.45f * MathF.Sin(tau * (2f * u + 3f * v) + 1.9f);
                var envelope = 0.8f + 0.2f * MathF.Sin(tau * (u + 2f * v) + 0.3f);
                var s = MathF.Cos(phase);
                var crest = MathF.Pow(MathF.Max(0f, s), 14f) * envelope;
                var sheen = 0.5f + 0.5f * MathF.Cos(phase - 0.7f);
                var valley = MathF.Pow(MathF.Max(0f, -s), 2f);
                var fine = 0.5f + 0.5f * MathF.Sin(tau * (5f * u + 2f * v) + 2f * MathF.Sin(tau * (u + v)));
                var shade = 0.79f + 0.12f * sheen - 0.11f * valley + 0.03f * fine;
                var i = (x + y * Size) * 4;
                bytes[i] = ColorBytes.ClampLevel(250f * shade + 70f * crest);
                bytes[i + 1] = ColorBytes.ClampLevel(243f * shade + 74f * crest);
                bytes[i + 2] = ColorBytes.ClampLevel(247f * shade + 72f * crest);
                bytes[i + 3] = 255;
            }
        });
        return Bitmap(bytes);
    }
}
