namespace Zentu.Validation;

/// <summary>How far each room of a level lies from room 1, in steps through connected rooms and doors; rooms that
/// cannot be reached have no entry.</summary>
public static class LevelRoutes
{
    public const int StartRoomId = 1;

    public static Dictionary<int, int> StepsFromStart(LevelRooms level)
    {
        var steps = new Dictionary<int, int>();
        if (level.Find(StartRoomId) == null) return steps;
        steps[StartRoomId] = 0;
        var queue = new Queue<int>([StartRoomId]);
        while (queue.TryDequeue(out int id))
        {
            var room = level.Find(id);
            if (room == null) continue;
            foreach (int next in RoomArea.Of(room).Exits)
                if (level.Find(next) != null && steps.TryAdd(next, steps[id] + 1)) queue.Enqueue(next);
        }
        return steps;
    }
}
