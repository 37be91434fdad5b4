using NailArt.Engine.Math;

namespace NailArt.Game.core;

/// <summary>A nail polish of the catalogue.</summary>
public class LakItem
{
    public string idLak = "";
    public string meshPoklopac = "";
    public string meshBocica = "";
    /// <summary>"regular" or "glitter".</summary>
    public string type = "regular";
    public int price;
    public Color mainColor;
}
