using Zentu.Platform.Hosting;

namespace Zentu.App;

/// <summary>The best times, read from <c>records.json</c> at start-up and written at each finished level.</summary>
public partial class ApplicationController
{
    /// <summary>The state dump's section of the best times.</summary>
    public const string RecordsSection = "records";

    /// <summary>The best time of each level and difficulty.</summary>
    public LevelRecords records = new();

    /// <summary>The last finished run: its time, the best before it (none the first time) and whether it beat it.</summary>
    public (int level, DifficultyLevel difficulty, float seconds, float? previousBest, bool isNewBest)? lastRun;

    public string GetRecordsFileName() => LevelRecords.PathIn(PlatformInfo.Of(runtime).persistentDataPath);

    void LoadRecords()
    {
        // a damaged file is left for the next save to move aside
        if (!LevelRecords.TryLoad(GetRecordsFileName(), out records, out var problem))
            runtime.Log.Info(problem + "; no best times are known until it is replaced");
    }

    /// <summary>Records a finished run of <see cref="currentLevel"/> on <see cref="difflevel"/> and saves the
    /// records; true when it is a new best.</summary>
    public bool RecordRun(float seconds)
    {
        float? before = records.Best(currentLevel, difflevel);
        bool best = records.Add(currentLevel, difflevel, seconds);
        lastRun = (currentLevel, difflevel, seconds, before, best);
        if (records.Save(GetRecordsFileName(), fileWriter) is { } problem) runtime.Log.Info(problem);
        return best;
    }
}
