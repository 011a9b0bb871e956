using System.Numerics;
using Zentu.Game;

namespace Zentu.Tests.Game;

/// <summary>The pause menu's way back to the last checkpoint: the game over's respawn at the cost of a life, so a
/// hero stuck in a pit is never forced out to the main menu.</summary>
public class BackToCheckpointTests
{
    static LevelFixture Level()
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel();
        f.host.StepSeconds(1.5);
        // checkpoint 7 is nowhere in room 2: its "SpawnPoint" stands in for it
        f.gc.SetCheckPoint(2, 7);
        return f;
    }

    [Fact]
    public void FromThePauseMenuTheHeroGoesBackWithALifeLessAndKeepsHisKeys()
    {
        var f = Level();
        f.hero.doorIdList.Add(4);
        f.hero.transform.position = new Vector3(45, 5, 0);
        f.gc.OnPauseClick();
        Assert.True(f.menu!.checkpointButton!.activeSelf);

        f.menu.OnCheckpointClick();
        Assert.True(f.StepUntil(() => f.MenuTitle == null && f.LoadingText == null, 120));

        Assert.Equal(new Vector3(22, 2, 0), f.hero.transform.position);
        Assert.Equal(2, f.hero.lives);
        Assert.Equal(new[] { 4 }, f.hero.doorIdList);
        Assert.False(f.gc.isPause);
        Assert.Equal(1f, f.rt.clock.timeScale);
    }

    [Fact]
    public void WithHisLastLifeHeDiesWhereHeIsAndTheGameOverFollows()
    {
        var f = Level();
        f.hero.lives = 1;
        f.gc.OnPauseClick();
        f.gc.BackToCheckpoint();

        Assert.True(f.hero.IsDead);
        Assert.Null(f.MenuTitle);
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 300));
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.False(f.menu!.checkpointButton!.activeSelf);
    }

    [Fact]
    public void OutsideThePauseMenuItDoesNothing()
    {
        var f = Level();
        var at = f.hero.transform.position;
        f.gc.BackToCheckpoint();
        f.host.Step(5);
        Assert.Equal((3, false), (f.hero.lives, f.gc.isPause));
        Assert.Equal(at.X, f.hero.transform.position.X, 3);
    }
}
