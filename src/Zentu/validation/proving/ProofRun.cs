using Zentu.Campaign;

namespace Zentu.Validation.Proving;

/// <summary>Proves several levels on several difficulties, a few at once (each game runs on its own thread),
/// writing each level's picture into a folder; results come back in the order asked for. A level the game cannot
/// start gets a line saying so.</summary>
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
        // the later levels and the harder difficulties have the most places: started first, they do not keep the
        // run waiting on one long search at its end
        var order = Enumerable.Range(0, work.Count).OrderByDescending(i => work[i].l.id).ThenByDescending(i => work[i].d).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var (level, difficulty) = work[i];
            ProofResult r;
            try { r = LevelProver.Prove(contentDir, level, difficulty, limits); }
            catch (Exception e) when (e is InvalidOperationException or IOException or FormatException)
            {
                // a level that does not start is a problem of the level, said like the others
                r = new ProofResult { levelId = level.id, levelName = level.name, difficulty = difficulty };
                r.findings.Add(new ProofFinding("search", r.Label, $"rooms/{level.scenePrefix}1.tmj", "the level", System.Numerics.Vector2.Zero,
                    $"the prover could not run it: {e.Message}"));
            }
            string picture = PicturePath(pictureFolder, r);
            ProofPicture.Save(picture, r);
            results[i] = r;
            lock (gate) done(r, picture);
        });
        return results.ToList();
    }
}
