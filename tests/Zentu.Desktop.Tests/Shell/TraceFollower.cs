using System.Diagnostics;
using System.Text;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>
/// Reads a run's trace file line by line while the game writes it: each whole line as it comes, woken by the
/// folder's change notices and by the game's exit (a look once a second besides, should a notice be lost), until
/// the game has ended and the file is read to its end. Make it before the game starts, so no notice is missed.
/// </summary>
sealed class TraceFollower : IDisposable
{
    readonly string path;
    readonly FileSystemWatcher watcher;
    readonly AutoResetEvent changed = new(false);
    Process? game;
    FileStream? stream;

    public TraceFollower(string path)
    {
        this.path = path;
        watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path))
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName | NotifyFilters.CreationTime,
        };
        watcher.Changed += (_, _) => changed.Set();
        watcher.Created += (_, _) => changed.Set();
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>The lines of <paramref name="running"/>'s trace, as they are written.</summary>
    public IEnumerable<string> Lines(Process running)
    {
        game = running;
        game.EnableRaisingEvents = true;
        game.Exited += (_, _) => changed.Set();
        var partial = new StringBuilder();
        var buffer = new byte[1 << 16];
        while (true)
        {
            bool ended = game.HasExited;
            if (stream == null && File.Exists(path))
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream != null)
            {
                for (int n; (n = stream.Read(buffer, 0, buffer.Length)) > 0;)
                {
                    partial.Append(Encoding.UTF8.GetString(buffer, 0, n));
                    string text = partial.ToString();
                    int last = text.LastIndexOf('\n');
                    if (last < 0) continue;
                    partial.Clear().Append(text, last + 1, text.Length - last - 1);
                    foreach (var line in text[..last].Split('\n')) yield return line;
                }
            }
            if (ended) yield break;
            changed.WaitOne(TimeSpan.FromSeconds(1));
        }
    }

    public void Dispose()
    {
        watcher.Dispose();
        stream?.Dispose();
        changed.Dispose();
    }
}
