using System.Diagnostics;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Where the start-up time goes: with <c>ZENTU_TRACE_STARTUP=1</c> in the environment each <see cref="Mark"/>
/// keeps the time since the process started (and the thread it ran on), and <see cref="Report"/> writes them all
/// when the run ends. Off, a mark costs one test of a flag.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "ZENTU_TRACE_STARTUP";

    static readonly bool on = Environment.GetEnvironmentVariable(Variable) is "1" or "true";
    static readonly DateTime processStart = on ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    static readonly List<(double Ms, int Thread, string What)> marks = new();
    static bool reported;

    public static bool Enabled => on;

    public static void Mark(string what)
    {
        if (!on) return;
        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        lock (marks) marks.Add((ms, Environment.CurrentManagedThreadId, what));
    }

    /// <summary>Writes the marks in time order, once; later calls write nothing.</summary>
    public static void Report(TextWriter to)
    {
        if (!on) return;
        lock (marks)
        {
            if (reported) return;
            reported = true;
            foreach (var (ms, thread, what) in marks.OrderBy(m => m.Ms))
                to.WriteLine($"startup {ms,8:F1} ms  [t{thread}] {what}");
            to.WriteLine($"startup JIT: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
        }
    }
}
