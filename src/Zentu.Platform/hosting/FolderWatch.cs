using System.IO.Enumeration;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Notices the files of a folder tree that changed, appeared or went away, by their size and time stamp, each
/// time <see cref="Scan"/> is called. A change is reported only once the file has looked the same for two scans in
/// a row, so a file still being written (an editor saving in several writes) is reported once, when it is done.
/// Nothing is read but the folder's listing; a file that vanishes while it is listed is taken as gone. A scan of
/// a folder whose files are all known makes no new strings: it looks their paths up by their characters.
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

    // what was last reported (or found at the start), what the previous scan saw, and the scan being made
    readonly Dictionary<string, Stamp> reported = new(StringComparer.Ordinal);
    Dictionary<string, Stamp> seen = new(StringComparer.Ordinal);
    Dictionary<string, Stamp> now = new(StringComparer.Ordinal);
    readonly List<string> settled = new();
    char[] path = new char[256];

    public FolderWatch(string root)
    {
        Root = Path.GetFullPath(root);
        Snapshot(reported);
        foreach (var (k, v) in reported) seen[k] = v;
    }

    /// <summary>The folder watched (full path).</summary>
    public string Root { get; }

    /// <summary>Looks at the folder once; returns the files (relative to <see cref="Root"/>, '/' between folders,
    /// in ordinal order) whose change has settled since the previous scan. The list is reused by the next scan.</summary>
    public IReadOnlyList<string> Scan()
    {
        Snapshot(now);
        settled.Clear();
        foreach (var (file, stamp) in now)
            if ((!reported.TryGetValue(file, out var last) || last != stamp) && seen.TryGetValue(file, out var before) && before == stamp)
                settled.Add(file);
        foreach (var file in reported.Keys)
            if (!now.ContainsKey(file) && !seen.ContainsKey(file)) settled.Add(file);
        foreach (var file in settled)
        {
            if (now.TryGetValue(file, out var stamp)) reported[file] = stamp;
            else reported.Remove(file);
        }
        (seen, now) = (now, seen);
        if (settled.Count > 1) settled.Sort(StringComparer.Ordinal);
        return settled;
    }

    void Snapshot(Dictionary<string, Stamp> into)
    {
        into.Clear();
        if (!Directory.Exists(Root)) return;
        try
        {
            var files = new FileSystemEnumerable<bool>(Root, (ref FileSystemEntry e) =>
            {
                Note(into, ref e);
                return true;
            }, Everything)
            { ShouldIncludePredicate = (ref FileSystemEntry e) => !e.IsDirectory };
            foreach (var _ in files) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Note(Dictionary<string, Stamp> into, ref FileSystemEntry e)
    {
        Stamp stamp;
        try { stamp = new Stamp(e.Length, e.LastWriteTimeUtc.UtcTicks); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        // the path inside the folder, '/' between folders, spelt into a buffer and looked up by its characters
        var dir = e.Directory.Length > Root.Length ? e.Directory[(Root.Length + 1)..] : ReadOnlySpan<char>.Empty;
        int n = dir.Length + (dir.Length > 0 ? 1 : 0) + e.FileName.Length;
        if (path.Length < n) path = new char[n * 2];
        dir.CopyTo(path);
        int at = dir.Length;
        if (dir.Length > 0) path[at++] = '/';
        e.FileName.CopyTo(path.AsSpan(at));
        var name = path.AsSpan(0, n);
        if (Path.DirectorySeparatorChar != '/') name.Replace(Path.DirectorySeparatorChar, '/');
        string key = Known(name) ?? name.ToString();
        into[key] = stamp;
    }

    string? Known(ReadOnlySpan<char> name)
    {
        if (seen.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out string? key, out _)) return key;
        if (reported.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out key, out _)) return key;
        return null;
    }
}
