using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;
using Zentu.Platform.Core;

namespace Zentu.Desktop.Shell;

/// <summary>
/// Where a slow frame's time went: with <c>ZENTU_SLOW_FRAMES=MS</c> in the environment, every frame whose work
/// (update start to the end of its draw) took longer than MS milliseconds is kept with its phases (the runtime's,
/// then the shell's preparing and drawing), the scenes it built, the methods the game's thread compiled in it and
/// the collections it saw; the list is written when the run ends. Off, a frame costs one test of a flag.
/// </summary>
sealed class SlowFrames : IDisposable
{
    public const string Variable = "ZENTU_SLOW_FRAMES";

    public static SlowFrames? FromEnvironment() =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) && ms > 0
            ? new SlowFrames(ms)
            : null;

    sealed record Kept(int Frame, double WorkMs, string Phases, DateTime From, DateTime To, long Jitted, double JitMs, string Collections, string Thread);

    readonly long threshold;
    readonly List<Kept> kept = new();
    readonly JitWatch jit = new();
    long started, polled, ran, prepared, drawStarted, worldDrawn;
    DateTime startedUtc;
    long jitCount;
    TimeSpan jitTime;
    readonly int[] collections = new int[3];
    ThreadUsage usage;
    int frame;

    SlowFrames(double ms) => threshold = (long)(ms * Stopwatch.Frequency / 1000);

    public void UpdateStarted(int frameNumber)
    {
        frame = frameNumber;
        started = Stopwatch.GetTimestamp();
        startedUtc = DateTime.UtcNow;
        jitCount = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g);
        usage = ThreadUsage.Now();
        polled = ran = prepared = drawStarted = worldDrawn = 0;
    }

    public void Polled() => polled = Stopwatch.GetTimestamp();
    public void Ran() => ran = Stopwatch.GetTimestamp();
    public void Prepared() => prepared = Stopwatch.GetTimestamp();
    public void DrawStarted() => drawStarted = Stopwatch.GetTimestamp();
    public void WorldDrawn() => worldDrawn = Stopwatch.GetTimestamp();

    /// <summary>The frame's work ended (after its draw, or after its update when it is not drawn).</summary>
    public void WorkDone(Runtime rt)
    {
        long now = Stopwatch.GetTimestamp();
        if (now - started <= threshold || started == 0) return;
        var phases = new StringBuilder();
        long at = started;
        void Part(string name, long end)
        {
            if (end == 0 || end < at) return;
            double ms = Ms(end - at);
            if (ms >= 0.05) phases.Append(CultureInfo.InvariantCulture, $"{name} {ms:0.0}, ");
            at = end;
        }
        Part("poll", polled);
        var p = rt.Phases;
        if (p.Started >= at && p.Started <= (ran == 0 ? now : ran))
        {
            Part("session", p.Started);
            for (int i = 0; i < FramePhases.Names.Length; i++) Part(FramePhases.Names[i], p.EndOf(i));
        }
        Part("trace", ran);
        Part("prepare", prepared);
        Part("between", drawStarted);
        Part("world", worldDrawn);
        Part(drawStarted == 0 ? "rest" : "ui", now);
        foreach (var (name, ticks) in p.Built) phases.Append(CultureInfo.InvariantCulture, $"[{name} built in {Ms(ticks):0.0}] ");
        var u = ThreadUsage.Now();
        string thread = string.Create(CultureInfo.InvariantCulture,
            $"thread on a core {(u.CpuUs - usage.CpuUs) / 1000.0:0.0} ms, waited {u.Voluntary - usage.Voluntary} times, preempted {u.Involuntary - usage.Involuntary} times; ");
        var gcs = new StringBuilder();
        for (int g = 0; g < 3; g++)
            if (GC.CollectionCount(g) > collections[g]) gcs.Append(CultureInfo.InvariantCulture, $"gen{g} x{GC.CollectionCount(g) - collections[g]} ");
        kept.Add(new Kept(frame, Ms(now - started), phases.ToString(), startedUtc, DateTime.UtcNow,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitCount,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds, gcs.ToString(), thread));
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Report(TextWriter to)
    {
        var methods = jit.Take();
        foreach (var k in kept)
        {
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slow frame {k.Frame}: {k.WorkMs:0.0} ms: {k.Phases}{k.Thread}compiled {k.Jitted} methods in {k.JitMs:0.0} ms {k.Collections}"));
            foreach (var (when, name) in methods)
                if (when >= k.From && when <= k.To) to.WriteLine("    compiled " + name);
        }
    }

    public void Dispose() => jit.Dispose();


    /// <summary>The methods the game's thread (the process's main thread) compiles, as the runtime reports them.</summary>
    sealed class JitWatch : EventListener
    {
        readonly List<(DateTime When, string Name)> seen = new();

        public List<(DateTime, string)> Take()
        {
            lock (seen) return seen.ToList();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // the runtime's JIT keyword, verbose: one event per method compiled, with its name
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not "MethodLoadVerbose_V1" and not "MethodLoadVerbose_V2" and not "MethodLoadVerbose" || e.OSThreadId != Environment.ProcessId) return;
            string ns = e.Payload?[e.PayloadNames!.IndexOf("MethodNamespace")] as string ?? "";
            string name = e.Payload?[e.PayloadNames!.IndexOf("MethodName")] as string ?? "";
            lock (seen) seen.Add((e.TimeStamp.ToUniversalTime(), ns + "." + name));
        }
    }
}
