using System.Diagnostics;

namespace Zentu.Desktop.Shell;

/// <summary>
/// What the last whole frame cost: its work (from its update's start to the end of its draw) and its busy time
/// (from its update's start to the next one's, the presenting and the window's events included, the rate
/// limiter's sleep left out). A frame's figures are known only when the next one starts, so the trace line of
/// frame N carries frame N - 1's. Where asked (a trace being written), also how long the frame's thread was on a
/// core during the work, which tells our own work from waiting on the driver or for a core.
/// </summary>
sealed class FrameTimes
{
    long started = -1, workEnded, slept;
    long cpuStarted, cpuEnded;

    /// <summary>Read the thread's processor time too (a system call or two a frame).</summary>
    public bool measureCpu { get; set; }

    public double LastWorkUs { get; private set; }
    public double LastBusyUs { get; private set; }
    public double LastCpuUs { get; private set; }

    public void Slept(long ticks) => slept += ticks;

    public void WorkDone()
    {
        workEnded = Stopwatch.GetTimestamp();
        if (measureCpu) cpuEnded = ThreadUsage.CpuNow();
    }

    public void UpdateStarted()
    {
        long now = Stopwatch.GetTimestamp();
        if (started >= 0)
        {
            LastWorkUs = Micros(workEnded - started);
            LastBusyUs = Micros(now - started - slept);
            LastCpuUs = cpuEnded - cpuStarted;
        }
        started = now;
        slept = 0;
        if (measureCpu) cpuStarted = ThreadUsage.CpuNow();
    }

    static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
