using Zentu.Platform.Storage;

namespace Zentu.App;

/// <summary>
/// The progress file on disk, shared by every copy of the game that uses one data folder. A save takes the folder's
/// lock (<c>s.dat.lock</c>, an advisory lock the system drops when its holder dies), reads what the file holds now,
/// adds the levels it lacks to the list being saved, writes the result beside it in a file of this process's own and
/// renames that over the file; then it lets go. So two copies saving at once keep each other's victories, and one
/// copy never touches the other's temporary file. It touches nothing but the list it is handed and the files, so
/// it can run on a worker thread given a list no one changes meanwhile.
/// </summary>
public sealed class ProgressStore
{
    public const string LockSuffix = ".lock";

    /// <summary>How long a save waits for another copy's save to finish before it gives up and is tried again
    /// later (a save takes milliseconds; the wait is for a disk that stalls).</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    readonly string path;
    readonly AtomicFileWriter writer;
    readonly TimeSpan lockWait;

    public ProgressStore(string path, AtomicFileWriter? writer = null, TimeSpan? lockWait = null)
    {
        this.path = path;
        this.writer = writer ?? AtomicFileWriter.Default;
        this.lockWait = lockWait ?? LockWait;
    }

    public string Path => path;

    /// <summary>What a save did: the lines for the log, and whether the file now holds the list.</summary>
    public sealed record Outcome(bool Saved, IReadOnlyList<string> Messages, string? Failure);

    /// <summary>Merges the stored levels into <paramref name="levels"/> and writes the file, all under the lock.</summary>
    public Outcome Save(List<PassedLevel> levels, bool sound)
    {
        var messages = new List<string>();
        FileLock held;
        try
        {
            held = FileLock.Acquire(path + LockSuffix, lockWait);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(false, messages, e.Message);
        }
        using (held)
        {
            // Under the lock no other copy is writing, so a temporary file still there is a crashed write's.
            AtomicFileWriter.RemoveLeftovers(path);
            if (!MergeStored(levels, messages)) return new Outcome(false, messages, $"{path}: the damaged progress file could not be moved aside");
            if (!SaveFormat.TryWrite(path, new Save { l = levels, s = sound }, writer, out var failure))
                return new Outcome(false, messages, failure ?? $"{path}: the progress file could not be written");
            return new Outcome(true, messages, null);
        }
    }

    // Takes in the levels the file holds; false when a damaged file could not be moved aside, so nothing may
    // replace it.
    bool MergeStored(List<PassedLevel> levels, List<string> messages)
    {
        if (SaveFormat.TryRead(path, out var stored, out _))
        {
            if (stored != null && ProgressList.MergeFrom(levels, stored.l) is > 0 and var dropped)
                messages.Add($"{path}: the progress list is full; {dropped} stored entries are not kept");
            return true;
        }
        try
        {
            string copy = SetAsideCopies.Move(path);
            messages.Add($"{path}: the progress file could not be read; it was moved to {copy} and a new one is written");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.Add($"{path}: the progress file could not be read, nor moved aside ({e.Message}); it is left as it is and progress is not saved");
            return false;
        }
    }
}
