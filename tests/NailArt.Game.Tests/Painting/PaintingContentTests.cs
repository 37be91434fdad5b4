/*
 * Checks the generated pictures that painting relies on: the 1024 × 1024 atlas of sixteen pattern
 * cells, the sprites cut from it, and the dotting tool's stamp. CellPixels reads one 256 × 256
 * cell straight from the raw pixels, where row 0 is the bottom row, and the pattern tests judge
 * what it yields.
 */
using NailArt.Engine.Rendering;
using NailArt.Game.content.pictures;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>The pattern atlas and the dotting tool's picture, as the painting expects them.</summary>
public sealed class PaintingContentTests
{
    private static IEnumerable<Color32> CellPixels(int cx, int cy)
    {
        var atlas = PatternAtlas.Atlas.RawPixels;
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                // Cell (1, 2) starts at row 512, column 256, which is index 512 × 1024 + 256 =
                // 524544.
                yield return atlas[(256 * cy + y) * 1024 + 256 * cx + x];
            }
        }
    }

    [Fact]
    public void The_atlas_holds_sixteen_distinct_patterns_in_greys_and_white_so_that_a_polish_tints_them()
    {
        Assert.Equal((1024, 1024), (PatternAtlas.Atlas.width, PatternAtlas.Atlas.height));
        var seen = new HashSet<string>();
        for (var i = 0; i < 16; i++)
        {
            var pixels = CellPixels(i % 4, i / 4).ToArray();
            var name = PatternAtlas.Names[i];
            Assert.All(pixels.Where(p => p.a > 0), p => Assert.True(p.r == p.g && p.g == p.b, $"{name} has colour {p}"));
            // At least 8 percent of the cell, 5243 of its 65536 pixels, must be more than half
            // opaque. This also guarantees that the maximum below has something to work on.
            var covered = pixels.Count(p => p.a > 128) / (double)pixels.Length;
            Assert.InRange(covered, 0.08, 1.0);
            Assert.True(pixels.Where(p => p.a > 128).Select(p => p.r).Max() >= 200, $"{name} has no light part to take the tint");
            // The hash stands for the cell's bytes, so a second identical cell makes Add return
            // false.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan())))), $"{name} repeats another cell");
        }
    }

    [Fact]
    public void The_french_tip_is_white_at_the_tip_and_clear_at_the_cuticle()
    {
        var tip = CellPixels(0, 1).ToArray();
        // Column 128 is the middle of the cell; row 250 lies near the tip and row 10 near the
        // cuticle.
        Assert.Equal(new Color32(255, 255, 255, 255), tip[128 + 250 * 256]);
        Assert.Equal(0, tip[128 + 10 * 256].a);
    }

    [Fact]
    public void The_sprites_cut_the_cells_row_by_row_from_the_top_row()
    {
        var sprites = PatternAtlas.Sprites;
        Assert.Equal(16, sprites.Count);
        for (var i = 0; i < 16; i++)
        {
            // Sprites count from the top row, so sprite 0 is cell (0, 3), whereas Names[0] above
            // belongs to cell (0, 0).
            var (x, y) = (i % 4, 3 - i / 4);
            Assert.Same(PatternAtlas.Atlas, sprites[i].texture);
            Assert.Equal((x / 4f, y / 4f, (x + 1) / 4f, (y + 1) / 4f), (sprites[i].u0, sprites[i].v0, sprites[i].u1, sprites[i].v1));
        }
    }

    [Fact]
    public void The_dotting_picture_is_odd_sized_round_and_light_with_its_middle_opaque()
    {
        var dot = BrushImages.Dot;
        // An odd side of 2 × 63 + 1 gives the dot a true centre pixel at (63, 63), about which
        // columns 23 and 103 mirror each other.
        Assert.Equal((127, 127), (dot.width, dot.height));
        Assert.Equal(255, dot.GetPixel(63, 63).a);
        Assert.Equal(0, dot.GetPixel(0, 0).a);
        Assert.Equal(0, dot.GetPixel(126, 126).a);
        Assert.Equal(dot.GetPixel(63 - 40, 63).a, dot.GetPixel(63 + 40, 63).a);
        Assert.All(dot.RawPixels.Where(p => p.a == 255), p => Assert.True(p.r == p.g && p.g == p.b && p.r >= 180, p.ToString()));
    }
}
