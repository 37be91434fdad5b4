/*
 * Checks the order in which the engine calls components, from loading a scene through the steps of
 * a frame to destruction and scene changes. Boot builds a scene and brings its components up to
 * Start, and Host.Step then runs whole frames. Probes and the small behaviours at the end write to
 * one static journal, whose exact sequence the tests compare. Clearing the journal after Boot
 * leaves just the entries of the frames under test, so where it is cleared matters.
 */
using System.Collections;
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.Tests.Support;

namespace NailArt.Engine.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void Scene_load_wakes_objects_in_hierarchy_order_then_notifies_then_starts()
    {
        // Starts at -1 so that a builder that never ran cannot be mistaken for one that saw an
        // empty journal.
        var calledWhileBuilding = -1;
        SceneManager.sceneLoaded += (scene, _) => Journal.Write($"sceneLoaded {scene.name}");
        Runtime.AfterFirstSceneLoad += () => Journal.Write("afterFirstScene");

        Boot(() =>
        {
            var a = new GameObject("A");
            a.AddComponent<Probe>();
            Child(a, "A1").AddComponent<Probe>();
            new GameObject("B").AddComponent<Probe>();
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            calledWhileBuilding = Journal.Entries.Count;
        });

        // No callback runs while the builder is at work. That is why Hidden, added active and
        // switched off a line later, has no Awake in the list below.
        Assert.Equal(0, calledWhileBuilding);
        Assert.Equal(
            [
                "A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "B.OnEnable",
                "sceneLoaded Test", "afterFirstScene",
                "A.Start", "A1.Start", "B.Start",
            ],
            Journal.Entries);
    }

    [Fact]
    public void A_frame_runs_update_tasks_late_update_rendering_end_of_frame_presenting_then_destruction()
    {
        Boot(() =>
        {
            new GameObject("Driver").AddComponent<FrameDriver>();
            new GameObject("Victim").AddComponent<Probe>();
        });
        // Installed after Boot, and the journal cleared after that, so the list holds exactly one
        // frame.
        Runtime.Renderer = new JournalRenderer();
        Journal.Clear();

        Host.Step();

        // The end-of-frame tasks come between drawing and showing the frame, so that they can read back what was drawn.
        Assert.Equal(
            ["Update", "task", "LateUpdate", "Render", "endOfFrame", "Present", "Victim.OnDisable", "Victim.OnDestroy"],
            Journal.Entries);
        Assert.Null(GameObject.Find("Victim"));
    }

    [Fact]
    public void Destroyed_object_lives_until_the_end_of_the_frame_with_its_children()
    {
        GameObject? victim = null;
        Boot(() =>
        {
            victim = new GameObject("Victim");
            victim.AddComponent<Probe>();
            Child(victim, "Inner").AddComponent<Probe>();
        });
        // Created after Boot, so it is already awake and takes part in the next frame. It writes
        // nothing to the journal itself.
        var watcher = new GameObject("Watcher").AddComponent<AliveWatcher>();
        watcher.Target = victim;
        Journal.Clear();

        EngineObject.Destroy(victim);
        // The second call must be harmless: the list below has one OnDisable and one OnDestroy per
        // object.
        EngineObject.Destroy(victim);
        Assert.False(victim!.IsDestroyed);
        Host.Step();

        Assert.True(watcher.SawAliveInLateUpdate);
        Assert.True(victim.IsDestroyed);
        // Children are taken down before their parent, the reverse of the order in which they
        // awake.
        Assert.Equal(["Inner.OnDisable", "Inner.OnDestroy", "Victim.OnDisable", "Victim.OnDestroy"], Journal.Entries);
        Assert.Null(GameObject.FindIncludingInactive("Inner"));
    }

    [Fact]
    public void Component_added_at_run_time_awakes_at_once_and_starts_before_its_first_update()
    {
        Boot(() => new GameObject("Spawner").AddComponent<Spawner>());
        Journal.Clear();

        Host.Step();
        // Spawned during an Update, the component awakes inside that call but waits for the next
        // frame for Start, even though LateUpdate of this frame is still to come.
        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable"], Journal.Entries);

        Host.Step();
        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_activated_and_starts_in_the_next_frame()
    {
        GameObject? parent = null;
        Boot(() =>
        {
            parent = new GameObject("Parent");
            parent.SetActive(false);
            Child(parent, "Kid").AddComponent<UpdateProbe>();
        });
        Host.Step(3);
        // Kid is active itself, but its inactive parent holds back even Awake, however many frames
        // pass.
        Assert.Empty(Journal.Entries);

        parent!.SetActive(true);
        // Checked without a step in between: activation calls Awake and OnEnable before SetActive
        // returns.
        Assert.Equal(["Kid.Awake", "Kid.OnEnable"], Journal.Entries);
        Host.Step();
        Assert.Equal(["Kid.Start", "Kid.Update", "Kid.LateUpdate"], Journal.Entries.Skip(2));

        Journal.Clear();
        parent.SetActive(false);
        Host.Step();
        // The component gets no Update or LateUpdate in the frame after it was switched off.
        Assert.Equal(["Kid.OnDisable"], Journal.Entries);
    }

    [Fact]
    public void Disabled_behaviour_awakes_but_enables_and_starts_only_once_switched_on()
    {
        Probe? probe = null;
        Boot(() =>
        {
            probe = new GameObject("Off").AddComponent<UpdateProbe>();
            probe.enabled = false;
        });
        Host.Step();
        // Being disabled does not hold back Awake, unlike being on an inactive object; OnEnable
        // and Start wait for the switch.
        Assert.Equal(["Off.Awake"], Journal.Entries);

        probe!.enabled = true;
        Host.Step();
        Assert.Equal(["Off.Awake", "Off.OnEnable", "Off.Start", "Off.Update", "Off.LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Scene_change_happens_between_frames_and_keeps_objects_marked_to_survive()
    {
        var loaded = new List<string>();
        var firstSceneHooks = 0;
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        Runtime.AfterFirstSceneLoad += () => firstSceneHooks++;
        SceneManager.Register(new SceneDefinition("One", 0, () =>
        {
            // Two ways to survive: Persistent marks its object from its own Awake, while
            // BuiltKeeper is marked during building, before Awake has run.
            new GameObject("Keeper").AddComponent<Persistent>();
            var built = new GameObject("BuiltKeeper");
            built.AddComponent<Probe>();
            EngineObject.DontDestroyOnLoad(built);
            new GameObject("Local").AddComponent<Probe>();
        }));
        SceneManager.Register(new SceneDefinition("Two", 1, () => new GameObject("Other").AddComponent<Probe>()));
        Runtime.Boot("One");
        // Marking an object while it is being built must not make it miss its Awake.
        Assert.Contains("BuiltKeeper.Awake", Journal.Entries);
        Journal.Clear();

        SceneManager.LoadScene("Two");
        // LoadScene only asks for the change; the old scene and its objects stay until the next
        // step.
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("Local"));

        Host.Step();

        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        // Neither survivor appears here: objects that are kept are not disabled, and they do not
        // awake or start again.
        Assert.Equal(["Local.OnDisable", "Local.OnDestroy", "Other.Awake", "Other.OnEnable", "Other.Start"], Journal.Entries);
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("BuiltKeeper"));
        Assert.Null(GameObject.Find("Local"));
        Assert.Equal(["One", "Two"], loaded);
        // sceneLoaded fires for both scenes, but the first-scene hook must not fire again for the
        // second.
        Assert.Equal(1, firstSceneHooks);
        Assert.Same(Runtime.PersistentScene, GameObject.Find("Keeper")!.scene);
    }

    [Fact]
    public void Unknown_scene_is_refused_at_once()
    {
        SceneManager.Register(new SceneDefinition("One", 0, () => { }));

        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(7));
        // Registering a scene does not make it active, and nothing has been booted here.
        Assert.Throws<InvalidOperationException>(() => SceneManager.GetActiveScene());
    }

    [Fact]
    public void Exception_in_one_component_is_logged_and_the_others_keep_running()
    {
        Boot(() =>
        {
            new GameObject("Broken").AddComponent<Thrower>();
            new GameObject("Fine").AddComponent<UpdateProbe>();
        });

        Host.Step(2);

        Assert.Contains("Fine.Start", Journal.Entries);
        Assert.Equal(2, Journal.Of("Fine.Update").Count);
        // One from Start and two from Update over two frames: a failed Start is not tried again
        // and does not stop the updates.
        Assert.Equal(3, Runtime.Exceptions.Count);
        Assert.True(Log.Contains("Exception in Thrower on \"Broken\": InvalidOperationException: broken"));
    }

    private sealed class JournalRenderer : Engine.Rendering.IRenderer
    {
        public void Render() => Journal.Write("Render");

        public void Present() => Journal.Write("Present");
    }

    private sealed class FrameDriver : Behaviour
    {
        private bool done;

        protected internal override void Start()
        {
            // Both tasks run to their first yield during Boot, so what they write afterwards falls
            // into the frame under test.
            StartCoroutine(Task());
            StartCoroutine(AtEndOfFrame());
        }

        protected internal override void Update()
        {
            // The flag limits this to the first Update, so "Victim" is looked up and destroyed
            // once.
            if (!done)
            {
                done = true;
                Journal.Write("Update");
                Destroy(GameObject.Find("Victim"));
            }
        }

        protected internal override void LateUpdate()
        {
            // Two entries means "Update" and "task" are already written. If LateUpdate ran before
            // the task, its entry would be missing and the comparison would fail.
            if (Journal.Entries.Count == 2)
            {
                Journal.Write("LateUpdate");
            }
        }

        private static IEnumerator Task()
        {
            yield return null;
            Journal.Write("task");
        }

        private static IEnumerator AtEndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Journal.Write("endOfFrame");
        }
    }

    private sealed class AliveWatcher : Behaviour
    {
        public GameObject? Target;

        public bool SawAliveInLateUpdate { get; private set; }

        /// <summary>
        /// Overwritten in each LateUpdate, so it tells about the latest frame. True means that the
        /// target, though marked in advance, was still alive at that point.
        /// </summary>
        protected internal override void LateUpdate() => SawAliveInLateUpdate = EngineObject.IsAlive(Target);
    }

    private sealed class Spawner : Behaviour
    {
        private bool spawned;

        protected internal override void Update()
        {
            // Spawns once, so the second step of the test shows the same component starting and
            // not another one awaking.
            if (!spawned)
            {
                spawned = true;
                new GameObject("Spawned").AddComponent<UpdateProbe>();
            }
        }
    }

    private sealed class Persistent : Probe
    {
        protected internal override void Awake()
        {
            // The base call keeps the usual journal entry; the object is then moved out of its
            // scene while that scene is still waking up.
            base.Awake();
            DontDestroyOnLoad(gameObject);
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Start() => throw new InvalidOperationException("broken");

        protected internal override void Update() => throw new InvalidOperationException("broken");
    }
}
