using System.Runtime.InteropServices;

namespace Zentu.Desktop.Shell;

/// <summary>The calling thread's processor time and context switches (Linux; zeros elsewhere): a frame whose
/// thread ran far less than the frame took was waiting (on the driver) or was preempted.</summary>
readonly record struct ThreadUsage(long CpuUs, long Voluntary, long Involuntary)
{
    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public long UserSec, UserUsec, SysSec, SysUsec;
        public long MaxRss, IxRss, IdRss, IsRss, MinFlt, MajFlt, NSwap, InBlock, OuBlock, MsgSnd, MsgRcv, NSignals, NVcsw, NIvcsw;
    }

    const int RusageThread = 1;

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRUsage(int who, out RUsage usage);

    public static ThreadUsage Now()
    {
        if (!OperatingSystem.IsLinux()) return default;
        if (GetRUsage(RusageThread, out var u) != 0) return default;
        return new ThreadUsage((u.UserSec + u.SysSec) * 1_000_000 + u.UserUsec + u.SysUsec, u.NVcsw, u.NIvcsw);
    }
}
