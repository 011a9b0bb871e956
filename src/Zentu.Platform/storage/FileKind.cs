namespace Zentu.Platform.Storage;

/// <summary>What a name in the file system stands for.</summary>
public enum FileKind { Regular, Folder, Link, Pipe, Socket, CharacterDevice, BlockDevice, Other }

public static class FileKindNames
{
    /// <summary>"a named pipe", "a folder", ...: for messages.</summary>
    public static string Describe(this FileKind kind) => kind switch
    {
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => "not a regular file",
    };
}
