/*
 * Checks that a factory registered with Resources runs at the first load, not at registration, and
 * that its asset is reused until UnloadGenerated drops it.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;

namespace NailArt.Engine.Tests.Platform;

public class ResourcesTests
{
    [Fact]
    public void Generated_asset_is_made_once_at_first_load_and_only_as_its_own_type()
    {
        var made = 0;
        // The registry is static, so a random name keeps this entry apart from others.
        var path = "Texture/test_" + Guid.NewGuid().ToString("N");
        Resources.Register(path, () =>
        {
            made++;
            return new Texture2D(2, 2) { name = "made" };
        });
        Assert.Equal(0, made);

        var first = Resources.Load<Texture2D>(path);
        var second = Resources.Load<Texture2D>(path);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<Material>(path));
        Assert.Null(Resources.Load<Texture2D>(path + "_missing"));

        Resources.UnloadGenerated();
        Assert.NotSame(first, Resources.Load<Texture2D>(path));
        // One for the first load and one after the unload: the loads of a wrong type and a missing
        // path made nothing.
        Assert.Equal(2, made);
    }
}
