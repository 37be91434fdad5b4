/*
 * Walks through the scenes as a player would: booting at the menu leads to the health scene first,
 * then to the menu, on to the design scene by a click and back through MenuManager. Each wait has
 * a step limit, so a load that never finishes fails the test instead of hanging it.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using Xunit;

namespace NailArt.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class SceneFlowTests : GameFixture
{
    [Fact]
    public void Start_goes_through_health_to_the_main_menu_then_design_scene_and_back()
    {
        HostBridge.Activity = new RecordingHost { Channel = "overseas" };
        Runtime.Boot("Meni scena");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == "health", 5));
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == "Meni scena", 5));
        Assert.True(Host.StepUntil(() => GameObject.Find("MainMenu") is not null, 200));

        // The script lets 120 frames pass before it clicks; a result other than 0 counts as
        // failure.
        var press = new ScriptPlayer(InputScript.Parse("frames 120\nclick NewGameBtn\nframes 60"));
        Assert.Equal(0, Host.RunScript(press));
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == "FARBANJE scena", 120));
        Assert.Equal(1, GlobalVariables.sceneToLoad);
        Assert.True(Host.StepUntil(() => GameObject.Find("SkinColorMenu") is not null, 60));

        MenuManager.Instance!.LoadMainMenuScene();
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == "Meni scena", 120));
        Host.Step(60);
        Assert.NotNull(GameObject.Find("MainMenu"));
        Assert.Equal(0, GlobalVariables.sceneToLoad);
        Assert.Empty(Runtime.Exceptions);
    }
}
