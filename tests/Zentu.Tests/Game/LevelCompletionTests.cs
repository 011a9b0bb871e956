using Zentu.App;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Validation.Routes;

namespace Zentu.Tests.Game;

/// <summary>
/// Every level can be finished on every difficulty: from the level's start, the route in content/routes is played
/// with the hero's controls only, until the victory menu; then a fresh start of the game finds the level passed on
/// that difficulty in the progress file. A level change that cuts the way, or a route that no longer fits the
/// level, fails here with the step and where the hero stood.
/// </summary>
public class LevelCompletionTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<int, string> Runs
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (var level in LevelCatalogue.Load(Content).levels)
                foreach (var d in new[] { "easy", "medium", "hard" })
                    data.Add(level.id, d);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheRouteFromTheStartReachesTheVictoryPointAndThePassIsSaved(int levelId, string difficulty)
    {
        var level = LevelCatalogue.Load(Content).FindLevel(levelId)!;
        string data = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        var diff = difficulty switch { "easy" => DifficultyLevel.easy, "medium" => DifficultyLevel.medium, _ => DifficultyLevel.hard };
        try
        {
            var host = LevelRun.Start(Content, data, levelId, difficulty);
            Assert.NotNull(GameController.instance?.player);
            Assert.Equal(diff, ApplicationController.instance!.difflevel);

            string routeFile = Path.Combine(Content, "routes", level.scenePrefix + ".route");
            Assert.True(File.Exists(routeFile), $"level {levelId} has no route: content/routes/{level.scenePrefix}.route");
            new RouteRunner(host).Play(LevelRoute.Load(routeFile));
            Assert.Equal("Victory", GameController.instance!.pauseMenuGO!.GetComponent<PauseMenu>()!.ShownTitle);
            Assert.Empty(host.Runtime.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
            // the dump tells where the run ended
            var run = System.Text.Json.JsonDocument.Parse(StateDump.Of(host.Runtime).ToJson()).RootElement.GetProperty("game").GetProperty("run");
            Assert.Equal((levelId, level.scenePrefix, difficulty, true), (run.GetProperty("level").GetInt32(), run.GetProperty("scenePrefix").GetString(),
                run.GetProperty("difficulty").GetString(), run.GetProperty("isVictory").GetBoolean()));
            Assert.Equal(GameController.instance.roomSceneManager!.currentRoomId, run.GetProperty("room").GetInt32());
            Assert.Equal($"{GameController.instance.checkPointRoomId}/{GameController.instance.checkPointId}", run.GetProperty("checkPoint").GetString());

            LevelRun.Start(Content, data, new LaunchOptions());
            Assert.True(ApplicationController.instance!.IsLevelPassed(levelId, diff), $"the progress file does not hold level {levelId} as passed on {difficulty}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AStepTheHeroCannotDoFailsTheRunWithWhereHeStood()
    {
        // the tomb's start room has no ladder: climbing there goes nowhere
        string data = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        string route = Path.Combine(data, "Bad.route");
        try
        {
            var host = LevelRun.Start(Content, data, LevelRun.Options(2, "medium"));
            host.Step(60);
            File.WriteAllText(route, "right 10\nup 12\n");
            var e = Assert.Throws<InvalidOperationException>(() => new RouteRunner(host).Play(LevelRoute.Load(route)));
            Assert.StartsWith("line 2: climb up 12: not done after 30 s; the hero stands at (10.", e.Message);
            Assert.EndsWith("in room 1, lives 3", e.Message);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static LaunchOptions Options(int level, string difficulty) => new()
    {
        Game = new Dictionary<string, string>
        {
            [GameOptions.LevelOption] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [GameOptions.DifficultyOption] = difficulty,
        },
    };

    static HeadlessHost Start(string dataDir, LaunchOptions options)
    {
        var host = new HeadlessHost();
        GameStart.Boot(host, Content, options, dataDir);
        host.Step(2);
        return host;
    }
}
