/*
 * Takes each component from being added to being destroyed, with flags on the component itself
 * (Awoken, EnabledCalled, Started, IsDestroyed) recording how far it has come. OnComponentAdded,
 * or EndBatch for a batch, leads to Wake, which files the component in the hook lists and the
 * pending-start list. RunStarts later sets Started, and until then RunHook passes the component
 * over. Destroyed components stay in the lists until Compact drops them, so Compact belongs
 * between walks.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PocketArcade.Platform;

/// <summary>
/// Calls the components' hooks at the right moments and keeps, for each per-frame hook, the list
/// of components that override it. A hook that throws is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    /// <summary>The members of a component type that hook lookup reads (the hooks are protected).</summary>
    internal const DynamicallyAccessedMemberTypes HookMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Static, so engines share it, hence the concurrent dictionary. What a type overrides does not
    /// change, so entries stay valid.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookSet> HookCache = new();

    private readonly List<Component> _batchQueue = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private int _batchDepth;
    private bool _needsCompaction;

    public int ExceptionCount { get; private set; }

    [Flags]
    private enum HookSet { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost call wakes the queue: at depth 2 the first call leaves 1 and returns.
    /// Count is read on each turn because an Awake may itself open and close a batch, which empties
    /// this queue.
    /// </summary>
    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        for (var i = 0; i < _batchQueue.Count; i++)
        {
            var component = _batchQueue[i];
            // A component on an inactive object is dropped from the queue here;
            // OnHierarchyActivationChanged wakes it when the object becomes active.
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy) Wake(component);
        }
        _batchQueue.Clear();
    }

    public void OnComponentAdded(Component component)
    {
        if (component is Transform) return;
        if (_batchDepth > 0) { _batchQueue.Add(component); return; }
        if (component.GameObject.ActiveInHierarchy) Wake(component);
    }

    private void Wake(Component component)
    {
        if (!component.Awoken)
        {
            // Set before Awake runs, so an Awake that changes Enabled and comes back into Wake
            // does not run Awake twice.
            component.Awoken = true;
            Register(component);
            Call(component, static c => c.Awake(), "Awake");
            if (component.IsDestroyed) return;
        }
        // Checked after Awake, which may have disabled the component or deactivated its object.
        // EnabledCalled pairs each OnEnable with one OnDisable.
        if (component.Enabled && !component.EnabledCalled && component.GameObject.ActiveInHierarchy)
        {
            component.EnabledCalled = true;
            Call(component, static c => c.OnEnable(), "OnEnable");
        }
    }

    private void Register(Component component)
    {
        var type = component.GetType();
        // The lookup comes first because FindHooks runs before GetOrAdd is entered. Two threads
        // that race here compute the same set.
        if (!HookCache.TryGetValue(type, out var hooks)) hooks = HookCache.GetOrAdd(type, FindHooks(type));
        if ((hooks & HookSet.Update) != 0) _updaters.Add(component);
        if ((hooks & HookSet.FixedUpdate) != 0) _fixedUpdaters.Add(component);
        if ((hooks & HookSet.LateUpdate) != 0) _lateUpdaters.Add(component);
        _pendingStart.Add(component);
    }

    private static HookSet FindHooks([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.Update))) set |= HookSet.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) set |= HookSet.LateUpdate;
        return set;
    }

    /// <summary>
    /// Reflection returns the most derived method, so a class that inherits an override from a
    /// middle class counts as well. A lookup that finds nothing also gives true.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(HookMembers)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    public void OnHierarchyActivationChanged(GameObject root, bool active)
    {
        // Index loops: a woken component may add components or children.
        for (var i = 0; i < root.Components.Count; i++)
        {
            var component = root.Components[i];
            if (component is Transform || component.IsDestroyed) continue;
            if (active)
            {
                // Inside a batch a first wake is held back, so that Awake does not run while the
                // object is still being built.
                if (_batchDepth > 0 && !component.Awoken) continue;
                Wake(component);
            }
            else
            {
                Disable(component);
                // Deactivating an object stops its components' routines; clearing Enabled alone
                // only leads to Disable, which leaves them running.
                engine.Routines.StopAll(component);
            }
        }
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            // A child switched off itself was inactive before and stays so, and its whole branch
            // is skipped.
            if (child.GameObject.ActiveSelf) OnHierarchyActivationChanged(child.GameObject, active);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        // A component that has not woken needs nothing now, since Wake reads Enabled when its turn
        // comes.
        if (!component.Awoken || component.IsDestroyed || !component.GameObject.ActiveInHierarchy) return;
        if (component.Enabled) Wake(component);
        else Disable(component);
    }

    private void Disable(Component component)
    {
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        Call(component, static c => c.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// IsDestroyed is set last, so OnDisable and OnDestroy still see a live component. One that
    /// never woke gets neither hook.
    /// </summary>
    public void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.Awoken) Disable(component);
        engine.Routines.StopAll(component);
        engine.Routines.CancelScheduled(component, null);
        if (component.Awoken) Call(component, static c => c.OnDestroy(), "OnDestroy");
        component.IsDestroyed = true;
        // The lists are left alone because removing an entry during a walk would shift the next
        // one past the index.
        _needsCompaction = true;
    }

    public void RunStarts()
    {
        // Components that a Start adds land at the end and are reached in this same pass; inactive
        // or disabled ones stay for a later pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.Started || component.IsDestroyed) continue;
            if (!component.IsActiveAndEnabled) continue;
            component.Started = true;
            Call(component, static c => c.Start(), "Start");
        }
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    /// <summary>Tells every component that woke and is not destroyed, on the given objects, that the app stops.</summary>
    public void RunStopping(IReadOnlyList<GameObject> objects)
    {
        // By index and up to the counts at the start: a hook that adds an object or a component does not disturb the walk.
        var count = objects.Count;
        for (var i = 0; i < count && i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var components = obj.ComponentList;
            var componentCount = components.Count;
            for (var c = 0; c < componentCount && c < components.Count; c++)
            {
                var component = components[c];
                // Enabled is not checked, so disabled components are told too.
                if (component.Awoken && !component.IsDestroyed) Call(component, static c => c.OnStopping(), "OnStopping");
            }
        }
    }

    public void RunUpdates() => RunHook(_updaters, static c => c.Update(), "Update");
    public void RunFixedUpdates() => RunHook(_fixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
    public void RunLateUpdates() => RunHook(_lateUpdaters, static c => c.LateUpdate(), "LateUpdate");

    private void RunHook(List<Component> list, Action<Component> hook, string name)
    {
        // Components registered during the walk wait for the next one: with 3 at the start, index
        // 3 is not called. The second bound covers a list that shrinks meanwhile.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (!component.Started || !component.IsActiveAndEnabled) continue;
            Call(component, hook, name);
        }
    }

    /// <summary>
    /// Callers set their flags before calling, so an Awake or Start that throws is not tried again.
    /// </summary>
    public void Call(Component component, Action<Component> hook, string name)
    {
        try { hook(component); }
        catch (Exception ex) { Report(ex, $"{component}.{name}"); }
    }

    public void Report(Exception ex, string where)
    {
        ExceptionCount++;
        Log.Error($"{ex.GetType().Name} in {where}: {ex.Message}");
        engine.OnException?.Invoke(ex);
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }
}
