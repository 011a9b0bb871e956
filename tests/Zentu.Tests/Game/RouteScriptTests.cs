/*
 * Checks that a route file can be turned into run options and an input script, and that the script
 * alone wins the level. RouteScript.RunOptions settles level and difficulty, Record produces the
 * script text, InputScript parses it and a RunSession plays it on a new Runtime. The other test
 * covers only how the level is chosen, from the file name or from the given options.
 */
using Zentu.App;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Validation.Routes;

namespace Zentu.Tests.Game;

/// <summary>A level route turned into an input script (what <c>--route</c> and the tools' <c>record-route</c>
/// make): the script alone, played by the run session as <c>--input</c> plays it, finishes the level.</summary>
public sealed class RouteScriptTests
{
    static readonly string Content = GameStart.ShippedContent;

    [Fact]
    public void TheRecordedScriptOfARouteFinishesTheLevelOnItsOwn()
    {
        string route = Path.Combine(Content, "routes", "Piramids.route");
        var options = RouteScript.RunOptions(new LaunchOptions(), LevelCatalogue.Load(Content), route, out string? problem);
        // A null problem goes with usable options; on failure the options are null and problem
        // holds the text, as the next test shows.
        Assert.Null(problem);
        Assert.Equal(("1", "medium"), (GameOptions.Level(options!)?.ToString(), GameOptions.Difficulty(options!)));
        var parsed = InputScript.Parse(RouteScript.Record(Content, options!, route));
        Assert.True(parsed.Ok, string.Join("\n", parsed.Errors));

        // A folder with a fresh name for each run keeps saved data from an earlier run out of this
        // one.
        string data = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        var rt = new Runtime();
        PlatformInfo.Of(rt).systemLanguage = "English";
        var run = options! with { Headless = true, DataDir = data, Frames = 20000 };
        GameSetup.Register(rt, run, Content);
        using var session = new RunSession(rt, run, GameOptions.DataFolderName, parsed.Script);
        // While no controller exists isVictory reads as null, and the loop's comparison with true
        // counts that as not yet won.
        session.Start(GameSetup.FirstScene(rt, run));
        while (!session.Finished && GameController.instance?.isVictory != true) session.RunFrame(RunSession.HeadlessFrameTime);
        Assert.True(GameController.instance?.isVictory, $"no victory by frame {rt.clock.frameCount}");
        Directory.Delete(data, true);
    }

    [Fact]
    public void ARouteNamedAfterNoLevelSaysSoUnlessTheLevelIsGiven()
    {
        var levels = LevelCatalogue.Load(Content);
        Assert.Null(RouteScript.RunOptions(new LaunchOptions(), levels, "/tmp/Nowhere.route", out string? problem));
        Assert.Contains("/tmp/Nowhere.route: the file name names no level's room prefix", problem);
        var given = new LaunchOptions { Game = new Dictionary<string, string> { [GameOptions.LevelOption] = "2", [GameOptions.DifficultyOption] = "hard" } };
        var options = RouteScript.RunOptions(given, levels, "/tmp/Nowhere.route", out problem);
        Assert.Null(problem);
        Assert.Equal(("2", "hard"), (GameOptions.Level(options!)?.ToString(), GameOptions.Difficulty(options!)));
        // The extra "treasure" part does not hide the prefix: the name still leads to level 1.
        Assert.Equal(1, RouteScript.LevelOf(levels, "content/routes/Piramids.treasure.route")?.id);
    }
}
