/*
 * Decides when behaviours get their callbacks and how objects are torn down. Added components,
 * activity changes and batch ends lead to RunAwake and RunEnable; RunEnable queues a first Start,
 * and RunPendingStarts, called twice by Frame, drains the queues. Flags on the behaviour keep
 * callbacks from repeating and are updated before the callback runs. Destroy only queues a target,
 * FlushDestroyed passes it to DestroyNow in the frame's Destroy phase, and dead behaviours stay in
 * the updater lists until CompactBehaviours removes them.
 */
namespace Nightlatch.Engine.Core;

// Awake, OnEnable, Start, OnDisable and OnDestroy: who gets which callback when.
public sealed partial class World
{
    /// <summary>
    /// Filled by RunAwake in order of awakening. Disabled behaviours stay listed, and RunPass skips
    /// them.
    /// </summary>
    private readonly List<Behaviour?> fixedUpdaters = new();
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private readonly List<Behaviour> pendingStarts = new();
    // Enabled outside the Update pass (fixed steps, routines, LateUpdate, between frames): Start waits for the next frame's start.
    private readonly List<Behaviour> nextFrameStarts = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<(EngineObject Target, double Due)> timedDestroy = new();
    /// <summary>
    /// Counts destroyed behaviours still sitting in the updater lists; one found in three lists
    /// counts once.
    /// </summary>
    private int behaviourHoles;
    private int batchDepth;

    private static readonly Dictionary<Type, LifecycleMask> maskCache = new();

    /// <summary>Objects made inside a batch get no callbacks until <see cref="EndBatch"/>; the scene loader uses this.</summary>
    internal void BeginBatch() => batchDepth++;

    /// <summary>Awake and OnEnable for every behaviour of the active objects given, then queues their Starts.</summary>
    internal void EndBatch(IEnumerable<GameObject> roots)
    {
        batchDepth--;
        // Only the outermost batch dispatches, with its own roots; roots passed to an inner
        // EndBatch are not remembered.
        if (batchDepth > 0) return;
        var all = new List<GameObject>();
        foreach (var r in roots) CollectActive(r, all);
        foreach (var go in all)
        {
            go.everActive = true;
            // Awake runs through the whole set before the OnEnable loop begins, so OnEnable can
            // rely on its neighbours being awake. The array copies let callbacks add or remove
            // components.
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && !b.awoken) RunAwake(b);
        }
        foreach (var go in all)
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.Enabled && !b.enableCalled && go.ActiveInHierarchy && !b.IsDestroyed) RunEnable(b);
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        // Nothing below an inactive object is collected; it wakes later through
        // OnHierarchyActiveChanged.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        into.Add(go);
        foreach (var c in go.Transform.children) CollectActive(c.GameObject, into);
    }

    internal bool InBatch => batchDepth > 0;

    internal void OnComponentAdded(Component c)
    {
        // In a batch this work is left to EndBatch; on an inactive object Awake waits for the
        // activation.
        if (InBatch || c is not Behaviour b || !c.GameObject.ActiveInHierarchy) return;
        RunAwake(b);
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) RunEnable(b);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (InBatch) return;
        var affected = new List<GameObject>();
        CollectChanged(root, affected);
        if (nowActive)
        {
            foreach (var go in affected)
            {
                go.everActive = true;
                foreach (var c in go.components.ToArray())
                {
                    if (c is not Behaviour b || b.IsDestroyed) continue;
                    // Awake and OnEnable alternate per behaviour here, unlike in EndBatch, so a
                    // later object in the list may still be asleep during this OnEnable.
                    if (!b.awoken) RunAwake(b);
                    if (b.Enabled && !b.enableCalled && go.ActiveInHierarchy) RunEnable(b);
                }
            }
        }
        else
        {
            foreach (var go in affected)
                foreach (var c in go.components.ToArray())
                {
                    if (c is not Behaviour b) continue;
                    // Deactivation ends routines even on disabled behaviours;
                    // OnBehaviourEnabledChanged has no such step.
                    Coroutines.StopAll(b);
                    if (b.enableCalled) RunDisable(b);
                }
        }
    }

    // The object itself and every descendant whose own flag lets the change through.
    private static void CollectChanged(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        // A child whose own flag is off was inactive before and stays so, which is why its branch
        // gets no callback.
        foreach (var c in go.Transform.children)
            if (c.GameObject.ActiveSelf) CollectChanged(c.GameObject, into);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (InBatch || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.awoken) RunAwake(b);
            if (!b.enableCalled) RunEnable(b);
        }
        else if (b.enableCalled)
        {
            RunDisable(b);
        }
    }

    private void RunAwake(Behaviour b)
    {
        // Set first, so a callback that toggles activity does not cause a second Awake; an Awake
        // that throws is logged and not retried.
        b.awoken = true;
        b.callbacks = MaskOf(b.GetType());
        if ((b.callbacks & LifecycleMask.FixedUpdate) != 0) fixedUpdaters.Add(b);
        if ((b.callbacks & LifecycleMask.Update) != 0) updaters.Add(b);
        if ((b.callbacks & LifecycleMask.LateUpdate) != 0) lateUpdaters.Add(b);
        Call(b, static x => x.CallAwake());
    }

    private void RunEnable(Behaviour b)
    {
        b.enableCalled = true;
        Call(b, static x => x.CallOnEnable());
        // startQueued avoids a second entry when a behaviour is switched off and on again before
        // its Start.
        if (!b.started && !b.startQueued && !b.IsDestroyed)
        {
            b.startQueued = true;
            (Phase == FramePhase.Update ? pendingStarts : nextFrameStarts).Add(b);
        }
    }

    private void RunDisable(Behaviour b)
    {
        b.enableCalled = false;
        Call(b, static x => x.CallOnDisable());
    }

    /// <summary>
    /// Runs queued Starts of behaviours that are still enabled and active; others wait for their next enable.
    /// At the frame's start every queued Start runs; after the Update pass only those enabled during it.
    /// </summary>
    private void RunPendingStarts(bool frameStart)
    {
        while (true)
        {
            // Repeated on each round: a Start run here may enable others, which land in
            // nextFrameStarts because the phase is not Update, and they still start within this
            // call.
            if (frameStart && nextFrameStarts.Count > 0)
            {
                pendingStarts.AddRange(nextFrameStarts);
                nextFrameStarts.Clear();
            }
            if (pendingStarts.Count == 0) return;
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                // Cleared even when the Start is skipped, so that the next enable can queue the
                // behaviour again.
                b.startQueued = false;
                if (b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                b.started = true;
                Call(b, static x => x.CallStart());
            }
        }
    }

    private static LifecycleMask MaskOf(Type t)
    {
        lock (maskCache)
        {
            if (maskCache.TryGetValue(t, out var m)) return m;
            m = LifecycleMask.None;
            if (Overrides(t, "FixedUpdate")) m |= LifecycleMask.FixedUpdate;
            if (Overrides(t, "Update")) m |= LifecycleMask.Update;
            if (Overrides(t, "LateUpdate")) m |= LifecycleMask.LateUpdate;
            maskCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // GetMethod finds the most derived version; if Behaviour itself declares it, nothing
        // overrides it and the type stays out of that pass.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        // A failing callback is logged, and the loop around it goes on with the next behaviour.
        try { callback(b); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    // ---- destruction ----

    internal void Destroy(EngineObject target, float delay)
    {
        // A zero or negative delay queues the target for the next flush, so it stays alive until
        // then.
        if (delay > 0f) timedDestroy.Add((target, Time.time + delay));
        else if (!pendingDestroy.Contains(target)) pendingDestroy.Add(target);
    }

    private void FlushDestroyed()
    {
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            // The tolerance absorbs rounding: with a due time of 2.0, a clock at 1.9999999999
            // counts as reached.
            if (Time.time + 1e-9 < timedDestroy[i].Due) continue;
            pendingDestroy.Add(timedDestroy[i].Target);
            timedDestroy.RemoveAt(i);
        }
        // OnDisable or OnDestroy may destroy more objects; those targets go in the same flush.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
        // Compacts above 64 holes or when they exceed a quarter of updaters: with 10 updaters, 3
        // holes are enough (12 > 10) and 2 are not (8). It happens here, between passes, because
        // RunPass walks the lists by index.
        if (behaviourHoles > 64 || (behaviourHoles > 0 && behaviourHoles * 4 > updaters.Count)) CompactBehaviours();
        if (objectHoles > 64 || (objectHoles > 0 && objectHoles * 4 > objects.Count)) CompactObjects();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                var all = new List<GameObject>();
                CollectAll(go, all);
                // OnDisable goes through the entire tree before the OnDestroy loop begins, so it
                // runs while the tree's components are not yet torn down.
                foreach (var g in all)
                    foreach (var c in g.components.ToArray())
                        if (c is Behaviour b && b.enableCalled) RunDisable(b);
                foreach (var g in all)
                    foreach (var c in g.components.ToArray())
                        FinishComponent(c);
                foreach (var g in all)
                {
                    g.IsDestroyed = true;
                    g.registered = false;
                    objectHoles++;
                }
                // Only the top leaves its parent, and only after the callbacks, which can still
                // walk up the tree; the objects below stay linked to each other.
                go.Transform.DetachFromParentForDestroy();
                break;
            case Transform:
                Debug.LogError("Destroying a Transform is not allowed; destroy its GameObject instead.");
                break;
            case Component comp:
                if (comp is Behaviour behaviour && behaviour.enableCalled) RunDisable(behaviour);
                FinishComponent(comp);
                comp.GameObject.components.Remove(comp);
                break;
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            Scheduler.RemoveOwner(b);
            // OnDestroy pairs with Awake, so a behaviour whose object was never active goes
            // without either.
            if (b.awoken) Call(b, static x => x.CallOnDestroy());
            if (b.awoken && b.callbacks != LifecycleMask.None) behaviourHoles++;
        }
        // Set after OnDestroy, so the callback still sees the component as live.
        c.IsDestroyed = true;
        c.gameObject.world?.OnComponentRemoved(c);
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        // Includes inactive objects, unlike CollectActive, and puts a parent before its children.
        into.Add(go);
        foreach (var c in go.Transform.children) CollectAll(c.GameObject, into);
    }

    private void CompactBehaviours()
    {
        fixedUpdaters.RemoveAll(b => b is null || b.IsDestroyed);
        updaters.RemoveAll(b => b is null || b.IsDestroyed);
        lateUpdaters.RemoveAll(b => b is null || b.IsDestroyed);
        behaviourHoles = 0;
    }

    /// <summary>Destroys every object, persistent ones included (the end of a run).</summary>
    public void DestroyAll()
    {
        // Walks a snapshot, since callbacks may create or destroy objects. Only roots are passed
        // on, as DestroyNow takes their descendants along.
        foreach (var go in objects.ToArray())
            if (go is not null && !go.IsDestroyed && go.Transform.Parent is null) DestroyNow(go);
    }

    /// <summary>Destroys every object of the given scene (a scene switch), children first by hierarchy.</summary>
    internal void DestroyScene(Nightlatch.Engine.Scenes.Scene scene)
    {
        // The scene is compared on the root alone; descendants go with it.
        foreach (var go in objects.ToArray())
            if (go is not null && !go.IsDestroyed && go.Transform.Parent is null && go.Scene == scene) DestroyNow(go);
    }
}
