using System.Xml;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Game.localisation;

/// <summary>
/// Puts the chosen language's texts into every translatable label of the scene (objects whose names
/// begin with "_" under "MainCanvas"), switches fonts for scripts the labels' own fonts lack, and keeps
/// the numbered messages of the pop-ups and alerts.
/// </summary>
public class LanguageManager : Behaviour
{
    public const string ChosenLanguageKey = "ChosenLanguage";
    public const string ChangedLanguageKey = "ChangedLanguage";

    /// <summary>The language used when the one asked for has no file or a damaged one, so that no label or message is left empty.</summary>
    public const string FallbackLanguage = "eng";

    public string chosenLanguage = "eng";
    public static List<string> startFonts = [];
    public static string koreanFont = "Fonts/hline";
    public static string callBackFont = "Fonts/ArialPitanja";
    public static string path = "XML/Languages/Language_";
    public Image? currentLangugeImage;
    public Image? currentLangugeImageStartPanel;
    public GameObject? rootOfLanguages;
    public static List<Text> textForTranslation = [];
    public static Dictionary<string, string> stringsForTranslation = [];
    public static List<string> messages = [];
    public static List<string> defaultMessages = [];
    public static LanguageManager? instance;
    public List<string> keys = [];
    public List<string> values = [];

    private static readonly HashSet<string> CallBackFontLanguages = ["zh", "rs", "ru", "jp", "el", "ar", "pl", "tr"];

    public static LanguageManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = GameObject.FindObjectOfType<LanguageManager>();
            }
            return instance;
        }
    }

    /// <summary>
    /// The loaded language's text of <paramref name="key"/>, or <paramref name="fallback"/> when it has none: for texts
    /// that live outside the game's canvases, such as the desktop host's own dialogs and the reason a save failed.
    /// </summary>
    public static string Text(string key, string fallback) =>
        stringsForTranslation.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text) ? text : fallback;

    /// <summary>Message number <paramref name="number"/> of the loaded language, or empty text.</summary>
    public static string Message(int number) => number >= 0 && number < messages.Count ? messages[number] : "";

    protected override void Awake() => ResetStatics();

    /// <summary>Forgets the loaded language's texts and the labels waiting for them (a new run, a test).</summary>
    public static void ResetStatics()
    {
        startFonts = [];
        textForTranslation = [];
        stringsForTranslation = [];
        messages = [];
        koreanFont = "Fonts/hline";
        callBackFont = "Fonts/ArialPitanja";
        instance = null;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        GetTexts();
        SetLanguage(Settings.HasKey(ChosenLanguageKey) ? Settings.GetString(ChosenLanguageKey) : "eng");
        if (scene.name == "loading" && !Settings.HasKey(ChangedLanguageKey))
        {
            Settings.DeleteKey(ChosenLanguageKey);
        }
    }

    /// <summary>
    /// A scene opens in the language the player picked; until the player picks one, in the channel's
    /// language (Chinese on the Chinese channels, English overseas).
    /// </summary>
    protected override void Start()
    {
        if (Settings.HasKey(ChangedLanguageKey) && Settings.HasKey(ChosenLanguageKey))
        {
            SetLanguage(Settings.GetString(ChosenLanguageKey));
            return;
        }
        SetLanguage(Settings.GetString("lang") == "en" ? "eng" : "zh");
    }

    /// <summary>A language button: switch, and remember that the player chose it.</summary>
    public void ChooseLanguage(string lan)
    {
        SetLanguage(lan);
        Settings.SetInt(ChangedLanguageKey, 1);
        Settings.Save();
    }

    /// <summary>
    /// Switches to <paramref name="lan"/>. A code whose file is missing or damaged falls back to
    /// <see cref="FallbackLanguage"/> (logged), so a stale "ChosenLanguage" never leaves the pop-ups without texts.
    /// </summary>
    public void SetLanguage(string lan)
    {
        chosenLanguage = lan;
        if (!LoadLanguage(chosenLanguage) && lan != FallbackLanguage)
        {
            Log.Write($"Language \"{lan}\" cannot be loaded; using \"{FallbackLanguage}\" instead");
            LoadLanguage(FallbackLanguage);
        }
        if (rootOfLanguages is not null && currentLangugeImage is not null)
        {
            foreach (var child in rootOfLanguages.transform.Children)
            {
                if (child.gameObject.name == chosenLanguage && child.gameObject.GetComponent<Image>() is { } flag)
                {
                    currentLangugeImage.sprite = flag.sprite;
                }
            }
        }
        ChangeFonts();
        SC.menuManager?.HideLanguages();
    }

    /// <summary>
    /// Brings every language file under <paramref name="languagesFolder"/> in line with the keys of "usa" (a developer's
    /// tool: <see cref="LanguageKeyCopier"/>).
    /// </summary>
    public static IReadOnlyList<string> CopyXmlKeysFromUsaToOtherLang(string languagesFolder) =>
        LanguageKeyCopier.Copy(languagesFolder, GlobalVariables.allLanguages);

    public void UpdateTranslation()
    {
        LoadLanguage(chosenLanguage);
        ChangeFonts();
    }

    /// <summary>Reads a language file; false when it is missing or not well-formed (what was read stays).</summary>
    public bool LoadLanguage(string lang)
    {
        stringsForTranslation.Clear();
        messages.Clear();
        var resource = path + lang;
        Log.Write("LOAD LANG " + resource);
        var text = Resources.LoadText(resource);
        if (text is null)
        {
            Log.Write($"No language file {resource}");
            return false;
        }
        try
        {
            Read(text);
        }
        catch (XmlException ex)
        {
            Log.Write($"Language file {resource} is damaged: {ex.Message}");
            return false;
        }
        if (messages.Count == 0)
        {
            foreach (var message in defaultMessages.Where(m => !messages.Contains(m)).ToList())
            {
                messages.Add(message);
            }
        }
        chosenLanguage = lang;
        Settings.SetString(ChosenLanguageKey, lang);
        Settings.Save();
        return true;
    }

    private static void Read(string text)
    {
        var settings = new XmlReaderSettings
        {
            IgnoreWhitespace = true,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            DtdProcessing = DtdProcessing.Prohibit,
        };
        using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), settings);
        reader.MoveToContent();
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                continue;
            }
            var name = reader.Name;
            var value = "";
            if (!reader.IsEmptyElement)
            {
                reader.Read();
                value = reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA ? reader.Value : "";
            }
            if (name == "message")
            {
                messages.Add(value);
            }
            else if (name != "notification")
            {
                if (!stringsForTranslation.TryAdd(name, value))
                {
                    Log.Write("Elemenat " + name + " vec postoji.");
                }
            }
        }
    }

    /// <summary>The font every translated label of a language is drawn with, or null when each keeps its own.</summary>
    public static string? FontFor(string code) =>
        code == "ko" ? koreanFont : CallBackFontLanguages.Contains(code) ? callBackFont : null;

    /// <summary>Puts the loaded texts and the language's fonts into the collected labels.</summary>
    public void ChangeFonts()
    {
        for (var i = 0; i < textForTranslation.Count; i++)
        {
            var label = textForTranslation[i];
            if (label.IsDestroyed)
            {
                continue;
            }
            var key = label.gameObject.name;
            if (!stringsForTranslation.TryGetValue(key, out var translated))
            {
                Log.Write("Nema teksta za " + key);
                continue;
            }
            label.text = translated;
            label.font = FontFor(chosenLanguage) ?? (i < startFonts.Count ? startFonts[i] : label.font);
        }
    }

    /// <summary>Collects the translatable labels under "MainCanvas", inactive ones included, depth first.</summary>
    public void GetTexts()
    {
        startFonts.Clear();
        textForTranslation.Clear();
        stringsForTranslation.Clear();
        var canvas = GameObject.FindIncludingInactive("MainCanvas");
        if (canvas is not null)
        {
            Collect(canvas.transform);
        }
    }

    private static void Collect(Transform t)
    {
        var go = t.gameObject;
        if (go.name.StartsWith('_') && go.GetComponent<Text>() is { } label)
        {
            textForTranslation.Add(label);
            startFonts.Add(label.font);
            stringsForTranslation.TryAdd(go.name, label.text);
        }
        foreach (var child in t.Children)
        {
            Collect(child);
        }
    }
}
