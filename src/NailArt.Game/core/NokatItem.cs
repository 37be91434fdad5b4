using NailArt.Engine.Rendering;

namespace NailArt.Game.core;

/// <summary>The state of one nail: its textures, placed decorations and ring.</summary>
public class NokatItem
{
    public NokatItem(int indexNokat) => this.indexNokat = indexNokat;

    /// <summary>Finger number 1 (thumb) to 5 (little finger).</summary>
    public int indexNokat;
    public Texture2D? texFarbanje;
    public Texture2D? texMaskaSljokice;
    public List<CirkonItem> listCirkoni = [];
    public List<StikerItem> listStikeri = [];
    public JewelItem? jewel;
}
