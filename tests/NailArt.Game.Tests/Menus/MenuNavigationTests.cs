/*
 * Checks how panels open, close and go back, through the menu manager's current panel, its history
 * and the screen states reported to the host. Leaving a panel puts it in the history, except for
 * the gallery and the share-text panel, and going back takes the last one out again. Tests clear
 * the recorded host calls after the start, so that only the steps under test are compared. Escape
 * and the back button are played as input, whereas panels are often opened by calling ShowMenu
 * directly. The last test covers background locks and the reward that opens them.
 */
using NailArt.Engine.Animation;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class MenuNavigationTests : MenuFixture
{
    /// <summary>
    /// This looks through the calls recorded so far, so clearing Device.Calls also forgets an
    /// earlier request to exit.
    /// </summary>
    private bool ExitWasAsked => Device.Calls.Any(c => c.Method == "startAction" && c.Arguments is ["Exit"]);

    [Theory]
    [InlineData("LoadMenu", "TextShareMenu")]
    [InlineData("TextShareMenu", "LoadMenu")]
    public void Back_skips_the_gallery_and_the_share_text_panel(string skipped, string next)
    {
        StartMainMenu();
        Play("click SettingsBtn");
        Menus.ShowMenu(Panel(skipped));
        Host.Step(20);
        Menus.ShowMenu(Panel(next));
        Host.Step(20);
        // MainMenu was added on leaving for Settings, and Settings on leaving for the skipped
        // panel. Moving on from the skipped panel added nothing, so one step back goes straight to
        // Settings.
        Assert.Equal(["MainMenu", "Settings"], History);
        Assert.Equal([next], OpenPanels());

        Play("key Escape");
        Assert.Equal("Settings", Menus.currentMenu!.name);
        Assert.Equal(["Settings"], OpenPanels());
        Assert.Equal(["MainMenu"], History);
        Assert.False(Panel(next).gameObject.activeSelf);

        Play("click BackBtn");
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
        Assert.Equal(["MainMenu"], OpenPanels());
        Assert.Empty(History);
        Assert.False(ExitWasAsked);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void A_panel_left_a_second_time_is_held_once_in_the_history()
    {
        StartMainMenu();
        Play("click SettingsBtn");
        Menus.ShowMenu(Panel("LoadMenu"));
        Menus.ShowMenu(Panel("Settings"));
        Menus.ShowMenu(Panel("TextShareMenu"));
        // Settings is left twice, first for LoadMenu and then for TextShareMenu, but is held once.
        // Two steps back are therefore enough to reach MainMenu.
        Assert.Equal(["MainMenu", "Settings"], History);

        Menus.ShowPreviousMenu();
        Menus.ShowPreviousMenu();
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
        Assert.Empty(History);
    }

    [Fact]
    public void Opening_the_main_menu_empties_the_history_so_that_back_then_asks_the_host_to_exit()
    {
        StartMainMenu();
        Play("click SettingsBtn");
        Menus.ShowMenu(Panel("TextShareMenu"));
        Menus.ShowMenu(Panel("LoadMenu"));
        Menus.ShowMenu(Panel("MainMenu"));
        Host.Step(20);
        Assert.Empty(History);
        Assert.Equal(["MainMenu"], OpenPanels());
        Assert.False(ExitWasAsked);

        Play("key Escape");
        // With an empty history, back on the main menu asks the host to exit; the panel and the
        // scene stay as they are.
        Assert.True(ExitWasAsked);
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
        Assert.Equal(MenuManager.MainMenuSceneName, SceneManager.activeScene!.name);
    }

    [Fact]
    public void A_panel_opened_on_top_keeps_the_one_below_open_and_back_closes_only_the_top_one()
    {
        StartMainMenu();
        Play("click SettingsBtn");
        Device.Calls.Clear();

        Menus.ShowMenuOnTop(Panel("LoadMenu"));
        Host.Step(30);
        // OpenPanels gives scene order, so the names are sorted before they are compared.
        Assert.Equal(["LoadMenu", "Settings"], OpenPanels().Order());
        Assert.True(Panel("Settings").gameObject.activeInHierarchy);
        Assert.Equal("LoadMenu", Menus.currentMenu!.name);
        Assert.Equal(["MainMenu", "Settings"], History);

        Play("key Escape");
        Assert.Equal(["Settings"], OpenPanels());
        Assert.Equal("Settings", Menus.currentMenu!.name);
        Assert.Equal(["MainMenu"], History);
        Assert.False(Panel("LoadMenu").gameObject.activeSelf);
        // Neither opening the panel on top nor closing it again reports a screen state.
        Assert.Empty(ReportedStates);
    }

    [Fact]
    public void The_main_menu_panels_report_their_screen_states()
    {
        StartMainMenu();
        Device.Calls.Clear();

        Play("click GalleryBtn");
        Menus.ShowMenu(Panel("MainMenu"));
        Host.Step(20);
        Play("click SettingsBtn");
        Menus.ShowMenu(Panel("TextShareMenu"));
        Menus.ShowMenu(Panel("TextShareMenu"));
        Menus.ShowMenu(null);

        // The start's own reports were cleared above. Showing the open panel again and passing
        // null add no report, and null leaves the current panel in place.
        Assert.Equal([8, 9], ReportedStates);
        Assert.Equal("TextShareMenu", Menus.currentMenu!.name);
    }

    [Fact]
    public void The_design_screens_report_their_states_and_back_walks_them_to_the_main_menu_scene()
    {
        StartDesignScene();
        Assert.Equal(3, ReportedStates[^1]);
        Device.Calls.Clear();

        Play("click NextBtn");
        Play("click NextBtn");
        Assert.True(GlobalVariables.isInEditMode);
        Play("click PhotoBtn");
        // The nail, colouring and share screens report 4, 5 and 6; the skin-colour panel reported
        // 3 when the scene opened.
        Assert.Equal([4, 5, 6], ReportedStates);
        Assert.Equal(["SkinColorMenu", "NailMenu", "ColoringMenu"], History);

        // Back on the share screen reopens the colouring screen as it was before the photo.
        Play("click BackBtn");
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(["ColoringMenu"], OpenPanels());
        Assert.Equal(["SkinColorMenu", "NailMenu"], History);
        Assert.True(GlobalVariables.isInEditMode);
        Assert.Equal([4, 5, 6, 5], ReportedStates);

        // The screen opened close on finger 2: back first returns to the whole hand.
        Play("click BackBtn");
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        // The flag reads the other way round from its name: true means that the whole hand is in
        // view, false that the view is close on a finger.
        Assert.True(Menus.zoomed);
        Play("click BackBtn");
        Assert.Equal("NailMenu", Menus.currentMenu!.name);
        Assert.False(GlobalVariables.isInEditMode);
        Play("click BackBtn");
        Assert.Equal("SkinColorMenu", Menus.currentMenu!.name);
        Assert.Equal(["SkinColorMenu"], OpenPanels());
        Assert.Empty(History);
        // Going back to the nail and skin-colour panels reports nothing, unlike the return from
        // the share screen, which reported 5 again.
        Assert.Equal([4, 5, 6, 5], ReportedStates);

        // With nothing left to go back to, the skin-colour panel leaves for the main menu.
        Play("click BackBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 240));
        Assert.Equal(1, ReportedStates[^1]);
        Assert.False(ExitWasAsked);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void Back_on_the_colouring_screen_closes_the_item_list_then_zooms_out_then_leaves_edit_mode()
    {
        StartDesignScene();
        Play("click NextBtn");
        Play("click NextBtn");
        var canvas = GameObject.Find("MainCanvas")!.transform;
        // The test builds its own item list and category animator and hands them to the manager,
        // so that each stage of going back can be observed. The trigger that closes the list
        // carries the name of the current category.
        var list = SceneScaffold.Panel(canvas, "ScrollMenu");
        list.IsOpen = true;
        var categories = new GameObject("Categories").AddComponent<Animator>();
        Menus.scrollMenu = list;
        Menus.categoryAnimator = categories;
        Menus.currentCategory = "LAKOVI";
        // A close view must be set here, or the second Escape would find nothing to zoom out of
        // and would leave the screen.
        Menus.zoomed = false;
        Host.Step(20);

        Play("key Escape");
        Assert.False(list.IsOpen);
        Assert.True(categories.IsTriggerSet("LAKOVI"));
        Assert.False(Menus.zoomed);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(["SkinColorMenu", "NailMenu"], History);
        Assert.True(GlobalVariables.isInEditMode);

        // The trigger stays set until it is reset, so it is cleared to show that the second Escape
        // does not fire it again.
        categories.ResetTrigger("LAKOVI");
        Play("key Escape");
        Assert.True(Menus.zoomed);
        Assert.True(Parser.isZoomOut);
        Assert.False(categories.IsTriggerSet("LAKOVI"));
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.Equal(["SkinColorMenu", "NailMenu"], History);
        Assert.True(GlobalVariables.isInEditMode);

        Play("key Escape");
        Assert.Equal("NailMenu", Menus.currentMenu!.name);
        Assert.Equal(["NailMenu"], OpenPanels());
        Assert.Equal(["SkinColorMenu"], History);
        Assert.False(GlobalVariables.isInEditMode);
        Assert.True(Menus.zoomed);
    }

    [Fact]
    public void Escape_answers_an_open_question_with_cancel_before_it_goes_back()
    {
        StartMainMenu();
        Play("click SettingsBtn");
        var pop = SC.popUpManager!;
        // The question lies over Settings without becoming the current panel or entering the
        // history, so the first Escape changes neither.
        pop.ShowMessageChangeNail();
        Host.Step(20);
        Assert.True(pop.popUpMenu!.IsOpen);
        Log.Clear();

        Play("key Escape");
        Assert.False(pop.popUpMenu.IsOpen);
        // A confirmed question would log this name. The log was cleared just before, so its
        // absence shows that Escape took the cancel path.
        Assert.False(Log.Contains("ChangeTypeOfNail"));
        Assert.Equal("Settings", Menus.currentMenu!.name);
        Assert.Equal(["MainMenu"], History);

        Play("key Escape");
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
    }

    [Fact]
    public void Background_zero_is_always_free_and_another_unlocks_only_when_its_reward_arrives()
    {
        StartMainMenu();
        var locks = Enumerable.Range(0, 3).Select(i => new GameObject("Lock" + i)).ToArray();
        var panel = new GameObject("Backgrounds").AddComponent<Menu>();
        panel.BackgroundLock = locks;
        Settings.SetInt("BackgroundLock2", 1);

        // A stored 1 means unlocked, and an active lock object means locked. Refreshing stores 1
        // for background 0 by itself, finds 2 already stored, and leaves 1 locked because it has
        // no setting.
        panel.BackgroundLockRefresh();
        Assert.Equal([false, true, false], locks.Select(l => l.activeSelf));
        Assert.Equal(1, Settings.GetInt("BackgroundLock0"));

        Device.Calls.Clear();
        // Tapping a lock only asks the host for a video. Ten frames without an answer must neither
        // hide the lock nor store anything.
        panel.OnBackgroundLock(1);
        Assert.Equal(["openVideo"], Device.Methods);
        Host.Step(10);
        Assert.True(locks[1].activeSelf);
        Assert.False(Settings.HasKey("BackgroundLock1"));

        // The reward arrives as a message addressed to an object by name and takes effect when the
        // next frame runs.
        HostMessages.Post(RewardNode.ObjectName, "RewardSuccess", "");
        Host.Step();
        Assert.False(locks[1].activeSelf);

        RestartAfterCrash();
        // The unlock is still there after a crash restart, so it was stored as soon as the reward
        // was handled.
        Assert.Equal(1, Settings.GetInt("BackgroundLock1"));
    }
}
