using Zentu.Validation;

namespace Zentu.Collectibles;

/// <summary>Each level has a victory point somewhere in its rooms: without one it can never be passed.</summary>
public static class VictoryPointCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        if (level.rooms.Count == 0) return;
        if (!level.rooms.Any(r => r.map.Objects.Any(o => o.Type == nameof(VictoryCheckPoint))))
            problems.Add($"level {level.level.id} ({level.level.scenePrefix}): no room has a {nameof(VictoryCheckPoint)} object; the level cannot be passed");
    }
}
