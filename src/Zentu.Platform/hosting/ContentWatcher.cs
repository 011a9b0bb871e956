using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Looks at a folder every <see cref="period"/> seconds of real time (frame lengths, whatever the time scale) at
/// the start of a frame, and hands the files whose change has settled to <see cref="changed"/> before the frame's
/// scenes, physics and updates run, so whoever rebuilds something does it between two frames. What a change means
/// is the listener's affair.
/// </summary>
public sealed class ContentWatcher : RuntimeSystem
{
    readonly FolderWatch watch;
    double sinceScan;

    public ContentWatcher(string folder) => watch = new FolderWatch(folder);

    /// <summary>The runtime's watcher, or null when nothing is watched.</summary>
    public static ContentWatcher? Of(Runtime rt) => rt.GetSystem<ContentWatcher>();

    public string Folder => watch.Root;

    /// <summary>Seconds between two looks at the folder: a saved file is reported within two of them.</summary>
    public double period { get; set; } = 0.1;

    /// <summary>Raised with the changed files (relative to <see cref="Folder"/>, '/' between folders).</summary>
    public event Action<IReadOnlyList<string>>? changed;

    public override void OnInput()
    {
        sinceScan += runtime.clock.unscaledDeltaTime;
        if (sinceScan + 1e-9 < period) return;
        sinceScan = 0;
        var files = watch.Scan();
        if (files.Count == 0) return;
        try { changed?.Invoke(files); }
        catch (Exception e) { runtime.Log.Error($"{watch.Root}: handling changed files failed: {e}"); }
    }
}
