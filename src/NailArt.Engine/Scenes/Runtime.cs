using NailArt.Engine.Animation;
using NailArt.Engine.Audio;
using NailArt.Engine.Platform;
using NailArt.Engine.Rendering;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Engine.Scenes;

/// <summary>
/// The frame loop. Per frame: time, input refresh, host messages, user-interface events, Start of new
/// components, Update, deferred tasks, animators, LateUpdate, audio (mixer transitions, volumes, streams),
/// rendering, end-of-frame tasks (which may read back the frame just drawn), presenting the frame, destruction,
/// then a requested scene change.
/// </summary>
public static class Runtime
{
    private static readonly List<Component> Registered = [];
    private static Component[] snapshot = [];
    private static bool snapshotStale;
    private static readonly List<EngineObject> DestroyQueue = [];
    private static readonly List<Exception> ExceptionList = [];
    private static Scene persistentScene = new("DontDestroyOnLoad", -1);
    private static Scene? buildingScene;
    private static Scene? looseScene;
    private static bool registryDirty;
    private static bool firstSceneLoaded;

    /// <summary>Code to run once, after the first scene of the run has loaded and before its components start.</summary>
    public static event Action? AfterFirstSceneLoad;

    /// <summary>Raised for every exception thrown by a component; it is logged in any case.</summary>
    public static event Action<Component?, Exception>? ExceptionThrown;

    /// <summary>Draws and shows a frame; the headless host leaves it empty.</summary>
    public static IRenderer? Renderer { get; set; }

    /// <summary>Where raw pointer and key state come from each frame.</summary>
    public static IInputSource? InputSource { get; set; }

    public static bool IsBuildingScene => buildingScene is not null;

    public static IReadOnlyList<Exception> Exceptions => ExceptionList;

    internal static Scene? SceneForNewObjects => buildingScene ?? SceneManager.activeScene ?? (looseScene ??= new Scene("Loose", -1));

    public static Scene PersistentScene => persistentScene;

    /// <summary>The roots of the active scene followed by those that survive scene changes.</summary>
    public static IEnumerable<GameObject> AllRootObjects()
    {
        if (SceneManager.activeScene is { } active)
        {
            foreach (var root in active.RootObjects.ToArray())
            {
                yield return root;
            }
        }
        if (looseScene is not null && SceneManager.activeScene is null)
        {
            foreach (var root in looseScene.RootObjects.ToArray())
            {
                yield return root;
            }
        }
        foreach (var root in persistentScene.RootObjects.ToArray())
        {
            yield return root;
        }
    }

    /// <summary>The same roots as <see cref="AllRootObjects"/>, read in place (see <see cref="RootObjectView"/>).</summary>
    internal static RootObjectView RootObjects =>
        new(SceneManager.activeScene?.RootObjects ?? looseScene?.RootObjects, persistentScene.RootObjects);

    internal static void MoveToPersistentScene(GameObject go)
    {
        go.ownerScene?.RemoveRoot(go);
        go.ownerScene = persistentScene;
        persistentScene.AddRoot(go);
    }

    internal static void Register(Component component)
    {
        component.wantsUpdate = UpdateOverrides.Has(component.GetType());
        Registered.Add(component);
        snapshotStale = true;
    }

    internal static void Unregister(Component component) => registryDirty = true;

    internal static bool IsAttachedToLiveObject(Component component)
    {
        try
        {
            return !component.gameObject.IsDestroyed;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    internal static void ScheduleDestroy(EngineObject obj)
    {
        if (!DestroyQueue.Contains(obj))
        {
            DestroyQueue.Add(obj);
        }
    }

    internal static void SafeCall(Component component, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(component, ex);
        }
    }

    internal static void ReportException(Component? component, Exception ex)
    {
        ExceptionList.Add(ex);
        var where = component is null ? "" : $" in {component.GetType().Name} on \"{SafeName(component)}\"";
        Log.Write($"Exception{where}: {ex.GetType().Name}: {ex.Message}");
        ExceptionThrown?.Invoke(component, ex);
    }

    private static string SafeName(Component component)
    {
        try
        {
            return component.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>Tells every awake, active and enabled component that the application's pause state is now <paramref name="paused"/>.</summary>
    internal static void NotifyPause(bool paused)
    {
        foreach (var component in Snapshot())
        {
            if (component.awoken && component.isActiveAndEnabled)
            {
                CallPause(component, paused);
            }
        }
    }

    private static void CallPause(Component component, bool paused)
    {
        try
        {
            component.OnApplicationPause(paused);
        }
        catch (Exception ex)
        {
            ReportException(component, ex);
        }
    }

    /// <summary>Loads the first scene of the run now: objects, Awake, scene-loaded, the first-scene hooks, Start.</summary>
    public static void Boot(string firstScene)
    {
        SceneManager.LoadScene(firstScene);
        LoadPendingScene();
    }

    /// <summary>Runs one frame of the given game and real durations in seconds.</summary>
    public static void Frame(float deltaTime, float realDeltaTime)
    {
        Time.BeginFrame(deltaTime, realDeltaTime);
        RawInput.BeginFrame(InputSource);
        HostMessages.Deliver();
        CloseRequest.Deliver();
        EventSystem.current?.Process();
        RunPendingStarts();
        foreach (var component in Snapshot())
        {
            if (component.wantsUpdate && component.started && component.isActiveAndEnabled)
            {
                CallUpdate(component, late: false);
            }
        }
        CoroutineScheduler.RunFrameTasks();
        AnimatorSystem.Tick(Time.deltaTime);
        foreach (var component in Snapshot())
        {
            if (component.wantsUpdate && component.started && component.isActiveAndEnabled)
            {
                CallUpdate(component, late: true);
            }
        }
        AudioSystem.Tick(Time.deltaTime);
        Renderer?.Render();
        CoroutineScheduler.RunEndOfFrameTasks();
        Renderer?.Present();
        FlushDestroyQueue();
        if (SceneManager.pending is not null)
        {
            LoadPendingScene();
        }
    }

    /// <summary>Update or LateUpdate of one component, called straight (no delegate per call), its exception reported.</summary>
    private static void CallUpdate(Component component, bool late)
    {
        try
        {
            if (late)
            {
                component.LateUpdate();
            }
            else
            {
                component.Update();
            }
        }
        catch (Exception ex)
        {
            ReportException(component, ex);
        }
    }

    /// <summary>
    /// The registered components as they are now. A loop walks the array it was given, so that a component added
    /// during the loop waits for the next one and a destroyed one is passed over by its checks; the array is copied
    /// again only after the set of components changed, and never changed in place.
    /// </summary>
    private static Component[] Snapshot()
    {
        if (registryDirty)
        {
            Registered.RemoveAll(c => c.IsDestroyed);
            registryDirty = false;
            snapshotStale = true;
        }
        if (snapshotStale)
        {
            snapshot = Registered.ToArray();
            snapshotStale = false;
        }
        return snapshot;
    }

    private static void RunPendingStarts()
    {
        foreach (var component in Snapshot())
        {
            if (!component.started && component.awoken && component.isActiveAndEnabled)
            {
                component.started = true;
                CallStart(component);
            }
        }
    }

    private static void CallStart(Component component)
    {
        try
        {
            component.Start();
        }
        catch (Exception ex)
        {
            ReportException(component, ex);
        }
    }

    private static void FlushDestroyQueue()
    {
        while (DestroyQueue.Count > 0)
        {
            var batch = DestroyQueue.ToArray();
            DestroyQueue.Clear();
            foreach (var obj in batch)
            {
                obj.DestroyNow();
            }
        }
    }

    private static void LoadPendingScene()
    {
        var definition = SceneManager.pending!;
        SceneManager.pending = null;
        if (SceneManager.activeScene is { } old)
        {
            foreach (var root in old.RootObjects.ToArray())
            {
                root.DestroyNow();
            }
            old.isLoaded = false;
        }
        DestroyQueue.RemoveAll(o => o.IsDestroyed);
        var scene = new Scene(definition.Name, definition.BuildIndex);
        SceneManager.activeScene = scene;
        buildingScene = scene;
        try
        {
            definition.Build();
        }
        finally
        {
            buildingScene = null;
        }
        // Objects the scene code marked to survive scene changes have left the scene's roots; they wake too.
        foreach (var root in scene.RootObjects.Concat(persistentScene.RootObjects).ToArray())
        {
            root.RefreshActivationRecursive();
        }
        scene.isLoaded = true;
        Log.Write($"Scene loaded: {scene.name}");
        SceneManager.RaiseSceneLoaded(scene);
        if (!firstSceneLoaded)
        {
            firstSceneLoaded = true;
            try
            {
                AfterFirstSceneLoad?.Invoke();
            }
            catch (Exception ex)
            {
                ReportException(null, ex);
            }
        }
        RunPendingStarts();
    }

    /// <summary>Destroys every object and forgets all scenes and hooks; used between tests and at exit.</summary>
    internal static void Reset()
    {
        foreach (var root in AllRootObjects().ToArray())
        {
            root.DestroyNow();
        }
        Registered.Clear();
        snapshot = [];
        snapshotStale = false;
        DestroyQueue.Clear();
        ExceptionList.Clear();
        persistentScene = new Scene("DontDestroyOnLoad", -1);
        looseScene = null;
        buildingScene = null;
        firstSceneLoaded = false;
        AfterFirstSceneLoad = null;
        ExceptionThrown = null;
        Renderer = null;
        InputSource = null;
        SceneManager.Reset();
    }

    /// <summary>Remembers which component types have per-frame work.</summary>
    private static class UpdateOverrides
    {
        private static readonly Dictionary<Type, bool> Cache = [];

        public static bool Has(Type type)
        {
            if (!Cache.TryGetValue(type, out var has))
            {
                has = Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.LateUpdate));
                Cache[type] = has;
            }
            return has;
        }

        private static bool Overrides(Type type, string method)
        {
            var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            return info is not null && info.DeclaringType != typeof(Component);
        }
    }
}
