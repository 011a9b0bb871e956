using System.Globalization;
using System.Numerics;

namespace Zentu.Validation.Proving;

/// <summary>One line of the prover's report: the level, the room file, the object and the place, and what is
/// wrong there.</summary>
public sealed record ProofFinding(string kind, string level, string file, string what, Vector2 at, string text)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{level}: {file}: {what} at ({at.X:0.##}, {at.Y:0.##}): {text}");
}

/// <summary>What the prover found on one level and difficulty.</summary>
public sealed class ProofResult
{
    public required int levelId;
    public required string levelName;
    public required DifficultyLevel difficulty;
    public int places;
    /// <summary>Places whose moves were all tried.</summary>
    public int explored;
    public int moves;
    public long frames;
    /// <summary>Seconds of game time of the fastest way found to the victory point, or null.</summary>
    public double? fastest;
    public int pickupsReached, pickupsTotal;
    public bool truncated;
    public double seconds;
    public readonly List<ProofFinding> findings = new();
    /// <summary>For the picture: cells passed, places at rest, and the findings' places.</summary>
    public readonly HashSet<(int, int)> cells = new();
    public readonly List<Vector2> restPlaces = new();
    public LevelLayout? layout;
    /// <summary>Every pickup's place and whether the hero touched it; the victory point's box; the start.</summary>
    public readonly List<(Vector2 at, bool reached)> pickups = new();
    public readonly List<WorldBox> victory = new();
    public Vector2 start;

    public string Label => $"level {levelId} ({levelName}, {difficulty})";
}
