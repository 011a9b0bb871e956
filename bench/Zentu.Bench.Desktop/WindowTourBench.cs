using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentu.Bench.Measuring;
using Zentu.Menus;

namespace Zentu.Bench.Desktop;

/// <summary>
/// Hitches in a window: the real game, started by this bench for each level on medium, plays the level's
/// recorded routes (content/routes: the way through and the treasure route, turned into input scripts by the
/// route tests with ZENTU_ROUTE_RECORD) in its window at its own pacing, and writes a trace line a frame with what
/// the frame before cost: its work, from the start of its update to the end of its draw calls (the pacer's sleep
/// and the presenting are left out). A switch is the frame the current room changes and the 30 around it (2
/// before, 28 after: the rooms next to the new one are built then). Per level: the worst frame of the run
/// against a 60 Hz frame (16.7 ms), the 99.9th percentile against the median frame, and the worst switch frame
/// against the median; each play is a new process, so every first entry (and the victory) is a first. The frames
/// over 16.7 ms are printed with where their time went (the game's ZENTU_SLOW_FRAMES report).
/// Settings: ZENTU_WTOUR_ROUNDS (3), ZENTU_WTOUR_LEVELS (a comma list; every level), ZENTU_WTOUR_JOBS (plays at
/// once, 1; more shortens the run but the plays share the machine, and each then gets a virtual display of its own
/// from xvfb-run: windows on one display take the focus from each other, and a game that loses it pauses),
/// ZENTU_WTOUR_GAME (the executable; the
/// build beside the bench, or "published" for publish/linux-x64).
/// </summary>
public static class WindowTourBench
{
    const int Before = 2, After = 28;
    // the level's loading panel and its first room's build are the level's start, not a switch
    const int SettleFrames = 60;
    const double Period = 1.0 / 60;

    public static void Run()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("ZENTU_WTOUR_ROUNDS"), out var r) ? r : 3;
        int jobs = int.TryParse(Environment.GetEnvironmentVariable("ZENTU_WTOUR_JOBS"), out var j) && j > 0 ? j : 1;
        var only = Environment.GetEnvironmentVariable("ZENTU_WTOUR_LEVELS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string repo = RepoRoot();
        string game = Game(repo);
        Console.WriteLine($"   game: {game}; {rounds} rounds, {jobs} plays at once");
        string scripts = Path.Combine(Path.GetTempPath(), "zentu-wtour-" + Environment.ProcessId);
        Directory.CreateDirectory(scripts);
        try
        {
            var levels = Levels().Where(l => only == null || only.Contains(l.id.ToString(CultureInfo.InvariantCulture))).ToList();
            var plays = new List<(int level, string script, int round)>();
            foreach (var (id, _) in levels)
                foreach (var kind in new[] { "route", "treasure" })
                {
                    string file = Path.Combine(scripts, $"{kind}-{id}.txt");
                    Record(repo, kind, id, file);
                    for (int i = 0; i < rounds; i++) plays.Add((id, file, i));
                }
            // the longest plays first, so the last to finish are short ones
            var done = new Dictionary<(int, string, int), RouteRun>();
            int n = 0;
            Parallel.ForEach(plays.OrderByDescending(p => new FileInfo(p.script).Length), new ParallelOptions { MaxDegreeOfParallelism = jobs }, p =>
            {
                var run = Play(game, p.level, p.script, Path.Combine(scripts, $"play{Interlocked.Increment(ref n)}"), ownDisplay: jobs > 1);
                lock (done) done[p] = run;
            });
            foreach (var (id, prefix) in levels)
            {
                int roomCount = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "rooms"), prefix + "*.tmj")
                    .Count(f => int.TryParse(Path.GetFileNameWithoutExtension(f).AsSpan(prefix.Length), out _));
                var runs = new List<Tour>();
                for (int i = 0; i < rounds; i++)
                {
                    var tour = new Tour();
                    foreach (var play in plays.Where(p => p.level == id && p.round == i)) tour.Add(done[play]);
                    Console.WriteLine($"   level {id} round {i + 1}: {tour.Describe(roomCount)}");
                    foreach (var line in tour.SlowLines) Console.WriteLine("      " + line);
                    runs.Add(tour);
                }
                // each figure a round: the rounds' tours taken in turn
                void Report(string what, Func<Tour, Round> figure, double goal)
                {
                    int next = 0;
                    Harness.Run($"level {id}: {what}", () => figure(runs[next++ % runs.Count]), goal: goal, unit: "frame", rounds: rounds,
                        warmUpSeconds: 0, minWarmUpRounds: 0);
                }
                Report("worst frame's work / a 60 Hz frame (16.7 ms), in a window", t => t.WorstRound, 1);
                Report("99.9th percentile frame / median frame, in a window", t => t.PercentileRound, 2);
                Report("worst room-switch frame / median frame, in a window", t => t.SwitchRound, 2);
                // the same frames' time with the game's thread on a core: the work without the waits for the
                // software rasterizer and for a core
                Report("the game thread's most time on a core in a frame / a 60 Hz frame", t => t.CpuWorstRound, 1);
                Report("99.9th percentile of the game thread's time on a core / its median", t => t.CpuPercentileRound, 2);
            }
        }
        finally { Directory.Delete(scripts, recursive: true); }
    }

    static string Game(string repo)
    {
        string? asked = Environment.GetEnvironmentVariable("ZENTU_WTOUR_GAME");
        string path = asked switch
        {
            null or "" => Path.Combine(AppContext.BaseDirectory, "Zentu.Desktop"),
            "published" => Path.Combine(repo, "publish", "linux-x64", "Zentu.Desktop"),
            _ => Path.GetFullPath(asked),
        };
        if (!File.Exists(path)) throw new InvalidOperationException($"{path}: no such game (publish it: dotnet publish src/Zentu.Desktop -p:PublishProfile=linux-x64)");
        return path;
    }

    static IEnumerable<(int id, string prefix)> Levels()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")));
        foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            yield return (level.GetProperty("id").GetInt32(), level.GetProperty("scenePrefix").GetString()!);
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zentu.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the bench runs from inside the repository (it records the routes with its tests)");
    }

    /// <summary>The route test of the level on medium, writing its controls and frame lengths as an input script.</summary>
    internal static void Record(string repo, string kind, int level, string file)
    {
        string test = kind == "route" ? "LevelCompletion" : "TreasureRoute";
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "test", Path.Combine(repo, "tests", "Zentu.Tests", "Zentu.Tests.csproj"),
                "--filter", $"FullyQualifiedName~{test}&DisplayName~levelId: {level}&DisplayName~medium" },
            RedirectStandardOutput = true,
        };
        start.Environment["ZENTU_ROUTE_RECORD"] = file;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(file)) throw new InvalidOperationException($"recording the {kind} of level {level} failed:\n{output}");
    }

    static readonly Regex FrameNumber = new(@"^\s*(\d+)\s", RegexOptions.Compiled);

    /// <summary>One window run of a script; the frames of the run as the trace tells them.</summary>
    static readonly object starting = new();

    static RouteRun Play(string game, int level, string script, string folder, bool ownDisplay)
    {
        int last = File.ReadLines(script).Select(l => FrameNumber.Match(l)).Where(m => m.Success).Max(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        string trace = Path.Combine(folder, "trace.jsonl"), data = Path.Combine(folder, "data");
        var start = new ProcessStartInfo(game)
        {
            ArgumentList = { "--level", level.ToString(CultureInfo.InvariantCulture), "--difficulty", "medium", "--input", script,
                "--frames", (last + 30).ToString(CultureInfo.InvariantCulture), "--trace", trace, "--data-dir", data, "--lang", "en" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (ownDisplay)
        {
            var args = start.ArgumentList.ToList();
            start.FileName = "xvfb-run";
            start.ArgumentList.Clear();
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", game }.Concat(args)) start.ArgumentList.Add(a);
        }
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["ZENTU_SLOW_FRAMES"] = (Period * 1000).ToString("0.0", CultureInfo.InvariantCulture);
        string errors;
        Process started;
        lock (starting)
        {
            started = Process.Start(start)!;
            // xvfb-run picks a free display by the lock files of those running: one start a second
            if (ownDisplay) Thread.Sleep(1500);
        }
        using (var p = started)
        {
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            errors = err.Result;
            if (p.ExitCode != 0) throw new InvalidOperationException($"the game exited with {p.ExitCode} on {Path.GetFileName(script)}:\n{errors}");
        }
        var slow = new Dictionary<int, string>();
        foreach (var line in errors.Split('\n'))
        {
            var m = SlowFrame.Match(line);
            if (m.Success) slow[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = line.Trim();
        }
        var frames = new List<(int frame, int? room, double work, double cpu)>();
        foreach (var line in File.ReadLines(trace))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            int? room = e.TryGetProperty("game.currentRoomId", out var r) && r.ValueKind == JsonValueKind.Number ? r.GetInt32() : null;
            // this line's host figures are the frame before's
            if (frames.Count > 0) frames[^1] = frames[^1] with { work = e.GetProperty("host.workUs").GetDouble(), cpu = e.GetProperty("host.cpuUs").GetDouble() };
            frames.Add((e.GetProperty("frame").GetInt32(), room, double.NaN, double.NaN));
        }
        Directory.Delete(folder, recursive: true);
        return new RouteRun(Path.GetFileNameWithoutExtension(script), frames.Where(f => !double.IsNaN(f.work)).ToList(), slow);
    }

    static readonly Regex SlowFrame = new(@"^slow frame (\d+):", RegexOptions.Compiled);

    sealed record RouteRun(string name, List<(int frame, int? room, double work, double cpu)> frames, Dictionary<int, string> slow);

    /// <summary>The runs of one round of a level, taken together.</summary>
    sealed class Tour
    {
        readonly List<double> all = new(), cpu = new();
        readonly HashSet<int> rooms = new();
        double worstSwitch, worstOverall, worstCpu;
        string worstSwitchAt = "none", worstOverallAt = "none";
        int switches;

        public readonly List<string> SlowLines = new();

        public void Add(RouteRun run)
        {
            var f = run.frames;
            int first = f.FindIndex(x => x.room != null);
            if (first < 0) return;
            var inSwitch = new bool[f.Count];
            for (int i = first + 1; i < f.Count; i++)
            {
                if (f[i].room is int id) rooms.Add(id);
                if (f[i].room == null || f[i - 1].room == null || f[i].room == f[i - 1].room) continue;
                switches++;
                for (int j = Math.Max(first, i - Before); j <= Math.Min(f.Count - 1, i + After); j++) inSwitch[j] = true;
            }
            rooms.Add(f[first].room!.Value);
            for (int i = first + SettleFrames; i < f.Count; i++)
            {
                var (frame, room, work, onCore) = f[i];
                all.Add(work);
                cpu.Add(onCore);
                worstCpu = Math.Max(worstCpu, onCore);
                string at = $"{run.name} frame {frame}, room {room}";
                if (work > worstOverall) (worstOverall, worstOverallAt) = (work, at);
                if (inSwitch[i] && work > worstSwitch) (worstSwitch, worstSwitchAt) = (work, at);
                // the game's line for this frame (the trace line after it carries its work)
                if (work > Period * 1e6 && run.slow.TryGetValue(frame, out var line)) SlowLines.Add($"{run.name}: {line}");
            }
        }

        double Median => Stats.Of(all).median;
        double Percentile999 => Percentile(all, 0.999);
        double CpuMedian => Stats.Of(cpu).median;

        static double Percentile(List<double> values, double p)
        {
            var sorted = values.ToArray();
            Array.Sort(sorted);
            return sorted.Length == 0 ? double.NaN : sorted[(int)Math.Ceiling(p * sorted.Length) - 1];
        }

        public Round WorstRound => new(worstOverall / 1e6, Period);
        public Round PercentileRound => new(Percentile999 / 1e6, Median / 1e6);
        public Round SwitchRound => new(worstSwitch / 1e6, Median / 1e6);
        public Round CpuWorstRound => new(worstCpu / 1e6, Period);
        public Round CpuPercentileRound => new(Percentile(cpu, 0.999) / 1e6, CpuMedian / 1e6);

        public string Describe(int roomCount) => string.Create(CultureInfo.InvariantCulture,
            $"{rooms.Count} of {roomCount} rooms, {switches} switches, {all.Count} frames; median {Median / 1000:0.000} ms, 99.9th percentile {Percentile999 / 1000:0.00} ms, worst switch {worstSwitch / 1000:0.00} ms ({worstSwitchAt}), worst {worstOverall / 1000:0.00} ms ({worstOverallAt}), {all.Count(w => w > Period * 1e6)} over 16.7 ms; the game thread on a core: median {CpuMedian / 1000:0.000} ms, 99.9th percentile {Percentile(cpu, 0.999) / 1000:0.00} ms, worst {worstCpu / 1000:0.00} ms");
    }
}
