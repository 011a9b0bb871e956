using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Mechanics;
using Zentu.Platform.Audio;
using Zentu.Tests.Game;

namespace Zentu.Tests.Collectibles;

/// <summary>A small level of room files played from the main menu with the named controls: the hero takes what
/// lies on his way, breaks a box, opens the locked door with the key of an earlier room, and keeps it all after
/// a game over.</summary>
public class LevelRunTests
{
    [Fact]
    public void TheRegistryComesFromTheRoomFilesAndRoomBuildsLeaveThePointsOut()
    {
        var f = new FixtureLevel();
        Assert.Empty(f.Errors);
        var totals = f.Dump("collectibles").GetProperty("totalByType");
        Assert.Equal(1, totals.GetProperty("heart").GetInt32());
        Assert.Equal(3, totals.GetProperty("coin").GetInt32());
        Assert.Equal(1, totals.GetProperty("diamond").GetInt32());
        Assert.Equal(8, f.manager.collectibleData.Count);
        // no marker survives: the registry's are removed, the room builds never made any
        f.host.Step();
        Assert.Empty(f.rt.FindObjectsOfType<CollectiblePoint>(includeInactive: true));
        // rooms 1 and 2 are loaded, so their pickups exist; room 3's do not yet
        var rooms = f.Dump("collectibles").GetProperty("rooms");
        Assert.Equal(3, rooms.GetProperty("2").GetArrayLength());
        Assert.False(rooms.TryGetProperty("3", out _));
        var key = f.manager.collectibles[6];
        Assert.Equal((CollectibleType.key, 7, 2), (key.type, key.data, key.room));
        // a point stands where the room build would put an object: room 2 starts at x 25.6, pixel 224 is 8.96 in
        Assert.Equal(new Vector3(25.6f + 8.96f, 3.2f, 0), key.transform.position);
        // pickups live in the game scene, not in the room that asked for them
        Assert.Equal("Game1", key.gameObject.scene!.name);
    }

    [Fact]
    public void AWalkThroughTheLevelTakesEverythingOnTheWayOpensTheDoorAndAGameOverForgetsNothing()
    {
        var f = new FixtureLevel();
        f.host.StepSeconds(0.5);
        // the heart, the star bundle, the coin, then the box, broken with the knife, drops a heart
        bool ok = f.WalkRightUntil(() => f.gc.itemIdList.Contains(3) && f.hero.lives == 5);
        Assert.True(ok, $"at {f.hero.transform.position}, items {string.Join(",", f.gc.itemIdList)}, lives {f.hero.lives}, errors {string.Join("|", f.Errors)}");
        Assert.Equal(new[] { 1, 2, 3 }, f.gc.itemIdList);
        Assert.Equal(4, f.hero.starAmount);
        // the last one taken was the box's heart: its family's sound
        Assert.Equal("pickup_heart", f.hero.environmentAudioSource!.clip?.name);
        Assert.Empty(f.rt.FindObjectsOfType<Box>());

        // on into room 2: the coin, the diamond, the key, past the vase, through the locked door, into room 3
        ok = f.WalkRightUntil(() => f.gc.roomSceneManager!.currentRoomId == 3, 60 * 40);
        Assert.True(ok, $"at {f.hero.transform.position}, items {string.Join(",", f.gc.itemIdList)}, doors {string.Join(",", f.gc.openedDoorIdList)}");
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, f.gc.itemIdList);
        Assert.True(f.hero.HaveDoorKey(7));
        Assert.Equal(new[] { 7 }, f.gc.openedDoorIdList);
        var door = f.rt.FindObjectsOfType<Door>().Single();
        Assert.True(door.isOpen);
        Assert.Equal("door_open", door.GetComponent<Platform.Audio.AudioSource>()!.clip?.name);

        var dump = f.Dump("collectibles");
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, dump.GetProperty("collected").EnumerateArray().Select(e => e.GetInt32()));
        var doors = f.Dump("doors");
        Assert.True(doors[0].GetProperty("isOpen").GetBoolean());
        Assert.Equal(7, doors[0].GetProperty("id").GetInt32());

        // game over, then the respawn button: back at checkpoint 1 in room 1
        f.hero.SuperHit();
        f.host.StepSeconds(3.1);
        f.host.Tap(ControlNames.Jump);
        Assert.True(f.StepUntil(() => f.gc.roomSceneManager!.currentRoomId == 1 && !f.hero.IsDead && f.gc.loadingMenu!.ShownText == null));
        f.host.Step(5);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, f.gc.itemIdList);
        // nothing taken comes back in room 1 or 2; the box is whole again (breaking is not remembered)
        var live = f.Dump("collectibles").GetProperty("rooms");
        Assert.False(live.TryGetProperty("1", out _));
        Assert.False(live.TryGetProperty("2", out _));
        Assert.Single(f.rt.FindObjectsOfType<Box>());
        Assert.DoesNotContain(f.rt.FindObjectsOfType<Collectible>(), c => c.room is 1 or 2);
        // room 2 stayed loaded (a neighbour of 3 and of 1): its door is open still
        Assert.True(door.isOpen);
        Assert.False(door.BlockingCollider()!.enabled);
        Assert.Empty(f.Errors);
    }
}
