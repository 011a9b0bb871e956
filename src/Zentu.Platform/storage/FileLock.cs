namespace Zentu.Platform.Storage;

/// <summary>
/// An exclusive lock between processes on a lock file: the system's advisory lock on the open file (flock on Unix,
/// a share lock on Windows), which the system drops when the holder closes the file or dies, so a crashed holder
/// never blocks anyone. The lock file itself stays: removing it would let a waiter lock a file no newcomer sees.
/// A lock file that is not a regular file (a planted link, a pipe) is refused, not followed.
/// </summary>
public sealed class FileLock : IDisposable
{
    static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(5);

    readonly FileStream stream;

    FileLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, waiting at most <paramref name="wait"/> while another process holds it; throws an
    /// <see cref="IOException"/> naming the file when it cannot be had.</summary>
    public static FileLock Acquire(string path, TimeSpan wait)
    {
        long deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        while (true)
        {
            if (FileIdentity.OfLink(path) is { Kind: not FileKind.Regular } odd)
                throw new IOException($"{path}: the lock file is {odd.Kind.Describe()}, not a regular file; remove it to save progress");
            try
            {
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
                // A link planted between the look and the open would have been followed: what is open must be the
                // regular file the name holds.
                if (FileIdentity.Of(stream.SafeFileHandle) is { } open && FileIdentity.OfLink(path) is { } named && !open.SameFileAs(named))
                {
                    stream.Dispose();
                    throw new IOException($"{path}: the lock file changed while it was opened");
                }
                return new FileLock(stream);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (Environment.TickCount64 >= deadline)
                    throw new IOException($"{path}: another copy of the game held the lock for more than {wait.TotalSeconds:0.#} s", e);
                Thread.Sleep(Poll);
            }
        }
    }

    // EWOULDBLOCK / EAGAIN from flock (11 on Linux, 35 on macOS), a sharing violation on Windows.
    static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

    public void Dispose() => stream.Dispose();
}
