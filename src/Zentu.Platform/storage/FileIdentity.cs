using System.Runtime.InteropServices;

namespace Zentu.Platform.Storage;

/// <summary>What kind of thing a path or an open file is, and which file it is: the device and inode number, so two
/// names of one file (a hard link, a symbolic link, "a/../b") are known to be the same file.</summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, FileKind Kind, uint Links)
{
    /// <summary>The file a path names, links followed; null when it does not exist or the system cannot say
    /// (no such call off Linux).</summary>
    public static FileIdentity? Of(string path) => Stat(AtCurrentFolder, path, 0);

    /// <summary>The path itself, a symbolic link not followed.</summary>
    public static FileIdentity? OfLink(string path) => Stat(AtCurrentFolder, path, SymlinkNoFollow);

    /// <summary>The file open on <paramref name="handle"/>.</summary>
    public static FileIdentity? Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Stat((int)handle.DangerousGetHandle(), "", EmptyPath);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public bool SameFileAs(FileIdentity other) => Device == other.Device && Inode == other.Inode;

    const int AtCurrentFolder = -100, SymlinkNoFollow = 0x100, EmptyPath = 0x1000;
    const uint BasicStats = 0x7ff;

    static FileIdentity? Stat(int folder, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[256];
        int result;
        try
        {
            result = statx(folder, path, flags, BasicStats, buffer);
        }
        catch (EntryPointNotFoundException) { return null; }
        if (result != 0) return null;
        uint links = BitConverter.ToUInt32(buffer, 16);
        ushort mode = BitConverter.ToUInt16(buffer, 28);
        ulong inode = BitConverter.ToUInt64(buffer, 32);
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return new FileIdentity(device, inode, KindOf(mode), links);
    }

    static FileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Pipe,
        0xC000 => FileKind.Socket,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        _ => FileKind.Other,
    };

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
