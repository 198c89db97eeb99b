/*
 * Tracks game objects and their components and runs the lifecycle callbacks on them. A component
 * enters through AwakenAdded, or through LoadScene when its object was made during a scene build;
 * Activate wakes it, TryEnable enables it and queues its Start, and RunUpdates and RunFixedUpdates
 * skip it until RunStarts has marked it started. Destruction is queued and carried out by
 * RunDestroys; destroyed entries stay in the lists, flagged, until Compact removes them. The state
 * is static and unlocked, and callbacks may re-enter these methods, so flags are set before the
 * callback they guard.
 */
using System.Buffers;

namespace Quilt.Engine;

/// <summary>The engine's object registry and lifecycle rules; one per process, reset by each host.</summary>
internal static class Runtime
{
    /// <summary>
    /// In creation order. Destroyed objects stay until Compact, so readers must check IsDestroyed.
    /// </summary>
    internal static readonly List<GameObject> Objects = new();
    // Only the components whose type has an Update or FixedUpdate of its own, in the order they were added:
    // a frame runs up to twenty physics steps and most components have neither.
    internal static readonly List<Component> Updating = new();
    internal static readonly List<Component> FixedUpdating = new();
    static readonly List<Component> pendingStarts = new();
    /// <summary>
    /// RunStarts walks this copy, so a Start callback can add to pendingStarts meanwhile.
    /// </summary>
    static readonly List<Component> startSnapshot = new();
    static readonly List<object> pendingDestroys = new();
    internal static readonly CoroutineScheduler Scheduler = new();

    internal static Scene ActiveScene { get; private set; } = new("Empty");
    internal static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad");
    internal static bool InEndOfFrame { get; set; }
    static bool buildingScene;
    /// <summary>
    /// Set when something is destroyed, so that RunDestroys compacts once after its whole queue.
    /// </summary>
    static bool compactNeeded;

    /// <summary>Bumped by every reset, so objects of an earlier host count as destroyed.</summary>
    internal static int Generation { get; private set; }

    internal static Scene SceneForNewObjects => ActiveScene;

    /// <summary>Objects made while a scene is built wait for the whole scene before they wake.</summary>
    internal static bool BuildingScene => buildingScene;

    /// <summary>
    /// Drops everything without calling OnDisable or OnDestroy.
    /// </summary>
    internal static void Reset()
    {
        Scheduler.Clear();
        Objects.Clear();
        Updating.Clear();
        FixedUpdating.Clear();
        pendingStarts.Clear();
        pendingDestroys.Clear();
        ActiveScene = new Scene("Empty");
        PersistentScene = new Scene("DontDestroyOnLoad");
        buildingScene = false;
        compactNeeded = false;
        InEndOfFrame = false;
        Generation++;
    }

    internal static void Register(GameObject go) => Objects.Add(go);

    internal static void AwakenAdded(Component c)
    {
        if (c is not Transform)
        {
            // Registered even while hidden or disabled, since the update loops check the flags on
            // each pass. A type that overrides only Update gets Frame and joins Updating alone.
            var kinds = UpdateKinds.Of(c);
            if ((kinds & UpdateKind.Frame) != 0) Updating.Add(c);
            if ((kinds & UpdateKind.Fixed) != 0) FixedUpdating.Add(c);
        }
        // LoadScene wakes these objects once the build is over.
        if (c.GameObject.sceneWakePending) return;
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// Awake does not depend on Enabled: a disabled component on an active object is still woken,
    /// but not enabled.
    /// </summary>
    static void Activate(Component c)
    {
        if (c.destroyed || c.GameObject.sceneWakePending || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            // Set first, so Awake runs once even if it re-enters here or throws.
            c.awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }
        TryEnable(c);
    }

    /// <summary>
    /// Repeated calls are harmless: enabledActive stops a second OnEnable until TryDisable has
    /// cleared it.
    /// </summary>
    internal static void TryEnable(Component c)
    {
        if (c.destroyed || c.GameObject.sceneWakePending || c.enabledActive || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // Awake may have changed the state: a nested call may already have enabled the
            // component, or it may now be disabled, hidden or destroyed.
            if (c.enabledActive || !c.IsActiveAndEnabled) return;
        }
        c.enabledActive = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        // Start runs once in a component's life; pendingStart prevents a second entry when it is
        // disabled and enabled again before that Start.
        if (!c.started && !c.pendingStart && c is not Transform)
        {
            c.pendingStart = true;
            pendingStarts.Add(c);
        }
    }

    /// <summary>
    /// Coroutines stop even if the component was not enabled. The destroy paths pass false because
    /// they have already stopped them.
    /// </summary>
    internal static void TryDisable(Component c, bool stopTasks)
    {
        if (stopTasks) c.StopAllCoroutines();
        if (!c.enabledActive) return;
        c.enabledActive = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal static void PropagateActive(GameObject go, bool active)
    {
        if (go.IsDestroyed || go.sceneWakePending) return;
        // Under a hidden ancestor the object stays hidden, so nothing below it may wake.
        if (active && !go.ActiveInHierarchy) return;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (active) Activate(c);
            else TryDisable(c, stopTasks: true);
        }
        // A callback may reparent or destroy a sibling; walk a copy of the child list.
        var children = go.Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        // Each level of the recursion needs its own copy, hence the pool. The array may be longer
        // than n, so only the first n slots count.
        var copy = ArrayPool<Transform>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = children[i];
            for (int i = 0; i < n; i++)
            {
                var child = copy[i].GameObject;
                // A child that is itself switched off was hidden before and stays so; one that a
                // callback moved elsewhere no longer follows this parent.
                if (child.ActiveSelf && copy[i].Parent == go.Transform) PropagateActive(child, active);
            }
        }
        finally
        {
            // Otherwise the pool would keep the transforms reachable.
            Array.Clear(copy, 0, n);
            ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    /// <summary>Builds a scene: all objects first, then Awake (hidden ones too) and OnEnable in creation order.</summary>
    internal static void LoadScene(string name, Action<Scene> build)
    {
        // Only roots are destroyed here, since DestroyNow takes their children along. The array
        // copy allows callbacks to register objects during the loop.
        foreach (var go in Objects.ToArray())
            if (go.Scene != PersistentScene && go.Transform.Parent == null) DestroyNow(go);
        // Must come before the index is taken below, because it shifts positions in Objects.
        Compact();
        var scene = new Scene(name);
        ActiveScene = scene;
        int first = Objects.Count;
        buildingScene = true;
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            // A failed build is not rolled back: the objects made so far are still woken and the
            // scene is still announced.
            Log.Swallowed($"Scene {name} failed to build: ", ex);
        }
        finally
        {
            buildingScene = false;
        }
        int built = Objects.Count;
        // All flags are cleared before the first Awake, so a callback can activate an object that
        // comes later in the list.
        for (int i = first; i < built; i++) Objects[i].sceneWakePending = false;
        // Count is read on each pass to include objects that callbacks create; the awoken and
        // enabledActive flags prevent double calls.
        for (int i = first; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go.IsDestroyed) continue;
            bool active = go.ActiveInHierarchy;
            for (int k = 0; k < go.components.Count; k++)
            {
                var c = go.components[k];
                if (active) Activate(c);
                else if (!c.awoken && !c.destroyed)
                {
                    c.awoken = true;
                    Call(c, static x => x.Awake(), "Awake");
                }
            }
        }
        SceneManager.RaiseLoaded(scene);
    }

    internal static void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStarts);
        // Emptied before the callbacks, so components queued by a Start wait for the next call.
        pendingStarts.Clear();
        for (int i = 0; i < startSnapshot.Count; i++)
        {
            var c = startSnapshot[i];
            if (c.destroyed) { c.pendingStart = false; continue; }
            // Disabled or hidden: Start waits for the first frame it is enabled again.
            if (!c.IsActiveAndEnabled) { pendingStarts.Add(c); continue; }
            c.pendingStart = false;
            c.started = true;
            Call(c, static x => x.Start(), "Start");
        }
        startSnapshot.Clear();
    }

    internal static void RunUpdates()
    {
        // Components added during the pass wait for the next one: with three at the start, a
        // fourth is not reached. The second bound covers a list that shrinks.
        int n = Updating.Count;
        for (int i = 0; i < n && i < Updating.Count; i++)
        {
            var c = Updating[i];
            if (c.started && c.enabledActive && !c.destroyed) Call(c, static x => x.Update(), "Update");
        }
    }

    internal static void RunFixedUpdates()
    {
        int n = FixedUpdating.Count;
        for (int i = 0; i < n && i < FixedUpdating.Count; i++)
        {
            var c = FixedUpdating[i];
            if (c.started && c.enabledActive && !c.destroyed) Call(c, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    /// <summary>
    /// Queueing a target twice is harmless, as both destroy methods return early on one already
    /// destroyed.
    /// </summary>
    internal static void QueueDestroy(object target) => pendingDestroys.Add(target);

    internal static void RunDestroys()
    {
        // Count is read on each pass, so targets queued by OnDestroy go in the same run.
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        pendingDestroys.Clear();
        if (compactNeeded) Compact();
    }

    /// <summary>Destroys at once (OnDisable when active, OnDestroy, children first).</summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed || go.dying) return;
        go.dying = true;
        var children = go.Transform.Children;
        // Backwards, because each destroyed child removes itself from this list; the inner check
        // covers callbacks that remove more.
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) DestroyNow(children[i].GameObject);
        bool active = go.ActiveInHierarchy;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            c.StopAllCoroutines();
            // Every component gets its OnDisable before the first OnDestroy below, so siblings are
            // not yet destroyed by this method when it runs.
            if (active) TryDisable(c, stopTasks: false);
        }
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            // A component that never woke gets no OnDestroy.
            if (c.awoken && !c.destroyed) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.destroyed = true;
        }
        go.IsDestroyed = true;
        if (go.Transform.Parent != null) go.Transform.SetParentRaw(null);
        compactNeeded = true;
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.StopAllCoroutines();
        TryDisable(c, stopTasks: false);
        if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        c.GameObject.components.Remove(c);
        compactNeeded = true;
    }

    /// <summary>
    /// Shifts list positions, so it must not run inside a loop that indexes these lists.
    /// </summary>
    static void Compact()
    {
        Objects.RemoveAll(static g => g.IsDestroyed);
        Updating.RemoveAll(static c => c.destroyed);
        FixedUpdating.RemoveAll(static c => c.destroyed);
        pendingStarts.RemoveAll(static c => c.destroyed);
        compactNeeded = false;
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component cannot stop the others.
    /// Flags set before the call stay set, so a failed Awake or Start is not retried.
    /// </summary>
    internal static void Call(Component c, Action<Component> callback, string what)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            Log.Swallowed($"{what} failed on {c.GameObject.Name} ({c.GetType().Name}): ", ex);
        }
    }
}
