using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Core;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zentu.Platform.Physics;

/// <summary>
/// The runtime's 2D physics: one engine world, stepped once per physics step (0.02 s) after every FixedUpdate.
/// <para>Each step, in this order:</para>
/// <list type="number">
/// <item>objects marked for destruction drop out; bodies and static colliders whose objects were moved by code
/// are moved to match (a teleport); colliders whose size, offset, scale, layer or tiles changed are rebuilt;</item>
/// <item>gravity (world gravity × mass × <see cref="Rigidbody2D.gravityScale"/>) is applied to awake dynamic bodies;</item>
/// <item>the engine steps;</item>
/// <item>the objects of moving bodies take the bodies' new poses;</item>
/// <item>overlaps are gathered (the engine's contacts, an overlap pass for triggers on kinematic and static
/// bodies, and a sweep for fast triggers) and reported: every trigger enter, then every trigger stay, then
/// every trigger leave, then every collision enter, stay and exit. Within one kind, pairs go in the order they
/// began, pairs that began in the same step by the creation order of their colliders; for each pair the collider
/// enabled first hears first. A report goes to the components of
/// the collider's object, then to those of its rigid body's object if that is another object, skipping objects
/// that are inactive or marked for destruction. Stay is reported from the step after the enter on.</item>
/// </list>
/// Handlers may destroy objects, disable colliders and move bodies: the engine is not stepping while they run,
/// and what they change is seen by the next step. Queries (<see cref="Raycast"/>, overlaps) see the bodies as
/// the last step left them, plus colliders enabled since.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    public const float Step = Clock.FixedStep;
    internal const float MinExtent = 0.0005f;
    const float MaxRayLength = 100_000f;

    readonly World engine;
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    Vector2 gravityValue = new(0f, -9.81f);
    int nextSerial = 1;

    public PhysicsWorld()
    {
        // gravity is applied per body (scaled), so the engine's own stays zero
        engine = new World(AVector2.Zero);
        rayCallback = RayHit;
        queryCallback = TraceFound;
        pointCallback = PointFound;
    }

    /// <summary>The runtime's physics world, added on first use.</summary>
    public static PhysicsWorld For(Runtime rt) => rt.GetSystem<PhysicsWorld>() ?? rt.AddSystem(new PhysicsWorld());

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 gravity
    {
        get => gravityValue;
        set => gravityValue = value;
    }

    /// <summary>The engine world, for measurements; game code goes through the components.</summary>
    internal World Engine => engine;

    /// <summary>Set by benches: the steps are timed, the engine's part apart from the whole.</summary>
    internal PhysicsStepTimes? stepTimes;

    public int BodyCount => bodies.Count;

    public override void OnPhysicsStep() => Simulate();

    /// <summary>One physics step: sync, engine step, write back, reports.</summary>
    internal void Simulate()
    {
        if (stepTimes != null)
        {
            stepTimes.Simulate(this);
            return;
        }
        PrepareStep();
        engine.Step(Step);
        FinishStep();
        GatherAndReport();
    }

    // ---- bodies ---------------------------------------------------------------------------------------------

    internal void EnableBody(Rigidbody2D rb)
    {
        rb.world = this;
        if (rb.body == null) rb.CreateBody(engine);
        if (!rb.registered)
        {
            rb.registered = true;
            bodies.Add(rb);
        }
        rb.UpdateEnabled();
        // colliders that were enabled before this body existed (or under a body further up) move onto it
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider2D>())
            if (c.attached && c.owner != rb && BodyFor(c.gameObject) == rb) Reattach(c);
    }

    internal void DisableBody(Rigidbody2D rb) => rb.UpdateEnabled();

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        rb.removing = true;
        var moved = rb.colliders.ToArray();
        foreach (var c in moved) Detach(c);
        engine.Remove(rb.body);
        rb.body = null;
        if (rb.registered)
        {
            bodies.Remove(rb);
            rb.registered = false;
        }
        foreach (var c in moved)
            if (!c.destroyed && c.isActiveAndEnabled) Attach(c);
    }

    // ---- colliders ------------------------------------------------------------------------------------------

    internal void Attach(Collider2D c)
    {
        if (c.attached) return;
        c.world = this;
        if (c.serial == 0) c.serial = nextSerial++;
        var rb = BodyFor(c.gameObject);
        if (rb != null)
        {
            if (rb.body == null) EnableBodyEarly(rb);
            c.owner = rb;
            c.body = rb.body;
            rb.colliders.Add(c);
            c.reportBodyObject = rb.gameObject;
        }
        else
        {
            var t = c.transform;
            c.syncedPos = t.position;
            c.syncedRot = t.rotation;
            c.ownStatic = engine.CreateBody(c.syncedPos.ToA2(), c.syncedRot * Mathf.Deg2Rad, BodyType.Static);
            c.ownStatic.Tag = c;
            c.owner = null;
            c.body = c.ownStatic;
            c.reportBodyObject = null;
        }
        c.attached = true;
        colliders.Add(c);
        Build(c);
    }

    // The nearest body on the object or its active parents that is not on its way out.
    static Rigidbody2D? BodyFor(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var o = t.gameObject;
            if (!o.activeInHierarchy) continue;
            foreach (var comp in o.components)
                if (comp is Rigidbody2D rb && !rb.destroyed && !rb.removing) return rb;
        }
        return null;
    }

    // A collider enabled before its body's own OnEnable (component order, or a body added later) needs the body now.
    void EnableBodyEarly(Rigidbody2D rb)
    {
        rb.world = this;
        rb.CreateBody(engine);
        rb.registered = true;
        bodies.Add(rb);
        rb.UpdateEnabled();
    }

    internal void Detach(Collider2D c)
    {
        if (!c.attached) return;
        if (c.ownStatic == null && c.body != null && !c.destroyed) c.shelf.Put(c.body, c.builtFrame, c.sweepThreshold, c.fixtures);
        RemoveFixtures(c);
        if (c.ownStatic != null)
        {
            engine.Remove(c.ownStatic);
            c.ownStatic = null;
        }
        c.owner?.colliders.Remove(c);
        c.attached = false;
        c.body = null;
        colliders.Remove(c);
    }

    internal void Rebuild(Rigidbody2D rb)
    {
        foreach (var c in rb.colliders) Build(c);
    }

    void Reattach(Collider2D c)
    {
        Detach(c);
        Attach(c);
    }

    void RemoveFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0 || c.body == null) return;
        // the engine does not wake what rested on a removed shape: do it, or it would hang in the air
        for (var e = c.body.ContactList; e != null; e = e.Next)
            if (e.Contact.IsTouching && (c.fixtures.Contains(e.Contact.FixtureA) || c.fixtures.Contains(e.Contact.FixtureB)))
                e.Other.Awake = true;
        foreach (var f in c.fixtures) c.body.Remove(f);
        c.fixtures.Clear();
        c.owner?.ApplyMass();
    }

    void Build(Collider2D c)
    {
        c.boxValid = false;
        var body = c.body!;
        // a new shape makes every kept set stale; a new pose keeps the old set for a return to it
        if (c.shapeDirty || c.ContentChanged) c.shelf.Clear();
        else if (c.fixtures.Count > 0) c.shelf.Put(body, c.builtFrame, c.sweepThreshold, c.fixtures);
        RemoveFixtures(c);
        var frame = FrameOf(c);
        if (!c.shapeDirty && !c.ContentChanged && c.shelf.TryTake(c, body, frame, c.fixtures, out var builtIn, out var sweep))
        {
            foreach (var f in c.fixtures) body.Add(f);
            c.builtFrame = builtIn;
            c.sweepThreshold = sweep;
        }
        else
        {
            c.builtFrame = frame;
            c.shapeDirty = false;
            c.sweepThreshold = c.BuildFixtures(body, frame);
        }
        int layer = c.gameObject.layer;
        uint mask = runtime.Layers.CollisionMask(layer);
        c.builtLayer = layer;
        c.builtMask = mask;
        foreach (var f in c.fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            f.CollisionCategories = (Category)unchecked((int)(1u << layer));
            f.CollidesWith = (Category)unchecked((int)mask);
        }
        c.owner?.ApplyMass();
        WakeSleepersIn(c);
    }

    // A shape that appears where a body sleeps (a collider enabled, a block coming back) wakes it: the engine
    // looks at no sleeping body, so it would never notice the new overlap.
    void WakeSleepersIn(Collider2D c)
    {
        var box = c.bounds;
        foreach (var other in colliders)
        {
            var b = other.body;
            if (other == c || b == null || b == c.body || b.BodyType != BodyType.Dynamic || b.Awake) continue;
            if (other.fixtures.Count > 0 && other.bounds.Intersects(box)) b.Awake = true;
        }
    }

    // The collider's object in its body's frame, from the transforms (not the engine), so a collider on the
    // body's own object always gets origin 0 and angle 0 exactly.
    static ShapeFrame FrameOf(Collider2D c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        if (c.owner == null || c.owner.gameObject == c.gameObject)
            return new ShapeFrame(Vector2.Zero, 0f, new Vector2(scale.X, scale.Y));
        var bt = c.owner.transform;
        var bp = bt.position;
        var p = t.position;
        float br = bt.rotation * Mathf.Deg2Rad;
        float dx = p.X - bp.X, dy = p.Y - bp.Y, cos = MathF.Cos(br), sin = MathF.Sin(br);
        var origin = new Vector2(dx * cos + dy * sin, -dx * sin + dy * cos);
        return new ShapeFrame(origin, (t.rotation - bt.rotation) * Mathf.Deg2Rad, new Vector2(scale.X, scale.Y));
    }

    // ---- the step -------------------------------------------------------------------------------------------

    internal void PrepareStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.gameObject.pendingDestroy && body.Enabled) body.Enabled = false;
            if (!body.Enabled) continue;
            var t = rb.transform;
            var p = t.position;
            float r = t.rotation;
            if (p.X != rb.syncedPos.X || p.Y != rb.syncedPos.Y || r != rb.syncedRot)
            {
                body.SetTransform(p.ToA2(), r * Mathf.Deg2Rad);
                // moved by code: awake, so the engine sees what it now overlaps (a kinematic body placed each
                // step meets a dynamic one that stands still)
                if (body.BodyType != BodyType.Static) body.Awake = true;
                foreach (var c in rb.colliders) c.boxValid = false;
            }
            rb.syncedPos = p;
            rb.syncedRot = r;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.gameObject.pendingDestroy)
            {
                Detach(c);
                i--;
                continue;
            }
            var t = c.transform;
            if (c.ownStatic != null)
            {
                var p = t.position;
                float r = t.rotation;
                if (p.X != c.syncedPos.X || p.Y != c.syncedPos.Y || r != c.syncedRot)
                {
                    c.ownStatic.SetTransform(p.ToA2(), r * Mathf.Deg2Rad);
                    c.boxValid = false;
                    c.syncedPos = p;
                    c.syncedRot = r;
                }
            }
            int layer = c.gameObject.layer;
            if (c.shapeDirty || c.ContentChanged || !c.SameShapeIn(c.builtFrame, FrameOf(c))) Build(c);
            else if (layer != c.builtLayer || runtime.Layers.CollisionMask(layer) != c.builtMask) Refilter(c, layer);
        }

        var g = gravityValue;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            var pos = body.Position;
            rb.prevPos = new Vector2(pos.X, pos.Y);
            rb.prevRot = body.Rotation;
            var v = body.LinearVelocity;
            rb.prevVelocity = new Vector2(v.X, v.Y);
            switch (body.BodyType)
            {
                case BodyType.Dynamic:
                    if (body.Awake && rb.gravityScale != 0f && g != Vector2.Zero)
                    {
                        float k = body.Mass * rb.gravityScale;
                        body.ApplyForce(new AVector2(g.X * k, g.Y * k));
                    }
                    break;
                case BodyType.Kinematic:
                    // a moving platform must wake what rests on it; the engine leaves sleeping bodies behind
                    if (v.X != 0f || v.Y != 0f || body.AngularVelocity != 0f)
                        for (var e = body.ContactList; e != null; e = e.Next)
                            if (e.Contact.IsTouching && !e.Other.Awake) e.Other.Awake = true;
                    break;
            }
        }
    }

    void Refilter(Collider2D c, int layer)
    {
        uint mask = runtime.Layers.CollisionMask(layer);
        c.builtLayer = layer;
        c.builtMask = mask;
        foreach (var f in c.fixtures)
        {
            f.CollisionCategories = (Category)unchecked((int)(1u << layer));
            f.CollidesWith = (Category)unchecked((int)mask);
        }
    }

    internal void FinishStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (!body.Enabled) continue;
            var pos = body.Position;
            float rot = body.Rotation;
            rb.currPos = new Vector2(pos.X, pos.Y);
            rb.currRot = rot;
            if (body.BodyType == BodyType.Static) continue;
            if (pos.X == rb.prevPos.X && pos.Y == rb.prevPos.Y && rot == rb.prevRot) continue;
            var t = rb.transform;
            var old = t.position;
            t.position = new Vector3(pos.X, pos.Y, old.Z);
            if (rot != rb.prevRot) t.rotation = rot * Mathf.Rad2Deg;
            rb.syncedPos = t.position;
            rb.syncedRot = t.rotation;
        }
    }

    internal static bool LayersMeet(Fixture a, Fixture b) =>
        ((int)a.CollisionCategories & (int)b.CollidesWith) != 0 && ((int)b.CollisionCategories & (int)a.CollidesWith) != 0;

    internal static ATransform PoseOf(Body body)
    {
        body.GetTransform(out var xf);
        return xf;
    }
}
