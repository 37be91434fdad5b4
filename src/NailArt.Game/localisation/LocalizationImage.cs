using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.localisation;

/// <summary>Shows the Chinese or the English version of its picture, following <see cref="LocalizationManager"/>.</summary>
public class LocalizationImage : Behaviour
{
    /// <summary>The language last applied.</summary>
    public string key = "";

    /// <summary>The picture for Chinese.</summary>
    public Sprite? zh;

    /// <summary>The picture for English.</summary>
    public Sprite? en;

    private Image? image;

    protected override void Start()
    {
        image = GetComponent<Image>();
        Apply(LocalizationManager.GetInstance().language);
    }

    protected override void Update()
    {
        var language = LocalizationManager.GetInstance().language;
        if (language != key)
        {
            Apply(language);
        }
    }

    private void Apply(string language)
    {
        key = language;
        if (image is null)
        {
            return;
        }
        if (language == LocalizationManager.chinese)
        {
            image.sprite = zh;
        }
        else if (language == LocalizationManager.english)
        {
            image.sprite = en;
        }
    }
}
