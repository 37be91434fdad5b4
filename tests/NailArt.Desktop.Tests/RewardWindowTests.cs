using SkiaSharp;
using Xunit;

namespace NailArt.Desktop.Tests;

/// <summary>The main menu's reward packs and privacy policy in the window, at the usual size and at a small one.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class RewardWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static bool IsCream(SKColor c) => c.Red > 235 && c.Green > 225 && c.Blue > 230;

    private static bool IsRose(SKColor c) => c.Red > 170 && c.Red - c.Green > 90 && c.Blue > c.Green;

    private static int Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    [WindowFact]
    public void The_reward_packs_and_the_privacy_policy_open_over_the_menu_and_close_again() => OpenAndClose(1280, 720);

    [WindowFact]
    public void The_reward_packs_and_the_privacy_policy_fit_a_small_window() => OpenAndClose(960, 540);

    private void OpenAndClose(int width, int height)
    {
        var script = game.Script(GameScripts.MainMenu + $"""
            frames 20
            screenshot {game.File("menu.png")}
            click RewardBtn
            wait RewardCloseBtn active
            frames 30
            screenshot {game.File("reward.png")}
            click RewardBtn_1
            wait HostVideo active
            wait HostVideo inactive 600
            frames 5
            expect RewardPanel inactive
            click RewardBtn
            wait RewardCloseBtn active
            key Escape
            frames 5
            expect RewardPanel inactive
            click SettingsBtn
            wait Settings active
            frames 20
            click PrivacyBtn
            frames 40
            screenshot {game.File("privacy.png")}
            click PrivacyCloseBtn
            frames 5
            """);

        var code = game.Run(null, "--size", $"{width}x{height}", "--channel", "oppo", "--script", script);

        Assert.True(code == 0, game.Output);
        var s = width / 1280f;
        (int, int) At(int x, int y) => ((int)(x * s), (int)(y * s));
        using var menu = SKBitmap.Decode(game.File("menu.png"));
        using var reward = SKBitmap.Decode(game.File("reward.png"));
        using var privacy = SKBitmap.Decode(game.File("privacy.png"));
        Assert.Equal((width, height), (reward.Width, reward.Height));

        // The card's margin left of the first pack, the first pack's rose "Watch" pill, the veil over the menu's corner.
        Assert.True(IsCream(ShotPixels.Patch(reward, At(124, 360))), $"reward card: {ShotPixels.Patch(reward, At(124, 360))}");
        Assert.True(IsRose(ShotPixels.Patch(reward, At(302, 525))), $"watch pill: {ShotPixels.Patch(reward, At(302, 525))}");
        Assert.True(Brightness(ShotPixels.Patch(reward, At(30, 700))) < Brightness(ShotPixels.Patch(menu, At(30, 700))) - 60, "the menu should be veiled");

        // The policy card's margin beside its text, and the veil.
        Assert.True(IsCream(ShotPixels.Patch(privacy, At(156, 360))), $"privacy card: {ShotPixels.Patch(privacy, At(156, 360))}");
        Assert.True(Brightness(ShotPixels.Patch(privacy, At(30, 360))) < Brightness(ShotPixels.Patch(menu, At(30, 360))) - 60, "the settings should be veiled");
        // The skin-tone pack, watched to its end on the desktop host's video, is stored for good.
        var settings = File.ReadAllText(Path.Combine(game.DataFolder, "settings.xml"));
        Assert.All(Enumerable.Range(1, 3), n => Assert.Contains($"key=\"SkinColor{n}\" value=\"1\"", settings, StringComparison.Ordinal));
        Assert.Contains("changeState 3", game.Output, StringComparison.Ordinal);
    }
}
