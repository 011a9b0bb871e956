using System.Diagnostics;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;

namespace Zentu.Bench;

/// <summary>
/// Level 1 as the game ships it, started headless from the main menu: the hero in the first room, either standing
/// alone or played by a bot that runs to and fro, jumps, strikes with the knife and throws stars. The physics
/// steps are timed (whole step and the engine's part), and so is the hero's own step.
/// </summary>
sealed class Level1Play
{
    /// <summary>Calls the hero's step in his place, timed (the hero itself is switched off for the loop).</summary>
    sealed class HeroStepTimer : Component
    {
        public Player? hero;
        public long ticks, bytes, steps;

        protected internal override void FixedUpdate()
        {
            // a respawn brings a new hero: he too is stepped from here
            var now = GameController.instance?.player;
            if (now != null && !ReferenceEquals(now, hero))
            {
                hero = now;
                hero.enabled = false;
            }
            if (hero == null) return;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            hero.FixedUpdate();
            ticks += Stopwatch.GetTimestamp() - t0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            steps++;
        }
    }

    readonly HeadlessHost host = new();
    readonly bool bot;
    readonly HeroStepTimer timer;
    int frame;

    public Runtime rt => host.Runtime;
    public PhysicsStepTimes physics { get; } = new();
    public Player hero => timer.hero ?? firstHero;
    readonly Player firstHero;

    public Level1Play(bool bot)
    {
        this.bot = bot;
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-bench-" + Environment.ProcessId);
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, new LaunchOptions(), Path.Combine(AppContext.BaseDirectory, "content"));
        host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
        host.Step();
        host.Tap(ControlNames.Jump); // the main menu's play button
        host.Step(2);
        host.Tap(ControlNames.Jump); // the level list's first level
        host.Step(60);
        firstHero = GameController.instance?.player ?? throw new InvalidOperationException("level 1 did not start");
        firstHero.enabled = false;
        var go = rt.CreateObject("hero step timer");
        timer = go.AddComponent<HeroStepTimer>();
        timer.hero = firstHero;
        PhysicsWorld.For(rt).stepTimes = physics;
    }

    public int Bodies => PhysicsWorld.For(rt).BodyCount;

    public void Clear()
    {
        physics.Clear();
        timer.ticks = timer.bytes = timer.steps = 0;
    }

    public long heroTicks => timer.ticks;
    public long heroBytes => timer.bytes;
    public long heroSteps => timer.steps;

    /// <summary>Runs frames; the bot plays a 4-second pattern over and over.</summary>
    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (bot) Drive(frame++ % 240);
            host.Step();
        }
    }

    void Drive(int f)
    {
        // to the right for 2 s, back for 2 s; a jump every 0.75 s, a strike every 0.5 s, a star every second
        if (f == 0 && hero) hero.starAmount = Math.Max(hero.starAmount, 5);
        if (f == 0) { host.Release(ControlNames.Left); host.Press(ControlNames.Right); }
        if (f == 120) { host.Release(ControlNames.Right); host.Press(ControlNames.Left); }
        if (f % 45 == 0) host.Tap(ControlNames.Jump);
        if (f % 30 == 15) host.Tap(ControlNames.Knife);
        if (f % 60 == 40) host.Tap(ControlNames.Star);
    }
}
