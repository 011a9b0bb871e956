using System.Diagnostics;
using Zentu.Bench.Measuring;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Bench;

/// <summary>
/// Per-frame overhead of the main loop: 2,000 objects carrying 4,000 components that do nothing each frame,
/// against a plain loop calling the same 4,000 empty methods through a list. Also the bytes a steady frame
/// allocates.
/// </summary>
public static class LoopBench
{
    public sealed class Idle : Component
    {
        public int calls;
        protected internal override void Update() => calls++;
    }

    public sealed class IdleStep : Component
    {
        public int calls;
        protected internal override void Update() => calls++;
        protected internal override void FixedUpdate() => calls++;
    }

    public static void Run()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var plain = new List<Component>();
        for (int i = 0; i < 2000; i++)
        {
            var go = rt.CreateObject("o" + i);
            plain.Add(go.AddComponent<Idle>());
            plain.Add(go.AddComponent<Idle>());
        }
        host.Step(10);

        const int frames = 200;
        int round = 0;
        Harness.Run("runtime frame of 4,000 idle components / plain list of the same calls", () =>
        {
            // alternate which goes first, so neither always runs on a cache the other warmed
            double plainFirst = round++ % 2 == 0 ? Plain(plain, frames) : 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            double loop = Loop(host, frames);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            double bare = plainFirst > 0 ? plainFirst : Plain(plain, frames);
            return new Round(loop / frames, bare / frames, bytes);
        }, goal: 2, unit: "frame");
    }

    static double Plain(List<Component> list, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++)
            for (int i = 0; i < list.Count; i++)
                list[i].Update();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    static double Loop(HeadlessHost host, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        host.Step(frames);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
