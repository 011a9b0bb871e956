/*
 * Plays the three-room fixture level as a player would and checks that defeats, respawns and
 * difficulty carry through the whole game. Each test starts its own EnemyLevel, places the hero
 * with Teleport, drives it by pressing controls or leaving it idle, and steps the host until a
 * condition holds. Results are read from the live objects and, after the room returns, from the
 * state dump too. The tests share nothing but the floor height.
 */
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Enemies;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Tests.Game;

namespace Zentu.Tests.Enemies;

public class EnemyLevelTests
{
    const float Floor = 2 * 1.28f;

    [Fact]
    public void OnMediumTheKnifeDefeatsAGuardAndAStarABatAndNeitherComesBackWhenTheRoomReturns()
    {
        var level = new EnemyLevel(DifficultyLevel.medium);
        Assert.Empty(level.Errors);
        var guard = level.Find<Orc>(11)!;
        var bat = level.Find<Bat>(12)!;
        Assert.NotNull(guard);
        Assert.NotNull(bat);
        Assert.Equal(2, guard.lives);

        // stand in the guard's way, turned towards it, and hold the knife until it falls
        level.host.StepSeconds(0.5);
        // Teleport itself steps the world for a quarter second and two frames, so the 2.5 units of
        // lead have changed by the time Left is pressed.
        level.Teleport(guard.transform.position.X + 2.5f, Floor);
        level.host.Press(ControlNames.Left);
        level.host.Step(2);
        level.host.Release(ControlNames.Left);
        level.host.Press(ControlNames.Knife);
        // it walks on after the first cut: chase it with the knife held
        string? held = null;
        // The condition steers as well as tests: each call picks the direction towards the guard,
        // then reports whether it is dead.
        bool killed = level.StepUntil(() =>
        {
            float dx = guard.transform.position.X - level.hero.transform.position.X;
            string want = dx < 0 ? ControlNames.Left : ControlNames.Right;
            // Within one unit no direction is held, or the hero would keep swapping sides. With
            // the guard at 25, a hero at 27.5 gets dx -2.5 and holds Left; at 25.9 dx is -0.9 and
            // Left is let go.
            if (MathF.Abs(dx) < 1.0f) want = "";
            // Keys change when the wish changes. The null start makes the first call count as a
            // change, and the length patterns skip both null and "".
            if (want != held)
            {
                if (held is { Length: > 0 }) level.host.Release(held);
                if (want.Length > 0) level.host.Press(want);
                held = want;
            }
            return guard.IsDead;
        }, 60 * 8);
        if (held is { Length: > 0 }) level.host.Release(held);
        Assert.True(killed);
        level.host.Release(ControlNames.Knife);
        Assert.False(level.hero.IsDead);

        // stars from the left of the bat's loop, at its height
        level.hero.AddStar(6);
        // x 34 is left of the bat's loop, which starts at 38.4, so a short press of Right turns
        // the hero towards it.
        level.Teleport(34f, Floor);
        level.host.Press(ControlNames.Right);
        level.host.Step(2);
        level.host.Release(ControlNames.Right);
        level.host.Press(ControlNames.Star);
        Assert.True(level.StepUntil(() => bat.IsDead, 60 * 6), $"bat {bat.lives} at {bat.transform.position} hero {level.hero.transform.position} {level.hero.isRight} dead {level.hero.IsDead} stars {level.hero.starAmount}");
        level.host.Release(ControlNames.Star);

        // to room 3 (room 1 is unloaded) and back
        bool Loaded() => level.rt.Scenes.loadedScenes.Any(s => s.name == "Piramids1");
        level.Teleport(55f, Floor);
        level.Teleport(80f, Floor);
        // Waiting for the unload matters: if room 1 stayed loaded, the missing enemies below would
        // say nothing about its return.
        Assert.True(level.StepUntil(() => !Loaded(), 120));
        level.Teleport(60f, Floor);
        level.Teleport(5f, Floor);
        Assert.True(level.StepUntil(Loaded, 120));
        level.host.Step(5);

        var dump = level.Dump();
        var dead = dump.GetProperty("deadBotIdList").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Contains(11, dead);
        Assert.Contains(12, dead);
        // Entries without an id become -1, so they neither throw nor match 11 or 12.
        var live = dump.GetProperty("live").EnumerateArray().Select(e => e.TryGetProperty("id", out var id) ? id.GetInt32() : -1).ToArray();
        Assert.DoesNotContain(11, live);
        Assert.DoesNotContain(12, live);
        Assert.Null(level.Find<Orc>(11));
        Assert.Null(level.Find<Bat>(12));
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void AHeroWhoLetsTheGuardWinReachesGameOverAndRespawnsAtTheCheckpoint()
    {
        var level = new EnemyLevel(DifficultyLevel.medium);
        level.host.StepSeconds(0.3);
        // checkpoint 1 is passed on the way
        level.Teleport(5.12f, Floor);
        var guard = level.Find<Orc>(11)!;
        level.Teleport(guard.transform.position.X + 1.5f, Floor);
        // No control is pressed, so the hero just stands in the guard's way until its lives are
        // gone.
        Assert.True(level.StepUntil(() => level.hero.IsDead, 60 * 12));
        var menu = level.gc.pauseMenuGO;
        Assert.True(level.StepUntil(() => level.gc.pauseMenuGO?.GetComponent<PauseMenu>()?.ShownTitle == "Game Over", 60 * 4));
        level.host.Tap(ControlNames.Jump);
        // Respawn is over when the hero lives again and the loading text is gone; checking the
        // position earlier could catch it halfway.
        Assert.True(level.StepUntil(() => !level.hero.IsDead && level.gc.loadingMenu!.ShownText == null));
        Assert.Equal(3, level.hero.lives);
        var checkpoint = level.rt.FindObjectsOfType<CheckPoint>().Single(c => c.id == 1);
        Assert.InRange(level.hero.transform.position.X, checkpoint.transform.position.X - 0.05f, checkpoint.transform.position.X + 0.05f);
        // the guard is still undefeated and walks again
        Assert.NotNull(level.Find<Orc>(11));
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void OnEasyGuardsAndArchersTakeOneHitBatsAndCannonsStayAwaySpidersKeepTheirLives()
    {
        var level = new EnemyLevel(DifficultyLevel.easy);
        // At x 60 the archer and spider of room 2 exist while room 1 is still loaded, so guard 11
        // can be checked in the same state.
        level.Teleport(60f, Floor);
        level.host.Step(3);
        Assert.Equal(1, level.Find<Orc>(11)!.lives);
        Assert.Equal(1, level.Find<OrcArcher>(21)!.lives);
        Assert.Equal(2, level.Find<Spider>(22)!.lives);
        Assert.Empty(level.rt.FindObjectsOfType<Bat>());
        Assert.Empty(level.rt.FindObjectsOfType<BatPatrol>());
        Assert.Empty(level.rt.FindObjectsOfType<Cannon>());
        Assert.Empty(level.Errors);
    }
}
