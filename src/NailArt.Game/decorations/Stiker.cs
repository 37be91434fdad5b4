using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;

namespace NailArt.Game.decorations;

/// <summary>Shows a sticker record: on a nail as a decal, and on the sticker buttons as its picture.</summary>
public class Stiker : Behaviour
{
    /// <summary>The decal atlas has 8 × 8 cells.</summary>
    public const float CellScale = 0.125f;

    public const string PictureName = "Picture";

    public StikerItem? dataItem;
    public int pozicijaStikeraX;
    public int pozicijaStikeraY;

    public void SetStiker(StikerItem data)
    {
        dataItem = data;
        SetStiker(data.texOffsetX, data.texOffsetY);
    }

    /// <summary>
    /// Shows atlas cell (x, y): a button takes sprite x + y × side of the sticker pictures; a decal takes the cell
    /// of the atlas texture, rows counted from the top.
    /// </summary>
    public void SetStiker(int indexTexX, int indexTexY)
    {
        pozicijaStikeraX = indexTexX;
        pozicijaStikeraY = indexTexY;
        var sprites = MenuManager.Instance?.listOfStickers ?? [];
        var side = (int)Math.Floor(Math.Sqrt(sprites.Count));
        // A quick slot shows the picture in its child "Picture" above its card; a list button in its own image.
        if ((transform.Find(PictureName)?.gameObject.GetComponent<Image>() ?? GetComponent<Image>()) is { } image)
        {
            var index = indexTexX + indexTexY * side;
            // Until the sticker pictures exist the button keeps the picture it was built with.
            if (index >= 0 && index < sprites.Count)
            {
                image.sprite = sprites[index];
                image.color = Color.white;
            }
            return;
        }
        if (GetComponent<Renderer>()?.material is { } material)
        {
            material.mainTextureScale = new Vector2(CellScale, CellScale);
            material.mainTextureOffset = new Vector2(indexTexX * CellScale, (side - indexTexY - 1) * CellScale);
        }
    }

    public void SetStiker(Vector3 pos, Vector3 scale, Vector3 angles, int indexTexX, int indexTexY)
    {
        new Placement(pos, scale, angles).ApplyTo(transform);
        SetStiker(indexTexX, indexTexY);
    }

    public void SetStikerXML(StikerItem data)
    {
        dataItem = data;
        data.placement.ApplyTo(transform);
        SetStiker(data.texOffsetX, data.texOffsetY);
    }

    /// <summary>The record with the object's current local position, turn and scale.</summary>
    public StikerItem? GetDataItem()
    {
        if (dataItem is null)
        {
            return null;
        }
        dataItem.placement = Placement.Of(transform);
        return dataItem;
    }
}
