/*
 * Ties a transform, a scene and a list of components together and works out whether they are
 * active. SetActive stores the object's own flag, OnHierarchyActivityMaybeChanged combines it with
 * the parent's state, and a change goes to the runtime's Lifecycle to be spread. Searches read the
 * stored result instead of walking up the parents. Components enter through AddComponent, which
 * also reports them to Lifecycle, and lookups skip destroyed ones. A template root never counts as
 * active in the hierarchy, so the searches treat templates separately.
 */
using System.Numerics;

namespace Zentu.Platform.Core;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform in a hierarchy and a list of components.
/// Objects are created through a <see cref="Runtime"/> (directly, by a scene builder or from a template).
/// </summary>
public sealed class GameObject : RuntimeObject
{
    readonly Runtime runtimeRef;
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;
    /// <summary>
    /// Stored result of the own flag and the parents' state; it starts false and changes only
    /// through SetActiveInHierarchyFlag.
    /// </summary>
    bool activeInHierarchyFlag;
    internal Scene? sceneRef;
    internal bool isTemplate;
    internal bool pendingDestroy;
    internal bool pendingActivation;

    public string name;
    public string tag = "Untagged";
    int layerValue;

    /// <summary>
    /// Stores the scene without adding the object to its roots or activating it, so a new object is
    /// not yet active in the hierarchy.
    /// </summary>
    internal GameObject(Runtime runtime, string name, Scene? scene, bool template)
    {
        runtimeRef = runtime;
        this.name = name;
        transform = new Transform(this);
        isTemplate = template;
        sceneRef = scene;
    }

    public Runtime runtime => runtimeRef;
    public Transform transform { get; }
    public GameObject gameObject => this;

    /// <summary>The scene the object belongs to (its root's scene); null for templates.</summary>
    public Scene? scene => sceneRef;

    public int layer
    {
        get => layerValue;
        set
        {
            // The unsigned cast turns negative values into very large ones, so one comparison
            // rejects both -1 and 32.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of '{name}' is not 0..31");
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Sets the object's own active flag; components below it are enabled or disabled as their
    /// activity in the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        bool was = activeInHierarchyFlag;
        activeSelfFlag = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>
    /// A root needs a scene and must not be a template. A child reads its parent's stored flag, so
    /// the parent's must be up to date first.
    /// </summary>
    internal bool ParentActiveInHierarchy =>
        transform.parent == null ? !isTemplate && sceneRef != null : transform.parent.gameObject.activeInHierarchyFlag;

    internal void OnHierarchyActivityMaybeChanged(bool was)
    {
        bool now = activeSelfFlag && ParentActiveInHierarchy && !destroyed;
        // SetActive(true) under an inactive parent ends here: now, was and the stored flag are all
        // false, so only the own flag has changed.
        if (now == was && now == activeInHierarchyFlag) return;
        runtimeRef.Lifecycle.PropagateActivity(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchyFlag = value;

    internal void SetActiveSelfSilently(bool value) => activeSelfFlag = value;

    // ---- components ------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c, bool first = false)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed '{name}'");
        // Attach throws if the component already has an owner, so it runs before the list is
        // touched.
        c.Attach(this);
        if (first) components.Insert(0, c);
        else components.Add(c);
        // Comes last, so Lifecycle gets a component that already has its owner and its place in
        // the list.
        runtimeRef.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when nothing matches, despite the non-null type, so check the return value first.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// This is the live list, not a copy: adding a component while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Depth first in hierarchy order, this object first. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var go = child.gameObject;
            // Templates pass the check at the top whatever their flags, so a template's inactive
            // children have to be skipped here by their own flag.
            if (!includeInactive && !go.activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive, bool isStart) where T : class
    {
        // Returning here leaves out the whole subtree. For templates the own flag decides, except
        // at the start object, so an inactive template can still be searched from its root.
        if (!includeInactive && !(isTemplate ? activeSelfFlag || isStart : activeInHierarchyFlag)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive, false);
    }

    /// <summary>This object first, then up through the parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips only this object and keeps climbing, since a parent may be active when its
            // child is not.
            if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- scene membership ------------------------------------------------------------------------------------

    internal void MoveToScene(Scene? target, bool asRoot)
    {
        // An object already in the target scene returns here, so asRoot has no effect then.
        if (sceneRef == target) return;
        SetSceneRecursive(target);
        if (asRoot) target?.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene? target)
    {
        sceneRef = target;
        // Descendants must follow, because each object holds its own scene reference.
        foreach (var child in transform.Children) child.gameObject.SetSceneRecursive(target);
    }

    public override string ToString() => destroyed ? $"{name} (destroyed)" : name;

    /// <summary>Convenience for builders: sets the local pose in one call and returns the object.</summary>
    public GameObject At(float x, float y, float z = 0f)
    {
        // Only the local position is assigned, and a z left out becomes 0 rather than keeping its
        // old value.
        transform.localPosition = new Vector3(x, y, z);
        return this;
    }
}
