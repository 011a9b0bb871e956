/*
 * Looks up each connected id and door target that RoomArea.Of gathers for a room, and adds a line
 * to the problems for an id that level.Find does not know.
 */
using Zentu.Platform.Tiled;
using Zentu.Validation;

namespace Zentu.Rooms;

/// <summary>Every room a map names (in <c>connectedRoomIds</c> or a door's <c>roomId</c>) has a file in the level.</summary>
public static class RoomLinkCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        foreach (var room in level.rooms)
        {
            var area = RoomArea.Of(room);
            foreach (int id in area.connected)
                if (level.Find(id) == null)
                    problems.Add($"{room.file}: map: property \"connectedRoomIds\": room {id} has no file {level.level.scenePrefix}{id}.tmj");
            foreach (var (door, id) in area.doors)
                if (level.Find(id) == null)
                    problems.Add($"{room.file}: {Describe(door)}: property \"roomId\": room {id} has no file {level.level.scenePrefix}{id}.tmj");
        }
    }

    /// <summary>
    /// RoomPlayabilityCheck builds its messages with this too, so a change of wording here shows up
    /// there as well.
    /// </summary>
    internal static string Describe(Platform.Tiled.TiledObject o) => $"object {o.Id} \"{o.Name}\" ({o.Type})";
}
