namespace Zentu.Platform.Storage;

/// <summary>
/// Replaces a file's content all at once: the new bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is then renamed over the old one; last the folder is flushed, so the new name survives a
/// power cut too. A failure before the rename leaves the old file as it was and removes the temporary file, so a
/// crash or a full disk never leaves a half-written file behind.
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

    /// <summary>The temporary file used for <paramref name="path"/>; a stale one from a crash is simply overwritten.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; throws the I/O error when it fails.</summary>
    public void Write(string path, ReadOnlySpan<byte> content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = TemporaryPathFor(path);
        try
        {
            // Unbuffered, so closing the stream has nothing left to write that could fail after the flush.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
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
