using NailArt.Desktop.Rendering3D;
using NailArt.Engine.Platform;
using Xunit;

namespace NailArt.Desktop.Tests.Rendering3D;

/// <summary>The supersampling a render texture is drawn with when the graphics driver cannot have the one it asks for.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class RenderTargetCacheTests : IDisposable
{
    public RenderTargetCacheTests() => Log.Clear();

    public void Dispose() => Log.Clear();

    [Theory]
    // As asked, where it fits and the driver makes it.
    [InlineData(2, 2560, 1440, 16384, 40_000_000L, "", 2, 0)]
    [InlineData(4, 640, 360, 16384, 40_000_000L, "", 4, 0)]
    [InlineData(1, 2560, 1440, 16384, 40_000_000L, "", 1, 0)]
    // Too many pixels for a pass: a 3840 × 2160 window's photo, twice that, would be 15360 × 8640 at 2x.
    [InlineData(2, 7680, 4320, 16384, 40_000_000L, "", 1, 1)]
    [InlineData(4, 2560, 1440, 16384, 40_000_000L, "", 2, 1)]
    // Larger than the driver's largest texture each way.
    [InlineData(2, 2560, 1440, 4096, 40_000_000L, "", 1, 1)]
    [InlineData(4, 2560, 1440, 8192, 40_000_000L, "", 2, 1)]
    // The driver refuses the large picture it was asked for: one step down, each step logged.
    [InlineData(2, 2560, 1440, 16384, 40_000_000L, "2", 1, 1)]
    [InlineData(4, 640, 360, 16384, 40_000_000L, "4", 2, 1)]
    [InlineData(4, 640, 360, 16384, 40_000_000L, "4 2", 1, 2)]
    [InlineData(4, 2560, 1440, 8192, 40_000_000L, "2", 1, 2)]
    public void The_factor_steps_down_to_what_fits_and_what_the_driver_makes(int requested, int width, int height, int maxSize, long maxPixels,
        string refused, int expected, int logLines)
    {
        var refusedFactors = refused.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var tried = new List<int>();

        var factor = RenderTargetCache.ChooseFactor("HdPhoto", requested, width, height, maxSize, maxPixels, f =>
        {
            tried.Add(f);
            return !refusedFactors.Contains(f);
        });

        Assert.Equal(expected, factor);
        Assert.Equal(logLines, Log.Lines.Count(l => l.StartsWith("Render texture HdPhoto: ", StringComparison.Ordinal)));
        // Never a picture larger than the limits is tried, and 1 needs none.
        Assert.All(tried, f => Assert.True(width * f <= maxSize && height * f <= maxSize && (long)width * height * f * f <= maxPixels));
        Assert.DoesNotContain(1, tried);
    }
}
