using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or its
/// parents; without one it is static geometry of its own. Shapes follow the object's scale (a negative scale
/// mirrors the offset, never the shape's size). While enabled on an active object the collider takes part in
/// every physics step; disabling it, deactivating its object or destroying it ends its overlaps (the other side
/// hears a leave at the next step).
/// </summary>
public abstract class Collider2D : Component
{
    [Authored] bool isTriggerValue;
    [Authored] Vector2 offsetValue;
    [Authored] float frictionValue = 0.4f;
    [Authored] float bouncinessValue;

    internal PhysicsWorld? world;
    internal int serial;
    internal Rigidbody2D? owner;
    internal Body? body;
    internal Body? ownStatic;
    internal readonly List<Fixture> fixtures = new(1);
    internal readonly FixtureShelf shelf = new();
    internal bool attached;
    internal bool shapeDirty = true;
    internal int builtLayer = -1;
    internal uint builtMask;
    internal ShapeFrame builtFrame;
    internal float sweepThreshold = float.PositiveInfinity;
    // where reports for this collider go besides its own object: kept after a detach so the leave still arrives
    internal GameObject? reportBodyObject;
    internal int overlapStamp;
    internal nkast.Aether.Physics2D.Collision.AABB box;
    internal bool boxValid;
    internal Vector3 syncedPos;
    internal float syncedRot;

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value) return;
            isTriggerValue = value;
            foreach (var f in fixtures) f.IsSensor = value;
        }
    }

    /// <summary>The shape's centre relative to the object, in the object's local units (scaled with it).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { if (offsetValue != value) { offsetValue = value; shapeDirty = true; } }
    }

    public float friction
    {
        get => frictionValue;
        set { frictionValue = value; foreach (var f in fixtures) f.Friction = value; }
    }

    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = value; foreach (var f in fixtures) f.Restitution = value; }
    }

    /// <summary>The rigid body this collider moves with; null for static colliders.</summary>
    public Rigidbody2D? attachedRigidbody => attached ? owner : null;

    /// <summary>The shape's axis-aligned box in world units, from the object's current pose.</summary>
    public abstract Bounds2D bounds { get; }

    protected void MarkShapeDirty() => shapeDirty = true;

    protected internal override void OnEnable() => PhysicsWorld.For(runtime).Attach(this);

    protected internal override void OnDisable() => world?.Detach(this);

    protected internal override void OnDestroy() => world?.Detach(this);

    /// <summary>Adds the fixtures of the shape, placed by <paramref name="frame"/> (the object's local space in
    /// the body's space). Returns the smallest half extent, which decides when a fast trigger is swept.</summary>
    internal abstract float BuildFixtures(Body body, in ShapeFrame frame);

    /// <summary>Whether the fixtures built in <paramref name="built"/> are the ones <paramref name="now"/> would
    /// give, so they can stay.</summary>
    internal virtual bool SameShapeIn(in ShapeFrame built, in ShapeFrame now) => built == now;

    /// <summary>Whether the shape changed by something other than its frame (a tile map's cells).</summary>
    internal virtual bool ContentChanged => false;

    // World-space box of a local-space rectangle under the object's pose.
    internal Bounds2D LocalBoxToWorld(Vector2 center, Vector2 half)
    {
        var t = transform;
        var s = t.lossyScale;
        var c = t.TransformPoint(new Vector3(center, 0f));
        float hx = MathF.Abs(half.X * s.X), hy = MathF.Abs(half.Y * s.Y);
        float rad = t.rotation * Mathf.Deg2Rad;
        float cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
        float ex = hx * cos + hy * sin, ey = hx * sin + hy * cos;
        return new Bounds2D(new Vector2(c.X - ex, c.Y - ey), new Vector2(c.X + ex, c.Y + ey));
    }
}
