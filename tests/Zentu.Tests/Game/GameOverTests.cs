/*
 * Takes a fixture level through the hero's death, the game-over menu and the ways out of it:
 * respawn, advert or main menu. Each test builds its own level, and those about game over reach it
 * through DieAndWaitForGameOver, which runs the real delay after death. The fixture's hero follows
 * the controller's current player, so tests that respawn keep the old hero in a local to tell the
 * two apart. While a menu is up the time scale is 0, so progress there is made by stepping frames.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>The hero's death, the game-over menu, the respawn at the last checkpoint, the advert callbacks and
/// the one menu object that serves every face.</summary>
public class GameOverTests
{
    // Rooms 1-2-3 in a row and room 5 far away on its own, with checkpoint 2 standing at (205, 3).
    static LevelFixture Level()
    {
        var f = new LevelFixture().WithChain();
        f.AddRoom(5, new Vector3(200, 0, 0), 20, 10);
        f.AddCheckPoint(5, 2, new Vector3(5, 3, 0));
        f.StartLevel();
        f.host.StepSeconds(1.5);
        return f;
    }

    /// <summary>
    /// Kills the hero and steps until the controller reports the end of the game. The 300 frames
    /// must cover the three seconds between death and menu; running out fails here, not in a later
    /// check.
    /// </summary>
    static void DieAndWaitForGameOver(LevelFixture f)
    {
        f.hero.SuperHit();
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 300));
    }

    [Fact]
    public void ThreeSecondsAfterDeathTheGameStopsUnderTheGameOverMenu()
    {
        var f = Level();
        // Jump is held when the hero dies, so the later check that input.jump is false shows that
        // game over releases it.
        f.input.OnJumpDown();
        f.hero.SuperHit();
        float diedAt = f.rt.clock.time;
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 300));
        // The 0.05 s either side leaves room for the clock moving in whole frames.
        Assert.InRange(f.rt.clock.time - diedAt, 2.95f, 3.05f);

        Assert.True(f.gc.isPause);
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.False(f.HudShown);
        Assert.False(f.input.jump);
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.Equal((false, true, true), f.MenuButtons);
        Assert.Equal("game_over", f.menuSound.clip?.name);
        Assert.True(f.menuSound.isPlaying);
        // other sounds play on under the game-over menu
        Assert.True(f.music.isPlaying);
    }

    [Fact]
    public void NeitherThePauseButtonNorTheSystemTurnTheGameOverMenuIntoThePauseMenu()
    {
        var f = Level();
        DieAndWaitForGameOver(f);
        // Both ways into the pause menu are tried in turn, the button and the system's pause
        // report; title, buttons and sound must all stay those of game over.
        f.gc.OnPauseClick();
        ApplicationEvents.Of(f.rt).Report(true);
        f.host.Step();
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.Equal((false, true, true), f.MenuButtons);
        Assert.Equal("game_over", f.menuSound.clip?.name);
        Assert.True(f.gc.isEndGame);
    }

    [Fact]
    public void RespawnFromAFarCheckpointShowsLoadingOverTheMenuUntilTheRoomArrives()
    {
        var f = Level();
        // Room 5 is not connected to the chain, so it is not loaded yet and this respawn has to
        // wait for it.
        f.gc.SetCheckPoint(5, 2);
        var dead = f.hero;
        dead.AddKey(4);
        dead.AddStar(5);
        // Turning the hero round before he dies gives the later isRight and scale checks something
        // to prove.
        dead.Flip();
        // The list object itself is kept, because the new hero must carry on with the same list:
        // keys survive a respawn, while stars go back to 0 and lives to 3.
        var keys = dead.doorIdList;
        DieAndWaitForGameOver(f);
        // The same check at the end of the test shows that the respawn neither empties this list
        // nor adds to it.
        Assert.Equal(new[] { 0 }, f.gc.deadBotIdList);

        // Spreading the load over five frames makes the state between the click and the arrival
        // visible to the test.
        f.rt.Scenes.AdditiveLoadFrames = 5;
        // the menu's respawn button answers the jump control
        f.host.Tap(ControlNames.Jump);
        f.host.Step();
        Assert.False(f.gc.isEndGame);
        Assert.Equal("Loading", f.LoadingText);
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.Equal(0f, f.rt.clock.timeScale);

        // Until the menu closes, the dead hero must remain the player and the loading text must
        // stay up. The cap of 20 frames keeps a respawn that never ends from hanging the test.
        int frames = 0;
        while (f.MenuTitle != null && frames++ < 20)
        {
            Assert.Same(dead, f.gc.player);
            Assert.Equal("Loading", f.LoadingText);
            f.host.Step();
        }
        // menu and panel go in the same frame
        Assert.Null(f.MenuTitle);
        Assert.Null(f.LoadingText);
        Assert.InRange(frames, 3, 6);

        var hero = f.hero;
        Assert.NotSame(dead, hero);
        // The local still holds a reference, so this is true only because a destroyed object
        // compares equal to null.
        Assert.True(dead == null);
        Assert.Equal(new Vector3(205, 3, 0), hero.transform.position);
        Assert.Equal(3, hero.lives);
        Assert.Equal(0, hero.starAmount);
        Assert.True(hero.isRight);
        Assert.True(hero.transform.localScale.X > 0);
        Assert.Same(keys, hero.doorIdList);
        Assert.Equal(new[] { 4 }, hero.doorIdList);
        Assert.Equal(5, f.rooms.currentRoomId);
        Assert.False(f.gc.isPause);
        Assert.False(f.gc.isRespawn);
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.True(f.HudShown);
        Assert.False(f.menuSound.isPlaying);
        Assert.Equal((5, 2), (f.gc.checkPointRoomId, f.gc.checkPointId));
        f.host.Step(3);
        Assert.Equal(new[] { "Piramids5" }, f.LoadedRooms());
        Assert.Equal(new[] { 0 }, f.gc.deadBotIdList);
    }

    [Fact]
    public void RespawnInALoadedRoomHappensAtOnce()
    {
        var f = Level();
        // checkpoint 7 is nowhere: the room's "SpawnPoint" stands in for it
        f.gc.SetCheckPoint(2, 7);
        DieAndWaitForGameOver(f);
        // No frame is stepped between the click and the checks, so the whole respawn must finish
        // inside this call.
        f.gc.OnRespawnClick();
        Assert.Null(f.MenuTitle);
        Assert.Null(f.LoadingText);
        Assert.Equal(new Vector3(22, 2, 0), f.hero.transform.position);
        Assert.False(f.hero.IsDead);
        Assert.Equal(1f, f.rt.clock.timeScale);
    }

    [Fact]
    public void AnAdvertWatchedAfterGameOverRespawnsTheHero()
    {
        var f = Level();
        var dead = f.hero;
        DieAndWaitForGameOver(f);
        // No click and no step follow: the callback alone must respawn the hero, here at room 1's
        // spawn point because the test stored no other checkpoint.
        f.gc.AdFinished();
        Assert.NotSame(dead, f.hero);
        Assert.False(f.hero.IsDead);
        Assert.Equal(new Vector3(2, 2, 0), f.hero.transform.position);
        Assert.False(f.gc.isEndGame);
        Assert.False(f.gc.isPause);
        Assert.Null(f.MenuTitle);
        Assert.Equal(1f, f.rt.clock.timeScale);
    }

    public static TheoryData<string> StoppedStates => new() { "pause", "gameover" };

    [Theory]
    [MemberData(nameof(StoppedStates))]
    public void AnAdvertThatCannotBeShownLeavesTheMenuAsItWasOnceClosed(string state)
    {
        var f = Level();
        if (state == "pause") f.gc.OnPauseClick();
        else DieAndWaitForGameOver(f);
        // Title and buttons are remembered rather than spelled out, so the same checks serve both
        // the pause and the game-over case.
        var title = f.MenuTitle;
        var buttons = f.MenuButtons;
        var dead = f.hero;

        f.gc.AdIsNotReady();
        Assert.Equal("Can not load ad. Watch ad to continue.", f.LoadingText);
        var close = f.gc.loadingMenu!.closeButton!;
        Assert.True(close.activeSelf);
        Assert.Equal(title, f.MenuTitle);

        // the player taps the panel's close button
        f.Click(close);
        f.host.Step(2);

        Assert.Null(f.LoadingText);
        Assert.Equal(title, f.MenuTitle);
        Assert.Equal(buttons, f.MenuButtons);
        Assert.True(f.gc.isPause);
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.Same(dead, f.gc.player);
        Assert.Equal(state == "gameover", f.gc.isEndGame);
    }

    [Fact]
    public void OneMenuObjectServesPauseAndThenGameOver()
    {
        var f = Level();
        f.gc.OnPauseClick();
        var menu = f.gc.pauseMenuGO;
        Assert.NotNull(menu);
        // Continuing hides the menu object without destroying it, which lets game over show the
        // same one again.
        f.gc.ContinueToPlay();
        Assert.False(menu!.activeSelf);
        DieAndWaitForGameOver(f);
        Assert.Same(menu, f.gc.pauseMenuGO);
        Assert.True(menu.activeSelf);
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.Equal((false, true, true), f.MenuButtons);
        // Inactive objects are counted too, so a second menu that was merely hidden would be
        // caught.
        Assert.Single(f.rt.FindObjectsOfType<PauseMenu>(includeInactive: true));
    }

    [Fact]
    public void TheMenuButtonLeavesForTheMainMenuAndTheNextLevelRunsAgain()
    {
        var f = Level();
        // An empty scene is enough here, as the test only checks that it replaces the level's
        // scenes.
        f.rt.Scenes.Register("MainMenu", _ => { });
        f.gc.OnPauseClick();
        f.host.Tap("menu");
        f.host.Step(2);
        Assert.Equal(new[] { "MainMenu" }, f.rt.Scenes.loadedScenes.Select(s => s.name));
        Assert.Null(GameController.instance);
        // Leaving does not restart the clock; the next level has to set the time scale back to 1,
        // as checked below.
        Assert.Equal(0f, f.rt.clock.timeScale);

        f.StartLevel(1);
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.False(f.gc.isPause);
        Assert.Equal(new Vector3(2, 2, 0), f.hero.transform.position);
        Assert.Equal((1, 1), (f.gc.checkPointRoomId, f.gc.checkPointId));

        // the controller of the level left behind no longer hears the system
        ApplicationEvents.Of(f.rt).Report(true);
        f.host.Step();
        Assert.Equal("Pause", f.MenuTitle);
        Assert.Single(f.rt.FindObjectsOfType<PauseMenu>(includeInactive: true));
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData("English", "Pause", "Game Over", "Respawn", "Loading", "Victory")]
    [InlineData("Ukrainian", "Пауза", "Кінець гри", "Відродитися", "Завантаження", "Перемога")]
    [InlineData("German", "Pause", "Spiel ist aus", "Wiederbeleben", "Wird geladen", "Sieg")]
    [InlineData("Spanish", "Pausa", "Juego terminado", "Reaparecer", "Cargando", "Victoria")]
    public void MenuTitlesAndVictoryFollowTheLanguage(string language, string pause, string gameOver,
        string respawn, string loading, string victory)
    {
        // The menus are opened directly through the controller, without a death or a victory, so
        // only their texts and buttons are under test.
        var f = new LevelFixture(language).WithChain();
        f.StartLevel(1);
        f.gc.ShowPauseMenu();
        Assert.Equal(pause, f.MenuTitle);
        f.gc.ShowGameOverMenu();
        Assert.Equal(gameOver, f.MenuTitle);
        // The button's label is read after a frame, while the titles are checked straight after
        // each call.
        f.host.Step();
        Assert.Equal(respawn, f.menu!.respawnButton!.GetComponentInChildren<Label>()!.text);
        f.gc.ShowVictoryMenu();
        Assert.Equal(victory, f.MenuTitle);
        f.gc.ShowStartMessage();
        // An empty title differs from null: the menu is showing, but with no heading and no
        // buttons.
        Assert.Equal("", f.MenuTitle);
        Assert.Equal((false, false, false), f.MenuButtons);
        f.gc.ShowLoadingMessage();
        Assert.Equal(loading, f.LoadingText);
        // Plain loading cannot be dismissed by the player, unlike the advert message, which shows
        // this button.
        Assert.False(f.gc.loadingMenu!.closeButton!.activeSelf);
    }
}
