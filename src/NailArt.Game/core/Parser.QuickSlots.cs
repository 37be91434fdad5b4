using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.decorations;
using NailArt.Game.painting;

namespace NailArt.Game.core;

public static partial class Parser
{
    public const string CapRegular = "Material/lorealpoklopac_regular_11";
    public const string CapGlitter = "Material/lorealpoklopac_glitter";

    /// <summary>Catalogue positions on the three quick slots of rhinestones, stickers and rings: item 2 sits on none.</summary>
    public static readonly int[] QuickSlotItems = [0, 1, 3];

    /// <summary>
    /// Fills the design screen's quick slots with their first catalogue items: the first polish on the bottle and as
    /// the paint colour, rhinestones, stickers and rings 0, 1 and 3, patterns 0 and 1. A category with too few items
    /// leaves its remaining slots as they are, with a log line.
    /// </summary>
    public static void SetFirstItemsFromDictionary()
    {
        var menu = SC.menuManager;
        if (Item<LakItem>(CatalogueCategory.Polishes, 0) is { } lak)
        {
            var cap = lak.type == "regular" ? CapRegular : CapGlitter;
            SC.farbanjeManager?.ChangeMeshBocica(lak, Resources.Load<Material>("Material/Lak_" + lak.type), null, Resources.Load<Material>(cap));
            SC.farbanjeManager?.ChangeColor(ColorBytes.ToColor32(lak.mainColor), lak.type);
        }
        if (menu is null)
        {
            Log.Write("SetFirstItemsFromDictionary: no screen controller for the quick slots");
            return;
        }
        GameObject?[] rhinestones = [menu.rhinestoneBtn1, menu.rhinestoneBtn2, menu.rhinestoneBtn3];
        GameObject?[] stickers = [menu.stickerBtn1, menu.stickerBtn2, menu.stickerBtn3];
        GameObject?[] rings = [menu.ring1, menu.ring2, menu.ring3];
        for (var slot = 0; slot < QuickSlotItems.Length; slot++)
        {
            if (Item<CirkonItem>(CatalogueCategory.Rhinestones, QuickSlotItems[slot]) is { } cirkon)
            {
                rhinestones[slot]?.GetComponent<Cirkon>()?.SetCirkon(cirkon);
            }
            if (Item<StikerItem>(CatalogueCategory.Stickers, QuickSlotItems[slot]) is { } stiker)
            {
                stickers[slot]?.GetComponent<Stiker>()?.SetStiker(stiker);
            }
            if (Item<JewelItem>(CatalogueCategory.Rings, QuickSlotItems[slot]) is { } jewel)
            {
                rings[slot]?.GetComponent<Jewel>()?.SetJewel(jewel);
            }
        }
        var top = SC.farbanjeManager?.patternTopBtn;
        var bottom = SC.farbanjeManager?.patternBottomBtn;
        if (Item<PaternItem>(CatalogueCategory.Patterns, 0) is { } first)
        {
            top?.GetComponent<Patern>()?.SetPatern(first);
        }
        if (Item<PaternItem>(CatalogueCategory.Patterns, 1) is { } second)
        {
            bottom?.GetComponent<Patern>()?.SetPatern(second);
        }
    }

    private static T? Item<T>(string category, int position) where T : class
    {
        var list = GetCategoryShop(category);
        if (list is null || position >= list.Count || list[position] is not T item)
        {
            Log.Write($"SetFirstItemsFromDictionary: the catalogue has no {category} item {position}");
            return null;
        }
        return item;
    }
}
