using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.core;

namespace NailArt.Game.painting;

/// <summary>Shows one pattern of the catalogue on a pattern button: its cell of the atlas in its "Mask/Image", tinted.</summary>
public class Patern : Behaviour
{
    public const string ImagePath = "Mask/Image";

    public PaternItem? dataItem;

    /// <summary>The sprites of the pattern cells, row by row from the atlas's top row; the game's atlas when not set.</summary>
    public IReadOnlyList<Sprite>? listOfPatterns;

    public Image? image => transform.Find(ImagePath)?.gameObject.GetComponent<Image>();

    /// <summary>Shows <paramref name="data"/>: its tint, and the sprite of its cell (column texOffsetX, row texOffsetY from the bottom).</summary>
    public void SetPatern(PaternItem data)
    {
        dataItem = data;
        SetColor(data.mainColor);
        var sprites = listOfPatterns ?? PatternAtlas.Sprites;
        var side = (int)Math.Floor(Math.Sqrt(sprites.Count));
        var index = data.texOffsetX + (side - data.texOffsetY - 1) * side;
        if (index < 0 || index >= sprites.Count)
        {
            Log.Write("Patern: no sprite " + index + " for " + data.idPatern);
            return;
        }
        if (image is { } target)
        {
            target.sprite = sprites[index];
        }
    }

    public void SetColor(Color color)
    {
        if (image is { } target)
        {
            target.color = color;
        }
    }
}
