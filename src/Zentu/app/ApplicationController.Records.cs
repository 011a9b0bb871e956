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
        // written from a copy, so the list shown meanwhile is the frame's own; the better times other copies of
        // the game stored come back with it
        var copy = records.Copy();
        string path = GetRecordsFileName();
        var writer = fileWriter;
        WriteFile(() => copy.Save(path, writer), () => records.MergeFrom(copy));
        return best;
    }

    // the small files' writes: on a worker where the host keeps writes off the frame, else at once
    FileJobs? fileJobs;

    /// <summary>Runs a write of one of the game's small files (the work returns a line for the log or null),
    /// then <paramref name="then"/> on the frame's thread.</summary>
    public void WriteFile(Func<string?> work, Action? then = null)
    {
        if (PlatformInfo.Of(runtime).writesInBackground)
        {
            (fileJobs ??= new FileJobs()).Run(work, then);
            return;
        }
        if (work() is { } line) runtime.Log.Info(line);
        then?.Invoke();
    }

    void TakeFinishedWrites() => fileJobs?.TakeFinished(line => runtime.Log.Info(line));

    /// <summary>The end of the run waits for the small files' writes still going.</summary>
    void FinishWrites()
    {
        if (fileJobs == null) return;
        if (!fileJobs.Flush(ExitWait)) runtime.Log.Info("the best times or the ghost were still being written at exit");
        TakeFinishedWrites();
    }
}
