namespace Zentu;

/// <summary>
/// The difficulty a level is played on. The numbers are stored in the progress file and set in scenes,
/// so they are fixed; there is no 2.
/// </summary>
[Serializable]
public enum DifficultyLevel
{
    easy = 0,
    medium = 1,
    hard = 3,
}
