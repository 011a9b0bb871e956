/*
 * Drives a running level through its ways of stopping and resuming and checks the state each one
 * leaves behind. Tests take a level from Running, or start their own where the timing matters,
 * stop it through the pause control, OnPauseClick or ApplicationEvents, and step the host where
 * input has to be delivered. AssertStoppedUnderPauseMenu holds the common picture of a stopped
 * game. Game time (rt.clock.time) stands still during a stop while host frames go on, and several
 * tests measure exactly that difference.
 */
using Zentu.App;
using Zentu.Game;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>Stopping the game under the pause menu (the pause button, the system's pausing of the application)
/// and going on again.</summary>
public class PauseTests
{
    /// <summary>
    /// The default of 1.5 s carries the level past its first second, in which the system's pause
    /// notices are ignored. Pass less to stay inside it.
    /// </summary>
    static LevelFixture Running(double seconds = 1.5)
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel();
        f.host.StepSeconds(seconds);
        return f;
    }

    static void AssertStoppedUnderPauseMenu(LevelFixture f)
    {
        Assert.True(f.gc.isPause);
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.False(f.HudShown);
        Assert.Equal("Pause", f.MenuTitle);
        Assert.Equal((true, false, true), f.MenuButtons);
        Assert.Equal("pause", f.menuSound.clip?.name);
        Assert.True(f.menuSound.isPlaying);
        Assert.True(f.music.isPaused);
        // Inactive objects are searched as well, so a second menu that was created and then hidden
        // would fail here.
        Assert.Single(f.rt.FindObjectsOfType<PauseMenu>(includeInactive: true));
    }

    [Fact]
    public void ThePauseButtonStopsTheGameAndContinueResumesIt()
    {
        var f = Running();
        // Jump, fire and right are pressed and never released, so the false values after the stop
        // show that stopping clears held input.
        f.input.OnJumpDown();
        f.input.OnFireDown();
        f.axes.OnRightDown();
        Assert.True(f.music.isPlaying);

        f.host.Tap(ControlNames.Pause);
        f.host.Step();
        AssertStoppedUnderPauseMenu(f);
        Assert.False(f.input.jump);
        Assert.False(f.input.fire);
        Assert.False(f.axes.right);
        // the touch controls stay on screen under the menu
        Assert.True(f.gc.controlPanel!.activeSelf);
        float stoppedAt = f.rt.clock.time;
        f.host.Step(30);
        Assert.Equal(stoppedAt, f.rt.clock.time);

        // the menu's continue button answers the same control
        f.host.Tap(ControlNames.Pause);
        f.host.Step();
        Assert.False(f.gc.isPause);
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.Null(f.MenuTitle);
        Assert.False(f.menuSound.isPlaying);
        Assert.True(f.music.isPlaying);
        Assert.True(f.HudShown);
        // The time scale went back to 1 in the course of the frame before, so one more frame runs
        // before game time has to have moved.
        f.host.Step();
        Assert.True(f.rt.clock.time > stoppedAt);
    }

    [Fact]
    public void PauseWhileStoppedChangesNothing()
    {
        var f = Running();
        f.gc.OnPauseClick();
        f.host.Step(10);
        // The playback position is the witness: a second pause that started the clip again would
        // move it.
        float soundAt = f.menuSound.time;
        f.gc.OnPauseClick();
        Assert.Equal(soundAt, f.menuSound.time);
        AssertStoppedUnderPauseMenu(f);
    }

    [Theory]
    // within the first second of game time the system's notices are ignored
    [InlineData(new[] { 0.5 }, new[] { true }, false)]
    [InlineData(new[] { 0.5, 0.6 }, new[] { true, false }, false)]
    // later the first notice stops the game; bringing the application back does not resume it
    [InlineData(new[] { 1.5 }, new[] { true }, true)]
    [InlineData(new[] { 1.5, 1.6 }, new[] { true, false }, true)]
    // sent away early and brought back late: the return stops it
    [InlineData(new[] { 0.5, 1.5 }, new[] { true, false }, true)]
    public void TheSystemPausingTheApplicationStopsTheGameAfterTheFirstSecond(double[] at, bool[] reports, bool stops)
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel();
        var events = ApplicationEvents.Of(f.rt);
        // The times in at are read on the real clock, which must keep running during a stop or the
        // wait for 1.6 would not end. With { 1.5, 1.6 } the game is already stopped when the
        // second report is made, so isPause is expected true before the step. With { 0.5, 1.5 }
        // the first report was ignored, so it is still false there.
        for (int i = 0; i < at.Length; i++)
        {
            while (f.rt.clock.realtimeSinceStartup < at[i]) f.host.Step();
            events.Report(reports[i]);
            // delivered with the next frame's input, not at once
            Assert.Equal(i > 0 && stops && at[0] > 1, f.gc.isPause);
            f.host.Step();
        }
        if (stops) AssertStoppedUnderPauseMenu(f);
        else
        {
            Assert.False(f.gc.isPause);
            Assert.Equal(1f, f.rt.clock.timeScale);
            Assert.Null(f.gc.pauseMenuGO);
            Assert.True(f.HudShown);
        }
    }

    [Fact]
    public void TheFirstSecondCountsGameTimeNotTimeSpentStopped()
    {
        var f = Running(0.3);
        f.gc.OnPauseClick();
        f.host.StepSeconds(3);
        f.gc.OnPlayClick();
        f.host.StepSeconds(0.2);
        // Game time is about 0.3 + 0.2 = 0.5 s although some 3.5 s of frames were stepped, so the
        // notice still falls within the first second.
        Assert.True(f.rt.clock.time < 1f);
        ApplicationEvents.Of(f.rt).Report(true);
        f.host.Step();
        Assert.False(f.gc.isPause);
        Assert.Null(f.MenuTitle);
    }

    [Fact]
    public void PauseWhileDyingHoldsTheGameOverTimer()
    {
        var f = Running();
        f.hero.SuperHit();
        Assert.True(f.hero.IsDead);
        // Two seconds of the game-over delay pass before the stop and the five stopped seconds
        // must not count. About one second is then left after resuming, which the range 0.95 to
        // 1.05 checks.
        f.host.StepSeconds(2);
        f.gc.OnPauseClick();
        f.host.StepSeconds(5);
        Assert.Equal("Pause", f.MenuTitle);
        Assert.False(f.gc.isEndGame);

        f.gc.OnPlayClick();
        float resumedAt = f.rt.clock.time;
        Assert.True(f.StepUntil(() => f.gc.isEndGame, 200));
        Assert.InRange(f.rt.clock.time - resumedAt, 0.95f, 1.05f);
        Assert.Equal("Game Over", f.MenuTitle);
    }

    [Fact]
    public void AnAdvertWatchedUnderThePauseMenuResumesTheGame()
    {
        var f = Running();
        f.gc.OnPauseClick();
        // No frame is stepped after this call: the resume has to be complete when it returns.
        f.gc.AdFinished();
        Assert.False(f.gc.isPause);
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.Null(f.MenuTitle);
        Assert.True(f.HudShown);
        Assert.True(f.music.isPlaying);
    }
}
