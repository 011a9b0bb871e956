using Zentu.Platform.Tiled;
using Zentu.Rooms;
using Zentu.Validation;

namespace Zentu.Collectibles;

/// <summary>
/// Checkpoint ids are unique in a level, each names its own room in <c>roomid</c>, and they rise along the level:
/// a checkpoint in a room more steps away from room 1 has a higher id than every checkpoint in a nearer room (a
/// respawn goes to the stored id, and a level that disarms passed checkpoints disarms every one up to it on load).
/// </summary>
public static class CheckPointOrderCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        var steps = LevelRoutes.StepsFromStart(level);
        var seen = new Dictionary<int, LevelRoom>();
        var points = new List<(LevelRoom room, Platform.Tiled.TiledObject o, int id, int steps)>();
        foreach (var room in level.rooms)
            foreach (var o in room.map.Objects)
            {
                if (o.Type != nameof(CheckPoint)) continue;
                int id = o.Properties.GetInt("id"), roomid = o.Properties.GetInt("roomid");
                string where = $"{room.file}: {RoomLinkCheck.Describe(o)}";
                if (!seen.TryAdd(id, room)) problems.Add($"{where}: property \"id\": checkpoint id {id} is also used in {seen[id].file}");
                if (roomid != room.id) problems.Add($"{where}: property \"roomid\": {roomid} is not this room's id {room.id}");
                if (steps.TryGetValue(room.id, out int s)) points.Add((room, o, id, s));
            }
        foreach (var later in points)
        {
            var nearer = points.Where(p => p.steps < later.steps && p.id > later.id).OrderByDescending(p => p.id).FirstOrDefault();
            if (nearer.room != null)
                problems.Add($"{later.room.file}: {RoomLinkCheck.Describe(later.o)}: property \"id\": checkpoint {later.id} lies further along the level than checkpoint {nearer.id} of {nearer.room.file}; ids rise along the level");
        }
    }
}
