namespace Zentu.Platform.Storage;

/// <summary>
/// Replaces a file's content all at once: the new bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is then renamed over the old one; last the folder is flushed, so the new name survives a
/// power cut too. A failure before the rename leaves the old file as it was and removes the temporary file, so a
/// crash or a full disk never leaves a half-written file behind. Each write makes a temporary file of its own, named
/// for the process and created only where no file (nor a link) stands, so two processes writing one file never
/// write into, or remove, each other's, and a link planted there is never followed.
/// </summary>
public sealed class AtomicFileWriter
{
    public static readonly AtomicFileWriter Default = new();

    readonly Action<string>? beforeReplace;
    readonly Action<FileStream> flushFile;
    readonly Action<string> flushFolder;

    public AtomicFileWriter() : this(null, FlushToDisk, FolderFlush.Flush) { }

    /// <summary>Test seam: runs with the temporary file's path after it is written and before it replaces the target.</summary>
    internal AtomicFileWriter(Action<string> beforeReplace) : this(beforeReplace, FlushToDisk, FolderFlush.Flush) { }

    /// <summary>Test seam: the two flushes to the disk, to make them fail or watch their order.</summary>
    internal AtomicFileWriter(Action<string>? beforeReplace, Action<FileStream> flushFile, Action<string> flushFolder)
    {
        this.beforeReplace = beforeReplace;
        this.flushFile = flushFile;
        this.flushFolder = flushFolder;
    }

    /// <summary>A new name for a temporary file of <paramref name="path"/>: "PATH.PID-RANDOM.tmp".</summary>
    static string NewTemporaryPath(string path) =>
        $"{path}.{Environment.ProcessId}-{Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4))}{TemporarySuffix}";

    const string TemporarySuffix = ".tmp";
    const int NameTries = 8;

    /// <summary>The temporary files of <paramref name="path"/> there are now: a write's own while it runs, or what
    /// a crashed write left.</summary>
    public static IReadOnlyList<string> TemporaryFilesOf(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string prefix = Path.GetFileName(path) + ".";
        try
        {
            return Directory.GetFiles(folder, prefix + "*" + TemporarySuffix)
                .Where(f => IsTemporaryName(Path.GetFileName(f).AsSpan(prefix.Length))).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // "PID-RANDOM.tmp": digits, a dash, eight hex digits.
    static bool IsTemporaryName(ReadOnlySpan<char> rest)
    {
        int dash = rest.IndexOf('-');
        if (dash <= 0 || rest[..dash].ContainsAnyExcept("0123456789")) return false;
        var random = rest[(dash + 1)..^TemporarySuffix.Length];
        return random.Length == 8 && !random.ContainsAnyExcept("0123456789abcdef");
    }

    /// <summary>Removes temporary files crashed writes of <paramref name="path"/> left. Only for a caller holding a
    /// lock every writer of the file takes, or it could remove a running write's file.</summary>
    public static void RemoveLeftovers(string path)
    {
        foreach (var file in TemporaryFilesOf(path)) TryDelete(file);
    }

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; throws the I/O error when it fails.</summary>
    public void Write(string path, ReadOnlySpan<byte> content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var (temp, created) = CreateTemporary(path);
        try
        {
            using (var stream = created)
            {
                stream.Write(content);
                try
                {
                    flushFile(stream);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    // Bytes that may never reach the disk must not replace ones that did.
                    throw new IOException($"{temp}: could not be flushed to the disk: {e.Message}", e);
                }
            }
            beforeReplace?.Invoke(temp);
            // A rename within one folder: readers see either the old content or the new, never a mix.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            flushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path}: written, but the folder {folder} could not be flushed to the disk, so a power cut may undo it: {e.Message}", e);
        }
    }

    static void FlushToDisk(FileStream stream) => stream.Flush(flushToDisk: true);

    // Created new (O_CREAT | O_EXCL): a name that exists, a link included, is never opened, only skipped.
    static (string, FileStream) CreateTemporary(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = NewTemporaryPath(path);
            try
            {
                // Unbuffered, so closing the stream has nothing left to write that could fail after the flush.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0));
            }
            catch (IOException) when (attempt < NameTries && Taken(temp))
            {
            }
        }
    }

    static bool Taken(string path) => FileIdentity.OfLink(path) != null || File.Exists(path) || Directory.Exists(path);

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
