/*
 * Checks the arithmetic of stamping with no scene or nail: StampKernel's division, the
 * FalloffCurve values, and the pixels that StampKernel.Stamp writes into paint and mask arrays.
 * Expected results come from integer division, fixed numbers or ReferencePainter, which is run
 * beside the kernel on cloned buffers. Buffers are row-major, so a pixel sits at x + y * width.
 * Two tests run the kernel once per value of the static StampKernel.UseVectors and end by setting
 * it to what the hardware supports.
 */
using NailArt.Engine.Rendering;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>The integer rules of stamping, against the plain reference, on pixel buffers alone.</summary>
public sealed class StampArithmeticTests
{
    [Fact]
    public void The_fast_divisions_give_the_integer_quotient_for_every_weighted_sum_a_blend_can_produce()
    {
        // With n up to 255 * s the quotient stays in 0 to 255. Adding 0.5 before the float
        // multiplication keeps a rounded-down reciprocal from losing an exact quotient, and cannot
        // reach the next one: the largest remainder gives (s - 0.5) / s, still below 1.
        for (var s = 1; s <= 510; s++)
        {
            var inverse = 1f / s;
            for (var n = 0; n <= 255 * s; n++)
            {
                var exact = n / s;
                if (StampKernel.Divide(n, s) != exact || (int)((n + 0.5f) * inverse) != exact)
                {
                    Assert.Fail($"{n} / {s}: table {StampKernel.Divide(n, s)}, float {(int)((n + 0.5f) * inverse)}, exact {exact}");
                }
            }
        }
    }

    /// <summary>
    /// Inputs outside 0 to 1 take the end values: -1 gives 1 and 2 gives 0. Halfway from 0 to 0.5
    /// the result is 0.9, the mean of 1 and 0.8; halfway from 0.5 to 1 it is 0.4.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.9f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(0.75f, 0.4f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void The_brush_falloff_eases_between_its_keys_with_flat_tangents(float t, float expected) =>
        Assert.Equal(expected, FalloffCurve.Brush().Evaluate(t), 5);

    [Fact]
    public void The_spray_falloff_is_softer_than_the_brush()
    {
        var spray = FalloffCurve.Spray();
        Assert.Equal(0.64f, spray.Evaluate(0.18f), 5);
        Assert.Equal(0.28f, spray.Evaluate(0.36f), 5);
        Assert.True(spray.Evaluate(0.5f) < FalloffCurve.Brush().Evaluate(0.5f));
    }

    [Fact]
    public void Mask_offsets_halve_toward_zero_so_the_middle_mask_pixel_takes_three_stamp_columns_and_rows()
    {
        // Nine pixels of alpha 10 with the centre at index 4. Stamped at (3, 3), the mask centre
        // is 3 / 2 = 1, and the offsets -1, 0 and 1 all halve to 0, so one mask pixel collects 9 *
        // 10 = 90.
        var stampPixels = Enumerable.Repeat(new Color32(255, 0, 0, 10), 9).ToArray();
        var stamp = new PreparedStamp(stampPixels, 3, 1, 1, 4);
        var wide = new PreparedStamp(Enumerable.Repeat(new Color32(255, 0, 0, 10), 25).ToArray(), 5, 2, 2, 12);
        foreach (var vectors in new[] { true, false })
        {
            StampKernel.UseVectors = vectors;
            var paint = new Color32[16 * 16];
            var mask = new Color32[8 * 8];
            StampKernel.Stamp(paint, 16, 16, mask, glitter: true, stamp, 3, 3);
            Assert.Equal(new Color32(0, 0, 0, 90), mask[1 + 1 * 8]);
            Assert.Equal(1, mask.Count(m => m.a > 0));

            mask = new Color32[8 * 8];
            StampKernel.Stamp(paint, 16, 16, mask, glitter: true, wide, 8, 8);
            // The five offsets -2 to 2 halve to -1, 0, 0, 0, 1. The middle mask pixel therefore
            // takes 3 * 3 stamp pixels (90), a side pixel 3 (30) and a corner 1 (10).
            Assert.Equal(90, mask[4 + 4 * 8].a);
            Assert.Equal(30, mask[3 + 4 * 8].a);
            Assert.Equal(30, mask[5 + 4 * 8].a);
            Assert.Equal(30, mask[4 + 3 * 8].a);
            Assert.Equal(10, mask[3 + 3 * 8].a);
            Assert.Equal(10, mask[5 + 5 * 8].a);
            Assert.Equal(9, mask.Count(m => m.a > 0));
        }
        StampKernel.UseVectors = System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated;
    }

    /// <summary>
    /// The number ending each label is a radius for discs and sprays, and a side length for
    /// pictures.
    /// </summary>
    public static TheoryData<string, bool> Stamps => new()
    {
        { "disc 40", true }, { "disc 40", false },
        { "disc 21", true }, { "disc 7", false },
        { "disc 4", true }, { "spray 100", false },
        { "picture 63", true }, { "picture with holes 31", false },
        { "even picture 64", true },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void Stamps_anywhere_on_the_texture_match_the_plain_rules_to_the_byte_on_both_paths(string kind, bool glitter)
    {
        var (pixels, width, height) = Stamp(kind);
        var halfWidth = (width - 1) / 2;
        var halfHeight = (height - 1) / 2;
        var centre = width * height / 2;
        var prepared = new PreparedStamp(pixels, width, halfWidth, halfHeight, centre);
        // Seeding from the label's length and the flag repeats the same points on each run, so a
        // failure can be reproduced.
        var random = new Random(kind.Length * 31 + (glitter ? 1 : 0));
        // Corners and near-border points make the stamp hang over the edges, which exercises
        // clipping.
        var points = new List<(int, int)> { (0, 0), (511, 511), (0, 511), (511, 0), (3, 256), (256, 508), (1, 1), (2, 2) };
        for (var i = 0; i < 24; i++)
        {
            points.Add((random.Next(512), random.Next(512)));
        }
        foreach (var vectors in new[] { true, false })
        {
            StampKernel.UseVectors = vectors;
            var paint = ReferencePainter.Noise(512 * 512, 5);
            var mask = ReferencePainter.Noise(256 * 256, 6);
            var expectedPaint = (Color32[])paint.Clone();
            var expectedMask = (Color32[])mask.Clone();
            // Stamps pile up on the same buffers, so blending over earlier results is compared
            // too, not just over the starting noise.
            foreach (var (x, y) in points)
            {
                StampKernel.Stamp(paint, 512, 512, mask, glitter, prepared, x, y);
                ReferencePainter.Stamp(expectedPaint, 512, 512, expectedMask, glitter, pixels, width, halfWidth, halfHeight, centre, x, y);
            }
            Assert.True(expectedPaint.AsSpan().SequenceEqual(paint), $"paint differs ({kind}, vectors {vectors})");
            Assert.True(expectedMask.AsSpan().SequenceEqual(mask), $"mask differs ({kind}, vectors {vectors})");
        }
        StampKernel.UseVectors = System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated;
    }

    /// <summary>
    /// Parses the size after the last space: "disc 40" gives an 81 by 81 disc (2 * 40 + 1),
    /// "picture with holes 31" gives 31 by 31 noise in which each third pixel, from index 0, has
    /// alpha 0.
    /// </summary>
    private static (Color32[] pixels, int width, int height) Stamp(string kind)
    {
        var size = int.Parse(kind[(kind.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        if (kind.StartsWith("disc", StringComparison.Ordinal) || kind.StartsWith("spray", StringComparison.Ordinal))
        {
            return (ReferencePainter.Disc(size, kind.StartsWith("spray", StringComparison.Ordinal), new Color32(30, 200, 120, 255)), 2 * size + 1, 2 * size + 1);
        }
        var pixels = ReferencePainter.Noise(size * size, size);
        if (kind.Contains("holes"))
        {
            for (var i = 0; i < pixels.Length; i += 3)
            {
                pixels[i] = pixels[i] with { a = 0 };
            }
        }
        return (pixels, size, size);
    }

    [Fact]
    public void A_mask_too_small_for_the_paint_is_left_alone_and_the_paint_still_takes_the_stamp()
    {
        var disc = ReferencePainter.Disc(40, false, new Color32(1, 2, 3, 255));
        var prepared = new PreparedStamp(disc, 81, 40, 40, 40 + 40 * 81);
        var paint = new Color32[512 * 512];
        // A 512 by 512 paint goes with a 256 by 256 mask elsewhere in these tests; 16 by 16 cannot
        // hold the halved position (128, 128).
        var mask = new Color32[16 * 16];
        StampKernel.Stamp(paint, 512, 512, mask, true, prepared, 256, 256);
        Assert.Equal(255, paint[256 + 256 * 512].a);
        Assert.All(mask, m => Assert.Equal(default, m));
    }
}
