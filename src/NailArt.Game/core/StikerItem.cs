using System.Numerics;

namespace NailArt.Game.core;

/// <summary>A sticker, in the catalogue or placed on a nail.</summary>
public class StikerItem
{
    public string? idStiker;
    public string materialTextura = "";
    public int texOffsetX;
    public int texOffsetY;
    public int price;
    public Vector3 localPosition;
    public Vector3 localScale;
    public Vector3 localRotation;

    /// <summary>The local position, scale and turn together.</summary>
    public Placement placement
    {
        get => new(localPosition, localScale, localRotation);
        set => (localPosition, localScale, localRotation) = (value.Position, value.Scale, value.Rotation);
    }

    /// <summary>A copy with every field but the catalogue id, for placing on a nail.</summary>
    public StikerItem GetCopy() => new()
    {
        materialTextura = materialTextura,
        texOffsetX = texOffsetX,
        texOffsetY = texOffsetY,
        price = price,
        localPosition = localPosition,
        localScale = localScale,
        localRotation = localRotation,
    };
}
