using System.Diagnostics;
using Zentu.Bench.Measuring;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Validation.Proving;

namespace Zentu.Bench;

/// <summary>
/// The level prover's run time per level (medium, one thread): each round proves the level once. The figure
/// compared is the prover's cost per frame of play it simulated against a plain headless frame of the same level
/// (the hero standing at its start), so restoring places and watching the moves is what the ratio shows; the
/// whole level's seconds are printed beside it.
/// </summary>
public static class ProveBench
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Run()
    {
        foreach (var level in LevelCatalogue.Load(Content).levels)
        {
            var seconds = new List<double>();
            var result = Harness.Run($"prover, level {level.id} ({level.name}, medium): time per simulated frame / a plain headless frame of the level", () =>
            {
                long t0 = Stopwatch.GetTimestamp();
                var r = LevelProver.Prove(Content, level, DifficultyLevel.medium);
                double s = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                seconds.Add(s);
                return new Round(s / r.frames, PlainFrame(level));
            }, goal: 2, unit: "frame", rounds: 3, warmUpSeconds: 0, minWarmUpRounds: 1);
            var timed = Stats.Of(seconds.Skip(seconds.Count - 3));
            Console.WriteLine($"   level {level.id}: {timed.Format("0.0")} s to prove");
        }
    }

    /// <summary>Seconds of one headless frame of the level started from the command line, the hero standing.</summary>
    static double PlainFrame(LevelEntry level)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        string data = Path.Combine(Path.GetTempPath(), "zentu-bench", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).persistentDataPath = data;
        PlatformInfo.Of(rt).systemLanguage = "English";
        var options = new LaunchOptions { Game = new Dictionary<string, string> { ["--level"] = level.id.ToString(), ["--difficulty"] = "medium" } };
        GameSetup.Register(rt, options, Content);
        host.Load(GameSetup.FirstScene(rt, options));
        for (int i = 0; i < 600 && GameController.instance?.player == null; i++) host.Step();
        host.Step(120);
        double frame = Harness.Time(() => host.Step(3000), 3000);
        Directory.Delete(data, true);
        return frame;
    }
}
