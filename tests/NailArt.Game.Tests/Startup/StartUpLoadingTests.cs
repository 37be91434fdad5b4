/*
 * Checks the first frames of a run by booting the game against a recording host and stepping it
 * frame by frame. One test counts the log lines for the main menu's load, once per channel; the
 * other samples the loading bar's width across the change from the start-up scene to the menu.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.core;
using NailArt.Game.scenes;
using NailArt.Game.ui;
using Xunit;

namespace NailArt.Game.Tests.Startup;

/// <summary>The run's first frames: the loading screen at once, the main menu built once, the bar filling on across the change.</summary>
[Collection(GameCollection.Name)]
public sealed class StartUpLoadingTests : GameFixture
{
    /// <summary>
    /// Gives -1 when there is no bar, less than a real width, so a bar that vanishes after being
    /// seen counts as going back.
    /// </summary>
    private static float BarWidth() => GameObject.FindObjectOfType<LoadingBar>() is { } bar ? ((RectTransform)bar.transform).sizeDelta.X : -1f;

    [Theory]
    [InlineData("none")]
    [InlineData("overseas")]
    [InlineData("hw")]
    public void The_main_menu_is_built_once_at_start_up(string channel)
    {
        HostBridge.Activity = new RecordingHost { Channel = channel };
        // Cleared so that only loads from this start are counted below.
        Log.Clear();

        StartToMainMenu();
        WaitForMainMenuInput();

        Assert.Single(Log.Lines, l => l == "Scene loaded: " + MenuManager.MainMenuSceneName);
        Assert.Empty(Runtime.Exceptions);
    }

    [Fact]
    public void The_first_frame_shows_the_loading_screen_and_its_bar_fills_on_into_the_menu()
    {
        HostBridge.Activity = new RecordingHost();
        Runtime.Boot(GameScenes.FirstScene);

        // What the first frame draws: the start-up scene's loading screen, whole.
        Assert.Equal(Health.SceneName, SceneManager.activeScene?.name);
        var titles = UIDrawList.Collect().Where(i => i.Graphic.gameObject.name == "GameTitle").ToList();
        Assert.Contains(titles, t => t.Alpha * t.Graphic.color.a > 0.99f);
        var widths = new List<(string? Scene, float Width)>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Sampled before the step, so entry 0 is the state right after boot.
            widths.Add((SceneManager.activeScene?.name, BarWidth()));
            Host.Step();
        }

        Assert.Contains(widths, w => w.Scene == Health.SceneName);
        var menu = widths.FindIndex(w => w.Scene == MenuManager.MainMenuSceneName);
        // Rejects -1, menu never seen, and also 0, which would mean the start-up scene was
        // skipped.
        Assert.True(menu > 0, "the menu did not load");
        for (var i = 1; i < widths.Count; i++)
        {
            Assert.True(widths[i].Width >= widths[i - 1].Width, $"the bar went back from {widths[i - 1].Width} to {widths[i].Width} at frame {i}");
        }
        // Never shrinking would also hold for a frozen bar, so the last width must exceed the one
        // at the menu's first frame.
        Assert.True(widths[^1].Width > widths[menu].Width, "the bar stood still");
    }
}
