using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Game.core;

/// <summary>A rhinestone: in the catalogue, placed on a nail, or set in a ring.</summary>
public class CirkonItem
{
    public string? idCirkon;
    public string mesh = "";
    public int price;
    public Color baseColor;
    public Color refractionColor;
    public Vector3 localPosition;
    public Vector3 localScale;
    public Vector3 localRotation;

    /// <summary>The local position, scale and turn together.</summary>
    public Placement placement
    {
        get => new(localPosition, localScale, localRotation);
        set => (localPosition, localScale, localRotation) = (value.Position, value.Scale, value.Rotation);
    }

    /// <summary>A copy with every field but the catalogue id.</summary>
    public CirkonItem GetCopy() => new()
    {
        mesh = mesh,
        price = price,
        baseColor = baseColor,
        refractionColor = refractionColor,
        localPosition = localPosition,
        localScale = localScale,
        localRotation = localRotation,
    };
}
