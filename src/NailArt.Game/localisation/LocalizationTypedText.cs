using NailArt.Engine.Scenes;

namespace NailArt.Game.localisation;

/// <summary>
/// Types the chosen one of Chinese and English of <see cref="key"/> into its <see cref="TextBox"/> when it starts,
/// and types it again in the other language when the language is switched.
/// </summary>
public class LocalizationTypedText : Behaviour
{
    /// <summary>The key of the text in "My/lang".</summary>
    public string key = " ";

    private string? typedLanguage;
    private TextBox? box;

    protected override void Start()
    {
        box = GetComponent<TextBox>();
        Type();
    }

    protected override void Update()
    {
        if (LocalizationManager.GetInstance().language != typedLanguage)
        {
            Type();
        }
    }

    private void Type()
    {
        var manager = LocalizationManager.GetInstance();
        typedLanguage = manager.language;
        var text = manager.GetValue(key) ?? "";
        box?.ShowLine(text);
        box?.SetText(text);
    }
}
