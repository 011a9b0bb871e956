/*
 * Defines the game's command-line options and reads their values back from the launch options.
 * Each entry in All carries a check that returns either the accepted value in a normal form or a
 * message, with the other half null. The accessors at the end look a value up by the same option
 * name and parse it without handling bad text, relying on that check having passed. They return
 * null when the option was not given, which leaves the default to the caller.
 */
using System.Globalization;
using Zentu.Platform.Hosting;

namespace Zentu.App;

/// <summary>The game's name, its data folder and its own command-line options, handed to the runtime's host at
/// start-up: <c>--level N</c> and <c>--difficulty D</c>, where in the level to start (<c>--room N</c>,
/// <c>--spawn K</c>, <c>--checkpoint K</c>), and <c>--route FILE</c>.</summary>
public static class GameOptions
{
    public const string AppName = "Zentu";
    /// <summary>The folder inside the user's data folder that keeps the progress file.</summary>
    public const string DataFolderName = "Zentu";

    public const string LevelOption = "--level", DifficultyOption = "--difficulty", RouteOption = "--route";
    public const string RoomOption = "--room", SpawnOption = "--spawn", CheckpointOption = "--checkpoint";

    /// <summary>
    /// Lower case, because the check lowers the typed text before looking it up here. The help and
    /// error texts spell the names out again, so change them together.
    /// </summary>
    public static readonly IReadOnlyList<string> Difficulties = new[] { "easy", "medium", "hard" };

    /// <summary>
    /// NumberStyles.None takes digits only: "+3", " 3" and "1,000" are refused, while "007" is
    /// accepted and kept as "7". No upper limit on level, room or checkpoint is tested here.
    /// </summary>
    public static readonly IReadOnlyList<CommandOption> All = new[]
    {
        new CommandOption(LevelOption, "N", "start this level (1, 2, ...)", v =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                ? (n.ToString(CultureInfo.InvariantCulture), null)
                : (null, $"'{v}' is not a level number (1 or more)")),
        new CommandOption(DifficultyOption, "D", "easy, medium or hard", v =>
            Difficulties.Contains(v.ToLowerInvariant())
                ? (v.ToLowerInvariant(), null)
                : (null, $"'{v}' is not one of easy, medium, hard")),
        new CommandOption(RoomOption, "N", "start the level (--level, else the first) in room N", v => Whole(v, 1, "a room number (1 or more)")),
        new CommandOption(SpawnOption, "K", "with --room: at spawn point K (0 SpawnPoint, 1 SpawnPoint1)", v => Whole(v, 0, "a spawn point (0 or 1)", 1)),
        new CommandOption(CheckpointOption, "K", "start the level at its checkpoint K (in the room that holds it)", v => Whole(v, 1, "a checkpoint id (1 or more)")),
        new CommandOption(RouteOption, "FILE", "play a level route (content/routes) as the controls: its level unless --level, medium unless --difficulty", v =>
            File.Exists(v) ? (v, null) : (null, $"'{v}': no such file")),
    };

    /// <summary>
    /// Both bounds are inclusive, and a number too large for int fails like any other bad text. For
    /// --spawn 2 the range is 0 to 1, so the result is null with "'2' is not a spawn point (0 or
    /// 1)".
    /// </summary>
    static (string?, string?) Whole(string v, int min, string what, int max = int.MaxValue) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? (n.ToString(CultureInfo.InvariantCulture), null)
            : (null, $"'{v}' is not {what}");

    /// <summary>The usage text of the whole game.</summary>
    public static string Usage => CommandLine.Usage(AppName, All, ControlNames.All) + ProgressHelp;

    /// <summary>
    /// Plain text that repeats file names held as constants elsewhere, such as records.json and
    /// settings.json, so renaming one means editing it here too. The blank lines at the top set it
    /// off from the option list.
    /// </summary>
    const string ProgressHelp = """


        Progress: s.dat in the data folder (levels passed per difficulty, the sound switch). A progress file that
        cannot be read is moved to s.dat.bad beside it (the three newest kept: s.dat.bad, s.dat.bad.1, s.dat.bad.2)
        and the game starts with no levels passed. Copies of the game on one folder take turns on s.dat.lock and
        keep each other's levels. A save that fails is shown in one line and tried again; a run ending with a won
        level unsaved exits 1. The chosen language, full screen, the window's size, the keys and pad buttons, the
        difficulty, the timer and ghost switches and the assists are kept in settings.json beside it; the best
        times in records.json (a damaged one moved to records.json.bad), the best runs for the ghost in
        ghost-LEVEL-DIFFICULTY.json. A --data-dir that cannot be written stops the run (exit 2); so does an output
        that is the --input script, a file in the data folder or the content, or a named pipe.
        """;

    public static int? Level(LaunchOptions options) =>
        options.GameOption(LevelOption) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// The lower-case name, not a DifficultyLevel: "HARD" on the command line arrives as "hard".
    /// </summary>
    public static string? Difficulty(LaunchOptions options) => options.GameOption(DifficultyOption);

    public static int? Room(LaunchOptions options) => Number(options, RoomOption);

    /// <summary>
    /// Zero is a real spawn point, so callers must test for null rather than for 0.
    /// </summary>
    public static int? Spawn(LaunchOptions options) => Number(options, SpawnOption);

    public static int? Checkpoint(LaunchOptions options) => Number(options, CheckpointOption);

    static int? Number(LaunchOptions options, string name) =>
        options.GameOption(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : null;
    /// <summary>
    /// The path as typed; it was only seen to exist when the options were checked, so opening it
    /// can still fail.
    /// </summary>
    public static string? Route(LaunchOptions options) => options.GameOption(RouteOption);
}
