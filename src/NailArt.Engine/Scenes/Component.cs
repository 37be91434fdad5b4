using System.Collections;
using NailArt.Engine.Tasks;

namespace NailArt.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a game object. The engine calls the lifecycle methods in this order:
/// Awake, OnEnable (when the object becomes active), Start (before the first Update),
/// Update and LateUpdate every frame, OnDisable and OnDestroy; OnApplicationPause when the application goes to the
/// background and comes back (<see cref="ApplicationPause"/>).
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Whether Update and friends run: the object is active and, for behaviours, enabled.</summary>
    public virtual bool isActiveAndEnabled => owner is not null && !IsDestroyed && owner.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application went to the background (<paramref name="pauseStatus"/> true) or came back from it (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>True when this type overrides Update or LateUpdate; others are not visited per frame.</summary>
    internal bool wantsUpdate;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Called on the component, beside StartCoroutine and StopAllCoroutines.")]
    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Runs the named method of this object's components after a delay in game seconds.</summary>
    public void Invoke(string methodName, float seconds) => StartCoroutine(InvokeLater(methodName, seconds));

    private IEnumerator InvokeLater(string methodName, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        gameObject.SendMessage(methodName, null, requireReceiver: false);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (owner is not null && enabledCalled)
        {
            enabledCalled = false;
            Runtime.SafeCall(this, OnDisable);
        }
        CoroutineScheduler.StopAll(this);
        if (awoken)
        {
            Runtime.SafeCall(this, OnDestroy);
        }
        IsDestroyed = true;
        owner?.RemoveComponent(this);
        Runtime.Unregister(this);
    }
}
