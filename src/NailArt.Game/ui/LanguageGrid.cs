using NailArt.Engine.Math;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.localisation;

namespace NailArt.Game.ui;

/// <summary>
/// The settings' choice of language: while it is closed (faded out) it lets clicks through to the settings below, and
/// the cell of the language in use is marked.
/// </summary>
public sealed class LanguageGrid : Behaviour
{
    /// <summary>Each language's cell background, by language code.</summary>
    public Dictionary<string, Image> cells = [];
    public CanvasGroup? group;

    private string shown = "";

    protected override void Update()
    {
        if (group is not null)
        {
            group.blocksRaycasts = group.interactable;
        }
        var chosen = LanguageManager.Instance?.chosenLanguage ?? "";
        if (chosen == shown)
        {
            return;
        }
        shown = chosen;
        foreach (var (code, cell) in cells)
        {
            var selected = code == chosen;
            cell.color = selected ? Palette.Blush : Palette.Cream;
            cell.outlineWidth = selected ? 3f : 1.5f;
            cell.outlineColor = selected ? Palette.Rose : new Color(0.91f, 0.31f, 0.53f, 0.3f);
        }
    }
}
