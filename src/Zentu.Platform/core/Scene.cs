/*
 * Holds one scene's ordered roots for SceneManager, which sets isLoaded after building and clears
 * it on unload, and for Transform, which adds and removes roots as objects are reparented.
 */
namespace Zentu.Platform.Core;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded (or loading) scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    static int nextHandle;

    internal Scene(string name)
    {
        this.name = name;
        handle = Interlocked.Increment(ref nextHandle);
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();
    internal List<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        // Adding a listed root again keeps its place in the order, yet SetSceneRecursive still
        // runs.
        if (!roots.Contains(go)) roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    public override string ToString() => name;
}
