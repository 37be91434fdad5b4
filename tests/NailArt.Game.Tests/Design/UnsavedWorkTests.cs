/*
 * Drives the design scene through scripted clicks, keys and window closes, and checks when the
 * save question appears and where each answer leads. A test opens the scene, lets Change make one
 * kind of edit, then leaves through EscapeOut, the Home button or a window close. The outcome is
 * read from three places: the active scene, Application.quitRequested and the design file on disk.
 * Leaving takes many frames, so the tests step the host until the expected state comes up rather
 * than checking straight away.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.hand;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Design;

/// <summary>
/// Leaving the design scene by any way, Escape through the screens or closing the window, never throws away work that
/// no save holds: the save question comes first. Without such work the way out is as quick as ever.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UnsavedWorkTests : ColoringFixture
{
    /// <summary>
    /// A new design in these tests is saved under number 2, so this file exists once its save has
    /// been written.
    /// </summary>
    private bool Saved => File.Exists(DataPath("Save/XML/SakaSave2.xml"));

    /// <summary>
    /// Both parts matter: the failed-save notice opens the same pop-up with another message id and
    /// must not count as the question. With no pop-up manager the pattern simply gives false.
    /// </summary>
    private static bool SaveQuestionShown => SC.popUpManager is { popUpMenu.IsOpen: true, idOfMessage: PopUpManager.SaveMessage };

    private static bool InDesign => SceneManager.activeScene?.name == MenuManager.DesignSceneName;

    /// <summary>
    /// Makes one edit by way of the screen and then runs ten frames. An unlisted name such as
    /// "nothing" matches no case, so the design stays as it was opened.
    /// </summary>
    private void Change(string change)
    {
        switch (change)
        {
            case "stroke":
            case "undo":
                Play("drag 2IndexEdgeNAIL_OBJ 0.2 0.5 0.8 0.5 20\nframes 3");
                // The undo case draws the same stroke first, so it ends with a design that was
                // touched but has nothing left to save.
                if (change == "undo")
                {
                    Click("UndoBtn");
                }
                break;
            case "sticker":
                Click("Category_STICKERS");
                Host.Step(30);
                Click("StikerInterface_0");
                Host.Step(20);
                Click("PlaceBtn");
                break;
            case "ring":
                Click("Category_JEWELS");
                Host.Step(30);
                Arrive();
                Click("RingInterface_0");
                Host.Step(20);
                Click("PlaceBtn");
                Host.Step(20);
                Click("RingIndicator_1");
                break;
        }
        Host.Step(10);
    }

    /// <summary>Presses Escape, screen after screen, until the question shows or the design scene is left.</summary>
    private void EscapeOut()
    {
        // An open transition menu means leaving has begun although the design scene is still
        // active, so no more keys are sent. The limit of six presses ends the loop if no screen
        // reacts, and the caller's assertions then fail instead of the test hanging.
        for (var i = 0; i < 6 && InDesign && !SaveQuestionShown && Menus.transitionMenu?.IsOpen != true; i++)
        {
            Play("key Escape\nframes 40");
        }
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("stroke", true)]
    [InlineData("undo", false)]
    [InlineData("sticker", true)]
    [InlineData("ring", true)]
    public void Escape_through_the_screens_asks_the_save_question_only_for_unsaved_work(string change, bool asks)
    {
        StartColouring();
        Arrive();
        Change(change);

        EscapeOut();

        Assert.Equal(asks, SaveQuestionShown);
        if (asks)
        {
            // The question comes up on the skin colour screen, the last one on the way out, with
            // the design scene still active behind it.
            Assert.True(InDesign);
            Assert.Equal("SkinColorMenu", Menus.currentMenu!.name);
            Click("CancelBtn");
        }
        // At 60 frames a second, 900 frames allow 15 seconds of game time for the transition and
        // the scene load. Both the unasked exit and the cancelled question must end in the main
        // menu without a file.
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Assert.False(Saved);
    }

    [Fact]
    public void A_new_skin_tone_is_unsaved_work_too()
    {
        StartColouring();
        Arrive();
        // Three presses lead back to the skin colour screen, where the tone can be changed. The
        // design is still unchanged here, so a question shown later can come only from the new
        // tone.
        Play("key Escape\nframes 40\nkey Escape\nframes 40\nkey Escape\nframes 40");
        Assert.Equal("SkinColorMenu", Menus.currentMenu!.name);
        // A tone the player has unlocked before.
        Settings.SetInt(OwnershipKeys.SkinColor(3), 1);
        Click("SkinColor_3");
        // Confirms that the click really changed the tone; if it had not, there would be no
        // unsaved work for the question to find.
        Assert.Equal(3, SakaBase.sakaItem.bojaKozeIndex);

        EscapeOut();

        Assert.True(SaveQuestionShown);
        Click("OkBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Assert.True(Saved);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("ok, but the save fails")]
    [InlineData("cancel")]
    [InlineData("escape")]
    public void Closing_the_window_over_unsaved_work_asks_and_each_answer_keeps_its_word(string answer)
    {
        StartColouring();
        Arrive();
        Change("stroke");

        // Five frames are enough for the close request to turn into the question, and the quit
        // must be held back until it is answered.
        Play("close\nframes 5");

        Assert.True(SaveQuestionShown);
        Assert.False(Application.quitRequested);
        switch (answer)
        {
            case "ok":
                Click("OkBtn");
                Assert.True(Host.StepUntil(() => Application.quitRequested, 300));
                // The quit may come only after saving has ended, so at this point both the design
                // file and its thumbnail must already be on disk.
                Assert.False(SakaBase.IsSaving);
                Assert.True(Saved);
                Assert.True(File.Exists(DataPath("thumbScreenShoot2.png")));
                break;
            case "ok, but the save fails":
                // A plain file now has the name of the textures folder, so no texture can be
                // written inside it and the save fails on any platform.
                Directory.Delete(DataPath("Save/Textures"), recursive: true);
                File.WriteAllText(DataPath("Save/Textures"), "in the way");
                Click("OkBtn");
                Host.Step(60);
                // The game stays open on the design, and the pop-up says why.
                Assert.False(Application.quitRequested);
                Assert.True(InDesign);
                Assert.Equal(PopUpManager.SaveFailedMessage, SC.popUpManager!.idOfMessage);
                Assert.True(SC.popUpManager.popUpMenu!.IsOpen);
                Assert.False(Saved);
                // This OK answers the failure notice, not the save question. It must close the
                // notice without taking up the quit again, or the unsaved stroke would be lost.
                Click("OkBtn");
                Host.Step(20);
                Assert.False(Application.quitRequested);
                Assert.True(InDesign);
                break;
            case "cancel":
                Click("CancelBtn");
                // Cancel on the question means leaving without saving, so the window still closes
                // but no design file appears.
                Assert.True(Host.StepUntil(() => Application.quitRequested, 300));
                Assert.False(Saved);
                break;
            default:
                // Escape takes back the close itself: the question goes away, nothing quits and
                // the player is back on the colouring screen.
                Play("key Escape\nframes 30");
                Assert.False(SaveQuestionShown);
                Assert.False(Application.quitRequested);
                Assert.True(InDesign);
                Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
                // Home asks again, and now for the main menu, not for leaving the game.
                Click("HomeBtn");
                Host.Step(20);
                // Cancel leads to the main menu here, which shows that the earlier close request
                // was dropped with the question and does not turn this exit into a quit.
                Click("CancelBtn");
                Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
                Assert.False(Application.quitRequested);
                break;
        }
    }

    /// <summary>
    /// The question is already open for going to the main menu when the close arrives. It must stay
    /// open, and its OK must now save and then quit instead of loading the main menu.
    /// </summary>
    [Fact]
    public void The_window_closed_while_the_home_question_shows_leaves_the_game_after_it()
    {
        StartColouring();
        Arrive();
        Change("stroke");
        Click("HomeBtn");
        Host.Step(20);

        Play("close\nframes 5");
        Assert.True(SaveQuestionShown);
        Assert.False(Application.quitRequested);
        Click("OkBtn");

        Assert.True(Host.StepUntil(() => Application.quitRequested, 300));
        Assert.True(Saved);
    }

    [Theory]
    [InlineData("design")]
    [InlineData("menu")]
    public void Without_unsaved_work_the_window_closes_at_once(string where)
    {
        StartColouring();
        Arrive();
        // The menu case saves its stroke on the way out, so the close meets the main menu with
        // nothing left unsaved. The design case closes over a freshly opened, untouched design.
        if (where == "menu")
        {
            Change("stroke");
            Click("HomeBtn");
            Host.Step(20);
            Click("OkBtn");
            Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        }

        // Two frames are all the close gets, so a quit delayed by a question or a save would fail
        // the test.
        Play("close\nframes 2");

        Assert.True(Application.quitRequested);
        Assert.False(SaveQuestionShown);
    }

    /// <summary>
    /// Number 2 is the design saved at the start of the test, and 0 is another entry of the saved
    /// list. The waits differ because merely opening a design, or staying on its first panel for a
    /// while, must not count as a change.
    /// </summary>
    [Theory]
    // the design opened, seconds on its skin panel before the player goes back
    [InlineData(2, 1f)]
    [InlineData(0, 0.2f)]
    [InlineData(0, 4f)]
    public void A_design_opened_and_left_as_it_was_asks_nothing(int number, float seconds)
    {
        StartColouring();
        Arrive();
        Change("stroke");
        Click("HomeBtn");
        Host.Step(20);
        Click("OkBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Assert.True(Saved);

        // Single throws unless exactly one entry has this number, so a missing or doubled entry
        // stops the test here. The pressed entry has to be set before the scene loads, as it tells
        // which design to open.
        Parser.saveItemPressed = Parser.listSaveItem!.Single(s => s.indexName == number);
        SceneManager.LoadScene(MenuManager.DesignSceneName);
        // Waiting until the transition has gone makes the following wait count from the moment the
        // panel is usable: 0.2 seconds become 12 frames and 4 seconds become 240.
        Assert.True(Host.StepUntil(() => GameObject.Find("TransitionMenu") is null && GameObject.Find("NextBtn") is not null, 600));
        Host.Step((int)(seconds * 60));
        Assert.Equal("SkinColorMenu", Menus.currentMenu!.name);

        EscapeOut();

        Assert.False(SaveQuestionShown);
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
    }
}
