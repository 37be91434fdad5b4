/*
 * Checks the keys under which unlocks are kept in Settings, what a fresh installation may use, and
 * the install reward. No screen is started: the tests call OwnershipKeys and MyPlayer directly on
 * a GameFixture of their own, as xUnit creates and disposes an instance of the class per test.
 * RestartAfterCrash comes before a read wherever the value must be shown to have reached storage.
 */
using NailArt.Engine.Platform;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class OwnershipTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Patterns_and_stickers_share_their_unlock()
    {
        OwnershipKeys.Unlock(OwnershipKeys.Item(CatalogueCategory.Patterns, 4));
        Assert.True(OwnershipKeys.IsUnlocked(OwnershipKeys.Item(CatalogueCategory.Stickers, 4)));
        OwnershipKeys.Unlock(OwnershipKeys.Item(CatalogueCategory.Stickers, 7));
        Assert.True(OwnershipKeys.IsUnlocked(OwnershipKeys.Item(CatalogueCategory.Patterns, 7)));
        // Number 5 was unlocked in neither category, so sharing goes by number and does not open a
        // whole category.
        Assert.False(OwnershipKeys.IsUnlocked(OwnershipKeys.Item(CatalogueCategory.Patterns, 5)));
    }

    [Theory]
    [InlineData(CatalogueCategory.Polishes, 3, "LAKOVI_3")]
    [InlineData(CatalogueCategory.Rhinestones, 0, "CIRKONI_0")]
    [InlineData(CatalogueCategory.Stickers, 12, "STICKERS_12")]
    [InlineData(CatalogueCategory.Patterns, 12, "STICKERS_12")]
    [InlineData(CatalogueCategory.Rings, 52, "JEWELS_52")]
    public void Item_keys_follow_the_category_prefixes(string category, int n, string key) =>
        Assert.Equal(key, OwnershipKeys.Item(category, n));

    [Fact]
    public void An_unknown_category_has_no_key() =>
        Assert.Throws<ArgumentException>(() => OwnershipKeys.Item("RINGS", 0));

    [Fact]
    public void A_fresh_installation_has_the_free_colour_shape_pose_and_background_only()
    {
        Assert.True(OwnershipKeys.SkinColorUsable(0));
        Assert.True(OwnershipKeys.NailShapeUsable("New1"));
        Assert.True(OwnershipKeys.PoseUsable("Pose_1"));
        Assert.True(OwnershipKeys.BackgroundUsable(0));
        Assert.False(OwnershipKeys.SkinColorUsable(1));
        Assert.False(OwnershipKeys.NailShapeUsable("New2"));
        Assert.False(OwnershipKeys.PoseUsable("Pose_2"));
        Assert.False(OwnershipKeys.BackgroundUsable(1));
        // Free items are usable without a stored key, and asking about an item must not write one.
        Assert.Empty(Settings.Keys);
    }

    [Fact]
    public void An_unlock_is_written_to_storage_at_once()
    {
        // No save call stands between this and the crash, so Unlock has to write by itself.
        OwnershipKeys.Unlock(OwnershipKeys.NailShape("New5"));
        game.RestartAfterCrash();
        Assert.True(OwnershipKeys.NailShapeUsable("New5"));
        Assert.Equal(1, Settings.GetInt("Nail_New5"));
    }

    [Fact]
    public void The_install_reward_is_paid_once_and_stored()
    {
        Settings.SetInt(OwnershipKeys.DownLoadInstall, 1);
        MyPlayer.PayInstallReward();
        // The first call leaves the flag at 0, so this one adds nothing: 300, not 600.
        MyPlayer.PayInstallReward();
        Assert.Equal(300, MyPlayer.myMoney);
        Assert.Contains("Pauza", Log.Lines);
        game.RestartAfterCrash();
        Assert.Equal(300, Settings.GetInt("myMoney"));
        Assert.Equal(0, Settings.GetInt("DownLoadInstall"));
    }

    [Fact]
    public void No_install_reward_without_the_flag()
    {
        MyPlayer.PayInstallReward();
        Assert.Equal(0, MyPlayer.myMoney);
        Assert.False(Settings.HasKey("myMoney"));
    }
}
