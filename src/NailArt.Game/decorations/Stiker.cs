using System.Numerics;
using NailArt.Engine.Math;
using NailArt.Engine.Physics;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.decorations;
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
            // A cell outside the sticker pictures leaves the button with the picture it was built with.
            if (index >= 0 && index < sprites.Count)
            {
                image.sprite = sprites[index];
                image.color = Color.white;
            }
            return;
        }
        if (GetComponent<Renderer>()?.material is { } material)
        {
            material.SetTextureScale(ShaderProperties.Picture, new Vector2(CellScale, CellScale));
            material.SetTextureOffset(ShaderProperties.Picture, new Vector2(indexTexX * CellScale, (side - indexTexY - 1) * CellScale));
        }
    }

    private Mesh? decal;
    private Matrix4x4 pressedAt;
    private Mesh? pressedOn;

    /// <summary>A sticker on a nail follows the nail's curve: whenever it has moved on the nail its mesh is pressed onto it anew.</summary>
    protected override void LateUpdate() => PressOntoNail();

    /// <summary>Presses the sticker's mesh onto its nail now, if it has moved on it since the last time.</summary>
    public void PressOntoNail()
    {
        if (transform.parent is not { } holder || holder.parent?.gameObject.GetComponent<MeshCollider>() is not { sharedMesh: { } nailMesh } surface
            || GetComponent<MeshFilter>() is not { } filter)
        {
            return;
        }
        var placement = transform.localMatrix * holder.localMatrix;
        if (decal is not null && filter.sharedMesh == decal && placement == pressedAt && nailMesh == pressedOn)
        {
            return;
        }
        decal ??= StickerDecal.Flat();
        filter.mesh = decal;
        StickerDecal.Conform(decal, transform, surface);
        pressedAt = placement;
        pressedOn = nailMesh;
        if (GetComponent<BoxCollider>() is { } box)
        {
            var bounds = decal.bounds;
            box.center = bounds.center;
            box.size = Vector3.Max(bounds.size, new Vector3(0.02f));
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
        applied = (transform.localMatrix, data.placement);
        SetStiker(data.texOffsetX, data.texOffsetY);
    }

    private (System.Numerics.Matrix4x4 Local, Placement Placement)? applied;

    /// <summary>The record with the object's current local position, turn and scale.</summary>
    public StikerItem? GetDataItem()
    {
        if (dataItem is null)
        {
            return null;
        }
        // Untouched since it was put where its record said, it reports those very numbers (a turn read back from the
        // transform differs in the last digits), so a design loaded and saved again is the same file.
        dataItem.placement = applied is { } a && a.Local == transform.localMatrix ? a.Placement : Placement.Of(transform);
        return dataItem;
    }
}
