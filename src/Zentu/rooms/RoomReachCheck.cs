using Zentu.Validation;

namespace Zentu.Rooms;

/// <summary>The level starts in room 1, and every room can be reached from there by walking or through doors.</summary>
public static class RoomReachCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        if (level.rooms.Count == 0) return;
        if (level.Find(LevelRoutes.StartRoomId) == null)
        {
            problems.Add($"level {level.level.id} ({level.level.scenePrefix}): no room file {level.level.scenePrefix}{LevelRoutes.StartRoomId}.tmj, where the level starts");
            return;
        }
        var steps = LevelRoutes.StepsFromStart(level);
        foreach (var room in level.rooms)
            if (!steps.ContainsKey(room.id))
                problems.Add($"{room.file}: map: property \"connectedRoomIds\": room {room.id} cannot be reached from room 1 through connected rooms or doors");
    }
}
