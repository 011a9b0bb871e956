/*
 * Decides when components hear about creation, activation and destruction, using flags on objects
 * and components to record what has already run. Trees built in a batch reach PropagateActivity
 * through EndBatch, and DestroyObject uses it to deactivate; it hands components to CallAwake,
 * Enable and Disable. Enable registers a component in the phase lists and queues its Start, then
 * Runtime.Frame calls RunStarts ahead of the phases and Compact after destruction. Callbacks may
 * re-enter these methods, so awakeCalled, enabledCalled and startCalled are set before the call
 * they describe.
 */
namespace Zentu.Platform.Core;

/// <summary>
/// Drives the component lifecycle: Awake at creation or first activation, OnEnable / OnDisable as components and
/// objects change activity, the queue of Start calls, the per-phase lists and destruction.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Each value indexes a component's slots array, where a PhaseList keeps that component's
    /// position, so the three must stay distinct.
    /// </summary>
    const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2;

    readonly Runtime runtime;
    readonly Log log;
    internal readonly PhaseList fixedUpdates = new(FixedSlot), updates = new(UpdateSlot), lateUpdates = new(LateSlot);
    readonly Queue<Component> startQueue = new();

    // Objects created inside a batch (a scene build or an instantiate) wait for the batch to end, so Awake sees
    // the whole tree it was built with.
    int batchDepth;
    readonly List<GameObject> batchRoots = new();

    public Lifecycle(Runtime runtime)
    {
        this.runtime = runtime;
        // Runtime must create its Log before its Lifecycle, because the reference is taken once
        // here.
        log = runtime.Log;
    }

    public bool InBatch => batchDepth > 0;

    public void BeginBatch() => batchDepth++;

    public void AddToBatch(GameObject root) => batchRoots.Add(root);

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Awake calls may start new batches of their own; those run to completion inside.
        var roots = batchRoots.ToArray();
        // Cleared before activation, so that roots added by a batch begun inside an Awake are not
        // mixed with this one's.
        batchRoots.Clear();
        foreach (var root in roots)
        {
            // A root since moved under a still pending parent is left to that parent's activation.
            if (root.destroyed || root.transform.parent != null && root.transform.parent.gameObject.pendingActivation) continue;
            ActivateTree(root);
        }
    }

    void ActivateTree(GameObject go)
    {
        if (!go.pendingActivation) return;
        go.pendingActivation = false;
        bool now = go.activeSelf && go.ParentActiveInHierarchy;
        if (now) PropagateActivity(go, true, force: true);
        else ClearPending(go);
    }

    /// <summary>
    /// An inactive tree only loses its pending flags; Awake waits until PropagateActivity first
    /// activates it.
    /// </summary>
    static void ClearPending(GameObject go)
    {
        go.pendingActivation = false;
        foreach (var c in go.transform.Children) ClearPending(c.gameObject);
    }

    public void ComponentAdded(Component c)
    {
        // Set before any early return, since the later callbacks read kind without a null check.
        c.kind = ComponentKind.Of(c.GetType());
        var go = c.gameObject;
        if (go.isTemplate || go.pendingActivation || !go.activeInHierarchy) return;
        CallAwake(c);
        // Checked again because Awake may have disabled or destroyed the component, or deactivated
        // its object.
        if (c.enabled && go.activeInHierarchy && !c.destroyed) Enable(c);
    }

    /// <summary>
    /// Scratch lists for PropagateActivity. A callback can re-enter it, so each nested call takes
    /// its own list instead of sharing one.
    /// </summary>
    readonly Stack<List<GameObject>> listPool = new();

    /// <summary>
    /// Brings a subtree's activity in line with its flags. All affected objects change state first, then their
    /// components hear about it in hierarchy order, so an Awake or OnEnable sees its whole tree already active
    /// (or inactive). A callback that changes activity again is respected: objects no longer in the new state are
    /// skipped.
    /// </summary>
    public void PropagateActivity(GameObject go, bool now, bool force = false)
    {
        if (go.isTemplate) return;
        if (go.pendingActivation && !force) return;
        var changed = listPool.Count > 0 ? listPool.Pop() : new List<GameObject>();
        Collect(go, now, force, changed);
        foreach (var obj in changed)
        {
            if (obj.destroyed || obj.activeInHierarchy != now) continue;
            var comps = obj.components;
            if (now)
            {
                // Walked by index because callbacks may add components, which would break a
                // foreach. The awakeCalled and enabledCalled checks skip those that have already
                // run.
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.destroyed) continue;
                    if (!c.awakeCalled) CallAwake(c);
                    if (!obj.activeInHierarchy || obj.destroyed) break;
                    if (c.enabled && !c.enabledCalled && !c.destroyed) Enable(c);
                    if (!obj.activeInHierarchy || obj.destroyed) break;
                }
            }
            else
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].enabledCalled) Disable(comps[i]);
            }
        }
        changed.Clear();
        listPool.Push(changed);
    }

    static void Collect(GameObject go, bool now, bool force, List<GameObject> changed)
    {
        go.pendingActivation = false;
        bool was = go.activeInHierarchy;
        // Without force, an unchanged object ends the descent: an activated parent with a child
        // whose activeSelf is false gives that child false before and after, so nothing below it
        // is visited.
        if (was != now || force)
        {
            go.SetActiveInHierarchyFlag(now);
            changed.Add(go);
        }
        else return;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            bool childNow = now && child.activeSelf && !child.destroyed;
            // In a forced activation, a child that is switched off keeps its subtree out of the
            // list and only drops the pending flags.
            if (force && !childNow) { ClearPending(child); continue; }
            if (child.pendingActivation && !force) continue;
            Collect(child, childNow, force && childNow, changed);
        }
    }

    public void EnabledChanged(Component c)
    {
        var go = c.gameObject;
        // Before Awake there is nothing to do, as the code that calls Awake reads enabled
        // afterwards.
        if (!go.activeInHierarchy || !c.awakeCalled || go.pendingActivation) return;
        if (c.enabled && !c.enabledCalled) Enable(c);
        else if (!c.enabled && c.enabledCalled) Disable(c);
    }

    void CallAwake(Component c)
    {
        c.awakeCalled = true;
        if (c.kind!.HasAwake) Guard(c, "Awake", static c => c.Awake());
    }

    void Enable(Component c)
    {
        c.enabledCalled = true;
        var k = c.kind!;
        if (!c.gameObject.pendingDestroy)
        {
            // Registering ahead of Start is harmless: PhaseList.Run skips components whose
            // startCalled is false.
            if (k.HasFixedUpdate) fixedUpdates.Add(c);
            if (k.HasUpdate) updates.Add(c);
            if (k.HasLateUpdate) lateUpdates.Add(c);
        }
        if (k.HasOnEnable) Guard(c, "OnEnable", static c => c.OnEnable());
        // startQueued keeps a component that is disabled and enabled again before its Start from
        // entering the queue twice.
        if (!c.startCalled && !c.startQueued && !c.destroyed)
        {
            c.startQueued = true;
            startQueue.Enqueue(c);
        }
    }

    void Disable(Component c)
    {
        c.enabledCalled = false;
        Unregister(c);
        if (c.kind!.HasOnDisable) Guard(c, "OnDisable", static c => c.OnDisable());
    }

    void Unregister(Component c)
    {
        fixedUpdates.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
    }

    /// <summary>Runs the Start of every component enabled since the last call, if it is still enabled.</summary>
    public void RunStarts()
    {
        int guard = 0;
        // The cap stops Starts that keep enabling new components from looping forever; after
        // 100,000 dequeues the rest wait for the next call.
        while (startQueue.Count > 0 && guard++ < 100_000)
        {
            var c = startQueue.Dequeue();
            c.startQueued = false;
            // A component found disabled is dropped, not kept; with startQueued already false, its
            // next Enable queues it again.
            if (c.destroyed || c.startCalled || !c.isActiveAndEnabled || c.gameObject.pendingDestroy) continue;
            c.startCalled = true;
            if (c.kind!.HasStart) Guard(c, "Start", static c => c.Start());
        }
    }

    public void RunFixedUpdates() => fixedUpdates.Run<FixedUpdateCall>(log);
    public void RunUpdates() => updates.Run<UpdateCall>(log);
    public void RunLateUpdates() => lateUpdates.Run<LateUpdateCall>(log);

    /// <summary>
    /// Renumbers slots, so it must not run while a phase list is being walked.
    /// </summary>
    public void Compact()
    {
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    /// <summary>An object marked for removal at the end of the frame takes no further part in the phases.</summary>
    public void MarkPendingDestroy(GameObject go)
    {
        // Set before unregistering so that a later Enable does not put components back in the
        // lists. enabledCalled stays set, so OnDisable still runs at destruction.
        go.pendingDestroy = true;
        foreach (var c in go.components) Unregister(c);
        foreach (var child in go.transform.Children) MarkPendingDestroy(child.gameObject);
    }

    public void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // The order matters: OnDisable runs across the tree, then OnDestroy, and only then are
        // objects marked destroyed, so handlers still see the tree linked and unmarked.
        if (go.activeInHierarchy) PropagateActivity(go, false);
        CallOnDestroy(go);
        MarkDestroyed(go);
        if (go.transform.parent != null) go.transform.DetachFromParentForDestroy();
        else go.scene?.RemoveRoot(go);
    }

    void CallOnDestroy(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            // A component that never had Awake gets no OnDestroy.
            if (c.awakeCalled && c.kind!.HasOnDestroy) Guard(c, "OnDestroy", static c => c.OnDestroy());
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CallOnDestroy(children[i].gameObject);
    }

    void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.components)
        {
            Unregister(c);
            // Comes after OnDestroy, so timers started by that handler are cancelled too.
            runtime.Timers.CancelAll(c);
            c.destroyed = true;
        }
        go.destroyed = true;
        go.SetActiveInHierarchyFlag(false);
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
    }

    public void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c);
        if (c.awakeCalled && c.kind!.HasOnDestroy) Guard(c, "OnDestroy", static c => c.OnDestroy());
        Unregister(c);
        runtime.Timers.CancelAll(c);
        c.destroyed = true;
        c.gameObject.components.Remove(c);
    }

    void Guard(Component c, string what, Action<Component> call)
    {
        // A throwing callback is logged and the caller carries on; its flag stays set, so a failed
        // Awake or Start is not retried.
        try { call(c); }
        catch (Exception e) { log.Error($"{what} of {c}: {e}"); }
    }
}
