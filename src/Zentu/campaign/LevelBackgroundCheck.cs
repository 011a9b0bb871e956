using Zentu.Validation;

namespace Zentu.Campaign;

/// <summary>
/// Every level names its own backdrop colour in the catalogue: a level without one keeps the colour of the level
/// played before it (the ice cave's sky over the stronghold after "Next level").
/// </summary>
public static class LevelBackgroundCheck
{
    public static void Run(LevelRooms level, List<string> problems)
    {
        var entry = level.level;
        if (entry.background == null)
            problems.Add($"{LevelCatalogue.FileName}: level {entry.id} \"{entry.name}\": field \"background\": missing; " +
                         "the level would keep the backdrop colour of the level played before it");
    }
}
