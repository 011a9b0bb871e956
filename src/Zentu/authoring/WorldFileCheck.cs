/*
 * Compares a level's world file with the positions computed from its room maps, adding one message
 * per mismatch to the caller's list. Run reads the file into a lookup by file name, then takes out
 * each map the level expects. Whatever stays in the lookup afterwards belongs to no room of the
 * level.
 */
using System.Globalization;
using Zentu.Validation;

namespace Zentu.Authoring;

/// <summary>Each level's Tiled world file lists exactly its room maps, each where the map's own <c>x</c>, <c>y</c>
/// put it (see <see cref="TiledWorldFile"/>).</summary>
public static class WorldFileCheck
{
    /// <summary>
    /// The comparison is strict, so a map exactly half a pixel off still passes.
    /// </summary>
    const double Tolerance = 0.5; // pixels

    public static void Run(LevelRooms level, List<string> problems)
    {
        if (level.rooms.Count == 0) return;
        string shown = "rooms/" + level.level.scenePrefix + TiledWorldFile.Extension;
        string path = TiledWorldFile.PathOf(level.contentDir, level.level);
        const string Fix = "run zentu-tools export-tiled (the maps' x, y win) or apply-worlds (the world file wins)";
        if (!File.Exists(path))
        {
            problems.Add($"{shown}: missing: the level's rooms cannot be opened together in Tiled; {Fix}");
            return;
        }
        var listed = TiledWorldFile.Read(path, shown, problems);
        // Read has already added its own message when it returns null.
        if (listed == null) return;
        var byName = new Dictionary<string, TiledWorldFile.Placement>(StringComparer.Ordinal);
        // The first of two equal names is kept and is the one whose position is compared.
        foreach (var p in listed)
            if (!byName.TryAdd(p.fileName, p)) problems.Add($"{shown}: map \"{p.fileName}\": listed twice");
        foreach (var want in TiledWorldFile.FromMaps(level))
        {
            // Removing while looking up is what leaves only the surplus names for the last loop.
            if (!byName.Remove(want.fileName, out var have))
            {
                problems.Add($"{shown}: map \"{want.fileName}\": missing; {Fix}");
                continue;
            }
            if (Math.Abs(have.x - want.x) > Tolerance || Math.Abs(have.y - want.y) > Tolerance)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{shown}: map \"{want.fileName}\": fields \"x\", \"y\": {have.x}, {have.y} px, but the map's x, y put it at {want.x}, {want.y} px; {Fix}"));
        }
        foreach (var extra in byName.Keys)
            problems.Add($"{shown}: map \"{extra}\": no such room file of level {level.level.id}");
    }
}
