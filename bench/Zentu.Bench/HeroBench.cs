using System.Diagnostics;
using System.Numerics;
using Zentu.Bench.Measuring;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Physics;
using Zentu.Platform.Tilemaps;

namespace Zentu.Bench;

/// <summary>
/// The hero's physics step (input, facing, ground probes, run and jump logic, ladder checks, animation parameters,
/// knife and star steps) against one bare engine World.Step of the same room, in the same run: a 40 x 15 cell
/// room (merged tile collider) with 30 dynamic crates, 10 kinematic platforms, 30 trigger zones, 6 ladders and the
/// hero from his real template, running to and fro under bot control and climbing where he meets a ladder. Also
/// the bytes the hero's step allocates.
/// </summary>
public static class HeroBench
{
    public static void Run()
    {
        var rt = BenchRoom.NewRuntime();
        HeroTemplate.EnsureLayers(rt.Layers);
        var world = PhysicsWorld.For(rt);
        var engine = world.Engine;
        const float cell = BenchRoom.Cell;
        var mapGo = BenchRoom.Build(rt, (x, y) => (y == 5 && x % 10 < 6) || (y == 9 && x % 12 > 5),
            rt.Layers.NameToLayer(HeroTemplate.GroundLayer));

        var rnd = new Random(5);
        for (int i = 0; i < 30; i++)
        {
            var go = rt.CreateObject("crate" + i).At(3 + (float)rnd.NextDouble() * 44, 8 + (float)rnd.NextDouble() * 8);
            go.AddComponent<Rigidbody2D>().gravityScale = 1;
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
        }
        var platforms = new List<Rigidbody2D>();
        for (int i = 0; i < 10; i++)
        {
            var go = rt.CreateObject("platform" + i).At(4 + i * 4.5f, 9 + (i % 3) * 2.5f);
            go.layer = rt.Layers.NameToLayer(HeroTemplate.PlatformLayer);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2(i % 2 == 0 ? 2 : -2, 0);
            go.AddComponent<BoxCollider2D>().size = new Vector2(2.5f, 0.4f);
            platforms.Add(rb);
        }
        for (int i = 0; i < 30; i++)
        {
            var go = rt.CreateObject("zone" + i).At(3 + (i % 10) * 4.6f, 2.5f + (i / 10) * 5f);
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1f, 1f);
        }
        var ladder = LadderTemplate.Build(rt);
        for (int i = 0; i < 6; i++)
        {
            var go = rt.Instantiate(ladder, new Vector3(6 + i * 7.3f, cell, 0f), 0f);
            go.GetComponent<Ladder>()!.heightSize = 3;
            go.GetComponent<Ladder>()!.Init();
        }

        var heroGo = rt.Instantiate(HeroTemplate.Build(rt), new Vector3(20f, cell + 0.05f, 0f), 0f);
        var hero = heroGo.GetComponent<Player>()!;
        hero.Init(new PlayerData { lives = 3, position = heroGo.transform.position });
        // the bench drives the hero's step itself, so the loop must not run it too
        hero.enabled = false;
        hero.EnableBotControl();
        hero.SetAxisX(1f);

        int step = 0;
        void Drive()
        {
            step++;
            if (step % 90 == 0) hero.SetAxisX(-hero.botAxisX);
            // now and then straight up, to climb if he stands at a ladder
            hero.SetAxisY(step % 200 < 40 ? 1f : 0f);
            if (step % 75 == 0) foreach (var p in platforms) p.velocity = -p.velocity;
        }

        void Step(bool timeHero, ref long heroTicks, ref long engineTicks, ref long heroBytes)
        {
            Drive();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            hero.FixedUpdate();
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            world.PrepareStep();
            long t2 = Stopwatch.GetTimestamp();
            engine.Step(PhysicsWorld.Step);
            long t3 = Stopwatch.GetTimestamp();
            world.FinishStep();
            world.GatherAndReport();
            if (!timeHero) return;
            heroTicks += t1 - t0;
            engineTicks += t3 - t2;
            heroBytes += a1 - a0;
        }

        const int steps = 500;
        float minY = float.MaxValue, maxY = float.MinValue;
        Harness.Run("hero step / engine World.Step, bench room", () =>
        {
            long h = 0, e = 0, b = 0;
            for (int i = 0; i < steps; i++)
            {
                Step(true, ref h, ref e, ref b);
                float y = heroGo.transform.position.Y;
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
            return new Round(Seconds(h) / steps, Seconds(e) / steps, (double)b / steps);
        }, goal: 0.2, unit: "step");
        Console.WriteLine($"   bodies {world.BodyCount}, tile rectangles {mapGo.GetComponent<TilemapCollider2D>()!.shapeCount}, hero height {minY:0.00} .. {maxY:0.00}");

        foreach (bool bot in new[] { false, true })
        {
            var play = new Level1Play(bot);
            const int frames = 300;
            Harness.Run($"hero step / engine World.Step, level 1 room 1, {(bot ? "bot jumping, striking, throwing" : "hero alone")}", () =>
            {
                play.Clear();
                play.Play(frames);
                return new Round(Seconds(play.heroTicks) / play.heroSteps, Seconds(play.physics.engineTicks) / play.physics.steps,
                    (double)play.heroBytes / play.heroSteps);
            }, goal: 0.2, unit: "step");
            Console.WriteLine($"   bodies {play.Bodies}, hero at {play.hero.transform.position.X:0.0}, {play.hero.transform.position.Y:0.0}");
        }
    }

    internal static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}
