/*
 * Checks that several named sources can hold the application paused and that components hear of it
 * only when the overall state turns. The tests boot a small scene, switch sources through
 * ApplicationPause.Set and read what the probes wrote to the shared journal.
 */
using NailArt.Engine.Scenes;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class ApplicationPauseTests : EngineTest
{
    /// <summary>
    /// Leaves out the Awake, OnEnable and Start entries that booting the scene also writes.
    /// </summary>
    private static List<string> Pauses() => Journal.Entries.Where(e => e.EndsWith(".Paused", StringComparison.Ordinal) || e.EndsWith(".Resumed", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Only_turns_of_the_overall_state_reach_the_awake_active_and_enabled_components()
    {
        Boot(() =>
        {
            new GameObject("Shown").AddComponent<Probe>();
            new GameObject("Switched off").AddComponent<Probe>().enabled = false;
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<Probe>();
            // Switched off while the scene is being built, so this probe never awakes; the one
            // above awakes but is disabled. Neither may hear of the pause.
            hidden.SetActive(false);
        });

        // Only the first call pauses and only the first "host video" false resumes. In between,
        // the second source and the repeated true change nothing, and releasing "window" leaves
        // "host video" holding the pause.
        ApplicationPause.Set("window", true);
        ApplicationPause.Set("host video", true);
        ApplicationPause.Set("window", true);
        ApplicationPause.Set("window", false);
        Assert.True(ApplicationPause.IsPaused);
        Assert.Equal(["host video"], ApplicationPause.ActiveSources);
        ApplicationPause.Set("host video", false);
        ApplicationPause.Set("host video", false);

        Assert.False(ApplicationPause.IsPaused);
        Assert.Equal(["Shown.Paused", "Shown.Resumed"], Pauses());
    }

    [Fact]
    public void A_component_that_throws_on_resume_does_not_keep_the_others_from_hearing_of_it()
    {
        Boot(() =>
        {
            new GameObject("Faulty").AddComponent<ThrowingOnPause>();
            new GameObject("After").AddComponent<Probe>();
        });

        ApplicationPause.Set("window", true);
        ApplicationPause.Set("window", false);

        Assert.Equal(["After.Paused", "After.Resumed"], Pauses());
        // The faulty component throws on the pause and again on the resume; both are recorded
        // while the one after it still hears of each.
        Assert.Equal(2, Runtime.Exceptions.Count);
    }

    private sealed class ThrowingOnPause : Behaviour
    {
        protected internal override void OnApplicationPause(bool pauseStatus) => throw new InvalidOperationException("broken");
    }
}
