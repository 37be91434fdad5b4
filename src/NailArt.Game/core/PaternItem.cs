using NailArt.Engine.Math;

namespace NailArt.Game.core;

/// <summary>A whole-nail pattern; its tint follows the current polish colour.</summary>
public class PaternItem
{
    public string idPatern = "";
    public string materialTextura = "";
    public int texOffsetX;
    public int texOffsetY;
    public int price;
    public Color mainColor = new(0, 0, 0, 1);
}
