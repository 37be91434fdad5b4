/*
 * Checks that the supersampling setter keeps 1, 2 or 4: requests below 1 become 1, and others drop
 * to the nearest step, so 3 gives 2 and 16 gives 4.
 */
using NailArt.Engine.Rendering;

namespace NailArt.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(16, 4)]
    public void Supersampling_is_one_two_or_four(int asked, int kept) =>
        Assert.Equal(kept, new RenderTexture(8, 8) { supersampling = asked }.supersampling);
}
