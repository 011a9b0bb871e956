namespace Zentu.Platform.Storage;

/// <summary>
/// Replaces a file's content all at once: the new bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is then renamed over the old one. A failure at any step leaves the old file as it was
/// and removes the temporary file, so a crash or a full disk never leaves a half-written file behind.
/// </summary>
public sealed class AtomicFileWriter
{
    public static readonly AtomicFileWriter Default = new();

    readonly Action<string>? beforeReplace;

    public AtomicFileWriter() { }

    /// <summary>Test seam: runs with the temporary file's path after it is written and before it replaces the target.</summary>
    internal AtomicFileWriter(Action<string> beforeReplace) => this.beforeReplace = beforeReplace;

    /// <summary>The temporary file used for <paramref name="path"/>; a stale one from a crash is simply overwritten.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; throws the I/O error when it fails.</summary>
    public void Write(string path, ReadOnlySpan<byte> content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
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
    }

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
