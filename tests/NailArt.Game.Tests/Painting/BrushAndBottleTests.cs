/*
 * Checks how a choice of brush, polish, pattern or bottle reaches the painting state and the
 * objects on the screen. The constructor puts a Farbanje and its FarbanjeManager on one holder and
 * registers both in SC; the tests call the manager and then read the fields of farbanje. For
 * picture brushes, UcitajCetkicu must run after the choice, before the pixel array and its
 * measures are read. Screen and BottleModels build the objects that the manager and the Parser
 * tables look up by name, so they come before such calls.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Painting;

/// <summary>The brush presets, the chosen polish on the screen and the painting, the bottle tables and the pattern buttons.</summary>
[Collection(GameCollection.Name)]
public sealed class BrushAndBottleTests : GameFixture
{
    private static readonly string[] PatternButtons = ["TopPattern_0", "BottomPattern_1"];

    private readonly Farbanje farbanje;
    private readonly FarbanjeManager manager;

    /// <summary>
    /// Runs anew for each test case, so brush settings do not carry over. No frame is stepped here;
    /// the start-up choice of the large brush is left to the test that steps one.
    /// </summary>
    public BrushAndBottleTests()
    {
        var holder = new GameObject("ScriptsHolder");
        farbanje = holder.AddComponent<Farbanje>();
        manager = holder.AddComponent<FarbanjeManager>();
        SC.farbanje = farbanje;
        SC.farbanjeManager = manager;
    }

    /// <summary>
    /// The columns are preset, circular, spray, current radius, full radius and growth. The spray's
    /// full radius of 7 is not its own: it is what the small brush chosen beforehand left behind.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, int> Presets => new()
    {
        { nameof(FarbanjeManager.GetLargeBrush), true, false, 40, 40, 4 },
        { nameof(FarbanjeManager.GetMediumBrush), true, false, 21, 21, 2 },
        { nameof(FarbanjeManager.GetSmallBrush), true, false, 7, 7, 1 },
        { nameof(FarbanjeManager.GetSprejCetkicu), false, true, 100, 7, 1 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_sets_its_brush_and_the_spray_keeps_the_last_full_radius(string preset, bool circular, bool spray, int radius, int full, int growth)
    {
        // The small brush leaves a known full radius of 7, and the next two lines set values the
        // preset has to overwrite with 255 and true. Without them a preset that forgot these
        // fields could still pass.
        manager.GetSmallBrush();
        farbanje.intenzitetAlfe = 9;
        farbanje.promenjeniParametri = false;
        typeof(FarbanjeManager).GetMethod(preset)!.Invoke(manager, null);

        Assert.Equal((circular, spray, radius, full, growth, (byte)255, true),
            (farbanje.parametarskaCetkica, farbanje.sprejCetkica, farbanje.poludimenzija, farbanje.poludimenzijaMax,
             farbanje.suzenjeNaPocetku, farbanje.intenzitetAlfe, farbanje.promenjeniParametri));
        // Choosing an ordinary brush afterwards must set both radii again, even after the spray's
        // 100 and 7.
        manager.GetMediumBrush();
        Assert.Equal((21, 21), (farbanje.poludimenzija, farbanje.poludimenzijaMax));
    }

    [Theory]
    [InlineData(nameof(FarbanjeManager.GetPointBrushFull), 1)]
    [InlineData(nameof(FarbanjeManager.GetPointBrushHalf), 2)]
    [InlineData(nameof(FarbanjeManager.GetPointBrushQuater), 4)]
    public void The_dotting_presets_choose_the_tinted_picture_at_their_scale(string preset, int scale)
    {
        typeof(FarbanjeManager).GetMethod(preset)!.Invoke(manager, null);
        Assert.True(farbanje.teksturaSaBojenjem);
        Assert.False(farbanje.parametarskaCetkica || farbanje.sprejCetkica);
        Assert.Equal(scale, farbanje.scaleTex);
        Assert.Contains(preset + "()", Log.Lines);
        Assert.Contains("SetTeksturaCetkicu " + scale, Log.Lines);

        farbanje.UcitajCetkicu();
        // A scale of 2 or 4 divides the side of the dot picture. With an odd side, side * side / 2
        // is the index of the exact middle pixel; with an even side it is the first pixel of row
        // side / 2.
        var side = BrushImages.DotSize / scale;
        Assert.Equal(new Point(side, side), farbanje.dimenzijeCetkice);
        Assert.Equal(side * side / 2, farbanje.cetIndexCentra);
        Assert.Equal((side - 1) / 2, farbanje.polusirinaCetkice);
    }

    [Fact]
    public void The_dotting_tool_takes_the_polish_colour_and_keeps_its_white_glint()
    {
        var source = BrushImages.Dot.RawPixels;
        // The polish colour is set first, because the brush array read after UcitajCetkicu must
        // already be tinted.
        farbanje.bojaAlfe = new Color32(200, 16, 46, 255);
        farbanje.SetTeksturaCetkicu(1);
        farbanje.UcitajCetkicu();

        for (var i = 0; i < source.Length; i++)
        {
            var c = ColorBytes.ToColor(source[i]);
            // A pixel counts as glint when its three colours reach 0.95, which means bytes of 243
            // or more, as 242 / 255 is 0.949. Other pixels are multiplied by the polish colour and
            // keep their alpha: a red of 128 becomes about 100.
            var white = c.r >= 0.95f && c.g >= 0.95f && c.b >= 0.95f;
            var expected = white ? source[i] : ColorBytes.ToColor32(new Color(c.r * (200 / 255f), c.g * (16 / 255f), c.b * (46 / 255f), c.a));
            Assert.Equal(expected, farbanje.arrayCetkice[i]);
        }
        // These two checks make sure that both kinds of pixel occur, so the loop was not passed by
        // one branch alone. A tinted green cannot exceed 16, so one above 242 must be glint.
        Assert.Contains(farbanje.arrayCetkice, p => p.a == 255 && p.r > 150 && p.g < 20);
        Assert.Contains(farbanje.arrayCetkice, p => p.a > 100 && p.g > 242);
    }

    [Fact]
    public void The_cut_from_a_brush_atlas_takes_the_127_pixel_cell_counted_from_the_top_row()
    {
        var atlas = new Texture2D(1024, 1024);
        // The order matters: the tuple is assigned to stikerX and stikerY as it stands, so stikerX
        // receives the row and stikerY the column.
        var cell = (row: 2, column: 5);
        for (var y = 0; y < 127; y++)
        {
            for (var x = 0; x < 127; x++)
            {
                // Cells lie 128 pixels apart, and row 0 starts at y = 896 because y counts from
                // the bottom. Row 2, column 5 therefore starts at (640, 640). Red and green store
                // the pixel's place inside the cell, so a cut shifted by one pixel shows.
                atlas.SetPixel(128 * cell.column + x, 896 - 128 * cell.row + y, new Color32((byte)x, (byte)y, 255, 255));
            }
        }
        farbanje.teksturaCetkice = atlas;
        farbanje.isTackastaPecat = true;
        (farbanje.stikerX, farbanje.stikerY) = cell;
        farbanje.scaleTex = 1;
        farbanje.UcitajCetkicu();

        Assert.Equal(new Point(127, 127), farbanje.dimenzijeCetkice);
        Assert.Equal(new Color32(0, 0, 255, 255), farbanje.arrayCetkice[0]);
        Assert.Equal(new Color32(126, 126, 255, 255), farbanje.arrayCetkice[^1]);
        // The centre index is 127 * 127 / 2 = 8064, which is 63 * 127 + 63, so row 63 and column
        // 63.
        Assert.Equal(new Color32(63, 63, 255, 255), farbanje.arrayCetkice[farbanje.cetIndexCentra]);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    /// <summary>
    /// Gives the object a mesh with a telling name, by which the tests recognise which model a
    /// lookup found.
    /// </summary>
    private static Mesh Named(GameObject go, string name)
    {
        var mesh = new Mesh { name = name };
        go.AddComponent<MeshFilter>().mesh = mesh;
        return mesh;
    }

    /// <summary>
    /// Builds the parts of the design screen that the manager works on and hands them to it: the
    /// bottle with its three named parts, five brush buttons with a Color child, and two pattern
    /// buttons. The names and the nesting must match what the code under test searches for. The
    /// returned patterns are in the order top, bottom.
    /// </summary>
    private (GameObject bottle, Image[] swatches, Patern[] patterns) Screen()
    {
        var bottle = new GameObject("Bocica");
        foreach (var part in new[] { "OPILak", "OPIStaklo", "poklopac" })
        {
            Child(bottle, part).AddComponent<MeshRenderer>().sharedMaterial = new Material(GameShaders.Polish);
        }
        manager.bocica = bottle;
        var swatches = new List<Image>();
        var buttons = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            buttons[i] = new GameObject("Brush" + i, isUI: true);
            var swatch = new GameObject("Color", isUI: true);
            swatch.transform.SetParent(buttons[i].transform);
            swatches.Add(swatch.AddComponent<Image>());
        }
        (manager.cetkicaLarge, manager.cetkicaMedium, manager.cetkicaSmall, manager.cetkicaTackasta, manager.cetkicaSprej) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        var patterns = PatternButtons.Select(name =>
        {
            var button = new GameObject(name, isUI: true);
            var mask = new GameObject("Mask", isUI: true);
            mask.transform.SetParent(button.transform);
            var image = new GameObject("Image", isUI: true);
            image.transform.SetParent(mask.transform);
            image.AddComponent<Image>();
            return button.AddComponent<Patern>();
        }).ToArray();
        (manager.patternTopBtn, manager.patternBottomBtn) = (patterns[0].gameObject, patterns[1].gameObject);
        return (bottle, swatches.ToArray(), patterns);
    }

    [Fact]
    public void Choosing_a_polish_colours_the_bottle_the_brush_buttons_the_patterns_and_the_painting()
    {
        var (bottle, swatches, patterns) = Screen();
        var catalogue = new PaternItem[] { new() { idPatern = "a" }, new() { idPatern = "b", texOffsetX = 1 } };
        // The spread makes a new list of the same items, so a tint given through the shop table
        // can be read from catalogue.
        Parser.dicCategoryShop = new() { ["PATERNS"] = [.. catalogue] };
        var colour = new Color32(51, 102, 204, 255);

        manager.ChangeColor(colour, "glitter");

        // The bytes 51, 102 and 204 divided by 255 give exactly these fractions.
        var tint = new Color(0.2f, 0.4f, 0.8f, 1f);
        Assert.Equal(tint, bottle.transform.Find("OPILak")!.gameObject.GetComponent<Renderer>()!.material!.GetColor(ShaderProperties.BaseColor));
        Assert.All(swatches, s => Assert.Equal(tint, s.color));
        Assert.All(catalogue, p => Assert.Equal(tint, p.mainColor));
        Assert.All(patterns, p => Assert.Equal(tint, p.image!.color));
        Assert.Equal((colour, "glitter", true), (farbanje.bojaAlfe, farbanje.lakType, farbanje.promenjeniParametri));

        // Without a PATERNS entry there are no patterns to tint, and the polish type must still be
        // taken over.
        Parser.dicCategoryShop = new();
        manager.ChangeColor(new Color32(0, 0, 0, 255), "regular");
        Assert.Equal("regular", farbanje.lakType);
    }

    [Theory]
    [InlineData(0, 0, 12)]
    [InlineData(3, 0, 15)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 1, 10)]
    public void A_pattern_button_shows_the_sprite_of_its_cell_counted_from_the_bottom_row(int x, int y, int sprite)
    {
        // Sprites are numbered from the top row of a four by four grid, while y counts from the
        // bottom, so the number is 12 - 4 * y + x. For x = 2 and y = 1 that is 10.
        var (_, _, patterns) = Screen();
        var item = new PaternItem { idPatern = "p", texOffsetX = x, texOffsetY = y, mainColor = new Color(1f, 0.5f, 0.5f, 1f) };

        patterns[0].SetPatern(item);

        Assert.Same(PatternAtlas.Sprites[sprite], patterns[0].image!.sprite);
        Assert.Equal(item.mainColor, patterns[0].image!.color);
        // The name list counts from the bottom row instead: the same cell (2, 1) has name 6 and
        // sprite 10.
        Assert.Equal(PatternAtlas.Names[x + 4 * y], patterns[0].image!.sprite!.name["Pattern_".Length..]);
    }

    [Fact]
    public void Applying_a_pattern_button_paints_its_cell_in_its_tint_on_the_selected_nail()
    {
        var (_, _, patterns) = Screen();
        // The nails have to be prepared and one selected before a pattern can be painted on it.
        farbanje.PrepareNails();
        farbanje.SetNokatZaFrabanje(0);
        var item = new PaternItem { idPatern = "p", texOffsetX = 1, texOffsetY = 1, mainColor = new Color(0.5f, 1f, 1f, 1f) };
        patterns[1].SetPatern(item);

        manager.SetPatern("BottomPattern_1");

        var expected = Farbanje.BlankPaint();
        var mask = Farbanje.BlankMask();
        // Paints the same cell and tint with the reference painter, starting from blank paint and
        // a blank mask, so the nail's pixels can be compared one by one.
        ReferencePainter.Pattern(expected.RawPixels, mask.RawPixels, glitter: true, PatternAtlas.Atlas.RawPixels, 1, 1, item.mainColor);
        Assert.Equal(expected.RawPixels, farbanje.teksturaFarbe!.RawPixels);
        Assert.Contains("Patern color: " + item.mainColor, Log.Lines);
    }

    /// <summary>
    /// Builds the models that the Parser tables search. Both Loreal models use the same child
    /// names, so a lookup has to go through the model's key. The holder is switched off last to
    /// show that hidden models are found; the caps stand outside it and stay active.
    /// </summary>
    private static GameObject BottleModels()
    {
        var holder = new GameObject(Parser.BottleHolderName);
        foreach (var (key, lak, staklo) in new[] { ("OPI", "OPILak", "OPIStaklo"), ("Zoya", "ZoyaLak", "ZoyaStaklo"), ("LorealPolish_1", "LLak", "LStaklo"), ("LorealPolish_2", "LLak", "LStaklo") })
        {
            var model = Child(holder, key);
            Named(Child(model, lak), key + " polish");
            Named(Child(model, staklo), key + " glass");
        }
        for (var i = 1; i <= 11; i++)
        {
            Named(new GameObject("poklopac_" + i), "cap " + i);
        }
        holder.SetActive(false);
        return holder;
    }

    [Theory]
    [InlineData("OPI", "OPI polish", "OPI glass")]
    [InlineData("Zoya", "Zoya polish", "Zoya glass")]
    [InlineData("Essie", null, null)]
    [InlineData("Bocica1", null, null)]
    public void The_bottle_tables_find_the_polish_and_glass_meshes_of_hidden_models_by_key(string key, string? polish, string? glass)
    {
        BottleModels();
        Assert.Equal(polish, Parser.GetMeshLak(key)?.name);
        Assert.Equal(glass, Parser.GetMeshStaklo(key)?.name);
    }

    [Fact]
    public void Both_loreal_keys_give_their_own_models_meshes_and_the_tables_are_dropped_with_the_scene()
    {
        BottleModels();
        Assert.Equal("LorealPolish_1 polish", Parser.GetMeshLak("LorealPolish_1")?.name);
        Assert.Equal("LorealPolish_2 glass", Parser.GetMeshStaklo("LorealPolish_2")?.name);
        Assert.NotNull(Parser.dicMeshLak);
        // Static tables outlive a test's objects, so they must be dropped or a later lookup could
        // return meshes of a scene that is gone.
        Parser.ClearAll();
        Assert.Null(Parser.dicMeshLak);
    }

    /// <summary>
    /// The rows test both ends of the range and the first number beyond each. Outside it the lookup
    /// returns null and logs a line, which is why the log is cleared first.
    /// </summary>
    [Theory]
    [InlineData(1, "cap 1")]
    [InlineData(11, "cap 11")]
    [InlineData(0, null)]
    [InlineData(12, null)]
    public void Caps_are_numbered_1_to_11_and_any_other_number_gives_none(int index, string? cap)
    {
        BottleModels();
        Log.Clear();
        Assert.Equal(cap, Parser.getMeshPoklopca(index)?.name);
        Assert.Equal(cap is null, Log.Contains("return ZERO"));
    }

    [Fact]
    public void A_chosen_bottle_takes_its_meshes_and_materials_and_keeps_its_glass_without_one()
    {
        BottleModels();
        var (bottle, _, _) = Screen();
        var glass = bottle.transform.Find("OPIStaklo")!.gameObject.GetComponent<Renderer>()!;
        var oldGlass = glass.sharedMaterial;
        Material lak = new(GameShaders.Polish), cap = new(GameShaders.Metal);

        // The cap number is given as text. A null glass material leaves the present one on the
        // bottle, although the glass mesh itself changes.
        manager.ChangeMeshBocica(new LakItem { meshBocica = "Zoya", meshPoklopac = "3" }, lak, null, cap);

        Mesh? MeshOf(string part) => bottle.transform.Find(part)!.gameObject.GetComponent<MeshFilter>()!.mesh;
        Assert.Equal("Zoya polish", MeshOf("OPILak")?.name);
        Assert.Equal("Zoya glass", MeshOf("OPIStaklo")?.name);
        Assert.Equal("cap 3", MeshOf("poklopac")?.name);
        Assert.Same(lak, bottle.transform.Find("OPILak")!.gameObject.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Same(cap, bottle.transform.Find("poklopac")!.gameObject.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Same(oldGlass, glass.sharedMaterial);

        // A key without a model and a cap text that is not a number must clear the old meshes
        // instead of keeping those of Zoya and cap 3.
        manager.ChangeMeshBocica(new LakItem { meshBocica = "Bocica1", meshPoklopac = "x" }, lak, lak, cap);
        Assert.Null(MeshOf("OPILak"));
        Assert.Null(MeshOf("poklopac"));
        Assert.Same(lak, glass.sharedMaterial);
    }

    [Fact]
    public void Starting_selects_the_large_brush()
    {
        // The first step lets the manager start, and with no preset called by the test the values
        // must be those of the large brush.
        Host.Step();
        Assert.Equal((true, 40, 40), (farbanje.parametarskaCetkica, farbanje.poludimenzija, farbanje.poludimenzijaMax));
    }
}
