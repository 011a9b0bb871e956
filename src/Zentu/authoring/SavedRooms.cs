using System.Globalization;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Rooms;
using Zentu.Rooms;
using Zentu.Validation;

namespace Zentu.Authoring;

/// <summary>
/// Saved room maps and tilesets for <see cref="LiveContent"/>: a map is checked as <c>--check-content</c> checks
/// it (the bytes read once, built with the game's objects, then the level-wide checks' messages that name it); what
/// passes is pinned as the room's last good version and, for a loaded room of the running level, taken in: its
/// pickups follow the file and the room is built again in place (<see cref="RoomRebuild"/>). A tileset checks and
/// rebuilds the loaded rooms.
/// </summary>
sealed class SavedRooms
{
    readonly LiveContent live;
    readonly string folder;

    public SavedRooms(LiveContent live, string folder)
    {
        this.live = live;
        this.folder = folder;
    }

    /// <summary>The running level, if a level is running.</summary>
    public static (LevelEntry Level, RoomSceneManager Rooms)? Running()
    {
        var gc = GameController.instance;
        var app = ApplicationController.instance;
        if (gc?.roomSceneManager is not { } rooms || app?.scenePrefix is not { Length: > 0 } prefix) return null;
        var level = gc.levels?.FindLevel(app.currentLevel) is { } found && found.scenePrefix == prefix
            ? found : new LevelEntry(app.currentLevel, "", prefix, "");
        return (level, rooms);
    }

    /// <summary>What checking a saved room found: its problems, and the pickups its file now places.</summary>
    sealed record RoomVerdict(List<string> Problems, List<AuthoredCollectiblePoint> Points, bool Gone, double CheckMs, byte[]? Map = null);

    public void TakeRoom(string file)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        string stem = Path.GetFileNameWithoutExtension(file);
        var running = Running();
        int? id = running is { } r && stem.StartsWith(r.Level.scenePrefix, StringComparison.Ordinal)
            && int.TryParse(stem.AsSpan(r.Level.scenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
        var entry = id != null ? running?.Level : null;
        live.Later(file, () => CheckRoomFile(file, stem, entry, id), verdict =>
        {
            ApplyRoom(file, id, entry, verdict);
            live.Said(file, started, live.onWorker ? $"; the check {verdict.CheckMs:F0} ms of it, on a worker" : "");
        });
    }

    // on the worker: reads files only
    RoomVerdict CheckRoomFile(string file, string stem, LevelEntry? entry, int? id)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        string path = Path.Combine(folder, file);
        if (!File.Exists(path)) return new RoomVerdict(new(), new(), true, 0);
        // read once: what is checked is what is built, whatever is saved meanwhile
        if (!Zentu.Platform.Storage.ContentFile.TryReadBytes(path, Zentu.Platform.Storage.ContentFile.MaxTextBytes, out var map, out var unread))
            return new RoomVerdict(new List<string> { $"{file}: {unread}" }, new(), false, 0);
        var level = entry != null ? LevelContentCheck.ReadLevel(folder, entry) : null;
        var problems = CheckRoom(stem, file, level, map);
        var points = level != null && problems.Count == 0
            ? LevelCollectiblePoints.Read(level, new List<string>()).Where(p => p.roomId == id).ToList()
            : new List<AuthoredCollectiblePoint>();
        return new RoomVerdict(problems, points, false, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, map);
    }

    void ApplyRoom(string file, int? id, LevelEntry? entry, RoomVerdict verdict)
    {
        if (verdict.Problems.Count > 0)
        {
            live.Fail(file, verdict.Problems);
            return;
        }
        live.Pass(file);
        // from now on the room is built from what passed, whatever the file holds later
        if (verdict.Map != null) RoomLoader.For(live.runtime, folder).Pin(file, verdict.Map);
        // a room not of the running level (or a level left meanwhile) is built from it when it next loads
        if (verdict.Gone || id is not { } roomId || Running() is not { } run || run.Level.scenePrefix != entry?.scenePrefix) return;
        var rooms = run.Rooms;
        bool loaded = rooms.openedRoom.GetValueOrDefault(roomId) != null;
        rooms.GetComponent<CollectibleManager>()?.ReplaceRoomPoints(roomId, verdict.Points, loaded);
        if (loaded) RoomRebuild.Run(rooms, roomId);
        live.applied++;
    }

    /// <summary>The errors of one room file: the room built with the game's objects, and the level-wide checks'
    /// messages that name it (a level's other rooms may be half made; they do not stop this one).</summary>
    List<string> CheckRoom(string scene, string file, LevelRooms? level, byte[]? map = null)
    {
        var pins = map != null ? new Dictionary<string, byte[]> { [file] = map } : null;
        var all = ContentCheck.Run(folder, GameSetup.RoomObjectsOf(folder), name => name == scene, pins);
        if (level != null)
        {
            var wide = new List<string>();
            foreach (var check in LevelContentCheck.Checks) check(level, wide);
            all.AddRange(wide.Where(m => m.Contains(file, StringComparison.Ordinal)));
        }
        return new ContentReport(all).errors.Distinct().ToList();
    }

    public void TakeTileset(string file)
    {
        if (Running() is not { } run) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var entry = run.Level;
        var loaded = run.Rooms.openedRoom.Where(kv => kv.Value != null).Select(kv => kv.Key).ToList();
        live.Later(file, () =>
        {
            var level = LevelContentCheck.ReadLevel(folder, entry);
            var problems = new List<string>();
            foreach (var id in loaded)
            {
                string name = entry.scenePrefix + id.ToString(CultureInfo.InvariantCulture);
                problems.AddRange(CheckRoom(name, RoomLoader.RoomsFolder + "/" + name + ".tmj", level));
            }
            return problems.Distinct().ToList();
        }, problems =>
        {
            if (problems.Count > 0) live.Fail(file, problems);
            else
            {
                live.Pass(file);
                if (Running() is { } now && now.Level.scenePrefix == entry.scenePrefix)
                    foreach (var id in loaded) RoomRebuild.Run(now.Rooms, id);
                live.applied++;
            }
            live.Said(file, started);
        });
    }
}
