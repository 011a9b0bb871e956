/*
 * Checks the enemy markers of a loaded level and adds a line to the caller's list for each
 * mistake, changing nothing in the level. Check walks the objects of every room once, hands each
 * marker to CheckPoints, then tests spider timings and ids. The id table spans the whole level, so
 * a clash between two rooms is found too.
 */
using System.Globalization;
using Zentu.Platform.Tiled;
using Zentu.Validation;

namespace Zentu.Enemies;

/// <summary>
/// The enemy markers of a level: a guard needs its far end (<c>point1</c>), a bat a loop of at least two points
/// (<c>point1</c>, <c>point2</c>, ... in that order), every point a point object; enemy ids are unique within the
/// level; a spider's <c>timeUp</c> and <c>timeDown</c> are positive (they divide its drop).
/// </summary>
public static class EnemyMarkerCheck
{
    public const string PointPrefix = "point";
    /// <summary>
    /// Cannons are absent because they carry no id; Check lets them through separately for the
    /// point test alone.
    /// </summary>
    static readonly string[] WithId = { nameof(OrcPatrol), nameof(OrcArcherPatrol), nameof(BatPatrol), nameof(SpiderPatrol) };

    public static void Check(LevelRooms level, List<string> problems)
    {
        var ids = new Dictionary<int, string>();
        foreach (var room in level.rooms)
            foreach (var o in room.map.Objects)
            {
                if (Array.IndexOf(WithId, o.Type) < 0 && o.Type != nameof(CannonPatrol)) continue;
                string where = $"{room.file}: object {o.Id} \"{o.Name}\" ({o.Type})";
                CheckPoints(o, where, problems);
                if (o.Type == nameof(SpiderPatrol))
                    foreach (var field in new[] { "timeUp", "timeDown" })
                        if (o.Properties.TryGetDouble(field, out double t) && !(t > 0))
                            problems.Add($"{where}: property \"{field}\": {t.ToString(CultureInfo.InvariantCulture)} is not a positive number of seconds");
                if (Array.IndexOf(WithId, o.Type) < 0) continue;
                int id = o.Properties.GetInt("id");
                // The first holder stays in the table, so a third marker with the same id is also
                // reported against the first.
                if (ids.TryGetValue(id, out var first))
                    problems.Add($"{where}: property \"id\": enemy id {id} is already the id of {first}");
                else ids[id] = where;
            }
    }

    static void CheckPoints(TiledObject o, string where, List<string> problems)
    {
        // Archers, spiders and cannons fall to 0, where any point property is itself a problem.
        int needed = o.Type switch { nameof(OrcPatrol) => 1, nameof(BatPatrol) => 2, _ => 0 };
        int count = 0;
        foreach (var p in o.Properties)
        {
            if (!p.Name.StartsWith(PointPrefix, StringComparison.Ordinal)) continue;
            if (needed == 0)
            {
                problems.Add($"{where}: property \"{p.Name}\": {Article(o.Type)} {o.Type} has no points; the point is ignored");
                continue;
            }
            count++;
            // The running count gives the expected number, in the order the properties are listed:
            // point1 followed by point3 reports that "point2" was expected.
            if (p.Name != PointPrefix + count.ToString(CultureInfo.InvariantCulture))
                problems.Add($"{where}: property \"{p.Name}\": expected \"{PointPrefix}{count}\" here (points are numbered from 1 in order)");
            if (p.Type != TiledPropertyType.Object || p.ObjectValue is not { } target)
                problems.Add($"{where}: property \"{p.Name}\": must refer to a point object");
            else if (target.Shape != TiledObjectShape.Point || target.Type.Length > 0)
                problems.Add($"{where}: property \"{p.Name}\": object {target.Id} \"{target.Name}\" is not a plain point (no class, point shape)");
        }
        // Misnamed or badly targeted points still count, so they are not reported again as
        // lacking. A bat with only point1 is told that point2 is missing: needs 2, has 1.
        if (count < needed)
            problems.Add($"{where}: property \"{PointPrefix}{count + 1}\": {Article(o.Type)} {o.Type} needs {needed} point{(needed > 1 ? "s" : "")}, it has {count}; no enemy is created");
    }

    /// <summary>
    /// Needs a non-empty name, which the type filter in Check ensures: "an OrcPatrol", "a
    /// BatPatrol".
    /// </summary>
    static string Article(string type) => "AEIOU".Contains(type[0]) ? "an" : "a";
}
