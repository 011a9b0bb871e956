/*
 * Keeps an object's local pose as the stored truth and derives the world pose from it on demand.
 * Setters write local values and mark this transform and its descendants dirty; world getters and
 * point conversions call Refresh, which pulls the parent's world values first and so refreshes the
 * whole chain above. SetParent also keeps the parent's child list, the scene's root list and the
 * owner's active state in step with the new place.
 */
using System.Numerics;

namespace Zentu.Platform.Core;

/// <summary>
/// Position, rotation (degrees about z, positive counter-clockwise) and scale of an object, local to its parent,
/// with the world values derived through the parents and cached until something above changes.
/// </summary>
public sealed class Transform
{
    readonly GameObject owner;
    Transform? parentT;
    readonly List<Transform> children = new();

    Vector3 lp = Vector3.Zero;
    float lr;
    Vector3 ls = Vector3.One;

    /// <summary>
    /// Guards the cached world values and cos/sin below, which are valid only while this is false.
    /// It starts true, so the first read computes them.
    /// </summary>
    bool dirty = true;
    Vector3 worldPosition;
    float worldRotation;
    Vector3 worldScale;
    float cos = 1f, sin;

    internal Transform(GameObject owner) => this.owner = owner;

    public GameObject gameObject => owner;
    public Transform? parent => parentT;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.owner.name == name) return c;
        return null;
    }

    /// <summary>
    /// Position among the parent's children, or among the scene's roots; a root with no scene gives
    /// 0.
    /// </summary>
    public int GetSiblingIndex() =>
        parentT != null ? parentT.children.IndexOf(this) : owner.scene?.IndexOfRoot(owner) ?? 0;

    public Vector3 localPosition
    {
        get => lp;
        set { lp = value; MarkDirty(); }
    }

    public float localRotation
    {
        get => lr;
        set { lr = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => ls;
        set { ls = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            lp = parentT == null ? value : parentT.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public float rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // Angles are added and subtracted without wrapping: local 350 under a parent at 20
            // reads as 370.
            lr = parentT == null ? value : value - parentT.rotation;
            MarkDirty();
        }
    }

    /// <summary>The world scale as the product of the local scales up the chain (no skew).</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return worldScale; }
    }

    /// <summary>
    /// Scales, then rotates, then moves. With position (10, 0), rotation 90 and scale 2, local (1,
    /// 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        float x = local.X * worldScale.X, y = local.Y * worldScale.Y;
        return new Vector3(worldPosition.X + x * cos - y * sin, worldPosition.Y + x * sin + y * cos,
            worldPosition.Z + local.Z * worldScale.Z);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: subtract the position, rotate by the negative angle,
    /// divide by the scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        float dx = world.X - worldPosition.X, dy = world.Y - worldPosition.Y;
        float x = dx * cos + dy * sin, y = -dx * sin + dy * cos;
        return new Vector3(Div(x, worldScale.X), Div(y, worldScale.Y), Div(world.Z - worldPosition.Z, worldScale.Z));
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; giving 0 keeps infinity and NaN out of the stored
    /// local values.
    /// </summary>
    static float Div(float v, float s) => s == 0f ? 0f : v / s;

    /// <summary>Moves the object under a new parent (null: a root of its scene), keeping its world pose if asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Walks up from the new parent before anything is changed; a cycle would make root and
        // Refresh run without end.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"'{owner.name}' cannot be parented under its own child");
        // The world pose and active state must be read while the old parent is still attached.
        // Reading also leaves this transform clean, so the MarkDirty below reaches the children.
        var pos = position;
        var rot = rotation;
        var scale = lossyScale;
        bool wasActive = owner.activeInHierarchy;
        if (parentT != null) parentT.children.Remove(this);
        else owner.scene?.RemoveRoot(owner);
        parentT = newParent;
        if (parentT != null)
        {
            parentT.children.Add(this);
            owner.MoveToScene(parentT.owner.scene, asRoot: false);
        }
        else owner.scene?.AddRoot(owner);
        if (worldPositionStays)
        {
            var ps = parentT?.lossyScale ?? Vector3.One;
            lp = parentT == null ? pos : parentT.InverseTransformPoint(pos);
            lr = parentT == null ? rot : rot - parentT.rotation;
            // World scale 4 under a parent of scale 2 gives local scale 2.
            ls = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        owner.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>
    /// Links a fresh copy while its tree is built: no cycle check, no scene root list and no
    /// activity change, and the local pose is kept.
    /// </summary>
    internal void SetParentForClone(Transform newParent)
    {
        parentT = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (parentT != null) parentT.children.Remove(this);
        parentT = null;
    }

    void MarkDirty()
    {
        // Stopping here relies on a rule: below a dirty transform everything is dirty too. Refresh
        // keeps it, since a child can only become clean after its parent has.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parentT == null)
        {
            worldPosition = lp;
            worldRotation = lr;
            worldScale = ls;
        }
        else
        {
            // TransformPoint refreshes the parent first, so the rotation and scale read next come
            // from its cache.
            worldPosition = parentT.TransformPoint(lp);
            worldRotation = parentT.rotation + lr;
            var ps = parentT.lossyScale;
            worldScale = new Vector3(ps.X * ls.X, ps.Y * ls.Y, ps.Z * ls.Z);
        }
        float rad = worldRotation * Mathf.Deg2Rad;
        cos = MathF.Cos(rad);
        sin = MathF.Sin(rad);
        dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        lp = other.lp;
        lr = other.lr;
        ls = other.ls;
        MarkDirty();
    }

    public override string ToString() => $"Transform({owner.name})";
}
