using Zentu.App;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>A headless game started as from the command line, on a level and a difficulty, with its progress
/// file in a folder of its own; <see cref="Start(string, string, int, string)"/> returns once the hero stands in
/// the level's first room.</summary>
public static class LevelRun
{
    public static HeadlessHost Start(string content, string dataDir, int level, string difficulty)
    {
        var host = Start(content, dataDir, Options(level, difficulty));
        for (int i = 0; i < 600 && (GameController.instance?.player == null || GameController.instance.loadingMenu?.ShownText != null); i++) host.Step();
        return host;
    }

    public static LaunchOptions Options(int level, string difficulty) => new()
    {
        Game = new Dictionary<string, string>
        {
            [GameOptions.LevelOption] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [GameOptions.DifficultyOption] = difficulty,
        },
    };

    public static HeadlessHost Start(string content, string dataDir, LaunchOptions options)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        PlatformInfo.Of(rt).persistentDataPath = dataDir;
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, options, content);
        host.Load(GameSetup.FirstScene(rt, options));
        host.Step(3);
        return host;
    }
}
