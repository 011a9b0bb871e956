/*
 * Finds which colliders touch after a physics step and tells their objects' components when a
 * touch begins, lasts or ends. GatherAndReport drives it: the engine's contacts, OverlapPass and
 * SweepPass all feed Touch, which keeps one ContactPair per touching couple, and Dispatch then
 * sends the reports and drops the pairs that ended. A pair counts as touching when its SeenStep
 * equals stepStamp, so the stamp must rise before gathering and Dispatch must come last. The two
 * passes hand their current collider and fixture to the engine callbacks through the pass fields.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zentu.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the same pairs as the list below, which gives the report order; Touch adds to both and
    /// Dispatch removes from both, so change them together.
    /// </summary>
    readonly Dictionary<long, ContactPair> pairMap = new();
    readonly List<ContactPair> pairs = new();
    readonly Stack<ContactPair> pairPool = new();
    int stepStamp;

    // state of the overlap and sweep passes (callbacks are cached delegates: no allocation per query)
    readonly QueryReportFixtureDelegate queryCallback;
    readonly RayCastReportFixtureDelegate sweepCallback;
    /// <summary>
    /// Set just before each engine query or ray cast and read by its callback; the two references
    /// are valid only while a pass runs.
    /// </summary>
    Collider2D? passCollider;
    Fixture? passFixture;
    nkast.Aether.Physics2D.Common.Transform passPose;

    /// <summary>
    /// Compares by Key: the lower serial decides first, then the higher one, and a collision comes
    /// before a trigger of the same two colliders. Pair (2, 9) thus precedes (3, 4). Keys are
    /// unique in the list, so there are no ties.
    /// </summary>
    sealed class PairOrder : IComparer<ContactPair>
    {
        public static readonly PairOrder Instance = new();
        public int Compare(ContactPair? x, ContactPair? y) => x!.Key.CompareTo(y!.Key);
    }

    /// <summary>
    /// The order matters: Dispatch runs through the values 0 to 5 as its passes, and both it and
    /// Send tell triggers from collisions by comparing values.
    /// </summary>
    enum Report { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    /// <summary>Pairs touching after the last step (for tests and diagnostics).</summary>
    internal int PairCount => pairs.Count;

    void GatherAndReport()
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
            // Two colliders can share several contacts in one step, for instance through several
            // fixtures; the first one to get here supplies the collision data and the others only
            // confirm the touch.
            if (!trigger && !pair.HasData) FillCollision(pair, c);
        }
        OverlapPass();
        SweepPass();
        // pairs that began in the same step go by the creation order of their colliders, not the engine's order
        if (pairs.Count - known > 1) pairs.Sort(known, pairs.Count - known, PairOrder.Instance);
        Dispatch();
    }

    /// <summary>
    /// Finds or creates the pair and stamps it as seen in this step. Calling it repeatedly for the
    /// same couple is harmless, which matters because two kinematic bodies find each other from
    /// both sides and a sweep may repeat an overlap.
    /// </summary>
    ContactPair Touch(Collider2D x, Collider2D y, bool trigger)
    {
        var (a, b) = x.serial < y.serial ? (x, y) : (y, x);
        // The lower serial goes in the high half, the other is shifted left by one, and bit 0
        // marks a trigger. Serials 3 and 7 as a trigger give 3 * 2^32 + 14 + 1, whichever collider
        // is passed first. The second serial must stay below 2^31 to keep clear of the first one's
        // bits.
        long key = ((long)a.serial << 32) | ((long)(uint)b.serial << 1) | (trigger ? 1L : 0L);
        if (pairMap.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep != stepStamp)
            {
                pair.SeenStep = stepStamp;
                // Lets this step's first contact refill the data. A pair that is not seen keeps
                // its old data, so an exit report carries that of the last touching step.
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
        // Created once and refilled in place on later steps, so a handler that keeps the object
        // will see its contents change.
        pair.ForA ??= new Collision2D();
        pair.ForB ??= new Collision2D();
        contact.GetWorldManifold(out var n, out FixedArray2<AVector2> points);
        // the engine's normal points from its fixture A to its fixture B
        var ab = new Vector2(n.X, n.Y);
        if (!ReferenceEquals(contact.FixtureA.Tag, pair.A)) ab = -ab;
        int count = Math.Min(contact.Manifold.PointCount, Collision2D.MaxPoints);
        var va = VelocityOf(pair.A);
        var vb = VelocityOf(pair.B);
        // Each side gets the normal pointing from the other collider towards itself, and the
        // other's velocity minus its own. If A moves at (2, 0) and B rests, A is told (-2, 0) and
        // B (2, 0).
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

    // The engine makes contacts only when a dynamic body is involved. Colliders of kinematic bodies are tested
    // here against everything non-dynamic, so kinematic or static triggers still see each other and the level.
    void OverlapPass()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            passPose = PoseOf(body);
            for (int j = 0; j < rb.colliders.Count; j++)
            {
                var c = rb.colliders[j];
                passCollider = c;
                for (int k = 0; k < c.fixtures.Count; k++)
                {
                    var f = c.fixtures[k];
                    passFixture = f;
                    f.Shape.ComputeAABB(out var box, ref passPose, 0);
                    engine.QueryAABB(queryCallback, ref box);
                }
            }
        }
        passCollider = null;
        passFixture = null;
    }

    /// <summary>
    /// Skips the same body, dynamic bodies (the engine makes those contacts itself) and couples
    /// without a trigger. The box query only finds candidates, so the shapes are tested exactly
    /// before Touch. Returning true keeps the query going.
    /// </summary>
    bool OverlapFound(Fixture other)
    {
        var self = passCollider!;
        var f = passFixture!;
        var ob = other.Body;
        if (ob == f.Body || ob.BodyType == BodyType.Dynamic || !ob.Enabled) return true;
        if (other.Tag is not Collider2D oc || !(self.isTrigger || oc.isTrigger)) return true;
        if (!LayersMeet(f, other)) return true;
        var otherPose = PoseOf(ob);
        if (Collision.TestOverlap(f.Shape, 0, other.Shape, 0, ref passPose, ref otherPose)) Touch(self, oc, true);
        return true;
    }

    // Triggers are never swept by the engine: one that moved further than its own half size this step is traced
    // from where it was to where it is, and whatever the trace crosses counts as entered.
    void SweepPass()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            var move = rb.currPos - rb.prevPos;
            float dist2 = move.LengthSquared();
            if (dist2 == 0f) continue;
            for (int j = 0; j < rb.colliders.Count; j++)
            {
                var c = rb.colliders[j];
                // Compares squares to avoid a root. With a threshold of 0.5, a move of 0.6 is
                // traced (0.36 > 0.25), while one of exactly 0.5 is not.
                if (!c.isTrigger || c.fixtures.Count == 0 || dist2 <= c.sweepThreshold * c.sweepThreshold) continue;
                passCollider = c;
                passFixture = c.fixtures[0];
                var center = c.bounds.center;
                var to = new AVector2(center.X, center.Y);
                var from = new AVector2(center.X - move.X, center.Y - move.Y);
                engine.RayCast(sweepCallback, from, to);
            }
        }
        passCollider = null;
        passFixture = null;
    }

    /// <summary>
    /// The return value steers the engine's ray cast: -1 ignores this fixture, and 1 continues at
    /// full length, so fixtures behind the first hit are found too.
    /// </summary>
    float SweepHit(Fixture other, AVector2 point, AVector2 normal, float fraction)
    {
        var self = passCollider!;
        if (other.Body == passFixture!.Body || other.Tag is not Collider2D oc) return -1f;
        if (!LayersMeet(passFixture, other)) return -1f;
        Touch(self, oc, true);
        return 1f;
    }

    // ---- dispatch -------------------------------------------------------------------------------------------

    void Dispatch()
    {
        int n = pairs.Count;
        for (int pass = 0; pass < 6; pass++)
        {
            var kind = (Report)pass;
            bool trigger = kind <= Report.TriggerExit;
            for (int i = 0; i < n; i++)
            {
                var p = pairs[i];
                if (p.Trigger != trigger) continue;
                bool seen = p.SeenStep == stepStamp;
                // A pair seen in steps 5 and 6 but not in 7 gets enter, stay and exit in turn.
                // IsNew is cleared only after all passes, so the step that sends enter does not
                // also send stay.
                bool wanted = kind switch
                {
                    Report.TriggerEnter or Report.CollisionEnter => seen && p.IsNew,
                    Report.TriggerStay or Report.CollisionStay => seen && !p.IsNew,
                    _ => !seen,
                };
                if (!wanted) continue;
                Send(kind, p.A, p.B, p.ForA);
                Send(kind, p.B, p.A, p.ForB);
            }
        }
        // Closes the gaps in place, keeping the order of the surviving pairs; ended ones leave the
        // map by their key before being cleared for reuse.
        int w = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep == stepStamp)
            {
                p.IsNew = false;
                pairs[w++] = p;
                continue;
            }
            pairMap.Remove(p.Key);
            p.Clear();
            pairPool.Push(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    /// <summary>
    /// Reports to the collider's own object, then to its body's object if that is a different one.
    /// Receives is asked anew for the second, since a handler of the first may have destroyed or
    /// deactivated it.
    /// </summary>
    void Send(Report kind, Collider2D self, Collider2D other, Collision2D? collision)
    {
        var go = self.gameObject;
        if (collision != null && kind >= Report.CollisionEnter && collision.otherCollider == null)
        {
            // an exit after the pair's data was dropped, or a pair seen without engine data: give the bare sides
            collision.otherCollider = self;
            collision.collider = other;
            collision.contactCount = 0;
        }
        if (Receives(go)) SendTo(go, kind, other, collision);
        var bodyGo = self.reportBodyObject;
        if (bodyGo != null && bodyGo != go && Receives(bodyGo)) SendTo(bodyGo, kind, other, collision);
    }

    static bool Receives(GameObject go) => !go.destroyed && !go.pendingDestroy && go.activeInHierarchy;

    void SendTo(GameObject go, Report kind, Collider2D other, Collision2D? collision)
    {
        var comps = go.components;
        int n = comps.Count;
        // Components added by a handler wait for the next report, and the second test guards
        // against a list that has shrunk. An exception is logged and the remaining components
        // still get their call.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case Report.TriggerEnter: (c as ITriggerEnter2D)?.OnTriggerEnter2D(other); break;
                    case Report.TriggerStay: (c as ITriggerStay2D)?.OnTriggerStay2D(other); break;
                    case Report.TriggerExit: (c as ITriggerExit2D)?.OnTriggerExit2D(other); break;
                    case Report.CollisionEnter: (c as ICollisionEnter2D)?.OnCollisionEnter2D(collision!); break;
                    case Report.CollisionStay: (c as ICollisionStay2D)?.OnCollisionStay2D(collision!); break;
                    case Report.CollisionExit: (c as ICollisionExit2D)?.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e)
            {
                runtime.Log.Error($"{kind} report of {c}: {e}");
            }
            // A handler may destroy or deactivate its own object; the components after it then
            // hear nothing.
            if (!Receives(go)) return;
        }
    }
}
