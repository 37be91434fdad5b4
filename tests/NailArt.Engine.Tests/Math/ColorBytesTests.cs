/*
 * Checks the conversions between float colour channels and bytes. A theory sets the three rounding
 * rules side by side on the values where they part, a loop sends all 256 byte values through a
 * colour and back, and a last theory covers levels already on the 0 to 255 scale.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;

namespace NailArt.Engine.Tests.Math;

public sealed class ColorBytesTests
{
    /// <summary>The three rules to bytes differ on exact halves and fractions of a step; all clamp alike.</summary>
    [Theory]
    [InlineData(0f, 0, 0, 0)]
    [InlineData(1f, 255, 255, 255)]
    [InlineData(-0.5f, 0, 0, 0)]
    [InlineData(1.5f, 255, 255, 255)]
    [InlineData(0.999f, 254, 255, 255)]
    [InlineData(0.5f, 127, 128, 128)]
    [InlineData(0.5f / 255f, 0, 0, 1)]
    [InlineData(2.5f / 255f, 2, 2, 3)]
    public void Truncation_nearest_and_half_up_differ_where_they_should(float channel, int truncated, int nearest, int halfUp)
    {
        Assert.Equal(
            ((byte)truncated, (byte)nearest, (byte)halfUp),
            (ColorBytes.ToByte(channel), ColorBytes.ToByteNearest(channel), ColorBytes.ToByteHalfUp(channel)));
    }

    [Fact]
    public void Every_byte_comes_back_through_a_colour_under_each_rule()
    {
        for (var b = 0; b < 256; b++)
        {
            // The channels mostly hold different values, so channels mixed up on the way would
            // show as an unequal colour.
            var c = new Color32((byte)b, (byte)(255 - b), (byte)(b / 2), (byte)b);
            var channel = ColorBytes.ToColor(c).r;
            Assert.Equal(c, ColorBytes.ToColor32(ColorBytes.ToColor(c)));
            Assert.Equal((byte)b, ColorBytes.ToByteNearest(channel));
            Assert.Equal((byte)b, ColorBytes.ToByteHalfUp(channel));
        }
    }

    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(127.9f, 127)]
    [InlineData(300f, 255)]
    public void A_level_is_clamped_and_truncated(float level, int expected) =>
        Assert.Equal((byte)expected, ColorBytes.ClampLevel(level));
}
