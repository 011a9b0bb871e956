using System.Globalization;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Validation.Routes;

/// <summary>
/// A level route turned into the controls a player would give: the route is played in a headless game started
/// as the command line starts its level and difficulty, and every frame's length and every control change is
/// written as an input script. Played with <c>--input</c> (or given to the game as <c>--route</c>) on the same
/// level and difficulty, the script is the same run, in a window or headless.
/// </summary>
public static class RouteScript
{
    public const string DefaultDifficulty = "medium";
    const int StartLimit = 600;

    /// <summary>The level a route belongs to: its file is named after the level's room prefix
    /// (<c>Piramids.route</c>, <c>Piramids.treasure.route</c>).</summary>
    public static LevelEntry? LevelOf(LevelCatalogue levels, string routeFile)
    {
        string name = Path.GetFileName(routeFile);
        int dot = name.IndexOf('.');
        return levels.FindLevelByScenePrefix(dot > 0 ? name[..dot] : name);
    }

    /// <summary>The options of the run the route is played in: the level named, else the route's own; the
    /// difficulty named, else <see cref="DefaultDifficulty"/>. Null with a message when the level is unknown.</summary>
    public static LaunchOptions? RunOptions(LaunchOptions options, LevelCatalogue levels, string routeFile, out string? problem)
    {
        problem = null;
        var game = new Dictionary<string, string>(options.Game);
        if (GameOptions.Level(options) == null)
        {
            if (LevelOf(levels, routeFile) is not { } level)
            {
                problem = $"{routeFile}: the file name names no level's room prefix ({string.Join(", ", levels.levels.Select(l => l.scenePrefix))}); give --level";
                return null;
            }
            game[GameOptions.LevelOption] = level.id.ToString(CultureInfo.InvariantCulture);
        }
        game.TryAdd(GameOptions.DifficultyOption, DefaultDifficulty);
        return options with { Game = game };
    }

    /// <summary>For <c>--route</c>: the run's options (the route's level and difficulty) and its controls, or the
    /// message that says why the route cannot be played.</summary>
    public static (LaunchOptions? options, InputScript? script, string? problem) Controls(string contentDir, LaunchOptions options, string routeFile)
    {
        var run = RunOptions(options, LevelCatalogue.Load(contentDir), routeFile, out string? problem);
        if (run == null) return (null, null, problem);
        string text;
        try { text = Record(contentDir, run, routeFile); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException)
        {
            return (null, null, $"{Path.GetFileName(routeFile)}: {e.Message}");
        }
        var parsed = InputScript.Parse(text, Path.GetFileName(routeFile));
        return parsed.Ok ? (run, parsed.Script, null) : (null, null, string.Join("; ", parsed.Errors));
    }

    /// <summary>Plays the route and returns the script; a step that cannot be done throws with its line and where
    /// the hero stood.</summary>
    public static string Record(string contentDir, LaunchOptions options, string routeFile)
    {
        var route = LevelRoute.Load(routeFile);
        var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.MakeCurrent();
        string dataDir = Path.Combine(Path.GetTempPath(), "zentu-route", Guid.NewGuid().ToString("N"));
        try
        {
            PlatformInfo.Of(rt).persistentDataPath = dataDir;
            PlatformInfo.Of(rt).systemLanguage = "English";
            GameSetup.Register(rt, options, contentDir);
            host.Load(GameSetup.FirstScene(rt, options));
            host.Step(3);
            for (int i = 0; i < StartLimit && (GameController.instance?.player == null || GameController.instance.loadingMenu?.ShownText != null); i++)
                host.Step();
            var script = new StringWriter(CultureInfo.InvariantCulture);
            script.Write($"# {Path.GetFileName(routeFile)}, level {GameOptions.Level(options)}, {GameOptions.Difficulty(options)}\n");
            new RouteRunner(host, script).Play(route);
            return script.ToString();
        }
        finally
        {
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
