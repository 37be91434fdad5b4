/*
 * Tests the channel button component: which kinds show for a channel, what the age button displays
 * and how the language toggles. A recording host stands in for the device and supplies channel,
 * rewards and age, so it is assigned before any button comes to life. The first test builds bare
 * buttons itself, the second starts the main menu, and the third calls changeLang directly.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.localisation;
using Xunit;

namespace NailArt.Game.Tests.Bridges;

[Collection(GameCollection.Name)]
public sealed class ButtonMgrTests : GameFixture
{
    /// <summary>
    /// The kinds in the last column stand in the enum's order, since the shown buttons are compared
    /// as a sequence. The last row repeats the first with test mode on, which leaves only EXIT and
    /// AGE.
    /// </summary>
    [Theory]
    [InlineData("oppo", true, false, "REWARD MOREGAME YINSI KEFU EXIT AGE")]
    [InlineData("vivo", false, false, "YINSI KEFU EXIT AGE")]
    [InlineData("hw", true, false, "REWARD YINSI EXIT AGE LANG")]
    [InlineData("hwedu", false, false, "YINSI KEFU EXIT AGE")]
    [InlineData("overseas", true, false, "REWARD EXIT")]
    [InlineData("none", false, false, "EXIT AGE")]
    [InlineData("xiaomi", false, false, "YINSI EXIT AGE")]
    [InlineData("oppo", true, true, "EXIT AGE")]
    public void Each_channel_button_shows_where_its_channel_offers_it(string channel, bool rewards, bool testMode, string shown)
    {
        HostBridge.Activity = new RecordingHost { Channel = channel, OffersRewards = rewards, Age = 18 };
        new GameObject("Constant").AddComponent<Constant>().isTest = testMode;
        // Makes one button of every kind, so a kind that wrongly appears is caught as well as one
        // that is missing.
        var buttons = Enum.GetValues<ButtonMgr.BTN>().ToDictionary(kind => kind, kind =>
        {
            var go = new GameObject(kind + "Btn", isUI: true);
            go.AddComponent<ButtonMgr>().name = kind;
            return go;
        });

        Host.Step();

        Assert.Equal(shown.Split(' '), buttons.Where(b => b.Value.activeSelf).Select(b => b.Key.ToString()));
        Assert.Empty(Runtime.Exceptions);
    }

    [Theory]
    [InlineData(18, true, null)]
    [InlineData(12, false, "My/Textrues/12")]
    [InlineData(17, false, null)]
    public void The_age_button_shows_its_text_for_adults_and_the_rating_picture_below(int age, bool textShown, string? picture)
    {
        HostBridge.Activity = new RecordingHost { Channel = "none", Age = age };
        StartToMainMenu();
        var button = GameObject.FindIncludingInactive("AgeBtn")!;
        var img = button.transform.Find("img")!.gameObject;
        // With no rating picture for the age, as at 17, the image must keep this sprite.
        var own = Icons.Disc;

        Assert.True(button.activeSelf);
        Assert.Equal(textShown, button.transform.Find("Text")!.gameObject.activeSelf);
        Assert.Equal(!textShown, img.activeSelf);
        Assert.Same(picture is null ? own : SpriteResources.Load(picture), img.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// With nothing stored the toggle gives "zh", just as it does from "en".
    /// </summary>
    [Theory]
    [InlineData(null, "zh")]
    [InlineData("en", "zh")]
    [InlineData("zh", "en")]
    public void The_language_button_toggles_between_chinese_and_english(string? before, string after)
    {
        if (before is not null)
        {
            Settings.SetString("lang", before);
        }
        new GameObject("LangBtn").AddComponent<ButtonMgr>().changeLang();

        Assert.Equal(after, LocalizationManager.GetInstance().language);
        // Reading the setting after a simulated crash shows that the choice was already saved, not
        // merely held in memory.
        RestartAfterCrash();
        Assert.Equal(after, Settings.GetString("lang"));
    }
}
