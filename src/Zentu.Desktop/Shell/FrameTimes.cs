using System.Diagnostics;

namespace Zentu.Desktop.Shell;

/// <summary>
/// What the last whole frame cost: its work (from its update's start to the end of its draw) and its busy time
/// (from its update's start to the next one's, the presenting and the window's events included, the rate
/// limiter's sleep left out). A frame's figures are known only when the next one starts, so the trace line of
/// frame N carries frame N - 1's.
/// </summary>
sealed class FrameTimes
{
    long started = -1, workEnded, slept;

    public double LastWorkUs { get; private set; }
    public double LastBusyUs { get; private set; }

    public void Slept(long ticks) => slept += ticks;

    public void WorkDone() => workEnded = Stopwatch.GetTimestamp();

    public void UpdateStarted()
    {
        long now = Stopwatch.GetTimestamp();
        if (started >= 0)
        {
            LastWorkUs = Micros(workEnded - started);
            LastBusyUs = Micros(now - started - slept);
        }
        started = now;
        slept = 0;
    }

    static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
