using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Zentu.Platform.Core;

namespace Zentu.Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a regular file. The open does not wait (an ordinary open of a named pipe
/// would block until something writes to it, forever if nothing does); then what was opened is asked what it is, and
/// pipes, sockets, terminals and devices (/dev/zero would never end) are refused.
/// </summary>
public static class RegularFile
{
    const int ReadOnly = 0;

    static int NonBlocking => OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0x800;

    /// <summary>The file as a read stream; throws <see cref="FileNotFoundException"/> when it is missing and an
    /// <see cref="IOException"/> saying so when it is not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException($"{path}: file not found", path);
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = open(path, ReadOnly | NonBlocking);
        if (fd < 0) throw new IOException($"{path}: cannot be opened: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // What is open, not what the name said a moment before: the name may have been swapped since.
        if (FileIdentity.Of(handle) is { Kind: not FileKind.Regular } odd)
        {
            handle.Dispose();
            throw new IOException($"{path} is {odd.Kind.Describe()}, not a regular file");
        }
        var stream = new FileStream(handle, FileAccess.Read, bufferSize: 4096);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file (a pipe, a socket or a terminal)");
        }
        return stream;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
