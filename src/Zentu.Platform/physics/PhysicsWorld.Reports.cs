using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Zentu.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zentu.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Room for more pairs touching at once than a level has (46 at most along the shipped levels' routes), made
    // with the world: otherwise the first step with more pairs than ever before, or with more of one report kind,
    // grows the lists and makes a pair in the middle of play.
    const int ReservedPairs = 128;
    readonly Dictionary<long, ContactPair> pairMap = new(ReservedPairs);
    readonly List<ContactPair> pairs = new(ReservedPairs);
    readonly Stack<ContactPair> pairPool = ReservePairs();
    int stepStamp;

    // state of the overlap and sweep passes (callbacks are cached delegates: no allocation per query)
    readonly QueryReportFixtureDelegate queryCallback;
    Collider2D? passCollider;
    nkast.Aether.Physics2D.Common.Transform passPose;
    bool passOverlapStatic, passSweep;
    RayCastInput traceInput;

    // A span sort with a kept delegate: sorting a list with a comparer makes a new delegate of it on every call.
    // Made with the world, not kept in a static: a static would be made the first time two pairs begin in the
    // same step, which can be long into play.
    readonly Comparison<ContactPair> byKey = static (x, y) => x.Key.CompareTo(y.Key);

    static Stack<ContactPair> ReservePairs()
    {
        var pool = new Stack<ContactPair>(ReservedPairs);
        for (int i = 0; i < ReservedPairs; i++) pool.Push(new ContactPair());
        return pool;
    }

    /// <summary>Pairs touching after the last step (for tests and diagnostics).</summary>
    internal int PairCount => pairs.Count;

    internal void GatherAndReport()
    {
        stepStamp++;
        int known = pairs.Count;
        var head = engine.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            bool trigger = fa.IsSensor || fb.IsSensor;
            var pair = Touch(ca, cb, trigger);
            if (!trigger && !pair.HasData) FillCollision(pair, c);
        }
        OverlapPass();
        SweepPass();
        // pairs that began in the same step go by the creation order of their colliders, not the engine's order
        if (pairs.Count - known > 1) CollectionsMarshal.AsSpan(pairs)[known..].Sort(byKey);
        Dispatch();
    }

    ContactPair Touch(Collider2D x, Collider2D y, bool trigger)
    {
        var (a, b) = x.serial < y.serial ? (x, y) : (y, x);
        long key = ((long)a.serial << 32) | ((long)(uint)b.serial << 1) | (trigger ? 1L : 0L);
        if (pairMap.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep != stepStamp)
            {
                pair.SeenStep = stepStamp;
                pair.HasData = false;
            }
            return pair;
        }
        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.Key = key;
        pair.SeenStep = stepStamp;
        pair.IsNew = true;
        pair.HasData = false;
        pairMap.Add(key, pair);
        pairs.Add(pair);
        return pair;
    }

    void FillCollision(ContactPair pair, Contact contact)
    {
        pair.HasData = true;
        contact.GetWorldManifold(out var n, out FixedArray2<AVector2> points);
        // the engine's normal points from its fixture A to its fixture B
        var ab = new Vector2(n.X, n.Y);
        if (!ReferenceEquals(contact.FixtureA.Tag, pair.A)) ab = -ab;
        int count = Math.Min(contact.Manifold.PointCount, Collision2D.MaxPoints);
        var va = VelocityOf(pair.A);
        var vb = VelocityOf(pair.B);
        Fill(pair.ForA, pair.A, pair.B, -ab, vb - va, count, points);
        Fill(pair.ForB, pair.B, pair.A, ab, va - vb, count, points);
    }

    static void Fill(Collision2D c, Collider2D self, Collider2D other, Vector2 normal, Vector2 relative, int count,
        in FixedArray2<AVector2> points)
    {
        c.otherCollider = self;
        c.collider = other;
        c.relativeVelocity = relative;
        c.contactCount = count;
        for (int i = 0; i < count; i++) c.SetPoint(i, new ContactPoint2D(new Vector2(points[i].X, points[i].Y), normal));
    }

    static Vector2 VelocityOf(Collider2D c) => c.owner != null && c.owner.body != null ? c.owner.prevVelocity : Vector2.Zero;

    // ---- triggers the engine does not report ----------------------------------------------------------------

    // The engine makes contacts only when a dynamic body is involved. The colliders of kinematic bodies are
    // tested here against static triggers, against each other (when one is a trigger) and, for kinematic
    // triggers, against the static level, so such triggers still see what they overlap.
    struct OverlapEntry
    {
        public Collider2D Collider;
        public AABB Box;
        public bool Static;
    }

    // kept from step to step in last step's order, so the sort below has next to nothing to do
    OverlapEntry[] entries = new OverlapEntry[64];
    int entryCount;
    int overlapStamp;

    void OverlapPass()
    {
        overlapStamp++;
        int count = 0;
        for (int i = 0; i < entryCount; i++) Enlist(entries[i].Collider, ref count);
        for (int i = 0; i < colliders.Count; i++) Enlist(colliders[i], ref count);
        if (count < entryCount) Array.Clear(entries, count, entryCount - count);
        entryCount = count;
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            for (; j >= 0 && entries[j].Box.LowerBound.X > e.Box.LowerBound.X; j--) entries[j + 1] = entries[j];
            entries[j + 1] = e;
        }
        // sweep along x: only boxes whose x ranges meet are looked at more closely
        for (int i = 0; i < count; i++)
        {
            ref var a = ref entries[i];
            for (int j = i + 1; j < count && entries[j].Box.LowerBound.X <= a.Box.UpperBound.X; j++)
            {
                ref var b = ref entries[j];
                if (a.Static && b.Static) continue;
                if (!a.Static && !b.Static && (!(a.Collider.isTrigger || b.Collider.isTrigger) || a.Collider.body == b.Collider.body)) continue;
                if (a.Box.LowerBound.Y > b.Box.UpperBound.Y || b.Box.LowerBound.Y > a.Box.UpperBound.Y) continue;
                if (Overlaps(a.Collider, b.Collider)) Touch(a.Collider, b.Collider, true);
            }
        }
        for (int i = 0; i < count; i++)
            if (!entries[i].Static && entries[i].Collider.isTrigger) Trace(entries[i].Collider, overlapStatic: true);
        passCollider = null;
    }

    void Enlist(Collider2D c, ref int count)
    {
        if (c.overlapStamp == overlapStamp) return;
        c.overlapStamp = overlapStamp;
        var body = c.body;
        if (!c.attached || c.fixtures.Count == 0 || body == null || !body.Enabled) return;
        var type = body.BodyType;
        if (type == BodyType.Dynamic || type == BodyType.Static && !c.isTrigger) return;
        bool isStatic = type == BodyType.Static;
        // a static trigger's box stays until it is rebuilt or moved
        if (!isStatic || !c.boxValid)
        {
            c.box = BoxOf(c);
            c.boxValid = isStatic;
        }
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new OverlapEntry { Collider = c, Box = c.box, Static = isStatic };
    }

    static AABB BoxOf(Collider2D c)
    {
        var pose = PoseOf(c.body!);
        c.fixtures[0].Shape.ComputeAABB(out var box, ref pose, 0);
        for (int i = 1; i < c.fixtures.Count; i++)
        {
            c.fixtures[i].Shape.ComputeAABB(out var more, ref pose, 0);
            box.Combine(ref more);
        }
        return box;
    }

    static bool Overlaps(Collider2D a, Collider2D b)
    {
        var pa = PoseOf(a.body!);
        var pb = PoseOf(b.body!);
        foreach (var fa in a.fixtures)
            foreach (var fb in b.fixtures)
                if (LayersMeet(fa, fb) && ShapeOverlap.Test(fa.Shape, pa, fb.Shape, pb)) return true;
        return false;
    }

    // Triggers are never swept by the engine: one that moved further than its own half size this step is traced
    // from where it was to where it is, and whatever the trace crosses counts as entered. (Kinematic triggers
    // were traced in the overlap pass.)
    void SweepPass()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (body.BodyType != BodyType.Dynamic || !body.Enabled || rb.currPos == rb.prevPos) continue;
            for (int j = 0; j < rb.colliders.Count; j++)
                if (rb.colliders[j].isTrigger) Trace(rb.colliders[j], overlapStatic: false);
        }
        passCollider = null;
    }

    // One query of the tree serves both: the static solids a kinematic trigger overlaps where it stands, and what
    // a fast trigger's path crossed (a box around the path, then each candidate's own ray test).
    void Trace(Collider2D c, bool overlapStatic)
    {
        if (c.fixtures.Count == 0 || c.body == null) return;
        var move = c.owner != null ? c.owner.currPos - c.owner.prevPos : Vector2.Zero;
        bool sweep = move.LengthSquared() > c.sweepThreshold * c.sweepThreshold;
        if (!overlapStatic && !sweep) return;
        passCollider = c;
        passPose = PoseOf(c.body);
        passOverlapStatic = overlapStatic;
        passSweep = sweep;
        var box = BoxOf(c);
        if (sweep)
        {
            var center = box.Center;
            traceInput = new RayCastInput
            {
                Point1 = new AVector2(center.X - move.X, center.Y - move.Y),
                Point2 = center,
                MaxFraction = 1f,
            };
            var back = new AABB(
                new AVector2(box.LowerBound.X - move.X, box.LowerBound.Y - move.Y),
                new AVector2(box.UpperBound.X - move.X, box.UpperBound.Y - move.Y));
            box.Combine(ref back);
        }
        engine.QueryAABB(queryCallback, ref box);
    }

    bool TraceFound(Fixture other)
    {
        var self = passCollider!;
        var ob = other.Body;
        if (ob == self.body || !ob.Enabled || other.Tag is not Collider2D oc) return true;
        if (!LayersMeet(self.fixtures[0], other)) return true;
        if (passOverlapStatic && ob.BodyType == BodyType.Static && !other.IsSensor)
        {
            var otherPose = PoseOf(ob);
            foreach (var f in self.fixtures)
                if (ShapeOverlap.Test(f.Shape, passPose, other.Shape, otherPose))
                {
                    Touch(self, oc, true);
                    return true;
                }
        }
        if (passSweep && other.RayCast(out _, ref traceInput, 0)) Touch(self, oc, true);
        return true;
    }

    // ---- dispatch -------------------------------------------------------------------------------------------

    // enters, stays and leaves of triggers, then of collisions
    readonly List<ContactPair>[] reportLists =
    {
        new(ReservedPairs), new(ReservedPairs), new(ReservedPairs), new(ReservedPairs), new(ReservedPairs), new(ReservedPairs),
    };

    void Dispatch()
    {
        foreach (var list in reportLists) list.Clear();
        int w = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            int kind = p.SeenStep != stepStamp ? 2 : p.IsNew ? 0 : 1;
            reportLists[kind + (p.Trigger ? 0 : 3)].Add(p);
            if (p.SeenStep == stepStamp)
            {
                p.IsNew = false;
                pairs[w++] = p;
            }
            else pairMap.Remove(p.Key);
        }
        pairs.RemoveRange(w, pairs.Count - w);
        Send<TriggerEnterCall>(reportLists[0]);
        Send<TriggerStayCall>(reportLists[1]);
        Send<TriggerExitCall>(reportLists[2]);
        Send<CollisionEnterCall>(reportLists[3]);
        Send<CollisionStayCall>(reportLists[4]);
        Send<CollisionExitCall>(reportLists[5]);
        // pairs that ended go back to the pool once their leave has been heard
        Recycle(reportLists[2]);
        Recycle(reportLists[5]);
    }

    void Recycle(List<ContactPair> ended)
    {
        foreach (var p in ended)
        {
            p.Clear();
            pairPool.Push(p);
        }
    }

    void Send<T>(List<ContactPair> list) where T : struct, IReportCall
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            Send<T>(p.A, p.B, p.ForA);
            Send<T>(p.B, p.A, p.ForB);
        }
    }

    void Send<T>(Collider2D self, Collider2D other, Collision2D? collision) where T : struct, IReportCall
    {
        var go = self.gameObject;
        if (Receives(go)) SendTo<T>(go, other, collision);
        var bodyGo = self.reportBodyObject;
        if (bodyGo != null && bodyGo != go && Receives(bodyGo)) SendTo<T>(bodyGo, other, collision);
    }

    void SendTo<T>(GameObject go, Collider2D other, Collision2D? collision) where T : struct, IReportCall
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!default(T).Listens(c) || c.destroyed) continue;
            try
            {
                default(T).Call(c, other, collision!);
            }
            catch (Exception e)
            {
                runtime.Log.Error($"{typeof(T).Name[..^4]} report of {c}: {e}");
            }
            if (!Receives(go)) return;
        }
    }

    // One struct per report kind, so each dispatch loop is compiled for its own interface.
    interface IReportCall
    {
        bool Listens(Component c);
        void Call(Component c, Collider2D other, Collision2D collision);
    }

    struct TriggerEnterCall : IReportCall
    {
        public bool Listens(Component c) => c is ITriggerEnter2D;
        public void Call(Component c, Collider2D other, Collision2D _) => ((ITriggerEnter2D)c).OnTriggerEnter2D(other);
    }

    struct TriggerStayCall : IReportCall
    {
        public bool Listens(Component c) => c is ITriggerStay2D;
        public void Call(Component c, Collider2D other, Collision2D _) => ((ITriggerStay2D)c).OnTriggerStay2D(other);
    }

    struct TriggerExitCall : IReportCall
    {
        public bool Listens(Component c) => c is ITriggerExit2D;
        public void Call(Component c, Collider2D other, Collision2D _) => ((ITriggerExit2D)c).OnTriggerExit2D(other);
    }

    struct CollisionEnterCall : IReportCall
    {
        public bool Listens(Component c) => c is ICollisionEnter2D;
        public void Call(Component c, Collider2D _, Collision2D collision) => ((ICollisionEnter2D)c).OnCollisionEnter2D(collision);
    }

    struct CollisionStayCall : IReportCall
    {
        public bool Listens(Component c) => c is ICollisionStay2D;
        public void Call(Component c, Collider2D _, Collision2D collision) => ((ICollisionStay2D)c).OnCollisionStay2D(collision);
    }

    struct CollisionExitCall : IReportCall
    {
        public bool Listens(Component c) => c is ICollisionExit2D;
        public void Call(Component c, Collider2D _, Collision2D collision) => ((ICollisionExit2D)c).OnCollisionExit2D(collision);
    }

    static bool Receives(GameObject go) => !go.destroyed && !go.pendingDestroy && go.activeInHierarchy;
}
