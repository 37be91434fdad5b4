using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Game.core;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Menus;

/// <summary>A game started on one of its scenes with a recording host, and the player's steps on its panels.</summary>
public class MenuFixture : GameFixture
{
    /// <summary>The host activity of the run; it records every call the game makes.</summary>
    protected RecordingHost Device { get; set; } = new();

    protected static MenuManager Menus => MenuManager.Instance ?? throw new InvalidOperationException("no screen controller");

    /// <summary>Starts the game on a channel and waits until the main menu takes clicks.</summary>
    protected void StartMainMenu(string channel = "overseas")
    {
        Device = new RecordingHost { Channel = channel };
        HostBridge.Activity = Device;
        StartToMainMenu();
        WaitForMainMenuInput();
    }

    /// <summary>Starts the game, presses "New Design" and waits until the skin-colour panel takes clicks.</summary>
    protected void StartDesignScene(string channel = "overseas")
    {
        StartMainMenu(channel);
        Play("click NewGameBtn");
        Assert.True(Host.StepUntil(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName
            && GameObject.Find("SkinColorMenu") is not null && GameObject.Find("TransitionMenu") is null, 600),
            "the design scene did not become clickable");
        Host.Step(20);
    }

    /// <summary>Plays script lines, then lets a panel change finish before anything else happens.</summary>
    protected void Play(string script)
    {
        var player = new ScriptPlayer(InputScript.Parse(script + "\nframes 20"));
        Assert.Equal(0, Host.RunScript(player));
    }

    protected static Menu Panel(string name) =>
        GameObject.FindIncludingInactive(name)?.GetComponent<Menu>() ?? throw new InvalidOperationException($"no panel {name}");

    protected static List<string> History => Menus.menuHistory.Select(m => m.name).ToList();

    /// <summary>The screen states the game reported to the host, in order.</summary>
    protected List<int> ReportedStates => Device.Calls.Where(c => c.Method == "changeState").Select(c => (int)c.Arguments[0]!).ToList();

    /// <summary>Names of the panels that are open (their "IsOpen" is true), in scene order.</summary>
    protected static List<string> OpenPanels() =>
        GameObject.FindIncludingInactive("MainCanvas")!.GetComponentsInChildren<Menu>(includeInactive: true)
            .Where(m => m.IsOpen).Select(m => m.name).ToList();
}
