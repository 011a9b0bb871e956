/*
 * Measures what the physics wrapper adds to the engine it wraps, first in a built room and then in
 * a real level. The room is filled from a fixed seed and run until it is busy; after that each
 * step is taken in its separate parts, with clock and allocation readings between them. Both sides
 * of a ratio come from the same steps of the same world, so they share one load. Totals kept
 * outside the round callbacks also cover warm-up and feed the breakdown lines printed after each
 * run.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Bench.Measuring;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Tilemaps;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zentu.Bench;

/// <summary>
/// A room of 40 x 15 cells (merged tile collider) with 60 bodies (45 dynamic, 15 kinematic platforms), 40 triggers
/// (36 static zones, 4 darts: kinematic triggers at 30 units/s) and 10 ray casts a step. One wrapper step (sync, engine step, write-back,
/// overlap pass, sweeps, reports, the rays) is timed against the engine's own part of the same steps (its
/// World.Step and the same 10 bare ray casts), in the same run; and the bytes a step allocates, with and without
/// the engine's own.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Gives reports a receiver that does next to nothing, so the cost seen is that of delivering
    /// them.
    /// </summary>
    sealed class Counter : Component, ITriggerEnter2D, ITriggerExit2D, ICollisionEnter2D
    {
        public int reports;
        public void OnTriggerEnter2D(Collider2D other) => reports++;
        public void OnTriggerExit2D(Collider2D other) => reports++;
        public void OnCollisionEnter2D(Collision2D c) => reports++;
    }

    public static void Run()
    {
        var rt = BenchRoom.NewRuntime();
        var world = PhysicsWorld.For(rt);
        // The engine world behind the wrapper: stepping it and casting bare rays on it meets the
        // same bodies and shapes as the wrapper does.
        var engine = world.Engine;
        var mapGo = BenchRoom.Build(rt, (x, y) => (y == 4 && x % 10 < 6) || (y == 8 && x % 12 > 5) || (y == 11 && x % 8 < 3));

        // One seeded sequence serves both the placing of the crates and Drive, so an extra draw in
        // the setup also changes the hops that come later.
        var rnd = new Random(3);
        var dynamics = new List<Rigidbody2D>();
        var kinematics = new List<Rigidbody2D>();
        // The remainders mix the shapes: 12 circles (i = 0, 4 ... 44) and 33 boxes, 6 of them
        // tall, as i = 0, 20 and 40 are already circles.
        for (int i = 0; i < 45; i++)
        {
            var go = rt.CreateObject("crate" + i).At(2 + (float)rnd.NextDouble() * 46, 2 + (float)rnd.NextDouble() * 14);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.gravityScale = i % 3 == 0 ? 3 : 1;
            rb.fixedRotation = i % 2 == 0;
            if (i % 4 == 0) go.AddComponent<CircleCollider2D>().radius = 0.4f;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, i % 5 == 0 ? 1.8f : 0.8f);
            go.AddComponent<Counter>();
            dynamics.Add(rb);
        }
        for (int i = 0; i < 15; i++)
        {
            var go = rt.CreateObject("platform" + i).At(4 + i * 3f, 3 + (i % 5) * 3f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2(i % 2 == 0 ? 2 : -2, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(2.5f, 0.4f);
            kinematics.Add(rb);
        }
        // Three rows of twelve: i = 13 is column 1, row 1, at (6.9, 7). They get no Rigidbody2D,
        // which is what keeps them static.
        for (int i = 0; i < 36; i++)
        {
            var go = rt.CreateObject("zone" + i).At(3 + (i % 12) * 3.9f, 2 + (i / 12) * 5f);
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1.2f, 1.2f);
            go.AddComponent<Counter>();
        }
        var darts = new List<Rigidbody2D>();
        for (int i = 0; i < 4; i++)
        {
            var go = rt.CreateObject("dart" + i).At(5 + i * 9, 6 + (i % 3) * 2);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2(i % 2 == 0 ? 30 : -30, 0);
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.1f;
            c.isTrigger = true;
            go.AddComponent<Counter>();
            darts.Add(rb);
        }

        float bareFraction = 1f;
        // Returning the hit's own fraction clips the ray there, so the engine goes on looking only
        // for nearer hits and the last fraction stored is the nearest one.
        RayCastReportFixtureDelegate bareRay = (f, p, n, fr) => { bareFraction = fr; return fr; };
        int step = 0;

        // the game's own part of a step: hop crates, turn platforms and darts at the walls
        void Drive()
        {
            step++;
            // On each 25th step about a third of the crates are thrown up again, which keeps
            // contacts beginning and ending instead of letting the pile come to rest.
            if (step % 25 == 0)
                for (int i = 0; i < dynamics.Count; i++)
                    if (rnd.Next(3) == 0) dynamics[i].velocity = new Vector2((float)rnd.NextDouble() * 8 - 4, 6);
            if (step % 60 == 0) foreach (var k in kinematics) k.velocity = -k.velocity;
            foreach (var d in darts)
            {
                var p = d.transform.position;
                // The velocity's sign is tested too, so a dart turns only while heading outwards.
                // One at x = 1.5 flying left is reversed once; if it is still below 2 on the next
                // step, it now flies right and is left alone.
                if (p.X < 2 && d.velocity.X < 0 || p.X > 49 && d.velocity.X > 0) d.velocity = -d.velocity;
            }
        }

        // Lets the crates fall and spread before anything is measured, so the first rounds don't
        // time the initial drop.
        for (int i = 0; i < 300; i++)
        {
            Drive();
            world.Simulate();
        }

        const int steps = 300;
        // These run on over warm-up and timed rounds alike, and allSteps counts the same steps, so
        // the averages taken from them after the run agree. The totals declared inside the
        // callback start at zero each round.
        long prepTicks = 0, finTicks = 0, rayTicks = 0, reportTicks = 0, bareRayTicks = 0, engineBytes = 0, allSteps = 0;
        int hits = 0;
        Harness.Run("wrapper step incl. 10 rays / engine step + 10 bare rays, bench room", () =>
        {
            long wrapperTicks = 0, engineTicks = 0, allocTotal = 0;
            for (int i = 0; i < steps; i++)
            {
                // Driven before the first readings, so the game's own part counts for neither
                // side.
                Drive();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.PrepareStep();
                // Bytes are read before t1 here and after t2 below, which leaves nothing but the
                // engine's Step between those two timestamps; the cost of both readings falls in
                // the wrapper's time.
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                long t1 = Stopwatch.GetTimestamp();
                engine.Step(PhysicsWorld.Step);
                long t2 = Stopwatch.GetTimestamp();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                world.FinishStep();
                long tf = Stopwatch.GetTimestamp();
                world.GatherAndReport();
                long tg = Stopwatch.GetTimestamp();
                prepTicks += t1 - t0; finTicks += tf - t2; reportTicks += tg - tf;
                // Ten rays from y = 18 straight down 20 units, at x = 2 to 44.3. They end at y =
                // -2, as the bare rays below do; change the two loops together.
                for (int r = 0; r < 10; r++)
                    if (world.Raycast(new Vector2(2 + r * 4.7f, 18), -Vector2.UnitY, 20f, PhysicsWorld.AllLayers)) hits++;
                long t3 = Stopwatch.GetTimestamp();
                rayTicks += t3 - tg;
                long a3 = GC.GetAllocatedBytesForCurrentThread();
                // the same rays, bare
                long t4 = Stopwatch.GetTimestamp();
                for (int r = 0; r < 10; r++)
                {
                    // Reset for each ray, since a ray that hits nothing never calls the delegate
                    // and would keep the previous ray's fraction.
                    bareFraction = 1f;
                    engine.RayCast(bareRay, new AVector2(2 + r * 4.7f, 18), new AVector2(2 + r * 4.7f, -2));
                }
                long t5 = Stopwatch.GetTimestamp();
                bareRayTicks += t5 - t4;
                wrapperTicks += t3 - t0;
                // The bare rays run after t3 and a3, so they add to the engine's time only, and
                // their bytes are counted nowhere.
                engineTicks += (t2 - t1) + (t5 - t4);
                // the wrapper's own bytes: the engine's continuous-collision copies are counted apart
                allocTotal += (a3 - a0) - (a2 - a1);
                engineBytes += a2 - a1;
                allSteps++;
            }
            // The wrapper's time includes the engine step it surrounds, so the goal of 1.3 leaves
            // about 30% of the engine's time for the wrapper's own work.
            return new Round(HeroBench.Seconds(wrapperTicks) / steps, HeroBench.Seconds(engineTicks) / steps, (double)allocTotal / steps);
        }, goal: 1.3, unit: "step");
        // Only meaningful after the run above, when allSteps is no longer zero: at least 17 rounds
        // of 300 steps, or 5100.
        double us(long ticks) => HeroBench.Seconds(ticks) * 1e6 / allSteps;
        Console.WriteLine($"   bodies {world.BodyCount}, tile rectangles {mapGo.GetComponent<TilemapCollider2D>()!.shapeCount}, pairs now {world.PairCount}, ray hits {hits}");
        Console.WriteLine($"   of a step, over warm-up and rounds: sync before {us(prepTicks):0.0} us, write-back {us(finTicks):0.0} us, overlaps and reports {us(reportTicks):0.0} us, 10 rays {us(rayTicks):0.0} us (bare {us(bareRayTicks):0.0} us)");
        Console.WriteLine($"   allocated inside the engine's own step: {(double)engineBytes / allSteps:0} B per step");

        foreach (bool bot in new[] { false, true })
        {
            // One play serves all rounds of its run, so a round carries on from where the last one
            // left the level.
            var play = new Level1Play(bot);
            const int frames = 300;
            long engineOwn = 0, counted = 0;
            Harness.Run($"wrapper step / engine step, level 1 room 1, {(bot ? "bot jumping, striking, throwing" : "hero alone")}", () =>
            {
                // Cleared first because the totals read below are taken as this round's alone and
                // added to the running sums.
                play.Clear();
                play.Play(frames);
                var t = play.physics;
                engineOwn += t.engineBytes;
                counted += t.steps;
                // Divided by the steps counted, not by the frames played, as the two need not be
                // equal.
                return new Round(HeroBench.Seconds(t.wholeTicks) / t.steps, HeroBench.Seconds(t.engineTicks) / t.steps,
                    (double)(t.wholeBytes - t.engineBytes) / t.steps);
            }, goal: 1.3, unit: "step");
            Console.WriteLine($"   bodies {play.Bodies}; allocated inside the engine's own step: {(double)engineOwn / counted:0} B per step");
        }
    }
}
