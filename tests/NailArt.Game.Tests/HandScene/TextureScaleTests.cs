/*
 * Compares the game's bilinear resize with a slow, plain version kept here as the yardstick.
 * Textures of seeded noise are resized both ways and must agree in each pixel exactly, first
 * through the call that changes a texture in place, then through the array call with one and with
 * many threads.
 */
using NailArt.Engine.Rendering;
using NailArt.Game.hand;
using Xunit;

namespace NailArt.Game.Tests.HandScene;

public sealed class TextureScaleTests
{
    private readonly record struct Rgba(float R, float G, float B, float A)
    {
        public static Rgba Lerp(Rgba a, Rgba b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The resize written out plainly: one thread, colours as floats, neighbours held inside the picture.</summary>
    private static Color32[] Reference(Texture2D tex, int newWidth, int newHeight)
    {
        var w = tex.width;
        var h = tex.height;
        var src = tex.GetPixels32().Select(p => new Rgba(p.r / 255f, p.g / 255f, p.b / 255f, p.a / 255f)).ToArray();
        // Only the upper edge needs holding, since the coordinates passed in start at zero and the
        // +1 neighbour can step past the last column or row.
        Rgba At(int x, int y) => src[System.Math.Min(x, w - 1) + System.Math.Min(y, h - 1) * w];
        // The step is (w - 1) / newWidth: from 5 to 17 wide it is 4/17, so the last column samples
        // near 3.76, between pixels 3 and 4. For a source one pixel wide the float division gives
        // infinity and the step becomes 0, so each column reads pixel 0.
        var ratioX = 1f / (newWidth / (float)(w - 1));
        var ratioY = 1f / (newHeight / (float)(h - 1));
        var result = new Color32[newWidth * newHeight];
        for (var y = 0; y < newHeight; y++)
        {
            var yFloor = (int)MathF.Floor(y * ratioY);
            var fy = y * ratioY - yFloor;
            for (var x = 0; x < newWidth; x++)
            {
                var xFloor = (int)MathF.Floor(x * ratioX);
                var fx = x * ratioX - xFloor;
                var top = Rgba.Lerp(At(xFloor, yFloor), At(xFloor + 1, yFloor), fx);
                var bottom = Rgba.Lerp(At(xFloor, yFloor + 1), At(xFloor + 1, yFloor + 1), fx);
                var c = Rgba.Lerp(top, bottom, fy);
                // Rounds to the nearest byte; plain truncation would come out one lower for many
                // values.
                static byte B(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);
                result[x + y * newWidth] = new Color32(B(c.R), B(c.G), B(c.B), B(c.A));
            }
        }
        return result;
    }

    private static Texture2D Noise(int w, int h, int seed)
    {
        // A fixed seed repeats the same noise, so a failure can be reproduced.
        var random = new Random(seed);
        var tex = new Texture2D(w, h);
        for (var i = 0; i < tex.RawPixels.Length; i++)
        {
            tex.RawPixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        }
        return tex;
    }

    [Theory]
    [InlineData(37, 23, 11, 7)]
    [InlineData(5, 9, 17, 13)]
    [InlineData(1, 5, 3, 4)]
    [InlineData(7, 1, 2, 3)]
    [InlineData(64, 64, 64, 1)]
    [InlineData(1281, 719, 320, 179)]
    public void The_resize_matches_a_plain_single_threaded_one(int w, int h, int newWidth, int newHeight)
    {
        var tex = Noise(w, h, w * 31 + h);
        // Worked out before the resize, which overwrites the source pixels and size.
        var expected = Reference(tex, newWidth, newHeight);
        var version = tex.version;

        TextureScale.Bilinear(tex, newWidth, newHeight);

        Assert.Equal((newWidth, newHeight), (tex.width, tex.height));
        Assert.Equal(expected, tex.RawPixels);
        Assert.True(tex.version > version);
    }

    [Fact]
    public void Any_number_of_threads_gives_the_same_pixels()
    {
        var tex = Noise(200, 150, 5);
        var one = new Color32[61 * 47];
        var many = new Color32[61 * 47];

        TextureScale.Resize(tex.RawPixels, 200, 150, one, 61, 47, threads: 1);
        // Neither 61 columns nor 47 rows divide evenly by 13, so uneven shares of work are covered
        // too.
        TextureScale.Resize(tex.RawPixels, 200, 150, many, 61, 47, threads: 13);

        Assert.Equal(one, many);
        Assert.Equal(Reference(tex, 61, 47), many);
    }
}
