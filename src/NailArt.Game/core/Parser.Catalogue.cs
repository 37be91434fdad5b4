/*
 * Turns the shop XML resource into item lists, one per category, kept in dicCategoryShop for the
 * rest of the game. readXMLShopItems walks the category elements and passes each item element to
 * ReadItem, which picks the reader for that category. The readers throw FormatException through
 * Attr, Int and Dec, and the loop catches it, so a bad attribute costs one item, while missing or
 * malformed XML throws CatalogueException. Prices depend on the settings at the time of reading,
 * so a later change of ownership reaches them only through another read.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;

namespace NailArt.Game.core;

public static partial class Parser
{
    public const string CatalogueResource = "XML/Shop";

    /// <summary>The catalogue's list for a category (shared, not copied), or null when there is no such category.</summary>
    public static List<object>? GetCategoryShop(string category) =>
        dicCategoryShop is not null && dicCategoryShop.TryGetValue(category, out var list) ? list : null;

    /// <summary>
    /// Reads the catalogue into <see cref="dicCategoryShop"/>. An item with a missing or unreadable attribute
    /// is logged with its category and position and skipped; the rest of the catalogue loads.
    /// </summary>
    public static void readXMLShopItems()
    {
        // This failure and the parse failure below both throw before dicCategoryShop is assigned,
        // so a catalogue read earlier stays in place.
        var text = Resources.LoadText(CatalogueResource)
            ?? throw new CatalogueException($"The catalogue \"{CatalogueResource}\" is missing from the game's resources");
        XDocument doc;
        try
        {
            // XDocument.Parse rejects a byte order mark at the start of a string as content before
            // the root, so it is cut off first.
            doc = XDocument.Parse(text.TrimStart('\uFEFF'));
        }
        catch (XmlException ex)
        {
            throw new CatalogueException($"The catalogue \"{CatalogueResource}\" is not readable XML: {ex.Message}", ex);
        }
        var map = new Dictionary<string, List<object>>();
        // A repeated read installs a new map with new lists; a list fetched earlier, such as
        // ModeManager.listCurrentModeItems, stays the old one until it is fetched again.
        dicCategoryShop = map;
        var categories = doc.Root?.Elements("category") ?? [];
        var position = 0;
        foreach (var category in categories)
        {
            position++;
            var name = (string?)category.Attribute("name");
            if (name is null)
            {
                Log.Write($"Catalogue: category element {position} has no name; skipped");
                continue;
            }
            // Names outside CatalogueCategory.All go no further, which ReadItem relies on: it
            // reads any name it has no case for as a ring.
            if (!CatalogueCategory.All.Contains(name))
            {
                continue;
            }
            if (map.ContainsKey(name))
            {
                Log.Write($"Catalogue: category {name} appears twice; the second one is skipped");
                continue;
            }
            var items = new List<object>();
            var itemNumber = 0;
            // Item elements bear the category's own name, such as PATERNS inside the category
            // named PATERNS; children with other names are ignored.
            foreach (var element in category.Elements(name))
            {
                // Counts skipped items too, so the log gives the place in the XML. The list closes
                // the gap: if item 3 fails, item 4 lands at index 2.
                itemNumber++;
                try
                {
                    items.Add(ReadItem(name, element));
                }
                catch (FormatException ex)
                {
                    Log.Write($"Catalogue: skipped {name} item {itemNumber}: {ex.Message}");
                }
            }
            map.Add(name, items);
        }
    }

    private static object ReadItem(string category, XElement e) => category switch
    {
        CatalogueCategory.Polishes => ReadPolish(e),
        CatalogueCategory.Rhinestones => ReadStone(e, withId: true),
        CatalogueCategory.Stickers => ReadSticker(e),
        CatalogueCategory.Patterns => ReadPattern(e),
        _ => ReadRing(e),
    };

    private static LakItem ReadPolish(XElement e)
    {
        var item = new LakItem
        {
            idLak = Attr(e, "id"),
            meshPoklopac = Attr(e, "meshPoklopac"),
            meshBocica = Attr(e, "meshBocica"),
            type = Attr(e, "type"),
        };
        // Price looks the id up in the settings, so the id has to be read first.
        item.price = Price(e, item.idLak);
        item.mainColor = new Color(Dec(e, "red") / 255f, Dec(e, "green") / 255f, Dec(e, "blue") / 255f, Dec(e, "alpha") / 255f);
        return item;
    }

    private static CirkonItem ReadStone(XElement e, bool withId)
    {
        var item = new CirkonItem { mesh = Attr(e, "mesh") };
        if (withId)
        {
            item.idCirkon = Attr(e, "id");
            item.price = Price(e, item.idCirkon);
        }
        item.baseColor = StoneColor(Dec(e, "red"), Dec(e, "green"), Dec(e, "blue"), Dec(e, "alpha"));
        // Refraction colours are divided whatever their size, unlike the base colour, where
        // StoneColor tests red; alpha2 is taken as written.
        item.refractionColor = new Color(Dec(e, "red2") / 255f, Dec(e, "green2") / 255f, Dec(e, "blue2") / 255f, Dec(e, "alpha2"));
        return item;
    }

    /// <summary>Stone colours may be written as fractions or as 0–255 values: red below 2 means fractions. Alpha is never divided.</summary>
    public static Color StoneColor(float red, float green, float blue, float alpha) =>
        red < 2f ? new Color(red, green, blue, alpha) : new Color(red / 255f, green / 255f, blue / 255f, alpha);

    private static StikerItem ReadSticker(XElement e)
    {
        var item = new StikerItem
        {
            idStiker = Attr(e, "id"),
            materialTextura = Attr(e, "materialTextura"),
            texOffsetX = Int(e, "texOffsetX"),
            texOffsetY = Int(e, "texOffsetY"),
        };
        item.price = Price(e, item.idStiker);
        return item;
    }

    private static PaternItem ReadPattern(XElement e)
    {
        var item = new PaternItem
        {
            idPatern = Attr(e, "id"),
            materialTextura = Attr(e, "materialTextura"),
            texOffsetX = Int(e, "texOffsetX"),
            texOffsetY = Int(e, "texOffsetY"),
            mainColor = new Color(0, 0, 0, 1),
        };
        item.price = Price(e, item.idPatern);
        return item;
    }

    private static JewelItem ReadRing(XElement e)
    {
        var item = new JewelItem
        {
            idJewel = Attr(e, "id"),
            mesh = Attr(e, "mesh"),
            materialDragulj0 = Attr(e, "materialDragulj0"),
            materialDragulj1 = Attr(e, "materialDragulj1"),
            materialDragulj2 = Attr(e, "materialDragulj2"),
        };
        item.price = Price(e, item.idJewel);
        // A bad attribute in one stone throws out of the whole method, so the ring is skipped with
        // it.
        foreach (var stone in e.Elements(CatalogueCategory.Rhinestones))
        {
            item.listCirkon.Add(ReadStone(stone, withId: false));
        }
        return item;
    }

    /// <summary>0 for an item whose id exists as a setting (it is owned), without reading "price".</summary>
    private static int Price(XElement e, string id) => Settings.HasKey(id) ? 0 : Int(e, "price");

    private static string Attr(XElement e, string name) =>
        (string?)e.Attribute(name) ?? throw new FormatException($"missing attribute \"{name}\"");

    /// <summary>
    /// Accepts a sign and surrounding spaces but no decimal point or group separator: " -12 "
    /// passes, while "12.0", "1,200" and a value beyond the int range throw FormatException.
    /// </summary>
    private static int Int(XElement e, string name)
    {
        var text = Attr(e, name);
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        return int.TryParse(text, style, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"attribute \"{name}\" is not an integer: \"{text}\"");
    }

    /// <summary>
    /// The decimal mark is a point whatever the device's language, so "0,5" throws. NaN and
    /// infinities parse as floats and need the separate IsFinite test.
    /// </summary>
    private static float Dec(XElement e, string name)
    {
        var text = Attr(e, name);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"attribute \"{name}\" is not a number: \"{text}\"");
    }
}
