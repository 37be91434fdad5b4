/*
 * Checks the shipped language files against each other and against the running menus. The static
 * helpers read the XML directly, which gives expected texts that do not pass through
 * LanguageManager. The tests start the main menu for a channel, click through it with Play and
 * compare labels, fonts, messages and stored settings with those files. Settings that should
 * affect the start have to be saved before StartMainMenu, because the language is settled while
 * the menu opens.
 */
using System.Xml.Linq;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.localisation;
using NailArt.Game.Tests.Menus;
using Xunit;

namespace NailArt.Game.Tests.Localisation;

[Collection(GameCollection.Name)]
public sealed class ShippedLanguageTests : MenuFixture
{
    /// <summary>
    /// Positions, counted from zero, of the messages that must not be blank in any shipped
    /// language. The others only have to exist.
    /// </summary>
    private static readonly int[] MessagesWithText = [0, 2, 4, 6];
    /// <summary>
    /// Distinct keeps a code that is listed twice from being checked twice.
    /// </summary>
    private static readonly string[] Shipped = [.. core.GlobalVariables.allLanguages.Distinct()];

    private static XElement File(string code) =>
        XDocument.Load(Path.Combine(ShippedResources, "XML", "Languages", $"Language_{code}.xml")).Root!;

    /// <summary>
    /// ToDictionary throws on a repeated key, so a file must hold each key once to be read this
    /// way.
    /// </summary>
    private static Dictionary<string, string> Keys(string code) =>
        File(code).Elements().Where(e => e.Name.LocalName is not ("message" or "notification"))
            .ToDictionary(e => e.Name.LocalName, e => e.Value);

    /// <summary>The translatable labels of the loaded scene: "_" names with a text label under "MainCanvas".</summary>
    private static List<string> SceneLabels() =>
        GameObject.FindIncludingInactive("MainCanvas")!.GetComponentsInChildren<Text>(includeInactive: true)
            .Select(t => t.gameObject.name).Where(n => n.StartsWith('_')).ToList();

    /// <summary>
    /// Finds inactive objects too, so labels on closed menus can be read.
    /// </summary>
    private static Text Label(string name) => GameObject.FindIncludingInactive(name)!.GetComponent<Text>()!;

    [Fact]
    public void Every_label_of_both_scenes_has_a_text_in_every_shipped_language_and_the_files_match()
    {
        StartMainMenu();
        // Taken before the click, because the labels of this scene are out of reach once the next
        // one has loaded.
        var labels = SceneLabels();
        Play("click NewGameBtn");
        // The scene change takes a number of frames; the second set of labels may only be read
        // once the new menu exists.
        Assert.True(Host.StepUntil(() => GameObject.Find("SkinColorMenu") is not null, 300));
        labels.AddRange(SceneLabels());
        // One known label from each scene proves that both were really collected; the check of all
        // labels would pass on an empty list.
        Assert.Contains("_NewDesign", labels);
        Assert.Contains("_Next", labels);

        var master = Keys("usa");
        var messageCount = File("usa").Elements("message").Count();
        // Position 6 is looked up below, so at least seven messages are needed.
        Assert.True(messageCount >= 7, $"usa has {messageCount} messages");
        foreach (var code in Shipped)
        {
            var root = File(code);
            var keys = root.Elements().Select(e => e.Name.LocalName).Where(n => n is not ("message" or "notification")).ToList();
            // Duplicates are ruled out here first, giving a plain failure before Keys(code) would
            // throw.
            Assert.Equal(keys.Count, keys.Distinct().Count());
            Assert.Equal(master.Keys.Order(), keys.Order());
            var messages = root.Elements("message").Select(e => e.Value).ToList();
            Assert.Equal(messageCount, messages.Count);
            Assert.All(MessagesWithText, n => Assert.False(string.IsNullOrWhiteSpace(messages[n]), $"{code} message {n}"));
            var texts = Keys(code);
            // A key that is absent gives null here and fails just as a blank text does.
            Assert.All(labels, l => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(l)), $"{code} has no text for {l}"));
        }
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ar")]
    [InlineData("zh")]
    public void Texts_outside_the_canvases_follow_the_chosen_language_with_english_where_a_key_is_missing(string code)
    {
        StartMainMenu("overseas");
        Assert.Equal(Keys("eng")["_HostExitTitle"], LanguageManager.Text("_HostExitTitle", "?"));

        LanguageManager.Instance!.ChooseLanguage(code);

        Assert.Equal(Keys(code)["_HostExitTitle"], LanguageManager.Text("_HostExitTitle", "?"));
        // Makes sure the check above means something: were the two texts equal, a title left in
        // English would pass it.
        Assert.NotEqual(Keys("eng")["_HostExitTitle"], Keys(code)["_HostExitTitle"]);
        // A key found nowhere gives back the caller's own text.
        Assert.Equal("Leave", LanguageManager.Text("_NoSuchHostKey", "Leave"));
    }

    [Theory]
    [InlineData("overseas", "eng", "Fonts/Body")]
    [InlineData("oppo", "zh", "Fonts/ArialPitanja")]
    public void A_first_start_opens_in_the_channel_language(string channel, string code, string bodyFont)
    {
        StartMainMenu(channel);

        Assert.Equal(code, LanguageManager.Instance!.chosenLanguage);
        Assert.Equal(code, Settings.GetString(LanguageManager.ChosenLanguageKey));
        Assert.Equal(Keys(code)["_NewDesign"], Label("_NewDesign").text);
        Assert.Equal(bodyFont, Label("_NewDesign").font);
        // Message 2 is among those with text in each language, so this comparison is not between
        // two blanks.
        Assert.Equal(PopUpTests.ShippedMessages(code)[2], LanguageManager.Message(2));
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("")]
    public void A_stored_language_without_a_file_opens_in_english_with_every_message(string stored)
    {
        // Both values are saved before the start, so the manager meets them as if left from an
        // earlier run.
        Settings.SetString(LanguageManager.ChosenLanguageKey, stored);
        Settings.SetInt(LanguageManager.ChangedLanguageKey, 1);
        Settings.Save();

        StartMainMenu("overseas");

        Assert.Equal("eng", LanguageManager.Instance!.chosenLanguage);
        Assert.Equal("eng", Settings.GetString(LanguageManager.ChosenLanguageKey));
        Assert.Equal(Keys("eng")["_NewDesign"], Label("_NewDesign").text);
        Assert.Equal(PopUpTests.ShippedMessages("eng"), LanguageManager.messages);
        Assert.True(Log.Contains($"Language \"{stored}\" cannot be loaded; using \"eng\" instead"));
    }

    [Fact]
    public void A_language_chosen_in_the_settings_lasts_through_scene_changes_and_restarts()
    {
        StartMainMenu("overseas");
        Play("click SettingsBtn");
        Play("click LanguageBtn");
        Assert.True(Menus.languagesAnim!.GetBool("IsOpen"));

        Play("click zh");
        Assert.False(Menus.languagesAnim.GetBool("IsOpen"));
        Assert.Equal("zh", LanguageManager.Instance!.chosenLanguage);
        Assert.Equal(Keys("zh")["_Settings"], Label("_Settings").text);
        // The current flag takes over the very sprite of the clicked button, so the same object is
        // expected.
        Assert.Same(GameObject.Find("zh")!.GetComponent<Image>()!.sprite, GameObject.Find("CurrentFlag")!.GetComponent<Image>()!.sprite);

        Play("click BackBtn");
        Play("click NewGameBtn");
        Assert.True(Host.StepUntil(() => GameObject.Find("SkinColorMenu") is not null, 300));
        // Checked again after the scene change, together with a label of the new scene, to show
        // that the choice carried over.
        Assert.Equal("zh", LanguageManager.Instance!.chosenLanguage);
        Assert.Equal(Keys("zh")["_Next"], Label("_Next").text);

        Restart();
        // This channel opens in English on a first start, so Chinese can only come from the stored
        // choice.
        StartMainMenu("overseas");
        Assert.Equal("zh", LanguageManager.Instance!.chosenLanguage);
        Assert.Equal(Keys("zh")["_NewDesign"], Label("_NewDesign").text);
        Assert.Empty(Runtime.Exceptions);
    }
}
