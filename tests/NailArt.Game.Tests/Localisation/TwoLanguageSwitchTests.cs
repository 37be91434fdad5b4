/*
 * Checks how a resource of key=Chinese=English lines becomes label texts, and how the language in
 * use is chosen, switched and stored. The tests put the resource, the stored language and the
 * host's channel in place first, because the first use of LocalizationManager depends on them.
 * Labels and pictures follow a switch on a later frame, so a Host.Step stands between the switch
 * and the check of the new text. The closing test covers the health notice, which starts in its
 * channel's language even when another one is stored.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content.pictures;
using NailArt.Game.localisation;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Localisation;

[Collection(GameCollection.Name)]
public sealed class TwoLanguageSwitchTests : GameFixture
{
    /// <summary>
    /// UseResources(null) by itself leaves the game without a language resource, which the
    /// missing-resource test relies on; this adds that one file to the folder it returns. Call it
    /// before anything asks for LocalizationManager.
    /// </summary>
    private void UseLangResource(string content)
    {
        var folder = UseResources(null);
        Directory.CreateDirectory(Path.Combine(folder, "My"));
        File.WriteAllText(Path.Combine(folder, "My", "lang.txt"), content);
    }

    /// <summary>
    /// The start text "scene text" equals none of the expected translations, so a label that is not
    /// written to fails the assertions instead of passing by chance.
    /// </summary>
    private static Text Label(string key, string shown = "scene text")
    {
        var go = new GameObject("Label " + key, isUI: true);
        var label = go.AddComponent<Text>();
        label.text = shown;
        go.AddComponent<LocalizationText>().key = key;
        return label;
    }

    [Theory]
    [InlineData("zh", "你好")]
    [InlineData("en", "Hello")]
    [InlineData("fr", "Hello")]
    [InlineData("", "Hello")]
    public void A_key_gives_its_chinese_text_for_zh_and_its_english_text_for_any_other_code(string language, string expected)
    {
        UseLangResource("hello=你好=Hello\nbye=再见=Goodbye");
        var manager = LocalizationManager.GetInstance();

        manager.setLang(language);

        Assert.Equal(expected, manager.GetValue("hello"));
        Assert.Null(manager.GetValue("missing"));
        // Reading the setting after a crash restart shows that setLang stores the code at once,
        // without waiting for an orderly exit. The code is stored as given, even "fr" or an empty
        // one.
        RestartAfterCrash();
        Assert.Equal(language, Settings.GetString("lang"));
    }

    [Fact]
    public void Bad_lines_of_the_resource_are_logged_and_skipped_and_the_rest_still_loads()
    {
        UseLangResource("one=一=One\nbroken=坏\n=空=Empty\nextra=多=More=Again\none=又一=One again\r\ntwo=二=Two\\nlines\n");
        var manager = LocalizationManager.GetInstance();

        Assert.Equal(["one", "two"], manager.dic1.Keys);
        Assert.Equal(["One", "Two\nlines"], manager.dic2.Values);
        Assert.Equal("一", manager.dic1["one"]);
        Assert.Equal(4, Log.Lines.Count(l => l.Contains("My/lang line", StringComparison.Ordinal)));
        Assert.Contains(Log.Lines, l => l.Contains("line 5", StringComparison.Ordinal) && l.Contains("one", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_resource_every_label_is_empty_and_nothing_breaks()
    {
        UseResources(null);
        var label = Label("hello");

        Host.Step();

        Assert.Equal("", label.text);
        Assert.True(Log.Contains("My/lang is missing"));
        Assert.Empty(Runtime.Exceptions);
    }

    /// <summary>
    /// A stored language wins over the channel. With nothing stored, "overseas" gives English, and
    /// "oppo" and "none" give Chinese.
    /// </summary>
    [Theory]
    [InlineData("overseas", null, "en")]
    [InlineData("oppo", null, "zh")]
    [InlineData("none", null, "zh")]
    [InlineData("overseas", "zh", "zh")]
    [InlineData("oppo", "en", "en")]
    public void The_first_use_takes_the_stored_language_or_the_channels(string channel, string? stored, string expected)
    {
        HostBridge.Activity = new RecordingHost { Channel = channel };
        new GameObject("Constant").AddComponent<Constant>().isTest = false;
        if (stored is not null)
        {
            Settings.SetString("lang", stored);
        }

        Assert.Equal(expected, LocalizationManager.GetInstance().language);
        // The language taken from the channel is stored on first use too, so it survives a restart
        // without any call of setLang.
        RestartAfterCrash();
        Assert.Equal(expected, Settings.GetString("lang"));
    }

    [Fact]
    public void The_language_button_turns_every_label_and_picture_to_english_from_the_next_frame()
    {
        UseLangResource("hello=你好=Hello\nbye=再见=Goodbye");
        Settings.SetString("lang", "zh");
        var hello = Label("hello");
        var bye = Label("bye");
        // A key that the resource lacks empties its label in both languages rather than leaving
        // the scene's text.
        var unknown = Label("nowhere");
        // The flag pictures go by "zh" and "eng", while the language manager's code for English is
        // "en".
        Sprite zh = Flags.For("zh"), en = Flags.For("eng");
        var pictures = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject("Picture " + i, isUI: true);
            var image = go.AddComponent<Image>();
            var switcher = go.AddComponent<LocalizationImage>();
            switcher.zh = zh;
            switcher.en = en;
            return image;
        }).ToList();
        var button = new GameObject("LangBtn").AddComponent<ButtonMgr>();
        Host.Step();
        Assert.Equal(["你好", "再见", ""], new[] { hello.text, bye.text, unknown.text });
        Assert.All(pictures, p => Assert.Same(zh, p.sprite));

        button.changeLang();
        // The button changes the language only; the label still holds its old text until a frame
        // has run.
        Assert.Equal("你好", hello.text);
        Host.Step();

        Assert.Equal(["Hello", "Goodbye", ""], new[] { hello.text, bye.text, unknown.text });
        Assert.All(pictures, p => Assert.Same(en, p.sprite));

        button.changeLang();
        Host.Step();
        Assert.Equal("你好", hello.text);
        Assert.All(pictures, p => Assert.Same(zh, p.sprite));
    }

    [Fact]
    public void A_code_other_than_zh_or_en_gives_english_labels_and_leaves_the_pictures()
    {
        UseLangResource("hello=你好=Hello");
        Settings.SetString("lang", "zh");
        var hello = Label("hello");
        var go = new GameObject("Picture", isUI: true);
        var image = go.AddComponent<Image>();
        var switcher = go.AddComponent<LocalizationImage>();
        switcher.zh = Flags.For("zh");
        switcher.en = Flags.For("eng");
        Host.Step();

        LocalizationManager.GetInstance().setLang("fr");
        Host.Step();

        Assert.Equal("Hello", hello.text);
        Assert.Same(switcher.zh, image.sprite);
        // The switcher's key has moved on to "fr", so it did notice the change; with no sprite for
        // that code it keeps the one it had.
        Assert.Equal("fr", switcher.key);
    }

    [Fact]
    public void The_health_notice_speaks_the_channels_language_and_its_button_switches_it()
    {
        HostBridge.Activity = new RecordingHost { Channel = "hw" };
        Settings.SetString("lang", "en");
        Runtime.Boot(GameScenes.FirstScene);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == Health.SceneName, 3));
        Host.Step(30);
        var title = GameObject.Find("Title")!.transform.Find("Text")!.GetComponent<Text>()!;
        var hint = GameObject.Find("Hint")!.transform.Find("Text")!.GetComponent<Text>()!;
        var flag = GameObject.Find("Flag")!.GetComponent<Image>()!;

        // A start on a Chinese channel is in Chinese, whatever the last run chose.
        Assert.Equal("健康游戏忠告", title.text);
        Assert.Equal("正在进入游戏……", hint.text);
        Assert.Same(Flags.For("zh"), flag.sprite);

        Click(HealthScene.LanguageButtonName);
        Assert.Equal("Healthy Gaming Advice", title.text);
        Assert.Same(Flags.For("eng"), flag.sprite);
        // The title changes within the click, but the hint is typed out anew and is still short of
        // its 18 characters. The 60 frames that follow let it finish.
        Assert.True(hint.text.Length < "Starting the game…".Length);
        Host.Step(60);
        Assert.Equal("Starting the game…", hint.text);
    }
}
