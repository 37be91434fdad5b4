using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.core;
using NailArt.Game.scenes;
using Xunit;

namespace NailArt.Game.Tests.Startup;

/// <summary>
/// The loading screen and the main menu each carry the game's title: as one gives way to the other, the player
/// never sees the two titles on top of each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LoadingHandOverTests : GameFixture
{
    /// <summary>Below this a title is a faint trace; above it, two at once read as a double title.</summary>
    private const float Noticeable = 0.08f;

    /// <summary>
    /// How strongly each title shows this frame, as drawn: the loading title by its own alpha, the menu's title by its
    /// alpha through whatever part of the transition cover (drawn above it) lets it through.
    /// </summary>
    private static (float Loading, float Menu) TitlesShown()
    {
        var items = UIDrawList.Collect();
        float Alpha(string name) =>
            items.Where(i => i.Graphic.gameObject.name == name).Select(i => i.Alpha * i.Graphic.color.a).DefaultIfEmpty(0f).Max();
        var cover = Alpha("TransitionMenu");
        return (Alpha("GameTitle"), Alpha("_Title") * (1f - cover));
    }

    private List<(int Frame, float Loading, float Menu)> Watch(Func<bool> until, int maxFrames)
    {
        var seen = new List<(int, float, float)>();
        for (var frame = 0; frame < maxFrames && !until(); frame++)
        {
            Host.Step();
            var (loading, menu) = TitlesShown();
            seen.Add((frame, loading, menu));
        }
        return seen;
    }

    private static void AssertNeverBoth(List<(int Frame, float Loading, float Menu)> seen, string handOver)
    {
        Assert.Contains(seen, s => s.Loading > 0.9f);
        Assert.Contains(seen, s => s.Menu > 0.9f);
        var both = seen.Where(s => MathF.Min(s.Loading, s.Menu) > Noticeable).ToList();
        Assert.True(both.Count == 0,
            $"{handOver}: both titles show at frames " + string.Join(", ", both.Select(s => $"{s.Frame} ({s.Loading:0.00}/{s.Menu:0.00})")));
    }

    [Fact]
    public void The_loading_screen_gives_way_to_the_menu_one_title_at_a_time()
    {
        HostBridge.Activity = new RecordingHost();
        Runtime.Boot(GameScenes.FirstScene);
        var seen = Watch(() => SceneManager.activeScene?.name == MenuManager.MainMenuSceneName
            && GameObject.Find("MainMenu") is not null && GameObject.Find("TransitionMenu") is null, 600);
        seen.AddRange(Watch(() => false, 10));

        AssertNeverBoth(seen, "start-up");
    }

    [Fact]
    public void Leaving_the_menu_for_a_design_covers_its_title_before_the_loading_title_shows()
    {
        HostBridge.Activity = new RecordingHost();
        StartToMainMenu();
        WaitForMainMenuInput();
        Host.Step(10);
        var seen = Watch(() => false, 1);
        MenuManager.Instance!.NewGame();
        seen.AddRange(Watch(() => SceneManager.activeScene?.name == MenuManager.DesignSceneName, 300));

        Assert.Equal(MenuManager.DesignSceneName, SceneManager.activeScene?.name);
        Assert.Contains(seen, s => s.Loading > 0.5f);
        var both = seen.Where(s => MathF.Min(s.Loading, s.Menu) > Noticeable).ToList();
        Assert.True(both.Count == 0,
            "to the design: both titles show at frames " + string.Join(", ", both.Select(s => $"{s.Frame} ({s.Loading:0.00}/{s.Menu:0.00})")));
    }
}
