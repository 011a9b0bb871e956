using System.Runtime.InteropServices;
using Zentu.Platform.Core;

namespace Zentu.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the disk (fsync on the folder), so a file renamed into it keeps its new name after
/// a power cut. Where the system journals renames itself (Windows) or the file system cannot flush a folder, there
/// is nothing to do.
/// </summary>
public static class FolderFlush
{
    const int ReadOnly = 0;
    const int EINVAL = 22, EROFS = 30, ENOTSUP_LINUX = 95, ENOTSUP_MAC = 45;

    /// <summary>Throws an <see cref="IOException"/> naming the folder and the system's error when the flush fails.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, ReadOnly);
        if (fd < 0) throw Failure(folder, "open", Marshal.GetLastPInvokeError());
        try
        {
            if (fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is EINVAL or EROFS or ENOTSUP_LINUX or ENOTSUP_MAC) return;
                throw Failure(folder, "fsync", error);
            }
        }
        finally
        {
            close(fd);
        }
    }

    static IOException Failure(string folder, string call, int error) =>
        new($"{folder}: {call} failed: {Marshal.GetPInvokeErrorMessage(error)}");

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
