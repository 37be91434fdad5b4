/*
 * Checks how Parser turns the XML shop catalogue into typed item lists by category, and how
 * ownership settings change prices. Most tests build a small catalogue from the XML snippets and
 * the Shop and Category helpers, install it with UseResources, call Parser.readXMLShopItems and
 * look at the lists. The shipped catalogue is also read and checked for counts, ids and allowed
 * values. Parser keeps its result in static state, so settings and resources must be in place
 * before each read.
 */
using System.Reflection;
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Catalogue;

[Collection(GameCollection.Name)]
public sealed class CatalogueTests : GameFixture
{
    private static readonly string[] PolishTypes = ["regular", "glitter"];

    /// <summary>
    /// A valid polish that other tests turn into variants with exact text replacement. Changing an
    /// attribute's value or spacing here can stop those replacements from matching.
    /// </summary>
    private const string Polish = """<LAKOVI id="L1" meshPoklopac="0" meshBocica="Bocica1" type="regular" price="10" red="255" green="255" blue="255" alpha="255" />""";
    private const string Stone = """<CIRKONI id="C1" mesh="Cirkon_Round" price="5" red="2" green="51" blue="102" alpha="0.5" red2="255" green2="51" blue2="0" alpha2="0.6" />""";
    private const string Sticker = """<STICKERS id="S1" materialTextura="Stikeri" texOffsetX="1" texOffsetY="2" price="20" />""";
    private const string Pattern = """<PATERNS id="P1" materialTextura="Paterni" texOffsetX="0" texOffsetY="3" price="30" />""";
    private const string Ring = """<JEWELS id="J1" mesh="Ring_Band" materialDragulj0="Metal_Gold" materialDragulj1="Gem_Ruby" materialDragulj2="Gem_Pearl" price="40" />""";

    private static string Shop(params string[] categories) => "<shop>" + string.Concat(categories) + "</shop>";

    private static string Category(string name, params string[] items) => $"<category name=\"{name}\">" + string.Concat(items) + "</category>";

    /// <summary>
    /// Requires the category to exist and to hold exactly one item whose type is exactly T.
    /// </summary>
    private static T Only<T>(string category) => Assert.IsType<T>(Assert.Single(Parser.GetCategoryShop(category)!));

    /// <summary>
    /// Compares to five decimals, because channels divided by 255 need not equal the expected float
    /// bit for bit.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 5);
        Assert.Equal(expected.g, actual.g, 5);
        Assert.Equal(expected.b, actual.b, 5);
        Assert.Equal(expected.a, actual.a, 5);
    }

    [Fact]
    public void The_shipped_catalogue_fills_all_five_categories_with_distinct_ids()
    {
        Parser.readXMLShopItems();

        var shop = Parser.dicCategoryShop!;
        Assert.Equal(["CIRKONI", "JEWELS", "LAKOVI", "PATERNS", "STICKERS"], shop.Keys.Order());
        Assert.Equal(60, shop["LAKOVI"].Count);
        Assert.Equal(30, shop["CIRKONI"].Count);
        Assert.Equal(64, shop["STICKERS"].Count);
        Assert.Equal(16, shop["PATERNS"].Count);
        Assert.Equal(20, shop["JEWELS"].Count);
        // Ids are gathered across the five categories because they share one settings store; a
        // repeat in another category would make two items share their ownership.
        var ids = shop["LAKOVI"].Cast<LakItem>().Select(i => i.idLak)
            .Concat(shop["CIRKONI"].Cast<CirkonItem>().Select(i => i.idCirkon))
            .Concat(shop["STICKERS"].Cast<StikerItem>().Select(i => i.idStiker))
            .Concat(shop["PATERNS"].Cast<PaternItem>().Select(i => i.idPatern))
            .Concat(shop["JEWELS"].Cast<JewelItem>().Select(i => i.idJewel))
            .ToList();
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // An id is also a setting key: it must never read as an unlock, colour, shape, pose or background key.
        var otherKeys = new System.Text.RegularExpressions.Regex(
            @"^((LAKOVI|CIRKONI|STICKERS|JEWELS)_\d+|SkinColor\d+|Nail_.*|Pose_.*|BackgroundLock\d+|isFirstStart|SaveIndex|myMoney|mute|music|lang|ChosenLanguage)$");
        // A hyphenated id such as LAKOVI-coral-reef passes, while one like LAKOVI_09 would match
        // the first group and be mistaken for a lock setting.
        Assert.All(ids, id => Assert.DoesNotMatch(otherKeys, id!));
        // Stones set in a ring are parts of it and not for sale by themselves, so they carry no id
        // and no price.
        var ringStones = shop["JEWELS"].Cast<JewelItem>().SelectMany(j => j.listCirkon).ToList();
        Assert.NotEmpty(ringStones);
        Assert.All(ringStones, s => Assert.True(s.idCirkon is null && s.price == 0));
        Assert.All(shop["LAKOVI"].Cast<LakItem>(), l => Assert.Contains(l.type, PolishTypes));
        // Every polish has a bottle model and a cap, and the first one sparkles.
        Assert.All(shop["LAKOVI"].Cast<LakItem>(), l => Assert.Contains(l.meshBocica, Parser.BottleKeys));
        // The cap is kept as text but must be a whole number from 1 to CapCount.
        Assert.All(shop["LAKOVI"].Cast<LakItem>(), l => Assert.InRange(int.Parse(l.meshPoklopac, System.Globalization.CultureInfo.InvariantCulture), 1, Parser.CapCount));
        Assert.Equal("glitter", shop["LAKOVI"].Cast<LakItem>().First().type);
    }

    /// <summary>
    /// Each row has a price that is absent, empty, not a number or not whole. For an owned item the
    /// attribute does not matter and the price is 0. Ownership comes from the presence of a setting
    /// under the item's id, even one that holds text.
    /// </summary>
    [Theory]
    [InlineData("LAKOVI", """<LAKOVI id="X" meshPoklopac="0" meshBocica="B" type="regular" red="1" green="2" blue="3" alpha="255" />""")]
    [InlineData("LAKOVI", """<LAKOVI id="X" meshPoklopac="0" meshBocica="B" type="regular" price="free" red="1" green="2" blue="3" alpha="255" />""")]
    [InlineData("CIRKONI", """<CIRKONI id="X" mesh="M" price="" red="1" green="1" blue="1" alpha="1" red2="1" green2="1" blue2="1" alpha2="1" />""")]
    [InlineData("STICKERS", """<STICKERS id="X" materialTextura="M" texOffsetX="0" texOffsetY="0" />""")]
    [InlineData("PATERNS", """<PATERNS id="X" materialTextura="M" texOffsetX="0" texOffsetY="0" price="1.5" />""")]
    [InlineData("JEWELS", """<JEWELS id="X" mesh="M" materialDragulj0="a" materialDragulj1="b" materialDragulj2="c" />""")]
    public void An_owned_item_costs_nothing_whatever_its_price_attribute_says(string category, string item)
    {
        UseResources(Shop(Category(category, item)));
        Settings.SetString("X", "owned");

        Parser.readXMLShopItems();

        var read = Assert.Single(Parser.GetCategoryShop(category)!);
        // The rows cover five item types, so the price field is read by reflection instead of
        // through a cast for each.
        Assert.Equal(0, (int)read.GetType().GetField("price")!.GetValue(read)!);

        // Without the setting the same price is an error: the item is dropped, but its category
        // remains as an empty list.
        Settings.DeleteKey("X");
        Parser.readXMLShopItems();
        Assert.Empty(Parser.GetCategoryShop(category)!);
    }

    /// <summary>
    /// Red decides how a stone colour is read. Below 2, red, green and blue are taken as fractions,
    /// so 1.99 stays 1.99; from 2 on, the three are divided by 255, so 2, 51, 102 gives 2/255, 0.2,
    /// 0.4. Alpha is kept as written in both cases.
    /// </summary>
    [Theory]
    [InlineData("1.5", "0.5", "0.25", "0.8", 1.5f, 0.5f, 0.25f, 0.8f)]
    [InlineData("1.99", "1", "1", "1", 1.99f, 1f, 1f, 1f)]
    [InlineData("2", "51", "102", "0.5", 2f / 255f, 0.2f, 0.4f, 0.5f)]
    [InlineData("255", "255", "255", "1", 1f, 1f, 1f, 1f)]
    public void Stone_colours_are_fractions_below_red_two_and_bytes_from_it_with_alpha_never_divided(
        string red, string green, string blue, string alpha, float r, float g, float b, float a)
    {
        // The second colour is in bytes in every row, so the first row proves that each colour is
        // judged by its own red. The same attributes go to a stone for sale and to one inside a
        // ring, which must be read alike.
        var colour = $"""red="{red}" green="{green}" blue="{blue}" alpha="{alpha}" red2="255" green2="51" blue2="0" alpha2="0.6" """;
        UseResources(Shop(
            Category("CIRKONI", $"""<CIRKONI id="C1" mesh="M" price="5" {colour}/>"""),
            Category("JEWELS", $"""<JEWELS id="J1" mesh="R" materialDragulj0="a" materialDragulj1="b" materialDragulj2="c" price="0"><CIRKONI mesh="M" {colour}/></JEWELS>""")));

        Parser.readXMLShopItems();

        var stone = Only<CirkonItem>("CIRKONI");
        var ringStone = Assert.Single(Only<JewelItem>("JEWELS").listCirkon);
        foreach (var s in new[] { stone, ringStone })
        {
            AssertColor(new Color(r, g, b, a), s.baseColor);
            AssertColor(new Color(1f, 0.2f, 0f, 0.6f), s.refractionColor);
        }
    }

    /// <summary>
    /// Polish has no fraction rule: red 0 with green 51 and blue 102 still gives 0, 0.2, 0.4, and
    /// alpha is divided as well. A pattern's colour attributes are ignored.
    /// </summary>
    [Fact]
    public void Polish_colours_divide_all_four_values_and_patterns_are_always_tinted_opaque_black()
    {
        UseResources(Shop(
            Category("LAKOVI", Polish,
                """<LAKOVI id="L2" meshPoklopac="1" meshBocica="B" type="glitter" price="0" red="0" green="51" blue="102" alpha="0" />"""),
            Category("PATERNS", """<PATERNS id="P1" materialTextura="M" texOffsetX="0" texOffsetY="3" price="30" red="255" green="10" blue="10" alpha="100" />""")));

        Parser.readXMLShopItems();

        var polishes = Parser.GetCategoryShop("LAKOVI")!.Cast<LakItem>().ToList();
        AssertColor(new Color(1f, 1f, 1f, 1f), polishes[0].mainColor);
        AssertColor(new Color(0f, 0.2f, 0.4f, 0f), polishes[1].mainColor);
        Assert.Equal("glitter", polishes[1].type);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Only<PaternItem>("PATERNS").mainColor);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_a_culture_with_decimal_commas()
    {
        UseResources(Shop(
            Category("LAKOVI", """<LAKOVI id="L1" meshPoklopac="0" meshBocica="B" type="regular" price=" +20 " red="127.5" green="2.55e2" blue="0" alpha="255" />"""),
            Category("STICKERS", """<STICKERS id="S1" materialTextura="M" texOffsetX=" -1" texOffsetY="3 " price="0" />""")));

        // Only the read runs under the other culture. A point must still mark decimals, so 127.5 /
        // 255 gives 0.5, and the exponent form 2.55e2 is 255 and gives 1. Blanks and signs around
        // whole numbers are accepted.
        using (new CultureScope(CultureScope.CommaDecimalsDayFirst()))
        {
            Parser.readXMLShopItems();
        }

        var polish = Only<LakItem>("LAKOVI");
        Assert.Equal(20, polish.price);
        AssertColor(new Color(0.5f, 1f, 0f, 1f), polish.mainColor);
        var sticker = Only<StikerItem>("STICKERS");
        Assert.Equal((-1, 3), (sticker.texOffsetX, sticker.texOffsetY));
    }

    /// <summary>
    /// A category counts only when its name is known and it stands directly under the root, so the
    /// STICKERS one inside info is not found. Looking up an absent category returns null rather
    /// than an empty list.
    /// </summary>
    [Fact]
    public void Unknown_categories_and_other_elements_are_ignored()
    {
        UseResources(Shop(
            Category("BRUSHES", Polish),
            "<info><category name=\"STICKERS\">" + Sticker + "</category></info>",
            Category("PATERNS", Pattern)));

        Parser.readXMLShopItems();

        Assert.Equal(["PATERNS"], Parser.dicCategoryShop!.Keys);
        Assert.Null(Parser.GetCategoryShop("BRUSHES"));
        Assert.Null(Parser.GetCategoryShop("STICKERS"));
        Assert.Same(Parser.dicCategoryShop["PATERNS"], Parser.GetCategoryShop("PATERNS"));
    }

    [Fact]
    public void A_ring_lists_its_stones_in_document_order_and_a_bare_ring_none()
    {
        UseResources(Shop(Category("JEWELS",
            Ring,
            """
            <JEWELS id="J2" mesh="Ring_Halo" materialDragulj0="Metal_Gold" materialDragulj1="Gem_Ruby" materialDragulj2="Gem_Pearl" price="0">
              <CIRKONI mesh="First" red="0.1" green="0.1" blue="0.1" alpha="1" red2="0" green2="0" blue2="0" alpha2="1" />
              <CIRKONI mesh="Second" red="0.2" green="0.2" blue="0.2" alpha="1" red2="0" green2="0" blue2="0" alpha2="1" />
            </JEWELS>
            """)));

        Parser.readXMLShopItems();

        var rings = Parser.GetCategoryShop("JEWELS")!.Cast<JewelItem>().ToList();
        // A ring without stones has an empty list, not null, so callers can loop over it directly.
        Assert.Empty(rings[0].listCirkon);
        Assert.Equal(("Metal_Gold", "Gem_Ruby", "Gem_Pearl"), (rings[0].materialDragulj0, rings[0].materialDragulj1, rings[0].materialDragulj2));
        Assert.Equal(40, rings[0].price);
        Assert.Equal(["First", "Second"], rings[1].listCirkon.Select(s => s.mesh));
    }

    /// <summary>
    /// The rows remove a required attribute, give a price in words, use a decimal comma and use
    /// NaN. Each spoils one item, and the log must name the attribute at fault.
    /// </summary>
    [Theory]
    [InlineData("""meshBocica="Bocica1" """, "", "meshBocica")]
    [InlineData("""price="10" """, """price="ten" """, "price")]
    [InlineData("""red="255" """, """red="1,5" """, "red")]
    [InlineData("""alpha="255" """, """alpha="NaN" """, "alpha")]
    public void A_malformed_item_is_logged_with_its_place_and_skipped_while_the_rest_loads(string attribute, string replacement, string named)
    {
        var broken = Polish.Replace("L1", "L2").Replace(attribute, replacement);
        // Guards the test itself: if the replacement found nothing, the item would still be valid
        // and the row would test nothing.
        Assert.NotEqual(Polish.Replace("L1", "L2"), broken);
        UseResources(Shop(
            Category("LAKOVI", Polish, broken, Polish.Replace("L1", "L3")),
            Category("STICKERS", Sticker)));

        Parser.readXMLShopItems();

        Assert.Equal(["L1", "L3"], Parser.GetCategoryShop("LAKOVI")!.Cast<LakItem>().Select(l => l.idLak));
        Assert.Single(Parser.GetCategoryShop("STICKERS")!);
        var line = Assert.Single(Log.Lines, l => l.StartsWith("Catalogue:", StringComparison.Ordinal));
        // Items are counted from one, so the broken middle entry is item 2.
        Assert.Contains("LAKOVI item 2", line);
        Assert.Contains(named, line);
    }

    /// <summary>
    /// A null shop means that the resource does not exist; the other row breaks off inside an open
    /// element. Unlike a single bad item, either makes the read throw.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("<shop><category name=\"LAKOVI\">", "not readable XML")]
    public void A_missing_or_unreadable_catalogue_stops_the_game_with_a_clear_message(string? shop, string reason)
    {
        UseResources(shop);

        var error = Assert.Throws<CatalogueException>(Parser.readXMLShopItems);
        Assert.Contains("XML/Shop", error.Message);
        Assert.Contains(reason, error.Message);

        // The same failure during a scene start does not escape from Boot; it ends up in the
        // runtime's exception list and in the log.
        HostBridge.Activity = new RecordingHost();
        Runtime.Boot(MenuManager.MainMenuSceneName);
        Assert.Contains(Runtime.Exceptions, e => e is CatalogueException);
        Assert.Contains(Log.Lines, l => l.Contains("CatalogueException") && l.Contains("XML/Shop"));
    }

    /// <summary>
    /// The catalogue is read again when the design scene starts, so ownership gained in the menu
    /// shows there. The new read builds new records: the price falls from 150 to 0, while a record
    /// held from before still says 150.
    /// </summary>
    [Fact]
    public void Prices_follow_the_ownership_settings_at_each_scene_start()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        LakItem Coral() => Parser.GetCategoryShop("LAKOVI")!.Cast<LakItem>().Single(l => l.idLak == "LAKOVI-coral-reef");
        var before = Coral();
        Assert.Equal(150, before.price);

        // Storing 0 makes the item owned, because the key then exists.
        Settings.SetInt("LAKOVI-coral-reef", 0);
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));

        Assert.Equal(0, Coral().price);
        Assert.NotSame(before, Coral());
        Assert.Equal(150, before.price);
    }

    [Fact]
    public void Copies_of_stickers_and_stones_carry_everything_but_the_catalogue_id()
    {
        var sticker = Filled(new StikerItem());
        var stone = Filled(new CirkonItem());

        AssertCopied(sticker, sticker.GetCopy(), nameof(StikerItem.idStiker));
        AssertCopied(stone, stone.GetCopy(), nameof(CirkonItem.idCirkon));
    }

    /// <summary>Gives every public field of the record a distinct value that is not its default.</summary>
    private static T Filled<T>(T record)
    {
        // Raised before each use, so the first field gets 2 and no number equals its default of 0.
        // A field left out of a copy therefore shows up as a difference.
        var n = 1;
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            object value = field.FieldType switch
            {
                var t when t == typeof(string) => "value" + n,
                var t when t == typeof(int) => n,
                var t when t == typeof(System.Numerics.Vector3) => new System.Numerics.Vector3(n, n + 0.5f, -n),
                var t when t == typeof(Color) => new Color(n / 100f, 0.5f, 0.25f, 0.75f),
                var t => throw new InvalidOperationException($"no test value for {t.Name}"),
            };
            // SetValue changes the caller's object only because these records are classes; a
            // struct would be boxed and its changes lost.
            field.SetValue(record, value);
        }
        return record;
    }

    /// <summary>
    /// Goes through the public instance fields by reflection, so a field added to a record is
    /// checked without changing this test. The id must be null in the copy, and the rest must equal
    /// the source.
    /// </summary>
    private static void AssertCopied<T>(T original, T copy, string idField) where T : class
    {
        Assert.NotSame(original, copy);
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.Name == idField)
            {
                Assert.Null(field.GetValue(copy));
            }
            else
            {
                Assert.Equal(field.GetValue(original), field.GetValue(copy));
            }
        }
    }
}
