using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Mechanics;

namespace Zentu.Tests.Game;

/// <summary>Doors and respawns fade to black and back instead of cutting.</summary>
public class ScreenFadeTests
{
    // room 1's entrance spans x 5..7 and leads to room 3, two rooms on (not loaded: its scene takes a while)
    static (LevelFixture f, ScreenFade fade) Level()
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root => LevelFixture.Trigger<DoorEntrance>(root, "Door", new Vector3(6, 2, 0), new Vector2(2, 2)).roomId = 3);
        f.StartLevel();
        var fade = ScreenFade.AddTo(f.rt);
        f.host.StepSeconds(1);
        Assert.Equal(0f, fade.opacity);
        return (f, fade);
    }

    [Fact]
    public void TheDoorFadesOutBeforeTheRoomChangesStaysBlackWhileItLoadsAndFadesInOnArrival()
    {
        var (f, fade) = Level();
        f.hero.transform.position = new Vector3(6, 2, 0);
        f.host.Step(3);
        f.rt.Scenes.AdditiveLoadFrames = 20;
        var before = f.hero;

        f.host.Tap(ControlNames.Door);
        // a quarter of a second of darkening, the hero still in room 1; a second press changes nothing
        float last = 0f;
        for (int frame = 0; frame < 14; frame++)
        {
            f.host.Step();
            Assert.Equal(1, f.rooms.currentRoomId);
            Assert.True(fade.opacity >= last && fade.opacity < 1f, $"frame {frame}: {fade.opacity}");
            last = fade.opacity;
            if (frame == 5) f.gc.player!.playerInput!.OnDoorClick();
        }
        Assert.True(f.StepUntil(() => f.rooms.currentRoomId == 3, 4));
        Assert.False(before.gameObject.activeSelf);
        Assert.Equal("Loading", f.LoadingText);
        // black under the loading panel until the room has come
        Assert.True(f.StepUntil(() => f.gc.player != before, 30));
        Assert.Equal(1f, fade.opacity);
        f.host.Step(2);
        Assert.InRange(fade.opacity, 0.5f, 0.99f);
        f.host.StepSeconds(0.4);
        Assert.Equal(0f, fade.opacity);
        Assert.False(fade.isFading);
    }

    [Fact]
    public void TheRespawnButtonFadesOutOverTheGameOverMenuAndTheLevelFadesBackIn()
    {
        var (f, fade) = Level();
        f.hero.SuperHit();
        f.host.StepSeconds(3.1);
        Assert.Equal("Game Over", f.MenuTitle);
        var dead = f.hero;
        f.menu!.OnRespawnClick();
        f.host.StepSeconds(0.2);
        // the game is stopped, the fade runs on
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.InRange(fade.opacity, 0.6f, 0.95f);
        Assert.Same(dead, f.hero);
        Assert.True(f.StepUntil(() => f.hero != dead, 10));
        Assert.Equal(1f, f.rt.clock.timeScale);
        f.host.StepSeconds(0.5);
        Assert.Equal(0f, fade.opacity);
        Assert.Null(f.MenuTitle);
    }
}
