using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.storage;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Recovery;

/// <summary>
/// After a crash, the next start offers the design of the recovery slot: restored, it opens with its paint as unsaved
/// work; discarded, the slot goes. Neither touches the saved designs, their numbers or the index.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RestoreOfferTests : RecoveryFixture
{
    private Texture2D paintInSlot = null!;
    private Dictionary<string, string> savedBefore = [];

    /// <summary>A stroke on the index nail, kept in the slot; then the game dies and starts again to the main menu.</summary>
    private void CrashWhilePainting()
    {
        StartColouring();
        Arrive();
        Play(Stroke);
        LetTheWriterLook(60);
        Assert.True(SlotExists);
        paintInSlot = SlotTexture("TexCrtanje2.png");
        savedBefore = SavedFiles();
        var saveIndex = Settings.GetInt(Parser.SaveIndexKey, 0);

        RestartAfterCrash();
        StartToMainMenu();
        WaitForMainMenuInput();
        Assert.True(Host.StepUntil(() => OfferShown, 300), "the restore offer did not show");
        Assert.Equal(savedBefore, SavedFiles());
        Assert.Equal(saveIndex, Settings.GetInt(Parser.SaveIndexKey, 0));
    }

    [Fact]
    public void Restore_opens_the_design_with_its_paint_as_unsaved_work_that_a_save_gives_a_new_number()
    {
        CrashWhilePainting();

        RestoreToColouring();

        AssertSamePixels(paintInSlot, Nail(2).GetTexCrtanje()!);
        Assert.Null(Parser.saveItemPressed);
        Assert.True(HasUnsavedWork);
        Assert.Equal(savedBefore, SavedFiles());

        Click("HomeBtn");
        Host.Step(20);
        Assert.Equal(PopUpManager.SaveMessage, SC.popUpManager!.idOfMessage);
        Click("OkBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Host.Step(10);

        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(DataPath("Save/Textures/TexCrtanje2_2.png"))));
        AssertSamePixels(paintInSlot, saved);
        Assert.Equal([0, 1, 2], Parser.listSaveItem!.Select(s => s.indexName));
        Assert.False(Directory.Exists(SlotFolder));
    }

    [Fact]
    public void A_restored_design_left_without_saving_takes_the_slot_with_it()
    {
        CrashWhilePainting();
        RestoreToColouring();

        Click("HomeBtn");
        Host.Step(20);
        Click("CancelBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900));
        Host.Step(10);

        Assert.False(Directory.Exists(SlotFolder));
        Assert.Equal(savedBefore, SavedFiles());
    }

    [Fact]
    public void Discard_removes_the_slot_and_the_menu_goes_on()
    {
        CrashWhilePainting();

        Click(RecoveryOffer.DiscardButtonName);
        Host.Step(30);

        Assert.False(OfferShown);
        Assert.False(Directory.Exists(SlotFolder));
        Assert.Equal(MenuManager.MainMenuSceneName, SceneManager.activeScene!.name);
        Assert.Equal(savedBefore, SavedFiles());
        Click("NewGameBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 900));
    }

    [Fact]
    public void Escape_closes_the_offer_and_keeps_the_slot_for_the_next_start()
    {
        CrashWhilePainting();

        Play("key Escape\nframes 30");

        Assert.False(OfferShown);
        Assert.True(SlotExists);
        // Escape went to the offer only: the menu did not go back a step nor ask to leave the game.
        Assert.Equal("MainMenu", Menus.currentMenu!.name);
        RestartAfterCrash();
        StartToMainMenu();
        WaitForMainMenuInput();
        Assert.True(Host.StepUntil(() => OfferShown, 300));
    }

    [Fact]
    public void A_start_without_a_slot_offers_nothing()
    {
        StartToMainMenu();
        WaitForMainMenuInput();
        Host.Step(120);

        Assert.False(OfferShown);
        Assert.True(DesignRecovery.Offered);
        Assert.False(Directory.Exists(SlotFolder));
    }
}
