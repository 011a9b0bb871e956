using System.Diagnostics;
using System.Globalization;
using Zentu.App;

namespace Zentu.Bench.Desktop;

/// <summary>
/// Two real copies of the game on one data folder, started together, each winning a different level (levels 1 and
/// 2 on medium, played headless from their recorded routes): after both end, the progress file must hold both
/// victories. Fifty rounds (ZENTU_TWOCOPIES_ROUNDS), each on a fresh folder; it prints the rounds that lost a
/// victory, and fails when any did. Then one copy wins while another process holds the folder's lock throughout:
/// it must exit 1 naming the victory it could not save. Not a timing: the wall time of a round is printed for
/// scale.
/// </summary>
public static class TwoCopiesBench
{
    public static void Run()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("ZENTU_TWOCOPIES_ROUNDS"), out var r) ? r : 50;
        string work = Path.Combine(Path.GetTempPath(), "zentu-twocopies-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            string repo = WindowTourBench.RepoRoot();
            var scripts = new[] { 1, 2 }.Select(level =>
            {
                string file = Path.Combine(work, $"route-{level}.txt");
                WindowTourBench.Record(repo, "route", level, file);
                return (level, file, frames: LastFrame(file) + 240);
            }).ToList();
            int lost = 0, failedRuns = 0;
            var times = new List<double>();
            for (int round = 1; round <= rounds; round++)
            {
                string data = Path.Combine(work, "data");
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                Directory.CreateDirectory(data);
                var clock = Stopwatch.StartNew();
                var copies = scripts.Select(s => Start(s.level, s.file, s.frames, data)).ToList();
                foreach (var (process, error) in copies)
                {
                    process.WaitForExit();
                    if (process.ExitCode != 0)
                    {
                        failedRuns++;
                        Console.WriteLine($"   round {round}: a copy exited {process.ExitCode}: {error.Result}");
                    }
                    process.Dispose();
                }
                times.Add(clock.Elapsed.TotalSeconds);
                var stored = SaveFormat.TryRead(Path.Combine(data, "s.dat"), out var save, out var failure) && save != null
                    ? save.l.Select(p => (p.l, p.d)).ToHashSet() : [];
                var missing = scripts.Where(s => !stored.Contains((s.level, DifficultyLevel.medium))).Select(s => s.level).ToList();
                if (missing.Count > 0)
                {
                    lost++;
                    Console.WriteLine($"   round {round}: lost the victory of level {string.Join(" and ", missing)} {failure}");
                }
            }
            // and a copy whose saves all fail (another process holds the lock throughout) must end saying so
            string held = Path.Combine(work, "held");
            Directory.CreateDirectory(held);
            var (level, script, frames) = scripts[1];
            string? refused;
            using (Zentu.Platform.Storage.FileLock.Acquire(Path.Combine(held, "s.dat" + ProgressStore.LockSuffix), TimeSpan.Zero))
            {
                var (copy, said) = Start(level, script, frames, held);
                copy.WaitForExit();
                refused = copy.ExitCode == 1 && said.Result.Contains($"level {level} on medium won but not saved", StringComparison.Ordinal)
                    ? null : $"exit {copy.ExitCode}: {said.Result}";
                copy.Dispose();
            }
            Console.WriteLine(refused == null
                ? $"a copy winning level {level} while its saves fail exits 1 naming the lost victory"
                : $"a copy winning level {level} while its saves fail did not say so: {refused}");
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"two copies winning levels 1 and 2 on one folder: {rounds} rounds, {lost} lost a victory, {failedRuns} runs exited non-zero; a round takes {times[times.Count / 2]:F2} s (median; min {times[0]:F2}, max {times[^1]:F2})"));
            if (lost > 0 || failedRuns > 0 || refused != null) Environment.ExitCode = 1;
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    static int LastFrame(string script) =>
        File.ReadLines(script).Select(l => l.Split(' ', 2)[0]).Select(t => int.TryParse(t, out int n) ? n : 0).Max();

    static (Process, Task<string>) Start(int level, string script, int frames, string data)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Zentu.Desktop"))
        {
            ArgumentList = { "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--difficulty", "medium", "--input", script,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        return (process, process.StandardError.ReadToEndAsync());
    }
}
