/*
 * Checks what happens when the game returns from the background: two times are recorded if they
 * are missing, and a due install bonus is paid. The tests start a scene, switch ApplicationPause
 * on and off, and then read Settings and MyPlayer. RestartAfterCrash stands between a change and
 * its check where the value must have reached storage, and a scene has to be started again before
 * the next resume.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.rewards;
using NailArt.Game.Tests.Menus;
using Xunit;

namespace NailArt.Game.Tests.Rewards;

[Collection(GameCollection.Name)]
public sealed class GiftLogicTests : MenuFixture
{
    private static void GoToBackground() => ApplicationPause.Set("test", true);

    private static void ComeBack() => ApplicationPause.Set("test", false);

    /// <summary>
    /// The fallback "missing" tells an absent key apart from any recorded time.
    /// </summary>
    private static (string Start, string Daily) TimeSettings() =>
        (Settings.GetString(GiftLogic.LastStartTimeKey, "missing"), Settings.GetString(GiftLogic.LastDailyRewardsKey, "missing"));

    [Fact]
    public void The_first_resume_records_both_times_once_and_later_resumes_keep_them()
    {
        StartMainMenu();
        GoToBackground();
        // Going to the background records nothing yet; the work is done on the way back.
        Assert.Equal(("missing", "missing"), TimeSettings());

        ComeBack();
        var first = TimeSettings();
        Assert.NotEqual("missing", first.Start);
        Assert.NotEqual("missing", first.Daily);
        Assert.Contains(Log.Lines, l => l.EndsWith("CheckAllNotification()", StringComparison.Ordinal));
        Assert.Contains(GiftLogic.LastStartTimeKey + ": " + first.Start, Log.Lines);

        // Written to storage at once, and never again: a later run's resume leaves them as they were.
        RestartAfterCrash();
        Assert.Equal(first, TimeSettings());
        StartMainMenu();
        // A text that no clock gives, so a resume that wrote the time again would be noticed.
        Settings.SetString(GiftLogic.LastDailyRewardsKey, "kept");
        GoToBackground();
        ComeBack();
        Assert.Equal((first.Start, "kept"), TimeSettings());
    }

    [Fact]
    public void A_missing_time_is_written_on_its_own()
    {
        Settings.SetString(GiftLogic.LastStartTimeKey, "earlier");
        StartMainMenu();
        GoToBackground();
        ComeBack();

        Assert.Equal("earlier", TimeSettings().Start);
        Assert.NotEqual("missing", TimeSettings().Daily);
    }

    /// <summary>
    /// Only the value 1 is due: it pays 300 and becomes 0. The values 2 and 0 pay nothing and stay,
    /// and an absent key stays absent.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(null, 0, null)]
    public void A_due_install_bonus_is_paid_once_on_resume_and_stored(int? due, int paid, int? after)
    {
        if (due is { } value)
        {
            Settings.SetInt(OwnershipKeys.DownLoadInstall, value);
            Settings.Save();
        }
        StartMainMenu();
        Assert.Equal(0, MyPlayer.myMoney);

        GoToBackground();
        Assert.Equal(0, MyPlayer.myMoney);
        ComeBack();
        // The second round trip would bring the balance to 600 if the bonus were paid on each
        // resume.
        GoToBackground();
        ComeBack();
        Assert.Equal(paid, MyPlayer.myMoney);

        RestartAfterCrash();
        Assert.Equal(paid, Settings.GetInt(OwnershipKeys.MyMoney));
        // Null stands for an absent key, which GetInt alone would not tell from a stored 0.
        Assert.Equal(after, Settings.HasKey(OwnershipKeys.DownLoadInstall) ? Settings.GetInt(OwnershipKeys.DownLoadInstall) : null);
        StartMainMenu();
        GoToBackground();
        ComeBack();
        // The running balance begins at 0 after the restart even where 300 is stored, so a second
        // payment would show here as 300.
        Assert.Equal(0, MyPlayer.myMoney);
    }

    [Fact]
    public void Every_scene_keeps_the_books_on_resume()
    {
        StartDesignScene();
        Assert.NotNull(GameObject.Find(GiftLogic.ObjectName));
        GoToBackground();
        ComeBack();
        Assert.NotEqual("missing", TimeSettings().Start);
    }
}
