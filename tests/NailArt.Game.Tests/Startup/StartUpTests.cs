/*
 * Runs whole starts and scene changes against a recording host and checks what they leave behind:
 * save files, settings, layers, the controller, the SC registry and input. A typical test sets
 * HostBridge.Activity, calls StartToMainMenu, asks MenuManager for another scene and steps the
 * host until that scene is active. A scene request only takes effect in later frames, so some
 * assertions deliberately run between the request and the first step. MenuManager.Instance is read
 * again after each change, because every scene brings its own.
 */
using System.Xml.Linq;
using NailArt.Engine.Physics;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.rewards;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Startup;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because Parser, Settings,
/// SC, Input and the scene manager are static and shared.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StartUpTests : GameFixture
{
    [Fact]
    public void First_start_creates_the_save_folders_and_seeds_the_index_with_the_start_designs()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();

        Assert.True(Directory.Exists(DataPath("Save")));
        Assert.True(Directory.Exists(DataPath("Save/XML")));
        Assert.True(Directory.Exists(DataPath("Save/Textures")));
        // The expected entries come from the shipped StartSave.xml itself, so editing the texts
        // there does not break the test.
        var startEntries = XDocument.Load(Path.Combine(ShippedResources, "XML", "StartSave.xml")).Root!.Elements("saveItem")
            .Select(e => ((string)e.Attribute("indexName")!, (string)e.Attribute("userName")!, (string)e.Attribute("date")!))
            .ToList();
        // Fixes the count, so that two empty lists cannot pass as equal below.
        Assert.Equal(2, startEntries.Count);
        Assert.Equal(startEntries, IndexFileEntries());
        Assert.Equal([0, 1], Parser.listSaveItem!.Select(s => s.indexName));

        // Reading after a simulated crash shows that the start itself stored these values.
        // SaveIndex is 2, the next free number after designs 0 and 1.
        RestartAfterCrash();
        Assert.Equal(1, Settings.GetInt("isFirstStart"));
        Assert.Equal(2, Settings.GetInt("SaveIndex"));
    }

    [Theory]
    [InlineData("NokatMaska", 8)]
    [InlineData("NokatPovrsina", 9)]
    [InlineData("Decorations", 10)]
    [InlineData("NokatMaskaDisabled", 11)]
    [InlineData("Fingers", 12)]
    [InlineData("HandRotation", 15)]
    [InlineData("Rings", 16)]
    [InlineData("PolishBottle", 17)]
    public void Starting_the_game_names_its_layers(string layerName, int layer)
    {
        // Checks the name in both directions and as a mask; layer 8, for example, gives 1 << 8 =
        // 256.
        Assert.Equal(layer, LayerMask.NameToLayer(layerName));
        Assert.Equal(layerName, LayerMask.LayerToName(layer));
        Assert.Equal(1 << layer, LayerMask.GetMask(layerName));
        // A reset leaves the game's names to the next start.
        GameState.ResetAll();
        // An unknown name gives -1. Register alone must bring the names back, without a scene
        // being loaded.
        Assert.Equal(-1, LayerMask.NameToLayer(layerName));
        GameScenes.Register();
        Assert.Equal(layer, LayerMask.NameToLayer(layerName));
    }

    [Fact]
    public void A_later_start_keeps_the_next_number_and_reads_designs_saved_in_between()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        Assert.Equal(2, SaveDesign());
        // Deliberately not the 3 that would follow from the highest design number, so a start that
        // recalculated the value would be noticed.
        Settings.SetInt("SaveIndex", 9);
        Restart();

        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        Assert.Equal(9, Settings.GetInt("SaveIndex"));
        Assert.Equal([0, 1, 2], Parser.listSaveItem!.Select(s => s.indexName));
        Assert.Equal("save_2", Parser.listSaveItem![2].userName);
        // The index file has to list design 2 as well, not just the list in memory.
        Assert.Equal(["0", "1", "2"], IndexFileEntries().Select(e => e.Index));
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void A_scene_change_creates_the_controller_then_reports_the_load_then_starts()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        // Kept to prove later that coming back builds a new controller instead of reusing this
        // one.
        var menuScene = MenuManager.Instance;
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));

        // The first start logged the same kinds of lines, so they are dropped before the order is
        // examined.
        Log.Clear();
        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        Assert.NotSame(menuScene, MenuManager.Instance);

        var lines = Log.Lines.ToList();
        // Gives the first line with this beginning, or -1 when there is none; the assertions below
        // rule out -1 for each step.
        int IndexOf(string start) => lines.FindIndex(l => l.StartsWith(start, StringComparison.Ordinal));
        var created = IndexOf("result: ");
        var loaded = IndexOf("Scene loaded: " + MenuManager.MainMenuSceneName);
        // Searched from the load line onwards, so an earlier opening of the panel is not mistaken
        // for this one.
        var transitionShown = lines.FindIndex(loaded, l => l == "MENU NAME TransitionMenu");
        // The colon here is the full-width character. An ordinary one would not match, because the
        // comparison is ordinal.
        var started = IndexOf("getReward：");
        Assert.True(created >= 0 && created < loaded, "the controller is created before the scene reports its load");
        Assert.True(transitionShown > loaded, "the loaded scene opens the transition panel");
        Assert.True(started > transitionShown, "the controller starts after the load was handled");
        Assert.Same(MenuManager.Instance, SC.menuManager);
    }

    [Fact]
    public void The_first_scene_plays_the_start_up_layer_and_later_scenes_the_fade_layer()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        var animator = MenuManager.Instance!.transitionMenu!.animtor!;
        // Layer 0 is the start-up animation and layer 1 the fade. Exactly one has full weight.
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));
        Assert.True(GameObject.FindIncludingInactive("Loading")!.activeSelf);

        WaitForMainMenuInput();
        Click("NewGameBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        // Fetched again because the new scene has its own controller and transition panel.
        animator = MenuManager.Instance!.transitionMenu!.animtor!;
        Assert.Equal((0f, 1f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));

        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        animator = MenuManager.Instance!.transitionMenu!.animtor!;
        Assert.Equal((0f, 1f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));
        // The object still exists but is switched off, so a search that skips inactive objects
        // would not find it.
        Assert.False(GameObject.FindIncludingInactive("Loading")!.activeSelf);
        // The menu must open after the fade as well, where no loading screen leads into it.
        Assert.True(Host.StepUntil(() => GameObject.Find("MainMenu") is not null, 120));
    }

    [Fact]
    public void New_game_forgets_the_design_opened_before_while_opening_a_design_keeps_it()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        var opened = Parser.listSaveItem![1];
        // Set by hand in place of a choice in the gallery. LoadDesignScene must leave it alone,
        // whereas NewGame clears it.
        Parser.saveItemPressed = opened;
        MenuManager.Instance!.LoadDesignScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        Assert.Same(opened, Parser.saveItemPressed);

        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        WaitForMainMenuInput();
        // Back from a design the reward packs are offered; the player closes the offer first.
        Assert.True(Host.StepUntil(() => GameObject.Find(RewardPanel.CloseButtonName) is not null, 120));
        Click(RewardPanel.CloseButtonName);
        Click("NewGameBtn");
        // Checked before any further frame, so the click itself has to clear the choice; the check
        // after the load shows that nothing restores it.
        Assert.Null(Parser.saveItemPressed);
        Assert.Equal(MenuManager.DesignSceneIndex, GlobalVariables.sceneToLoad);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        Assert.Null(Parser.saveItemPressed);
    }

    [Fact]
    public void Going_back_to_the_main_menu_drops_the_design_scene_caches_and_reports_screen_one()
    {
        var host = new RecordingHost();
        HostBridge.Activity = host;
        StartToMainMenu();
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        // Each field gets a value different from the one expected after the reset, so an omitted
        // reset shows up.
        var hand = new List<GameObject> { new("Saka") };
        var glass = new Dictionary<string, NailArt.Engine.Rendering.Mesh>();
        Parser.listSakaObject = hand;
        Parser.dicMeshStaklo = glass;
        Parser.lastPrstPresed = 4;
        Parser.lastCirkonPresed = 2;
        Parser.isZoomOut = false;
        // Removes the calls made on the way here, so that exactly one changeState can be expected.
        host.Calls.Clear();

        MenuManager.Instance!.LoadMainMenuScene();

        // No frame has been stepped since the request, so the reset must happen inside
        // LoadMainMenuScene and not wait for the new scene.
        Assert.Null(Parser.listSakaObject);
        // The list itself is emptied, not merely let go, so anyone still holding it sees no hand
        // objects either.
        Assert.Empty(hand);
        Assert.Null(Parser.dicMeshStaklo);
        Assert.Equal(1, Parser.lastPrstPresed);
        Assert.Equal(-1, Parser.lastCirkonPresed);
        Assert.True(Parser.isZoomOut);
        var report = Assert.Single(host.Calls, c => c.Method == "changeState");
        Assert.Equal([1], report.Arguments);
        Assert.Equal(MenuManager.MainMenuSceneIndex, GlobalVariables.sceneToLoad);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        // Building the menu scene must not fill the cache again.
        Assert.Null(Parser.listSakaObject);
    }

    [Fact]
    public void The_makers_bridge_and_the_reward_receiver_exist_once_however_often_scenes_change()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        // Kept to show that the same object survives three round trips, not just that one exists
        // at the end.
        var bridge = KorbinetCMS.Instance;
        for (var i = 0; i < 3; i++)
        {
            MenuManager.Instance!.NewGame();
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
            MenuManager.Instance!.LoadMainMenuScene();
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        }

        var all = Runtime.AllRootObjects().ToList();
        // Inactive objects are included, so a switched-off duplicate would be counted too.
        var bridges = all.SelectMany(r => r.GetComponentsInChildren<KorbinetCMS>(includeInactive: true)).ToList();
        Assert.Same(bridge, Assert.Single(bridges));
        Assert.Equal("KorbinetCMS", bridge!.gameObject.name);
        Assert.Single(all, r => r.name == "KorbinetCMS");
        Assert.Single(all.SelectMany(r => r.GetComponentsInChildren<RewardNode>(includeInactive: true)));
    }

    /// <summary>
    /// In these rows everything is unlocked in test mode or when the host offers no rewarded
    /// videos. The last row shows that test mode wins over a host that does offer them.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Skin_colours_and_nail_shapes_are_unlocked_at_scene_start_where_no_rewarded_videos_are_offered(
        bool testMode, bool hostOffersRewards, bool unlocked)
    {
        // Both settings have to be in place before the start, because the unlocking happens when
        // the scene starts.
        SceneScaffold.BridgeTestMode = testMode;
        HostBridge.Activity = new RecordingHost { OffersRewards = hostOffersRewards };
        StartToMainMenu();
        Assert.Equal(!unlocked, MenuManager.Instance!.isReward);

        // The restart makes the loop read what the start stored, not what the old run held.
        RestartAfterCrash();
        for (var n = 0; n <= 11; n++)
        {
            // The default of -1 stands for a key that was not written, so the locked case expects
            // no entry at all.
            Assert.Equal(unlocked ? 1 : -1, Settings.GetInt("SkinColor" + n, -1));
            Assert.Equal(unlocked ? 1 : -1, Settings.GetInt("Nail_New" + n, -1));
        }
        // The numbers run from 0 to 11; this guards the upper end.
        Assert.False(Settings.HasKey("SkinColor12"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_interaction_off_nothing_reaches_the_game_until_it_is_on_again(bool askedByHost)
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        WaitForMainMenuInput();
        if (askedByHost)
        {
            // A host message is posted, so a frame is stepped before its effect is checked. The
            // direct call in the other branch needs none.
            HostMessages.Post("KorbinetCMS", "TurnOffUserInteraction", "");
            Host.Step();
            Assert.Contains("TurnOffUserInteraction", Log.Lines);
        }
        else
        {
            Input.TurnOffUserInteraction();
        }
        var events = EventSystem.current!;
        Assert.False(events.enabled);

        // The click spans two frames, press then release, and the key follows in the third. The
        // checks below step in that rhythm, so changing the script means changing them too.
        var player = new ScriptPlayer(InputScript.Parse("click NewGameBtn\nkey Escape\nframes 30"));
        Runtime.InputSource = player;
        Host.Step();
        // RawInput must still see the press. Without this, the empty Input results below could
        // simply mean that the script sent nothing.
        Assert.True(RawInput.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.touchCount);
        Assert.Null(Input.touches);
        // While interaction is off, the position is this fixed vector, whatever the real pointer
        // does.
        Assert.Equal(new System.Numerics.Vector3(-55555f, 555555f, 55555f), Input.mousePosition);
        Host.Step();
        Assert.True(RawInput.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Host.Step();
        Assert.True(RawInput.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        // Enough frames to play out the script's remaining 30, so a delayed reaction to the click
        // or key would show.
        Host.Step(40);
        Runtime.InputSource = null;
        // -1 means that no scene was requested, so neither the button nor Escape got through.
        Assert.Equal(-1, GlobalVariables.sceneToLoad);
        Assert.Equal(MenuManager.MainMenuSceneName, SceneManager.activeScene!.name);

        if (askedByHost)
        {
            HostMessages.Post("KorbinetCMS", "TurnOnUserInteraction", "");
            Host.Step();
        }
        else
        {
            Input.TurnOnUserInteraction();
        }
        Assert.True(events.enabled);
        // The same event system is enabled again, not replaced by a new one.
        Assert.Same(events, EventSystem.current);
        Click("NewGameBtn");
        Assert.Equal(MenuManager.DesignSceneIndex, GlobalVariables.sceneToLoad);
    }

    [Fact]
    public void Turning_interaction_on_when_it_is_not_off_changes_nothing()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        var events = EventSystem.current!;
        Input.TurnOffUserInteraction();
        Input.TurnOnUserInteraction();
        Assert.True(events.enabled);

        // Switched off here directly, not through TurnOffUserInteraction. TurnOn only undoes its
        // own counterpart, so it must leave this alone.
        events.enabled = false;
        Input.TurnOnUserInteraction();
        Assert.False(events.enabled);
        Assert.False(Input.overRideNeeded);
        Host.Step();
        // The fixed vector used while interaction is off must not be returned here.
        Assert.NotEqual(new System.Numerics.Vector3(-55555f, 555555f, 55555f), Input.mousePosition);
    }

    [Fact]
    public void A_scene_without_its_scripts_holder_fails_to_start_its_controller()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        // A scene with a controller but no scripts holder, which the controller looks for when it
        // starts.
        SceneManager.Register(new SceneDefinition("No holder", 7, () =>
        {
            SceneScaffold.AddCommonObjects();
            new GameObject("MenuManager").AddComponent<MenuManager>();
        }));

        SceneManager.LoadScene("No holder");
        Host.Step();

        // The exception does not escape from Step; the runtime collects it and also logs it under
        // the component's name.
        var error = Assert.Single(Runtime.Exceptions);
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("ScriptsHolder", error.Message);
        Assert.Contains(Log.Lines, l => l.StartsWith("Exception in MenuManager", StringComparison.Ordinal) && l.Contains("ScriptsHolder"));
    }

    [Fact]
    public void The_registry_keeps_managers_the_new_scene_lacks_but_always_replaces_the_pop_ups()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        MenuManager.Instance!.NewGame();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 120));
        // References from the design scene, compared after the change to see which ones the
        // registry replaced.
        var farbanje = SC.farbanje;
        var modes = SC.modeManager;
        var designPopUps = SC.popUpManager;
        var designLists = SC.scrollManger;
        Assert.NotNull(farbanje);
        Assert.NotNull(modes);

        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 120));
        // The menu scene has neither manager, so SC still holds the design scene's objects
        // although they are destroyed. A reference from SC being set therefore does not mean that
        // it is alive.
        Assert.Same(farbanje, SC.farbanje);
        Assert.Same(modes, SC.modeManager);
        Assert.True(farbanje!.IsDestroyed);
        Assert.NotSame(designPopUps, SC.popUpManager);
        Assert.False(SC.popUpManager!.IsDestroyed);
        Assert.NotSame(designLists, SC.scrollManger);

        SceneManager.Register(new SceneDefinition("Bare holder", 7, () =>
        {
            SceneScaffold.AddCommonObjects();
            // The holder exists, so the controller starts, but it carries no managers at all.
            _ = new GameObject(MenuManager.ScriptsHolderName);
            new GameObject("MenuManager").AddComponent<MenuManager>();
        }));
        var menuLists = SC.scrollManger;
        SceneManager.LoadScene("Bare holder");
        Host.Step();
        // Pop-ups are overwritten even when the scene has none, leaving null, while the lists keep
        // the menu's manager. Code using SC.popUpManager must allow for null in such a scene.
        Assert.Null(SC.popUpManager);
        Assert.Same(menuLists, SC.scrollManger);
        Assert.Same(MenuManager.Instance, SC.menuManager);
        Assert.Empty(Runtime.Exceptions);
    }
}
