namespace NailArt.Game.core;

/// <summary>A ring with its three gem materials and the stones set in it.</summary>
public class JewelItem
{
    public string? idJewel;
    public string mesh = "";
    public int price;
    public string materialDragulj0 = "";
    public string materialDragulj1 = "";
    public string materialDragulj2 = "";
    public List<CirkonItem> listCirkon = [];

    /// <summary>A ring of its own for a finger: every field but the catalogue id, with copies of its stones.</summary>
    public JewelItem GetCopy() => new()
    {
        mesh = mesh,
        price = price,
        materialDragulj0 = materialDragulj0,
        materialDragulj1 = materialDragulj1,
        materialDragulj2 = materialDragulj2,
        listCirkon = listCirkon.Select(c => c.GetCopy()).ToList(),
    };
}
