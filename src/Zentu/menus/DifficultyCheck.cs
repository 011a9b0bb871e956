using Zentu.App;
using Zentu.Platform.Core;

namespace Zentu.Menus;

/// <summary>
/// Keeps its object only from <see cref="minDifficulty"/> upward: on a lower difficulty the object is taken out
/// when it is created, before anything on it runs. Any room object can carry one through a <c>minDifficulty</c>
/// property in the room file.
/// </summary>
public class DifficultyCheck : Component
{
    public DifficultyLevel minDifficulty;

    protected override void Awake()
    {
        var chosen = ApplicationController.instance?.difflevel ?? DifficultyLevel.easy;
        if (Allows(minDifficulty, chosen)) return;
        // inactive at once: the object's other components and children do not wake up before it is removed
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>Medium objects exist on medium and hard, hard objects only on hard, easy objects always.</summary>
    public static bool Allows(DifficultyLevel minimum, DifficultyLevel chosen) => minimum switch
    {
        DifficultyLevel.medium => chosen != DifficultyLevel.easy,
        DifficultyLevel.hard => chosen == DifficultyLevel.hard,
        _ => true,
    };
}
