using System.Globalization;
using System.Text.Json;
using Zentu.App;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Validation.Routes;

/// <summary>
/// Plays a running game with the hero's named controls only: each move presses what a player would and waits,
/// with a time limit, until the hero is where it should take him (or the enemy is down, the flame out); a move
/// that fails says where he stood.
/// </summary>
public sealed class HeroDriver
{
    const double MoveLimit = 20; // seconds of game time for one move
    public const float Cell = 1.28f;

    public readonly HeadlessHost host;
    public Runtime rt => host.Runtime;
    public GameController gc => GameController.instance!;
    public Player hero => gc.player!;
    public float X => hero.transform.position.X;
    public float Y => hero.transform.position.Y;
    public int Room => gc.roomSceneManager!.currentRoomId;

    public HeroDriver(HeadlessHost host) => this.host = host;

    public string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public JsonElement Dump(string section) => JsonDocument.Parse(StateDump.Of(rt).ToJson()).RootElement.GetProperty(section);

    public string Where => string.Create(CultureInfo.InvariantCulture,
        $"hero at ({X:0.##}, {Y:0.##}) in room {gc.roomSceneManager?.currentRoomId}, lives {gc.player?.lives}, stars {gc.player?.starAmount}, items [{string.Join(",", gc.itemIdList)}], defeated [{string.Join(",", gc.deadBotIdList)}]");

    /// <summary>Steps until <paramref name="done"/>; fails if the time runs out or, unless allowed, the hero dies.</summary>
    public void Until(string what, Func<bool> done, double limit = MoveLimit, bool mayDie = false)
    {
        int frames = (int)Math.Ceiling(limit / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (!mayDie && gc.player is { IsDead: true }) throw new InvalidOperationException($"{what}: the hero died; {Where}");
            if (done()) return;
            host.Step();
        }
        if (!done()) throw new InvalidOperationException($"{what}: not done after {limit} s; {Where}");
    }

    void ReleaseMoves()
    {
        foreach (var c in new[] { ControlNames.Left, ControlNames.Right, ControlNames.Up, ControlNames.Down, ControlNames.Jump })
            host.Release(c);
    }

    bool Past(string direction, float x) => direction == ControlNames.Right ? X >= x : X <= x;

    /// <summary>Walks until his feet pass <paramref name="x"/>; with <paramref name="hop"/>, hops when something
    /// low has held him in place for more than <paramref name="hopAfter"/> frames.</summary>
    public void Walk(string direction, float x, bool hop = true, int hopAfter = 3, double limit = MoveLimit)
    {
        try
        {
            host.Press(direction);
            float last = X;
            int blocked = 0;
            Until($"{direction} to {x}", () =>
            {
                if (Past(direction, x)) return true;
                blocked = MathF.Abs(X - last) < 0.01f && !hero.isJump ? blocked + 1 : 0;
                last = X;
                if (hop && blocked > hopAfter)
                {
                    host.Press(ControlNames.Jump);
                    host.Step(12);
                    host.Release(ControlNames.Jump);
                    blocked = 0;
                }
                return false;
            }, limit);
        }
        finally { ReleaseMoves(); }
    }

    /// <summary>Lands first, runs towards <paramref name="x"/> (from <paramref name="from"/> if given), jumps and
    /// holds the direction until his feet pass <paramref name="x"/>.</summary>
    public void Jump(string direction, float x, float? from = null, double limit = MoveLimit)
    {
        try
        {
            Until("land before a jump", () => !hero.isJump || hero.isLadderClimb, 3);
            host.Press(direction);
            host.Step(2);
            if (from is { } takeoff) Until($"run-up to {takeoff}", () => Past(direction, takeoff), 5);
            host.Press(ControlNames.Jump);
            host.Step(12);
            host.Release(ControlNames.Jump);
            Until($"jump {direction} to {x}", () => Past(direction, x), limit);
        }
        finally { ReleaseMoves(); }
    }

    /// <summary>Waits until he stands still (on the ground, a ladder or a resting platform) for a few frames.</summary>
    public void Settle(double limit = 5)
    {
        float last = Y;
        int still = 0;
        Until("stand still", () =>
        {
            still = MathF.Abs(Y - last) < 0.001f ? still + 1 : 0;
            last = Y;
            return still >= 5;
        }, limit);
    }

    /// <summary>Strikes with the knife once he stands still.</summary>
    public void Knife()
    {
        Settle();
        Tap(ControlNames.Knife, 30);
    }

    /// <summary>Throws a star once he stands still.</summary>
    public void Star()
    {
        Settle();
        Tap(ControlNames.Star, 10);
    }

    public T? Enemy<T>(int id) where T : Humanoid => rt.FindObjectsOfType<T>().FirstOrDefault(e => e.id == id && !e.IsDead);

    /// <summary>Stands his ground facing the guard and strikes whenever it comes within the knife's reach, until
    /// it is defeated.</summary>
    public void KnifeGuard(int id, double limit = 20)
    {
        int pause = 0;
        float lastX = Enemy<Orc>(id)?.transform.position.X ?? 0f;
        try
        {
            Until($"guard {id} defeated", () =>
            {
                var orc = Enemy<Orc>(id);
                if (orc == null) return true;
                float dx = orc.transform.position.X - X;
                string towards = dx > 0 ? ControlNames.Right : ControlNames.Left;
                // close in while it walks away or is far; wait for it otherwise
                bool away = (orc.transform.position.X - lastX) * dx > 0;
                lastX = orc.transform.position.X;
                if (MathF.Abs(dx) > 2.2f && (away || MathF.Abs(dx) > 5f)) host.Press(towards);
                else ReleaseMoves();
                bool facingRight = hero.transform.localScale.X > 0;
                if ((dx > 0) != facingRight && MathF.Abs(dx) > 0.5f) Face(towards);
                if (pause > 0) pause--;
                else if (MathF.Abs(dx) < 1.75f && MathF.Abs(orc.transform.position.Y - Y) < 1f)
                {
                    host.Tap(ControlNames.Knife);
                    pause = 15;
                }
                return false;
            }, limit);
        }
        finally { ReleaseMoves(); }
    }

    /// <summary>Stands still facing the bat and throws a star whenever it flies at the height of his hand ahead
    /// of him, until it is defeated.</summary>
    public void StarBat(int id, float handHeight = 1f, double limit = 20)
    {
        int pause = 0;
        Until($"bat {id} defeated", () =>
        {
            var bat = Enemy<Bat>(id);
            if (bat == null) return true;
            var p = bat.transform.position;
            float dx = p.X - X;
            bool facingRight = hero.transform.localScale.X > 0;
            if ((dx > 0) != facingRight) Face(dx > 0 ? ControlNames.Right : ControlNames.Left);
            if (pause > 0) pause--;
            else if (MathF.Abs(dx) < 9f && MathF.Abs(p.Y - (Y + handHeight)) < 0.3f)
            {
                host.Tap(ControlNames.Star);
                pause = 20;
            }
            return false;
        }, limit);
    }

    /// <summary>Waits until the spider climbs back near the top of its thread: the whole way down again is time
    /// to pass under it.</summary>
    public void WaitForSpider(int id)
    {
        var spider = rt.FindObjectsOfType<Spider>().FirstOrDefault(s => s.id == id && !s.IsDead);
        var web = spider?.GetComponentInParent<SpiderOnWeb>();
        if (spider == null || web == null) return;
        float top = web.transform.position.Y;
        float last = spider.transform.position.Y;
        Until($"spider {id} climbing back", () =>
        {
            float y = spider.transform.position.Y;
            bool rising = y > last + 0.0001f;
            last = y;
            return rising && y > top - 2.5f;
        }, 10);
    }

    /// <summary>Waits for the archer to start the pause after a volley, and for its last arrow to fly by.</summary>
    public void AfterVolley(int id)
    {
        var archer = Enemy<OrcArcher>(id);
        if (archer == null) return;
        int last = archer.currentSeriaCount;
        Until($"archer {id} ends a volley", () =>
        {
            int now = archer.currentSeriaCount;
            bool ended = now == archer.seriaCount && last != now;
            last = now;
            return ended;
        }, 12);
        Wait(0.9);
    }

    /// <summary>Stands where he is, facing the enemy, and throws a star whenever it is in line ahead of him and
    /// not still blinking from the last hit, until it is defeated.</summary>
    public void StarEnemy<T>(int id, double limit = 15) where T : Humanoid
    {
        int pause = 0;
        Until($"{typeof(T).Name} {id} defeated", () =>
        {
            var enemy = Enemy<T>(id);
            if (enemy == null) return true;
            var p = enemy.transform.position;
            float dx = p.X - X;
            bool facingRight = hero.transform.localScale.X > 0;
            if ((dx > 0) != facingRight) Face(dx > 0 ? ControlNames.Right : ControlNames.Left);
            if (pause > 0) pause--;
            else if (MathF.Abs(dx) < 10f && MathF.Abs(p.Y - Y) < 1.2f && !enemy.isUnhitable)
            {
                host.Tap(ControlNames.Star);
                pause = 20;
            }
            return false;
        }, limit);
    }

    /// <summary>Waits for the flame statue nearest to him to burn and go out again: its rest is time to pass.</summary>
    public void WaitForFlame()
    {
        var statue = rt.FindObjectsOfType<FireStatue>().OrderBy(s => MathF.Abs(s.transform.position.X - X)).FirstOrDefault();
        if (statue == null) return;
        Until("the flame burns", () => statue.IsBurning, 6);
        Until("the flame goes out", () => !statue.IsBurning, 6);
    }

    /// <summary>Waits, touching nothing, until the moving platform nearest to him has its middle past <paramref name="x"/>.</summary>
    public void WaitForPlatform(string direction, float x)
    {
        // the platform whose run takes in the awaited place, of two that meet at a pier; else the nearest
        bool vertical = direction is ControlNames.Up or ControlNames.Down;
        var all = rt.FindObjectsOfType<MovingPlatform>();
        var platform = all.FirstOrDefault(p => Spans(p, vertical, x))
            ?? all.OrderBy(p => MathF.Abs((p.Part ?? p.transform).position.X - X)).First();
        var part = platform.Part ?? platform.transform;
        // a lift is waited for by its height: up and down name y
        Until($"the platform {direction} of {x}", () => direction switch
        {
            ControlNames.Right => part.position.X >= x,
            ControlNames.Left => part.position.X <= x,
            ControlNames.Up => part.position.Y >= x,
            _ => part.position.Y <= x,
        }, 15);
    }

    static bool Spans(MovingPlatform p, bool vertical, float at)
    {
        float a = vertical ? p.startPoint.Y : p.startPoint.X, b = vertical ? p.finishPoint.Y : p.finishPoint.X;
        return a != b && at >= MathF.Min(a, b) && at <= MathF.Max(a, b);
    }

    /// <summary>Touches nothing until his feet are above <paramref name="y"/> (thrown by a spring).</summary>
    public void Rise(float y) => Until($"up above {y}", () => Y > y, 5);

    /// <summary>Touches nothing until something carries his feet past <paramref name="x"/>.</summary>
    public void Ride(string direction, float x) => Until($"carried {direction} to {x}", () => Past(direction, x), 15);

    /// <summary>Jumps straight up and waits to land.</summary>
    public void Hop()
    {
        Until("land before a hop", () => !hero.isJump, 3);
        host.Press(ControlNames.Jump);
        host.Step(12);
        host.Release(ControlNames.Jump);
        host.Step(5);
        Until("land after a hop", () => !hero.isJump, 5);
    }

    public void Climb(string direction, float y)
    {
        try
        {
            host.Press(direction);
            Until($"climb {direction} to {y}", () => direction == ControlNames.Up ? Y >= y || HeldAtClimbTop(hero) : Y <= y);
        }
        finally { ReleaseMoves(); }
    }

    /// <summary>On a ladder or chain with his feet where climbing up stops: level with the ledge beside its top, or
    /// at its top rungs.</summary>
    public static bool HeldAtClimbTop(Player hero) =>
        hero.isLadderClimb && hero.ClimbStop() is float stop && hero.GetMinBounds().Y >= stop - 0.01f;

    /// <summary>Turns to face <paramref name="direction"/> without going anywhere to speak of.</summary>
    public void Face(string direction)
    {
        host.Press(direction);
        host.Step(1);
        host.Release(direction);
        host.Step(2);
    }

    public void Tap(string control, int framesAfter = 20)
    {
        host.Tap(control);
        host.Step(framesAfter);
    }

    public void Wait(double seconds) => host.StepSeconds(seconds);

    /// <summary>Enters the door he stands in, once its button shows.</summary>
    public void Door()
    {
        int from = Room;
        Until("stand in the door", () => gc.activeDoor != null && hero.playerInput?.doorImage?.activeInHierarchy == true, 3);
        host.Step(10);
        host.Tap(ControlNames.Door);
        Until("through the door", () => Room != from && gc.loadingMenu?.ShownText == null && gc.player != null && !hero.IsDead, 5);
        host.Step(5);
    }

    /// <summary>After a game over: the menu's respawn button, then the hero back on his feet in a loaded room.</summary>
    public void Respawn()
    {
        Until("the game over menu", () => gc.pauseMenuGO?.GetComponent<PauseMenu>()?.ShownTitle == "Game Over", 6, mayDie: true);
        host.Tap(ControlNames.Jump);
        Until("respawned", () => gc.player is { IsDead: false } && gc.loadingMenu?.ShownText == null, 6, mayDie: true);
        host.Step(5);
    }
}
