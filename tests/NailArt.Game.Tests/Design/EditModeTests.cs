/*
 * Checks which catalogue list ModeManager works with when a design scene starts, after Restart and
 * for an unknown key, and how the first polish of a catalogue dresses the bottle. The mode, the
 * current list and the sticker gesture flag are static, so they outlast a scene; the tests set
 * them by hand to act out an earlier visit. The last test needs no design scene: it builds a small
 * catalogue, a bottle and two components, and lets Parser hand out the first polish.
 */
using NailArt.Engine.Math;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.content;
using NailArt.Game.core;
using NailArt.Game.decorations;
using NailArt.Game.painting;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// These tests change static state such as the mode, the screen controller's fields and the
/// registered resources. Being in one collection keeps them from running side by side with the
/// other game tests in it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EditModeTests : ColoringFixture
{
    [Fact]
    public void The_first_design_scene_of_a_run_starts_in_polish_with_the_polish_list()
    {
        // Loads the scene without StartColouring, because the mode has to be read before the
        // colouring screen is reached.
        HostBridge.Activity = Device;
        StartToMainMenu();
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Host.Step(3);

        Assert.Equal("LAKOVI", ModeManager.Mode);
        Assert.Same(Parser.GetCategoryShop("LAKOVI"), ModeManager.listCurrentModeItems);
        Assert.Same(SC.modeManager, ModeManager.Instance);
        Assert.True(Log.Contains("LakItems LAKOVI.conut = " + Parser.GetCategoryShop("LAKOVI")!.Count));
    }

    [Fact]
    public void A_mode_left_in_an_earlier_visit_gives_the_next_scene_its_list_until_the_colouring_screen()
    {
        HostBridge.Activity = Device;
        StartToMainMenu();
        // Set between the main menu and the scene load, so the new scene starts with a mode it did
        // not choose.
        ModeManager.mode = "JEWELS";
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        Host.Step(3);

        Assert.Same(Parser.GetCategoryShop("JEWELS"), ModeManager.listCurrentModeItems);
        // Restart brings back both the mode and its list; changing the mode alone would leave the
        // jewels on offer.
        SC.modeManager!.Restart();
        Assert.Equal("LAKOVI", ModeManager.mode);
        Assert.Same(Parser.GetCategoryShop("LAKOVI"), ModeManager.listCurrentModeItems);
    }

    [Theory]
    [InlineData("STICKERS")]
    [InlineData("CIRKONI")]
    [InlineData("PATERNS")]
    public void Restart_returns_to_polish_and_turns_sticker_gestures_off(string mode)
    {
        StartColouring();
        ModeManager.mode = mode;
        // Mode and list are set together, so Restart is seen to replace both.
        SC.modeManager!.SetListCurrentModeItems(mode);
        Stikerovanje.isInStikerovanjeMode = true;

        SC.modeManager.Restart();

        Assert.Equal("LAKOVI", ModeManager.mode);
        Assert.Same(Parser.GetCategoryShop("LAKOVI"), ModeManager.listCurrentModeItems);
        Assert.False(Stikerovanje.isInStikerovanjeMode);
    }

    [Fact]
    public void Restart_in_polish_changes_nothing()
    {
        StartColouring();
        var stickers = Parser.GetCategoryShop("STICKERS");
        // The list and the flag are set to disagree with polish mode on purpose. Restart does
        // nothing when the mode is already polish, so both must survive the call.
        ModeManager.listCurrentModeItems = stickers;
        Stikerovanje.isInStikerovanjeMode = true;

        SC.modeManager!.Restart();

        Assert.Same(stickers, ModeManager.listCurrentModeItems);
        Assert.True(Stikerovanje.isInStikerovanjeMode);
    }

    [Fact]
    public void A_key_not_in_the_catalogue_leaves_no_list_and_says_so()
    {
        StartColouring();
        SC.modeManager!.SetListCurrentModeItems("RINGS");
        // The list becomes null instead of keeping the polishes shown before.
        Assert.Null(ModeManager.listCurrentModeItems);
        Assert.True(Log.Contains("LakItems RINGS: no such category in the catalogue"));
    }

    /// <summary>A catalogue whose first polish has the given type and colour, with the items the quick slots need.</summary>
    private static string Shop(string type) => $"""
        <shop>
          <category name="LAKOVI">
            <LAKOVI id="L0" meshPoklopac="3" meshBocica="OPI" type="{type}" price="0" red="10" green="120" blue="200" alpha="255" />
          </category>
        </shop>
        """;

    [Theory]
    [InlineData("glitter", "Material/lorealpoklopac_glitter")]
    [InlineData("regular", "Material/lorealpoklopac_regular_11")]
    public void The_first_polish_dresses_the_bottle_by_its_type_and_becomes_the_paint(string type, string cap)
    {
        // The catalogue has to be in place before it is parsed, and parsed before the first items
        // are handed out below.
        UseResources(Shop(type));
        Parser.readXMLShopItems();
        var materials = new Dictionary<string, Material>();
        foreach (var path in new[] { "Material/Lak_" + type, cap })
        {
            materials[path] = new Material(GameShaders.Nail) { name = path };
            // The factory returns the same instance each time, which lets the cap be checked by
            // identity further down.
            Resources.Register(path, () => materials[path]);
        }
        var holder = new GameObject("ScriptsHolder");
        // The polish goes to whatever these static fields hold, so bare components are enough to
        // receive it.
        SC.farbanje = holder.AddComponent<Farbanje>();
        SC.farbanjeManager = holder.AddComponent<FarbanjeManager>();
        var bottle = new GameObject("Bocica");
        // The first two names begin with OPI, the meshBocica value in the catalogue above. Each
        // part gets a renderer to carry its material.
        foreach (var part in new[] { "OPILak", "OPIStaklo", "poklopac" })
        {
            var go = new GameObject(part);
            go.transform.SetParent(bottle.transform);
            go.AddComponent<MeshRenderer>();
        }
        SC.farbanjeManager.bocica = bottle;

        Parser.SetFirstItemsFromDictionary();

        Assert.Same(materials[cap], bottle.transform.Find("poklopac")!.gameObject.GetComponent<Renderer>()!.sharedMaterial);
        // The polish shows its own copy of the resource, in the polish's colour; the resource itself stays as it was.
        var polish = bottle.transform.Find("OPILak")!.gameObject.GetComponent<Renderer>()!.material!;
        var resource = materials["Material/Lak_" + type];
        Assert.NotSame(resource, polish);
        Assert.Equal((resource.shader, ColorBytes.ToColor(new Color32(10, 120, 200, 255))), (polish.shader, polish.GetColor(ShaderProperties.BaseColor)));
        // The resource still lacks a base colour, which shows that the tint went to the copy.
        Assert.False(resource.HasProperty(ShaderProperties.BaseColor));
        Assert.Equal(new Color32(10, 120, 200, 255), SC.farbanje.bojaAlfe);
        Assert.Equal(type, SC.farbanje.lakType);
        // The game's own materials come back for the tests after this one.
        GameResources.Register();
    }
}
