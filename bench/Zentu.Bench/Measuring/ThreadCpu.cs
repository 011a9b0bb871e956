using System.Runtime.InteropServices;

namespace Zentu.Bench.Measuring;

/// <summary>The calling thread's processor time in seconds (Linux; NaN elsewhere): what a piece of work cost its
/// own thread, without the time it waited (on a driver's worker threads) or was preempted on a busy machine.</summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Sec, Nsec;
    }

    // the thread's CPU clock: exact to the call, where getrusage's times move only at a switch or a tick
    const int ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Sec + t.Nsec / 1e9 : double.NaN;
}
