namespace NailArt.Game.core;

/// <summary>The state of the whole hand: skin colour, nail shape and the five nails.</summary>
public class SakaItem
{
    public int bojaKozeIndex;
    /// <summary>Nail-shape name such as "New1"; none until chosen.</summary>
    public string? noktiShape;
    public List<NokatItem> listNokti = [];
}
