namespace Zentu.Platform.Core;

/// <summary>
/// Scene builders by name, and loading and unloading. Every request is carried out at the start of a later frame
/// (additive loads wait <see cref="AdditiveLoadFrames"/> frames), so a request returns at once and the scene
/// "arrives" afterwards with a <see cref="sceneLoaded"/> notification. A request for a name with no builder is
/// logged and never arrives.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    sealed record Request(string Name, LoadSceneMode Mode, Scene? Unload, int DueFrame);

    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<Request> requests = new();
    Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        persistentScene = new Scene(PersistentSceneName) { isLoaded = true };
    }

    /// <summary>Raised after a scene's objects were created and woken, with the scene and how it was loaded.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    /// <summary>Frames between an additive request and its arrival (at least 1).</summary>
    public int AdditiveLoadFrames { get; set; } = 1;

    internal Scene persistentScene { get; }

    /// <summary>The scene new objects go to: the one being built, else the last scene loaded replacing.</summary>
    public Scene? activeScene { get; private set; }

    internal Scene? TargetScene => building ?? activeScene ?? persistentScene;

    public IReadOnlyList<Scene> loadedScenes => loaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool HasScene(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.name == name) return s;
        return null;
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded: no scene of that name is registered");
            return;
        }
        int delay = mode == LoadSceneMode.Additive ? Math.Max(1, AdditiveLoadFrames) : 1;
        requests.Add(new Request(name, mode, null, runtime.clock.frameCount + delay));
    }

    public void LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => LoadScene(name, mode);

    /// <summary>Removes the scene and everything in it at the start of the next frame.</summary>
    public bool UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded)
        {
            runtime.Log.Error($"Unloading scene '{scene.name}': it is not loaded");
            return false;
        }
        requests.Add(new Request(scene.name, LoadSceneMode.Additive, scene, runtime.clock.frameCount + 1));
        return true;
    }

    public bool UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        if (s == null)
        {
            runtime.Log.Error($"Unloading scene '{name}': it is not loaded");
            return false;
        }
        return UnloadSceneAsync(s);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.scene == persistentScene) return;
        root.scene?.RemoveRoot(root);
        persistentScene.AddRoot(root);
    }

    /// <summary>Builds a scene now, outside the frame loop (tests and start-up use this for the first scene).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"no scene named '{name}' is registered");
        return Carry(name, mode, build);
    }

    /// <summary>Builds a loaded scene again, now, from its builder: its objects are removed (as an unload does)
    /// and the scene arrives anew, additively, with the scene-loaded notification. Between two frames (a system's
    /// input hook) nothing sees it gone. Returns the new scene, or null when it was not loaded.</summary>
    public Scene? ReloadNow(Scene scene)
    {
        if (!scene.isLoaded || !builders.TryGetValue(scene.name, out var build)) return null;
        bool wasActive = activeScene == scene;
        Unload(scene);
        var fresh = Carry(scene.name, LoadSceneMode.Additive, build);
        if (wasActive) activeScene = fresh;
        return fresh;
    }

    internal void ProcessRequests()
    {
        if (requests.Count == 0) return;
        int frame = runtime.clock.frameCount;
        // Requests made while these run (from Awake or sceneLoaded handlers) wait for a later frame.
        var due = new List<Request>();
        for (int i = 0; i < requests.Count; i++)
            if (requests[i].DueFrame <= frame) { due.Add(requests[i]); requests.RemoveAt(i--); }
        foreach (var r in due)
        {
            if (r.Unload != null) Unload(r.Unload);
            else if (builders.TryGetValue(r.Name, out var build)) Carry(r.Name, r.Mode, build);
        }
    }

    Scene Carry(string name, LoadSceneMode mode, Action<Scene> build)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            // Pending additive loads belong to the scenes just replaced.
            requests.RemoveAll(r => r.Mode == LoadSceneMode.Additive && r.Unload == null);
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || activeScene == null) activeScene = scene;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var previous = building;
        building = scene;
        runtime.Lifecycle.BeginBatch();
        try { build(scene); }
        catch (Exception e) { runtime.Log.Error($"building scene '{name}': {e}"); }
        finally
        {
            building = previous;
            scene.isLoaded = true;
            foreach (var root in scene.Roots) runtime.Lifecycle.AddToBatch(root);
            runtime.Lifecycle.EndBatch();
        }
        sceneLoaded?.Invoke(scene, mode);
        runtime.Phases.SceneBuilt(name, System.Diagnostics.Stopwatch.GetTimestamp() - started);
        return scene;
    }

    void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        foreach (var root in scene.Roots.ToArray()) runtime.Lifecycle.DestroyObject(root);
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (activeScene == scene) activeScene = loaded.Count > 0 ? loaded[0] : null;
        sceneUnloaded?.Invoke(scene);
    }

    internal IEnumerable<Scene> AllWithPersistent()
    {
        foreach (var s in loaded) yield return s;
        yield return persistentScene;
    }
}
