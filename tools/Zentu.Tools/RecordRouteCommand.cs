/*
 * Checks the arguments, resolves them with the route file into launch options through
 * RouteScript.RunOptions, then has RouteScript.Record produce the script text. Usage problems
 * throw ArgumentException, while a recording that fails in an expected way prints one line and
 * returns 1. The output file is written only after recording succeeds, so a failed run leaves an
 * existing script as it was.
 */
using Zentu.App;
using Zentu.Campaign;
using Zentu.Platform.Hosting;
using Zentu.Validation.Routes;

namespace Zentu.Tools;

/// <summary><c>record-route FILE [--level N] [--difficulty D] --out SCRIPT</c>: plays a level route headless and
/// writes the controls it gave as an input script for the game's <c>--input</c>.</summary>
public static class RecordRouteCommand
{
    public static int Run(string content, IReadOnlyList<string> args)
    {
        string? route = null, output = null;
        // Holds only the options given on the command line; an absent key tells RunOptions that
        // the user made no choice.
        var game = new Dictionary<string, string>();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"record-route: {args[i]} needs a value");
            switch (args[i])
            {
                case "--out": output = Value(); break;
                case "--level": game[GameOptions.LevelOption] = Value(); break;
                case "--difficulty":
                    string d = Value().ToLowerInvariant();
                    game[GameOptions.DifficultyOption] = GameOptions.Difficulties.Contains(d) ? d
                        : throw new ArgumentException($"record-route: no difficulty '{d}' (easy, medium, hard)");
                    break;
                default:
                    // The first bare argument is the route; a second one, or any unlisted option
                    // starting with "--", is refused.
                    if (route != null || args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"record-route: unknown argument {args[i]}");
                    route = args[i];
                    break;
            }
        }
        if (route == null || output == null) throw new ArgumentException("record-route: usage: record-route FILE [--level N] [--difficulty D] --out SCRIPT");
        if (!File.Exists(route)) throw new ArgumentException($"record-route: {route}: no such file");
        var options = RouteScript.RunOptions(new LaunchOptions { Game = game }, LevelCatalogue.Load(content), route, out string? problem)
            ?? throw new ArgumentException($"record-route: {problem}");
        string script;
        // Only these two exception types become exit code 1; any other passes to the caller.
        try { script = RouteScript.Record(content, options, route); }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"record-route: {Path.GetFileName(route)}: {e.Message}");
            return 1;
        }
        File.WriteAllText(output, script);
        // Counts newlines: "a\nb\n" splits into three pieces, giving 2 lines. Level and difficulty
        // come from the resolved options, so the printed command doesn't depend on the user having
        // given them.
        Console.WriteLine($"{output}: {script.Split('\n').Length - 1} lines; play it with: Zentu --level {GameOptions.Level(options)} --difficulty {GameOptions.Difficulty(options)} --input {output}");
        return 0;
    }
}
