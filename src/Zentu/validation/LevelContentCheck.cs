using System.Globalization;
using Zentu.Authoring;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Tiled;
using Zentu.Rooms;
using Zentu.Teaching;

namespace Zentu.Validation;

/// <summary>
/// The level-wide half of <c>--check-content</c>: for every level of the catalogue, reads the room maps its prefix
/// names and runs each check of <see cref="Checks"/> over them. A check adds one line per problem, naming the
/// file, the object and the field. Reading problems of the maps themselves are the room loader's to report.
/// </summary>
public static class LevelContentCheck
{
    /// <summary>A check over one level; it adds a message per problem.</summary>
    public delegate void Check(LevelRooms level, List<string> problems);

    /// <summary>The level-wide checks whose findings count as they say (errors fail), in the order their messages
    /// appear.</summary>
    public static readonly IReadOnlyList<Check> BindingChecks =
    [
        RoomLinkCheck.Run,
        RoomReachCheck.Run,
        RoomOverlapCheck.Run,
        VictoryPointCheck.Run,
        CheckPointOrderCheck.Run,
        WorldFileCheck.Run,
        CollectibleChecks.Check,
        EnemyMarkerCheck.Check,
        RoomJoinCheck.Run,
        ClimbTopCheck.Run,
        MechanismsCheck.Run,
        RoomPlayabilityCheck.Run,
        StandingCheck.Run,
        LevelBackgroundCheck.Run,
        HintCheck.Run,
        HangingLineCheck.Run,
        FairDropCheck.Run,
        ClosedRoomCheck.Run,
        SharpDecorationCheck.Run,
    ];

    /// <summary>Fairness rules the shipped levels do not meet yet: every finding is shown as a warning until the
    /// rooms are reworked, then each rule moves to <see cref="BindingChecks"/>.</summary>
    public static readonly IReadOnlyList<Check> PendingChecks = [HudCoverCheck.Run];

    /// <summary>Every level-wide check as <c>--check-content</c> runs it: the binding ones, then the pending ones as
    /// warnings.</summary>
    public static readonly IReadOnlyList<Check> Checks = [.. BindingChecks, .. PendingChecks.Select(AsWarnings)];

    /// <summary>The check with every message it adds shown as a warning (it passes).</summary>
    public static Check AsWarnings(Check check) => (level, problems) =>
    {
        var found = new List<string>();
        check(level, found);
        foreach (var p in found) problems.Add(p.StartsWith(RoomPlayabilityCheck.WarningPrefix, StringComparison.Ordinal) ? p : RoomPlayabilityCheck.WarningPrefix + p);
    };

    public static List<string> Run(string contentDir) => Run(contentDir, Checks);

    public static List<string> Run(string contentDir, IEnumerable<Check> checks)
    {
        var problems = new List<string>();
        var catalogue = LevelCatalogue.Load(contentDir);
        var list = checks.ToList();
        foreach (var level in catalogue.levels)
        {
            var rooms = ReadLevel(contentDir, level);
            foreach (var check in list) check(rooms, problems);
        }
        return problems;
    }

    /// <summary>Reads the room maps of one level (files named prefix + whole number), skipping unreadable ones.</summary>
    public static LevelRooms ReadLevel(string contentDir, LevelEntry level)
    {
        var reader = new TiledReader(contentDir);
        var rooms = new List<LevelRoom>();
        string folder = Path.Combine(contentDir, "rooms");
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, level.scenePrefix + "*.tmj"))
            {
                string stem = Path.GetFileNameWithoutExtension(path);
                if (!int.TryParse(stem.AsSpan(level.scenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    continue;
                var result = reader.LoadMap(path);
                if (result.Map is { } map) rooms.Add(new LevelRoom(id, "rooms/" + Path.GetFileName(path), map));
            }
        }
        rooms.Sort((a, b) => a.id.CompareTo(b.id));
        return new LevelRooms(level, rooms, contentDir);
    }
}
