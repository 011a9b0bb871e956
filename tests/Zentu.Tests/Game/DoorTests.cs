using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;

namespace Zentu.Tests.Game;

/// <summary>Door entrances in a room: the door button while the hero stands in one, and going through it.</summary>
public class DoorTests
{
    // In room 1: entrance A spans x 5..7 and leads to room 2, entrance B spans x 6..8 and leads to room 3; both
    // span y 1..3. The hero's box is 0.9 wide.
    static LevelFixture Level()
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root =>
        {
            LevelFixture.Trigger<DoorEntrance>(root, "DoorA", new Vector3(6, 2, 0), new Vector2(2, 2)).roomId = 2;
            LevelFixture.Trigger<DoorEntrance>(root, "DoorB", new Vector3(7, 2, 0), new Vector2(2, 2)).roomId = 3;
        });
        f.StartLevel();
        return f;
    }

    static void Stand(LevelFixture f, float x)
    {
        f.hero.transform.position = new Vector3(x, 2, 0);
        f.host.Step(3);
    }

    static int? ActiveDoor(LevelFixture f) => f.gc.activeDoor != null ? f.gc.activeDoor.roomId : null;

    [Fact]
    public void TheDoorButtonShowsOnlyWhileTheHeroStandsInAnEntrance()
    {
        var f = Level();
        Assert.False(f.doorButton.activeSelf);
        Stand(f, 5.3f); // in A only
        Assert.Equal(2, ActiveDoor(f));
        Assert.True(f.doorButton.activeSelf);
        Stand(f, 3f); // in neither
        Assert.Null(ActiveDoor(f));
        Assert.False(f.doorButton.activeSelf);
        Stand(f, 7.7f); // in B only
        Assert.Equal(3, ActiveDoor(f));
        Assert.True(f.doorButton.activeSelf);

        // something else passing through the entrance is ignored, coming and going
        var crate = f.rt.CreateObject("crate");
        crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        crate.AddComponent<BoxCollider2D>();
        crate.transform.position = new Vector3(5.3f, 2, 0);
        f.host.Step(3);
        crate.transform.position = new Vector3(3, 2, 0);
        f.host.Step(3);
        Assert.Equal(3, ActiveDoor(f));
        Assert.True(f.doorButton.activeSelf);
    }

    [Theory]
    // from the overlap (both entered) the hero steps out of one side; he still stands in the other entrance
    [InlineData(5.3f)] // leaves B, still in A
    [InlineData(7.7f)] // leaves A, still in B
    public void LeavingEitherOfTwoOverlappingEntrancesClearsTheActiveDoor(float to)
    {
        var f = Level();
        Stand(f, 6.5f);
        Assert.NotNull(f.gc.activeDoor);
        Assert.True(f.doorButton.activeSelf);
        Stand(f, to);
        Assert.Null(f.gc.activeDoor);
        Assert.False(f.doorButton.activeSelf);

        // the door button does nothing now but stay hidden
        f.host.Tap(ControlNames.Door);
        f.host.Step(3);
        Assert.Equal(1, f.rooms.currentRoomId);
        Assert.True(f.hero.gameObject.activeSelf);
        Assert.False(f.doorButton.activeSelf);
    }

    [Fact]
    public void GoingThroughADoorGivesTheStartDataHeroAtTheTargetSpawnPoint()
    {
        var f = Level();
        f.gc.SetCheckPoint(1, 1);
        Stand(f, 7.7f);
        var before = f.hero;
        before.lives = 1;
        before.AddKey(4);
        before.AddStar(3);
        Assert.Equal(1, before.lives);

        f.rt.Scenes.AdditiveLoadFrames = 3;
        f.host.Tap(ControlNames.Door);
        f.host.Step();
        Assert.False(before.gameObject.activeSelf);
        Assert.Equal("Loading", f.LoadingText);
        Assert.Null(f.gc.activeDoor);
        Assert.False(f.doorButton.activeSelf);

        Assert.True(f.StepUntil(() => f.gc.player != before, 10));
        Assert.Null(f.LoadingText);
        Assert.Equal(3, f.rooms.currentRoomId);
        Assert.Equal(new Vector3(42, 2, 0), f.hero.transform.position);
        Assert.Equal(3, f.hero.lives);
        Assert.Empty(f.hero.doorIdList);
        Assert.Equal(0, f.hero.starAmount);
        Assert.True(f.hero.isRight);
        Assert.True(before == null);
        // the checkpoint stays where it was
        Assert.Equal((1, 1), (f.gc.checkPointRoomId, f.gc.checkPointId));
        f.host.Step(3);
        Assert.Equal(new[] { "Piramids2", "Piramids3" }, f.LoadedRooms());
    }

    [Fact]
    public void LeavingForTheMainMenuFromAnEntranceDoesNotGoThroughTheDoor()
    {
        var f = Level();
        f.rt.Scenes.Register("MainMenu", _ => { });
        Stand(f, 5.3f);
        Assert.True(f.doorButton.activeSelf);
        f.gc.OnPauseClick();
        f.Click(f.menu!.menuButtonButton!);
        f.host.Step(2);
        Assert.Equal(new[] { "MainMenu" }, f.rt.Scenes.loadedScenes.Select(s => s.name));
    }

    [Fact]
    public void ASystemPauseWhileADoorsRoomLoadsIsEndedByTheArrival()
    {
        var f = Level();
        f.host.StepSeconds(1.5);
        Stand(f, 7.7f);
        var before = f.hero;
        f.rt.Scenes.AdditiveLoadFrames = 4;
        f.gc.EnterActiveDoor();
        Platform.Hosting.ApplicationEvents.Of(f.rt).Report(true);
        f.host.Step();
        Assert.Equal("Pause", f.MenuTitle);
        Assert.Equal(0f, f.rt.clock.timeScale);
        Assert.True(f.StepUntil(() => f.gc.player != before, 10));
        Assert.Null(f.MenuTitle);
        Assert.Null(f.LoadingText);
        Assert.False(f.gc.isPause);
        Assert.Equal(1f, f.rt.clock.timeScale);
        Assert.True(f.HudShown);
        Assert.True(f.music.isPlaying);
    }
}
