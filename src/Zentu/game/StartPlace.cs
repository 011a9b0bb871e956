using System.Globalization;
using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Platform.Tiled;
using Zentu.Validation;

namespace Zentu.Game;

/// <summary>
/// Where <c>--room N [--spawn K]</c> or <c>--checkpoint K</c> start the level, so a designer plays the room being
/// made at once: a room and its spawn point, or a checkpoint (which then counts as reached, as after passing it).
/// The place is looked up in the level's room files before anything runs, so a room or checkpoint the level does
/// not have stops the start with a message.
/// </summary>
public sealed class StartPlace
{
    StartPlace(int levelId, int roomId, int spawnPointIndex, int checkPointId, Vector3? position = null)
    {
        this.position = position;
        this.levelId = levelId;
        this.roomId = roomId;
        this.spawnPointIndex = spawnPointIndex;
        this.checkPointId = checkPointId;
    }

    public int levelId { get; }
    public int roomId { get; }
    public int spawnPointIndex { get; }
    /// <summary>The checkpoint to start at, or 0 for the spawn point.</summary>
    public int checkPointId { get; }
    /// <summary>Where the hero stands in a room with no spawn point (its first floor from the left), else null.</summary>
    public Vector3? position { get; }

    /// <summary>The place the options ask for, or null when they ask for none (or for one that is not there).</summary>
    public static StartPlace? From(LaunchOptions options, GameContent content) => Find(options, content, out _);

    /// <summary>Why the place the options ask for cannot be started, or null.</summary>
    public static string? Problem(LaunchOptions options, GameContent content)
    {
        Find(options, content, out var problem);
        return problem;
    }

    static StartPlace? Find(LaunchOptions options, GameContent content, out string? problem)
    {
        problem = null;
        int? room = GameOptions.Room(options), spawn = GameOptions.Spawn(options), checkpoint = GameOptions.Checkpoint(options);
        if (room == null && spawn == null && checkpoint == null) return null;
        if (checkpoint != null && (room != null || spawn != null))
        {
            problem = "--checkpoint: give either --checkpoint or --room (with --spawn), not both: a checkpoint names its own room";
            return null;
        }
        var level = GameOptions.Level(options) is { } id ? content.levels.FindLevel(id) : content.levels.levels.FirstOrDefault();
        if (level == null) return null; // --level's own message says why
        var rooms = LevelContentCheck.ReadLevel(content.folder, level);
        string name = $"level {level.id.ToString(CultureInfo.InvariantCulture)} ({level.name})";
        if (checkpoint is { } k)
        {
            foreach (var r in rooms.rooms)
                foreach (var o in r.map.Objects)
                    if (o.Type == "CheckPoint" && o.Properties.TryGetInt("id", out int cid) && cid == k)
                        return new StartPlace(level.id, r.id, 0, k);
            var ids = rooms.rooms.SelectMany(r => r.map.Objects.Where(o => o.Type == "CheckPoint")
                .Select(o => o.Properties.TryGetInt("id", out int cid) ? cid : 0)).Where(i => i > 0).Distinct().Order();
            problem = $"--checkpoint: {name} has no checkpoint {k}; its checkpoints are: {List(ids)}";
            return null;
        }
        int roomId = room ?? 1, index = spawn ?? 0;
        var found = rooms.Find(roomId);
        if (found == null)
        {
            problem = $"--room: {name} has no room {roomId} (no file rooms/{level.scenePrefix}{roomId}.tmj); its rooms are: {List(rooms.rooms.Select(r => r.id))}";
            return null;
        }
        string spawnName = index == 0 ? "SpawnPoint" : "SpawnPoint1";
        if (found.map.Objects.Any(o => o.Name == spawnName)) return new StartPlace(level.id, roomId, index, 0);
        // most rooms are entered from a neighbour and have none: stand on the first floor from the left
        if (spawn == null && FirstFloor(found.map) is { } floor) return new StartPlace(level.id, roomId, 0, 0, floor);
        problem = $"--spawn: {found.file} has no spawn point {index} (an object named \"{spawnName}\")";
        return null;
    }

    // a spawn point stands a quarter of a cell above the floor; the hero's position is his feet
    const float AboveFloor = 0.32f;

    /// <summary>The middle of the first solid cell, from the left and then from the bottom, with two free cells
    /// of the room above it (a cell in from its back wall's edge: the rock a map carries beyond its walls is no
    /// floor, and the edge column is the neighbour's strip), as a spawn point would stand there; null when the
    /// room has none.</summary>
    static Vector3? FirstFloor(TiledMap map)
    {
        var solid = map.TileLayers.FirstOrDefault(l => l.Properties.GetBool("solid"));
        if (solid == null) return null;
        var back = map.TileLayers[0];
        float cell = map.TileWidth / RoomLoader.PixelsPerUnit, x0 = (float)map.Properties.GetDouble("x"), y0 = (float)map.Properties.GetDouble("y");
        for (int x = 1; x < solid.Width - 1; x++)
            for (int row = solid.Height - 1; row >= 2; row--)
                if (solid.IsUsed(x, row) && !solid.IsUsed(x, row - 1) && !solid.IsUsed(x, row - 2) && back.IsUsed(x - 1, row - 1))
                    return new Vector3(x0 + (x + 0.5f) * cell, y0 + (solid.Height - row) * cell + AboveFloor, 0f);
        return null;
    }

    static string List(IEnumerable<int> ids)
    {
        var text = string.Join(", ", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));
        return text.Length == 0 ? "none" : text;
    }

    /// <summary>Hands the place to the level's controller when the level's scene opens, before it starts.</summary>
    public void ApplyWhenLevelOpens(Runtime runtime)
    {
        Action<Scene, LoadSceneMode>? handler = null;
        handler = (scene, mode) =>
        {
            if (mode != LoadSceneMode.Single || GameController.instance is not { } gc) return;
            runtime.Scenes.sceneLoaded -= handler;
            gc.startRoomId = roomId;
            gc.startSpawnPointIndex = spawnPointIndex;
            gc.startCheckPointId = checkPointId;
            gc.startPosition = position;
        };
        runtime.Scenes.sceneLoaded += handler;
    }
}
