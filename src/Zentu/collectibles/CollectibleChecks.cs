using Zentu.Mechanics;
using Zentu.Validation;

namespace Zentu.Collectibles;

/// <summary>
/// The level's collectible points and locked doors: points that cannot be registered (no positive id, an id
/// used twice, an unknown kind), keys whose data names no door of the level, and doors no key opens.
/// </summary>
public static class CollectibleChecks
{
    static readonly string[] DoorTypes = { nameof(Door), nameof(DoorPiramids) };

    public static void Check(LevelRooms level, List<string> problems)
    {
        var points = LevelCollectiblePoints.Read(level, problems);
        var doors = new List<(int Id, string File, string Where)>();
        foreach (var room in level.rooms)
            foreach (var o in room.map.Objects)
                if (DoorTypes.Contains(o.Type))
                    doors.Add((o.Properties.GetInt("id"), room.file, $"object {o.Id} \"{o.Name}\" ({o.Type})"));

        var doorIds = doors.Select(d => d.Id).ToHashSet();
        var keyIds = new HashSet<int>();
        foreach (var p in points.Where(p => p.type == CollectibleType.key))
        {
            keyIds.Add(p.data);
            if (!doorIds.Contains(p.data))
                problems.Add($"{p.file}: {p.where}: property \"data\": the key opens door {p.data}, and level " +
                    $"{level.level.id} has no door with that id");
        }
        foreach (var d in doors)
            if (!keyIds.Contains(d.Id))
                problems.Add($"{d.File}: {d.Where}: property \"id\": no key of level {level.level.id} opens door {d.Id} " +
                    "(a CollectiblePoint of type key with data " + d.Id + ")");
    }
}
