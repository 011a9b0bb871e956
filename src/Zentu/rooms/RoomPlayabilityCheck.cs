using System.Globalization;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Validation;

namespace Zentu.Rooms;

/// <summary>
/// What a level needs before it can be played at all, and what the room builder assumes of a map. Errors: a level
/// whose prefix names no room, a room without ground (no tile layer with <c>solid</c> = true), and a room the hero
/// must appear in (the start room, a door's target) without a <c>SpawnPoint</c>. Warnings (lines starting with
/// <see cref="WarningPrefix"/>): tiles other than 32 px, ladders and chains whose <c>heightSize</c> is not positive.
/// </summary>
public static class RoomPlayabilityCheck
{
    /// <summary>A problem line with this start is a warning: shown, but the content still passes.</summary>
    public const string WarningPrefix = "warning: ";

    public const int TilePixels = 32;
    public const int StartRoomId = 1;

    public static void Run(LevelRooms level, List<string> problems)
    {
        var entry = level.level;
        if (level.rooms.Count == 0)
        {
            problems.Add($"{LevelCatalogue.FileName}: level {entry.id} \"{entry.name}\": field \"scenePrefix\": no room files rooms/{entry.scenePrefix}<id>.tmj");
            return;
        }

        // Where the hero appears at a spawn point: the level's first room, and every room a door leads to.
        var arrivals = new Dictionary<int, string> { [StartRoomId] = "the level starts here" };
        foreach (var room in level.rooms)
            foreach (var door in room.map.Objects)
                if (door.Type == nameof(DoorEntrance) && door.Properties.TryGetInt("roomId", out int target))
                    arrivals.TryAdd(target, $"{RoomLinkCheck.Describe(door)} in {room.file} leads here");

        if (level.Find(StartRoomId) == null)
            problems.Add($"{LevelCatalogue.FileName}: level {entry.id} \"{entry.name}\": no start room rooms/{entry.scenePrefix}{StartRoomId}.tmj");

        var tilesetsSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var room in level.rooms)
        {
            var map = room.map;
            if (!map.TileLayers.Any(l => l.Properties.GetBool("solid")))
                problems.Add($"{room.file}: map: no tile layer has the property \"solid\" = true: the room has no ground");
            if (arrivals.TryGetValue(room.id, out string? why) && !map.Objects.Any(o => o.Type == "SpawnPoint"))
                problems.Add($"{room.file}: map: no SpawnPoint object, but {why}");

            if (map.TileWidth != TilePixels || map.TileHeight != TilePixels)
                problems.Add($"{WarningPrefix}{room.file}: map: fields \"tilewidth\", \"tileheight\": {map.TileWidth} x {map.TileHeight} px; rooms are built from {TilePixels} px tiles");
            foreach (var tileset in map.Tilesets)
                if (tileset.IsLoaded && tilesetsSeen.Add(tileset.FileName) && (tileset.TileWidth != TilePixels || tileset.TileHeight != TilePixels))
                    problems.Add($"{WarningPrefix}{tileset.FileName}: tileset \"{tileset.Name}\": fields \"tilewidth\", \"tileheight\": {tileset.TileWidth} x {tileset.TileHeight} px; rooms are built from {TilePixels} px tiles");
            foreach (var o in map.Objects)
                if (o.Properties.TryGetInt("heightSize", out int blocks) && blocks < 1)
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{WarningPrefix}{room.file}: {RoomLinkCheck.Describe(o)}: property \"heightSize\": {blocks} is not a positive number of blocks"));
        }
    }
}
