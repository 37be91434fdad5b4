/*
 * Holds one scene object's components and drives them through Awake, OnEnable, OnDisable and
 * destruction. Adding a component and changing the active flag both lead to ActivateComponent,
 * which compares the component's flags with the object's state and calls only what is due. While a
 * scene is being built those calls are held back, and Runtime makes them afterwards by refreshing
 * each root. Searches follow the transforms down or up, and the static ones start from Runtime's
 * view of the roots. SendMessage picks receivers by method name through a cache kept per component
 * type.
 */
using System.Buffers;
using System.Reflection;
using NailArt.Engine.UI;

namespace NailArt.Engine.Scenes;

/// <summary>A named object of a scene with a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    private string objectName;

    /// <summary>
    /// Set to null on destruction. To learn an object's scene use the scene property, which asks
    /// the topmost parent and ignores this value on children.
    /// </summary>
    internal Scene? ownerScene;

    /// <summary>Creates an object at the root of the scene being built or the active scene.</summary>
    public GameObject(string name, bool isUI = false)
    {
        objectName = name;
        transform = isUI ? new RectTransform() : new Transform();
        transform.Attach(this);
        // The transform joins the list without Runtime.Register, so it gets no Start or Update
        // from this path, yet GetComponent finds it first.
        components.Add(transform);
        // This is the scene being built, else the active one, else a scene for loose objects. The
        // new object starts as a root there.
        ownerScene = Runtime.SceneForNewObjects;
        ownerScene?.AddRoot(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value;
    }

    public Transform transform { get; }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{name} has no rectangle");

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>The scene of this object's root.</summary>
    public Scene? scene
    {
        get
        {
            var root = transform;
            while (root.parent is not null)
            {
                root = root.parent;
            }
            return root.gameObject.ownerScene;
        }
    }

    public bool activeSelf => activeSelfValue;

    /// <summary>
    /// The question is passed up the parents, so one inactive ancestor is enough for false, even
    /// where this object's own flag is true.
    /// </summary>
    public bool activeInHierarchy => activeSelfValue && !IsDestroyed
        && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        // Setting the same value again does nothing, so no activation callbacks are repeated.
        if (activeSelfValue == value)
        {
            return;
        }
        // The flag must change before the refresh, because ActivateComponent reads it through
        // activeInHierarchy.
        activeSelfValue = value;
        Transform.hierarchyVersion++;
        RefreshActivationRecursive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>
    /// Attaching comes first, as the later steps may run component code that needs its object.
    /// Outside a scene build, Awake and OnEnable run before this returns if the object is active;
    /// Start waits for Runtime's next pass over pending starts. During a build, the refresh that
    /// follows it does the waking.
    /// </summary>
    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Transform.hierarchyVersion++;
        Runtime.Register(component);
        if (!Runtime.IsBuildingScene)
        {
            ActivateComponent(component);
        }
    }

    /// <summary>
    /// Returns the first live match in the order of adding. T may be an interface, since the test
    /// is a type check on each component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        AddComponentsTo(result);
        return result;
    }

    /// <summary>
    /// Appends to the caller's list, so that a walk over a whole tree fills one list instead of
    /// joining many.
    /// </summary>
    private void AddComponentsTo<T>(List<T> result) where T : class
    {
        foreach (var c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                result.Add(t);
            }
        }
    }

    /// <summary>
    /// Searches depth first: this object, then the first child with its whole subtree, then the
    /// next child. Unless includeInactive is set, an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        AddComponentsTo(result);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>
    /// The search begins with this object itself and does not look at whether the objects are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Changes the list at once, which is why loops that run component code walk a copy of it.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Transform.hierarchyVersion++;
    }

    /// <summary>
    /// Calls the named method (no parameter or one) on every component that has it. The components are those of the
    /// object when the message is sent; one destroyed by an earlier receiver is passed over.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = true)
    {
        var received = false;
        // A rented array can be longer than asked for, for example 16 slots for 5 components, so
        // the loop and the clearing go by this count and not by the array's length.
        var count = components.Count;
        // A receiver may add or remove components, or send a message itself: walk a copy, from a pool.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            components.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                if (component.IsDestroyed || MessageMethods.Find(component.GetType(), methodName, argument) is not { } receiver)
                {
                    continue;
                }
                // Set before the call, so a receiver that throws still counts as one and no
                // missing-receiver line is logged.
                received = true;
                try
                {
                    receiver.Invoke(component, argument);
                }
                catch (Exception ex)
                {
                    // A call through reflection wraps the receiver's exception, while a delegate
                    // lets it through as it is. Unwrapping makes both report the same exception,
                    // and the loop goes on to the next component.
                    Runtime.ReportException(component, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
                }
            }
        }
        finally
        {
            // Without clearing, the pooled array would keep destroyed components in memory.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
        if (!received && requireReceiver)
        {
            Platform.Log.Write($"SendMessage {methodName} has no receiver on {name}");
        }
    }

    /// <summary>Finds an active object by exact name, or by a path of names ("Parent/Child").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var roots = Runtime.RootObjects;
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        // Only the first name is matched against the roots: "A/B/C" looks for a root "A" and hands
        // "B/C" to its transform. If that root lacks the path, the loop tries the next root of the
        // same name.
        if (slash >= 0)
        {
            var rootName = nameOrPath.AsSpan(0, slash);
            var rest = nameOrPath[(slash + 1)..];
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (rootName.SequenceEqual(root.name) && root.activeInHierarchy)
                {
                    var child = root.transform.Find(rest);
                    if (child is not null && child.gameObject.activeInHierarchy)
                    {
                        return child.gameObject;
                    }
                }
            }
            return null;
        }
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindInTree(roots[i], nameOrPath, includeInactive: false);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Finds an object by exact name, active or not.</summary>
    public static GameObject? FindIncludingInactive(string name)
    {
        var roots = Runtime.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindInTree(roots[i], name, includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks an object before its children, so the first match in depth-first order wins. Testing
    /// activeSelf alone is enough, because the walk starts at a root and stops at each inactive
    /// object on the way down.
    /// </summary>
    private static GameObject? FindInTree(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.activeSelf)
        {
            return null;
        }
        if (go.name == name)
        {
            return go;
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInTree(children[i].gameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live component of the type in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var roots = Runtime.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// An object's own components are handled before its children, so a parent's Awake runs ahead
    /// of a child's. Both loops walk copies because the callbacks may add or remove components and
    /// children.
    /// </summary>
    internal void RefreshActivationRecursive()
    {
        if (Runtime.IsBuildingScene)
        {
            return;
        }
        foreach (var component in components.ToArray())
        {
            ActivateComponent(component);
        }
        foreach (var child in transform.Children.ToArray())
        {
            child.gameObject.RefreshActivationRecursive();
        }
    }

    internal void RefreshComponentActivation(Component component)
    {
        if (!Runtime.IsBuildingScene)
        {
            ActivateComponent(component);
        }
    }

    /// <summary>Brings one component's lifecycle in line with its object's activation.</summary>
    internal void ActivateComponent(Component component)
    {
        if (component.IsDestroyed || IsDestroyed)
        {
            return;
        }
        var objectActive = activeInHierarchy;
        if (objectActive && !component.awoken)
        {
            // Set before the call, so a refresh started from within Awake cannot run it twice, and
            // an Awake that throws is not tried again.
            component.awoken = true;
            Runtime.SafeCall(component, component.Awake);
            // Awake may have destroyed the component or this object, in which case OnEnable must
            // not follow.
            if (component.IsDestroyed || IsDestroyed)
            {
                return;
            }
        }
        if (!objectActive)
        {
            // Deactivating the object ends its tasks, also those of a behaviour that was already disabled.
            Tasks.CoroutineScheduler.StopAll(component);
        }
        // Read after Awake, so a change made there already counts.
        var shouldBeEnabled = component.isActiveAndEnabled;
        if (shouldBeEnabled && !component.enabledCalled)
        {
            // enabledCalled keeps OnEnable and OnDisable in turn: after OnEnable, further
            // refreshes do nothing until the component stops being active and enabled, then
            // OnDisable runs once. It changes before the call so that a nested refresh sees the
            // new state.
            component.enabledCalled = true;
            Runtime.SafeCall(component, component.OnEnable);
        }
        else if (!shouldBeEnabled && component.enabledCalled)
        {
            component.enabledCalled = false;
            Runtime.SafeCall(component, component.OnDisable);
        }
    }

    /// <summary>
    /// Works from the leaves up: children, then the other components, then the transform, so
    /// component clean-up still has a live transform and object.
    /// </summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // A copy is needed because each child removes itself from this list as it is destroyed.
        foreach (var child in transform.Children.ToArray())
        {
            child.gameObject.DestroyNow();
        }
        foreach (var component in components.ToArray())
        {
            if (component is not Transform)
            {
                component.DestroyNow();
            }
        }
        transform.DestroyNow();
        IsDestroyed = true;
        if (transform.parent is not null)
        {
            transform.parent.RemoveChild(transform);
        }
        // Does nothing to the scene's list if this object is not one of its roots.
        ownerScene?.RemoveRoot(this);
        ownerScene = null;
    }

    /// <summary>Caches reflection look-ups of message receivers, once per type and method name.</summary>
    private static class MessageMethods
    {
        /// <summary>
        /// A type without the method is stored with an empty array, so a failed look-up also costs
        /// reflection only once.
        /// </summary>
        private static readonly Dictionary<(Type, string), MessageReceiver[]> Cache = [];

        /// <summary>The method taking the argument, else the one without a parameter, else null.</summary>
        public static MessageReceiver? Find(Type type, string methodName, object? argument)
        {
            if (!Cache.TryGetValue((type, methodName), out var receivers))
            {
                receivers = Load(type, methodName);
                Cache[(type, methodName)] = receivers;
            }
            MessageReceiver? withoutParameter = null;
            foreach (var receiver in receivers)
            {
                // With the argument "x" and overloads taking int, string and nothing, the string
                // one is chosen; with 2.5 it falls back to the one without a parameter. A null
                // argument fits only parameters that are not value types.
                if (receiver.ParameterType is not { } parameter)
                {
                    withoutParameter ??= receiver;
                }
                else if (argument is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument))
                {
                    return receiver;
                }
            }
            return withoutParameter;
        }

        // Its own method: the name its filter captures would otherwise cost a closure on every look-up.
        private static MessageReceiver[] Load(Type type, string methodName) =>
            [.. type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethod)
                .Select(MessageReceiver.For)];
    }

    /// <summary>
    /// A method that receives a message, with its one parameter's type (null for none). One returning nothing is called
    /// through a delegate, which needs no array for the argument; any other through reflection.
    /// </summary>
    private abstract class MessageReceiver
    {
        public virtual Type? ParameterType => null;

        public abstract void Invoke(Component component, object? argument);

        public static MessageReceiver For(MethodInfo method)
        {
            var parameters = method.GetParameters();
            var parameterType = parameters.Length == 0 ? null : parameters[0].ParameterType;
            // These cases cannot use the delegates below: they return void, and by-ref, pointer
            // and ref-struct types or open generic owners cannot serve as type arguments.
            if (method.ReturnType != typeof(void) || method.DeclaringType is not { ContainsGenericParameters: false } owner
                || parameterType is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true })
            {
                return new Reflected(method, parameterType);
            }
            // The owner is the declaring type, so a method inherited from a base class is bound to
            // that base.
            var type = parameterType is null
                ? typeof(WithoutParameter<>).MakeGenericType(owner)
                : typeof(WithParameter<,>).MakeGenericType(owner, parameterType);
            return (MessageReceiver)Activator.CreateInstance(type, method)!;
        }

        private sealed class WithoutParameter<TOwner>(MethodInfo method) : MessageReceiver
        {
            /// <summary>
            /// The delegate is not bound to an instance; the component is passed as its first
            /// argument, so one receiver serves all components of the type.
            /// </summary>
            private readonly Action<TOwner> call = method.CreateDelegate<Action<TOwner>>();

            public override void Invoke(Component component, object? argument) => call((TOwner)(object)component);
        }

        private sealed class WithParameter<TOwner, TArgument>(MethodInfo method) : MessageReceiver
        {
            private readonly Action<TOwner, TArgument> call = method.CreateDelegate<Action<TOwner, TArgument>>();

            public override Type? ParameterType => typeof(TArgument);

            /// <summary>
            /// The cast relies on Find having matched the argument to ParameterType, so null
            /// arrives here only for reference types.
            /// </summary>
            public override void Invoke(Component component, object? argument) => call((TOwner)(object)component, (TArgument)argument!);
        }

        private sealed class Reflected(MethodInfo method, Type? parameterType) : MessageReceiver
        {
            public override Type? ParameterType => parameterType;

            /// <summary>
            /// Any return value is dropped.
            /// </summary>
            public override void Invoke(Component component, object? argument) =>
                method.Invoke(component, parameterType is null ? null : [argument]);
        }
    }
}
