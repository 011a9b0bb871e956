using System.Diagnostics;
using Zentu.Platform;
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

        const int frames = 1000;
        // warm up both paths
        for (int r = 0; r < 3; r++) { Plain(plain, frames); Loop(host, frames); }

        double bestLoop = double.MaxValue, bestPlain = double.MaxValue;
        long allocated = 0;
        for (int r = 0; r < 5; r++)
        {
            bestPlain = Math.Min(bestPlain, Plain(plain, frames));
            long before = GC.GetAllocatedBytesForCurrentThread();
            bestLoop = Math.Min(bestLoop, Loop(host, frames));
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"plain list:  {bestPlain * 1e6 / frames:F1} us/frame");
        Console.WriteLine($"runtime:     {bestLoop * 1e6 / frames:F1} us/frame");
        Console.WriteLine($"ratio:       {bestLoop / bestPlain:F2} (goal <= 2)");
        Console.WriteLine($"allocated:   {allocated} bytes over {frames} frames");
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
