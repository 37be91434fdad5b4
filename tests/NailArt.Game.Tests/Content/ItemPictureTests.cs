using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.UI;
using NailArt.Game.content.pictures;
using NailArt.Game.content.rings;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class ItemPictureTests : GameFixture
{
    /// <summary>
    /// Components are given as bytes over 255, so the solid colour is (208, 16, 58), well inside
    /// the Red test used for the crown stone.
    /// </summary>
    private static readonly Color RubyRed = new(208 / 255f, 16 / 255f, 58 / 255f, 1f);

    /// <summary>
    /// Builds a fresh record on each call, so two calls with the same arguments give equal but
    /// distinct items. No stone gives an empty list, not null.
    /// </summary>
    private static JewelItem Ring(string mesh = RingMeshes.Band, string metal = "Metal_Silver", string main = "Gem_Crystal", string accent = "Gem_Pearl", CirkonItem? stone = null) => new()
    {
        mesh = mesh,
        materialDragulj0 = metal,
        materialDragulj1 = main,
        materialDragulj2 = accent,
        listCirkon = stone is null ? [] : [stone],
    };

    /// <summary>
    /// The refraction colour is derived from the base colour, so a test chooses a stone's look with
    /// one colour.
    /// </summary>
    private static CirkonItem Stone(string mesh, Color colour) => new() { mesh = mesh, baseColor = colour, refractionColor = colour.WithAlpha(0.6f) };

    private static Color32[] Pixels(Sprite sprite) => sprite.texture.GetPixels32();

    /// <summary>
    /// Drops the clear background and the soft edges, which would pull averages off the item's own
    /// colour. A picture with nothing this solid makes Warmth throw, as Average rejects an empty
    /// sequence.
    /// </summary>
    private static IEnumerable<Color32> Opaque(Sprite sprite) => Pixels(sprite).Where(p => p.a > 200);

    /// <summary>How much redder than blue the picture is on average: warm metals are, silver and platinum are not.</summary>
    private static double Warmth(Sprite sprite) => Opaque(sprite).Average(p => p.r - (double)p.b);

    private static int Count(Sprite sprite, Func<Color32, bool> test) => Opaque(sprite).Count(test);

    /// <summary>
    /// Counts texels that are solid in one picture and not in the other, ignoring colour. Zip stops
    /// at the shorter array, so the count means something only for pictures of equal size.
    /// </summary>
    private static int DifferentShape(Sprite a, Sprite b) => Pixels(a).Zip(Pixels(b)).Count(p => (p.First.a > 128) != (p.Second.a > 128));

    [Fact]
    public void A_rings_picture_is_in_its_metal()
    {
        var gold = Warmth(ItemPictures.Ring(Ring(metal: "Metal_Gold")));
        var rose = Warmth(ItemPictures.Ring(Ring(metal: "Metal_RoseGold")));
        var silver = Warmth(ItemPictures.Ring(Ring(metal: "Metal_Silver")));
        var platinum = Warmth(ItemPictures.Ring(Ring(metal: "Metal_Platinum")));

        Assert.True(gold > rose && rose > 20, $"gold {gold:0}, rose gold {rose:0}");
        // Neutral metals have nearly equal red and blue; the range reaches further below zero to
        // allow a slightly cool tint.
        Assert.InRange(silver, -15, 10);
        Assert.InRange(platinum, -15, 10);
        // Rose gold is pink rather than yellow: less green over its blue than gold.
        double Yellow(string metal) => Opaque(ItemPictures.Ring(Ring(metal: metal))).Average(p => p.g - (double)p.b);
        // Local function Yellow measures green minus blue, which separates the two warm metals
        // where red minus blue only ranks them.
        Assert.True(Yellow("Metal_Gold") > Yellow("Metal_RoseGold") + 20);
    }

    [Fact]
    public void Each_ring_style_has_its_own_outline_and_a_look_is_drawn_once()
    {
        // The same red round stone sits on each ring, so differences in outline come from the mesh
        // alone.
        var pictures = RingMeshes.Names.Select(mesh => ItemPictures.Ring(Ring(mesh, stone: Stone("Cirkon_Round", RubyRed)))).ToArray();

        for (var i = 0; i < pictures.Length; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a picture from being compared
            // with itself.
            for (var j = i + 1; j < pictures.Length; j++)
            {
                Assert.True(DifferentShape(pictures[i], pictures[j]) > 200, $"{RingMeshes.Names[i]} and {RingMeshes.Names[j]} look alike");
            }
        }
        // The item here is a new object with equal values, so getting the same sprite back shows
        // that looks are matched by value, not by reference.
        Assert.Same(pictures[0], ItemPictures.Ring(Ring(RingMeshes.Names[0], stone: Stone("Cirkon_Round", RubyRed))));
        // Just the alpha passed for the stone differs, and that alone must give a separate
        // picture.
        Assert.NotSame(pictures[0], ItemPictures.Ring(Ring(RingMeshes.Names[0], stone: Stone("Cirkon_Round", RubyRed.WithAlpha(0.5f)))));
    }

    [Fact]
    public void The_rings_gems_show_in_their_colours_the_main_gem_more_than_the_accents_and_its_own_stone_in_the_crown()
    {
        // Each test asks for a lead over both other channels, so greys and white highlights match
        // none of them. Ruby (208, 16, 58) leads by 192 and 150, past the 90 and 60 that Red
        // needs.
        static bool Green(Color32 p) => p.g > p.r + 40 && p.g > p.b + 20;
        static bool Blue(Color32 p) => p.b > p.r + 60 && p.b > p.g + 30;
        static bool Red(Color32 p) => p.r > p.g + 90 && p.r > p.b + 60;

        var plain = ItemPictures.Ring(Ring(main: "Gem_Emerald", accent: "Gem_Sapphire"));
        // Swapping the two gems shows that the larger area belongs to the main position and not to
        // one of the colours.
        var swapped = ItemPictures.Ring(Ring(main: "Gem_Sapphire", accent: "Gem_Emerald"));
        var crowned = ItemPictures.Ring(Ring(main: "Gem_Emerald", accent: "Gem_Sapphire", stone: Stone("Cirkon_Heart", RubyRed)));

        Assert.True(Count(plain, Green) > Count(plain, Blue) && Count(plain, Blue) > 20, $"green {Count(plain, Green)}, blue {Count(plain, Blue)}");
        Assert.True(Count(swapped, Blue) > Count(swapped, Green) && Count(swapped, Green) > 20);
        // With no red in the uncrowned ring, the red counted in the crowned one can only come from
        // its stone.
        Assert.Equal(0, Count(plain, Red));
        Assert.True(Count(crowned, Red) > 150, $"red {Count(crowned, Red)}");
    }

    [Theory]
    [InlineData(0.82f, 0.06f, 0.22f, 0)]
    [InlineData(0.1f, 0.62f, 0.4f, 1)]
    [InlineData(0.14f, 0.34f, 0.8f, 2)]
    public void A_rhinestones_picture_is_in_its_colour(float r, float g, float b, int strongest)
    {
        var picture = ItemPictures.Rhinestone(Stone("Cirkon_Round", new Color(r, g, b, 1f)));

        // The sparkle and the facets' light are white; the body of the stone is its colour.
        var body = Opaque(picture).Where(p => Math.Max(p.r, Math.Max(p.g, p.b)) - Math.Min(p.r, Math.Min(p.g, p.b)) > 40).ToList();
        // Texels whose channels spread by 40 or less count as white light; the coloured rest must
        // be over half of the solid texels.
        Assert.True(body.Count > Opaque(picture).Count() / 2);
        double[] mean = [body.Average(p => p.r), body.Average(p => p.g), body.Average(p => p.b)];
        // The index of the largest mean is the channel number: 0 red, 1 green, 2 blue. For (0.1,
        // 0.62, 0.4) green leads, giving 1.
        Assert.Equal(strongest, Array.IndexOf(mean, mean.Max()));
    }

    [Fact]
    public void Each_cut_of_rhinestone_has_its_own_outline()
    {
        // One colour for each cut, although the comparison looks at alpha only.
        var pictures = GemMeshes.Names.Select(cut => ItemPictures.Rhinestone(Stone(cut, RubyRed))).ToArray();

        for (var i = 0; i < pictures.Length; i++)
        {
            for (var j = i + 1; j < pictures.Length; j++)
            {
                Assert.True(DifferentShape(pictures[i], pictures[j]) > 300, $"{GemMeshes.Names[i]} and {GemMeshes.Names[j]} look alike");
            }
        }
    }

    [Theory]
    [InlineData("ring", "there is no ring \"Ring_Nope\"; a plain band stands in")]
    [InlineData("metal", "there is no ring metal \"Material/Metal_Nope\"; Metal_Silver stands in")]
    [InlineData("gem", "there is no ring gem \"Material/Gem_Nope\"; Gem_Crystal stands in")]
    [InlineData("cut", "there is no rhinestone cut \"Cirkon_Nope\"; a round stone stands in")]
    public void An_unknown_mesh_or_material_is_logged_and_drawn_as_the_stand_in(string unknown, string line)
    {
        // Each pair differs just in the unknown part. The ring case keeps gold and the gem case
        // keeps a ruby accent, both non-default, so a fallback that reset the whole item would
        // show up as different pixels.
        var (picture, standIn) = unknown switch
        {
            "ring" => (ItemPictures.Ring(Ring(mesh: "Ring_Nope", metal: "Metal_Gold")), ItemPictures.Ring(Ring(mesh: RingMeshes.Band, metal: "Metal_Gold"))),
            "metal" => (ItemPictures.Ring(Ring(metal: "Metal_Nope")), ItemPictures.Ring(Ring(metal: "Metal_Silver"))),
            "gem" => (ItemPictures.Ring(Ring(main: "Gem_Nope", accent: "Gem_Ruby")), ItemPictures.Ring(Ring(main: "Gem_Crystal", accent: "Gem_Ruby"))),
            _ => (ItemPictures.Rhinestone(Stone("Cirkon_Nope", RubyRed)), ItemPictures.Rhinestone(Stone("Cirkon_Round", RubyRed))),
        };

        Assert.True(Log.Contains("ItemPictures: " + line));
        // Compares contents, as the two pictures may be separate sprites.
        Assert.Equal(Pixels(standIn), Pixels(picture));
        // Two blank pictures would also be equal, so at least one fully solid texel is required.
        Assert.Contains(Pixels(picture), p => p.a == 255);
    }
}
