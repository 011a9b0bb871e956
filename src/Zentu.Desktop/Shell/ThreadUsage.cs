using System.Runtime.InteropServices;

namespace Zentu.Desktop.Shell;

/// <summary>The calling thread's processor time and context switches (Linux; zeros elsewhere): a frame whose
/// thread ran far less than the frame took was waiting (on the driver) or was preempted. The time is the thread's
/// CPU clock, exact to the call (getrusage's times are brought up to date only at a switch or a tick).</summary>
readonly record struct ThreadUsage(long CpuUs, long Voluntary, long Involuntary)
{
    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public long UserSec, UserUsec, SysSec, SysUsec;
        public long MaxRss, IxRss, IdRss, IsRss, MinFlt, MajFlt, NSwap, InBlock, OuBlock, MsgSnd, MsgRcv, NSignals, NVcsw, NIvcsw;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Sec, Nsec;
    }

    const int RusageThread = 1, ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRUsage(int who, out RUsage usage);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The thread's processor time alone, in microseconds (one system call).</summary>
    public static long CpuNow() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Sec * 1_000_000 + t.Nsec / 1000 : 0;

    public static ThreadUsage Now()
    {
        if (!OperatingSystem.IsLinux()) return default;
        if (GetRUsage(RusageThread, out var u) != 0) return default;
        return new ThreadUsage(CpuNow(), u.NVcsw, u.NIvcsw);
    }
}
