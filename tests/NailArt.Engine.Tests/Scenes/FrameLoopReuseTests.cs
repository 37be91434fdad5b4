using System.Collections;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

/// <summary>
/// The frame loop keeps its list of components between frames and copies it only when the set changed; these
/// are the changes made in the middle of a frame, and in quiet frames after them, that must still reach the
/// loop at the same frame as a fresh copy each frame would.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FrameLoopReuseTests : EngineTest
{
    [Fact]
    public void Components_added_or_removed_during_update_gain_or_lose_their_update_at_the_same_frame_after_quiet_frames()
    {
        Director? director = null;
        UpdateProbe? doomed = null;
        UpdateProbe? hidden = null;
        Boot(() =>
        {
            director = new GameObject("Director").AddComponent<Director>();
            doomed = new GameObject("Doomed").AddComponent<UpdateProbe>();
            hidden = new GameObject("Hidden").AddComponent<UpdateProbe>();
        });
        // Quiet frames first, so that the loop runs on a list it kept.
        Host.Step(3);
        Journal.Clear();

        director!.Plan = () =>
        {
            new GameObject("Added").AddComponent<UpdateProbe>();
            EngineObject.Destroy(doomed!.gameObject);
            hidden!.gameObject.SetActive(false);
        };
        Host.Step();
        // The one added waits for the next frame; the destroyed one lives to the end of this one; the one
        // switched off loses its Update at once.
        Assert.Equal(
            ["Added.Awake", "Added.OnEnable", "Hidden.OnDisable", "Doomed.Update", "Doomed.LateUpdate", "Doomed.OnDisable", "Doomed.OnDestroy"],
            Journal.Entries);

        for (var frame = 0; frame < 3; frame++)
        {
            Journal.Clear();
            Host.Step();
            Assert.Equal(frame == 0 ? ["Added.Start", "Added.Update", "Added.LateUpdate"] : ["Added.Update", "Added.LateUpdate"], Journal.Entries);
        }

        // Between frames, from outside the loop: a new component and one taken away.
        var late = new GameObject("Late").AddComponent<UpdateProbe>();
        EngineObject.Destroy(GameObject.Find("Added")!);
        Journal.Clear();
        Host.Step();
        Host.Step();
        Assert.Equal(
            [
                "Late.Start", "Added.Update", "Late.Update", "Added.LateUpdate", "Late.LateUpdate", "Added.OnDisable", "Added.OnDestroy",
                "Late.Update", "Late.LateUpdate",
            ],
            Journal.Entries);
        Assert.False(late.IsDestroyed);
    }

    [Fact]
    public void Tasks_started_or_stopped_by_a_task_during_the_pass_run_from_the_frame_they_would_have()
    {
        Boot(() => { });
        var owner = new GameObject("Owner").AddComponent<UpdateProbe>();
        Coroutine? victim = null;
        owner.StartCoroutine(Waiter("first", () =>
        {
            owner.StartCoroutine(Waiter("started", null));
            victim?.Stop();
        }));
        victim = owner.StartCoroutine(Waiter("victim", null));
        Journal.Clear();

        Host.Step();
        Host.Step();

        // "started" runs to its first wait at once and resumes in the next frame; "victim" never resumes.
        Assert.Equal(["first resumed", "started began", "started resumed"], Journal.Entries.Where(e => !e.StartsWith("Owner.", StringComparison.Ordinal)));
    }

    private static IEnumerator Waiter(string name, Action? onResume)
    {
        Journal.Write(name + " began");
        yield return null;
        Journal.Write(name + " resumed");
        onResume?.Invoke();
    }

    /// <summary>Runs a plan once, in its Update, as the first component of the scene.</summary>
    private sealed class Director : Behaviour
    {
        public Action? Plan { get; set; }

        protected internal override void Update()
        {
            var plan = Plan;
            Plan = null;
            plan?.Invoke();
        }
    }
}
