using Zentu.Platform.Tiled;
using Zentu.Validation;

namespace Zentu.Mechanics;

/// <summary>
/// The level mechanisms of each room: a moving platform needs its end marker (else it never moves), an icicle
/// trap its icicle (else it sets off nothing), and every time a mechanism runs on must be positive.
/// </summary>
public static class MechanismsCheck
{
    /// <summary>The timing properties by object type: none of them may be zero or negative.</summary>
    static readonly (string Type, string[] Times)[] Times =
    [
        (nameof(MovingPlatform), ["time"]),
        (nameof(DisappearingBlock), ["hidetime", "showtime"]),
        (nameof(AnimatedSpike), ["switchTime"]),
        (nameof(FireStatue2), ["fireTime"]),
        (nameof(LongChainBall), ["timeUp", "timeDown", "distance"]),
    ];

    public static void Run(LevelRooms level, List<string> problems)
    {
        foreach (var room in level.rooms)
            foreach (var o in room.map.Objects)
                Check(room.file, o, problems);
    }

    static void Check(string file, TiledObject o, List<string> problems)
    {
        string where = $"{file}: object {o.Id} \"{o.Name}\" ({o.Type})";
        switch (o.Type)
        {
            case nameof(MovingPlatform) when o.Properties.GetObject("end") == null:
                problems.Add($"{where}: property \"end\": no end marker (an object property naming the point it travels to); the platform stays where it is");
                break;
            case nameof(IceSpikeTrap):
                var spike = o.Properties.GetObject("iceSpike");
                if (spike == null)
                    problems.Add($"{where}: property \"iceSpike\": no icicle named; the trap sets off nothing");
                else if (spike.Type != nameof(IceSpike))
                    problems.Add($"{where}: property \"iceSpike\": object {spike.Id} \"{spike.Name}\" is a {(spike.Type.Length > 0 ? spike.Type : "plain object")}, not an IceSpike");
                break;
        }
        foreach (var (type, names) in Times)
        {
            if (type != o.Type) continue;
            foreach (var name in names)
                if (o.Properties.TryGetDouble(name, out double v) && !(v > 0))
                    problems.Add($"{where}: property \"{name}\": {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} must be positive");
        }
    }
}
