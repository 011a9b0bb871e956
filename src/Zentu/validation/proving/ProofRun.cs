using Zentu.Campaign;

namespace Zentu.Validation.Proving;

/// <summary>Proves several levels on several difficulties, a few at once (each game runs on its own thread),
/// writing each level's picture into a folder; results come back in the order asked for.</summary>
public static class ProofRun
{
    public static string PicturePath(string folder, ProofResult r) => Path.Combine(folder, $"level{r.levelId}-{r.difficulty}.png");

    public static List<ProofResult> Run(string contentDir, IReadOnlyList<LevelEntry> levels, IReadOnlyList<DifficultyLevel> difficulties,
        string pictureFolder, int jobs, Action<ProofResult, string> done, SearchLimits? limits = null)
    {
        Directory.CreateDirectory(pictureFolder);
        var work = levels.SelectMany(l => difficulties.Select(d => (l, d))).ToList();
        var results = new ProofResult[work.Count];
        var gate = new object();
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var (level, difficulty) = work[i];
            var r = LevelProver.Prove(contentDir, level, difficulty, limits);
            string picture = PicturePath(pictureFolder, r);
            ProofPicture.Save(picture, r);
            results[i] = r;
            lock (gate) done(r, picture);
        });
        return results.ToList();
    }
}
