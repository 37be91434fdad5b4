/*
 * Converts a hand between its SakaItem record and the XML text of a design file. Saving runs from
 * SaveXMLsakaDesign through EncodeXMLsakaDesign and DesignDocument to the file write, with
 * saveIndex choosing the file, so it has to be set beforehand. Reading runs through
 * ReadXMLsakaDesign and ReadDesign, which borrow Attr, Int and StoneColor from the catalogue
 * reader. Element and attribute names must stay the same on both sides, and numbers use the
 * invariant culture so that a file reads alike under any language setting. Nail textures are not
 * part of the document.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Game.storage;

namespace NailArt.Game.core;

public static partial class Parser
{
    /// <summary>The resource of a start design's text: "XML/SakaSave" followed by 0 or 1.</summary>
    public const string StartDesignResource = "XML/SakaSave";

    /// <summary>Writes the hand as the design numbered <see cref="saveIndex"/>, replacing any file of that number.</summary>
    public static void SaveXMLsakaDesign(SakaItem sakaItem)
    {
        // The whole document is encoded before the file is touched, so an exception while building
        // it leaves the stored design as it was.
        var (path, bytes) = EncodeXMLsakaDesign(sakaItem);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>The file <see cref="SaveXMLsakaDesign"/> writes: where it goes and its bytes.</summary>
    public static (string Path, byte[] Bytes) EncodeXMLsakaDesign(SakaItem sakaItem)
    {
        var path = DesignFiles.DesignFilePath(saveIndex);
        Log.Write("filePath : " + path);
        foreach (var nokat in sakaItem.listNokti)
        {
            Log.Write(nokat.jewel is { } jewel ? "Save : tempNokat.jewel ==" + jewel.mesh : "Save : tempNokat.jewel == null");
        }
        Log.Write("Save : " + path);
        return (path, XmlFiles.Encode(DesignDocument(sakaItem)));
    }

    /// <summary>The design file's document of a hand: its skin, shape and each nail's stickers, stones and ring.</summary>
    public static XDocument DesignDocument(SakaItem sakaItem)
    {
        var root = new XElement("saka",
            new XAttribute("bojaKozeIndex", IntText(sakaItem.bojaKozeIndex)),
            TextAttribute("noktiShape", sakaItem.noktiShape));
        foreach (var nokat in sakaItem.listNokti)
        {
            // A nail with nothing on it still gets its element, since no finger number is written:
            // ReadDesign numbers the elements by position, and a left-out nail would shift the
            // later ones by one finger.
            var nail = new XElement("nokatItem");
            foreach (var s in nokat.listStikeri)
            {
                // The id is not stored, so a sticker read back keeps the default idStiker; the
                // same goes for the ids of stones and rings.
                nail.Add(new XElement("stikerItem",
                    TextAttribute("materialTextura", s.materialTextura),
                    new XAttribute("texOffsetX", IntText(s.texOffsetX)),
                    new XAttribute("texOffsetY", IntText(s.texOffsetY)),
                    new XAttribute("price", IntText(s.price)),
                    PlacementAttributes(s.placement)));
            }
            foreach (var c in nokat.listCirkoni)
            {
                // Colours go out unscaled, as they are in memory, under names such as baseColorR,
                // and ReadColor takes them back the same way.
                nail.Add(new XElement("cirkonItem",
                    TextAttribute("mesh", c.mesh),
                    new XAttribute("price", IntText(c.price)),
                    ColorAttributes("baseColor", c.baseColor),
                    ColorAttributes("refractionColor", c.refractionColor),
                    PlacementAttributes(c.placement)));
            }
            // No element is written for a nail without a ring, which leaves jewel null on reading.
            if (nokat.jewel is { } jewel)
            {
                var ring = new XElement("jewelItem",
                    TextAttribute("mesh", jewel.mesh),
                    new XAttribute("price", IntText(jewel.price)),
                    TextAttribute("materialDragulj0", jewel.materialDragulj0),
                    TextAttribute("materialDragulj1", jewel.materialDragulj1),
                    TextAttribute("materialDragulj2", jewel.materialDragulj2));
                foreach (var stone in jewel.listCirkon)
                {
                    // A ring's stones use the catalogue's attribute names, red to alpha2, not the
                    // baseColorR form of the nail's own stones. They carry no price or placement.
                    ring.Add(new XElement("CIRKONI",
                        TextAttribute("mesh", stone.mesh),
                        new XAttribute("red", Dec(stone.baseColor.r)),
                        new XAttribute("green", Dec(stone.baseColor.g)),
                        new XAttribute("blue", Dec(stone.baseColor.b)),
                        new XAttribute("alpha", Dec(stone.baseColor.a)),
                        new XAttribute("red2", Dec(stone.refractionColor.r)),
                        new XAttribute("green2", Dec(stone.refractionColor.g)),
                        new XAttribute("blue2", Dec(stone.refractionColor.b)),
                        new XAttribute("alpha2", Dec(stone.refractionColor.a))));
                }
                nail.Add(ring);
            }
            root.Add(nail);
        }
        return new XDocument(new XDeclaration("1.0", "utf-8", null), root);
    }

    /// <summary>A hand record from a design file's text, or null (logged) when the text is not a readable design.</summary>
    public static SakaItem? ReadXMLsakaDesign(string result)
    {
        try
        {
            return ReadDesign(result);
        }
        catch (Exception ex) when (ex is XmlException or FormatException or OverflowException)
        {
            // A hand read halfway is dropped, as ReadDesign had not returned it. Exceptions of
            // other types pass through to the caller.
            Log.Write("Design file is not readable: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Nothing is skipped item by item as in the catalogue: the first missing or unreadable
    /// attribute ends the read with an exception. Elements with unknown names are ignored.
    /// </summary>
    private static SakaItem ReadDesign(string result)
    {
        var root = XDocument.Parse(result.TrimStart('\uFEFF')).Root ?? throw new FormatException("no root element");
        var saka = new SakaItem
        {
            bojaKozeIndex = Int(root, "bojaKozeIndex"),
            noktiShape = Attr(root, "noktiShape"),
        };
        var number = 0;
        foreach (var nailElement in root.Elements("nokatItem"))
        {
            // Counting up before use makes the first element finger 1, the thumb, in line with
            // NokatItem.indexNokat.
            var nokat = new NokatItem(++number);
            foreach (var e in nailElement.Elements("stikerItem"))
            {
                nokat.listStikeri.Add(new StikerItem
                {
                    materialTextura = Attr(e, "materialTextura"),
                    texOffsetX = Int(e, "texOffsetX"),
                    texOffsetY = Int(e, "texOffsetY"),
                    price = Int(e, "price"),
                    placement = ReadPlacement(e),
                });
            }
            foreach (var e in nailElement.Elements("cirkonItem"))
            {
                nokat.listCirkoni.Add(new CirkonItem
                {
                    mesh = Attr(e, "mesh"),
                    price = Int(e, "price"),
                    baseColor = ReadColor(e, "baseColor"),
                    refractionColor = ReadColor(e, "refractionColor"),
                    placement = ReadPlacement(e),
                });
            }
            // With several jewelItem elements the last one wins, as a nail holds one ring.
            foreach (var e in nailElement.Elements("jewelItem"))
            {
                var jewel = new JewelItem
                {
                    mesh = Attr(e, "mesh"),
                    price = Int(e, "price"),
                    materialDragulj0 = Attr(e, "materialDragulj0"),
                    materialDragulj1 = Attr(e, "materialDragulj1"),
                    materialDragulj2 = Attr(e, "materialDragulj2"),
                };
                foreach (var stone in e.Elements("CIRKONI"))
                {
                    // StoneColor takes red below 2 as a fraction, so a saved 0.8 stays 0.8, while
                    // a red of 204 would be divided by 255. The refraction colour is used as
                    // written, whereas ReadStone divides it, because DesignDocument writes values
                    // that were already divided.
                    jewel.listCirkon.Add(new CirkonItem
                    {
                        mesh = Attr(stone, "mesh"),
                        baseColor = StoneColor(ReadDec(stone, "red"), ReadDec(stone, "green"), ReadDec(stone, "blue"), ReadDec(stone, "alpha")),
                        refractionColor = new Color(ReadDec(stone, "red2"), ReadDec(stone, "green2"), ReadDec(stone, "blue2"), ReadDec(stone, "alpha2")),
                    });
                }
                nokat.jewel = jewel;
            }
            saka.listNokti.Add(nokat);
        }
        return saka;
    }

    /// <summary>Decimal numbers of the design file: invariant culture, 7 significant digits, exponent form outside 1E-05..1E+07.</summary>
    public static string Dec(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// XAttribute does not accept a null value, so null yields no attribute, and XElement ignores
    /// null content.
    /// </summary>
    private static XAttribute? TextAttribute(string name, string? value) => value is null ? null : new XAttribute(name, value);

    /// <summary>
    /// Appends X, Y and Z to the name, giving localPositionX and so on; ReadVector builds the same
    /// names.
    /// </summary>
    private static XAttribute[] Vector(string name, Vector3 v) =>
        [new(name + "X", Dec(v.X)), new(name + "Y", Dec(v.Y)), new(name + "Z", Dec(v.Z))];

    /// <summary>A sticker's or a stone's place as the design file writes it: position, scale, then turn.</summary>
    private static XAttribute[] PlacementAttributes(Placement p) =>
        [.. Vector("localPosition", p.Position), .. Vector("localScale", p.Scale), .. Vector("localRotation", p.Rotation)];

    private static XAttribute[] ColorAttributes(string name, Color c) =>
        [new(name + "R", Dec(c.r)), new(name + "G", Dec(c.g)), new(name + "B", Dec(c.b)), new(name + "A", Dec(c.a))];

    /// <summary>
    /// Reads back what Dec(float) wrote with 7 digits, so 0.12345678 returns as 0.1234568. Unlike
    /// the catalogue's Dec it has no finiteness test, so NaN is accepted.
    /// </summary>
    private static float ReadDec(XElement e, string name) =>
        float.Parse(Attr(e, name), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Vector3 ReadVector(XElement e, string name) =>
        new(ReadDec(e, name + "X"), ReadDec(e, name + "Y"), ReadDec(e, name + "Z"));

    /// <summary>
    /// Placement takes position, scale and rotation in this order; all three are Vector3, so the
    /// compiler would not notice a swap.
    /// </summary>
    private static Placement ReadPlacement(XElement e) =>
        new(ReadVector(e, "localPosition"), ReadVector(e, "localScale"), ReadVector(e, "localRotation"));

    private static Color ReadColor(XElement e, string name) =>
        new(ReadDec(e, name + "R"), ReadDec(e, name + "G"), ReadDec(e, name + "B"), ReadDec(e, name + "A"));
}
