using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>
/// Level 1 as shipped, headless, drawing lists built after every frame as a window would: once play has settled,
/// frames allocate nothing in our code, in play and with the in-game menu open. The physics engine's own
/// allocations (its continuous-collision copies) are measured apart and left out; they are the engine's. The contact
/// reports, with the handlers they call, count as ours.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class SteadyFrameAllocationTests
{
    const int Frames = 1000;

    readonly HeadlessHost host = new();
    readonly PhysicsStepTimes physics = new();
    long drawingBytes;
    Runtime rt => host.Runtime;

    public SteadyFrameAllocationTests()
    {
        GameStart.Boot(host);
        GameStart.PlayFirstLevel(host, settleFrames: 120);
        PhysicsWorld.For(rt).stepTimes = physics;
        var world = new DrawList();
        var ui = new List<UiDrawItem>();
        host.FrameDone += r =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Build(r);
            ui.Clear();
            UiSystem.Of(r).BuildDrawList(ui);
            drawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
    }

    // The frames that allocated in our code: everything this thread allocated less what the engine's steps did.
    string[] Allocating(Action<int> eachFrame)
    {
        // the same frames twice before measuring, so every path has been taken and every buffer has grown to
        // what these frames need (the hero does not pass the same places at the same frames each time round)
        for (int pass = 0; pass < 2; pass++)
            for (int f = 0; f < Frames; f++) { eachFrame(f); host.Step(); }
        var found = new string[Frames];
        int n = 0;
        for (int f = 0; f < Frames; f++)
        {
            eachFrame(f);
            long engine = physics.engineBytes, step = physics.wholeBytes, drawing = drawingBytes, reports = physics.reportBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long engineNow = physics.engineBytes - engine;
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - engineNow;
            if (ours != 0)
                found[n++] = $"frame {f}: {ours} B ({physics.wholeBytes - step - engineNow} B in the physics steps outside the engine, " +
                    $"{physics.reportBytes - reports} B of them in the contact reports, {drawingBytes - drawing} B drawing)";
        }
        return found[..n];
    }

    [Fact]
    public void PlayAllocatesNothing()
    {
        var hero = GameController.instance!.player!;
        // to and fro by the spawn point (turning round), a jump now and then, a knife strike every second
        var allocating = Allocating(f =>
        {
            if (f % 120 == 0) { host.Release(ControlNames.Left); host.Press(ControlNames.Right); }
            if (f % 120 == 30) { host.Release(ControlNames.Right); host.Press(ControlNames.Left); }
            if (f % 120 == 60) host.Release(ControlNames.Left);
            if (f % 90 == 45) host.Tap(ControlNames.Jump);
            if (f % 60 == 20) host.Tap(ControlNames.Knife);
        });
        Assert.Equal(1, GameController.instance!.roomSceneManager!.currentRoomId);
        Assert.False(hero.IsDead);
        Assert.True(allocating.Length == 0, string.Join("\n", allocating));
    }

    [Fact]
    public void TheOpenMenuAllocatesNothing()
    {
        host.Tap(ControlNames.Pause);
        host.Step(5);
        Assert.Equal(0f, rt.clock.timeScale);
        Assert.Empty(Allocating(_ => { }));
    }
}
