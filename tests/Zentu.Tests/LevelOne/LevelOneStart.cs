using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Validation.Routes;

namespace Zentu.Tests.LevelOne;

/// <summary>Level 1 as it ships, started from the main menu, with a driver for the hero.</summary>
public static class LevelOneStart
{
    /// <summary>Level 1 with the real content and room loader, started from the main menu on a difficulty.</summary>
    public static HeroDriver Driver(DifficultyLevel difficulty)
    {
        var g = new HeroDriver(new HeadlessHost());
        var rt = g.rt;
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, new LaunchOptions(), Path.Combine(AppContext.BaseDirectory, "content"));
        g.host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
        g.host.Step();
        ApplicationController.instance!.difflevel = difficulty;
        // the main menu's play button, then the level list's first cell
        g.host.Tap(ControlNames.Jump);
        g.host.Step(2);
        g.host.Tap(ControlNames.Jump);
        g.host.Step(5);
        g.host.StepSeconds(0.5);
        return g;
    }

}
