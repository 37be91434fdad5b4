using NailArt.Engine.Scenes;
using NailArt.Engine.UI;

namespace NailArt.Game.localisation;

/// <summary>Keeps its label in the chosen one of Chinese and English (<see cref="LocalizationManager"/>); a missing key empties it.</summary>
public class LocalizationText : Behaviour
{
    /// <summary>The key of the label's text in "My/lang".</summary>
    public string key = " ";

    private Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (label is null)
        {
            return;
        }
        var text = LocalizationManager.GetInstance().GetValue(key) ?? "";
        if (label.text != text)
        {
            label.text = text;
        }
    }
}
