using System.Numerics;

namespace Zentu.Platform.Core;

/// <summary>
/// One running world: scenes and their objects, the clock and timers, the log, single instances and the systems
/// plugged into the loop. Each frame runs, in this order:
/// <list type="number">
/// <item>input (systems' OnInput)</item>
/// <item>scene requests that are due (unloads and loads; loaded scenes notify <see cref="SceneManager.sceneLoaded"/>)</item>
/// <item>pending Start calls</item>
/// <item>physics steps from the accumulator: each runs pending Starts, every FixedUpdate, then the systems'
/// OnPhysicsStep (the physics engine step and its trigger/contact reports)</item>
/// <item>pending Starts, every Update, the systems' OnAfterUpdate (animation), every LateUpdate</item>
/// <item>timers that are due</item>
/// <item>the destruction point: objects and components destroyed this frame (or whose delay ran out) are removed</item>
/// <item>the systems' OnEndOfFrame; then the host renders</item>
/// </list>
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? current;

    /// <summary>The runtime that ran or was created last on this thread (what class-wide instances resolve
    /// against).</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no runtime on this thread");
    public static Runtime? CurrentOrNull => current;

    readonly List<RuntimeSystem> systems = new();

    // By index: a system added during a phase (an effect first used in a trigger report) joins from the next one.
    void RunSystems(string phase, Action<RuntimeSystem> run)
    {
        for (int i = 0, n = systems.Count; i < n && i < systems.Count; i++) Guard(systems[i], phase, run);
    }
    readonly List<(RuntimeObject Target, double Due)> delayedDestroys = new();
    readonly List<RuntimeObject> pendingDestroys = new();

    public Runtime(int seed = 12345)
    {
        Log = new Log();
        clock = new Clock();
        Timers = new TimerService(clock, Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Random = new RandomSource(seed);
        current = this;
    }

    public Log Log { get; }
    public Clock clock { get; }
    public TimerService Timers { get; }
    public SceneManager Scenes { get; }
    public InstanceRegistry Instances { get; } = new();
    public LayerTable Layers { get; } = new();
    public RandomSource Random { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    // ---- systems ------------------------------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        system.runtime = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : RuntimeSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public T RequireSystem<T>() where T : RuntimeSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"the runtime has no {typeof(T).Name}");

    // ---- the frame ----------------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of wall-clock time.</summary>
    public void Frame(double realDelta)
    {
        current = this;
        Phases.Begin();
        clock.frameCount++;
        clock.BeginFrame(realDelta);
        RunSystems("input", static s => s.OnInput());
        Phases.End(FramePhases.Input);
        Scenes.ProcessRequests();
        Phases.End(FramePhases.Scenes);
        Lifecycle.RunStarts();
        Phases.End(FramePhases.Starts);

        int steps = 0;
        while (clock.NextFixedStepDue())
        {
            clock.AdvanceFixedStep();
            clock.inFixedStep = true;
            Lifecycle.RunStarts();
            Lifecycle.RunFixedUpdates();
            RunSystems("physics step", static s => s.OnPhysicsStep());
            clock.inFixedStep = false;
            steps++;
        }
        FixedStepsLastFrame = steps;
        Phases.End(FramePhases.Physics);

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Phases.End(FramePhases.Update);
        RunSystems("after update", static s => s.OnAfterUpdate());
        Phases.End(FramePhases.Animation);
        Lifecycle.RunLateUpdates();
        Phases.End(FramePhases.LateUpdate);
        Timers.RunDue();
        Phases.End(FramePhases.Timers);
        RunDestruction();
        Lifecycle.Compact();
        Phases.End(FramePhases.Destruction);
        RunSystems("end of frame", static s => s.OnEndOfFrame());
        Phases.End(FramePhases.EndOfFrame);
    }

    /// <summary>When the last frame's phases ended, for a host that profiles slow frames.</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>Physics steps taken by the last frame.</summary>
    public int FixedStepsLastFrame { get; private set; }

    void Guard(RuntimeSystem s, string what, Action<RuntimeSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} {what}: {e}"); }
    }

    // ---- objects ------------------------------------------------------------------------------------------------

    /// <summary>A new, active object: a root of the scene being built (or of the active scene), or a child of
    /// <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.gameObject.isTemplate ?? false;
        var go = new GameObject(this, name, null, template);
        if (parent != null)
        {
            go.pendingActivation = parent.gameObject.pendingActivation;
            go.transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            if (Lifecycle.InBatch) go.pendingActivation = true;
            Scenes.TargetScene!.AddRoot(go);
            go.OnHierarchyActivityMaybeChanged(false);
        }
        if (go.pendingActivation && parent == null && Lifecycle.InBatch) Lifecycle.AddToBatch(go);
        return go;
    }

    /// <summary>Starts a template: an object tree that is never part of a scene; its components never run.</summary>
    public Prefab CreateTemplate(string name) => new(new GameObject(this, name, null, template: true));

    public GameObject Instantiate(Prefab template) => Clone(template.root, null, null, null);

    public GameObject Instantiate(Prefab template, Vector3 position, float rotation) =>
        Clone(template.root, null, position, rotation);

    public GameObject Instantiate(Prefab template, Transform parent) => Clone(template.root, parent, null, null);

    /// <summary>Copies a live object (with its children) as a new root of the active scene.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float rotation) =>
        Clone(original, null, position, rotation);

    public GameObject Instantiate(GameObject original, Transform parent) => Clone(original, parent, null, null);

    GameObject Clone(GameObject source, Transform? parent, Vector3? position, float? rotation) =>
        TemplateCopier.Copy(this, source, parent, position, rotation);

    /// <summary>Removes the object (with its children) or component at this frame's destruction point, or
    /// <paramref name="delay"/> seconds of game time later. Until then it stays in place but takes no further part
    /// in physics steps and frames.</summary>
    public void Destroy(RuntimeObject target, float delay = 0f)
    {
        if (target.destroyed) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, clock.timeAsDouble + delay));
            return;
        }
        pendingDestroys.Add(target);
        if (target is GameObject go && !go.isTemplate) Lifecycle.MarkPendingDestroy(go);
    }

    /// <summary>Removes at once: OnDisable and OnDestroy run inside this call.</summary>
    public void DestroyImmediate(RuntimeObject target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
        }
    }

    void RunDestruction()
    {
        double now = clock.timeAsDouble;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].Due > now) continue;
            pendingDestroys.Add(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i--);
        }
        // OnDestroy handlers may destroy more; those go in the same pass.
        for (int i = 0; i < pendingDestroys.Count && i < 100_000; i++) DestroyImmediate(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>Every component of type T on objects of all loaded scenes (persistent objects included), in
    /// scene and hierarchy order.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllWithPersistent())
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive, false);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The first active object with this name among the roots and their children, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.AllWithPersistent())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.Children)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }
}
