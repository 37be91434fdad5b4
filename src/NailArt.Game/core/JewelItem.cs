namespace NailArt.Game.core;

/// <summary>A ring with its three gem materials and the stones set in it.</summary>
public class JewelItem
{
    public string? idJewel;
    public string mesh = "";
    public int price = 0;
    public string materialDragulj0 = "";
    public string materialDragulj1 = "";
    public string materialDragulj2 = "";
    public List<CirkonItem> listCirkon = [];
}
