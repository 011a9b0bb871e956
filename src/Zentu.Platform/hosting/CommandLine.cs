/*
 * Turns the argument list into either a complete LaunchOptions or one error message, and builds
 * the matching help text. Parse takes one option per pass: it splits off an inline value, checks
 * the name against Known and the game's options, then handles flags, game options and the
 * runtime's valued options in that order. The first error ends the parse and discards what was
 * read so far. Nothing is kept between calls; the static sets are only read.
 */
using System.Globalization;
using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. Options take their value as the next argument or after
/// '=' (<c>--frames 120</c>, <c>--frames=120</c>). The runtime's own options are fixed; a game adds its own as
/// <see cref="CommandOption"/>s, read into <see cref="LaunchOptions.Game"/> and listed by <see cref="Usage"/>.
/// Anything unknown, missing, repeated or out of range is an error whose message names the option; the host prints
/// it with <see cref="Usage"/> and exits with <see cref="UsageExitCode"/>.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>
    /// Help text starts at column 25 here, and Usage pads the game's options to match. The text is
    /// separate from Known and Flags, so a new option has to be added in each place.
    /// </summary>
    const string RuntimeOptions = """
          --headless             no window and no sound; 60 frames per simulated second, as fast as possible
          --frames N             exit (code 0) after N frames
          --scene NAME           start in this scene
          --lang KEY             language instead of the system's (en, uk, pl, tr, ... or a name: Turkish)
          --data-dir DIR         keep the progress file in DIR instead of the user's data folder
          --input FILE           play scripted input from FILE
          --record FILE          write this run's input to FILE, in the input script format
          --dump-state FILE      write a JSON snapshot of the game to FILE at exit
          --screenshot FILE      save the last frame as a PNG (in a window or headless)
          --trace FILE           write one JSON line per frame to FILE
          --check-content        check every content file, report each problem, exit (1 if any)
          --content DIR          the content folder to run and check instead of the one beside the program
          --watch                follow the content folder while running: saved changes show at once
          --debug-view           start with the designer's view over the game (F1 shows and hides it)
          --help                 show this text
        """;

    const string ScriptHelp = """
        Input script: one event a line, '#' starts a comment.
          FRAME down|up|tap CONTROL      a named control, or a button's name
          FRAME pointer down|up X Y [ID] canvas units from the bottom-left of the 1280 x 720 screen
          FRAME system-pause | FRAME system-resume
          FRAME delta SECONDS            the length of that frame (recorded from a window run)
          FRAME key down|up NAME         a keyboard key (Space, Q, Left), through the key bindings
          FRAME pad down|up NAME         a gamepad button (A, Start, DPadLeft), through the pad bindings
          FRAME stick X Y                the left stick, -1 to 1 on each axis, y up
        """;

    /// <summary>The usage text: the runtime's options, then the game's, then the input script format with the
    /// game's control names.</summary>
    public static string Usage(string appName, IReadOnlyList<CommandOption>? gameOptions = null,
        IReadOnlyList<string>? controls = null)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("Usage: ").Append(appName).Append(" [options]\n\n").Append(RuntimeOptions);
        if (gameOptions is { Count: > 0 })
        {
            // The raw string has no line break at its end, so this one closes the --help line
            // before the game's options.
            sb.Append('\n');
            // Two spaces plus 23 padded characters line up with the runtime's help column.
            // PadRight does not cut, so a name and value of 23 characters or more run straight
            // into the help text.
            foreach (var option in gameOptions)
                sb.Append("  ").Append((option.Name + " " + option.Value).PadRight(23)).Append(option.Help).Append('\n');
        }
        sb.Append('\n').Append(ScriptHelp);
        if (controls is { Count: > 0 }) sb.Append("\n  Controls: ").Append(string.Join(" ", controls));
        return sb.ToString();
    }

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure. Check Ok before
    /// using Options.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error)
    {
        public bool Ok => Error == null;
    }

    /// <summary>
    /// Asking for --help does not end the parse, so a wrong argument beside it still gives an
    /// error.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args, IReadOnlyList<CommandOption>? gameOptions = null)
    {
        var o = new LaunchOptions();
        var game = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Positional arguments, single-dash options and a bare "--" all end here; values never
            // do, because the pass that reads an option also consumes its value.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". "--scene="
            // gives an empty inline value, which the blank check below refuses.
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            var gameOption = gameOptions?.FirstOrDefault(g => g.Name == name);
            if (!Known.Contains(name) && gameOption == null) return Fail($"unknown option '{name}'");
            // The name is compared without its value, so "--frames 1 --frames=2" counts as a
            // repeat.
            if (!seen.Add(name)) return Fail($"option '{name}' is given more than once");

            // Flags are settled before any value is looked for, so the argument after a flag is
            // read as an option of its own. Even "--headless=" is refused, since its inline value
            // is empty but not null.
            if (Flags.Contains(name))
            {
                if (inline != null) return Fail($"option '{name}' takes no value");
                // The last arm stands for --help. A name added to Flags without its own arm would
                // turn on Help instead.
                o = name switch
                {
                    "--headless" => o with { Headless = true },
                    "--check-content" => o with { CheckContent = true },
                    "--watch" => o with { Watch = true },
                    "--debug-view" => o with { DebugView = true },
                    _ => o with { Help = true },
                };
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                // A following argument that begins with "--" is taken as the next option, not as a
                // value. A value that really starts that way has to be written inline, as in
                // "--scene=--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"option '{name}' needs a value");
                // Advancing i here keeps the loop from reading the value again as an argument: for
                // "--frames 120" at index 0, the next pass starts at index 2.
                value = args[++i];
            }
            // blanks are no value: "--data-dir '   '" must not quietly mean the user's own folder
            if (string.IsNullOrWhiteSpace(value)) return Fail($"option '{name}' needs a value");

            // Comes before the runtime's switch, so a game option that shares the name of a valued
            // runtime option is read in its place.
            if (gameOption != null)
            {
                // The option checks its own value and returns either text to store or an error,
                // which is prefixed with the option's name.
                var (read, error) = gameOption.Read(value);
                if (error != null) return Fail($"{name}: {error}");
                game[name] = read!;
                continue;
            }
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None accepts digits alone, so "-5", "+5" and "1,000" fail, as
                    // does a number above 2147483647; "0" is accepted.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                        return Fail($"--frames: '{value}' is not a whole number of frames (0 or more)");
                    o = o with { Frames = frames };
                    break;
                case "--scene": o = o with { Scene = value }; break;
                case "--lang": o = o with { Lang = value }; break;
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--input": o = o with { InputFile = value }; break;
                case "--record": o = o with { RecordFile = value }; break;
                case "--dump-state": o = o with { DumpStateFile = value }; break;
                case "--screenshot": o = o with { ScreenshotFile = value }; break;
                case "--trace": o = o with { TraceFile = value }; break;
                case "--content": o = o with { ContentDir = value }; break;
            }
        }
        // Without any game option, Game keeps the value LaunchOptions gives it.
        if (game.Count > 0) o = o with { Game = game };
        return new Result(o, null);
    }

    static Result Fail(string message) => new(null, message);

    /// <summary>
    /// Options that take no value. Each must also be in Known, or Parse rejects it as unknown
    /// before it gets here.
    /// </summary>
    static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "--headless", "--check-content", "--help", "--watch", "--debug-view" };

    /// <summary>
    /// The runtime's option names, matched by exact case. A valued name added here also needs a
    /// case in Parse's switch; without one it would be accepted and have no effect.
    /// </summary>
    static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "--headless", "--frames", "--scene", "--lang", "--data-dir", "--input", "--record",
        "--dump-state", "--screenshot", "--trace", "--check-content", "--help",
        "--content", "--watch", "--debug-view",
    };
}
