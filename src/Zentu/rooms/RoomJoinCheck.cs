using Zentu.Validation;

namespace Zentu.Rooms;

/// <summary>
/// Finds places where the hero can stand or hang but would count as in no room. For each room it follows the
/// hero from the places of its own map inside its inner bounds (where it becomes current) along every place he can walk or climb
/// to: the room stays current while he overlaps its bounds, and stops being current where he overlaps the inner
/// bounds of one of its connected rooms (the streamer switches there). A place reached in between, outside the
/// room and inside no connected room's inner bounds, is a strip where the streamer would kill him after six
/// polls. One message per room and cell.
/// </summary>
public static class RoomJoinCheck
{
    /// <summary>Places whose boxes are this close count as one step apart: neighbouring samples of a floor or a
    /// ladder, a floor and the ladder standing on it, a step of one cell. A wall or a ceiling keeps boxes at least
    /// a cell apart.</summary>
    const float Step = 0.35f;

    public static void Run(LevelRooms level, List<string> problems) => Run(level.layout, problems);

    public static void Run(LevelLayout layout, List<string> problems)
    {
        var places = layout.places;
        var near = Neighbours(layout);
        var reported = new HashSet<(int, string)>();
        foreach (var room in layout.rooms)
        {
            var neighbours = room.connectedRoomIds.Select(layout.Find).OfType<LayoutRoom>().ToList();
            var seen = new bool[places.Count];
            var queue = new Queue<int>();
            // the room becomes current where the hero enters its inner bounds on its own map; an open side's
            // margin reaching over other rooms makes no start there
            for (int i = 0; i < places.Count; i++)
                if (places[i].file == room.file && places[i].hero.Overlaps(room.smallBounds)) { seen[i] = true; queue.Enqueue(i); }
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                var hero = places[i].hero;
                if (!hero.Overlaps(room.smallBounds))
                {
                    if (neighbours.Any(n => hero.Overlaps(n.smallBounds))) continue;
                    if (!hero.Overlaps(room.bounds))
                    {
                        if (reported.Add((room.id, places[i].where)))
                            problems.Add($"{places[i].where}: the hero at {hero} has left room {room.id} ({room.file}, bounds {room.bounds}) " +
                                         $"but is inside the inner bounds of none of its connected rooms [{string.Join(",", room.connectedRoomIds)}]; " +
                                         "overlap the rooms there or open the side");
                        continue;
                    }
                }
                foreach (int j in near[i])
                    if (!seen[j]) { seen[j] = true; queue.Enqueue(j); }
            }
        }
    }

    /// <summary>For each place, the places one step away (boxes in neighbouring cells, compared exactly).</summary>
    static List<int>[] Neighbours(LevelLayout layout)
    {
        var places = layout.places;
        float cell = layout.cell;
        var buckets = new Dictionary<(int, int), List<int>>();
        (int, int) Key(WorldBox b) => ((int)MathF.Floor(b.left / cell), (int)MathF.Floor(b.bottom / cell));
        for (int i = 0; i < places.Count; i++)
        {
            var k = Key(places[i].hero);
            if (!buckets.TryGetValue(k, out var list)) buckets[k] = list = new List<int>();
            list.Add(i);
        }
        var near = new List<int>[places.Count];
        for (int i = 0; i < places.Count; i++)
        {
            near[i] = new List<int>();
            var (kx, ky) = Key(places[i].hero);
            for (int dx = -2; dx <= 2; dx++)
                for (int dy = -3; dy <= 3; dy++)
                    if (buckets.TryGetValue((kx + dx, ky + dy), out var list))
                        foreach (int j in list)
                            if (j != i && places[i].hero.DistanceTo(places[j].hero) <= Step) near[i].Add(j);
        }
        return near;
    }
}
