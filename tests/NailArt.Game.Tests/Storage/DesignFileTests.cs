/*
 * Checks the XML file of one design by building a SakaItem, saving it through Parser and comparing
 * both the raw XML and the object read back. BareHand supplies the smallest valid hand, which
 * tests decorate as they need, and SaveAndRead does the trip to disk and back. The file written is
 * chosen by the static Parser.saveIndex, so it has to be set before each save. Other tests skip
 * saving and hand XML text straight to the reader, to pin what it tolerates and what it refuses.
 */
using System.Numerics;
using System.Xml.Linq;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Game.core;
using NailArt.Game.storage;
using Xunit;

namespace NailArt.Game.Tests.Storage;

[Collection(GameCollection.Name)]
public sealed class DesignFileTests : GameFixture
{
    private static SakaItem BareHand()
    {
        // Nails are numbered from 1 while the list counts from 0, so listNokti[2] is the nail
        // numbered 3.
        var saka = new SakaItem { bojaKozeIndex = 2, noktiShape = "New4" };
        for (var i = 1; i <= 5; i++)
        {
            saka.listNokti.Add(new NokatItem(i));
        }
        return saka;
    }

    private static SakaItem SaveAndRead(SakaItem saka, int number = 7)
    {
        // The folders must exist before the save, and saveIndex must equal the number used for the
        // path below, or the read would look at a file this save did not write.
        DesignFiles.CreateFolders();
        Parser.saveIndex = number;
        Parser.SaveXMLsakaDesign(saka);
        return Parser.ReadXMLsakaDesign(File.ReadAllText(DesignFiles.DesignFilePath(number)))!;
    }

    [Fact]
    public void A_bare_hand_is_five_empty_nails()
    {
        var back = SaveAndRead(BareHand());

        var root = XDocument.Load(DataPath("Save/XML/SakaSave7.xml")).Root!;
        Assert.Equal("saka", root.Name.LocalName);
        Assert.Equal(5, root.Elements("nokatItem").Count());
        // An undecorated nail still gets its own element, only without children, so the count of
        // five holds for a bare hand.
        Assert.All(root.Elements("nokatItem"), n => Assert.Empty(n.Elements()));
        Assert.Equal((2, "New4"), (back.bojaKozeIndex, back.noktiShape));
        Assert.Equal([1, 2, 3, 4, 5], back.listNokti.Select(n => n.indexNokat));
        Assert.All(back.listNokti, n => Assert.True(n.listStikeri.Count == 0 && n.listCirkoni.Count == 0 && n.jewel is null));
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", File.ReadAllText(DataPath("Save/XML/SakaSave7.xml")));
    }

    [Fact]
    public void Decorations_round_trip_in_the_order_stickers_stones_ring()
    {
        var saka = BareHand();
        // The ring is set first, then the stone, then the sticker, the reverse of the order
        // expected in the file. The order checked below therefore comes from the writer and not
        // from the order of assignment.
        var nail = saka.listNokti[2];
        nail.jewel = new JewelItem
        {
            mesh = "Ring_Halo",
            price = 300,
            materialDragulj0 = "Metal_Gold",
            materialDragulj1 = "Gem_Ruby",
            materialDragulj2 = "Gem_Pearl",
            listCirkon = [new CirkonItem { mesh = "Cirkon_Round", baseColor = new Color(0.8f, 0.1f, 0.2f, 1f), refractionColor = new Color(0.8f, 0.5f, 0.5f, 0.6f) }],
        };
        nail.listCirkoni.Add(new CirkonItem
        {
            mesh = "Cirkon_Heart",
            price = 120,
            baseColor = new Color(0.25f, 0.5f, 0.75f, 1f),
            refractionColor = new Color(1f, 0.9f, 0.8f, 0.6f),
            localPosition = new Vector3(0.01f, -0.02f, 0.03f),
            localScale = new Vector3(0.2f, 0.2f, 0.2f),
            localRotation = new Vector3(0f, 0f, 45f),
        });
        nail.listStikeri.Add(new StikerItem
        {
            materialTextura = "StickerAtlas",
            texOffsetX = 3,
            texOffsetY = -1,
            price = 100,
            localPosition = new Vector3(-0.5f, 1.25f, 0f),
            localScale = Vector3.One,
            localRotation = new Vector3(10f, 20f, 350f),
        });

        var back = SaveAndRead(saka).listNokti[2];

        var written = XDocument.Load(DataPath("Save/XML/SakaSave7.xml")).Root!.Elements("nokatItem").ElementAt(2);
        Assert.Equal(["stikerItem", "cirkonItem", "jewelItem"], written.Elements().Select(e => e.Name.LocalName));
        // Each record's place comes last, position, scale and turn, X Y Z each.
        Assert.Equal(
            "materialTextura=StickerAtlas texOffsetX=3 texOffsetY=-1 price=100 localPositionX=-0.5 localPositionY=1.25 localPositionZ=0 "
            + "localScaleX=1 localScaleY=1 localScaleZ=1 localRotationX=10 localRotationY=20 localRotationZ=350",
            string.Join(" ", written.Element("stikerItem")!.Attributes().Select(a => a.Name.LocalName + "=" + a.Value)));
        // Only the tail of the stone's attributes is compared: the last colour value and then the
        // nine place values. The mesh, price and other colour values are checked through the
        // object read back.
        Assert.EndsWith(
            "refractionColorA=0.6 localPositionX=0.01 localPositionY=-0.02 localPositionZ=0.03 localScaleX=0.2 localScaleY=0.2 localScaleZ=0.2 "
            + "localRotationX=0 localRotationY=0 localRotationZ=45",
            string.Join(" ", written.Element("cirkonItem")!.Attributes().Select(a => a.Name.LocalName + "=" + a.Value)));
        var sticker = Assert.Single(back.listStikeri);
        Assert.Equal(("StickerAtlas", 3, -1, 100), (sticker.materialTextura, sticker.texOffsetX, sticker.texOffsetY, sticker.price));
        Assert.Equal((new Vector3(-0.5f, 1.25f, 0f), Vector3.One, new Vector3(10f, 20f, 350f)), (sticker.localPosition, sticker.localScale, sticker.localRotation));
        // The sticker was built without an idStiker and the attribute list above has none, so it
        // has to come back as null and not as an empty string.
        Assert.Null(sticker.idStiker);
        var stone = Assert.Single(back.listCirkoni);
        Assert.Equal(("Cirkon_Heart", 120), (stone.mesh, stone.price));
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), stone.baseColor);
        Assert.Equal(new Vector3(0f, 0f, 45f), stone.localRotation);
        var ring = back.jewel!;
        Assert.Equal(("Ring_Halo", 300, "Metal_Gold", "Gem_Ruby", "Gem_Pearl"), (ring.mesh, ring.price, ring.materialDragulj0, ring.materialDragulj1, ring.materialDragulj2));
        // A stone inside a ring goes into the ring's own list, which is why the nail's listCirkoni
        // above holds just the heart.
        var ringStone = Assert.Single(ring.listCirkon);
        Assert.Equal(new Color(0.8f, 0.1f, 0.2f, 1f), ringStone.baseColor);
        Assert.Equal(new Color(0.8f, 0.5f, 0.5f, 0.6f), ringStone.refractionColor);
    }

    /// <summary>
    /// Rounding happens at the seventh significant digit: 0.123456789 becomes 0.1234568. A number
    /// with eight digits before the point, such as 12345678, no longer fits and turns to exponent
    /// form, 1.234568E+07; very small values such as 0.00001 do so too.
    /// </summary>
    [Theory]
    [InlineData(0.123456789f, "0.1234568")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Decimals_use_seven_significant_digits_in_the_invariant_culture(float value, string text)
    {
        // The scope lasts to the end of the method, so both the save and the read run under a
        // culture with decimal commas. A value formatted with the current culture would give 0,5
        // where 0.5 is expected.
        using var culture = new CultureScope(CultureScope.CommaDecimalsDayFirst());
        var saka = BareHand();
        saka.listNokti[0].listStikeri.Add(new StikerItem { materialTextura = "A", localPosition = new Vector3(value, 0, 0), localScale = Vector3.One });

        var back = SaveAndRead(saka);

        var written = XDocument.Load(DataPath("Save/XML/SakaSave7.xml")).Descendants("stikerItem").Single().Attribute("localPositionX")!.Value;
        Assert.Equal(text, written);
        // The value read back is compared with the written text and not with the input, because
        // digits past the seventh are lost: 12345678 returns as 12345680.
        Assert.Equal(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture), back.listNokti[0].listStikeri[0].localPosition.X);
    }

    [Fact]
    public void The_last_of_two_rings_wins_and_unknown_attributes_are_ignored()
    {
        // One nail holds two rings, and the root has an attribute the format does not use. The
        // second ring must replace the first whole, so its stone is the one examined below.
        const string text = """
            <?xml version="1.0" encoding="utf-8"?>
            <saka bojaKozeIndex="1" noktiShape="New2" extra="x">
              <nokatItem>
                <jewelItem mesh="Ring_Band" price="0" materialDragulj0="a" materialDragulj1="b" materialDragulj2="c" />
                <jewelItem mesh="Ring_Twist" price="5" materialDragulj0="d" materialDragulj1="e" materialDragulj2="f">
                  <CIRKONI mesh="Cirkon_Round" red="120" green="60" blue="30" alpha="1" red2="0.5" green2="0.5" blue2="0.5" alpha2="0.5" />
                </jewelItem>
              </nokatItem>
            </saka>
            """;

        // The text is given a leading byte order mark character, which the reader has to accept in
        // front of the XML declaration.
        var saka = Parser.ReadXMLsakaDesign("\uFEFF" + text)!;

        var ring = saka.listNokti.Single().jewel!;
        Assert.Equal("Ring_Twist", ring.mesh);
        // Stones written as 0-255 values keep the catalogue's rule: red, green and blue divided, alpha not.
        Assert.Equal(120f / 255f, ring.listCirkon[0].baseColor.r, 5);
        // Had alpha been divided like the colours, the written 1 would come back as about 0.004.
        Assert.Equal(1f, ring.listCirkon[0].baseColor.a);
    }

    /// <summary>
    /// The cases are a missing shape or skin index, an index that is not a number, a sticker
    /// lacking most of its attributes, and XML cut off midway. The sticker case shows that one
    /// unreadable decoration makes the whole design null; no partial hand is returned.
    /// </summary>
    [Theory]
    [InlineData("<saka noktiShape=\"New1\" />")]
    [InlineData("<saka bojaKozeIndex=\"1\" />")]
    [InlineData("<saka bojaKozeIndex=\"one\" noktiShape=\"New1\" />")]
    [InlineData("<saka bojaKozeIndex=\"1\" noktiShape=\"New1\"><nokatItem><stikerItem texOffsetX=\"1\" /></nokatItem></saka>")]
    [InlineData("<saka bojaKozeIndex=\"1\" noktiShape=\"New1\"><nokatItem>")]
    public void A_design_that_cannot_be_read_gives_nothing_and_says_so(string text)
    {
        Assert.Null(Parser.ReadXMLsakaDesign(text));
        Assert.Contains(Log.Lines, l => l.StartsWith("Design file is not readable", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_twice_gives_two_files_with_different_numbers()
    {
        StartToMainMenu();
        var saka = BareHand();
        // SetSaveIndex has to run before each save. SaveXMLsakaDesign writes to whatever number
        // saveIndex holds, so a second save without it would replace the first file.
        Parser.SetSaveIndex();
        Parser.SaveXMLsakaDesign(saka);
        // The number is copied here because the next SetSaveIndex overwrites the static field.
        var first = Parser.saveIndex;
        Parser.SetSaveIndex();
        Parser.SaveXMLsakaDesign(saka);

        Assert.NotEqual(first, Parser.saveIndex);
        Assert.True(File.Exists(DesignFiles.DesignFilePath(first)));
        Assert.True(File.Exists(DesignFiles.DesignFilePath(Parser.saveIndex)));
    }
}
