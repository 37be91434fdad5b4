/*
 * Paints sixty-four stickers into one texture and serves it whole or as one sprite per cell. The
 * first read of Atlas runs Draw and keeps the texture, and Sprites is cut from that. Draw gives
 * every cell its own bitmap, Noise and Art; the row's painter queues shapes, strokes and details
 * on the Art, and Art.Render then puts them on the canvas, because backing and scale depend on the
 * complete outline. Painters use 256-unit coordinates with y down, while the texture's rows and v
 * coordinates run upward. Paths handed to Art's Shape, Stroke, Back or Glitter belong to it until
 * it is disposed.
 */
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// The sixty-four nail stickers, drawn by code into one atlas of 8 × 8 cells: glossy die-cut stickers with a white
/// border, a thin darker rim and a soft highlight, each on a transparent margin so that no cell bleeds into its
/// neighbour when the texture is filtered. Cell (x, y) counts its row y from the atlas's top, as the catalogue
/// addresses them: row 0 hearts, 1 stars, 2 flowers, 3 butterflies, 4 bows, 5 cherries, 6 moons, 7 sparkles.
/// Sprite x + y × 8 shows cell (x, y); a placed sticker shows the same cell through the texture offset
/// (x × 0.125, (7 − y) × 0.125) at scale 0.125. Drawn once, on first use, the same on every run.
/// </summary>
public static class StickerAtlas
{
    /// <summary>
    /// Rows and Painters need one entry for each of these rows, and Size must divide evenly by
    /// Side. Here a cell is 2048 / 8 = 256 pixels wide and its margin 256 / 16 = 16.
    /// </summary>
    public const int Side = 8;
    public const int Size = 2048;
    public const int Cell = Size / Side;

    /// <summary>The transparent margin of every cell, in pixels: nothing is drawn there.</summary>
    public const int Margin = Cell / 16;

    /// <summary>The kinds of the rows, from the top row down.</summary>
    public static readonly string[] Rows = ["heart", "star", "flower", "butterfly", "bow", "cherry", "moon", "sparkle"];

    /// <summary>The stickers' names, sprite by sprite: "heart 1" … "sparkle 8".</summary>
    public static readonly string[] Names = [.. Enumerable.Range(0, Side * Side).Select(i => Rows[i / Side] + " " + (i % Side + 1))];

    /// <summary>Drawing units across a cell; the painters draw in these, whatever the atlas's size.</summary>
    private const float Units = 256f;

    /// <summary>
    /// Indexed by row, so the order must match Rows. The number passed along with the Art is the
    /// column, 0 to 7, on which the painter switches to choose its variant.
    /// </summary>
    private static readonly Action<Art, int>[] Painters = [Heart, Star, Flower, Butterfly, Bow, Cherry, Moon, Sparkle];

    /// <summary>
    /// The clear texels carry the colour of the stickers' soft shadow, so that filtering at a sticker's edge fades
    /// into its shadow rather than darkening toward black.
    /// </summary>
    private static readonly Color32 Clear = new(70, 30, 50, 0);

    /// <summary>
    /// Both stay null until first read. Sprites are built from Atlas, so reading Sprites first also
    /// draws the texture; calling Draw directly leaves both fields as they are.
    /// </summary>
    private static Texture2D? atlas;
    private static Sprite[]? sprites;

    public static Texture2D Atlas => atlas ??= Draw();

    /// <summary>One sprite per cell, sprite x + y × 8 for cell (x, y), rows from the top.</summary>
    public static IReadOnlyList<Sprite> Sprites => sprites ??= CutSprites(Atlas);

    /// <summary>The texture offset of cell (x, y) on a placed sticker, rows counted from the top (scale 1 / 8).</summary>
    public static System.Numerics.Vector2 Offset(int x, int y) => new(x / (float)Side, (Side - y - 1) / (float)Side);

    /// <summary>
    /// Offset gives a cell's lower left corner in texture coordinates, and an eighth more each way
    /// is the opposite corner. Sprite 10 is cell (2, 1), "star 3": u runs from 0.25 to 0.375 and v
    /// from 0.75 to 0.875.
    /// </summary>
    private static Sprite[] CutSprites(Texture2D texture)
    {
        var list = new Sprite[Side * Side];
        for (var i = 0; i < list.Length; i++)
        {
            var offset = Offset(i % Side, i / Side);
            list[i] = new Sprite(texture, "Sticker_" + Names[i])
            {
                u0 = offset.X,
                u1 = offset.X + 1f / Side,
                v0 = offset.Y,
                v1 = offset.Y + 1f / Side,
            };
        }
        return list;
    }

    /// <summary>
    /// A freshly drawn atlas (<see cref="Atlas"/> keeps the first). Each cell is drawn into its own picture (in
    /// parallel: they share nothing), then copied into the atlas bottom row first.
    /// </summary>
    public static Texture2D Draw()
    {
        var texture = new Texture2D(Size, Size) { name = "StickerAtlas" };
        // The cells write straight into this array; the texture takes the result over with Apply
        // at the end.
        var pixels = texture.RawPixels;
        // Each index writes its own 256 by 256 square of the shared array, so the order in which
        // the threads finish does not change the picture.
        Parallel.For(0, Side * Side, index =>
        {
            // The copy below relies on this format: four bytes a pixel in the order red, green,
            // blue, alpha, with the colour already multiplied by alpha.
            using var bitmap = new SKBitmap(new SKImageInfo(Cell, Cell, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // Set before the scale, so the rectangle is in pixels: drawing is kept to 16 to
                // 240 of the cell's 256, whatever a painter does.
                canvas.ClipRect(new SKRect(Margin, Margin, Cell - Margin, Cell - Margin));
                // From here on the canvas takes drawing units. At the present size the factor is
                // 256 / 256 = 1; a larger atlas would leave the painters' numbers untouched.
                canvas.Scale(Cell / Units);
                // The seed comes from the cell index alone, so a sticker's glitter depends neither
                // on the other cells nor on thread timing. Cell 0 starts from 101 and cell 1 from
                // 8020.
                using var art = new Art(new Noise((uint)(index * 7919 + 101)));
                Painters[index / Side](art, index % Side);
                // The painter has only queued its layers so far. Rendering must follow it, and
                // must come before the Art is disposed, because the layers still use the Art's
                // paths.
                art.Render(canvas);
            }
            var bytes = bitmap.GetPixelSpan();
            // Rows are stepped by the bitmap's own row length rather than by Cell × 4, so padding
            // at the end of a row would do no harm.
            var stride = bitmap.RowBytes;
            var left = index % Side * Cell;
            var top = index / Side * Cell;
            for (var row = 0; row < Cell; row++)
            {
                // Flips the cell vertically into place: the bitmap's rows run down, the texture's
                // run up. The top row of cell 0 goes to texture row 2047, which agrees with Offset
                // giving the top cells the highest v.
                var line = (Size - 1 - (top + row)) * Size + left;
                for (var x = 0; x < Cell; x++)
                {
                    var i = row * stride + x * 4;
                    // A fully transparent premultiplied texel has no colour left to recover, so it
                    // takes the shadow's colour at alpha 0. The others have their alpha divided
                    // back out.
                    pixels[line + x] = bytes[i + 3] == 0 ? Clear : SkiaTextures.Unpremultiply(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
                }
            }
        });
        // Parallel.For returns when every cell is done, so the last pixel has been written by now.
        texture.Apply();
        return texture;
    }

    // ---- Colours ----

    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Moves all four channels toward white by the fraction t, alpha included, so a translucent
    /// colour also becomes more opaque.
    /// </summary>
    private static SKColor Light(SKColor c, float t = 0.35f) => Shade.Mix(c, SKColors.White, t);

    /// <summary>
    /// Multiplies red, green and blue and leaves alpha alone; a smaller k is darker. A channel of
    /// 200 becomes 144 at the default 0.72.
    /// </summary>
    private static SKColor Dark(SKColor c, float k = 0.72f) => Shade.Scale(c, k);

    private static readonly SKColor Ink = Hex(0x4A2838);
    private static readonly SKColor Blush = new(255, 120, 150, 150);
    private static readonly SKColor Leaf = Hex(0x5DBB63);
    private static readonly SKColor Stem = Hex(0x6E9E3A);
    private static readonly SKColor Gold = Hex(0xF4C542);
    /// <summary>
    /// Serves as gradient stops, as the colours of Bands and as single colours picked by index up
    /// to 5, so removing an entry would break the painters that index it.
    /// </summary>
    private static readonly SKColor[] Rainbow = [Hex(0xFF6B8B), Hex(0xFFA552), Hex(0xFFE066), Hex(0x7ED98A), Hex(0x6FB7FF), Hex(0xB58CFF)];

    // ---- Shapes, in drawing units (a cell is 256 across) ----

    private static SKPath Build(Action<SKPathBuilder> shape)
    {
        // The shape callback runs at once, before Build returns, so it may capture loop variables.
        // The detached path outlives the builder and is the caller's to dispose, or to hand to an
        // Art.
        using var builder = new SKPathBuilder();
        shape(builder);
        return builder.Detach();
    }

    private static SKPath Circle(float x, float y, float r) => Build(b => b.AddCircle(x, y, r, SKPathDirection.Clockwise));

    private static SKPath Oval(float x, float y, float rx, float ry, float turn = 0f) => Build(b =>
    {
        using var oval = Build(o => o.AddOval(new SKRect(-rx, -ry, rx, ry), SKPathDirection.Clockwise));
        // The oval is made around the origin, turned there and then moved. In the opposite order
        // the rotation would swing it around the cell's corner.
        var m = SKMatrix.CreateRotationDegrees(turn).PostConcat(SKMatrix.CreateTranslation(x, y));
        b.AddPath(oval, in m, SKPathAddMode.Append);
    });

    /// <summary>A path turned by <paramref name="turn"/> degrees about (x, y) and scaled by <paramref name="scale"/> about it.</summary>
    private static SKPath Turned(SKPath path, float x, float y, float turn, float scale = 1f) => Build(b =>
    {
        // Applied in this order: (x, y) to the origin, scale, turn, and back again, so (x, y)
        // itself stays put. Positive degrees turn clockwise as y runs down: (128, 72) turned by 90
        // about (128, 128) goes to (184, 128).
        var m = SKMatrix.CreateTranslation(-x, -y).PostConcat(SKMatrix.CreateScale(scale, scale)).PostConcat(SKMatrix.CreateRotationDegrees(turn))
            .PostConcat(SKMatrix.CreateTranslation(x, y));
        b.AddPath(path, in m, SKPathAddMode.Append);
    });

    private static SKPath Mirrored(SKPath path, float x) => Build(b =>
    {
        // Flips about the vertical line through x: a point at x + 10 goes to x - 10 and its y is
        // unchanged.
        var m = SKMatrix.CreateScale(-1f, 1f, x, 0f);
        b.AddPath(path, in m, SKPathAddMode.Append);
    });

    private static SKPath Union(params SKPath[] paths)
    {
        // Needs at least one path, as the first is read without a check; a single path comes back
        // as the same object.
        var result = paths[0];
        for (var i = 1; i < paths.Length; i++)
        {
            // Op gives null when it cannot compute the result. The outline gathered so far is then
            // kept and this path is left out.
            result = result.Op(paths[i], SKPathOp.Union) ?? result;
        }
        return result;
    }

    /// <summary>
    /// Falls back to the uncut shape when Op cannot compute the difference.
    /// </summary>
    private static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    /// <summary>
    /// Centred on (x, y) in a box of w by h. The outline starts at the bottom tip, climbs the left
    /// side to the notch and comes down the right, whose three curves mirror the first three in
    /// reverse, so change them in pairs. At (128, 132) with 196 by 176 it spans x 30 to 226, its
    /// tip lies at y = 220 and its notch at 79.2.
    /// </summary>
    private static SKPath HeartShape(float x, float y, float w, float h) => Build(b =>
    {
        b.MoveTo(x, y + 0.5f * h);
        b.CubicTo(x - 0.18f * w, y + 0.36f * h, x - 0.5f * w, y + 0.12f * h, x - 0.5f * w, y - 0.17f * h);
        b.CubicTo(x - 0.5f * w, y - 0.4f * h, x - 0.34f * w, y - 0.5f * h, x - 0.24f * w, y - 0.5f * h);
        b.CubicTo(x - 0.12f * w, y - 0.5f * h, x - 0.03f * w, y - 0.43f * h, x, y - 0.3f * h);
        b.CubicTo(x + 0.03f * w, y - 0.43f * h, x + 0.12f * w, y - 0.5f * h, x + 0.24f * w, y - 0.5f * h);
        b.CubicTo(x + 0.34f * w, y - 0.5f * h, x + 0.5f * w, y - 0.4f * h, x + 0.5f * w, y - 0.17f * h);
        b.CubicTo(x + 0.5f * w, y + 0.12f * h, x + 0.18f * w, y + 0.36f * h, x, y + 0.5f * h);
        b.Close();
    });

    /// <summary>
    /// Corners alternate between the outer and inner radius, 180 / points degrees apart, and the
    /// -90 puts the first at the top. For five points at (128, 134) with radii 104 and 52, the
    /// first corner is (128, 30) and the second about (158.6, 91.9).
    /// </summary>
    private static SKPoint[] StarPoints(float x, float y, float outer, float inner, int points, float turn = 0f)
    {
        var list = new SKPoint[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            var angle = (turn - 90f + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            list[i] = new SKPoint(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
        }
        return list;
    }

    /// <summary>A closed polygon with each corner rounded off: the fraction <paramref name="round"/> of each side goes into the curve.</summary>
    private static SKPath Rounded(SKPoint[] points, float round) => Build(b =>
    {
        // Each corner becomes a curve from a point shortly before it to one shortly after, with
        // the corner as control point. A side of 60 with round 0.18 loses 10.8 at either end and
        // keeps 38.4 straight. At 0.5 neighbouring curves meet in the middle of the side; beyond
        // that they would overlap.
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            // Adding n keeps the index from going negative: for the first corner it yields n - 1,
            // the last one.
            var before = points[(i + n - 1) % n];
            var after = points[(i + 1) % n];
            var start = p + new SKPoint((before.X - p.X) * round, (before.Y - p.Y) * round);
            var end = p + new SKPoint((after.X - p.X) * round, (after.Y - p.Y) * round);
            // The first corner opens the contour and the others join on with a straight side;
            // Close draws the last side.
            if (i == 0)
            {
                b.MoveTo(start);
            }
            else
            {
                b.LineTo(start);
            }
            b.QuadTo(p, end);
        }
        b.Close();
    });

    /// <summary>
    /// Here inner is a fraction of outer, while StarPoints wants a length: 0.5 of 104 passes 52.
    /// </summary>
    private static SKPath StarShape(float x, float y, float outer, float turn = 0f, float inner = 0.5f, int points = 5, float round = 0.18f) =>
        Rounded(StarPoints(x, y, outer, outer * inner, points, turn), round);

    /// <summary>A four-pointed twinkle with concave sides.</summary>
    private static SKPath Twinkle(float x, float y, float r, float waist = 0.22f, float turn = 0f) => Turned(Build(b =>
    {
        // The control points lie w from the centre both ways. A waist of 0.5 would make the sides
        // straight and smaller values pull them inward; a radius of 108 at 0.22 gives w = 23.76.
        var w = r * waist;
        b.MoveTo(x, y - r);
        b.QuadTo(x + w, y - w, x + r, y);
        b.QuadTo(x + w, y + w, x, y + r);
        b.QuadTo(x - w, y + w, x - r, y);
        b.QuadTo(x - w, y - w, x, y - r);
        b.Close();
    }), x, y, turn);

    /// <summary>
    /// An open path, meant for line paints. The middle pair is a control point the curve bends
    /// toward: from (178, 108) by way of (182, 132) to (178, 156) it bulges to x = 180, half way.
    /// With the control point on the straight line between the ends, the result is straight.
    /// </summary>
    private static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1) => Build(b =>
    {
        b.MoveTo(x0, y0);
        b.QuadTo(cx, cy, x1, y1);
    });

    /// <summary>A leaf from its stalk end (x, y) pointing along <paramref name="turn"/> degrees (0 = up).</summary>
    private static SKPath LeafShape(float x, float y, float length, float width, float turn) => Turned(Build(b =>
    {
        // Drawn upright and then turned about the stalk end, which stays on the stem. A turn of
        // -124 makes it point down to the left. The width sets the control points, not the edge:
        // the leaf bulges about 0.64 of it to either side, some 19 units for 30.
        b.MoveTo(x, y);
        b.CubicTo(x + width, y - length * 0.25f, x + width * 0.7f, y - length * 0.8f, x, y - length);
        b.CubicTo(x - width * 0.7f, y - length * 0.8f, x - width, y - length * 0.25f, x, y);
        b.Close();
    }), x, y, turn);

    /// <summary>A petal from the flower's centre outward along <paramref name="turn"/> degrees (0 = up).</summary>
    private static SKPath Petal(float x, float y, float inner, float outer, float width, float turn, bool notch = false) => Turned(Build(b =>
    {
        // The root starts inner units from the centre, not at the centre itself, and the whole
        // petal is then turned about (x, y). Painters step the turn by 360 / count to make a full
        // ring.
        b.MoveTo(x, y - inner);
        b.CubicTo(x + width * 0.9f, y - inner - (outer - inner) * 0.2f, x + width * 1.05f, y - outer * 0.95f, x + width * 0.45f, y - outer);
        if (notch)
        {
            // The notched tip dips to 0.9 of the outer length, 93.6 for 104; the plain tip below
            // arches a little past it instead.
            b.QuadTo(x + width * 0.15f, y - outer, x, y - outer * 0.9f);
            b.QuadTo(x - width * 0.15f, y - outer, x - width * 0.45f, y - outer);
        }
        else
        {
            b.QuadTo(x, y - outer * 1.06f, x - width * 0.45f, y - outer);
        }
        b.CubicTo(x - width * 1.05f, y - outer * 0.95f, x - width * 0.9f, y - inner - (outer - inner) * 0.2f, x, y - inner);
        b.Close();
    }), x, y, turn);

    /// <summary>
    /// A disc with a smaller one cut away, shifted 0.42 r toward turn degrees (0 = right, negative
    /// = upward). For r = 104 and bite 0.78 the cut has radius 81.12 and a shift of 43.68. It
    /// reaches 124.8, past the rim, so the moon is open on that side and 66.56 thick on the other.
    /// If 0.42 + bite fell below 1, a closed ring would remain.
    /// </summary>
    private static SKPath Crescent(float x, float y, float r, float bite = 0.78f, float turn = -25f)
    {
        using var whole = Circle(x, y, r);
        var a = turn * MathF.PI / 180f;
        using var cut = Circle(x + r * 0.42f * MathF.Cos(a), y + r * 0.42f * MathF.Sin(a), r * bite);
        return Minus(whole, cut);
    }

    // ---- The rows ----

    private static void Heart(Art a, int v)
    {
        // Render centres and scales the finished sticker, so in all the painters these coordinates
        // settle how the parts lie to one another, not where they end up in the cell.
        const float x = 128f, y = 132f;
        // The order of the calls is the order of drawing, so what comes later covers what came
        // before.
        switch (v)
        {
            case 0:
                a.Shape(HeartShape(x, y, 196, 176), Hex(0xFF4F6E), Hex(0xD81B45));
                a.Shine(88, 86, 10);
                break;
            case 1:
                {
                    // Kept in a local because two calls need it. Shape takes ownership of the
                    // path; Dots merely borrows it as a clip.
                    var heart = HeartShape(x, y, 196, 176);
                    a.Shape(heart, Hex(0xFF9EC4), Hex(0xF06292));
                    a.Dots(heart, 14f, 38f, new SKColor(255, 255, 255, 235), offsetRow: true);
                    break;
                }
            case 2:
                // Each heart is tilted about its own centre, and the paler one goes first so that
                // the red one overlaps it.
                a.Shape(Turned(HeartShape(154, 104, 124, 112), 154, 104, 16), Hex(0xFFB3D1), Hex(0xFF7AAA));
                a.Shape(Turned(HeartShape(106, 150, 150, 136), 106, 150, -12), Hex(0xFF5C7A), Hex(0xD3204A));
                break;
            case 3:
                a.Shape(HeartShape(x, y, 196, 176), Hex(0xD9B8FF), Hex(0xA97CF0));
                a.Face(x, y - 4, 1.1f, sleepy: false);
                break;
            case 4:
                {
                    // Offsets from the middle are multiplied by side, -1 and then 1, so one
                    // outline gives both wings. They are drawn before the heart, which hides their
                    // inner ends.
                    for (var side = -1; side <= 1; side += 2)
                    {
                        var wing = Build(b =>
                        {
                            b.MoveTo(x + side * 40, y - 20);
                            b.CubicTo(x + side * 80, y - 78, x + side * 108, y - 60, x + side * 112, y - 46);
                            b.QuadTo(x + side * 98, y - 40, x + side * 104, y - 26);
                            b.QuadTo(x + side * 88, y - 22, x + side * 94, y - 6);
                            b.QuadTo(x + side * 70, y - 2, x + side * 44, y + 12);
                            b.Close();
                        });
                        a.Shape(wing, Hex(0xFFFFFF), Hex(0xCFE4FF));
                    }
                    a.Shape(HeartShape(x, y + 6, 124, 112), Hex(0xFF6F8F), Hex(0xE0325A));
                    break;
                }
            case 5:
                {
                    var heart = HeartShape(x, y, 196, 176);
                    // This call provides the backing and takes ownership of the path; Bands then
                    // paints over the flat fill. The heart runs from y = 44 to 220 and each of the
                    // six bands is 196 / 6, about 32.7 high, so the last one begins at 207.3 and
                    // fills just the tip.
                    a.Shape(heart, Rainbow[0], Rainbow[0]);
                    a.Bands(heart, Rainbow, 44f, 196f);
                    break;
                }
            case 6:
                a.Shape(HeartShape(x, y, 190, 172), Hex(0xFFE48A), Hex(0xE0A526));
                a.Detail(c =>
                {
                    // Created and disposed inside the callback: it is drawn during Render, and Art
                    // frees only the paths that it was handed.
                    using var heart = HeartShape(x, y, 150, 134);
                    using var line = Art.Line(new SKColor(255, 250, 220, 200), 4f);
                    c.DrawPath(heart, line);
                });
                a.Shape(Twinkle(176, 76, 26), SKColors.White, Hex(0xFFF6D0), gloss: false);
                break;
            default:
                {
                    // The shaft is laid down at full length, the heart covers its middle, and then
                    // its upper half is drawn once more on top, so the arrow seems to pass through
                    // the heart.
                    a.Stroke(Curve(44, 196, 128, 132, 212, 64), Hex(0xC99A5B), 9f);
                    a.Shape(HeartShape(x, y, 168, 150), Hex(0xFF7A9C), Hex(0xE23B66));
                    a.Stroke(Curve(128, 132, 170, 98, 212, 64), Hex(0xC99A5B), 9f);
                    a.Shape(Rounded([new(224, 52), new(186, 62), new(214, 90)], 0.12f), Hex(0xFFE08A), Hex(0xE8B040));
                    a.Shape(Rounded([new(30, 210), new(40, 176), new(58, 192), new(64, 220)], 0.15f), Hex(0xFFFFFF), Hex(0xF4C6D6), gloss: false);
                    break;
                }
        }
    }

    private static void Star(Art a, int v)
    {
        const float x = 128f, y = 134f;
        switch (v)
        {
            case 0:
                a.Shape(StarShape(x, y, 104), Hex(0xFFE45C), Hex(0xFFB020));
                a.Shine(96, 84, 9);
                break;
            case 1:
                // The larger inner fraction puts the notches at 58.24 from the centre rather than
                // 52, which leaves more body around the face.
                a.Shape(StarShape(x, y, 104, turn: -8f, inner: 0.56f, round: 0.26f), Hex(0xFFC59A), Hex(0xFF7F6B));
                a.Face(x, y + 8, 0.95f, sleepy: false);
                break;
            case 2:
                // The tails come before the star, so the star lies over them where they meet.
                a.Stroke(Curve(34, 226, 70, 190, 104, 160), Rainbow[0], 14f);
                a.Stroke(Curve(54, 236, 96, 206, 124, 174), Rainbow[2], 14f);
                a.Stroke(Curve(18, 200, 50, 168, 92, 144), Rainbow[4], 14f);
                a.Shape(StarShape(150, 106, 78, turn: 12), Hex(0xFFE766), Hex(0xFFB52E));
                break;
            case 3:
                a.Shape(StarShape(x, y, 106), Hex(0xFF9CCB), Hex(0xF0508E));
                a.Shape(StarShape(x, y + 4, 54), Hex(0xFFE3F0), Hex(0xFFB8D6), gloss: false);
                break;
            case 4:
                a.Shape(StarShape(92, 150, 64, turn: -12), Hex(0xC7A2FF), Hex(0x9466E8));
                a.Shape(StarShape(170, 84, 50, turn: 14), Hex(0xFFB0D2), Hex(0xF2609A));
                a.Shape(StarShape(178, 178, 40, turn: 4), Hex(0xFFE46A), Hex(0xF5B02A));
                break;
            case 5:
                // An array goes to the overload taking any number of stops, which spreads the six
                // colours evenly from the star's top to its bottom.
                a.Shape(StarShape(x, y, 106), Rainbow);
                break;
            case 6:
                {
                    var star = StarShape(x, y, 106);
                    a.Shape(star, Hex(0xFFB8DE), Hex(0xC9B5FF), Hex(0x9FD8FF));
                    // The flecks go over the star's own gloss and rim, clipped to the same path,
                    // which may be handed over twice.
                    a.Glitter(star, 60, [Hex(0xFFFFFF), Hex(0xD7E3FF), Hex(0xFFD6F0), Hex(0x8A94B8)]);
                    break;
                }
            default:
                // The disc carries the other shapes and gives the sticker its round outline.
                a.Shape(Circle(x, 128, 98), Hex(0x3C4D9C), Hex(0x1F2A66));
                a.Shape(StarShape(x, 134, 70), Hex(0xFFE98A), Gold);
                a.Shape(Twinkle(70, 82, 12), SKColors.White, SKColors.White, gloss: false);
                a.Shape(Twinkle(190, 186, 9), SKColors.White, SKColors.White, gloss: false);
                break;
        }
    }

    private static void Flower(Art a, int v)
    {
        const float x = 128f, y = 128f;
        switch (v)
        {
            case 0:
                // Twelve petals 30 degrees apart close the circle, each lying over the one before.
                // Their roots start 18 from the centre, under the disc of radius 32 drawn next.
                for (var i = 0; i < 12; i++)
                {
                    a.Shape(Petal(x, y, 18, 104, 17, i * 30f), SKColors.White, Hex(0xE8E4F2), gloss: false);
                }
                a.Shape(Circle(x, y, 32), Hex(0xFFE05A), Hex(0xF5A623));
                // The clip circle is 2 units smaller than the disc, which keeps the flecks off
                // most of its rim.
                a.Glitter(Circle(x, y, 30), 14, [Hex(0xE3901A), Hex(0xFFF2A8)]);
                break;
            case 1:
                for (var i = 0; i < 5; i++)
                {
                    a.Shape(Petal(x, y + 6, 6, 104, 50, i * 72f, notch: true), Hex(0xFFE1EC), Hex(0xFF9DBF));
                }
                a.Shape(Circle(x, y + 6, 20), Hex(0xFF6F9A), Hex(0xE04578), gloss: false);
                a.Detail(c =>
                {
                    using var line = Art.Line(Hex(0xE04578), 3f);
                    using var tip = Art.Fill(Hex(0xFFD54F));
                    for (var i = 0; i < 5; i++)
                    {
                        // The 36 puts each stamen midway between two petals and the -90 makes zero
                        // point up. The first one has angle -54 and ends near (151.5, 101.6).
                        var angle = (i * 72f + 36f - 90f) * MathF.PI / 180f;
                        var (ex, ey) = (x + 40 * MathF.Cos(angle), y + 6 + 40 * MathF.Sin(angle));
                        c.DrawLine(x, y + 6, ex, ey, line);
                        c.DrawCircle(ex, ey, 5f, tip);
                    }
                });
                break;
            case 2:
                a.Shape(LeafShape(104, 176, 76, 30, -124), Hex(0x7ED37F), Hex(0x3E9A48));
                a.Shape(LeafShape(152, 176, 76, 30, 124), Hex(0x7ED37F), Hex(0x3E9A48));
                for (var i = 0; i < 5; i++)
                {
                    // Five discs of radius 42 around a ring of radius 44. Neighbouring centres are
                    // about 51.7 apart, so the discs overlap, and the disc of radius 50 drawn
                    // afterwards fills the middle.
                    var angle = (i * 72f - 90f) * MathF.PI / 180f;
                    a.Shape(Circle(x + 44 * MathF.Cos(angle), 116 + 44 * MathF.Sin(angle), 42), Hex(0xFF6B82), Hex(0xD02148), gloss: false);
                }
                a.Shape(Circle(x, 116, 50), Hex(0xFF8197), Hex(0xE03358));
                a.Detail(c =>
                {
                    // The furled petals at the heart of the rose: overlapping arcs winding inward.
                    using var fold = Art.Line(Hex(0xA8163A), 4.5f);
                    // AddArc starts a new contour each time, so the four arcs stay separate and no
                    // line joins them. Angles are in degrees, clockwise from the right.
                    using var path = Build(b =>
                    {
                        b.AddArc(new SKRect(x - 38, 84, x + 38, 152), 160f, 200f);
                        b.AddArc(new SKRect(x - 28, 90, x + 30, 142), -30f, 210f);
                        b.AddArc(new SKRect(x - 18, 100, x + 16, 134), 140f, 220f);
                        b.AddArc(new SKRect(x - 8, 108, x + 10, 126), -40f, 240f);
                    });
                    c.DrawPath(path, fold);
                });
                break;
            case 3:
                // Stem and leaf first: the bloom then covers the stem's upper end.
                a.Stroke(Curve(128, 232, 122, 190, 128, 150), Stem, 11f);
                a.Shape(LeafShape(124, 226, 84, 26, -38), Hex(0x8BDA7E), Hex(0x3F9E4B));
                a.Shape(Build(b =>
                {
                    b.MoveTo(70, 60);
                    b.LineTo(98, 92);
                    b.LineTo(128, 44);
                    b.LineTo(158, 92);
                    b.LineTo(186, 60);
                    b.CubicTo(196, 120, 178, 164, 128, 166);
                    b.CubicTo(78, 164, 60, 120, 70, 60);
                    b.Close();
                }), Hex(0xFF8FB0), Hex(0xE8416E));
                a.Detail(c =>
                {
                    using var line = Art.Line(new SKColor(190, 30, 80, 150), 4f);
                    using var fold = Curve(128, 70, 116, 124, 128, 160);
                    c.DrawPath(fold, line);
                });
                break;
            case 4:
                for (var i = 0; i < 16; i++)
                {
                    // Every second petal is pushed on by 4 degrees, so the gaps alternate between
                    // 26.5 and 18.5 instead of being an even 22.5.
                    a.Shape(Petal(x, y, 30, 106, 17, i * 22.5f + (i % 2) * 4f), Hex(0xFFE14D), Hex(0xFFA91F), gloss: false);
                }
                a.Shape(Circle(x, y, 44), Hex(0x8A5A36), Hex(0x5A3520));
                a.Glitter(Circle(x, y, 40), 36, [Hex(0x3E2414), Hex(0xB07A4A)]);
                break;
            case 5:
                // Three small blossoms, each given by its centre, petal length and turn; petal
                // width and disc are fractions of that length, so they shrink together.
                foreach (var (fx, fy, r, turn) in new[] { (86f, 96f, 56f, 0f), (168f, 108f, 48f, 20f), (116f, 178f, 46f, 40f) })
                {
                    for (var i = 0; i < 5; i++)
                    {
                        a.Shape(Petal(fx, fy, 4, r, r * 0.5f, turn + i * 72f), Hex(0xA9D8FF), Hex(0x5AA4F0), gloss: false);
                    }
                    a.Shape(Circle(fx, fy, r * 0.22f), Hex(0xFFF3A0), Hex(0xF5C842), gloss: false);
                }
                break;
            case 6:
                for (var i = 0; i < 5; i++)
                {
                    a.Shape(Petal(x, y, 0, 106, 56, i * 72f - 8f), Hex(0xFF9E80), Hex(0xF2536B));
                }
                a.Detail(c =>
                {
                    using var glow = new SKPaint { IsAntialias = true };
                    // The gradient reaches alpha 0 at 56, the radius of the circle it fills, so
                    // the glow ends without a visible edge.
                    glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), 56f, [Hex(0xFFE066), new SKColor(255, 180, 90, 0)], [0f, 1f], SKShaderTileMode.Clamp);
                    c.DrawCircle(x, y, 56f, glow);
                });
                a.Stroke(Curve(x, y, 138, 84, 150, 60), Hex(0xD9284E), 5f);
                a.Shape(Circle(150, 58, 8), Hex(0xFFE066), Hex(0xF0B030), gloss: false);
                break;
            default:
                for (var i = 0; i < 4; i++)
                {
                    // The upright heart has its tip at y = 124, just above the centre at 128.
                    // Quarter turns about the centre bring the four tips together, and the small
                    // disc drawn next covers the spot.
                    a.Shape(Turned(HeartShape(x, y - 56, 100, 104), x, y, i * 90f), Hex(0xD7B4FF), Hex(0x9C6BE6));
                }
                a.Shape(Circle(x, y, 20), SKColors.White, Hex(0xF2E8FF));
                a.Shape(Circle(x, y, 9), Hex(0xFFD24A), Hex(0xF0A82A), gloss: false);
                break;
        }
    }

    private static void Butterfly(Art a, int v)
    {
        (SKColor Top, SKColor Bottom, SKColor LowTop, SKColor LowBottom) colours = v switch
        {
            0 => (Hex(0xFFC2DD), Hex(0xFF79AE), Hex(0xFFD9E9), Hex(0xFF9DC3)),
            1 => (Hex(0xFFB347), Hex(0xF07A12), Hex(0xFFC46B), Hex(0xF28A20)),
            2 => (Hex(0x7FE3FF), Hex(0x2F7BEA), Hex(0x9FD6FF), Hex(0x3D62D8)),
            3 => (Rainbow[0], Rainbow[2], Rainbow[4], Rainbow[5]),
            4 => (Hex(0xE4C8FF), Hex(0xB187F2), Hex(0xF1E0FF), Hex(0xC6A2F6)),
            5 => (Hex(0xFFF27A), Hex(0xFFC93C), Hex(0xFFF4A8), Hex(0xFFD45C)),
            6 => (Hex(0x9CF2D8), Hex(0x2DBFA3), Hex(0xB8F5E2), Hex(0x3CCFAF)),
            _ => (Hex(0xFF6B6B), Hex(0xD7263D), Hex(0xFF8A80), Hex(0xE23A4A)),
        };
        const float x = 128f, y = 128f;
        for (var wing = -1; wing <= 1; wing += 2)
        {
            // The Detail callbacks below run during Render, after this loop has ended. They share
            // the loop's single wing variable, which is then 3, so each pass needs its own copy.
            var side = wing;
            SKPath upper, lower;
            if (v == 4)
            {
                // The turn is multiplied by side, which mirrors the tilt. On the right, 52 degrees
                // clockwise swings the heart's tip from straight down to lower left, toward the
                // body; the lower heart's 140 points its tip up to the left.
                upper = Turned(HeartShape(x + side * 54, y - 34, 100, 96), x + side * 54, y - 34, side * 52f);
                lower = Turned(HeartShape(x + side * 40, y + 50, 66, 62), x + side * 40, y + 50, side * 140f);
            }
            else
            {
                // The wings start 6 units from the axis, and the body drawn at the end reaches 11
                // to either side, so the seam between left and right is hidden.
                upper = Build(b =>
                {
                    b.MoveTo(x + side * 6, y - 4);
                    b.CubicTo(x + side * 24, y - 70, x + side * 84, y - 112, x + side * 108, y - 84);
                    b.CubicTo(x + side * 122, y - 62, x + side * 104, y - 10, x + side * 6, y + 6);
                    b.Close();
                });
                lower = Build(b =>
                {
                    b.MoveTo(x + side * 6, y + 2);
                    b.CubicTo(x + side * 70, y + 8, x + side * 96, y + 44, x + side * 82, y + 76);
                    b.CubicTo(x + side * 66, y + 104, x + side * 22, y + 84, x + side * 6, y + 22);
                    b.Close();
                });
            }
            // The lower wing goes first so that the upper one overlaps it.
            a.Shape(lower, colours.LowTop, colours.LowBottom);
            a.Shape(upper, colours.Top, colours.Bottom);
            // Both paths already belong to the Art, which frees them after Render, so the
            // callbacks below can still clip to them.
            var (u, l) = (upper, lower);
            switch (v)
            {
                case 0:
                    a.Detail(c =>
                    {
                        using var dot = Art.Fill(new SKColor(255, 255, 255, 230));
                        c.DrawCircle(x + side * 70, y - 60, 11, dot);
                        c.DrawCircle(x + side * 46, y - 36, 7, dot);
                        c.DrawCircle(x + side * 56, y + 48, 8, dot);
                    });
                    break;
                case 1:
                case 5:
                    a.Detail(c =>
                    {
                        // The width of 0 for v = 5 has no effect, as the vein paint is used just
                        // where v is 1.
                        using var vein = Art.Line(Hex(0x3A2418), v == 1 ? 4f : 0f);
                        c.Save();
                        c.ClipPath(u, SKClipOperation.Intersect, true);
                        if (v == 5)
                        {
                            using var tip = Art.Fill(Hex(0x3A2418));
                            // The circle is centred near the wing's outer corner and is larger
                            // than the part that shows: the clip to the upper wing leaves a dark
                            // tip.
                            c.DrawCircle(x + side * 118, y - 98, 50, tip);
                        }
                        else
                        {
                            for (var k = 0; k < 3; k++)
                            {
                                // Three veins fan out from one root to heights 100, 70 and 40
                                // above the centre line; they run past the edge and the clip trims
                                // them.
                                c.DrawLine(x + side * 8, y, x + side * (60 + k * 20), y - 100 + k * 30, vein);
                            }
                        }
                        c.Restore();
                        if (v == 1)
                        {
                            // Clips intersect, so the upper wing's clip had to be restored before
                            // this one; with both in force, hardly any of the lower vein would
                            // remain.
                            c.Save();
                            c.ClipPath(l, SKClipOperation.Intersect, true);
                            c.DrawLine(x + side * 8, y + 6, x + side * 70, y + 70, vein);
                            c.Restore();
                        }
                        using var dot = Art.Fill(new SKColor(255, 255, 255, 235));
                        c.DrawCircle(x + side * 98, y - 68, 5, dot);
                        c.DrawCircle(x + side * 84, y - 90, 4, dot);
                        c.DrawCircle(x + side * 76, y + 74, 4, dot);
                    });
                    break;
                case 2:
                case 3:
                    a.Detail(c =>
                    {
                        using var line = Art.Line(new SKColor(255, 255, 255, 150), 3f);
                        c.Save();
                        c.ClipPath(u, SKClipOperation.Intersect, true);
                        // Side moves the oval's centre but not its half width, so left stays
                        // smaller than right on both wings.
                        c.DrawOval(new SKRect(x + side * 40 - 26, y - 78, x + side * 40 + 26, y - 30), line);
                        c.Restore();
                    });
                    break;
                case 6:
                    // Glitter draws its random numbers at once, so the two wings get different
                    // flecks, and swapping these calls would change the picture.
                    a.Glitter(u, 16, [Gold, Hex(0xFFF3B0)]);
                    a.Glitter(l, 8, [Gold, Hex(0xFFF3B0)]);
                    break;
                case 7:
                    a.Detail(c =>
                    {
                        using var spot = Art.Fill(Hex(0x2A1A1E));
                        c.DrawCircle(x + side * 60, y - 52, 15, spot);
                        c.DrawCircle(x + side * 36, y - 20, 9, spot);
                        c.DrawCircle(x + side * 52, y + 46, 11, spot);
                    });
                    break;
            }
        }
        // Antennae, knobs and body come after both wings. The antennae start at y - 50 and the
        // body at y - 56, so the body, drawn last, covers their roots.
        a.Stroke(Curve(x - 4, y - 50, x - 16, y - 90, x - 36, y - 104), Hex(0x4A3040), 4f);
        a.Stroke(Curve(x + 4, y - 50, x + 16, y - 90, x + 36, y - 104), Hex(0x4A3040), 4f);
        a.Shape(Circle(x - 37, y - 105, 7), Hex(0x6A4A5A), Hex(0x3A2030), gloss: false);
        a.Shape(Circle(x + 37, y - 105, 7), Hex(0x6A4A5A), Hex(0x3A2030), gloss: false);
        a.Shape(Build(b => b.AddRoundRect(new SKRect(x - 11, y - 56, x + 11, y + 76), 11, 11, SKPathDirection.Clockwise)), Hex(0x7A5468), Hex(0x40283A));
    }

    private static void Bow(Art a, int v)
    {
        (SKColor Top, SKColor Bottom) colour = v switch
        {
            0 => (Hex(0xFF5A6E), Hex(0xC81D3A)),
            1 => (Hex(0xFFA8C8), Hex(0xF0679A)),
            2 => (Hex(0xB4DCFF), Hex(0x6AA8EE)),
            3 => (Hex(0xDCC2FF), Hex(0xA57DEB)),
            4 => (Hex(0xFFE68C), Hex(0xE0A52A)),
            5 => (Hex(0x4A4458), Hex(0x1E1A26)),
            6 => (Hex(0xA8F0D8), Hex(0x3FC49C)),
            _ => (Hex(0xFFB199), Hex(0xF2705A)),
        };
        const float x = 128f, y = 118f;
        // Gathered first so that one loop below can colour and pattern them all. List order is
        // drawing order: the two tails, then the two loops over them.
        var parts = new List<SKPath>();
        for (var side = -1; side <= 1; side += 2)
        {
            parts.Add(Build(b =>
            {
                b.MoveTo(x + side * 14, y + 20);
                b.CubicTo(x + side * 38, y + 70, x + side * 44, y + 100, x + side * 56, y + 118);
                b.LineTo(x + side * 74, y + 100);
                b.LineTo(x + side * 90, y + 116);
                b.CubicTo(x + side * 74, y + 88, x + side * 50, y + 48, x + side * 30, y + 12);
                b.Close();
            }));
        }
        for (var side = -1; side <= 1; side += 2)
        {
            parts.Add(Build(b =>
            {
                // Both loops begin and end at (x, y), the point the knot covers afterwards.
                b.MoveTo(x, y);
                b.CubicTo(x + side * 40, y - 70, x + side * 112, y - 76, x + side * 110, y - 18);
                b.CubicTo(x + side * 108, y + 36, x + side * 46, y + 34, x, y);
                b.Close();
            }));
        }
        foreach (var part in parts)
        {
            a.Shape(part, colour.Top, colour.Bottom);
            var p = part;
            switch (v)
            {
                case 1:
                    // The dots are counted from the cell's corner, not from the part, so the
                    // pattern lines up from loop to tail. The other three patterns are laid the
                    // same way.
                    a.Dots(p, 8f, 26f, new SKColor(255, 255, 255, 235), offsetRow: true);
                    break;
                case 3:
                    a.Detail(c =>
                    {
                        c.Save();
                        c.ClipPath(p, SKClipOperation.Intersect, true);
                        using var stripe = Art.Line(new SKColor(255, 255, 255, 170), 7f);
                        // Diagonals 24 apart across, about 17 measured at right angles. Starting
                        // at -260 lets the first lines enter through the left edge, so the lower
                        // left corner is covered too.
                        for (var s = -260f; s < 260f; s += 24f)
                        {
                            c.DrawLine(s, 0, s + 256, 256, stripe);
                        }
                        c.Restore();
                    });
                    break;
                case 6:
                    a.Detail(c =>
                    {
                        c.Save();
                        c.ClipPath(p, SKClipOperation.Intersect, true);
                        using var heart = Art.Fill(new SKColor(255, 255, 255, 225));
                        for (var hy = 20f; hy < 256f; hy += 34f)
                        {
                            // Every other row is shifted by half a step. With rows at 20, 54 and
                            // 88 the remainders are 20, 54 and 20, so the second starts at 27 and
                            // the other two at 10.
                            for (var hx = 10f + (hy % 68f < 30f ? 0f : 17f); hx < 256f; hx += 34f)
                            {
                                using var h = HeartShape(hx, hy, 14, 13);
                                c.DrawPath(h, heart);
                            }
                        }
                        c.Restore();
                    });
                    break;
                case 7:
                    a.Detail(c =>
                    {
                        c.Save();
                        c.ClipPath(p, SKClipOperation.Intersect, true);
                        using var check = Art.Fill(new SKColor(255, 255, 255, 110));
                        // Bars 14 wide every 28 units, down and across. One layer of alpha 110
                        // covers about 43 percent and two about 68, so the crossings come out
                        // lighter and the cloth looks checked.
                        for (var s = 0f; s < 256f; s += 28f)
                        {
                            c.DrawRect(new SKRect(s, 0, s + 14, 256), check);
                            c.DrawRect(new SKRect(0, s, 256, s + 14), check);
                        }
                        c.Restore();
                    });
                    break;
            }
        }
        // Queued after all the parts, so the creases lie over the patterns, and before the knot,
        // which hides what reaches under it.
        a.Detail(c =>
        {
            using var fold = Art.Line(new SKColor(0, 0, 0, 45), 4f);
            for (var side = -1; side <= 1; side += 2)
            {
                using var crease = Curve(x + side * 16, y - 4, x + side * 56, y - 24, x + side * 84, y - 30);
                c.DrawPath(crease, fold);
            }
        });
        // The knot comes last, over the place where loops and tails meet. Variants 4 and 5 bring
        // their own colours; the others derive theirs from the ribbon, lighter at the top and
        // darker at the bottom.
        if (v == 5)
        {
            a.Shape(Circle(x, y, 24), Hex(0xFFFDF6), Hex(0xE6DCCB));
        }
        else if (v == 4)
        {
            a.Shape(Build(b => b.AddRoundRect(new SKRect(x - 22, y - 26, x + 22, y + 26), 14, 14, SKPathDirection.Clockwise)), Hex(0xFFF2B8), Hex(0xE8B23A));
        }
        else
        {
            a.Shape(Build(b => b.AddRoundRect(new SKRect(x - 22, y - 26, x + 22, y + 26), 14, 14, SKPathDirection.Clockwise)), Light(colour.Top, 0.15f), Dark(colour.Bottom, 0.9f));
        }
    }

    private static void Cherry(Art a, int v)
    {
        (SKColor Top, SKColor Bottom) fruit = v switch
        {
            2 => (Hex(0xFFA3C4), Hex(0xF2608F)),
            5 => (Hex(0xFF6FA8), Hex(0xD61F69)),
            3 => (Hex(0xB8324E), Hex(0x6A0F24)),
            6 => (Hex(0xE2C6FF), Hex(0xA982EE)),
            _ => (Hex(0xFF4B5C), Hex(0xC8102E)),
        };
        // Variant 4 puts a heart where the others have a circle: a radius of 50 becomes a heart
        // 110 wide and 100 high around the same centre.
        SKPath Fruit(float fx, float fy, float r) => v == 4 ? HeartShape(fx, fy, r * 2.2f, r * 2f) : Circle(fx, fy, r);
        switch (v)
        {
            case 1:
                a.Stroke(Curve(132, 134, 136, 80, 164, 42), Stem, 9f);
                a.Shape(LeafShape(160, 46, 66, 24, 62), Hex(0x8BDA7E), Hex(0x3F9E4B));
                a.Shape(Circle(124, 170, 66), fruit.Top, fruit.Bottom);
                break;
            case 7:
                // The three stalks meet at (140, 46), where the leaf is attached. They precede the
                // fruits, which cover their lower ends.
                a.Stroke(Curve(70, 170, 100, 90, 140, 46), Stem, 8f);
                a.Stroke(Curve(128, 190, 130, 110, 140, 46), Stem, 8f);
                a.Stroke(Curve(190, 166, 170, 90, 140, 46), Stem, 8f);
                a.Shape(LeafShape(140, 46, 56, 22, -70), Hex(0x8BDA7E), Hex(0x3F9E4B));
                a.Shape(Circle(70, 176, 38), fruit.Top, fruit.Bottom);
                a.Shape(Circle(190, 172, 38), fruit.Top, fruit.Bottom);
                a.Shape(Circle(128, 196, 40), Light(fruit.Top, 0.05f), fruit.Bottom);
                break;
            // Variants 0 and 2 to 6 share this pair of fruits with stalks and leaf; the tests on v
            // add the extras.
            default:
                a.Stroke(Curve(84, 164, 104, 92, 146, 44), Stem, 8f);
                a.Stroke(Curve(170, 160, 158, 96, 146, 44), Stem, 8f);
                a.Shape(LeafShape(146, 46, 70, 26, 66), Hex(0x8BDA7E), Hex(0x3F9E4B));
                if (v == 3)
                {
                    a.Shape(LeafShape(146, 46, 58, 22, -58), Hex(0x9BE08C), Hex(0x4AA854));
                }
                a.Shape(Fruit(82, 176, 50), fruit.Top, fruit.Bottom);
                a.Shape(Fruit(172, 170, 48), Light(fruit.Top, 0.04f), fruit.Bottom);
                if (v == 2)
                {
                    a.Face(82, 180, 0.55f, sleepy: false);
                    a.Face(172, 174, 0.55f, sleepy: true);
                }
                else if (v == 5)
                {
                    // Queued as a detail, so the bow gets no part in the sticker's backing and
                    // brings a white edge of its own.
                    a.Detail(c => DrawLittleBow(c, 146, 74, 1.5f, Hex(0x9ED2FF), Hex(0x4F94E8)));
                }
                else if (v == 6)
                {
                    a.Shape(Twinkle(46, 116, 16), SKColors.White, Hex(0xFFF0FA), gloss: false);
                    a.Shape(Twinkle(214, 112, 12), SKColors.White, Hex(0xFFF0FA), gloss: false);
                    a.Shape(Twinkle(128, 226, 10), SKColors.White, Hex(0xFFF0FA), gloss: false);
                }
                break;
        }
    }

    private static void DrawLittleBow(SKCanvas c, float x, float y, float s, SKColor top, SKColor bottom)
    {
        using var fill = Art.Fill(top);
        using var rim = Art.Line(Dark(bottom), 2.5f);
        using var backing = Art.Line(SKColors.White, 7f);
        // The first pass lays the white edge under both loops and the second colours them; in a
        // single pass the second loop's white would run over the first loop. White is 7 wide and
        // the rim 2.5, so 2.25 units of white show outside it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                using var loop = Build(b =>
                {
                    b.MoveTo(x, y);
                    // Scales the distances from the knot but not the line widths. At s = 1.5 a
                    // loop's outer point lies 51 units from (x, y).
                    b.CubicTo(x + side * 14 * s, y - 26 * s, x + side * 38 * s, y - 22 * s, x + side * 34 * s, y);
                    b.CubicTo(x + side * 38 * s, y + 22 * s, x + side * 14 * s, y + 26 * s, x, y);
                    b.Close();
                });
                if (pass == 0)
                {
                    c.DrawPath(loop, backing);
                }
                else
                {
                    c.DrawPath(loop, fill);
                    c.DrawPath(loop, rim);
                }
            }
        }
        using var knot = Art.Fill(bottom);
        c.DrawCircle(x, y, 8 * s, knot);
    }

    private static void Moon(Art a, int v)
    {
        const float x = 128f, y = 128f;
        switch (v)
        {
            case 0:
                a.Shape(Crescent(x, y, 104), Hex(0xFFE97A), Hex(0xF5B52E));
                break;
            case 1:
                {
                    // The smaller bite leaves the moon about 70.7 units thick opposite the
                    // opening, room for the face drawn on it.
                    a.Shape(Crescent(x, y, 104, 0.74f, -10f), Hex(0xFFEFA0), Hex(0xF7BF45));
                    // A face in profile, with one closed eye, one cheek and a mouth, so it is
                    // drawn here rather than with Face, which makes a matching pair of eyes.
                    a.Detail(c =>
                    {
                        using var lid = Art.Line(Ink, 5f);
                        using var eye = Curve(62, 104, 74, 116, 88, 106);
                        c.DrawPath(eye, lid);
                        using var blush = Art.Fill(Blush);
                        c.DrawOval(new SKRect(58, 122, 84, 136), blush);
                        using var smile = Curve(72, 152, 86, 162, 98, 150);
                        c.DrawPath(smile, lid);
                    });
                    a.Shape(Twinkle(190, 70, 16), SKColors.White, Hex(0xFFF6D0), gloss: false);
                    break;
                }
            case 2:
                a.Shape(Crescent(110, 134, 96, 0.8f, -20f), Hex(0xFFE97A), Hex(0xF2AE2A));
                a.Shape(StarShape(186, 84, 34, turn: 10), Hex(0xFFF3B0), Hex(0xF7C948));
                a.Shape(StarShape(196, 170, 22, turn: -8), Hex(0xFFF3B0), Hex(0xF7C948));
                break;
            case 3:
                {
                    var moon = Circle(x, y, 100);
                    a.Shape(moon, Hex(0xFFF6D8), Hex(0xD9CBA4));
                    a.Detail(c =>
                    {
                        using var crater = Art.Fill(new SKColor(190, 172, 130, 110));
                        using var edge = Art.Line(new SKColor(160, 140, 100, 120), 2.5f);
                        foreach (var (cx, cy, r) in new[] { (96f, 104f, 22f), (160f, 92f, 14f), (150f, 160f, 26f), (84f, 170f, 12f), (186f, 136f, 9f) })
                        {
                            // Fill and edge are both translucent, so the moon's gradient shows
                            // through the craters.
                            c.DrawCircle(cx, cy, r, crater);
                            c.DrawCircle(cx, cy, r, edge);
                        }
                    });
                    break;
                }
            case 4:
                a.Stroke(Curve(178, 108, 182, 132, 178, 156), Hex(0xE9A9C6), 4f);
                a.Shape(Crescent(112, y, 100, 0.78f, -15f), Hex(0xFFC4DC), Hex(0xF27BAA));
                a.Shape(HeartShape(178, 172, 40, 36), Hex(0xFF6F9A), Hex(0xE03A6E));
                break;
            case 5:
                a.Shape(Crescent(140, 106, 86, 0.78f, -35f), Hex(0xFFE97A), Hex(0xF5B52E));
                // Merged into one outline so that the cloud has one gradient, one highlight and
                // one rim. As separate shapes, the circles would show their rims inside the cloud.
                a.Shape(Union(Circle(86, 176, 34), Circle(128, 158, 44), Circle(172, 178, 32), Build(b => b.AddRoundRect(new SKRect(56, 170, 200, 210), 20, 20, SKPathDirection.Clockwise))),
                    SKColors.White, Hex(0xDCE6F5));
                break;
            case 6:
                a.Shape(Crescent(x, y, 104, 0.8f, -30f), Hex(0x9FD4FF), Hex(0x3F7BE0));
                a.Shape(Twinkle(170, 98, 20), SKColors.White, Hex(0xE8F4FF), gloss: false);
                a.Shape(Twinkle(196, 150, 12), SKColors.White, Hex(0xE8F4FF), gloss: false);
                a.Shape(Twinkle(160, 182, 9), SKColors.White, Hex(0xE8F4FF), gloss: false);
                break;
            default:
                a.Shape(Circle(x, y, 100), Hex(0x6B5BB8), Hex(0x2E2566));
                a.Shape(Crescent(116, 128, 66, 0.8f, -25f), Hex(0xFFF0A0), Gold);
                // These stars lie within the disc of radius 100, whose backing serves them too, so
                // a detail is enough.
                a.Detail(c =>
                {
                    using var star = Art.Fill(SKColors.White);
                    foreach (var (sx, sy, r) in new[] { (172f, 84f, 3.5f), (186f, 150f, 2.5f), (90f, 196f, 3f), (160f, 198f, 2f), (70f, 66f, 2.5f) })
                    {
                        c.DrawCircle(sx, sy, r, star);
                    }
                });
                a.Shape(Twinkle(168, 118, 12), SKColors.White, SKColors.White, gloss: false);
                break;
        }
    }

    private static void Sparkle(Art a, int v)
    {
        const float x = 128f, y = 128f;
        switch (v)
        {
            case 0:
                a.Shape(Twinkle(x, y, 108), Hex(0xFFEB85), Hex(0xF0A81C));
                break;
            case 1:
                a.Shape(Twinkle(100, 140, 84), Hex(0xFFB3D4), Hex(0xF0609A));
                a.Shape(Twinkle(186, 74, 46), Hex(0xFFF0A0), Hex(0xF2B52E));
                a.Shape(Twinkle(190, 188, 32), Hex(0xB3E0FF), Hex(0x5AA0F0));
                break;
            case 2:
                // Half the radius at the same waist gives the same form at half size, so the inner
                // twinkle follows the outer one's sides.
                a.Shape(Twinkle(x, y, 108, 0.26f), Hex(0xFF9CC8), Hex(0xE8407E));
                a.Shape(Twinkle(x, y, 54, 0.26f), Hex(0xFFFFFF), Hex(0xFFD6E8), gloss: false);
                break;
            case 3:
                a.Shape(Twinkle(x, y, 108), Hex(0xFFC4E4), Hex(0xB9A8FF), Hex(0x9EE6F5), Hex(0xC59CFF));
                a.Glitter(Twinkle(x, y, 100), 30, [Hex(0xFFFFFF), Hex(0xE0F0FF), Hex(0xFFE0F4)]);
                break;
            case 4:
                a.Shape(Twinkle(x, y, 108, 0.2f), Rainbow);
                break;
            case 5:
                // Goes to StarPoints directly because it takes the inner radius as a length, 40,
                // where StarShape would want a fraction.
                a.Shape(Rounded(StarPoints(x, y, 108, 40, 8, 0f), 0.1f), Hex(0xFFE680), Hex(0xF29E1A));
                a.Shape(Circle(x, y, 26), Hex(0xFFFBE0), Hex(0xFFE08A), gloss: false);
                break;
            case 6:
                a.Shape(Twinkle(x, y, 96), Hex(0xA8E6FF), Hex(0x2F8AE8));
                a.Detail(c =>
                {
                    using var dot = Art.Fill(Hex(0x8FC8FF));
                    using var pale = Art.Fill(Hex(0xFFE680));
                    c.DrawCircle(54, 56, 9, dot);
                    c.DrawCircle(206, 66, 7, pale);
                    c.DrawCircle(200, 200, 10, dot);
                    c.DrawCircle(58, 196, 7, pale);
                });
                // Details add nothing to the outline, so the four dots are repeated here to
                // receive the white edge and to count in the fitted size. Centres and radii must
                // stay equal to those above. The backing is drawn before the layers, so calling
                // Back after Detail makes no difference.
                a.Back(Circle(54, 56, 9));
                a.Back(Circle(206, 66, 7));
                a.Back(Circle(200, 200, 10));
                a.Back(Circle(58, 196, 7));
                break;
            default:
                a.Shape(Twinkle(x, y, 88, 0.24f), Hex(0xE2C6FF), Hex(0x9B6BE8));
                a.Shape(HeartShape(196, 62, 40, 36), Hex(0xFF8FB5), Hex(0xE8457C));
                a.Shape(HeartShape(62, 196, 34, 30), Hex(0xFF8FB5), Hex(0xE8457C));
                a.Shape(Twinkle(198, 196, 18), Hex(0xFFF0A0), Hex(0xF2B52E), gloss: false);
                a.Shape(Twinkle(58, 60, 16), Hex(0xFFF0A0), Hex(0xF2B52E), gloss: false);
                break;
        }
    }

    /// <summary>
    /// One sticker being drawn: its layers in order (filled shapes, strokes, details) and the outline of the whole,
    /// which becomes the white die-cut backing with a soft shadow under it.
    /// </summary>
    private sealed class Art(Noise noise) : IDisposable
    {
        /// <summary>
        /// In drawing units, before Render scales the sticker. The border is counted per side, so
        /// the backing is stroked 2 × 7 = 14 wide.
        /// </summary>
        private const float Border = 7f;
        private const float ShadowDrop = 3f;
        private const float ShadowBlur = 2.5f;

        /// <summary>The box, in drawing units, that a sticker with its backing and shadow is fitted to; the rest of the cell stays clear.</summary>
        private const float Fit = Units * 0.82f;

        /// <summary>A small sticker is enlarged at most this much.</summary>
        private const float MaxGrow = 1.25f;

        /// <summary>
        /// Each callback runs once per Render, in the order queued, on a canvas already moved and
        /// scaled.
        /// </summary>
        private readonly List<Action<SKCanvas>> layers = [];
        /// <summary>
        /// The outline of the sticker: width 0 stands for a filled shape and anything greater for a
        /// line of that width.
        /// </summary>
        private readonly List<(SKPath Path, float Width)> backing = [];
        /// <summary>
        /// What Dispose must free. A path can be listed twice, for instance when it goes to Shape
        /// and then to Glitter.
        /// </summary>
        private readonly List<SKPath> owned = [];

        /// <summary>
        /// Gives a new paint on each call, as Line does; the caller disposes it.
        /// </summary>
        public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

        public static SKPaint Line(SKColor colour, float width) => new()
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };

        /// <summary>A filled shape with a top-to-bottom gradient, a darker rim and, unless told, a highlight.</summary>
        public void Shape(SKPath path, SKColor top, SKColor bottom, bool gloss = true) => Shape(path, gloss, [top, bottom]);

        /// <summary>
        /// For three or more colours, or an array; two colours are taken by the overload above. The
        /// list must not be empty, as the rim is made from its last entry.
        /// </summary>
        public void Shape(SKPath path, params SKColor[] stops) => Shape(path, true, stops);

        private void Shape(SKPath path, bool gloss, SKColor[] stops)
        {
            owned.Add(path);
            backing.Add((path, 0f));
            // Path and backing are recorded at once, while the drawing waits for Render: the fit
            // and the white edge need the whole sticker's outline before the first layer is
            // painted.
            layers.Add(c =>
            {
                var bounds = path.Bounds;
                using var fill = new SKPaint { IsAntialias = true };
                // The gradient spans this path's own height, so a small shape shows the full range
                // of colours as a large one does. Null positions space the stops evenly.
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), stops, null, SKShaderTileMode.Clamp);
                c.DrawPath(path, fill);
                if (gloss)
                {
                    // Before the rim, so that the highlight does not wash the rim out.
                    Gloss(c, path, bounds);
                }
                // Three percent of the shorter side, held between 1.5 and 3: a side of 40 gives
                // 1.5 rather than 1.2, 80 gives 2.4, and 100 or more gives 3.
                var rimWidth = Math.Clamp(Math.Min(bounds.Width, bounds.Height) * 0.03f, 1.5f, 3f);
                using var rim = Line(Dark(stops[^1], 0.7f).WithAlpha(220), rimWidth);
                c.DrawPath(path, rim);
            });
        }

        /// <summary>A stroked line (a stem, a string, an antenna) with a darker edge.</summary>
        public void Stroke(SKPath path, SKColor colour, float width)
        {
            owned.Add(path);
            // A width above zero tells DrawBacking to follow the line instead of filling the area
            // it would enclose.
            backing.Add((path, width));
            layers.Add(c =>
            {
                // Three lines on one path, widest first. For a width of 9 they are 12, 9 and 2.7,
                // which leaves 1.5 units of dark edge on either side and a pale streak along the
                // middle.
                using var edge = Line(Dark(colour, 0.65f), width + 3f);
                c.DrawPath(path, edge);
                using var line = Line(colour, width);
                c.DrawPath(path, line);
                using var shine = Line(Light(colour, 0.4f).WithAlpha(160), width * 0.3f);
                c.DrawPath(path, shine);
            });
        }

        /// <summary>Something drawn in place, above what came before, without its own backing.</summary>
        public void Detail(Action<SKCanvas> draw) => layers.Add(draw);

        /// <summary>A shape that is only part of the white backing.</summary>
        public void Back(SKPath path)
        {
            // Joins the outline and the paths to be freed but queues no layer, so nothing beyond
            // white backing and shadow comes of it.
            owned.Add(path);
            backing.Add((path, 0f));
        }

        /// <summary>A bright glint: a twinkle and a dot.</summary>
        public void Shine(float x, float y, float r) => layers.Add(c =>
        {
            using var white = Fill(new SKColor(255, 255, 255, 235));
            // The tips reach 1.6 × r from (x, y), 16 units for r = 10. It adds no backing, so it
            // belongs on top of a shape.
            using var glint = Twinkle(x, y, r * 1.6f, 0.18f);
            c.DrawPath(glint, white);
        });

        /// <summary>Rows of dots inside <paramref name="shape"/>.</summary>
        public void Dots(SKPath shape, float radius, float step, SKColor colour, bool offsetRow) => layers.Add(c =>
        {
            c.Save();
            // The rows below cover the whole cell, and this clip alone gives them their form. The
            // shape is neither owned nor backed here, so it must have gone to Shape first.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            using var dot = Fill(colour);
            var row = 0;
            // Rows lie 0.87 of a step apart, close to half the square root of 3, so with odd rows
            // shifted by half a step each dot is about equally far from its neighbours. A step of
            // 38 gives rows 33.06 apart, the odd ones starting at 19. The step must be above zero,
            // or the loops would not end.
            for (var y = 0f; y < Units; y += step * 0.87f, row++)
            {
                for (var x = offsetRow && row % 2 == 1 ? step / 2f : 0f; x < Units; x += step)
                {
                    c.DrawCircle(x, y, radius, dot);
                }
            }
            c.Restore();
        });

        /// <summary>Horizontal bands of the colours across <paramref name="shape"/>, from <paramref name="top"/> down.</summary>
        public void Bands(SKPath shape, SKColor[] colours, float top, float height) => layers.Add(c =>
        {
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            var band = height / colours.Length;
            for (var i = 0; i < colours.Length; i++)
            {
                using var fill = Fill(colours[i]);
                // The extra half unit runs under the next band, so smoothed edges leave no pale
                // seam between the two.
                c.DrawRect(new SKRect(0, top + i * band, Units, top + (i + 1) * band + 0.5f), fill);
            }
            c.Restore();
            // The bands have covered the highlight and rim that Shape painted, so both are drawn
            // again. The clip is lifted first, or the outer half of the rim would be cut off.
            Gloss(c, shape, shape.Bounds);
            using var rim = Line(Dark(colours[^1], 0.7f), 3f);
            c.DrawPath(shape, rim);
        });

        /// <summary>Fine glitter flecks scattered inside <paramref name="shape"/>.</summary>
        public void Glitter(SKPath shape, int count, SKColor[] colours)
        {
            // Chosen when the painter calls, not in Render, so the result depends on the order of
            // the Glitter calls within the sticker and would be the same however often it was
            // rendered.
            var flecks = new (float X, float Y, float R, int Colour)[count];
            var bounds = shape.Bounds;
            for (var i = 0; i < count; i++)
            {
                // Four draws per fleck, in this order. Places are spread over the bounding box and
                // the clip drops those outside the shape, so fewer than count may show. The 0.01
                // keeps the truncated index in range: with four colours the highest draw, 3.99,
                // becomes 3.
                flecks[i] = (noise.Next(bounds.Left, bounds.Right), noise.Next(bounds.Top, bounds.Bottom), noise.Next(1.5f, 3.5f), (int)noise.Next(0f, colours.Length - 0.01f));
            }
            // Owned so that it is freed, but not added to the backing: the glitter leaves the
            // sticker's outline as it is.
            owned.Add(shape);
            layers.Add(c =>
            {
                c.Save();
                c.ClipPath(shape, SKClipOperation.Intersect, true);
                using var fleck = Fill(SKColors.White);
                foreach (var (x, y, r, colour) in flecks)
                {
                    fleck.Color = colours[colour];
                    c.DrawCircle(x, y, r, fleck);
                }
                c.Restore();
            });
        }

        /// <summary>A kawaii face: two shiny eyes (or sleeping lids), pink cheeks and a small smile, <paramref name="s"/> = 1 about 100 units wide.</summary>
        public void Face(float x, float y, float s, bool sleepy) => layers.Add(c =>
        {
            using var ink = Fill(Ink);
            using var lid = Line(Ink, 5f * s);
            using var white = Fill(SKColors.White);
            using var blush = Fill(Blush);
            for (var side = -1; side <= 1; side += 2)
            {
                // All offsets and line widths are multiplied by s, so the face scales as one piece
                // around (x, y).
                var ex = x + side * 30f * s;
                if (sleepy)
                {
                    using var closed = Curve(ex - 10f * s, y - 8f * s, ex, y + 2f * s, ex + 10f * s, y - 8f * s);
                    c.DrawPath(closed, lid);
                }
                else
                {
                    c.DrawOval(new SKRect(ex - 8f * s, y - 20f * s, ex + 8f * s, y + 2f * s), ink);
                    c.DrawCircle(ex - 2.5f * s, y - 13f * s, 3.5f * s, white);
                }
                // The cheek's centre lies 8 units further out than the eye's. At x = 128 and s = 1
                // the right eye is at 158 and its cheek runs from 155 to 177, so the face is 98
                // wide in all.
                c.DrawOval(new SKRect(ex + side * 8f * s - 11f * s, y + 6f * s, ex + side * 8f * s + 11f * s, y + 16f * s), blush);
            }
            using var smile = Curve(x - 12f * s, y + 6f * s, x, y + 20f * s, x + 12f * s, y + 6f * s);
            c.DrawPath(smile, lid);
        });

        /// <summary>
        /// Draws the sticker fitted to the middle of the cell: whatever its painter's extent, the backing and its
        /// shadow fill the same box, so every sticker looks the same size on its button and keeps clear of the margin.
        /// </summary>
        public void Render(SKCanvas c)
        {
            var extent = SKRect.Empty;
            foreach (var (path, width) in backing)
            {
                // Bounds takes in the control points of curves, so the box can be a little larger
                // than what shows. It is a copy, and enlarging it leaves the path alone.
                var bounds = path.Bounds;
                bounds.Inflate(Border + width / 2f + 1f, Border + width / 2f + 1f);
                // Room below for the shadow alone: its drop of 3 plus twice its blur, 8 in all.
                bounds.Bottom += ShadowDrop + ShadowBlur * 2f;
                // The first box replaces the empty start; uniting with that would stretch the
                // extent to the cell's corner at (0, 0).
                extent = extent.IsEmpty ? bounds : SKRect.Union(extent, bounds);
            }
            // Fit is 209.92. A heart of 196 by 176 has an extent of 212 by 200 and is scaled by
            // about 0.99; a sticker 100 across would want 2.1 and gets 1.25.
            var scale = Math.Min(MaxGrow, Fit / Math.Max(extent.Width, extent.Height));
            // Canvas transforms reach a point last call first: the extent's middle goes to the
            // origin, is scaled there and then moves to the cell's centre.
            c.Translate(Units / 2f, Units / 2f);
            c.Scale(scale);
            c.Translate(-extent.MidX, -extent.MidY);
            // The colour of the clear texels at alpha 60, so the shadow fades into them without a
            // change of hue.
            using (var shadow = Fill(new SKColor(Clear.r, Clear.g, Clear.b, 60)))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur);
                c.Save();
                c.Translate(0f, ShadowDrop);
                DrawBacking(c, shadow);
                c.Restore();
            }
            // The white goes down for every part before any layer is drawn, so the edge of one
            // part cannot cover the colours of another; the parts share one border.
            using (var white = Fill(SKColors.White))
            {
                DrawBacking(c, white);
            }
            foreach (var layer in layers)
            {
                layer(c);
            }
        }

        private void DrawBacking(SKCanvas c, SKPaint paint)
        {
            foreach (var (path, width) in backing)
            {
                // Overwrites style, width, joins and caps of the caller's paint. A filled shape is
                // filled and outlined 14 wide, half of which lies outside it; a line of width 9 is
                // stroked 23 wide. Either way 7 units stick out, with round corners.
                paint.Style = width > 0f ? SKPaintStyle.Stroke : SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = width + 2f * Border;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(path, paint);
            }
        }

        /// <summary>The glossy highlight: a soft white oval over the upper left of the shape, inside it.</summary>
        private static void Gloss(SKCanvas c, SKPath path, SKRect bounds)
        {
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // From 8 to 62 percent of the width and 4 to 42 percent of the height. The white fades
            // to nothing at the oval's lower end, and the clip keeps it inside shapes narrower
            // than their box, such as a star.
            var oval = new SKRect(bounds.Left + bounds.Width * 0.08f, bounds.Top + bounds.Height * 0.04f, bounds.Left + bounds.Width * 0.62f, bounds.Top + bounds.Height * 0.42f);
            using var gloss = new SKPaint { IsAntialias = true };
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(oval.MidX, oval.Top), new SKPoint(oval.MidX, oval.Bottom),
                [new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
            c.DrawOval(oval, gloss);
            c.Restore();
        }

        public void Dispose()
        {
            // Distinct because a path may have been recorded by two calls. This must come after
            // Render, since the queued layers go on using the paths.
            foreach (var path in owned.Distinct())
            {
                path.Dispose();
            }
        }
    }

    /// <summary>A small deterministic number source (xorshift), so that the atlas is the same on every run.</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero would stay zero through every shift and exclusive or, giving the same number for
        /// good, so a zero seed is replaced.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next(float low, float high)
        {
            // Each call advances the state by one step, so the sequence depends on how many
            // numbers were drawn before. Every Art has its own source, which keeps cells drawn on
            // different threads apart.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Maps the state onto the range from low to high. High itself can come out, which is
            // why Glitter sets its upper limit just short of the number of colours.
            return low + (high - low) * (state / (float)uint.MaxValue);
        }
    }
}
