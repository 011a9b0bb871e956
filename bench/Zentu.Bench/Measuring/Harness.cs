using System.Diagnostics;

namespace Zentu.Bench.Measuring;

/// <summary>
/// How every bench measures: rounds are run, untimed, until at least <see cref="WarmUpSeconds"/> of work has
/// been done (past the runtime's tiering delay, so the code timed is the optimised one), then
/// <paramref name="rounds"/> timed rounds. Each round measures the thing and its baseline side by side; the figure
/// is the median of the per-round ratios with their min and max, printed against the goal.
/// </summary>
public static class Harness
{
    public const double WarmUpSeconds = 1.0;

    /// <summary>Every result printed so far, for the summary at the end of a run.</summary>
    public static readonly List<Result> Results = new();

    /// <param name="what">What the ratio compares, e.g. "wrapper step / engine step".</param>
    /// <param name="goal">The ratio must stay at or below it.</param>
    /// <param name="unit">What one unit of a round is ("step", "frame", "load").</param>
    public static Result Run(string what, Func<Round> round, double goal, string unit, int rounds = 15,
        double warmUpSeconds = WarmUpSeconds, int minWarmUpRounds = 2)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < minWarmUpRounds || clock.Elapsed.TotalSeconds < warmUpSeconds; i++) round();
        double warm = clock.Elapsed.TotalSeconds;
        var samples = new Round[rounds];
        for (int i = 0; i < rounds; i++) samples[i] = round();
        var result = new Result(what, unit, goal, warm,
            Stats.Of(samples.Select(s => s.ours)), Stats.Of(samples.Select(s => s.baseline)),
            Stats.Of(samples.Select(s => s.ours / s.baseline)), Stats.Of(samples.Select(s => s.bytes)));
        result.Print(Console.Out);
        Results.Add(result);
        return result;
    }

    /// <summary>Seconds a call takes per unit, <paramref name="units"/> units a call.</summary>
    public static double Time(Action work, int units)
    {
        long t0 = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(t0).TotalSeconds / units;
    }

    /// <summary>Seconds and bytes allocated on this thread per unit.</summary>
    public static (double seconds, double bytes) TimeAndBytes(Action work, int units)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        work();
        double s = Stopwatch.GetElapsedTime(t0).TotalSeconds / units;
        return (s, (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)units);
    }

    public static void PrintSummary(TextWriter w)
    {
        if (Results.Count == 0) return;
        w.WriteLine("== summary (ratio median, min, max; goal)");
        foreach (var r in Results)
            w.WriteLine($"  {r.what}: {r.ratio.Format()} goal <= {r.goal:0.##}: {r.Verdict}");
    }
}
