/*
 * Follows the three ways out of the save question that HomeBtn raises: OK, Cancel and Escape. The
 * tests check where the player ends up and whether SakaSave2.xml exists, since the answer decides
 * both.
 */
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests.Design;

[Collection(GameCollection.Name)]
public sealed class LeavingTests : ColoringFixture
{
    private bool Saved => File.Exists(DataPath("Save/XML/SakaSave2.xml"));

    /// <summary>
    /// Gives up after 900 steps and then returns false, so the result has to be asserted.
    /// </summary>
    private bool InMainMenu() => Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName, 900);

    [Fact]
    public void Home_asks_first_and_OK_saves_the_design_then_goes_to_the_main_menu()
    {
        StartColouring();
        Click("HomeBtn");
        Host.Step(20);
        Assert.True(SC.popUpManager!.popUpMenu!.IsOpen);
        Assert.False(Saved);

        Click("OkBtn");

        Assert.True(InMainMenu());
        Assert.True(Saved);
        Assert.Contains(Parser.listSaveItem!, s => s.indexName == 2);
    }

    [Fact]
    public void Cancel_on_the_save_question_goes_to_the_main_menu_without_saving()
    {
        StartColouring();
        Click("HomeBtn");
        Host.Step(20);

        Click("CancelBtn");

        Assert.True(InMainMenu());
        Assert.False(Saved);
    }

    [Fact]
    public void Escape_on_the_save_question_stays_in_the_design()
    {
        StartColouring();
        Click("HomeBtn");
        Host.Step(20);

        // The 60 frames give an unwanted scene change time to begin before the scene and menu are
        // checked.
        Play("key Escape\nframes 60");

        Assert.False(SC.popUpManager!.popUpMenu!.IsOpen);
        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene!.name);
        Assert.Equal("ColoringMenu", Menus.currentMenu!.name);
        Assert.False(Saved);
    }
}
