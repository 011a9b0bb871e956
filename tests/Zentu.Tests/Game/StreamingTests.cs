/*
 * Checks how rooms are loaded, switched and dropped as the hero moves through a headless fixture
 * level. Chain lays three rooms in a row and starts the level; a test then moves the hero or calls
 * the room manager directly, and reads the current room, the table of opened rooms and the loaded
 * scenes. Scene loads and polls advance with frames, so a check on a scene's arrival needs steps
 * before it.
 */
using System.Numerics;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Rooms;

namespace Zentu.Tests.Game;

public class StreamingTests
{
    // Rooms side by side along x, 20 x 10 cells each: room k covers x from 20(k-1) to 20k.
    static LevelFixture Chain()
    {
        var f = new LevelFixture();
        // The numbers after the size are the connected rooms. Room 1 lists only room 2, so the
        // start leaves room 3 unloaded, which the tests that request room 3 by hand rely on.
        f.AddRoom(1, new Vector3(0, 0, 0), 20, 10, 2);
        f.AddRoom(2, new Vector3(20, 0, 0), 20, 10, 1, 3);
        f.AddRoom(3, new Vector3(40, 0, 0), 20, 10, 2);
        f.StartLevel();
        return f;
    }

    [Fact]
    public void WalkingOneTwoThreeLoadsAheadAndDropsWhatIsNoLongerConnected()
    {
        var f = Chain();
        var firstHero = f.hero;
        f.MoveHeroAndPoll(30, 5);
        Assert.Equal(2, f.rooms.currentRoomId);
        Assert.Same(firstHero, f.hero); // walking into a room creates no new hero
        Assert.True(f.cam.isNewBounds);
        Assert.Equal(new[] { "Piramids1", "Piramids2", "Piramids3" }, f.LoadedRooms());

        // x = 50 is the middle of room 3, whose only neighbour is room 2, so room 1 must leave
        // both the loaded scenes and the table.
        f.MoveHeroAndPoll(50, 5);
        Assert.Equal(3, f.rooms.currentRoomId);
        Assert.Equal(new[] { "Piramids2", "Piramids3" }, f.LoadedRooms());
        Assert.Equal(new[] { 2, 3 }, f.rooms.openedRoom.Keys.OrderBy(k => k));
    }

    [Fact]
    public void NoSwitchWhileTheHeroStillTouchesTheInnerAreaOfTheCurrentRoom()
    {
        var f = Chain();
        // the box is 0.9 wide: centre 19.4 reaches 18.95 .. 19.85, inside room 1's inner area (1 .. 19)
        f.MoveHeroAndPoll(19.4f, 5);
        Assert.Equal(1, f.rooms.currentRoomId);
        // centre 20.5: 20.05 .. 20.95, clear of room 1's inner area and inside room 2's (21 is its inner left)
        f.MoveHeroAndPoll(20.5f, 5);
        Assert.Equal(1, f.rooms.currentRoomId);
        // Centre 21.5 spans 21.05 .. 21.95, wholly past 21, so room 2 takes over; in the gap
        // between the inner areas the old room stays current.
        f.MoveHeroAndPoll(21.5f, 5);
        Assert.Equal(2, f.rooms.currentRoomId);
    }

    [Fact]
    public void TheFirstListedNeighbourWins()
    {
        var f = new LevelFixture();
        // Rooms 5 and 2 cover the same place, so position cannot decide between them. Room 1 lists
        // 5 before 2; a choice by lowest id would give 2 and fail.
        f.AddRoom(1, new Vector3(0, 0, 0), 20, 10, 5, 2);
        f.AddRoom(5, new Vector3(20, 0, 0), 20, 10, 1);
        f.AddRoom(2, new Vector3(20, 0, 0), 20, 10, 1);
        f.StartLevel();
        f.MoveHeroAndPoll(30, 5);
        Assert.Equal(5, f.rooms.currentRoomId);
    }

    [Fact]
    public void ARoomRemovedWhileLoadingIsUnloadedWhenItArrives()
    {
        var f = Chain();
        // A five-frame load is still pending when RemoveRoom runs, and the eight steps below go
        // past its arrival.
        f.rt.Scenes.AdditiveLoadFrames = 5;
        f.rooms.AddRoom(3, false);
        f.rooms.RemoveRoom(3);
        f.host.Step(8);
        Assert.DoesNotContain("Piramids3", f.LoadedRooms());
        Assert.False(f.rooms.openedRoom.ContainsKey(3));
    }

    [Fact]
    public void RequestingARoomTwiceLoadsItOnce()
    {
        var f = Chain();
        f.rooms.AddRoom(3, false);
        f.rooms.AddRoom(3, false);
        f.host.Step(3);
        Assert.Single(f.rt.Scenes.loadedScenes, s => s.name == "Piramids3");
    }

    [Fact]
    public void AHeroLostOutsideEveryRoomDiesOnTheSixthPass()
    {
        var f = Chain();
        f.hero.transform.position = new Vector3(5, -50, 0);
        float left = f.rt.clock.time;
        for (int frame = 0; frame < 200 && f.rooms.noroomCoounter < 6; frame++)
        {
            f.host.Step();
            // Checked after each frame, so a death on an earlier pass fails as surely as a missing
            // one. Six passes in 1.0 to 1.3 s put them roughly 0.2 s apart.
            Assert.Equal(f.rooms.noroomCoounter > 5, f.hero.IsDead);
        }
        Assert.True(f.hero.IsDead);
        Assert.InRange(f.rt.clock.time - left, 1.0f, 1.3f);
        Assert.Contains(f.rt.Log.Lines, l => l.Text == "No room issue :: 1 :: 6");
    }

    [Fact]
    public void DoorEntryRebuildsTheHeroFromTheStartDataInTheTargetRoom()
    {
        var f = Chain();
        f.AddRoom(9, new Vector3(200, 0, 0), 20, 10);
        // One life and a remembered door id mark the old hero: a hero merely moved to the new room
        // would keep both.
        f.hero.lives = 1;
        f.hero.doorIdList.Add(4);
        var door = f.rt.CreateObject("door").AddComponent<DoorEntrance>();
        door.roomId = 9;
        f.gc.SetActiveDoor(door);
        Assert.True(f.gc.controlPanel!.GetComponent<PlayerInput>()!.doorImage!.activeSelf);
        f.gc.EnterActiveDoor();
        Assert.Null(f.gc.activeDoor);
        f.host.Step(3);
        Assert.Equal(9, f.rooms.currentRoomId);
        // Room 9 starts at x = 200, so the hero stands 2 units in and 2 up from its corner.
        Assert.Equal(new Vector3(202, 2, 0), f.hero.transform.position);
        Assert.Equal(3, f.hero.lives);
        Assert.Empty(f.hero.doorIdList);
        Assert.Equal(new[] { "Piramids9" }, f.LoadedRooms());
    }

    [Fact]
    public void EmptyingTheTableStopsThePollUntilTheNextRoomIsMadeCurrent()
    {
        var f = Chain();
        Assert.True(f.rooms.IsInvoking(nameof(RoomSceneManager.SwitchRoom)));
        f.rooms.UnloadAllScenes();
        // The table empties at once, while the poll is only checked after 0.25 s, time enough for
        // a pass to find nothing and stop itself.
        Assert.Empty(f.rooms.openedRoom);
        f.host.StepSeconds(0.25);
        Assert.False(f.rooms.IsInvoking(nameof(RoomSceneManager.SwitchRoom)));
        Assert.Empty(f.LoadedRooms());
        f.rooms.SetCurrentRoom(2);
        Assert.True(f.rooms.IsInvoking(nameof(RoomSceneManager.SwitchRoom)));
    }

    [Fact]
    public void APrefixedSceneWithoutObjectsIsLoggedAndNeverBecomesARoom()
    {
        var f = Chain();
        f.rt.Scenes.Register("Piramids9", _ => { });
        f.rooms.AddRoom(9, false);
        f.host.Step(3);
        Assert.Contains(f.rt.Log.Lines, l => l.Text == "No root :: Piramids9");
        Assert.True(f.rooms.openedRoom.ContainsKey(9));
        // The key stays with a null value, so whoever reads the table must expect a null room as
        // well as a missing key.
        Assert.Null(f.rooms.openedRoom[9]);
    }
}
