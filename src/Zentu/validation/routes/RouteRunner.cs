using System.Globalization;
using Zentu.App;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Validation.Routes;

/// <summary>Plays a <see cref="LevelRoute"/> in a headless game through the named controls, as a player would
/// press them; a step that does not get done in its time fails with where the hero stood.</summary>
public sealed class RouteRunner
{
    const double StepLimit = 30; // seconds of game time for one step
    public const string TraceVariable = "ZENTU_ROUTE_TRACE";
    /// <summary>Names a file to write the run's controls to, as an input script with a frame length per frame, so
    /// the same run plays in a window (<c>--input</c>).</summary>
    public const string RecordVariable = "ZENTU_ROUTE_RECORD";
    readonly HeadlessHost host;

    public RouteRunner(HeadlessHost host, TextWriter? record = null)
    {
        this.host = host;
        if (record == null && Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } file)
            record = new StreamWriter(file, append: false) { AutoFlush = true };
        if (record != null) Record(record);
    }

    /// <summary>Writes the run's controls to <paramref name="script"/> as an input script: every frame with its
    /// headless length (those already run too), so a window plays the same game, and every change of a control
    /// as the game takes it in, the driver's moves too.</summary>
    void Record(TextWriter script)
    {
        string Delta(int frame) => string.Create(CultureInfo.InvariantCulture, $"{frame} delta {host.FrameTime}\n");
        for (int frame = 1; frame <= host.Frame + 1; frame++) script.Write(Delta(frame));
        host.FrameDone += _ => script.Write(Delta(host.Frame + 1));
        host.Input.ControlChanged += (control, down) => script.Write($"{host.Frame} {(down ? "down" : "up")} {control}\n");
    }

    GameController gc => GameController.instance ?? throw new InvalidOperationException("no game running");
    Player hero => gc.player ?? throw new InvalidOperationException("no hero");
    float X => hero.transform.position.X;
    float Y => hero.transform.position.Y;

    int next;

    public void Play(LevelRoute route)
    {
        foreach (var step in route.steps)
        {
            try { Run(step); }
            finally
            {
                ReleaseAll();
                // for authoring: where each step left the hero
                if (Environment.GetEnvironmentVariable(TraceVariable) is { Length: > 0 } trace)
                    File.AppendAllText(trace, string.Create(CultureInfo.InvariantCulture,
                        $"{step} -> ({X:0.##}, {Y:0.##}) room {gc.roomSceneManager?.currentRoomId} lives {gc.player?.lives} t {host.Runtime.clock.time:0.##}\n"));
            }
        }
    }

    /// <summary>Plays on from where the last call stopped up to the route's <c>mark</c> of that name, so a test can
    /// look at the game between stretches.</summary>
    public void PlayTo(LevelRoute route, string mark)
    {
        int end = route.steps.ToList().FindIndex(next, s => s.verb == "mark" && s.direction == mark);
        if (end < 0) throw new InvalidOperationException($"{route.file}: no mark \"{mark}\" after line {(next < route.steps.Count ? route.steps[next].line : 0)}");
        for (; next <= end; next++)
        {
            try { Run(route.steps[next]); }
            finally { ReleaseAll(); }
        }
    }

    void Run(LevelRoute.Step step)
    {
        switch (step.verb)
        {
            // a route waits longer for a blocked walk than the driver's own moves do before it hops
            case "walk": Drive(step, d => d.Walk(step.direction, (float)step.value, hop: true, hopAfter: 8, StepLimit)); break;
            case "jump": Drive(step, d => d.Jump(step.direction, (float)step.value, (float?)step.from, StepLimit)); break;
            case "climb":
                host.Press(step.direction);
                // up ends at the height, or where the climb holds him at its top (he goes no higher)
                Until(step, () => step.direction == "up" ? Y >= step.value || HeroDriver.HeldAtClimbTop(hero) : Y <= step.value);
                break;
            case "wait": host.StepSeconds(step.value); break;
            case "knife" when step.direction == "for":
                // the blade is out while the button is held: what stays in front of it is struck again as soon
                // as its protection after a hit ends
                host.Press(ControlNames.Knife);
                Until(step, () => false, step.value, failAtEnd: false);
                host.Release(ControlNames.Knife);
                break;
            case "room": Until(step, () => gc.roomSceneManager!.currentRoomId == (int)step.value, 1); break;
            case "door":
                int from = gc.roomSceneManager!.currentRoomId;
                // the door button shows while he stands in the door: wait for it, as a player would
                Until(step, () => gc.activeDoor != null && hero.playerInput?.doorImage?.activeInHierarchy == true, 2);
                host.Step(10);
                host.Tap(ControlNames.Door);
                Until(step, () => gc.roomSceneManager!.currentRoomId != from && gc.loadingMenu?.ShownText == null && gc.player != null && !hero.IsDead, 5);
                host.Step(5);
                break;
            case "arrow":
                var bow = Nearest(host.Runtime.FindObjectsOfType<FireStatue2>(), f => f.transform.position.X, step.value);
                if (bow == null) break;
                int shots = bow.Shots;
                Until(step, () => bow.Shots > shots, bow.fireTime + 1);
                break;
            case "block":
                var block = Nearest(host.Runtime.FindObjectsOfType<DisappearingBlock>(includeInactive: true), b => b.transform.position.X, step.value);
                if (block == null) throw Fail(step, "no vanishing block");
                bool gone = false;
                Until(step, () => (gone |= !block.gameObject.activeSelf) && block.gameObject.activeSelf, block.hidetime + block.showtime + 1);
                break;
            case "turn":
                {
                    // the moment the chain ball nearest x = X turns at the bottom: the way past its line is clear for
                    // most of its climb back
                    var turning = Nearest(host.Runtime.FindObjectsOfType<LongChainBall>(), b => b.transform.position.X, step.value);
                    if (turning == null) throw Fail(step, "no chain ball");
                    bool falling = false;
                    Until(step, () => (falling |= turning.isDown) && !turning.isDown, turning.timeDown + turning.timeUp + 1);
                    break;
                }
            case "ball":
                // the chain ball nearest x = X has dropped and wound back up a unit and a half, over his head
                // none there (one that only hard hangs): go on at once
                var ball = Nearest(host.Runtime.FindObjectsOfType<LongChainBall>().Where(b => MathF.Abs(b.transform.position.X - (float)step.value) < 3f), b => b.transform.position.X, step.value);
                if (ball?.Ball is not { } weight) break;
                float lowest = ball.StartPoint.Y - ball.distance;
                bool fell = false;
                Until(step, () => (fell |= ball.isDown) && !ball.isDown && weight.position.Y >= lowest + 1.5f, ball.timeUp + ball.timeDown + 1);
                break;
            case "step": Drive(step, d => d.Walk(step.direction, (float)step.value, hop: false, limit: StepLimit)); break;
            case "mark": break;
            default: Act(step); break;
            case "victory":
                Until(step, () => gc.isVictory, 5);
                Until(step, () => gc.pauseMenuGO?.GetComponent<PauseMenu>()?.ShownTitle != null, 8);
                break;
        }
    }

    static T? Nearest<T>(IEnumerable<T> all, Func<T, float> x, double at) where T : class =>
        all.OrderBy(t => MathF.Abs(x(t) - (float)at)).FirstOrDefault();
    /// <summary>The moves that wait on the level's things (enemies, a flame, a platform), played by the driver.</summary>
    void Act(LevelRoute.Step step)
    {
        int id = (int)step.value;
        Drive(step, driver =>
        {
            switch (step.verb, step.direction)
            {
                case ("settle", _): driver.Settle(); break;
                case ("knife", _): driver.Knife(); break;
                case ("star", _): driver.Star(); break;
                case ("fight", _): driver.KnifeGuard(id); break;
                case ("shoot", "bat"): driver.StarBat(id); break;
                case ("shoot", "guard"): driver.StarEnemy<Orc>(id); break;
                case ("shoot", "archer"): driver.StarEnemy<OrcArcher>(id); break;
                case ("volley", _): driver.AfterVolley(id); break;
                case ("spider", _): driver.WaitForSpider(id); break;
                case ("flame", _): driver.WaitForFlame(); break;
                case ("platform", _): driver.WaitForPlatform(step.direction, (float)step.value); break;
                case ("ride", _): driver.Ride(step.direction, (float)step.value); break;
                case ("rise", _): driver.Rise((float)step.value); break;
                default: throw new InvalidOperationException($"{step}: no such move");
            }
        });
    }

    /// <summary>Plays a step with the driver's moves; a move that fails is told as the step's failure.</summary>
    void Drive(LevelRoute.Step step, Action<HeroDriver> move)
    {
        try { move(new HeroDriver(host)); }
        catch (InvalidOperationException e) when (!e.Message.StartsWith("line ", StringComparison.Ordinal))
        {
            throw Fail(step, e.Message);
        }
    }

    void Until(LevelRoute.Step step, Func<bool> done, double limit = StepLimit, bool failAtEnd = true)
    {
        int frames = (int)Math.Ceiling(limit / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (gc.player is { IsDead: true }) throw Fail(step, "the hero died");
            if (done()) return;
            host.Step();
        }
        if (failAtEnd) throw Fail(step, string.Create(CultureInfo.InvariantCulture, $"not done after {limit} s"));
    }

    Exception Fail(LevelRoute.Step step, string why) => new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
        $"{step}: {why}; the hero stands at ({X:0.##}, {Y:0.##}) in room {gc.roomSceneManager?.currentRoomId}, lives {gc.player?.lives}{(gc.activeDoor != null ? $", at the door to room {gc.activeDoor.roomId}" : "")}"));

    void ReleaseAll()
    {
        foreach (var c in new[] { ControlNames.Left, ControlNames.Right, ControlNames.Up, ControlNames.Down, ControlNames.Jump })
            host.Release(c);
    }
}
