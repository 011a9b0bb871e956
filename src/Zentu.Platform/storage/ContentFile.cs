using System.Text;

namespace Zentu.Platform.Storage;

/// <summary>
/// Reads every file the game reads (content: rooms, tilesets, art, sounds, fonts, the level list; the player's
/// settings and progress; input scripts) so that no file can take the game down: symbolic links are resolved first,
/// so a link cannot lead a path-inside-the-folder check astray; only regular files are opened (a pipe would block
/// forever, a device may never end); and no more than a cap of bytes is read. Text may start with a UTF-8 byte
/// order mark, which is dropped.
/// </summary>
public static class ContentFile
{
    /// <summary>The cap for a text content file: far above any real room (15 KB), art sheet (75 KB) or sound.</summary>
    public const long MaxTextBytes = 4 << 20;

    /// <summary>The cap for a font file.</summary>
    public const long MaxFontBytes = 32 << 20;

    const int MaxLinkHops = 40;

    /// <summary>
    /// The absolute path with every symbolic link along it resolved (as the system would follow them), so what
    /// it names can be checked against a folder. A path that does not exist is resolved as far as it exists; links
    /// that lead round in a loop are left where the loop was found, for the open to fail on ("too many levels of
    /// symbolic links"), as the system itself gives up.
    /// </summary>
    public static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "/";
        var pending = new Stack<string>(full[root.Length..].Split(Path.DirectorySeparatorChar,
            StringSplitOptions.RemoveEmptyEntries).Reverse());
        string current = root;
        int hops = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            string next = Path.Combine(current, part);
            string? target = LinkTarget(next);
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops)
            {
                current = next;
                while (pending.Count > 0) current = Path.Combine(current, pending.Pop());
                return current;
            }
            // The link's target replaces this part: an absolute one restarts from the root.
            string resolved = Path.IsPathRooted(target) ? Path.GetFullPath(target) : Path.GetFullPath(Path.Combine(current, target));
            string resolvedRoot = Path.GetPathRoot(resolved) ?? root;
            foreach (var p in resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
                pending.Push(p);
            current = resolvedRoot;
        }
        return current;
    }

    static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="fullPath"/> lies below <paramref name="folder"/> (the folder itself does not
    /// count); both must be full paths, compared as the system compares names.</summary>
    public static bool IsInside(string folder, string fullPath)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        folder = Path.TrimEndingDirectorySeparator(folder);
        if (fullPath.Length <= folder.Length || !fullPath.StartsWith(folder, comparison)) return false;
        // "/content-old/x" starts with "/content" too; the next character must be a separator
        // (unless the folder is a drive or "/", which ends in one)
        char next = fullPath[folder.Length];
        return next == Path.DirectorySeparatorChar || next == Path.AltDirectorySeparatorChar
            || Path.EndsInDirectorySeparator(folder);
    }

    /// <summary>Opens a file to read it as a stream (the caller caps what it reads): links resolved, only a regular
    /// file; throws <see cref="FileNotFoundException"/> when it is missing and an <see cref="IOException"/> saying
    /// what it is when it is not a regular file.</summary>
    public static FileStream OpenRead(string path) => RegularFile.OpenRead(RealPath(path));

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/> bytes; on failure says why in
    /// <paramref name="problem"/> ("file not found", "... is not a regular file ...", "is N bytes, more than ...").</summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            using var stream = OpenRead(path);
            long declared = stream.Length;
            if (declared > maxBytes)
            {
                problem = $"is {declared} bytes, more than the {maxBytes} a file of its kind may have";
                return false;
            }
            // The buffer is the declared length, so a whole read is the only copy of the file. Reading on past it
            // whatever the length said: a device reports none and may never end, and a file may grow while it is read.
            var buffer = new byte[Math.Max(declared, 0)];
            Span<byte> probe = stackalloc byte[4096]; // a full buffer's worth: the stream's own buffer stays unused
            int total = 0;
            while (true)
            {
                if (total < buffer.Length)
                {
                    int read = stream.Read(buffer, total, buffer.Length - total);
                    if (read == 0) break;
                    total += read;
                    continue;
                }
                int more = stream.Read(probe);
                if (more == 0) break;
                if (total + (long)more > maxBytes)
                {
                    problem = $"is more than the {maxBytes} bytes a file of its kind may have";
                    return false;
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(buffer.Length * 2L, total + (long)more)));
                probe[..more].CopyTo(buffer.AsSpan(total));
                total += more;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "file not found";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
        }
        return false;
    }

    /// <summary>
    /// As <see cref="TryReadText"/>, for a file that must lie inside <paramref name="folder"/> once links are
    /// resolved: a link leading out of it is refused, not followed.
    /// </summary>
    public static bool TryReadTextInside(string folder, string path, long maxBytes, out string text, out string? problem)
    {
        text = "";
        string real = RealPath(path);
        if (IsInside(RealPath(folder), real)) return TryReadText(real, maxBytes, out text, out problem);
        problem = $"leads outside the content folder (to {real})";
        return false;
    }

    /// <summary>As <see cref="TryReadBytes"/>, decoded as UTF-8 with a leading byte order mark dropped.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string? problem)
    {
        text = "";
        if (!TryReadBytes(path, maxBytes, out var bytes, out problem)) return false;
        try
        {
            text = StrictUtf8.GetString(WithoutBom(bytes));
            return true;
        }
        catch (DecoderFallbackException e)
        {
            problem = $"is not UTF-8 text (byte {e.Index + (bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0)} is not part of a character)";
            return false;
        }
    }

    // Bytes that are no UTF-8 would silently turn into replacement characters and reach the game as text.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes after a UTF-8 byte order mark, or all of them.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
}
