/*
 * Runs shipped levels inside one headless game, which the constructor boots anew for each test.
 * Play switches levels through the application controller, skipping the menus, and returns once
 * the hero exists and the loading panel is gone. The tests then read the camera colour or the
 * checkpoints' state.
 */
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Game;

/// <summary>The shipped levels played one after another in one run of the game: each level's backdrop, and the
/// stronghold's checkpoint rule.</summary>
public class LevelCatalogueRunTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    static readonly Color Grey = new(0.2745098f, 0.2745098f, 0.2745098f, 1f), LightBlue = new(0.3568628f, 0.6872457f, 0.8470588f, 1f),
        Slate = new(0.2156863f, 0.2117647f, 0.2666667f, 1f);

    readonly HeadlessHost host = new();

    public LevelCatalogueRunTests()
    {
        GameStart.Boot(host, Content);
        host.Step(2);
    }

    GameController Play(int levelId)
    {
        var app = ApplicationController.instance!;
        // LoadGameScene is given only the id, so the level's scene prefix has to be set first.
        app.scenePrefix = LevelCatalogue.Load(Content).FindLevel(levelId)!.scenePrefix;
        app.LoadGameScene(levelId);
        // Waits for both the player and the end of loading, for at most 600 frames.
        for (int i = 0; i < 600 && (GameController.instance?.player == null || GameController.instance.loadingMenu?.ShownText != null); i++) host.Step();
        Assert.NotNull(GameController.instance?.player);
        return GameController.instance!;
    }

    [Fact]
    public void EachLevelPaintsItsOwnBackdropWhicheverLevelCameBefore()
    {
        var seen = new List<(int, Color)>();
        // Level 2 follows 4, so a backdrop left over would show Slate instead of Grey; level 4
        // comes up twice, after different levels.
        foreach (int id in new[] { 1, 3, 4, 2, 4 })
        {
            Play(id);
            host.Step(2);
            seen.Add((id, Camera.main!.backgroundColor));
        }
        Assert.Equal([(1, Grey), (3, LightBlue), (4, Slate), (2, Grey), (4, Slate)], seen);
    }

    [Fact]
    public void InTheStrongholdTheFirstCheckpointIsPassedFromTheStartAndTheOthersAreArmed()
    {
        var gc = Play(4);
        Assert.Equal("Room", ApplicationController.instance!.scenePrefix);
        var first = host.Runtime.FindObjectsOfType<CheckPoint>().Single(c => c.id == 1);
        Assert.True(first.IsPassed);
        Assert.False(first.GetComponent<BoxCollider2D>()!.enabled);

        // stored checkpoint 3: a respawn in its room finds 3 passed and the later one armed
        gc.SetCheckPoint(7, 3);
        gc.player!.SuperHit();
        // This outlasts the three seconds between death and the game-over menu, whose respawn
        // button the jump tap then presses.
        host.StepSeconds(3.2);
        host.Tap(ControlNames.Jump);
        // The room number alone is not enough; the loading panel must be gone as well.
        for (int i = 0; i < 600 && (gc.roomSceneManager!.currentRoomId != 7 || gc.loadingMenu?.ShownText != null); i++) host.Step();
        host.Step(2);
        var fourth = host.Runtime.FindObjectsOfType<CheckPoint>().Single(c => c.id == 4);
        Assert.False(fourth.IsPassed);
        Assert.True(fourth.GetComponent<BoxCollider2D>()!.enabled);
    }
}
