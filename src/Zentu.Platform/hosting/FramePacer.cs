namespace Zentu.Platform.Hosting;

/// <summary>
/// Holds a window's frames to the display's rate when vertical sync does not (a virtual display, a driver that
/// ignores the swap interval), sleeping rather than spinning. Frames are paced to deadlines one period apart, so
/// their times stay even; a frame that runs late moves the next deadline instead of bringing a burst of short
/// frames. While the frames already take a period on their own (vertical sync holds, or the work is heavy) it
/// does not sleep at all, so it never fights the display's own pacing.
/// </summary>
public sealed class FramePacer
{
    // how many frames' own durations decide whether something else already paces them
    const int Window = 15;
    // frames taking at least this share of a period are paced by vertical sync (or by their work)
    const double HeldShare = 0.9;

    readonly Func<long> now;
    readonly Action<long> sleep;
    readonly long period;
    readonly long[] natural = new long[Window];
    readonly long[] sorted = new long[Window];
    int count, next;
    long frameStart = -1, deadline;

    /// <param name="periodTicks">The display's frame period in ticks of <paramref name="now"/>.</param>
    /// <param name="now">A monotonic clock in ticks.</param>
    /// <param name="sleep">Waits about the given ticks; it may wake a little early or late.</param>
    public FramePacer(long periodTicks, Func<long> now, Action<long> sleep)
    {
        if (periodTicks <= 0) throw new ArgumentOutOfRangeException(nameof(periodTicks));
        period = periodTicks;
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>The frame period for a display of <paramref name="hz"/> (60 where the rate cannot be read).</summary>
    public static long PeriodFor(double? hz, long ticksPerSecond) =>
        (long)Math.Round(ticksPerSecond / (hz is > 20 and < 1000 ? hz.Value : 60.0));

    /// <summary>Whether the last frames were paced here (false while vertical sync or the work holds them).</summary>
    public bool Pacing { get; private set; }

    /// <summary>Call as each frame starts; returns the ticks slept.</summary>
    public long WaitForFrame()
    {
        long t = now();
        if (frameStart < 0)
        {
            frameStart = t;
            deadline = t + period;
            return 0;
        }
        natural[next] = t - frameStart;
        next = (next + 1) % Window;
        if (count < Window) count++;
        Pacing = Median() < HeldShare * period;

        long slept = 0;
        if (Pacing && t < deadline)
        {
            sleep(deadline - t);
            long woke = now();
            slept = woke - t;
            t = woke;
        }
        // a late frame restarts the beat from now rather than hurrying the next ones
        deadline = t > deadline + period / 2 ? t + period : deadline + period;
        frameStart = t;
        return slept;
    }

    long Median()
    {
        Array.Copy(natural, sorted, count);
        Array.Sort(sorted, 0, count);
        return sorted[count / 2];
    }
}
