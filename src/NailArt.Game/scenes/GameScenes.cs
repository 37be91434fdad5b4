using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.content;
using NailArt.Game.content.pictures;
using NailArt.Game.core;

namespace NailArt.Game.scenes;

/// <summary>The game's build list: the main menu (0), the design scene (1) and the start-up scene.</summary>
public static class GameScenes
{
    public const int HealthSceneIndex = 2;

    /// <summary>
    /// The scene a run starts with: the start-up scene, which shows the loading screen at once and then loads the main
    /// menu. (Started from the main menu, the run would build the menu, replace it by the start-up scene and build it again.)
    /// </summary>
    public const string FirstScene = Health.SceneName;

    /// <summary>
    /// Starts drawing the slow pictures and building the hand on worker threads, while the window opens and the first
    /// scenes build: the backdrops, the design scene's backgrounds and the hand. Asking again does nothing.
    /// </summary>
    public static void Prewarm()
    {
        Backdrops.Prewarm();
        HandStage.Prewarm();
        BackgroundPictures.Prewarm();
    }

    /// <summary>Readies the game for its first scene: its layers, its generated resources and its build list.</summary>
    public static void Register()
    {
        GameLayers.Register();
        GameResources.Register();
        SceneManager.Register(new SceneDefinition(MenuManager.MainMenuSceneName, MenuManager.MainMenuSceneIndex, MainMenuScene.Build));
        SceneManager.Register(new SceneDefinition(MenuManager.DesignSceneName, MenuManager.DesignSceneIndex, DesignScene.Build));
        SceneManager.Register(new SceneDefinition(Health.SceneName, HealthSceneIndex, HealthScene.Build));
        Runtime.AfterFirstSceneLoad += Health.AfterFirstSceneLoaded;
        // A press that starts on a widget belongs to the widgets until it ends: the 3D handlers leave it alone.
        EventSystem.PointerOnWidgetChanged += onWidget => GlobalVariables.clickedOnGUI = onWidget;
        CloseRequest.Handler = MenuManager.AnswerCloseRequest;
    }
}
