using System.Diagnostics;

namespace Zentu.Platform.Physics;

/// <summary>What the physics steps cost, for benches: the whole step (sync, engine step, write-back, reports)
/// and the engine's own step inside it, in stopwatch ticks, and the bytes allocated by each (and by the contact
/// reports, with the handlers they call).</summary>
internal sealed class PhysicsStepTimes
{
    public long steps, wholeTicks, engineTicks, wholeBytes, engineBytes, reportBytes;

    public void Clear() => steps = wholeTicks = engineTicks = wholeBytes = engineBytes = reportBytes = 0;

    public void Simulate(PhysicsWorld world)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        world.PrepareStep();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        long t1 = Stopwatch.GetTimestamp();
        world.Engine.Step(PhysicsWorld.Step);
        long t2 = Stopwatch.GetTimestamp();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        world.FinishStep();
        long a4 = GC.GetAllocatedBytesForCurrentThread();
        world.GatherAndReport();
        reportBytes += GC.GetAllocatedBytesForCurrentThread() - a4;
        long t3 = Stopwatch.GetTimestamp();
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        steps++;
        wholeTicks += t3 - t0;
        engineTicks += t2 - t1;
        wholeBytes += a3 - a0;
        engineBytes += a2 - a1;
    }
}
