/*
 * Drives the language manager through collecting labels, loading a language file and switching
 * languages. The constructor writes the files to a test folder, points the resources folder there,
 * builds the canvas and flags, and calls GetTexts last, because the labels and their starting
 * fonts are read from the finished tree. LoadLanguage only reads a file and remembers its code,
 * while SetLanguage also updates labels, fonts and flag and falls back to English on failure. The
 * collected lists are static on LanguageManager, so the tests read them from the class and not
 * from the instance.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.localisation;
using Xunit;

namespace NailArt.Game.Tests.Localisation;

/// <summary>The language manager on a small canvas of three labels, with language files of the test's own.</summary>
[Collection(GameCollection.Name)]
public sealed class LanguageFileTests : GameFixture
{
    /// <summary>
    /// The files differ on purpose: "fr" has no _L2 and puts a key and a notification between its
    /// two messages, "de" has a declaration and line breaks, and "bad" is not well-formed. No file
    /// exists for "xx".
    /// </summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["fr"] = "<XML><_L1>un</_L1><message>A</message><notification>Nail Art</notification><_L3>trois</_L3><message>B</message></XML>",
        ["ko"] = "<XML><_L1>하나</_L1><_L2>둘</_L2><_L3>셋</_L3><message>알림</message></XML>",
        ["zh"] = "<XML><_L1>一</_L1><_L2>二</_L2><_L3>三</_L3><message>消息</message></XML>",
        ["de"] = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<XML>\n  <_L1>eins</_L1>\n  <_L2>zwei</_L2>\n  <_L3>drei</_L3>\n  <message>Nachricht</message>\n</XML>\n",
        ["bad"] = "<XML><_L1>kaputt</_L1><_L3 oops</XML>",
        ["eng"] = "<XML><_L1>one</_L1><_L2>two</_L2><_L3>three</_L3><message>Saved!</message></XML>",
    };

    private readonly LanguageManager manager;
    private readonly Text l1;
    private readonly Text l2;
    private readonly Text l3;
    private readonly Image flag;
    private readonly Sprite englishFlag = new(new Texture2D(1, 1), "eng");
    private readonly Sprite frenchFlag = new(new Texture2D(1, 1), "fr");

    public LanguageFileTests()
    {
        var folder = DataPath("languages");
        Directory.CreateDirectory(Path.Combine(folder, "XML", "Languages"));
        foreach (var (code, xml) in Files)
        {
            File.WriteAllText(Path.Combine(folder, "XML", "Languages", "Language_" + code + ".xml"), xml);
        }
        Application.resourcesFolder = folder;

        var canvas = new GameObject("MainCanvas", isUI: true);
        l1 = Label(canvas.transform, "_L1", "one", "Fonts/One");
        // _L2 sits under an inactive parent and must be collected all the same. The other
        // additions must be left out: _NoText has no text component, Plain no underscore, and _L4
        // hangs under another canvas.
        var folded = Child(canvas.transform, "Folded");
        Child(folded.transform, "_NoText");
        l2 = Label(folded.transform, "_L2", "two", "Fonts/Two");
        folded.SetActive(false);
        Label(canvas.transform, "Plain", "plain", "Fonts/Plain");
        l3 = Label(canvas.transform, "_L3", "three", "Fonts/Three");
        Label(new GameObject("OtherCanvas", isUI: true).transform, "_L4", "four", "Fonts/Four");

        // Flags are matched by object name, so each child is named after its language code. Only
        // "fr" and "eng" have one.
        var flags = new GameObject("Languages", isUI: true);
        Child(flags.transform, "fr").AddComponent<Image>().sprite = frenchFlag;
        Child(flags.transform, "eng").AddComponent<Image>().sprite = englishFlag;
        flag = new GameObject("CurrentFlag", isUI: true).AddComponent<Image>();
        flag.sprite = englishFlag;

        manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        manager.rootOfLanguages = flags;
        manager.currentLangugeImage = flag;
        // Must run while the labels still have their first fonts, since these are what a Latin
        // language later gives back.
        manager.GetTexts();
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    private static Text Label(Transform parent, string name, string text, string font)
    {
        var label = Child(parent, name).AddComponent<Text>();
        label.text = text;
        label.font = font;
        return label;
    }

    /// <summary>
    /// Read anew at each use, so it gives the labels as they are at that moment.
    /// </summary>
    private (string, string)[] Labels => [(l1.text, l1.font), (l2.text, l2.font), (l3.text, l3.font)];

    [Fact]
    public void The_labels_under_the_main_canvas_whose_names_begin_with_an_underscore_are_collected_in_tree_order()
    {
        // Tree order matters: the fonts are held in a separate list that matches the labels by
        // position.
        Assert.Equal(["_L1", "_L2", "_L3"], LanguageManager.textForTranslation.Select(t => t.gameObject.name));
        Assert.Equal(["Fonts/One", "Fonts/Two", "Fonts/Three"], LanguageManager.startFonts);
        Assert.Equal("two", LanguageManager.stringsForTranslation["_L2"]);
    }

    [Fact]
    public void Messages_are_numbered_in_file_order_and_the_loaded_language_is_remembered()
    {
        Assert.True(manager.LoadLanguage("fr"));

        Assert.Equal(["A", "B"], LanguageManager.messages);
        Assert.Equal("A", LanguageManager.Message(0));
        Assert.Equal("B", LanguageManager.Message(1));
        // A number past the last message gives an empty text and does not throw.
        Assert.Equal("", LanguageManager.Message(2));
        // Loading replaces the whole table: _L2, present after GetTexts, is gone because the
        // French file lacks it.
        Assert.Equal(["_L1", "_L3"], LanguageManager.stringsForTranslation.Keys.Order());
        Assert.Equal("fr", manager.chosenLanguage);

        // Nothing else stores the language between the load and this restart, so LoadLanguage
        // itself must have saved it.
        RestartAfterCrash();
        Assert.Equal("fr", Settings.GetString(LanguageManager.ChosenLanguageKey));
    }

    [Theory]
    [InlineData(null, "two", "Fonts/Two")]
    [InlineData("ko", "둘", "Fonts/hline")]
    [InlineData("zh", "二", "Fonts/ArialPitanja")]
    public void A_latin_language_gives_each_translated_label_its_own_font_back_and_leaves_an_untranslated_one(
        string? before, string keptText, string keptFont)
    {
        // The earlier language decides what _L2 is left with. After "ko" all three labels use
        // Fonts/hline, and the switch to "fr" gives back only the fonts of _L1 and _L3.
        if (before is not null)
        {
            manager.SetLanguage(before);
            Assert.All(Labels, l => Assert.Equal(keptFont, l.Item2));
            Assert.Equal(keptText, l2.text);
        }
        // Cleared so that the line about _L2 can only come from the switch to "fr".
        Log.Clear();

        manager.SetLanguage("fr");

        Assert.Equal([("un", "Fonts/One"), (keptText, keptFont), ("trois", "Fonts/Three")], Labels);
        Assert.True(Log.Contains("Nema teksta za _L2"));
        Assert.Equal("fr", Settings.GetString(LanguageManager.ChosenLanguageKey));
    }

    [Fact]
    public void A_language_without_a_flag_still_loads_and_the_flag_stays()
    {
        manager.SetLanguage("fr");
        Assert.Same(frenchFlag, flag.sprite);

        manager.SetLanguage("de");

        // The French flag stays because "de" has none, although texts, messages and the chosen
        // language do change.
        Assert.Same(frenchFlag, flag.sprite);
        Assert.Equal("de", manager.chosenLanguage);
        Assert.Equal(["Nachricht"], LanguageManager.messages);
        Assert.Equal([("eins", "Fonts/One"), ("zwei", "Fonts/Two"), ("drei", "Fonts/Three")], Labels);
    }

    [Theory]
    [InlineData("bad")]
    [InlineData("xx")]
    public void A_damaged_or_missing_file_fails_to_load_and_switching_to_it_falls_back_to_english(string code)
    {
        // Starting from "fr" rather than English makes both outcomes visible: a failed load keeps
        // "fr", and a failed switch moves to "eng".
        manager.SetLanguage("fr");
        Log.Clear();

        Assert.False(manager.LoadLanguage(code));
        Assert.Equal("fr", manager.chosenLanguage);
        Assert.Equal("fr", Settings.GetString(LanguageManager.ChosenLanguageKey));
        // Besides the "LOAD LANG" line, the failure itself is logged.
        Assert.True(Log.Lines.Count(l => l.Contains("Language_" + code, StringComparison.Ordinal)) >= 2);

        manager.SetLanguage(code);
        // The texts come from the English file and the fonts from the collected list, so no French
        // text remains.
        Assert.Equal([("one", "Fonts/One"), ("two", "Fonts/Two"), ("three", "Fonts/Three")], Labels);
        Assert.Equal("eng", manager.chosenLanguage);
        Assert.Equal("eng", Settings.GetString(LanguageManager.ChosenLanguageKey));
        Assert.Equal("Saved!", LanguageManager.Message(0));
        Assert.True(Log.Contains($"Language \"{code}\" cannot be loaded; using \"eng\" instead"));
        Assert.Empty(Runtime.Exceptions);
    }
}
