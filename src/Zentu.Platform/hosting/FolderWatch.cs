namespace Zentu.Platform.Hosting;

/// <summary>
/// Notices the files of a folder tree that changed, appeared or went away, by their size and time stamp, each
/// time <see cref="Scan"/> is called. A change is reported only once the file has looked the same for two scans in
/// a row, so a file still being written (an editor saving in several writes) is reported once, when it is done.
/// Nothing is read but the folder's listing; a file that vanishes while it is listed is taken as gone.
/// </summary>
public sealed class FolderWatch
{
    readonly record struct Stamp(long Length, long WriteTicks);

    static readonly EnumerationOptions Everything = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        AttributesToSkip = FileAttributes.None,
        // a tree that loops back into itself through links is cut off, never followed for ever
        MaxRecursionDepth = 8,
        ReturnSpecialDirectories = false,
    };

    // what was last reported (or found at the start) and what the previous scan saw
    Dictionary<string, Stamp> reported;
    Dictionary<string, Stamp> seen;

    public FolderWatch(string root)
    {
        Root = Path.GetFullPath(root);
        reported = Snapshot();
        seen = new Dictionary<string, Stamp>(reported, StringComparer.Ordinal);
    }

    /// <summary>The folder watched (full path).</summary>
    public string Root { get; }

    /// <summary>Looks at the folder once; returns the files (relative to <see cref="Root"/>, '/' between folders,
    /// in ordinal order) whose change has settled since the previous scan.</summary>
    public IReadOnlyList<string> Scan()
    {
        var now = Snapshot();
        var settled = new List<string>();
        foreach (var (path, stamp) in now)
            if ((!reported.TryGetValue(path, out var last) || last != stamp) && seen.TryGetValue(path, out var before) && before == stamp)
                settled.Add(path);
        foreach (var path in reported.Keys)
            if (!now.ContainsKey(path) && !seen.ContainsKey(path)) settled.Add(path);
        foreach (var path in settled)
        {
            if (now.TryGetValue(path, out var stamp)) reported[path] = stamp;
            else reported.Remove(path);
        }
        seen = now;
        settled.Sort(StringComparer.Ordinal);
        return settled;
    }

    Dictionary<string, Stamp> Snapshot()
    {
        var files = new Dictionary<string, Stamp>(StringComparer.Ordinal);
        var dir = new DirectoryInfo(Root);
        if (!dir.Exists) return files;
        try
        {
            foreach (var file in dir.EnumerateFiles("*", Everything))
            {
                try
                {
                    string rel = Path.GetRelativePath(Root, file.FullName).Replace(Path.DirectorySeparatorChar, '/');
                    files[rel] = new Stamp(file.Length, file.LastWriteTimeUtc.Ticks);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return files;
    }
}
