/*
 * Draws small vector icons with Skia, each handed to Icons.Get as a name and a drawing callback.
 * The hand pictures share DrawHand, which turns a pose's angles into joint positions in
 * centimetres, projects them to canvas points and paints palm, thumb and fingers as overlapping
 * thick shapes. In glyph mode it stops after one white silhouette; otherwise it lays a darker edge
 * underneath and adds crease lines and nails on top. A pose name that matches no entry makes First
 * throw when the callback runs. The landscape and padlock are drawn from fixed coordinates.
 */
using System.Numerics;
using NailArt.Engine.UI;
using NailArt.Game.content.hand;
using SkiaSharp;

namespace NailArt.Game.content.pictures;

/// <summary>
/// Pictures of the appearance choices: each hand pose seen from above as the player sees the hand (thumb on the
/// right), the white glyphs of the two drop-down buttons and the padlock of locked items.
/// </summary>
public static class AppearanceIcons
{
    private const int Size = 128;

    // Knuckles (x across the hand, y toward the fingertips, in cm) and segment lengths, index to little finger.
    private static readonly Vector2[] Knuckles = [new(-2.85f, 9.0f), new(-0.95f, 9.35f), new(0.95f, 9.0f), new(2.7f, 8.1f)];
    /// <summary>
    /// Rows run in the same finger order as Knuckles and HalfWidths, and each row goes from the
    /// knuckle to the tip. DrawHand reads all three with one index.
    /// </summary>
    private static readonly float[][] Segments = [[3.9f, 2.35f, 1.45f], [4.3f, 2.6f, 1.55f], [4.0f, 2.5f, 1.45f], [3.1f, 1.9f, 1.3f]];
    private static readonly float[] HalfWidths = [0.78f, 0.82f, 0.76f, 0.66f];
    /// <summary>
    /// Negative x is the thumb's side; Screen mirrors x, which puts it on the right of the picture.
    /// </summary>
    private static readonly Vector2 ThumbBase = new(-2.6f, 3.4f);
    private static readonly float[] ThumbSegments = [3.3f, 3.0f, 1.8f];

    /// <summary>The pose <paramref name="poseName"/> ("Poza1" … "Poza4") in skin tones with rosy nails.</summary>
    public static Sprite Pose(string poseName) => Icons.Get("Pose" + poseName, c => DrawHand(c, HandPoses.All.First(p => p.Name == poseName), glyph: false));

    /// <summary>A white hand, for the pose drop-down's button.</summary>
    public static Sprite HandGlyph => Icons.Get("HandGlyph", c => DrawHand(c, HandPoses.Poza3, glyph: true));

    /// <summary>A white framed landscape, for the background drop-down's button.</summary>
    public static Sprite PictureGlyph => Icons.Get("PictureGlyph", c =>
    {
        // The stroke is centred on the rectangle, so its inner edge lies 5 units in, at x 23 to
        // 105 and y 31 to 97. The hills below span x 26 to 102 and end at y 94, which leaves a gap
        // of 3 on those sides.
        using var frame = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 10f };
        c.DrawRoundRect(new SKRect(18, 26, 110, 102), 14, 14, frame);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(46, 52, 9, fill);
        using var hills = new SKPathBuilder();
        hills.MoveTo(26, 94);
        hills.LineTo(54, 64);
        hills.LineTo(70, 80);
        hills.LineTo(84, 66);
        hills.LineTo(102, 94);
        hills.Close();
        using var path = hills.Detach();
        c.DrawPath(path, fill);
    });

    /// <summary>A white padlock on a plum disc, the badge of a locked item.</summary>
    public static Sprite Lock => Icons.Get("Lock", c =>
    {
        using var disc = new SKPaint { IsAntialias = true };
        disc.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 124), [new SKColor(0x8E, 0x5C, 0x83), new SKColor(0x5E, 0x27, 0x50)], SKShaderTileMode.Clamp);
        c.DrawCircle(64, 64, 60, disc);
        using var ring = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6f };
        // Radius 57 with a stroke of 6 covers 54 to 60, so the ring ends flush with the disc's
        // edge.
        c.DrawCircle(64, 64, 57, ring);
        using var shackle = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 10f, StrokeCap = SKStrokeCap.Round };
        // Skia measures angles clockwise from the right, so this sweep goes from the left over the
        // top to the right and ends at y 51. The legs start at 50 to overlap it and run to 62,
        // where the body, drawn later from y 58, hides their ends.
        c.DrawArc(new SKRect(44, 30, 84, 72), 180, 180, false, shackle);
        c.DrawLine(44, 50, 44, 62, shackle);
        c.DrawLine(84, 50, 84, 62, shackle);
        using var body = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(34, 58, 94, 100), 10, 10, body);
        // The keyhole takes the gradient's lower colour, so it looks like an opening onto the
        // disc.
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x5E, 0x27, 0x50) };
        c.DrawCircle(64, 76, 6, hole);
        c.DrawRect(new SKRect(61, 78, 67, 90), hole);
    });

    private static void DrawHand(SKCanvas canvas, HandPose pose, bool glyph)
    {
        const float scale = 6.2f;
        // The hand's turn in the plane of the palm, and the thumb on the right as the camera shows it.
        var roll = pose.Roll * MathF.PI / 180f;
        // Rotates about the hand's origin, then flips both axes, since canvas y grows downward and
        // the thumb belongs on the right. Without roll, (0, 9) lands at (52, 66.2) and the thumb
        // base at about (68, 101).
        SKPoint Screen(Vector2 p)
        {
            var r = new Vector2(p.X * MathF.Cos(roll) - p.Y * MathF.Sin(roll), p.X * MathF.Sin(roll) + p.Y * MathF.Cos(roll));
            return new SKPoint(52f - r.X * scale, 122f - r.Y * scale);
        }

        var skin = glyph ? SKColors.White : new SKColor(0xF6, 0xC9, 0xB4);
        var shade = glyph ? SKColors.White : new SKColor(0xE0, 0xA0, 0x8C);
        var fingers = new List<(SKPoint[] Joints, float HalfWidth, float Curl)>();
        for (var f = 0; f < 4; f++)
        {
            // Finger numbers 2 to 5 match array indices 0 to 3; the thumb is handled separately
            // below.
            var finger = pose.Finger(f + 2);
            var angle = finger.Spread * MathF.PI / 180f;
            // The angle is measured from the hand's y axis, so zero spread points straight ahead
            // and a positive one leans away from the thumb.
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // An extra point behind the knuckle roots the finger inside the palm. It shifts the
            // indices: joints[1] is the knuckle and joints[^1] the tip.
            var points = new List<SKPoint> { Screen(Knuckles[f] - direction * 1.2f) };
            var at = Knuckles[f];
            points.Add(Screen(at));
            var bend = 0f;
            float[] bends = [finger.Bend1, finger.Bend2, finger.Bend3];
            for (var s = 0; s < 3; s++)
            {
                // Seen from above, a segment curled toward the palm looks shorter.
                bend += bends[s];
                // Bends add up along the finger: 30, 40 and 20 degrees make 30, 70 and 90, so the
                // segments keep about 0.87, 0.34 and 0 of their length. Past 90 the cosine is
                // negative and the segment folds back toward the knuckle.
                at += direction * Segments[f][s] * MathF.Cos(bend * MathF.PI / 180f);
                points.Add(Screen(at));
            }
            fingers.Add((points.ToArray(), HalfWidths[f], bend));
        }
        var thumb = pose.Thumb;
        // The minus sign turns the thumb to its own side; a spread of 20 gives -42 degrees.
        var thumbAngle = -(30f + thumb.Spread * 0.6f) * MathF.PI / 180f;
        var thumbDirection = new Vector2(MathF.Sin(thumbAngle), MathF.Cos(thumbAngle));
        var thumbPoints = new List<SKPoint> { Screen(ThumbBase) };
        var thumbAt = ThumbBase;
        float[] thumbBends = [thumb.Bend1 * 0.5f, thumb.Bend2, thumb.Bend3];
        var thumbBend = 0f;
        for (var s = 0; s < 3; s++)
        {
            thumbBend += thumbBends[s];
            thumbAt += thumbDirection * ThumbSegments[s] * MathF.Cos(thumbBend * MathF.PI / 180f);
            thumbPoints.Add(Screen(thumbAt));
        }

        using var palm = new SKPathBuilder();
        palm.MoveTo(Screen(new Vector2(-3.5f, 8.2f)));
        palm.LineTo(Screen(new Vector2(3.3f, 7.6f)));
        palm.LineTo(Screen(new Vector2(2.7f, 0.2f)));
        // At zero roll, y = -4 maps to about 147 on the canvas, so the wrist runs well below the
        // hand's origin at 122.
        palm.LineTo(Screen(new Vector2(2.4f, -4f)));
        palm.LineTo(Screen(new Vector2(-2.6f, -4f)));
        palm.LineTo(Screen(new Vector2(-3.0f, 1.5f)));
        palm.Close();
        using var palmPath = palm.Detach();
        void Silhouette(SKColor colour, float grow)
        {
            // Half of a stroke lies outside its path, so grow is doubled here to widen the palm by
            // the same amount per side as the fingers, whose half width it is added to.
            using var round = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 2.2f * scale + grow * 2f, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(palmPath, round);
            DrawFinger(canvas, thumbPoints.ToArray(), 0.92f * scale + grow, colour);
            foreach (var (joints, halfWidth, _) in fingers)
            {
                DrawFinger(canvas, joints, halfWidth * scale + grow, colour);
            }
        }

        if (!glyph)
        {
            // A soft darker edge first, so the light hand stands out on a light button.
            Silhouette(new SKColor(0xD0, 0x86, 0x78), 1.4f);
        }
        // The whole edge silhouette must be finished before this one; painting edge and skin
        // finger by finger would leave dark outlines across neighbouring fingers and the palm.
        Silhouette(skin, 0f);
        if (glyph)
        {
            return;
        }
        // Soft creases between the fingers and rosy nails at the tips.
        using var crease = new SKPaint { IsAntialias = true, Color = shade.WithAlpha(150), Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, StrokeCap = SKStrokeCap.Round };
        foreach (var (joints, _, _) in fingers)
        {
            // Runs along the finger's centre line from the knuckle to the end of the first
            // segment.
            canvas.DrawLine(joints[1], joints[2], crease);
        }
        using var nail = new SKPaint { IsAntialias = true };
        foreach (var (joints, halfWidth, curl) in fingers.Append((thumbPoints.ToArray(), 0.92f, thumbBend)))
        {
            var tip = joints[^1];
            var before = joints[^2];
            var along = new Vector2(tip.X - before.X, tip.Y - before.Y);
            var length = along.Length();
            // A last segment seen end-on has almost no length on the canvas, hence no direction to
            // align a nail with, and dividing by it would fail.
            if (length < 1e-3f)
            {
                continue;
            }
            along /= length;
            // The nail takes at most three quarters of the visible segment. A straight thumb shows
            // 11.2 units, of which 8.4 would be allowed, but the second limit of 1.3 cm holds it
            // to 8.1.
            var nailLength = MathF.Min(length * 0.75f, 1.3f * scale * MathF.Max(0.45f, MathF.Cos(curl * MathF.PI / 180f)));
            var centre = new SKPoint(tip.X - along.X * nailLength * 0.45f, tip.Y - along.Y * nailLength * 0.45f);
            nail.Shader = SKShader.CreateLinearGradient(new SKPoint(centre.X, centre.Y - 6), new SKPoint(centre.X, centre.Y + 6),
                [new SKColor(255, 150, 190), new SKColor(0xE9, 0x4E, 0x86)], SKShaderTileMode.Clamp);
            canvas.Save();
            canvas.Translate(centre.X, centre.Y);
            // The added quarter turn makes the rectangle's upward axis follow the finger; one
            // pointing straight up gives -90 + 90 = 0, no rotation.
            canvas.RotateRadians(MathF.Atan2(along.Y, along.X) + MathF.PI / 2f);
            var w = halfWidth * scale * 0.72f;
            canvas.DrawRoundRect(new SKRect(-w, -nailLength / 2f, w, nailLength / 2f), w, w * 0.9f, nail);
            // Drops this nail's shift and turn, which would otherwise add up from finger to
            // finger.
            canvas.Restore();
            nail.Shader.Dispose();
        }
    }

    /// <summary>
    /// Strokes all joints as one path, so that the round joins fill the bends and the round cap
    /// forms the fingertip. It needs at least one joint.
    /// </summary>
    private static void DrawFinger(SKCanvas canvas, SKPoint[] joints, float halfWidth, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(joints[0]);
        for (var i = 1; i < joints.Length; i++)
        {
            builder.LineTo(joints[i]);
        }
        using var path = builder.Detach();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = halfWidth * 2f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }
}
