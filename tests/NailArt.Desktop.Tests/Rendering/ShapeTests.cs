/*
 * Checks the arithmetic and the pixels behind stretched 2D shapes without opening a window.
 * NinePatch.Split cuts a source picture and its destination into matching quads, and the first
 * test judges them by their bounds, by Overlap and by a running sum of area. ShapeAtlas.Plan
 * chooses a picture's key and size, and ShapeAtlas.Render turns such a plan into bytes. The pixel
 * test passes its plans through Picture, which renders them and hands back a function that reads
 * alpha at x, y.
 */
using NailArt.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace NailArt.Desktop.Tests.Rendering;

public sealed class ShapeTests
{
    [Theory]
    [InlineData(300, 120, 20, 20)]   // corners, stretched edges and centre
    [InlineData(41, 300, 20, 20)]    // a one-pixel centre column
    [InlineData(30, 30, 20, 20)]     // shorter than both borders: borders shrink
    [InlineData(200, 10, 3, 9)]      // unequal borders, too short along one axis
    public void Nine_patches_tile_the_destination_and_keep_whole_corners_unscaled(int w, int h, float left, float right)
    {
        // The two extra texels leave a centre to stretch between the borders: with borders of 20
        // the source is 42 square. Both rectangles start away from zero, so a quad placed without
        // its rectangle's origin fails the bounds checks below.
        var source = new Rectangle(100, 50, left + right + 2, left + right + 2);
        var dest = new Rectangle(10, 20, w, h);
        Span<(Rectangle Source, Rectangle Dest)> quads = new (Rectangle, Rectangle)[9];

        // The left and right widths serve as top and bottom borders too. Only the first n entries
        // of the span are looked at afterwards.
        var n = NinePatch.Split(source, dest, left, right, left, right, quads);

        var covered = 0f;
        for (var i = 0; i < n; i++)
        {
            var (src, dst) = quads[i];
            Assert.True(dst.X >= dest.X - 0.001f && dst.X + dst.Width <= dest.X + dest.Width + 0.001f);
            Assert.True(dst.Y >= dest.Y - 0.001f && dst.Y + dst.Height <= dest.Y + dest.Height + 0.001f);
            Assert.True(src.X >= source.X && src.X + src.Width <= source.X + source.Width + 0.001f);
            covered += dst.Width * dst.Height;
            for (var j = 0; j < i; j++)
            {
                Assert.True(Overlap(dst, quads[j].Dest) < 0.001f, $"quads {j} and {i} overlap");
            }
        }
        // No quad leaves the destination and no two overlap, so an area equal to the whole, 300 *
        // 120 = 36000 in the first case, leaves no room for a gap.
        Assert.Equal(w * h, covered, 2);
        // Skipped where the borders have to shrink, as in 30 < 20 + 20, because the corners are
        // scaled there. An exact fit would lose the three quads of its empty middle; 41 wide still
        // has one pixel of middle, so 9 are expected.
        if (w >= left + right && h >= left + right)
        {
            // The corners are copied one texel to one pixel.
            Assert.Equal(9 - (w == left + right ? 3 : 0) - (h == left + right ? 3 : 0), n);
            // The first and last quads are taken to be opposite corners, so this depends on the
            // order in which Split writes them.
            Assert.Equal((quads[0].Source.Width, quads[0].Source.Height), (quads[0].Dest.Width, quads[0].Dest.Height));
            Assert.Equal((quads[n - 1].Source.Width, quads[n - 1].Source.Height), (quads[n - 1].Dest.Width, quads[n - 1].Dest.Height));
        }
    }

    [Fact]
    public void A_pill_keeps_stretching_and_small_or_short_shapes_get_exact_pictures()
    {
        // A radius beyond half the height is clamped to a whole half-height, so a 45 px pill still stretches.
        var pill = ShapeAtlas.Plan(ShapeKind.Fill, 600, 45, 999, 0, 0, covered: false, allowExact: true);
        // Radius2 is twice the radius: half of 45 is 22.5, cut to 22, which gives 44. One row, 45
        // - 44, remains to stretch, so neither axis needs an exact size and both are 0.
        Assert.Equal(44, pill.Key.Radius2);
        Assert.Equal((0, 0), (pill.Key.ExactWidth, pill.Key.ExactHeight));

        var button = ShapeAtlas.Plan(ShapeKind.Fill, 120, 56, 16, 0, 0, covered: false, allowExact: true);
        Assert.Equal((120, 56), (button.Key.ExactWidth, button.Key.ExactHeight));
        // One pixel of margin on each side: 120 + 2 and 56 + 2.
        Assert.Equal((122, 58), (button.TextureWidth, button.TextureHeight));

        // A big soft shadow under a wide, low panel: too low to stretch vertically, wide enough across.
        var shadow = ShapeAtlas.Plan(ShapeKind.Shadow, 900, 40, 12, 0, 10, covered: true, allowExact: true);
        // The axes are decided separately: 0 leaves the width free to stretch while the height is
        // tied to 40.
        Assert.Equal((0, 40), (shadow.Key.ExactWidth, shadow.Key.ExactHeight));
        Assert.Equal(40 + 2 * shadow.Spread, shadow.TextureHeight);
        Assert.True(shadow.Spread >= 30, "the picture must hold three sigmas of blur");

        // Over the per-frame budget nothing exact is made: the nine-patch shrinks instead.
        var busy = ShapeAtlas.Plan(ShapeKind.Fill, 120, 56, 16, 0, 0, covered: false, allowExact: false);
        Assert.Equal((0, 0), (busy.Key.ExactWidth, busy.Key.ExactHeight));
    }

    [Fact]
    public void Pictures_are_white_with_the_shape_in_alpha_and_smooth_edges()
    {
        var fill = ShapeAtlas.Plan(ShapeKind.Fill, 600, 300, 40, 0, 0, covered: false, allowExact: true);
        var ring = ShapeAtlas.Plan(ShapeKind.Ring, 600, 300, 40, 6, 0, covered: false, allowExact: true);
        var shadow = ShapeAtlas.Plan(ShapeKind.Shadow, 600, 300, 40, 0, 8, covered: false, allowExact: true);

        var f = Picture(fill);
        var s = fill.Spread;
        Assert.Equal(255, f.Alpha(f.W / 2, f.H / 2));
        Assert.Equal(255, f.Alpha(s, f.H / 2));                    // the straight left edge
        Assert.True(f.Alpha(s, s) < 10, "the corner is cut round");
        Assert.True(f.Alpha(s - 1, f.H / 2) < 10, "nothing outside the shape");
        // Anti-aliased, not stepped: the corner's arc (about 63 px long) is drawn with partial coverage.
        var partial = Enumerable.Range(s, 40).SelectMany(y => Enumerable.Range(s, 40).Select(x => f.Alpha(x, y))).Count(a => a is > 10 and < 245);
        // The scan covers the 40 by 40 corner block. A hard-stepped arc would count 0, and an edge
        // smeared over many pixels would pass 200.
        Assert.InRange(partial, 40, 200);
        // A texel is two bytes, brightness then alpha, so the even offsets must be white even
        // where the picture is fully clear.
        Assert.All(Enumerable.Range(0, f.W * f.H), i => Assert.Equal(255, f.Texels[2 * i]));

        var r = Picture(ring);
        Assert.Equal(0, r.Alpha(r.W / 2, r.H / 2));
        // The ring is 6 pixels wide from the shape's edge: 2 pixels in is on the band, 8 pixels in
        // is already in the hollow.
        Assert.Equal(255, r.Alpha(ring.Spread + 2, r.H / 2));
        Assert.Equal(0, r.Alpha(ring.Spread + 8, r.H / 2));

        var b = Picture(shadow);
        var centre = b.Alpha(b.W / 2, b.H / 2);
        // Taken on the row where the unblurred shape begins. A blur leaves roughly half the alpha
        // there, hence the wide range of 60 to 200.
        var edge = b.Alpha(shadow.Spread + shadow.Core, shadow.Spread);
        var outer = b.Alpha(b.W / 2, 0);
        Assert.True(centre > 240 && edge is > 60 and < 200 && outer < 5, $"centre {centre}, edge {edge}, outside {outer}");
        Assert.Equal(b.Alpha(b.W / 2, 3), b.Alpha(b.W / 2, b.H - 4));  // symmetric: rows are not flipped or skewed
    }

    /// <summary>
    /// Alpha reads the second byte of a texel in row-major order, so x must stay within 0 to W - 1
    /// or it lands in another row.
    /// </summary>
    private static (byte[] Texels, int W, int H, Func<int, int, int> Alpha) Picture(ShapeAtlas.ShapePlan plan)
    {
        var texels = ShapeAtlas.Render(plan);
        Assert.Equal(plan.TextureWidth * plan.TextureHeight * 2, texels.Length);
        var w = plan.TextureWidth;
        return (texels, w, plan.TextureHeight, (x, y) => texels[(y * w + x) * 2 + 1]);
    }

    private static float Overlap(Rectangle a, Rectangle b)
    {
        var w = System.Math.Min(a.X + a.Width, b.X + b.Width) - System.Math.Max(a.X, b.X);
        var h = System.Math.Min(a.Y + a.Height, b.Y + b.Height) - System.Math.Max(a.Y, b.Y);
        // Both extents must be positive: rectangles apart on both axes give two negative numbers
        // whose product would look like an overlap. Quads that only touch give 0.
        return w > 0 && h > 0 ? w * h : 0;
    }
}
