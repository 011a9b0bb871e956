/*
 * Turns the command's options into a set of levels and difficulties, has ProofRun.Run prove them,
 * and reports the results. Bad options and a level number that matches nothing throw
 * ArgumentException before any proving starts. The callback given to the run prints progress and
 * the picture for each result; the findings and the summary table follow once Run has returned the
 * results. Findings alone decide the exit code.
 */
using System.Globalization;
using Zentu.Campaign;
using Zentu.Validation.Proving;

namespace Zentu.Tools;

/// <summary><c>prove</c>: runs the level prover on the chosen levels and difficulties and prints its lines, a
/// progress line per level and a summary table; writes a picture per level. Exit 0 clean, 1 on any problem.</summary>
public static class ProveCommand
{
    public static int Run(string content, IReadOnlyList<string> args)
    {
        var ci = CultureInfo.InvariantCulture;
        int? only = null;
        string? difficulty = null, outDir = null;
        // Half the processors, but at least one: on a single core 1 / 2 is 0, which Math.Max lifts
        // to 1.
        int jobs = Math.Max(1, Environment.ProcessorCount / 2);
        int? places = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Moves the loop's own i onto the value, so the loop doesn't read it again as an
            // option. When nothing follows, i stays put and the message names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--level": only = Number(Value(), "--level"); break;
                case "--difficulty": difficulty = Value(); break;
                case "--out": outDir = Value(); break;
                case "--jobs": jobs = Number(Value(), "--jobs"); break;
                case "--places": places = Number(Value(), "--places"); break;
                default: throw new ArgumentException($"prove: unknown option {args[i]}");
            }
        }
        // NumberStyles.None admits digits only, so "-3", "+2" and " 4" fail to parse; "0" parses
        // but fails n >= 1.
        static int Number(string v, string option) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
            ? n : throw new ArgumentException($"prove: {option}: '{v}' is not a whole number of 1 or more");
        var catalogue = LevelCatalogue.Load(content);
        var levels = catalogue.levels.Where(l => only == null || l.id == only).ToList();
        if (levels.Count == 0) throw new ArgumentException($"prove: no level {only} in {content}");
        // Enum.TryParse also accepts numbers such as "1", so the text must match a declared name
        // as well. That check lowers the input first and so relies on the enum's names being lower
        // case.
        var difficulties = difficulty == null
            ? new[] { DifficultyLevel.easy, DifficultyLevel.medium, DifficultyLevel.hard }
            : new[] { Enum.TryParse(difficulty, ignoreCase: true, out DifficultyLevel d) && Enum.GetNames<DifficultyLevel>().Contains(difficulty.ToLowerInvariant())
                ? d : throw new ArgumentException($"prove: no difficulty '{difficulty}' (easy, medium, hard)") };
        outDir ??= Path.Combine(Path.GetTempPath(), "zentu-prove");
        var results = ProofRun.Run(content, levels, difficulties, outDir, jobs, (r, picture) =>
            Console.WriteLine(string.Create(ci, $"{r.Label}: {(r.fastest is { } t ? $"victory reached, fastest way {t:0.0} s" : "victory NOT reached")}; {r.places} places, {r.moves} moves, {r.frames} frames in {r.seconds:0.0} s; {r.findings.Count} problems; {picture}")),
            places is { } n ? new SearchLimits(n) : null);
        Console.WriteLine();
        foreach (var r in results)
            foreach (var f in r.findings) Console.WriteLine(f);
        Console.WriteLine();
        Console.WriteLine($"{"level",-22} {"difficulty",-10} {"places",7} {"fastest",9} {"pickups",9} {"problems",8}");
        foreach (var r in results)
        {
            // Formatted to text first so that the column width of 9 pads number and unit together.
            string fastest = r.fastest is { } t ? string.Create(ci, $"{t:0.0} s") : "none";
            Console.WriteLine(string.Create(ci, $"{$"{r.levelId} {r.levelName}",-22} {r.difficulty,-10} {r.places,7} {fastest,9} {$"{r.pickupsReached}/{r.pickupsTotal}",9} {r.findings.Count,8}"));
        }
        Console.WriteLine($"pictures in {outDir}");
        return results.Any(r => r.findings.Count > 0) ? 1 : 0;
    }
}
