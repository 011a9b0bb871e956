/*
 * Follows the victory point from the hero's touch to the victory menu. Level starts a fixture
 * level with one such point; a test puts the hero on it, or hands it a collider directly, and
 * steps the host. The expected order is the touch (salute shown, controls hidden, bot control on),
 * about 0.7 s of walking, then the stop with the level recorded as passed, and some 5 s later the
 * paused menu. The salute object's active flag serves the tests as the sign that the point has
 * fired.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Game;

/// <summary>The victory point: the walk under bot control, the level recorded as passed, the victory menu.</summary>
public class VictoryTests
{
    // The victory point is a 1 x 2 trigger at (10, 2) in room 1, steering the hero with (x, y).
    static (LevelFixture f, VictoryCheckPoint point) Level(float x = 0.5f, float y = 0f)
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root =>
        {
            var point = LevelFixture.Trigger<VictoryCheckPoint>(root, "Victory", new Vector3(10, 2, 0), new Vector2(1, 2));
            point.x = x;
            point.y = y;
            var salute = root.runtime.CreateObject("salutePS", point.transform);
            salute.SetActive(false);
            point.salutePS = salute;
        });
        f.StartLevel(1);
        f.host.StepSeconds(1.5);
        // The point made above is local to the room's builder, so the running one is looked up
        // after the start.
        return (f, f.rt.FindObjectOfType<VictoryCheckPoint>()!);
    }

    [Fact]
    public void TheHeroWalksOnStopsAndFiveSecondsLaterTheVictoryMenuShows()
    {
        var (f, point) = Level(x: 0.5f);
        var hero = f.hero;
        Assert.False(f.app.IsLevelPassed(1, DifficultyLevel.easy));
        hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => point.salutePS!.activeSelf, 5));
        float touchedAt = f.rt.clock.time;
        float touchedX = hero.transform.position.X;
        Assert.False(f.gc.controlPanel!.activeSelf);
        Assert.True(hero.botControl);
        Assert.Equal(0.5f, hero.botAxisX);

        // walking: the HUD stays, the level is not yet passed
        for (int frame = 0; frame < 120 && !f.gc.isVictory; frame++)
        {
            Assert.True(f.HudShown);
            // Passing is recorded at the end of the walk, not at the touch; both this and the HUD
            // are checked on each frame up to then.
            Assert.False(f.app.IsLevelPassed(1, DifficultyLevel.easy));
            f.host.Step();
        }
        Assert.True(f.gc.isVictory);
        Assert.InRange(f.rt.clock.time - touchedAt, 0.66f, 0.74f);
        // 15 units per second at full input, for 0.7 s
        Assert.InRange(hero.transform.position.X - touchedX, 5.25f - 0.35f, 5.25f + 0.35f);
        Assert.Equal(0f, hero.botAxisX);
        Assert.True(hero.botControl);
        Assert.False(f.HudShown);
        Assert.True(f.app.IsLevelPassed(1, DifficultyLevel.easy));
        // and on disk already, should the application be closed now
        Assert.True(SaveFormat.TryRead(f.app.GetSaveFileName(), out var save, out _));
        Assert.Contains(save!.l, p => p.l == 1 && p.d == DifficultyLevel.easy);

        float stoppedAt = f.rt.clock.time;
        // Two frames let the hero come to rest before his place is noted; from then until the menu
        // shows he must not move at all.
        f.host.Step(2);
        float stoppedX = hero.transform.position.X;
        Assert.True(f.StepUntil(() => f.MenuTitle != null, 400));
        Assert.InRange(f.rt.clock.time - stoppedAt, 4.95f, 5.05f);
        Assert.Equal(stoppedX, hero.transform.position.X);
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.True(f.gc.isPause);
        Assert.Equal("Victory", f.MenuTitle);
        Assert.Equal((false, false, true), f.MenuButtons);
        Assert.Equal("victory", f.menuSound.clip?.name);
        Assert.True(f.menuSound.isPlaying);
        Assert.False(f.gc.controlPanel.activeSelf);
        Assert.False(f.HudShown);
    }

    [Fact]
    public void TheVictoryPointFiresOnce()
    {
        var (f, _) = Level(x: 1f);
        var hero = f.hero;
        hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => f.gc.isVictory, 60));
        hero.transform.position = new Vector3(5, 2, 0);
        f.host.Step(3);
        hero.transform.position = new Vector3(10, 2, 0);
        // Half a second, shorter than the 0.7 s walk, so a second firing would still be steering
        // him here: the axis would be 1 and he would have left x = 10.
        f.host.Step(30);
        Assert.Equal(0f, hero.botAxisX);
        Assert.Equal(10f, hero.transform.position.X);
    }

    [Theory]
    [InlineData("dead hero")]
    [InlineData("other body")]
    public void OnlyTheLivingHeroSetsTheVictoryPointOff(string who)
    {
        var (f, point) = Level();
        Collider2D other;
        if (who == "dead hero")
        {
            // SuperHit kills at once, whatever lives are left, and the collider is still there to
            // be passed to the point.
            f.hero.SuperHit();
            other = f.hero.GetComponent<BoxCollider2D>()!;
        }
        else
        {
            var crate = f.rt.CreateObject("crate");
            crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            other = crate.AddComponent<BoxCollider2D>();
        }
        // a dead hero's object is inactive, so no physics report would come: ask the point directly
        point.OnTriggerEnter2D(other);
        // A second outlasts the 0.7 s walk, so a victory wrongly begun would have set isVictory by
        // now and not just the salute.
        f.host.Step(60);
        Assert.False(point.salutePS!.activeSelf);
        Assert.True(f.gc.controlPanel!.activeSelf);
        Assert.False(f.gc.isVictory);
        Assert.False(f.app.IsLevelPassed(1, DifficultyLevel.easy));
    }

    [Fact]
    public void OnceTheVictoryWalkHasBegunNothingTakesTheHerosLivesAndTheLevelEndsInVictory()
    {
        var (f, point) = Level(x: 0.5f);
        var hero = f.hero;
        hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => point.salutePS!.activeSelf, 5));
        // a guard, an arrow and a pit all reach him on the way out
        hero.Hit();
        hero.SuperHit();
        // 2.1 s is past the end of the walk and before the menu, so the next hit lands in the
        // celebration while the two above land in the walk.
        f.host.StepSeconds(2.1);
        hero.Hit();
        Assert.Equal(3, hero.lives);
        Assert.False(hero.IsDead);
        // Seven seconds' worth of frames cover what remains of the celebration. Waiting for the
        // title Victory also rules out a game-over menu taking its place.
        Assert.True(f.StepUntil(() => f.MenuTitle == "Victory", 60 * 7));
        Assert.False(f.gc.isEndGame);
        Assert.False(f.HudShown);
    }
}
