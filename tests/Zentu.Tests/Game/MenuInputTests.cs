/*
 * Drives the pause, controls and game over menus of a LevelFixture level with simulated controls,
 * and checks both the menus and what the hero's input receives. Each test starts from Level, sends
 * controls through Tap or a separate Press and Release, and steps frames so they take effect. Held
 * reads the hero's input flags, which must stay false while a menu is shown and for a key still
 * down when it closes. The later tests follow the focus from button to button instead.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>While a menu is shown it takes every control: nothing pressed, held or released then reaches the hero,
/// and the menus answer the keys and the pad through their focus.</summary>
public class MenuInputTests
{
    // room 1 with a door entrance at x 5..7 leading to room 2
    static LevelFixture Level()
    {
        // The door has to be added before StartLevel, because a room's extras are run while its
        // scene is being built.
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root => LevelFixture.Trigger<DoorEntrance>(root, "Door", new Vector3(6, 2, 0), new Vector2(2, 2)).roomId = 2);
        f.StartLevel();
        f.host.StepSeconds(1.5);
        return f;
    }

    /// <summary>
    /// Taps the control, then runs the given number of frames. Callers pass more than one where a
    /// menu has to close or a scene has to load before the next check.
    /// </summary>
    static void Tap(LevelFixture f, string control, int frames = 1)
    {
        f.host.Tap(control);
        f.host.Step(frames);
    }

    [Fact]
    public void TheDoorControlUnderThePauseMenuDoesNotTakeTheHeroThroughTheDoor()
    {
        var f = Level();
        f.hero.transform.position = new Vector3(6, 2, 0);
        f.host.Step(3);
        // Makes sure the hero really is at a door; otherwise the door control could do nothing and
        // the test would pass for the wrong reason.
        Assert.NotNull(f.gc.activeDoor);
        Tap(f, ControlNames.Pause);
        Assert.True(f.gc.isPause);

        var hero = f.hero;
        f.host.Press(ControlNames.Door);
        f.host.Step(5);
        // The press alone must not work the focused button, so the game is still paused with the
        // key down.
        Assert.True(f.gc.isPause);
        // its release presses the focused button (continue): the game goes on in the same room, the door untouched
        f.host.Release(ControlNames.Door);
        f.host.Step(5);
        Assert.False(f.gc.isPause);
        // The same hero, still active, in room 1 and with no loading text: together these show
        // that no passage to room 2 has begun.
        Assert.Same(hero, f.hero);
        Assert.True(hero.gameObject.activeSelf);
        Assert.Equal(1, f.rooms.currentRoomId);
        Assert.NotNull(f.gc.activeDoor);
        Assert.Null(f.LoadingText);
    }

    [Theory]
    [InlineData(ControlNames.Jump)]
    [InlineData(ControlNames.Knife)]
    [InlineData(ControlNames.Star)]
    [InlineData(ControlNames.Right)]
    public void APressHeldThroughAPauseIsLetGoAndDoesNotActOnResume(string control)
    {
        var f = Level();
        f.host.Press(control);
        f.host.Step();
        // Proves the press reached the hero before the pause, so the later false means it was let
        // go.
        Assert.True(Held(f, control));

        // the window loses the focus while the key is down; the key comes up while the menu is shown
        Zentu.Platform.Hosting.ApplicationEvents.Of(f.rt).ReportPause();
        f.host.Step();
        Assert.True(f.gc.isPause);
        // Checked while the key is still down: the pause itself clears the flag, without waiting
        // for the release.
        Assert.False(Held(f, control));
        f.host.Release(control);
        f.host.Step();
        // Pause closes the menu here only if it is still open. Had the release above worked the
        // focused button, this tap would pause the game again and the next assert would fail.
        Tap(f, ControlNames.Pause, 3);
        Assert.False(f.gc.isPause);
        Assert.False(Held(f, control));
    }

    [Theory]
    [InlineData(ControlNames.Jump)]
    [InlineData(ControlNames.Knife)]
    [InlineData(ControlNames.Left)]
    [InlineData(ControlNames.Down)]
    public void APressMadeWhilePausedDoesNotReachTheHero(string control)
    {
        var f = Level();
        Tap(f, ControlNames.Pause);
        f.host.Press(control);
        f.host.Step(3);
        Assert.False(Held(f, control));
        // continue with the pad's Start while the key is still down: the hero still does not hear it
        Tap(f, ControlNames.Pause, 3);
        Assert.False(f.gc.isPause);
        Assert.False(Held(f, control));
        // The release arrives after the game has resumed, and it must not set the flag either.
        f.host.Release(control);
        f.host.Step(3);
        Assert.False(Held(f, control));
    }

    /// <summary>
    /// Maps a control to the flag the hero's side reads: actions from PlayerInput, directions from
    /// AxisButtonsPanel. Controls without an arm throw, so a new InlineData value needs one here.
    /// </summary>
    static bool Held(LevelFixture f, string control) => control switch
    {
        ControlNames.Jump => f.input.jump,
        ControlNames.Knife => f.input.fire,
        ControlNames.Star => f.input.fire2,
        ControlNames.Left => f.axes.left,
        ControlNames.Right => f.axes.right,
        ControlNames.Down => f.axes.down,
        _ => throw new ArgumentException(control),
    };

    [Fact]
    public void ThePauseMenuIsWorkedWithTheKeys()
    {
        var f = Level();
        // The fixture registers no main menu scene, so an empty one stands ready for the Menu
        // button to load.
        f.rt.Scenes.Register("MainMenu", _ => { });
        Tap(f, ControlNames.Pause);
        var focus = f.menu!.GetComponent<Zentu.Platform.Ui.MenuFocus>()!;
        Assert.Equal("Continue", focus.focused!.name);
        Tap(f, ControlNames.Down);
        Assert.Equal("Last checkpoint", focus.focused!.name);
        Tap(f, ControlNames.Down);
        Assert.Equal("Controls", focus.focused!.name);
        Tap(f, ControlNames.Down);
        Assert.Equal("Menu", focus.focused!.name);
        // Three steps up undo the three steps down, from the fourth button back to the first.
        for (int i = 0; i < 3; i++) Tap(f, ControlNames.Up);
        Assert.Equal("Continue", focus.focused!.name);
        // Esc goes back: continues
        Tap(f, ControlNames.Pause, 2);
        Assert.False(f.gc.isPause);

        Tap(f, ControlNames.Pause);
        // Reopening puts the focus on Continue again, so three steps down reach Menu, which Jump
        // then presses.
        for (int i = 0; i < 3; i++) Tap(f, ControlNames.Down);
        Tap(f, ControlNames.Jump, 3);
        Assert.Contains(f.rt.Scenes.loadedScenes, s => s.name == "MainMenu");
    }

    [Fact]
    public void TheControlsMenuOpensOverThePauseMenuAndBackReturnsToIt()
    {
        var f = Level();
        Tap(f, ControlNames.Pause);
        var ui = Zentu.Platform.Ui.UiSystem.Of(f.rt);
        // Two steps from Continue, past Last checkpoint, to Controls.
        for (int i = 0; i < 2; i++) Tap(f, ControlNames.Down);
        Assert.Equal("Controls", ui.TopMenu!.focused!.name);
        Tap(f, ControlNames.Jump, 2);
        Assert.Equal("ControlsMenu", ui.TopMenu!.gameObject.name);
        Assert.Equal("control_left", ui.TopMenu.focused!.name);

        // Pause closes only the topmost menu: the first tap returns to the pause menu with the
        // game still paused, and the second resumes it.
        Tap(f, ControlNames.Pause, 2);
        Assert.Equal("PauseMenu", ui.TopMenu!.gameObject.name);
        Assert.True(f.gc.isPause);
        Tap(f, ControlNames.Pause, 2);
        Assert.False(f.gc.isPause);
    }

    [Fact]
    public void AfterAGameOverEnterRespawns()
    {
        var f = Level();
        // Ends the game directly, so the test does not depend on how the hero dies.
        f.gc.EndGameAction();
        f.host.Step();
        Assert.Equal("Game Over", f.MenuTitle);
        Assert.Equal("Respawn", f.menu!.GetComponent<Zentu.Platform.Ui.MenuFocus>()!.focused!.name);
        // The door control presses the focused Respawn button. The game over state must clear
        // within one frame, while the menu has up to 30 to disappear.
        Tap(f, ControlNames.Door);
        Assert.False(f.gc.isEndGame);
        Assert.True(f.StepUntil(() => f.MenuTitle == null, 30));
    }
}
