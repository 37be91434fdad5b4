/*
 * Tests the column of channel buttons in the main menu as a player meets it: which buttons a
 * channel shows and what a click on each does. StartMainMenu sets the channel, Play sends scripted
 * clicks and keys, and the results are read from the recorded device calls, the settings, the log
 * and the panels. Calls recorded during start-up are cleared where a test looks at those that
 * follow a click.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.localisation;
using NailArt.Game.scenes;
using NailArt.Game.Tests.Menus;
using Xunit;

namespace NailArt.Game.Tests.Bridges;

[Collection(GameCollection.Name)]
public sealed class ChannelButtonsTests : MenuFixture
{
    /// <summary>
    /// Lists the active children in their order within the column, so the expected names have to be
    /// in that order too.
    /// </summary>
    private static List<string> Shown() =>
        Enumerable.Range(0, Column.childCount).Select(Column.GetChild).Where(t => t.gameObject.activeSelf).Select(t => t.gameObject.name).ToList();

    private static Transform Column => GameObject.Find(ChannelButtons.ColumnName)!.transform;

    [Theory]
    [InlineData("oppo", "RewardBtn MoreGameBtn PrivacyChannelBtn ServiceBtn")]
    [InlineData("vivo", "RewardBtn PrivacyChannelBtn ServiceBtn")]
    [InlineData("hw", "RewardBtn PrivacyChannelBtn LangBtn")]
    [InlineData("overseas", "RewardBtn")]
    [InlineData("none", "RewardBtn")]
    public void The_main_menu_shows_the_buttons_its_channel_offers(string channel, string shown)
    {
        StartMainMenu(channel);

        Assert.Equal(shown.Split(' '), Shown());
    }

    [Fact]
    public void Each_channel_button_carries_out_its_action()
    {
        var opened = new List<string>();
        StartMainMenu("oppo");
        // Addresses to be opened land in this list, so the service button's mail link can be
        // checked without starting a mail program.
        Application.UrlOpener = opened.Add;
        Device.Calls.Clear();

        Play("click MoreGameBtn");
        Play("click PrivacyChannelBtn");
        Play("click ServiceBtn");

        // Other device calls are filtered out, but the order of these two is kept and must match
        // the clicks.
        Assert.Equal(["moreGame", "clickYS"], Device.Methods.Where(m => m is "moreGame" or "clickYS"));
        Assert.Single(opened);
        Assert.StartsWith("mailto:", opened[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_language_button_switches_the_channel_language()
    {
        StartMainMenu("hw");
        var before = Settings.GetString("lang");
        Play("click LangBtn");
        var first = LocalizationManager.GetInstance().language;
        Play("click LangBtn");

        // The starting language is not fixed, so both cases are covered: from "zh" the clicks give
        // "en" then "zh", and from anything else "zh" then "en".
        Assert.Equal(before == "zh" ? ("en", "zh") : ("zh", "en"), (first, LocalizationManager.GetInstance().language));
        Assert.Equal(LocalizationManager.GetInstance().language, Settings.GetString("lang"));
    }

    [Fact]
    public void The_reward_button_opens_the_packs_while_there_is_something_to_unlock_and_else_only_asks_for_a_video()
    {
        StartMainMenu("oppo");
        Play("click RewardBtn");
        Assert.True(Menus.rewardPanel!.activeSelf);
        // Closes the packs, so that the panel being shut at the end says something about the
        // second click.
        Play("key Escape");

        // Marks polishes 6 to 111 as owned, which leaves the packs nothing to unlock.
        for (var n = 6; n <= 111; n++)
        {
            Settings.SetInt(OwnershipKeys.Polish(n), 1);
        }
        Device.Calls.Clear();
        Play("click RewardBtn");
        // Plays the host's part by reporting a watched video; the log line checked below shows
        // that the message arrived.
        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        Host.Step(2);

        Assert.False(Menus.rewardPanel.activeSelf);
        Assert.Contains("openVideo", Device.Methods);
        Assert.Contains("激励回调成功", Log.Lines);
    }
}
